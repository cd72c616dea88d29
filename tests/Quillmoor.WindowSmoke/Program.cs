using SkiaSharp;

// Checks the window's screenshot of the sprite demo: its size, that it is upright (the scene's red marker
// top-left, blue bottom-left, green top-right), the sky behind everything, and ink lines in the drawing.
// Exit 0 when every check holds, 1 otherwise, naming each failed check.

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Quillmoor.WindowSmoke SCREENSHOT.png");
    return 2;
}
using var bitmap = SKBitmap.Decode(args[0]);
if (bitmap == null)
{
    Console.WriteLine($"window smoke: FAILED: '{args[0]}' is not a picture");
    return 1;
}

var failures = new List<string>();
if (bitmap.Width != 1280 || bitmap.Height != 720) failures.Add($"the screenshot is {bitmap.Width}x{bitmap.Height}, not 1280x720");
else
{
    // Pixel positions are from the picture's top-left, as image files store them.
    var checks = new (string What, int X, int Y, SKColor Expected, int Tolerance)[]
    {
        ("red marker top-left", 35, 36, new SKColor(255, 0, 0), 24),
        ("blue marker bottom-left", 35, 684, new SKColor(0, 0, 255), 24),
        ("green marker top-right", 1245, 36, new SKColor(0, 255, 0), 24),
        ("sky at the top", 640, 6, new SKColor(0x8a, 0xc0, 0xea), 8),
        ("sky between the markers", 320, 40, new SKColor(0x8a, 0xc0, 0xea), 8),
    };
    foreach (var (what, x, y, expected, tolerance) in checks)
    {
        var got = bitmap.GetPixel(x, y);
        if (Math.Abs(got.Red - expected.Red) > tolerance || Math.Abs(got.Green - expected.Green) > tolerance || Math.Abs(got.Blue - expected.Blue) > tolerance)
            failures.Add($"{what}: pixel ({x}, {y}) is {got}, expected {expected}");
    }
    int ink = 0;
    for (int y = 300; y < 650; y += 2)
        for (int x = 0; x < 1280; x += 2)
        {
            var c = bitmap.GetPixel(x, y);
            if (c.Red < 40 && c.Green < 40 && c.Blue < 40) ink++;
        }
    if (ink < 1000) failures.Add($"only {ink} ink pixels in the drawing's lower half; the sprites are missing");
}

foreach (var f in failures) Console.WriteLine($"window smoke: FAILED: {f}");
if (failures.Count == 0) Console.WriteLine("window smoke: the screenshot is upright and shows the demo");
return failures.Count == 0 ? 0 : 1;

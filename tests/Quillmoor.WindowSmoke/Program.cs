using SkiaSharp;

// Checks the window's screenshot of the sprite demo: its size, that it is upright (the scene's red marker
// top-left, blue bottom-left, green top-right), the sky behind everything, and ink lines in the drawing.
// Exit 0 when every check holds, 1 otherwise, naming each failed check.

// With "widgets" first, the screenshot is the interface demo's: the panel, its widgets' colours and the
// letters of its texts over the camera's background.
bool widgets = args.Length == 2 && args[0] == "widgets";
if (args.Length != 1 && !widgets)
{
    Console.Error.WriteLine("usage: Quillmoor.WindowSmoke [widgets] SCREENSHOT.png");
    return 2;
}
using var bitmap = SKBitmap.Decode(args[^1]);
if (bitmap == null)
{
    Console.WriteLine($"window smoke: FAILED: '{args[^1]}' is not a picture");
    return 1;
}

var failures = new List<string>();
if (bitmap.Width != 1280 || bitmap.Height != 720) failures.Add($"the screenshot is {bitmap.Width}x{bitmap.Height}, not 1280x720");
else if (widgets) CheckWidgets(bitmap, failures);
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
if (failures.Count == 0) Console.WriteLine(widgets ? "window smoke: the interface demo shows its panel and widgets" : "window smoke: the screenshot is upright and shows the demo");
return failures.Count == 0 ? 0 : 1;

// The demo's canvas spans 2048 units on the 1280-pixel side (0.625 pixels per unit); the panel is 1300 x 900
// units in the middle, laid out from its top: title, translated line, language row, buttons, slider, toggle, field.
static void CheckWidgets(SKBitmap bitmap, List<string> failures)
{
    var checks = new (string What, int X, int Y, SKColor Expected, int Tolerance)[]
    {
        ("background left of the panel", 100, 360, new SKColor(0x5a, 0x7d, 0x9a), 8),
        ("panel below the widgets", 640, 620, new SKColor(0xf6, 0xef, 0xd9), 8),
        ("green button", 445, 335, new SKColor(0x3f, 0x9b, 0x4f), 12),
        ("slider fill", 300, 412, new SKColor(0xe0, 0x8a, 0x2c), 12),
        ("slider track past the handle", 980, 412, new SKColor(0xc9, 0xbf, 0xa5), 12),
        ("input field", 980, 541, new SKColor(0xff, 0xff, 0xff), 8),
    };
    foreach (var (what, x, y, expected, tolerance) in checks)
    {
        var got = bitmap.GetPixel(x, y);
        if (Math.Abs(got.Red - expected.Red) > tolerance || Math.Abs(got.Green - expected.Green) > tolerance || Math.Abs(got.Blue - expected.Blue) > tolerance)
            failures.Add($"{what}: pixel ({x}, {y}) is {got}, expected {expected}");
    }
    // The title's letters are dark ink on the panel.
    int ink = 0;
    for (int y = 110; y < 170; y++)
        for (int x = 400; x < 880; x++)
        {
            var c = bitmap.GetPixel(x, y);
            if (c.Red < 80 && c.Green < 80 && c.Blue < 80) ink++;
        }
    if (ink < 800) failures.Add($"only {ink} dark pixels where the title is written; the text is missing");
}

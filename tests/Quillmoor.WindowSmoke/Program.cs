using System.Globalization;
using SkiaSharp;

// Checks the window's screenshots of the demo scenes. Exit 0 when every check holds, 1 otherwise, naming each
// failed check; 2 for a wrong command line.
//   SCREENSHOT.png                          the sprite demo: its size, that it is upright (the scene's red marker
//                                           top-left, blue bottom-left, green top-right), the sky, ink lines
//   widgets SCREENSHOT.png                  the interface demo: the panel, its widgets' colours, the title's letters
//   text SCREENSHOT.png                     the text demo: a Latin line starts at the panel's left, the Arabic lines
//                                           end at its right, the shorter second Arabic line too
//   animation BRIGHTNESS EARLY.png LATER.png  the animation demo at two frame counts: upright, drawn through the
//                                           brightness shader at BRIGHTNESS, and its figures moved in between
//   input BEFORE.png DRAGGED.png CLICKED.png  the input demo's own double-size captures (see InputDemoCheck)
//   input-settled FIRST.png SECOND.png      exit 0 when the input demo's view stood still between the two captures
//   mechanisms START.png DRAWER.png CRANK.png BUTTON.png  the mechanisms demo's captures (see MechanismsDemoCheck)
//   ingame PANEL.png CIRCLE.png POPUP.png   a placeholder level's interface: panel, found circle, popup (InGameCheck)
//   street-find FIRST.png SECOND.png        the street demo: prints where the moving bus is (StreetDemoCheck)
//   street-stopped START.png FIRST.png SECOND.png  the street demo after the click on the bus: it stands, people walk
//   close WINDOW-ID                         sends the window a close request, as a window manager's close button
if (args.Length == 3 && args[0] == "input-settled") return InputDemoCheck.Settled(args[1], args[2]);
if (args.Length == 4 && args[0] == "input") return InputDemoCheck.Run(args[1], args[2], args[3]);
if (args.Length == 5 && args[0] == "mechanisms") return MechanismsDemoCheck.Run(args[1..]);
if (args.Length == 4 && args[0] == "ingame") return InGameCheck.Run(args[1], args[2], args[3]);
if (args.Length == 2 && args[0] == "close") return CloseRequest.Run(args[1]);
if (args.Length == 3 && args[0] == "street-find") return StreetDemoCheck.Find(args[1], args[2]);
if (args.Length == 4 && args[0] == "street-stopped") return StreetDemoCheck.Stopped(args[1], args[2], args[3]);
string mode = args.Length switch
{
    1 => "sprites",
    2 when args[0] == "widgets" => "widgets",
    2 when args[0] == "text" => "text",
    4 when args[0] == "animation" => "animation",
    _ => "",
};
if (mode.Length == 0)
{
    Console.Error.WriteLine("usage: Quillmoor.WindowSmoke [widgets] SCREENSHOT.png | animation BRIGHTNESS EARLY.png LATER.png | input BEFORE.png DRAGGED.png CLICKED.png | mechanisms START.png DRAWER.png CRANK.png BUTTON.png");
    return 2;
}

var failures = new List<string>();
var shots = new List<SKBitmap>();
foreach (var path in mode == "animation" ? args[2..] : args[^1..])
{
    var bitmap = SKBitmap.Decode(path);
    if (bitmap == null) failures.Add($"'{path}' is not a picture");
    else if (bitmap.Width != 1280 || bitmap.Height != 720) failures.Add($"'{Path.GetFileName(path)}' is {bitmap.Width}x{bitmap.Height}, not 1280x720");
    else shots.Add(bitmap);
}
if (failures.Count == 0)
{
    switch (mode)
    {
        case "sprites": CheckSprites(shots[0], failures); break;
        case "widgets": CheckWidgets(shots[0], failures); break;
        case "text": CheckText(shots[0], failures); break;
        default:
            if (!float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float brightness))
            {
                Console.Error.WriteLine($"'{args[1]}' is not a brightness");
                return 2;
            }
            CheckAnimation(shots[0], shots[1], brightness, failures);
            break;
    }
}

foreach (var f in failures) Console.WriteLine($"window smoke: FAILED: {f}");
if (failures.Count == 0)
{
    Console.WriteLine(mode switch
    {
        "widgets" => "window smoke: the interface demo shows its panel and widgets",
        "text" => "window smoke: the text demo's Latin lines start on the left and its Arabic lines on the right",
        "animation" => "window smoke: the animation demo is upright, shaded and moving",
        _ => "window smoke: the screenshot is upright and shows the demo",
    });
}
return failures.Count == 0 ? 0 : 1;

// Pixel positions are from the picture's top-left, as image files store them.
static void CheckPixels(SKBitmap bitmap, IEnumerable<(string What, int X, int Y, SKColor Expected, int Tolerance)> checks, List<string> failures)
{
    foreach (var (what, x, y, expected, tolerance) in checks)
    {
        var got = bitmap.GetPixel(x, y);
        if (Math.Abs(got.Red - expected.Red) > tolerance || Math.Abs(got.Green - expected.Green) > tolerance || Math.Abs(got.Blue - expected.Blue) > tolerance)
            failures.Add($"{what}: pixel ({x}, {y}) is {got}, expected {expected}");
    }
}

static int CountInk(SKBitmap bitmap, SKRectI area, int step, int darkest)
{
    int ink = 0;
    for (int y = area.Top; y < area.Bottom; y += step)
        for (int x = area.Left; x < area.Right; x += step)
        {
            var c = bitmap.GetPixel(x, y);
            if (c.Red < darkest && c.Green < darkest && c.Blue < darkest) ink++;
        }
    return ink;
}

static void CheckSprites(SKBitmap bitmap, List<string> failures)
{
    CheckPixels(bitmap, new (string, int, int, SKColor, int)[]
    {
        ("red marker top-left", 35, 36, new SKColor(255, 0, 0), 24),
        ("blue marker bottom-left", 35, 684, new SKColor(0, 0, 255), 24),
        ("green marker top-right", 1245, 36, new SKColor(0, 255, 0), 24),
        ("sky at the top", 640, 6, new SKColor(0x8a, 0xc0, 0xea), 8),
        ("sky between the markers", 320, 40, new SKColor(0x8a, 0xc0, 0xea), 8),
    }, failures);
    int ink = CountInk(bitmap, new SKRectI(0, 300, 1280, 650), 2, 40);
    if (ink < 1000) failures.Add($"only {ink} ink pixels in the drawing's lower half; the sprites are missing");
}

// The demo's canvas spans 2048 units on the 1280-pixel side (0.625 pixels per unit); the panel is 1300 x 900
// units in the middle, laid out from its top: title, translated line, language row, buttons, slider, toggle, field.
static void CheckWidgets(SKBitmap bitmap, List<string> failures)
{
    CheckPixels(bitmap, new (string, int, int, SKColor, int)[]
    {
        ("background left of the panel", 100, 360, new SKColor(0x5a, 0x7d, 0x9a), 8),
        ("panel below the widgets", 640, 620, new SKColor(0xf6, 0xef, 0xd9), 8),
        ("green button", 445, 335, new SKColor(0x3f, 0x9b, 0x4f), 12),
        ("slider fill", 300, 412, new SKColor(0xe0, 0x8a, 0x2c), 12),
        ("slider track past the handle", 980, 412, new SKColor(0xc9, 0xbf, 0xa5), 12),
        ("input field", 980, 541, new SKColor(0xff, 0xff, 0xff), 8),
    }, failures);
    // The title's letters are dark ink on the panel.
    int ink = CountInk(bitmap, new SKRectI(400, 110, 880, 170), 1, 80);
    if (ink < 800) failures.Add($"only {ink} dark pixels where the title is written; the text is missing");
}

// The text demo: a 1500 x 1000-unit panel in the middle of the 2048-unit canvas (0.625 pixels per unit), its
// content between x = 215 and 1065 px. Rows from the top: title, Latin hint (dark ink, left-aligned), the Arabic
// hint over two lines (brown ink, right-aligned), Arabic with numbers (dark, right-aligned), mixed punctuation.
static void CheckText(SKBitmap bitmap, List<string> failures)
{
    const int left = 215, right = 1065;
    CheckPixels(bitmap, new (string, int, int, SKColor, int)[]
    {
        ("background left of the panel", 100, 360, new SKColor(0x5a, 0x7d, 0x9a), 8),
        ("panel below the texts", 640, 620, new SKColor(0xf6, 0xef, 0xd9), 8),
    }, failures);
    static bool Dark(SKColor c) => c.Red < 90 && c.Green < 90 && c.Blue < 90;
    static bool Brown(SKColor c) => c.Red > c.Green + 40 && c.Green > c.Blue && c.Red < 200;

    var brownRows = InkRows(bitmap, 220, 340, Brown);
    if (brownRows.Count < 2) { failures.Add($"the Arabic hint shows {brownRows.Count} lines of brown ink, expected 2"); return; }
    var (firstTop, firstBottom) = brownRows[0];
    var (secondTop, secondBottom) = brownRows[^1];
    var first = InkSpan(bitmap, firstTop, firstBottom, Brown);
    var second = InkSpan(bitmap, secondTop, secondBottom, Brown);
    if (Math.Abs(first.Right - right) > 12) failures.Add($"the Arabic hint's first line ends at x = {first.Right}, not at the panel's right ({right})");
    if (Math.Abs(second.Right - right) > 12) failures.Add($"the Arabic hint's second line ends at x = {second.Right}, not at the panel's right ({right})");
    if (second.Left < first.Left + 200) failures.Add($"the Arabic hint's second line starts at x = {second.Left}, not well right of the first ({first.Left}): it is not right-aligned");

    var latin = InkSpan(bitmap, brownRows[0].Top - 90, brownRows[0].Top - 20, Dark);
    if (Math.Abs(latin.Left - left) > 12) failures.Add($"the Latin hint starts at x = {latin.Left}, not at the panel's left ({left})");
    if (latin.Right > right - 80) failures.Add($"the Latin hint runs to x = {latin.Right}; it should end well before the panel's right");
    var numbers = InkSpan(bitmap, secondBottom + 20, secondBottom + 90, Dark);
    if (Math.Abs(numbers.Right - right) > 12) failures.Add($"the Arabic line with numbers ends at x = {numbers.Right}, not at the panel's right ({right})");
}

// Bands of rows holding ink, top to bottom, between two rows.
static List<(int Top, int Bottom)> InkRows(SKBitmap bitmap, int from, int to, Func<SKColor, bool> ink)
{
    var bands = new List<(int, int)>();
    int start = -1;
    for (int y = from; y <= to; y++)
    {
        bool any = false;
        for (int x = 0; x < bitmap.Width && !any; x++) any = ink(bitmap.GetPixel(x, y));
        if (any && start < 0) start = y;
        if (!any && start >= 0) { if (y - start > 6) bands.Add((start, y)); start = -1; }
    }
    return bands;
}

// The leftmost and rightmost column with ink between two rows (-1 when there is none).
static (int Left, int Right) InkSpan(SKBitmap bitmap, int top, int bottom, Func<SKColor, bool> ink)
{
    int min = -1, max = -1;
    for (int y = Math.Max(0, top); y < Math.Min(bitmap.Height, bottom); y++)
        for (int x = 0; x < bitmap.Width; x++)
            if (ink(bitmap.GetPixel(x, y)))
            {
                if (min < 0 || x < min) min = x;
                max = Math.Max(max, x);
            }
    return (min, max);
}

// The animation demo (72 pixels per unit): three figures standing at x = -5, 0 and 5 on the meadow, the camera's
// sky and the ground tile as known flat colours, the three corner markers of the sprite demo. Every colour is the
// unshaded one times the brightness; the figures' boxes must differ between the two shots while the sky does not.
static void CheckAnimation(SKBitmap early, SKBitmap later, float brightness, List<string> failures)
{
    // Too close to 1 and a picture drawn without the shader would pass as well.
    if (Math.Abs(brightness - 1f) < 0.1f)
    {
        failures.Add($"brightness {brightness} is too close to 1 to tell the shader's work from a plain picture");
        return;
    }
    SKColor Shaded(byte r, byte g, byte b) => new(Scale(r), Scale(g), Scale(b));
    byte Scale(byte v) => (byte)Math.Clamp(MathF.Round(v * brightness), 0f, 255f);

    foreach (var (shot, when) in new[] { (early, "early"), (later, "later") })
    {
        CheckPixels(shot, new (string, int, int, SKColor, int)[]
        {
            ($"{when}: red marker top-left", 35, 36, Shaded(255, 0, 0), 24),
            ($"{when}: blue marker bottom-left", 35, 684, Shaded(0, 0, 255), 24),
            ($"{when}: green marker top-right", 1245, 36, Shaded(0, 255, 0), 24),
            ($"{when}: sky at the top, shaded", 640, 6, Shaded(0x8a, 0xc0, 0xea), 4),
            ($"{when}: sky between the markers, shaded", 320, 40, Shaded(0x8a, 0xc0, 0xea), 4),
            ($"{when}: ground at the bottom, shaded", 640, 700, Shaded(140, 191, 102), 4),
        }, failures);
    }

    // The window runs in real time, so the shots are about 1.5 s apart, not exactly: the three figures' cycles
    // (1, 2 and 4 s) cannot all come round to the same pose, so together they must have moved.
    int moved = 0;
    foreach (var (name, centre) in new[] { ("breathing", 280), ("walking", 640), ("waving", 1000) })
    {
        var box = new SKRectI(centre - 120, 330, centre + 120, 590);
        int ink = CountInk(early, box, 2, 40);
        if (ink < 150) failures.Add($"only {ink} ink pixels where the {name} figure stands; it is missing");
        int changed = Changed(early, later, box);
        Console.WriteLine($"window smoke: {changed} pixels of the {name} figure changed between the shots");
        moved += changed;
    }
    if (moved < 2000) failures.Add($"only {moved} pixels of the figures changed between the shots; they are not animated");
    int sky = Changed(early, later, new SKRectI(100, 0, 1180, 120));
    if (sky > 0) failures.Add($"{sky} pixels of the sky changed between the shots; only the figures should move");

    static int Changed(SKBitmap a, SKBitmap b, SKRectI area)
    {
        int n = 0;
        for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60) n++;
            }
        return n;
    }
}

namespace Quillmoor.Engine;

/// <summary>How a canvas turns screen pixels into interface units.</summary>
public enum CanvasScaleMode
{
    /// <summary>One interface unit is <see cref="CanvasScaler.ScaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The canvas spans the reference resolution, matched by <see cref="CanvasScaler.ScreenMatch"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>Which side of the screen the reference resolution is matched to.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The canvas is at least the reference size on both sides (the shorter screen side matches).</summary>
    Expand,
    /// <summary>The canvas is at most the reference size on both sides (the longer screen side matches).</summary>
    Shrink,
}

/// <summary>
/// Scales its canvas to a reference resolution. The game sets a square reference (2048, 3072 or 4096 on both
/// sides) and uses <see cref="ScreenMatchMode.Shrink"/>, the default: the longer screen side spans the
/// reference, so landscape matches the width and portrait the height, a canvas is never larger than the
/// reference on either side, and interface sizes keep a fixed share of the longer side on every screen.
/// </summary>
[Requires(typeof(Canvas))]
public sealed class CanvasScaler : Component
{
    [Stored] private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [Stored] private Vector2 referenceResolution = new(2048f, 2048f);
    [Stored] private ScreenMatchMode screenMatch = ScreenMatchMode.Shrink;
    [Stored] private float matchWidthOrHeight;
    [Stored] private float scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get => scaleMode; set { scaleMode = value; Changed(); } }

    /// <summary>The size the canvas is designed for, in interface units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.x > 0 && value.y > 0))
            {
                Log.Error($"A reference resolution needs two positive sides, not {value}; '{Name}' keeps {referenceResolution}.", this);
                return;
            }
            referenceResolution = value;
            Changed();
        }
    }

    public ScreenMatchMode ScreenMatch { get => screenMatch; set { screenMatch = value; Changed(); } }

    /// <summary>0 matches the width, 1 the height; values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set { matchWidthOrHeight = Mathf.Clamp01(value); Changed(); } }

    /// <summary>Pixels per interface unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get => scaleFactor; set { scaleFactor = value > 0 ? value : 1f; Changed(); } }

    /// <summary>Pixels per interface unit for a screen of the given size.</summary>
    public float ScaleFactorFor(Vector2 screen)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor;
        float wx = screen.x / referenceResolution.x, wy = screen.y / referenceResolution.y;
        switch (screenMatch)
        {
            case ScreenMatchMode.Expand: return MathF.Min(wx, wy);
            case ScreenMatchMode.Shrink: return MathF.Max(wx, wy);
            default:
                float log = Mathf.LerpUnclamped(MathF.Log2(wx), MathF.Log2(wy), matchWidthOrHeight);
                return MathF.Pow(2f, log);
        }
    }

    private void Changed() => GetComponent<Canvas>()?.SizeChanged();
}

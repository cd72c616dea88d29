namespace Quillmoor.Engine;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its element along one axis.</summary>
public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own element to what its content asks for (minimum or preferred), per axis.</summary>
[Requires(typeof(InterfaceRect))]
public sealed class ContentSizeFitter : Component, ILayoutVersioned
{
    [Stored] private FitMode horizontalFit = FitMode.Unconstrained;
    [Stored] private FitMode verticalFit = FitMode.Unconstrained;

    public int LayoutVersion { get; private set; }

    public FitMode HorizontalFit { get => horizontalFit; set { horizontalFit = value; LayoutVersion++; } }
    public FitMode VerticalFit { get => verticalFit; set { verticalFit = value; LayoutVersion++; } }

    internal void Fit(RectAxis axis, InterfaceRect rect)
    {
        var mode = axis == RectAxis.Horizontal ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained) return;
        var s = rect.layoutSize;
        float size = mode == FitMode.MinSize ? s.min : s.PreferredAtLeastMin;
        if (rect.Size.Get(axis) != size) rect.SetSizeWithCurrentAnchors(axis, size);
    }
}

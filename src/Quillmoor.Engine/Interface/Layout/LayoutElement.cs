/*
 * Holds per-axis sizes that replace what an element's other components report. The setters go
 * through Set, which raises LayoutVersion so the change can be noticed, and Override writes the
 * values into the size being gathered.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Overrides the sizes an element reports to layout groups; a negative value leaves that one to the other
/// components. With <see cref="IgnoreLayout"/> the parent's group leaves the element where it is.
/// </summary>
[Requires(typeof(InterfaceRect))]
public sealed class LayoutElement : Component, ILayoutVersioned
{
    [Stored] private bool ignoreLayout;
    /// <summary>
    /// Negative means unset, so zero is a real override that can collapse a size.
    /// </summary>
    [Stored] private float minWidth = -1f;
    [Stored] private float minHeight = -1f;
    [Stored] private float preferredWidth = -1f;
    [Stored] private float preferredHeight = -1f;
    [Stored] private float flexibleWidth = -1f;
    [Stored] private float flexibleHeight = -1f;

    public int LayoutVersion { get; private set; }

    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }
    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    /// <summary>
    /// Assigns rather than taking the larger value, so it must run after the layout sources: a
    /// preferred width of 120 replaces a reported 180. Unset values leave the reported ones alone.
    /// </summary>
    internal void Override(RectAxis axis, ref LayoutSize size)
    {
        bool h = axis == RectAxis.Horizontal;
        float min = h ? minWidth : minHeight, pref = h ? preferredWidth : preferredHeight, flex = h ? flexibleWidth : flexibleHeight;
        if (min >= 0) size.min = min;
        if (pref >= 0) size.preferred = pref;
        if (flex >= 0) size.flexible = flex;
    }

    /// <summary>
    /// Raises the version even when the value is unchanged.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        field = value;
        LayoutVersion++;
    }
}

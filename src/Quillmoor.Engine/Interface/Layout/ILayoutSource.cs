namespace Quillmoor.Engine;

/// <summary>
/// A component that tells the layout how large its element wants to be: texts, images, layout groups.
/// When several on one object answer, each value is the largest of theirs; a <see cref="LayoutElement"/>
/// overrides whatever it sets.
/// </summary>
public interface ILayoutSource
{
    /// <summary>Fills the sizes along the axis. Along the vertical axis the element's width is already final.</summary>
    void GetLayoutSize(RectAxis axis, InterfaceRect rect, ref LayoutSize size);
}

/// <summary>A component whose changes should lay its canvas out again (bumped on every such change).</summary>
internal interface ILayoutVersioned
{
    int LayoutVersion { get; }
}

namespace Quillmoor.Engine;

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Vertical;
}

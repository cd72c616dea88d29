namespace Quillmoor.Engine;

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Horizontal;
}

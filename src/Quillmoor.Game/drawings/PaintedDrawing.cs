using Quillmoor.Engine;

/// <summary>A recipe rasterised and trimmed: premultiplied RGBA rows from the top (as textures hold them), and where the pivot lies (0..1 from the bottom-left, may fall outside).</summary>
public sealed record PaintedDrawing(DrawingRecipe Recipe, int Width, int Height, byte[] Rgba, Vector2 Pivot)
{
    public float PixelsPerUnit { get; init; } = Drawings.PixelsPerUnit;
}

namespace Quillmoor.Engine;

/// <summary>
/// One textured, tinted quad of an interface, as the window draws it: four corners in screen pixels
/// (bottom-left origin, y up) in the order bottom-left, bottom-right, top-right, top-left of the picture,
/// and the part of the texture it shows, in pixels from the texture's top-left. No texture means plain colour.
/// </summary>
public readonly record struct InterfaceQuad(
    Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft,
    Texture? Texture, Rect Source, Color Color)
{
    /// <summary>A quad over part of an element's own space, mapped to the screen.</summary>
    public static InterfaceQuad Map(in ScreenMapping map, Rect local, Texture? texture, Rect source, Color color)
        => new(map.ToScreen(new Vector2(local.XMin, local.YMin)), map.ToScreen(new Vector2(local.XMax, local.YMin)),
               map.ToScreen(new Vector2(local.XMax, local.YMax)), map.ToScreen(new Vector2(local.XMin, local.YMax)),
               texture, source, color);

    /// <summary>The box around the corners, for tests and clipping.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return Rect.MinMax(min.x, min.y, max.x, max.y);
        }
    }
}

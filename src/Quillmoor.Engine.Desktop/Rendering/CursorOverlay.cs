using Raylib_cs;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// The game's pointer picture: while the engine's system cursor has an image, the window's own arrow is
/// hidden and the picture is drawn last, its hotspot under the mouse; while the cursor is hidden, nothing is.
/// </summary>
internal sealed class CursorOverlay
{
    private bool osCursorHidden;

    public void Draw(TextureCache textures)
    {
        var image = SystemCursor.Image;
        bool drawOwn = SystemCursor.Visible && image != null && !image.IsReleased;
        bool hideOs = drawOwn || !SystemCursor.Visible;
        if (hideOs != osCursorHidden)
        {
            if (hideOs) Raylib.HideCursor();
            else Raylib.ShowCursor();
            osCursorHidden = hideOs;
        }
        if (!drawOwn || !Raylib.IsCursorOnScreen()) return;
        // Window pixels run down from the top, as the hotspot does.
        var mouse = Raylib.GetMousePosition();
        var hotspot = SystemCursor.Hotspot;
        Raylib.DrawTexture(textures.Get(image!), (int)MathF.Round(mouse.X - hotspot.x), (int)MathF.Round(mouse.Y - hotspot.y), Raylib_cs.Color.White);
    }
}

using Raylib_cs;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Draws a canvas in its slot of the draw order: the engine lays its quads out in screen pixels (y up),
/// here they become window pixels (y down) and go to the GPU grouped by texture, in their order. Glyphs come
/// from the engine's glyph atlas pages, plain colour from the library's white texture.
/// </summary>
internal sealed class InterfacePainter
{
    private readonly List<InterfaceQuad> quads = new();

    /// <summary>Draws the canvas; returns the number of texture switches it took.</summary>
    public int Draw(Canvas canvas, TextureCache textures)
    {
        canvas.BuildQuads(quads);
        return DrawQuads(quads, textures);
    }

    /// <summary>Draws quads laid out in screen pixels (y up), such as a world label's glyphs; returns the texture switches.</summary>
    public int DrawQuads(List<InterfaceQuad> quads, TextureCache textures)
    {
        float height = Raylib.GetScreenHeight();
        uint white = Rlgl.GetTextureIdDefault();
        uint current = 0;
        int calls = 0;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.Color.a <= 0f) continue;
            var texture = q.Texture != null && !q.Texture.IsReleased ? q.Texture : null;
            uint id = texture != null ? textures.Get(texture).Id : white;
            if (id != current)
            {
                if (current != 0) Rlgl.End();
                Rlgl.SetTexture(id);
                Rlgl.Begin((int)DrawMode.Quads);
                current = id;
                calls++;
            }
            float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
            if (texture != null)
            {
                var s = q.Source;
                u0 = s.x / texture.Width; u1 = s.XMax / texture.Width;
                v0 = s.y / texture.Height; v1 = s.YMax / texture.Height;
            }
            var c = Colors.Premultiplied(q.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(q.TopLeft.x, height - q.TopLeft.y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(q.BottomLeft.x, height - q.BottomLeft.y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(q.BottomRight.x, height - q.BottomRight.y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(q.TopRight.x, height - q.TopRight.y);
        }
        if (current != 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // Culling is read when the batch is drawn, not when vertices are added: draw before switching it back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }
}

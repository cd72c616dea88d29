using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmoor.Engine;

/// <summary>One corner of a drawn quad as the window takes it: world position, texture coordinates, tint as premultiplied RGBA bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct QuadVertex
{
    public float X, Y, Z;
    public float U, V;
    /// <summary>Red in the lowest byte, then green, blue and alpha; the colour multiplied by the alpha.</summary>
    public uint Rgba;

    public const int Size = 24;
}

/// <summary>
/// A quad's four corners in the window's vertex order: the picture's top-left, bottom-left, bottom-right, top-right
/// (two triangles 0-1-2 and 0-2-3).
/// </summary>
[InlineArray(4)]
public struct QuadVertices
{
    private QuadVertex first;
}

/// <summary>
/// A sprite renderer's quad as drawn, in world space: its vertices, its axis-aligned world box (culling and the
/// texture regrouping test it) and its texture. Kept by the renderer between frames and worked out again only
/// when what it depends on changed, so a still sprite costs a copy.
/// </summary>
public struct SpriteQuad
{
    public QuadVertices Vertices;
    public float MinX, MinY, MaxX, MaxY;
    public Texture Texture;

    /// <summary>
    /// Packs a tint as the vertices carry it: premultiplied, as the textures' pixels are, so the GPU's product of
    /// texel and tint is the premultiplied colour the window blends (a half-faded sprite is half of every channel).
    /// </summary>
    public static uint Pack(Color c) => Texture.Premultiplied(c);
}

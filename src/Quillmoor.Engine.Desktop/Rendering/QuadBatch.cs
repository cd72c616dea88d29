using System.Runtime.InteropServices;
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Textured quads handed to the GPU in bulk: a frame's quads are written into one vertex array (position,
/// texture coordinates, colour) and drawn with the library's default shader, one call per run of one texture,
/// instead of a library call per vertex. Positions are window pixels; the projection in force (the screen or an
/// effect's picture) applies. Anything drawn through the library's own batch meanwhile is flushed first.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // The library draws indexed triangles with 16-bit indices, so one index run reaches at most this many quads;
    // longer runs are drawn in chunks with the attributes pointed further into the buffer.
    private const int ChunkQuads = 16384;
    private const int Stride = 20;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    private readonly record struct Run(uint Texture, int First, int Count);

    private Vertex[] vertices = new Vertex[4 * 1024];
    private readonly List<Run> runs = new();
    private int quads;
    private uint vao, vbo, ebo;
    private int bufferQuads;
    private bool unavailable;

    public int Count => quads;

    /// <summary>Adds one quad, corners in the picture's order bottom-left, bottom-right, top-right, top-left.</summary>
    public void Add(uint texture, NVector2 bl, NVector2 br, NVector2 tr, NVector2 tl, float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
    {
        if ((quads + 1) * 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        if (runs.Count == 0 || runs[^1].Texture != texture) runs.Add(new Run(texture, quads, 1));
        else runs[^1] = runs[^1] with { Count = runs[^1].Count + 1 };
        uint rgba = tint.R | (uint)tint.G << 8 | (uint)tint.B << 16 | (uint)tint.A << 24;
        int v = quads * 4;
        vertices[v] = new Vertex { X = tl.X, Y = tl.Y, U = u0, V = v0, Rgba = rgba };
        vertices[v + 1] = new Vertex { X = bl.X, Y = bl.Y, U = u0, V = v1, Rgba = rgba };
        vertices[v + 2] = new Vertex { X = br.X, Y = br.Y, U = u1, V = v1, Rgba = rgba };
        vertices[v + 3] = new Vertex { X = tr.X, Y = tr.Y, U = u1, V = v0, Rgba = rgba };
        quads++;
    }

    /// <summary>Draws what was added (after whatever the library had batched) and starts empty. Returns the draw calls.</summary>
    public int Flush()
    {
        if (quads == 0) return 0;
        int calls = 0;
        Rlgl.DrawRenderBatchActive();
        if (!Prepare())
        {
            calls = DrawImmediately();
        }
        else
        {
            fixed (Vertex* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, quads * 4 * Stride, 0);
            uint shader = Rlgl.GetShaderIdDefault();
            int* locs = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(shader);
            var mvp = System.Numerics.Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
            var white = stackalloc float[] { 1f, 1f, 1f, 1f };
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
            int sampler = 0;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &sampler, (int)ShaderUniformDataType.Int, 1);
            Rlgl.EnableVertexArray(vao);
            Rlgl.EnableVertexBuffer(vbo);
            Rlgl.ActiveTextureSlot(0);
            int chunk = -1;
            foreach (var run in runs)
            {
                Rlgl.EnableTexture(run.Texture);
                calls++;
                int first = run.First, left = run.Count;
                while (left > 0)
                {
                    int c = first / ChunkQuads;
                    if (c != chunk)
                    {
                        Point(locs, c * ChunkQuads * 4 * Stride);
                        chunk = c;
                    }
                    int inChunk = Math.Min(left, (c + 1) * ChunkQuads - first);
                    Rlgl.DrawVertexArrayElements((first - c * ChunkQuads) * 6, inChunk * 6, null);
                    first += inChunk;
                    left -= inChunk;
                }
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
        }
        quads = 0;
        runs.Clear();
        return calls;
    }

    // Attribute pointers for the chunk starting at this byte of the buffer.
    private static void Point(int* locs, int offset)
    {
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, Stride, offset + 8);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, Stride, offset + 16);
    }

    // The vertex array, its buffer sized for this frame's quads, and the quad index pattern.
    private bool Prepare()
    {
        if (unavailable) return false;
        if (vao == 0)
        {
            vao = Rlgl.LoadVertexArray();
            if (vao == 0 || !Rlgl.EnableVertexArray(vao))
            {
                // Without vertex arrays (an old driver) the quads go through the library one by one.
                unavailable = true;
                return false;
            }
            var indices = new ushort[ChunkQuads * 6];
            for (int q = 0; q < ChunkQuads; q++)
            {
                int i = q * 6, v = q * 4;
                indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
                indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
            }
            fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            int* locs = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition]);
            Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01]);
            Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor]);
            Rlgl.DisableVertexArray();
        }
        if (bufferQuads < quads)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            bufferQuads = Math.Max(quads, bufferQuads * 2);
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, bufferQuads * 4 * Stride, true);
            Rlgl.DisableVertexArray();
        }
        return true;
    }

    private int DrawImmediately()
    {
        int calls = 0;
        foreach (var run in runs)
        {
            Rlgl.SetTexture(run.Texture);
            Rlgl.Begin((int)DrawMode.Quads);
            calls++;
            for (int v = run.First * 4; v < (run.First + run.Count) * 4; v++)
            {
                ref var x = ref vertices[v];
                Rlgl.Color4ub((byte)x.Rgba, (byte)(x.Rgba >> 8), (byte)(x.Rgba >> 16), (byte)(x.Rgba >> 24));
                Rlgl.TexCoord2f(x.U, x.V);
                Rlgl.Vertex2f(x.X, x.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        return calls;
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = ebo = vao = 0;
    }
}

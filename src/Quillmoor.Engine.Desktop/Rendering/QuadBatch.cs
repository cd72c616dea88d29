using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using M4 = System.Numerics.Matrix4x4;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Textured quads handed to the GPU in bulk: a frame's quads are copied whole into one vertex array (world
/// position, texture coordinates, colour) and drawn with the library's default shader, one call per run of one
/// texture, instead of a library call per vertex. Positions are world units; <see cref="WorldToWindow"/> takes
/// them to window pixels on the GPU, in front of the projection in force (the screen or an effect's picture), so
/// a still sprite's quad is the same bytes every frame, wherever the camera goes. Anything drawn through the
/// library's own batch meanwhile is flushed first.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // The library draws indexed triangles with 16-bit indices, so one index run reaches at most this many quads;
    // longer runs are drawn in chunks with the attributes pointed further into the buffer.
    private const int ChunkQuads = 16384;
    private const int Stride = QuadVertex.Size;
    private const int QuadBytes = 4 * Stride;

    private readonly record struct Run(uint Texture, int First);

    private QuadVertices[] quads = new QuadVertices[1024];
    // As long as the quads: a run holds at least one quad, so runs grow only when the quads do, never on a frame
    // that merely has more texture switches than any before.
    private Run[] runs = new Run[1024];
    private int runCount;
    private uint runTexture;
    private int count;
    private uint vao, vbo, ebo;
    private int bufferQuads;
    private bool unavailable;

    public int Count => count;

    /// <summary>World to window pixels (y down), as a matrix on column vectors; set once per frame from the camera.</summary>
    public M4 WorldToWindow { get; set; } = M4.Identity;

    /// <summary>Adds one quad of this texture (the GPU's id), its vertices in world units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(uint texture, in QuadVertices vertices)
    {
        if (count == quads.Length)
        {
            Array.Resize(ref quads, quads.Length * 2);
            Array.Resize(ref runs, quads.Length);
        }
        if (texture != runTexture || runCount == 0) StartRun(texture);
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(quads), count) = vertices;
        count++;
    }

    /// <summary>Drops the quads added after the first <paramref name="quads"/> (since the last flush).</summary>
    public void Truncate(int quads)
    {
        if (quads >= count) return;
        count = quads;
        while (runCount > 0 && runs[runCount - 1].First >= count) runCount--;
        runTexture = runCount > 0 ? runs[runCount - 1].Texture : 0;
    }

    private void StartRun(uint texture)
    {
        runs[runCount++] = new Run(texture, count);
        runTexture = texture;
    }

    /// <summary>Draws what was added (after whatever the library had batched) and starts empty. Returns the GPU draw calls made.</summary>
    public int Flush()
    {
        if (count == 0) return 0;
        int calls;
        Rlgl.DrawRenderBatchActive();
        if (!Prepare()) calls = DrawImmediately();
        else calls = DrawBuffered();
        count = 0;
        runCount = 0;
        return calls;
    }

    private int DrawBuffered()
    {
        int calls = 0;
        fixed (QuadVertices* p = quads) Rlgl.UpdateVertexBuffer(vbo, p, count * QuadBytes, 0);
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var mvp = M4.Multiply(M4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview()), WorldToWindow);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        int sampler = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &sampler, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vbo);
        Rlgl.ActiveTextureSlot(0);
        int chunk = -1;
        for (int r = 0; r < runCount; r++)
        {
            var run = runs[r];
            Rlgl.EnableTexture(run.Texture);
            int first = run.First, left = (r + 1 < runCount ? runs[r + 1].First : count) - first;
            while (left > 0)
            {
                int c = first / ChunkQuads;
                if (c != chunk)
                {
                    Point(locs, c * ChunkQuads * QuadBytes);
                    chunk = c;
                }
                int inChunk = Math.Min(left, (c + 1) * ChunkQuads - first);
                Rlgl.DrawVertexArrayElements((first - c * ChunkQuads) * 6, inChunk * 6, null);
                calls++;
                first += inChunk;
                left -= inChunk;
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        return calls;
    }

    // Attribute pointers for the chunk starting at this byte of the buffer.
    private static void Point(int* locs, int offset)
    {
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, Stride, offset + 12);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, Stride, offset + 20);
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
        if (bufferQuads < count)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            bufferQuads = Math.Max(count, bufferQuads * 2);
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, bufferQuads * QuadBytes, true);
            Rlgl.DisableVertexArray();
        }
        return true;
    }

    // Through the library's immediate calls, each corner taken to window pixels here.
    private int DrawImmediately()
    {
        var m = WorldToWindow;
        for (int r = 0; r < runCount; r++)
        {
            int first = runs[r].First, end = r + 1 < runCount ? runs[r + 1].First : count;
            Rlgl.SetTexture(runs[r].Texture);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int q = first; q < end; q++)
            {
                ref var quad = ref quads[q];
                for (int k = 0; k < 4; k++)
                {
                    ref var x = ref quad[k];
                    Rlgl.Color4ub((byte)x.Rgba, (byte)(x.Rgba >> 8), (byte)(x.Rgba >> 16), (byte)(x.Rgba >> 24));
                    Rlgl.TexCoord2f(x.U, x.V);
                    Rlgl.Vertex2f(m.M11 * x.X + m.M12 * x.Y + m.M13 * x.Z + m.M14, m.M21 * x.X + m.M22 * x.Y + m.M23 * x.Z + m.M24);
                }
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        return runCount;
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = ebo = vao = 0;
    }
}

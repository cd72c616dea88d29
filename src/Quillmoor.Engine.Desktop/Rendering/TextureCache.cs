using Raylib_cs;
using EngineTexture = Quillmoor.Engine.Texture;

namespace Quillmoor.Engine.Desktop;

// The engine has interface types of these names; here they mean the window library's.
using Image = Raylib_cs.Image;

/// <summary>
/// The window's copies of the engine's textures: uploaded on first use, uploaded again when a texture's
/// pixels changed, freed when it was released.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, (Texture2D Gpu, int Version, bool Smooth, EngineTexture Source)> entries = new();
    private readonly List<int> releasedScratch = new();

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture.Id, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                if (e.Smooth) Raylib.GenTextureMipmaps(ref e.Gpu);
                e.Version = texture.Version;
            }
            if (e.Smooth != texture.Smooth)
            {
                if (texture.Smooth) Raylib.GenTextureMipmaps(ref e.Gpu);
                Raylib.SetTextureFilter(e.Gpu, Filter(texture.Smooth));
                e.Smooth = texture.Smooth;
            }
            entries[texture.Id] = e;
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        // Ink drawings are painted for the closest zoom; smaller copies keep thin lines from flickering when zoomed out.
        if (texture.Smooth) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, Filter(texture.Smooth));
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        entries[texture.Id] = (gpu, texture.Version, texture.Smooth, texture);
        return gpu;
    }

    private static TextureFilter Filter(bool smooth) => smooth ? TextureFilter.Trilinear : TextureFilter.Point;

    /// <summary>Frees the copies of textures the engine released.</summary>
    public void Sweep()
    {
        releasedScratch.Clear();
        foreach (var (id, e) in entries) if (e.Source.IsReleased) releasedScratch.Add(id);
        foreach (var id in releasedScratch)
        {
            Raylib.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}

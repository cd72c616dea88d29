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
            if (e.Version == texture.Version && e.Smooth == texture.Smooth) return e.Gpu;
            if (texture.Smooth && texture.MipmapsWithPixels)
            {
                // The smaller copies are part of the upload, so the picture goes up whole again.
                Raylib.UnloadTexture(e.Gpu);
                e.Gpu = Upload(texture);
            }
            else
            {
                if (e.Version != texture.Version) fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                if (texture.Smooth) Raylib.GenTextureMipmaps(ref e.Gpu);
            }
            Raylib.SetTextureFilter(e.Gpu, Filter(texture.Smooth));
            entries[texture.Id] = (e.Gpu, texture.Version, texture.Smooth, texture);
            return e.Gpu;
        }
        var gpu = Upload(texture);
        Raylib.SetTextureFilter(gpu, Filter(texture.Smooth));
        entries[texture.Id] = (gpu, texture.Version, texture.Smooth, texture);
        return gpu;
    }

    // Ink drawings are painted for the closest zoom; smaller copies keep thin lines from flickering when zoomed out.
    // The driver makes them, except for pictures that bring their own (MipChain): its first mipmap pass compiles a
    // shader, which a software driver takes a tenth of a second over, on the first frame that shows text.
    private static Texture2D Upload(EngineTexture texture)
    {
        bool ownChain = texture.Smooth && texture.MipmapsWithPixels;
        int levels = 1;
        Span<byte> data = ownChain ? MipChain.Build(texture.Pixels, texture.Width, texture.Height, out levels) : texture.Pixels;
        Texture2D gpu;
        fixed (byte* p = data)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth && !ownChain) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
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

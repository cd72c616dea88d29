using Raylib_cs;
using EngineColor = Quillmoor.Engine.Color;
using EngineShader = Quillmoor.Engine.Shader;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// The full-screen effect in the window: the world is drawn into a picture of the window's size, and that
/// picture is drawn to the screen through the active <see cref="ScreenEffect"/>'s shader with its material's
/// values. The renderer calls, inside BeginDrawing/EndDrawing:
/// <code>
/// pass.BeginWorld(width, height, background);   // everything drawn now goes into the picture
/// ... draw the world ...
/// pass.Present();                                // the picture to the screen, through the effect
/// ... draw what the effect must not touch ...
/// </code>
/// A shader that is missing or does not compile logs why, once, and the picture goes to the screen plainly.
/// </summary>
public sealed class ScreenEffectPass : IDisposable
{
    private readonly Dictionary<EngineShader, CompiledShader> compiled = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D picture;
    private bool hasPicture;
    private bool drawingWorld;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Starts drawing into the picture, made anew when the size changed, cleared to the background.</summary>
    public void BeginWorld(int width, int height, EngineColor background)
    {
        EnsurePicture(Math.Max(1, width), Math.Max(1, height));
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(ToRaylib(background));
        drawingWorld = true;
    }

    /// <summary>Ends the picture and draws it to the screen through the active screen effect, or plainly.</summary>
    public void Present() => Present(ScreenEffects.Current.ActiveMaterial);

    public void Present(Material? material)
    {
        if (!drawingWorld) throw new InvalidOperationException("Present needs BeginWorld first.");
        drawingWorld = false;
        Raylib.EndTextureMode();

        // Render textures are stored upside down: a negative source height draws them upright.
        var source = new Rectangle(0, 0, Width, -Height);
        var shader = material is null ? null : Compiled(material.Shader);
        if (shader is null)
        {
            Raylib.DrawTextureRec(picture.Texture, source, System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
            return;
        }
        Raylib.BeginShaderMode(shader.Handle);
        shader.Apply(material!);
        Raylib.DrawTextureRec(picture.Texture, source, System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        // Uniforms are not batched: ending the shader mode draws now, before anything else changes them.
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (hasPicture) Raylib.UnloadRenderTexture(picture);
        hasPicture = false;
        foreach (var s in compiled.Values) s.Unload();
        compiled.Clear();
    }

    private void EnsurePicture(int width, int height)
    {
        if (hasPicture && width == Width && height == Height) return;
        if (hasPicture) Raylib.UnloadRenderTexture(picture);
        picture = Raylib.LoadRenderTexture(width, height);
        hasPicture = true;
        Width = width;
        Height = height;
    }

    // Compiled once per shader; null (plain pass) for a shader without source or that failed to compile.
    private CompiledShader? Compiled(EngineShader shader)
    {
        if (!compiled.TryGetValue(shader, out var result))
        {
            result = CompiledShader.Compile(shader);
            compiled[shader] = result;
        }
        return result.IsValid ? result : null;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));
}

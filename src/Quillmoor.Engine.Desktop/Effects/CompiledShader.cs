using Raylib_cs;
using EngineShader = Quillmoor.Engine.Shader;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// A screen shader compiled for the window, with its uniforms' locations looked up once by name. Uniform
/// names are the material's value names as they stand ("_Brightness").
/// </summary>
internal sealed class CompiledShader
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    private CompiledShader(Raylib_cs.Shader handle, bool valid)
    {
        Handle = handle;
        IsValid = valid;
    }

    public Raylib_cs.Shader Handle { get; }
    public bool IsValid { get; }

    public static CompiledShader Compile(EngineShader shader)
    {
        // A shader without source was logged when it was looked up.
        if (shader.FragmentSource is not { } source) return new CompiledShader(default, false);
        using var messages = RaylibLog.Capture();
        // A null vertex shader takes the window library's default, which feeds fragTexCoord and fragColor.
        var handle = Raylib.LoadShaderFromMemory(null, source);
        if (Raylib.IsShaderValid(handle) && handle.Id != Rlgl.GetShaderIdDefault()) return new CompiledShader(handle, true);

        var why = messages.Lines.Where(l => l.Contains("SHADER", StringComparison.Ordinal) || l.Contains("error", StringComparison.OrdinalIgnoreCase));
        Log.Error($"Shader '{shader.Name}' did not compile; the picture is drawn without it. {string.Join(" ", why)}".TrimEnd());
        return new CompiledShader(default, false);
    }

    /// <summary>Sets every value of the material on the shader; names the shader lacks are skipped.</summary>
    public void Apply(Material material)
    {
        var floats = material.Floats;
        for (int i = 0; i < floats.Count; i++)
        {
            int loc = Location(floats[i].Name);
            if (loc >= 0) Raylib.SetShaderValue(Handle, loc, floats[i].Value, ShaderUniformDataType.Float);
        }
        var colors = material.Colors;
        for (int i = 0; i < colors.Count; i++)
        {
            int loc = Location(colors[i].Name);
            var c = colors[i].Value;
            if (loc >= 0) Raylib.SetShaderValue(Handle, loc, new System.Numerics.Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);
        }
    }

    public void Unload()
    {
        if (IsValid) Raylib.UnloadShader(Handle);
    }

    private int Location(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(Handle, name);
            locations[name] = loc;
        }
        return loc;
    }
}

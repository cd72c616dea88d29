namespace Quillmoor.Engine;

public readonly record struct MaterialFloat(string Name, float Value);
public readonly record struct MaterialColor(string Name, Color Value);

/// <summary>
/// A shader with values for its uniforms, set by name ("_Brightness", "_FluxColor"). Several materials may
/// share a shader with different values. <see cref="Version"/> changes with every change of a value.
/// </summary>
public sealed class Material
{
    private readonly List<MaterialFloat> floats = new();
    private readonly List<MaterialColor> colors = new();

    public Material(Shader shader)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = shader.Name;
    }

    public Material(Material other) : this(other.Shader)
    {
        Name = other.Name;
        floats.AddRange(other.floats);
        colors.AddRange(other.colors);
    }

    public Shader Shader { get; }
    public string Name { get; set; }
    public int Version { get; private set; }

    /// <summary>The float values in the order first set.</summary>
    public IReadOnlyList<MaterialFloat> Floats => floats;

    /// <summary>The colour values in the order first set.</summary>
    public IReadOnlyList<MaterialColor> Colors => colors;

    public void SetFloat(string name, float value)
    {
        int i = IndexOf(floats, name);
        if (i < 0) floats.Add(new MaterialFloat(name, value));
        else if (floats[i].Value.Equals(value)) return;
        else floats[i] = new MaterialFloat(name, value);
        Version++;
    }

    /// <summary>The value set under that name; 0 when none was set.</summary>
    public float GetFloat(string name)
    {
        int i = IndexOf(floats, name);
        return i < 0 ? 0f : floats[i].Value;
    }

    public bool HasFloat(string name) => IndexOf(floats, name) >= 0;

    public void SetColor(string name, Color value)
    {
        int i = IndexOf(colors, name);
        if (i < 0) colors.Add(new MaterialColor(name, value));
        else if (colors[i].Value == value) return;
        else colors[i] = new MaterialColor(name, value);
        Version++;
    }

    /// <summary>The colour set under that name; clear (all 0) when none was set.</summary>
    public Color GetColor(string name)
    {
        int i = IndexOf(colors, name);
        return i < 0 ? Color.Clear : colors[i].Value;
    }

    public bool HasColor(string name) => IndexOf(colors, name) >= 0;

    private static int IndexOf(List<MaterialFloat> list, string name)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Name == name) return i;
        return -1;
    }

    private static int IndexOf(List<MaterialColor> list, string name)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Name == name) return i;
        return -1;
    }

    public override string ToString() => Name;
}

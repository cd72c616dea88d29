namespace Quillmoor.Engine;

/// <summary>
/// The screen effects that are enabled, and the one the frame is drawn through: the first enabled one that
/// has a material. After each render it records what was drawn (shader and values), which is all the
/// headless mode does with an effect and what tests look at.
/// </summary>
public sealed class ScreenEffects
{
    private readonly List<ScreenEffect> effects = new();
    private bool registered;
    private Material? recordedMaterial;
    private int recordedVersion;

    public static ScreenEffects Current => EngineRuntime.Current.Service<ScreenEffects>();

    /// <summary>The effect the next frame is drawn through, or null for a plain picture.</summary>
    public ScreenEffect? Active
    {
        get
        {
            foreach (var e in effects)
            {
                if (e.Material is not null) return e;
            }
            return null;
        }
    }

    public Material? ActiveMaterial => Active?.Material;

    /// <summary>What the last rendered frame went through; null when it was drawn plainly.</summary>
    public ScreenEffectRecord? LastDrawn { get; private set; }

    /// <summary>The frame count of the last frame drawn through an effect; -1 before any.</summary>
    public int LastDrawnFrame { get; private set; } = -1;

    internal void Add(ScreenEffect effect)
    {
        if (!registered)
        {
            registered = true;
            EngineRuntime.Current.AddSystem(FramePhase.Render, Record);
        }
        if (!effects.Contains(effect)) effects.Add(effect);
    }

    internal void Remove(ScreenEffect effect) => effects.Remove(effect);

    // A new record only when the material or one of its values changed, so a steady frame allocates nothing.
    private void Record()
    {
        var material = ActiveMaterial;
        if (material is null)
        {
            LastDrawn = null;
            recordedMaterial = null;
            return;
        }
        if (!ReferenceEquals(material, recordedMaterial) || material.Version != recordedVersion || LastDrawn is null)
        {
            LastDrawn = ScreenEffectRecord.Of(material);
            recordedMaterial = material;
            recordedVersion = material.Version;
        }
        LastDrawnFrame = Clock.FrameCount;
    }
}

/// <summary>A frame's screen effect as drawn: the shader's name and every value set on the material.</summary>
public sealed record ScreenEffectRecord(string ShaderName, bool ShaderAvailable,
    IReadOnlyDictionary<string, float> Floats, IReadOnlyDictionary<string, Color> Colors)
{
    internal static ScreenEffectRecord Of(Material m) => new(m.Shader.Name, m.Shader.IsAvailable,
        m.Floats.ToDictionary(f => f.Name, f => f.Value), m.Colors.ToDictionary(c => c.Name, c => c.Value));
}

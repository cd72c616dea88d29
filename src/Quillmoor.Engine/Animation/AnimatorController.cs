namespace Quillmoor.Engine;

/// <summary>
/// What an animator plays: its float parameters, its layers of states, and the list of clips it uses (every
/// state's clip plus poses kept for sampling). Shared by every animator that plays it; run-time state lives in
/// the <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimationClip[] clips;
    private readonly AnimatorLayer[] layers;
    private readonly AnimatorParameter[] parameters;

    public AnimatorController(string name, IEnumerable<AnimatorLayer> layers, IEnumerable<AnimatorParameter>? parameters = null,
        IEnumerable<AnimationClip>? clips = null)
    {
        Name = name;
        this.layers = layers.ToArray();
        this.parameters = (parameters ?? Array.Empty<AnimatorParameter>()).ToArray();
        var duplicate = this.parameters.GroupBy(p => p.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new ArgumentException($"Controller '{name}' has two parameters named '{duplicate.Key}'.");

        // Listed clips keep their order; clips of states that were not listed follow, each once.
        var list = (clips ?? Array.Empty<AnimationClip>()).ToList();
        foreach (var state in this.layers.SelectMany(l => l.States))
        {
            if (!list.Contains(state.Clip)) list.Add(state.Clip);
        }
        this.clips = list.ToArray();

        foreach (var state in this.layers.SelectMany(l => l.States))
        {
            if (state.SpeedParameter is { } p && ParameterIndex(p) < 0)
                throw new ArgumentException($"State '{state.Name}' takes its speed from '{p}', which controller '{name}' lacks.");
            foreach (var c in state.Transitions.SelectMany(t => t.Conditions))
            {
                if (ParameterIndex(c.Parameter) < 0)
                    throw new ArgumentException($"A transition of state '{state.Name}' tests '{c.Parameter}', which controller '{name}' lacks.");
            }
        }
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Every clip the controller uses, in order; lookups by name take the first match.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The first clip named exactly <paramref name="name"/>, or null.</summary>
    public AnimationClip? FindClip(string name)
    {
        foreach (var c in clips)
        {
            if (c.Name == name) return c;
        }
        return null;
    }

    public bool HasState(int layer, string state) => (uint)layer < (uint)layers.Length && layers[layer].HasState(state);

    /// <summary>Index of the first layer holding the state, or -1.</summary>
    public int FirstLayerWith(string state)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].HasState(state)) return i;
        }
        return -1;
    }

    public int ParameterIndex(string name)
    {
        for (int i = 0; i < parameters.Length; i++)
        {
            if (parameters[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>
    /// A copy in which the clip named <paramref name="clipName"/> is replaced by <paramref name="replacement"/>,
    /// in the clip list and in every state that played it; this controller stays as it was. The replacement
    /// keeps its own name. Null when the controller has no clip of that name.
    /// </summary>
    public AnimatorController? CopyWithOverride(string clipName, AnimationClip replacement)
    {
        if (FindClip(clipName) is null) return null;
        var newClips = clips.Select(c => c.Name == clipName ? replacement : c);
        return new AnimatorController(Name, layers.Select(l => l.WithClip(clipName, replacement)), parameters, newClips);
    }

    public override string ToString() => Name;
}

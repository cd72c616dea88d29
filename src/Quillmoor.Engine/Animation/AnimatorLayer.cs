namespace Quillmoor.Engine;

/// <summary>
/// A state machine of named states. Layers are written in order, so a later layer's curves overwrite an
/// earlier layer's on the same property.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorState[] states;
    // For each state, the states its transitions lead to, directly or in turn, the state itself first.
    private readonly int[][] reachable;

    public AnimatorLayer(string name, IEnumerable<AnimatorState> states, string? defaultState = null)
    {
        Name = name;
        this.states = states.ToArray();
        var duplicate = this.states.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new ArgumentException($"Layer '{name}' has two states named '{duplicate.Key}'.");
        DefaultState = defaultState ?? this.states.FirstOrDefault()?.Name;
        if (DefaultState is not null && FindState(DefaultState) is null)
            throw new ArgumentException($"Layer '{name}' has no state '{DefaultState}' to start in.");
        foreach (var s in this.states)
        foreach (var t in s.Transitions)
        {
            if (FindState(t.Destination) is null)
                throw new ArgumentException($"State '{s.Name}' of layer '{name}' has a transition to '{t.Destination}', which the layer lacks.");
        }
        reachable = new int[this.states.Length][];
        for (int i = 0; i < this.states.Length; i++) reachable[i] = Reach(i);
    }

    private int[] Reach(int from)
    {
        var found = new List<int> { from };
        for (int next = 0; next < found.Count; next++)
        foreach (var t in states[found[next]].Transitions)
        {
            int to = IndexOf(t.Destination);
            if (!found.Contains(to)) found.Add(to);
        }
        return found.ToArray();
    }

    /// <summary>The states the layer can get to from the state by its transitions alone, the state itself first.</summary>
    internal int[] ReachableFrom(int state) => reachable[state];

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state a fresh animator plays; null for a layer without states.</summary>
    public string? DefaultState { get; }

    public bool HasState(string name) => FindState(name) is not null;

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    internal int IndexOf(string name)
    {
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i].Name == name) return i;
        }
        return -1;
    }

    internal AnimatorLayer WithClip(string clipName, AnimationClip clip)
        => new(Name, states.Select(s => s.Clip.Name == clipName ? s.WithClip(clip) : s), DefaultState);
}

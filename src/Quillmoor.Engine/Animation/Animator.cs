namespace Quillmoor.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state per layer, each advancing by the frame
/// time × <see cref="Speed"/> × the state's speed, switching by the transitions, and writing its clip's pose
/// in the animation phase (after routines, before after-update hooks, so those may overwrite the pose).
/// A disabled animator writes nothing, so the last pose it wrote or that was sampled stays.
/// Run-time state (states, times, parameters) is not designer data: a copy starts from the defaults.
/// </summary>
public sealed class Animator : Component
{
    [Stored] private AnimatorController? controller;
    [Stored] private float speed = 1f;
    [Stored] private AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    // Run-time state, built for the controller it was made from (scene loads and copies set the field directly).
    // Built for the controller; a pooled copy keeps them and its created hook puts them back to the defaults.
    [KeptOnReuse] private AnimatorController? builtFor;
    [KeptOnReuse] private LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    [KeptOnReuse] private float[] parameters = Array.Empty<float>();
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    private readonly List<IScreenVisibility> visibilityBuffer = new();
    private HashSet<string>? warnedParameters;

    private struct LayerPlayback
    {
        public int State;
        public float NormalizedTime;
        // Set by Play and by a transition: the next pass shows the state where it starts, without advancing.
        public bool Fresh;
        // Set when the layer starts in a state other than by a transition: the next pass binds the clips of every
        // state the transitions can take it to, so a walker's first turn, seen or not, makes no binding mid-play.
        public bool Unbound;
    }

    /// <summary>
    /// The controller played. Setting it (an override copy, say) starts every layer in its default state with
    /// the parameters at their defaults.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            builtFor = null;
            EnsureBuilt();
        }
    }

    public float Speed { get => speed; set => speed = value; }

    public AnimatorCullingMode CullingMode { get => cullingMode; set => cullingMode = value; }

    public int LayerCount => controller?.Layers.Count ?? 0;

    public bool HasState(int layer, string stateName) => controller?.HasState(layer, stateName) ?? false;

    /// <summary>
    /// Plays a state on a layer from a normalised time (0 is its start; above 1 wraps on a looping state). The
    /// pose is written in the next animation phase. Only an object active in the hierarchy can play.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Animator on '{Name}' cannot play '{stateName}': its object is not active.", this);
            return;
        }
        EnsureBuilt();
        int index = controller != null && (uint)layer < (uint)controller.Layers.Count ? controller.Layers[layer].IndexOf(stateName) : -1;
        if (index < 0)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}' on layer {layer}.", this);
            return;
        }
        layers[layer] = new LayerPlayback { State = index, NormalizedTime = normalizedTime, Fresh = true, Unbound = true };
    }

    /// <summary>The state a layer plays now; a default (null name) for a layer that does not exist.</summary>
    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        EnsureBuilt();
        if (controller == null || (uint)layer >= (uint)layers.Length || layers[layer].State < 0) return default;
        var state = controller.Layers[layer].States[layers[layer].State];
        return new AnimatorStateInfo(state.Name, layers[layer].NormalizedTime, state.Clip.Length, state.Clip.Loop);
    }

    public void SetFloat(string name, float value)
    {
        int i = ParameterIndex(name);
        if (i >= 0) parameters[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = ParameterIndex(name);
        return i >= 0 ? parameters[i] : 0f;
    }

    /// <summary>Forgets which objects the clips' paths address, after parts were added or renamed.</summary>
    public void Rebind()
    {
        bindings.Clear();
        for (int i = 0; i < layers.Length; i++) layers[i].Unbound = true;
    }

    // A fresh copy has built nothing yet; a reused one starts over from the default states and parameters.
    protected override void OnCreated()
    {
        if (builtFor == null || !ReferenceEquals(builtFor, controller) || layers.Length != controller.Layers.Count
            || parameters.Length != controller.Parameters.Count) return;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = controller.Layers[i];
            layers[i] = new LayerPlayback { State = layer.DefaultState is { } d ? layer.IndexOf(d) : -1, Fresh = true, Unbound = true };
        }
        for (int i = 0; i < parameters.Length; i++) parameters[i] = controller.Parameters[i].DefaultValue;
    }

    protected override void OnEnabled() => EngineRuntime.Current.Service<AnimatorSystem>().Add(this);

    protected override void OnDisabled() => EngineRuntime.Current.Service<AnimatorSystem>().Remove(this);

    /// <summary>One animation pass: advance, follow transitions, then write the pose unless culled.</summary>
    internal void Animate(float deltaTime)
    {
        EnsureBuilt();
        if (controller == null) return;
        for (int i = 0; i < layers.Length; i++) BindReachable(i);
        for (int i = 0; i < layers.Length; i++) Advance(i, deltaTime);
        if (cullingMode == AnimatorCullingMode.SkipWhileOffScreen && !IsVisible()) return;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].State < 0) continue;
            var clip = controller.Layers[i].States[layers[i].State].Clip;
            BindingFor(clip).Apply(clip.TimeAt(layers[i].NormalizedTime));
        }
    }

    private void Advance(int layer, float deltaTime)
    {
        ref var playback = ref layers[layer];
        if (playback.State < 0) return;
        var states = controller!.Layers[layer].States;
        var state = states[playback.State];
        if (playback.Fresh) playback.Fresh = false;
        else if (state.Clip.Length > 0f)
        {
            float rate = speed * state.Speed;
            if (state.SpeedParameter is { } p) rate *= parameters[controller.ParameterIndex(p)];
            playback.NormalizedTime += deltaTime * rate / state.Clip.Length;
        }

        // At most one transition a frame, so two states whose conditions both hold cannot flip back and forth in it.
        foreach (var t in state.transitionArray)
        {
            if (t.ExitTime is { } exit && playback.NormalizedTime < exit) continue;
            if (!ConditionsHold(t)) continue;
            playback = new LayerPlayback { State = controller.Layers[layer].IndexOf(t.Destination), NormalizedTime = 0f, Fresh = false };
            break;
        }
    }

    private void BindReachable(int layer)
    {
        ref var playback = ref layers[layer];
        if (!playback.Unbound) return;
        playback.Unbound = false;
        if (playback.State < 0) return;
        var states = controller!.Layers[layer].States;
        foreach (int s in controller.Layers[layer].ReachableFrom(playback.State)) BindingFor(states[s].Clip);
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.conditionArray)
        {
            if (!c.Holds(parameters[controller!.ParameterIndex(c.Parameter)])) return false;
        }
        return true;
    }

    private bool IsVisible()
    {
        SceneObject.GetComponentsInChildren(visibilityBuffer);
        if (visibilityBuffer.Count == 0) return true;
        foreach (var v in visibilityBuffer)
        {
            if (v.IsVisibleOnScreen) return true;
        }
        return false;
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var binding) || binding.IsStale)
            bindings[clip] = binding = new ClipBinding(clip, Transform);
        return binding;
    }

    private int ParameterIndex(string name)
    {
        EnsureBuilt();
        int i = controller?.ParameterIndex(name) ?? -1;
        if (i < 0 && (warnedParameters ??= new HashSet<string>()).Add(name))
            Log.Warning($"Animator on '{Name}' has no parameter '{name}'.", this);
        return i;
    }

    private void EnsureBuilt()
    {
        if (ReferenceEquals(builtFor, controller) && layers.Length == (controller?.Layers.Count ?? 0)) return;
        builtFor = controller;
        bindings.Clear();
        warnedParameters = null;
        if (controller == null)
        {
            layers = Array.Empty<LayerPlayback>();
            parameters = Array.Empty<float>();
            return;
        }
        layers = new LayerPlayback[controller.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = controller.Layers[i];
            layers[i] = new LayerPlayback { State = layer.DefaultState is { } d ? layer.IndexOf(d) : -1, Fresh = true, Unbound = true };
        }
        parameters = controller.Parameters.Select(p => p.DefaultValue).ToArray();
    }
}

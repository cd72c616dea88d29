using System.Collections;

namespace Quillmoor.Engine;

/*
 * Lifecycle of a component, and where each hook falls in the frame.
 *
 *   OnCreated   once, when the object is first active in a live scene: inside AddComponent, inside a
 *               copy, during a scene load, or at the first activation of an object loaded inactive.
 *               All created hooks of a load run before any start hook.
 *   OnEnabled   right after OnCreated when the component is enabled, and each time it becomes enabled
 *               and active in the hierarchy again.
 *   OnStart     once, in the start phase of the first frame in which it is enabled and active, before
 *               its first OnFrame. A component added during a frame starts and updates from the next.
 *   OnFrame     every frame while enabled and active.
 *   OnAfterUpdate  every frame after all OnFrame hooks, routines, delayed calls and animators.
 *   OnDisabled  when it stops being enabled and active, and before it is destroyed.
 *   OnDestroyed when it or its object is destroyed, or its scene unloads (only if OnCreated ran).
 *   OnPause(bool), OnQuit   application pause/resume and quit, to every created, live component.
 *
 * The frame: input → starts → OnFrame (by [RunOrder], then creation) → routines and delayed calls →
 * animators → OnAfterUpdate → destroys → layout and render → end-of-frame routines → scene loads.
 * Only hooks a type overrides are called; that is decided once per type.
 * Routines stop when the component is destroyed or its object deactivated, not when only disabled.
 */
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal SceneObject? owner;

    // Lifecycle state, owned by the runtime.
    internal bool createdRan;
    internal bool live;
    internal bool startRan;
    internal bool startQueued;
    internal int registrationIndex;
    internal readonly HookSet hooks;
    internal List<Routine>? routines;

    protected Component() => hooks = HookSet.For(GetType());

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;

    public override string Name { get => owner?.Name ?? GetType().Name; set { if (owner != null) owner.Name = value; } }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            EngineRuntime.Current.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => live;

    /// <summary>Sets the flag without running hooks (the template pool restores copies while they are inactive).</summary>
    internal void SetEnabledRaw(bool value) => enabled = value;

    /// <summary>A detached shallow copy of every field: the template pool's record of a fresh copy.</summary>
    internal Component ShallowSnapshot() => (Component)MemberwiseClone();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnPause(bool paused) { }
    protected virtual void OnQuit() { }

    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallStart() => OnStart();
    internal void CallFrame() => OnFrame();
    internal void CallAfterUpdate() => OnAfterUpdate();
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallPause(bool paused) => OnPause(paused);
    internal void CallQuit() => OnQuit();

    /// <summary>Starts a routine; its body runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => EngineRuntime.Current.Routines.Start(this, body, body.GetType().Name);

    /// <summary>Starts the routine returned by this component's method of that name (no parameters).</summary>
    public Routine StartRoutine(string methodName) => EngineRuntime.Current.Routines.StartByName(this, methodName);

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine(IEnumerator)"/> does, for a caller that keeps no handle to it: the
    /// runner reuses its bookkeeping once it has ended, so a routine started often costs no garbage but its body.
    /// It stops with the component's other routines.
    /// </summary>
    public void StartPooledRoutine(IEnumerator body) => EngineRuntime.Current.Routines.StartPooled(this, body, body.GetType().Name);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> once, in the routine phase of the first frame at
    /// least <paramref name="seconds"/> of game time from now (never in this one): where and when a routine that
    /// yields <c>Wait.Seconds(seconds)</c> now would resume, in the same order among them. It is one of the
    /// component's routines and stops with them (<see cref="StopAllRoutines"/>, deactivation, destroy). With a
    /// delegate the component keeps, a call costs no garbage.
    /// </summary>
    public void CallAfter(float seconds, Action<object?> call, object? state = null) =>
        EngineRuntime.Current.Routines.CallAfter(this, seconds, call, state);

    public void StopRoutine(Routine? routine) => EngineRuntime.Current.Routines.Stop(routine);
    public void StopRoutine(string methodName) => EngineRuntime.Current.Routines.StopByName(this, methodName);

    /// <summary>Stops every routine this component started, including those started by derived classes.</summary>
    public void StopAllRoutines() => EngineRuntime.Current.Routines.StopAll(this);

    /// <summary>
    /// Calls this component's parameterless method after <paramref name="delay"/> seconds of game time.
    /// Never runs inside the caller; fires even when the component is disabled; dropped when it is destroyed.
    /// </summary>
    public void InvokeLater(string methodName, float delay) => EngineRuntime.Current.DelayedCalls.Schedule(this, methodName, delay);
    public void CancelInvokeLater(string methodName) => EngineRuntime.Current.DelayedCalls.Cancel(this, methodName);
    public void CancelInvokeLater() => EngineRuntime.Current.DelayedCalls.Cancel(this, null);
    public bool IsInvokingLater(string methodName) => EngineRuntime.Current.DelayedCalls.IsPending(this, methodName);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// The running engine: component lists, lifecycle bookkeeping and the frame. There is one current
/// runtime per logical flow; hosts (headless or windowed) create it with <see cref="Reset"/> and step it, so two hosts
/// on two threads each run their own. Run-long state lives in its services (<see cref="Service{T}"/>), not in statics.
/// Lists walked during a phase are never changed while walked: adds and removals are committed at
/// the start of the phase that walks them, destroys in the destroy phase.
/// </summary>
public sealed partial class EngineRuntime
{
    private static readonly AsyncLocal<EngineRuntime?> flow = new();

    /// <summary>
    /// The runtime of the current logical flow: the one the host (or test) on this thread, and the tasks it
    /// started, reset to last. A flow that never reset one gets a fresh runtime of its own at first use.
    /// </summary>
    public static EngineRuntime Current => flow.Value ?? Begin();

    internal readonly ClockState clock = new();
    internal readonly InputFrame inputFrame = new();
    internal int lastInstanceId;

    private readonly List<Component> startQueue = new();
    private readonly List<Component> startSwap = new();
    private readonly HookList frameHooks = new(static h => h.Frame);
    private readonly HookList afterUpdateHooks = new(static h => h.AfterUpdate);
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> timedDestroys = new();
    private readonly List<(int Order, int Index, Action Run)>[] systems = NewSystemTable();
    // Read on the runtime's thread and now and then from a task it started, so safe for both.
    private readonly ConcurrentDictionary<Type, object> services = new();
    private int registrationCounter;
    private int systemCounter;

    private EngineRuntime()
    {
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler();
        DelayedCalls = new DelayedCalls();
    }

    public SceneManager Scenes { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls DelayedCalls { get; }
    public FramePhase Phase { get; private set; } = FramePhase.SceneLoad;
    public IInputDevice? InputDevice { get; set; }
    public IRenderer? Renderer { get; set; }
    /// <summary>The gamepads' vibration motors, where the window's library can drive them; null elsewhere.</summary>
    public IGamepadRumble? Rumble { get; set; }

    /// <summary>Starts an empty runtime (clock at 0) as the current flow's; the previous one is left to whoever still holds it.</summary>
    public static EngineRuntime Reset() => Begin();

    // The runtime being replaced stands for a game that has ended: it is ended like a quit first.
    private static EngineRuntime Begin()
    {
        flow.Value?.End();
        return flow.Value = new EngineRuntime();
    }

    // Quitting and pausing wait until the files written so far are on the physical disk.
    private void FinishFlushes() => FindService<DiskFlusher>()?.Finish();

    // A game that has ended leaves its data folder alone: atlases still painting on workers are no longer stored (the
    // stores under way complete first), and what was written is on the disk.
    private void End()
    {
        FindService<AtlasCache>()?.Close();
        FinishFlushes();
    }

    /// <summary>One instance per runtime of an engine service (spatial grid, mixer, animator system ...).</summary>
    public T Service<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        return (T)services.GetOrAdd(typeof(T), static _ => new T());
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs <paramref name="run"/> every frame in the given phase; lower order first.</summary>
    public void AddSystem(FramePhase phase, Action run, int order = 0)
    {
        var list = systems[(int)phase];
        list.Add((order, ++systemCounter, run));
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
    }

    public void RemoveSystem(Action run)
    {
        foreach (var list in systems) list.RemoveAll(s => s.Run == run);
    }

    private static List<(int, int, Action)>[] NewSystemTable()
    {
        var table = new List<(int, int, Action)>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < table.Length; i++) table[i] = new();
        return table;
    }

    /// <summary>Advances one frame: every phase in order.</summary>
    public void RunFrame(double frameTime, double realTime)
    {
        clock.Advance(frameTime, realTime);

        Phase = FramePhase.Input;
        inputFrame.ClearEdges();
        InputDevice?.Poll(inputFrame);
        RunSystems(FramePhase.Input);

        Phase = FramePhase.Start;
        RunStarts();
        RunSystems(FramePhase.Start);
        clock.SettleSceneLoad();

        Phase = FramePhase.Frame;
        frameHooks.Commit();
        frameHooks.Run(HookKind.Frame);
        RunSystems(FramePhase.Frame);

        Phase = FramePhase.Routines;
        Routines.RunDue();
        DelayedCalls.RunDue();
        RunSystems(FramePhase.Routines);

        Phase = FramePhase.Animation;
        RunSystems(FramePhase.Animation);

        Phase = FramePhase.AfterUpdate;
        afterUpdateHooks.Commit();
        afterUpdateHooks.Run(HookKind.AfterUpdate);
        RunSystems(FramePhase.AfterUpdate);

        Phase = FramePhase.Destroy;
        CommitDestroys();
        RunSystems(FramePhase.Destroy);

        Phase = FramePhase.Layout;
        RunSystems(FramePhase.Layout);

        Phase = FramePhase.Render;
        Renderer?.Render();
        RunSystems(FramePhase.Render);

        Phase = FramePhase.EndOfFrame;
        Routines.RunEndOfFrame();
        RunSystems(FramePhase.EndOfFrame);
        CommitDestroys();

        Phase = FramePhase.SceneLoad;
        Scenes.ProcessRequests();
        RunSystems(FramePhase.SceneLoad);
    }

    private void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Run(); }
            catch (Exception e) { Log.Error($"Engine system in {phase} failed: {e}"); }
        }
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startSwap.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in startSwap)
        {
            c.startQueued = false;
            if (!c.live || c.startRan || c.markedForDestroy) continue;
            c.startRan = true;
            if (c.hooks.Start) Guard(c, static x => x.CallStart());
            if (c.live) RegisterHooks(c);
        }
        startSwap.Clear();
    }

    /// <summary>Raised before a pause or resume is delivered (an input recording keeps it with the next frame).</summary>
    public event Action<bool>? Pausing;

    /// <summary>
    /// Application pause or resume, delivered to every live component; a pause then saves the settings and returns
    /// once the files written are on the disk.
    /// </summary>
    public void Pause(bool paused)
    {
        Pausing?.Invoke(paused);
        ForEachLive(c => { if (c.hooks.Pause) c.CallPause(paused); });
        if (!paused) return;
        Preferences.SaveOpenStore(this);
        FinishFlushes();
    }

    /// <summary>
    /// Application quit, delivered to every live component; then the settings are saved. Returns once the files
    /// written are on the disk and no background work of the run writes into the data folder any more.
    /// </summary>
    public void Quit()
    {
        ForEachLive(c => { if (c.hooks.Quit) c.CallQuit(); });
        Preferences.SaveOpenStore(this);
        End();
    }

    private void ForEachLive(Action<Component> action)
    {
        foreach (var c in Scenes.FindAll<Component>(includeInactive: true))
            if (c.live && !c.markedForDestroy) Guard(c, action);
    }

    internal static void Guard(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.Name}' failed: {e}", c); }
    }

    // ---- lifecycle bookkeeping ----

    internal Component AddComponent(SceneObject obj, Type type)
    {
        if (obj.destroyed) throw new InvalidOperationException($"Cannot add {type.Name} to a destroyed object.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.");
        foreach (var req in type.GetCustomAttributes<RequiresAttribute>(true))
            if (obj.GetComponent(req.Required) == null) AddComponent(obj, req.Required);
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(obj, c);
        RefreshComponent(c);
        return c;
    }

    /// <summary>Puts a component on an object without running hooks (loaders and copies run them later).</summary>
    internal static void Attach(SceneObject obj, Component c)
    {
        c.owner = obj;
        obj.components.Add(c);
    }

    internal void RefreshSubtree(SceneObject obj)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Transform) continue;
            RefreshComponent(comps[i]);
        }
        var children = obj.Transform.children;
        if (children.Count == 0) return;
        // Hooks may re-parent children while we walk, so walk a copy; a rented one keeps this free of garbage.
        int n = children.Count;
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        children.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++) RefreshSubtree(copy[i].SceneObject);
        }
        finally
        {
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<Transform>.Shared.Return(copy);
        }
    }

    /// <summary>Brings a component's hooks in line with its enabled flag and its object's state.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.destroyed || c.owner == null || c is Transform) return;
        var obj = c.owner;
        bool objectLive = !obj.destroyed && obj.scene is { IsLive: true } && obj.ActiveInHierarchy;
        if (!objectLive)
        {
            if (c.live) GoDormant(c);
            if (c.routines is { Count: > 0 }) Routines.StopAll(c);
            return;
        }
        if (!c.createdRan)
        {
            c.createdRan = true;
            c.registrationIndex = ++registrationCounter;
            if (c.hooks.Created) Guard(c, static x => x.CallCreated());
            if (c.destroyed || c.markedForDestroy || !obj.ActiveInHierarchy) return;
        }
        bool shouldLive = c.Enabled && !c.markedForDestroy;
        if (shouldLive && !c.live)
        {
            c.live = true;
            if (c.startRan) RegisterHooks(c);
            if (c.hooks.Enabled) Guard(c, static x => x.CallEnabled());
            if (c.live && !c.startRan && !c.startQueued)
            {
                c.startQueued = true;
                startQueue.Add(c);
            }
        }
        else if (!shouldLive && c.live) GoDormant(c);
    }

    private void GoDormant(Component c)
    {
        c.live = false;
        if (c.hooks.Disabled) Guard(c, static x => x.CallDisabled());
    }

    private void RegisterHooks(Component c)
    {
        if (c.hooks.Frame) frameHooks.Add(c);
        if (c.hooks.AfterUpdate) afterUpdateHooks.Add(c);
    }

    internal void ActivateScene(Scene scene)
    {
        foreach (var root in scene.roots.ToArray()) RefreshSubtree(root);
    }

    internal void Reparent(SceneObject obj, SceneObject? newParent, Action relink)
    {
        var oldScene = obj.scene;
        bool wasRoot = obj.Transform.Parent == null;
        relink();
        if (newParent != null)
        {
            if (wasRoot) oldScene?.roots.Remove(obj);
            if (newParent.scene != obj.scene) SceneManager.SetSceneRecursive(obj, newParent.scene);
        }
        else
        {
            var target = oldScene ?? Scenes.ActiveScene;
            if (!target.roots.Contains(obj)) target.roots.Add(obj);
            SceneManager.SetSceneRecursive(obj, target);
        }
        RefreshSubtree(obj);
    }
}

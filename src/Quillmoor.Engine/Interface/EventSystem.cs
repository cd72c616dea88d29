namespace Quillmoor.Engine;

/// <summary>What an interface raycast found under a screen point.</summary>
public readonly record struct InterfaceHit(SceneObject Target, int SortKey);

/// <summary>Anything that can report interface elements under a screen point (canvases with their graphics).</summary>
public interface IInterfaceRaycaster
{
    /// <summary>Appends the elements under the point, front first.</summary>
    void Raycast(Vector2 screenPosition, List<InterfaceHit> results);
}

/// <summary>
/// The scene's interface event system: interface raycasts and whether a pointer is over the interface.
/// There may be none, and then nothing is over the interface. Raycasters register while enabled.
/// </summary>
public class EventSystem : Component
{
    private static readonly List<IInterfaceRaycaster> raycasters = new();
    private readonly List<InterfaceHit> scratch = new();

    static EventSystem() => EngineRuntime.ResetHandlers += () => { raycasters.Clear(); Current = null; };

    /// <summary>The enabled event system, if any.</summary>
    public static EventSystem? Current { get; private set; }

    public static void AddRaycaster(IInterfaceRaycaster raycaster) { if (!raycasters.Contains(raycaster)) raycasters.Add(raycaster); }
    public static void RemoveRaycaster(IInterfaceRaycaster raycaster) => raycasters.Remove(raycaster);

    protected override void OnEnabled() => Current ??= this;

    protected override void OnDisabled()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Every interface element under the screen point, front first, into the caller's list.</summary>
    public void RaycastAll(Vector2 screenPosition, List<InterfaceHit> results)
    {
        results.Clear();
        foreach (var r in raycasters) r.Raycast(screenPosition, results);
        if (results.Count > 1) results.Sort(static (a, b) => b.SortKey.CompareTo(a.SortKey));
    }

    /// <summary>Whether the pointer (a finger id, or -10 for the mouse) is over an interface element now.</summary>
    public bool IsPointerOverInterface(int pointerId)
    {
        Vector2? at = null;
        if (pointerId == -10) at = Input.MousePosition;
        else
            for (int i = 0; i < Input.TouchCount; i++)
                if (Input.GetTouch(i).FingerId == pointerId) { at = Input.GetTouch(i).Position; break; }
        if (at == null) return false;
        RaycastAll(at.Value, scratch);
        return scratch.Count > 0;
    }
}

namespace Quillmoor.Engine;

/// <summary>What an interface raycast found under a screen point: the element, its depth in its raycaster (larger is nearer the front) and the graphic hit.</summary>
public readonly record struct InterfaceHit(SceneObject Target, int SortKey, Graphic? Graphic = null);

/// <summary>Anything that can report interface elements under a screen point (canvases with their graphics).</summary>
public interface IInterfaceRaycaster
{
    /// <summary>Appends the elements under the point, front first.</summary>
    void Raycast(Vector2 screenPosition, List<InterfaceHit> results);

    /// <summary>Negative when this raycaster's elements are in front of the other's.</summary>
    int CompareFront(IInterfaceRaycaster other) => 0;
}

/// <summary>
/// The scene's interface event system: interface raycasts and whether a pointer is over the interface, the
/// selected element with its notice, pointer presses, drags, clicks and scrolls delivered to the widgets, and
/// keyboard and controller navigation, submit and cancel through named actions. There may be none, and then
/// nothing is over the interface and no widget gets events. Raycasters register while enabled.
/// </summary>
[RunOrder(-9000)]
public partial class EventSystem : Component
{
    private sealed class Registry
    {
        public readonly List<IInterfaceRaycaster> raycasters = new();
        public EventSystem? current;
    }

    private static Registry R => EngineRuntime.Current.Service<Registry>();
    private static List<IInterfaceRaycaster> raycasters => R.raycasters;
    private static readonly Comparison<IInterfaceRaycaster> frontFirst = static (a, b) => a.CompareFront(b);
    private readonly List<InterfaceHit> scratch = new();

    [Stored] private SceneObject? firstSelected;
    private SceneObject? selected;
    private bool selecting;

    /// <summary>The enabled event system, if any.</summary>
    public static EventSystem? Current { get => R.current; private set => R.current = value; }

    public static void AddRaycaster(IInterfaceRaycaster raycaster) { if (!raycasters.Contains(raycaster)) raycasters.Add(raycaster); }
    public static void RemoveRaycaster(IInterfaceRaycaster raycaster) => raycasters.Remove(raycaster);

    /// <summary>Raised after the selected element changed, with the new one (null when cleared).</summary>
    public event Action<SceneObject?>? SelectionChanged;

    /// <summary>Selected when navigation starts with nothing selected.</summary>
    public SceneObject? FirstSelected { get => firstSelected; set => firstSelected = value; }

    /// <summary>The selected element; a destroyed one reads as none.</summary>
    public SceneObject? SelectedObject => selected == null ? null : selected;

    protected override void OnEnabled() => Current ??= this;

    protected override void OnDisabled()
    {
        if (Current == this) Current = null;
        ReleaseAllPointers();
    }

    /// <summary>
    /// Selects an element (null clears): the old one hears it is deselected, the new one that it is selected,
    /// then <see cref="SelectionChanged"/> is raised. A change asked for from inside those handlers is refused.
    /// </summary>
    public void SetSelectedObject(SceneObject? obj)
    {
        if (obj == null) obj = null;
        if (ReferenceEquals(obj, SelectedObject)) return;
        if (selecting)
        {
            Log.Warning($"The selection was changed to '{obj?.Name ?? "nothing"}' while it was changing; the change is ignored.", this);
            return;
        }
        selecting = true;
        try
        {
            var old = SelectedObject;
            selected = obj;
            if (old != null) foreach (var c in old.components.ToArray()) if (c is IDeselectHandler d && !c.destroyed) d.OnDeselect();
            if (obj != null) foreach (var c in obj.components.ToArray()) if (c is ISelectHandler s && !c.destroyed) s.OnSelect();
        }
        finally { selecting = false; }
        SelectionChanged?.Invoke(SelectedObject);
    }

    /// <summary>Whether the object is the selected element.</summary>
    public bool IsSelected(SceneObject obj) => obj != null && ReferenceEquals(SelectedObject, obj);

    /// <summary>Every interface element under the screen point, front first, into the caller's list.</summary>
    public void RaycastAll(Vector2 screenPosition, List<InterfaceHit> results)
    {
        results.Clear();
        if (raycasters.Count > 1) raycasters.Sort(frontFirst);
        for (int i = 0; i < raycasters.Count; i++) raycasters[i].Raycast(screenPosition, results);
    }

    /// <summary>The front-most element under the point, or null.</summary>
    public SceneObject? RaycastFirst(Vector2 screenPosition)
    {
        RaycastAll(screenPosition, scratch);
        return scratch.Count > 0 ? scratch[0].Target : null;
    }

    /// <summary>Whether the pointer (a finger id, or -10 for the mouse) is over an interface element now.</summary>
    public bool IsPointerOverInterface(int pointerId)
    {
        Vector2? at = null;
        if (pointerId == PointerEvent.MouseId) at = Input.MousePresent ? Input.MousePosition : null;
        else
            for (int i = 0; i < Input.TouchCount; i++)
                if (Input.GetTouch(i).FingerId == pointerId) { at = Input.GetTouch(i).Position; break; }
        if (at == null) return false;
        RaycastAll(at.Value, scratch);
        return scratch.Count > 0;
    }

    /// <summary>Whether any finger, or the mouse when no finger is down, is over an interface element now.</summary>
    public bool IsPointerOverInterface()
    {
        if (Input.TouchCount == 0) return IsPointerOverInterface(PointerEvent.MouseId);
        for (int i = 0; i < Input.TouchCount; i++)
            if (IsPointerOverInterface(Input.GetTouch(i).FingerId)) return true;
        return false;
    }

    protected override void OnFrame()
    {
        if (Current != this) return;
        ProcessPointers();
        ProcessNavigation();
    }
}

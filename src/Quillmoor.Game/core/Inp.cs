/*
 * Keeps one ring of recent screen positions per pointer id, fed once per frame from the engine's
 * touch and mouse state. UpdateInput first drops what ended in the frame before, then reads the
 * current state, so a released pointer can still be queried during its release frame. The
 * dictionaries share the pointer id as key; AddInput has to create the entries before Record or a
 * query reads them. A press also gets an entry in inputStart, from which the tap and duration
 * queries work. The first-pointer members pick a touch or the mouse by the same conditions as the
 * update, and InteractionManager builds its presses and releases on them.
 */
using Quillmoor.Engine;

/// <summary>
/// The single source of pointer input: touches and the mouse merged into pointers with integer ids,
/// each with a short history of screen positions, where and when it went down, and whether it is over
/// the interface. Runs before every other per-frame hook.
/// </summary>
[RunOrder(-10000)]
public class Inp : Component
{
    /// <summary>Where and when a pointer was: a screen position and the game time it was taken.</summary>
    public readonly struct PositionAtTime
    {
        public readonly Vector2 position;
        public readonly float time;

        public PositionAtTime(Vector2 position, float time)
        {
            this.position = position;
            this.time = time;
        }
    }

    public const float timeToRegisterAsQuickTap = 0.4f;
    /// <summary>
    /// Measured in screen position units, straight from the point of the press, so the length of
    /// the path in between does not count.
    /// </summary>
    public const float distanceToRegisterAsQuickTap = 20.0f;
    /// <summary>
    /// The newest position takes one slot, so a query reaches at most 29 frames back, about half a
    /// second at 60 frames per second.
    /// </summary>
    public const int historySize = 30;
    public static Inp? instance { get => RunLong.Get<Inp>(); set => RunLong.Set(value); }
    /// <summary>
    /// Null until OnCreated has claimed the instance, and it stays null in a duplicate; UpdateInput
    /// uses that as its sign to do nothing.
    /// </summary>
    [NotStored] public Dictionary<int, Vector2[]> inputHistory = null!;
    [NotStored] public Dictionary<int, int> inputHistoryIndex = null!;
    /// <summary>
    /// Number of valid slots in the ring, from 1 to historySize. Queries clamp to it so that they
    /// never read slots this pointer has not written.
    /// </summary>
    [NotStored] public Dictionary<int, int> inputHistoryCount = null!;
    [NotStored] public Dictionary<int, bool> inputOverUIHistory = null!;
    /// <summary>
    /// Holds only pointers that are pressed, or were released this frame. A hovering mouse has a
    /// history but no entry here.
    /// </summary>
    [NotStored] public Dictionary<int, PositionAtTime> inputStart = null!;
    /// <summary>
    /// Ids that ended this frame; their entries go at the start of the next update, not at once.
    /// </summary>
    [NotStored] public List<int> inputToBeRemoved = null!;
    [NotStored] public Camera? currentCamera;
    [NotStored] public bool _touchEnabled = true;
    [NotStored] public bool _mouseEnabled = true;
    /// <summary>
    /// Shares the dictionaries with the touches' finger ids, so it must be a value no finger uses.
    /// </summary>
    public const int mouseId = -10;
    [NotStored] public List<InterfaceHit> positionIsOverUIRaycastResults = null!;
    // Rings of removed pointers, handed to the next new pointer: a tap then allocates nothing.
    private readonly Stack<Vector2[]> spareRings = new();

    private const string PositionBeforeFirstUpdate = "An Inp.ut position was checked before Inp.ut's first update. Don't call for position functions in other script's Start() and Awake() functions as it doesn't make any sense for touches.";

    /// <summary>The instance; created on first use (with one input update at once, so positions are valid now).</summary>
    public static Inp ut
    {
        get
        {
            if (instance != null) return instance;
            var created = new SceneObject("Inp.ut").AddComponent<Inp>();
            created.UpdateInput();
            return created;
        }
    }

    public bool touchEnabled
    {
        // Combines the device's ability with the switch, so setting true still reads false on
        // hardware without touch.
        get => Input.TouchSupported && _touchEnabled;
        set => _touchEnabled = value;
    }

    public bool mouseEnabled
    {
        get => Input.MousePresent && _mouseEnabled;
        set => _mouseEnabled = value;
    }

    protected override void OnCreated()
    {
        // A duplicate stops here with its collections unset, because the claim has already ordered
        // this component's destruction.
        if (!RunLong.Claim(this, RunLong.Duplicate.DestroyComponent)) return;
        inputHistory = new Dictionary<int, Vector2[]>();
        inputHistoryIndex = new Dictionary<int, int>();
        inputHistoryCount = new Dictionary<int, int>();
        inputOverUIHistory = new Dictionary<int, bool>();
        inputStart = new Dictionary<int, PositionAtTime>();
        inputToBeRemoved = new List<int>();
        positionIsOverUIRaycastResults = new List<InterfaceHit>();
        if (!Input.TouchSupported && !Input.MousePresent) Log.Error("This platform is not supported by Inp.ut.", this);
    }

    protected override void OnEnabled()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroyed()
    {
        // A duplicate being destroyed must not empty the slot that the kept instance holds.
        if (instance == this) instance = null;
    }

    protected override void OnFrame() => UpdateInput();

    private void UpdateInput()
    {
        if (inputHistory == null) return;
        if (touchEnabled)
        {
            // Removal comes before reading because a finger id can be reused: if finger 0 lifts in
            // frame 10 and a new touch gets id 0 in frame 11, AddInput must find no old history or
            // it would keep the old ring.
            RemoveTouches();
            UpdateTouches();
        }
        // Tests the raw touch count, not touchEnabled, so the mouse is left alone while any finger
        // is down. Its history then simply pauses.
        if (mouseEnabled && Input.TouchCount == 0)
        {
            RemoveMouse();
            UpdateMouse();
        }
    }

    private void RemoveTouches()
    {
        foreach (int id in inputToBeRemoved)
        {
            // The ring goes back to the spare stack only when the id really had one, so an id
            // listed twice cannot push the same ring twice.
            if (inputHistory.Remove(id, out var ring)) spareRings.Push(ring);
            inputHistoryIndex.Remove(id);
            inputHistoryCount.Remove(id);
            inputOverUIHistory.Remove(id);
            inputStart.Remove(id);
        }
        inputToBeRemoved.Clear();
    }

    private void UpdateTouches()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            int id = touch.FingerId;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    AddInput(id, touch.Position);
                    inputStart[id] = new PositionAtTime(touch.Position, Clock.Now);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // Covers a touch whose Began was not seen, for instance because touch was
                    // switched off then. It gets a history but no inputStart entry, so it never
                    // counts as a quick tap and its down duration is 0.
                    AddInput(id, touch.Position);
                    Record(id, touch.Position);
                    inputOverUIHistory[id] = EventSystem.Current != null && EventSystem.Current.IsPointerOverInterface(id);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    // The over-interface flag is not refreshed here, so a release is judged by the
                    // last state before it.
                    inputToBeRemoved.Add(id);
                    break;
            }
        }
    }

    private void RemoveMouse()
    {
        // Only the press record goes; the mouse still has a position between clicks, so its
        // history stays.
        foreach (int id in inputToBeRemoved) inputStart.Remove(id);
        inputToBeRemoved.Clear();
    }

    private void UpdateMouse()
    {
        var mouse = Input.MousePosition;
        AddInput(mouseId, mouse);
        bool down = Input.GetMouseButtonDown(MouseButton.Left), up = Input.GetMouseButtonUp(MouseButton.Left);
        if (down)
        {
            // Cuts off the hover path. Record below raises the count to 2, so right after a press
            // the history reaches back just one frame, to the last position before it.
            inputHistoryCount[mouseId] = 1;
            inputStart[mouseId] = new PositionAtTime(mouse, Clock.Now);
            inputOverUIHistory[mouseId] = PositionIsOverUI(mouse);
        }
        if (up) inputToBeRemoved.Add(mouseId);
        // Left out on press and release frames: the press has just set the flag by raycast, and
        // the release keeps the one from the frame before.
        if (!down && !up) inputOverUIHistory[mouseId] = EventSystem.Current != null && EventSystem.Current.IsPointerOverInterface(mouseId);
        Record(mouseId, mouse);
    }

    /// <summary>Starts a history for a pointer that has none; a pointer with a history is left alone.</summary>
    public void AddInput(int fingerId, Vector2 position)
    {
        if (inputHistory.ContainsKey(fingerId)) return;
        inputHistoryIndex[fingerId] = 0;
        Vector2[] ring;
        // The popped ring is assigned inside the argument and wiped, so it starts out like a new
        // array.
        if (spareRings.Count > 0) Array.Clear(ring = spareRings.Pop());
        else ring = new Vector2[historySize];
        ring[0] = position;
        inputHistory[fingerId] = ring;
        inputHistoryCount[fingerId] = 1;
        // Set in the very first frame, because InteractionManager reads the flag in the frame of
        // the press to keep presses on the interface out of the scene.
        inputOverUIHistory[fingerId] = PositionIsOverUI(position);
    }

    private void Record(int id, Vector2 position)
    {
        // Wraps from 29 to 0, overwriting the oldest position once the ring is full. The id must
        // already have its entries, otherwise the lookup throws.
        int index = (inputHistoryIndex[id] + 1) % historySize;
        inputHistoryIndex[id] = index;
        inputHistory[id][index] = position;
        inputHistoryCount[id] = Math.Min(inputHistoryCount[id] + 1, historySize);
    }

    // ---- per-pointer queries ----

    public Vector2 Position(int fingerId)
    {
        if (inputHistory.TryGetValue(fingerId, out var ring)) return ring[inputHistoryIndex[fingerId]];
        return MissingHistory(fingerId);
    }

    public Vector2 PreviousPosition(int fingerId, int howManyBack)
    {
        if (!inputHistory.TryGetValue(fingerId, out var ring)) return MissingHistory(fingerId);
        if (howManyBack >= historySize)
        {
            Log.Error("You can't go back further than or as far away as the touch history!", this);
            howManyBack = historySize - 1;
        }
        int count = inputHistoryCount[fingerId];
        // A young pointer answers with its oldest position: with 3 recorded, asking for 10 back
        // gives 2 back. With 1 recorded it gives the newest, so DeltaPosition is zero in a touch's
        // first frame.
        if (count - 1 < howManyBack) howManyBack = count - 1;
        int slot = inputHistoryIndex[fingerId] - howManyBack;
        // With the newest at slot 2, going 5 back gives -3, which becomes slot 27.
        if (slot < 0) slot += historySize;
        return ring[slot];
    }

    /// <summary>
    /// For the mouse while it is enabled, its live position; otherwise the error is logged and the
    /// screen centre is answered, the same neutral point the first-pointer queries give without a pointer.
    /// </summary>
    private Vector2 MissingHistory(int fingerId)
    {
        if (fingerId == mouseId && mouseEnabled) return Input.MousePosition;
        Log.Error(PositionBeforeFirstUpdate, this);
        return ScreenCentre;
    }

    /// <summary>
    /// For an unknown pointer both calls fall back to the same point, so the result is zero.
    /// </summary>
    public Vector2 DeltaPosition(int fingerId) => Position(fingerId) - PreviousPosition(fingerId, 1);

    public Vector2 DeltaPositionSample(int fingerId, int sampleLength)
    {
        if (!inputHistory.TryGetValue(fingerId, out var ring)) return Vector2.Zero;
        // n positions back need n + 1 recorded ones, hence the count minus 1. Fewer than two steps
        // answer zero.
        int n = Math.Min(sampleLength, inputHistoryCount[fingerId] - 1);
        if (n <= 1) return Vector2.Zero;
        int index = inputHistoryIndex[fingerId];
        var sum = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            // Adding historySize before the modulo keeps the slot from going negative. With index
            // 1 and n = 3 the pairs are 1-0, 0-29 and 29-28; the differences add up to newest
            // minus oldest, and dividing by n gives the mean movement per frame.
            int newer = (index - i + historySize) % historySize;
            int older = (newer - 1 + historySize) % historySize;
            sum += ring[newer] - ring[older];
        }
        return sum / n;
    }

    public bool IsOverUI(int fingerId)
    {
        if (EventSystem.Current == null) return false;
        if (touchEnabled && Input.TouchCount > 0)
            return inputOverUIHistory.TryGetValue(fingerId, out bool over) && over;
        // Without touches the id passed in is not looked at; the mouse's flag answers.
        return mouseEnabled && inputOverUIHistory.TryGetValue(mouseId, out bool m) && m;
    }

    public bool PositionIsOverUI(Vector2 position)
    {
        var events = EventSystem.Current;
        if (events == null) return false;
        // The result list is one shared field, refilled by later calls, so callers should not hold
        // on to its contents.
        events.RaycastAll(position, positionIsOverUIRaycastResults);
        return positionIsOverUIRaycastResults.Count > 0;
    }

    /// <summary>The world point under a screen position, with the given z, through the main camera.</summary>
    public Vector3 To2DWorld(Vector2 screenPosition, float z)
    {
        // The camera is cached and looked up again only when the cached one is null or destroyed;
        // a change of main camera alone does not replace it.
        if (currentCamera == null) currentCamera = Camera.Main;
        if (currentCamera == null) return new Vector3(screenPosition.x, screenPosition.y, z);
        var euler = currentCamera.Transform.EulerAngles;
        // Only reports the unsuitable camera; the conversion below still runs and returns its
        // result.
        if (!currentCamera.Orthographic || euler.x != 0f || euler.y != 0f)
            Log.Error("To use To2DWorld(), the camera needs to be orthographic & non-rotated on x- and y-axis!", this);
        var world = currentCamera.ScreenToWorldPoint(new Vector3(screenPosition.x, screenPosition.y, 0f));
        return new Vector3(world.x, world.y, z);
    }

    // ---- the first pointer ----

    /// <summary>The first touch reported this frame, or the mouse when there is no touch; null when neither applies.</summary>
    private int? FirstId
    {
        get
        {
            if (touchEnabled && Input.TouchCount > 0) return Input.GetTouch(0).FingerId;
            if (mouseEnabled && Input.TouchCount == 0) return mouseId;
            return null;
        }
    }

    private bool TouchPath => touchEnabled && Input.TouchCount > 0;
    private static Vector2 ScreenCentre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>
    /// Still true in the release frame, since removal waits for the next update. InteractionManager
    /// returns early when this is false and would otherwise miss each release.
    /// </summary>
    public bool any => inputStart.Count > 0;

    public bool firstDown
    {
        get
        {
            if (TouchPath) return Input.GetTouch(0).Phase == TouchPhase.Began;
            return mouseEnabled && Input.TouchCount == 0 && Input.GetMouseButtonDown(MouseButton.Left);
        }
    }

    public bool firstUp
    {
        get
        {
            if (TouchPath) return Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled;
            return mouseEnabled && Input.TouchCount == 0 && Input.GetMouseButtonUp(MouseButton.Left);
        }
    }

    public bool firstQuickTap
    {
        get
        {
            // Can be true only in the release frame. Pressed at 2.0 s and released at 2.3 s, 15
            // units away, is a quick tap; released at 2.5 s or 25 units away is not.
            if (!firstUp) return false;
            if (TouchPath)
            {
                var touch = Input.GetTouch(0);
                if (!inputStart.TryGetValue(touch.FingerId, out var start)) return false;
                return Clock.Now - start.time < timeToRegisterAsQuickTap
                    && Vector2.Distance(start.position, touch.Position) < distanceToRegisterAsQuickTap;
            }
            if (mouseEnabled && Input.TouchCount == 0 && inputStart.TryGetValue(mouseId, out var m))
                return Clock.Now - m.time < timeToRegisterAsQuickTap
                    && Vector2.Distance(m.position, firstPosition) < distanceToRegisterAsQuickTap;
            return false;
        }
    }

    public bool firstIsPastQuickTap
    {
        get
        {
            // With nothing pressed the answer is true, while a current pointer without a recorded
            // press gives false below.
            if (inputStart.Count == 0) return true;
            if (TouchPath)
            {
                var touch = Input.GetTouch(0);
                if (!inputStart.TryGetValue(touch.FingerId, out var start)) return false;
                // Either limit is enough, and it can turn true while still held: after 0.5 s
                // without moving, or after 0.1 s if moved 25 units. Exactly on a limit, neither
                // this nor the quick tap holds.
                return Clock.Now - start.time > timeToRegisterAsQuickTap
                    || Vector2.Distance(start.position, touch.Position) > distanceToRegisterAsQuickTap;
            }
            if (mouseEnabled && Input.TouchCount == 0)
            {
                if (!inputStart.TryGetValue(mouseId, out var m)) return false;
                return Clock.Now - m.time > timeToRegisterAsQuickTap
                    || Vector2.Distance(m.position, firstPosition) > distanceToRegisterAsQuickTap;
            }
            return false;
        }
    }

    public Vector2 firstPosition => FirstId is int id ? Position(id) : ScreenCentre;
    public Vector2 firstPreviousPosition => FirstId is int id ? PreviousPosition(id, 1) : ScreenCentre;
    public Vector2 firstDeltaPosition => FirstId is int id ? DeltaPosition(id) : Vector2.Zero;

    public float firstDownDuration
    {
        get
        {
            // A mouse that only hovers has no inputStart entry and gives 0.
            if (!any || FirstId is not int id || !inputStart.TryGetValue(id, out var start)) return 0f;
            return Clock.Now - start.time;
        }
    }

    public bool isOverUI
    {
        get
        {
            if (EventSystem.Current == null) return false;
            if (touchEnabled && Input.TouchCount > 0)
            {
                // One finger over the interface is enough, even if it is not the first, so a
                // second finger on a button also holds back the first one's press in
                // InteractionManager.
                for (int i = 0; i < Input.TouchCount; i++)
                    if (inputOverUIHistory.TryGetValue(Input.GetTouch(i).FingerId, out bool over) && over) return true;
                return false;
            }
            return mouseEnabled && Input.TouchCount == 0 && inputOverUIHistory.TryGetValue(mouseId, out bool m) && m;
        }
    }
}

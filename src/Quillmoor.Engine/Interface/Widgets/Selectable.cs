namespace Quillmoor.Engine;

/// <summary>
/// Base of the widgets the pointer presses and navigation selects (buttons, toggles, sliders, input fields).
/// Being enabled and being interactable are separate: a disabled widget is inert but draws as usual, a
/// non-interactable one shows its disabled look. Its state (normal, highlighted under the pointer, pressed,
/// selected, disabled) tints its target graphic or swaps the target image's sprite.
/// </summary>
[Requires(typeof(InterfaceRect))]
public abstract class Selectable : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    [Stored] private bool interactable = true;
    [Stored] private Graphic? targetGraphic;
    [Stored] private LookChange lookChange = LookChange.ColorTint;
    [Stored] private StateColors colors = new();
    [Stored] private StateSprites sprites = new();
    [Stored] private Navigation navigation = new();

    private bool hovered, pressed;
    private Sprite? ownSprite;
    private bool ownSpriteKnown;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pressed = false;
            RefreshLook();
        }
    }

    /// <summary>The graphic whose look follows the state (usually the image on the same object).</summary>
    public Graphic? TargetGraphic { get => targetGraphic; set { ResetLook(); targetGraphic = value; ownSpriteKnown = false; RefreshLook(); } }
    public LookChange LookChange { get => lookChange; set { ResetLook(); lookChange = value; RefreshLook(); } }
    public StateColors Colors { get => colors; set { colors = value ?? new StateColors(); RefreshLook(); } }
    public StateSprites Sprites { get => sprites; set { sprites = value ?? new StateSprites(); RefreshLook(); } }
    public Navigation Navigation { get => navigation; set => navigation = value ?? new Navigation(); }

    /// <summary>Enabled, on an active object, and interactable.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    public bool IsPressed => pressed;
    public bool IsHovered => hovered;

    public SelectionState State
    {
        get
        {
            if (!interactable) return SelectionState.Disabled;
            if (pressed && hovered) return SelectionState.Pressed;
            if (EventSystem.Current is { } events && events.IsSelected(SceneObject)) return SelectionState.Selected;
            if (hovered) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the selected element of the event system.</summary>
    public void Select() => EventSystem.Current?.SetSelectedObject(SceneObject);

    protected override void OnCreated()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnabled()
    {
        SelectableRegistry.Current.Add(this);
        RefreshLook();
    }

    protected override void OnDisabled()
    {
        SelectableRegistry.Current.Remove(this);
        hovered = pressed = false;
        ResetLook();
    }

    public virtual void OnPointerEnter(PointerEvent e) { hovered = true; RefreshLook(); }
    public virtual void OnPointerExit(PointerEvent e) { hovered = false; RefreshLook(); }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        pressed = false;
        RefreshLook();
    }

    public virtual void OnSelect() => RefreshLook();
    public virtual void OnDeselect() => RefreshLook();

    /// <summary>Keyboard or controller move while selected: goes on to the selectable in that direction.</summary>
    public virtual void OnMove(MoveDirection direction)
    {
        var next = FindSelectableOn(direction);
        if (next != null) next.Select();
    }

    // ---- navigation ----

    public Selectable? FindSelectableOnLeft() => FindSelectableOn(MoveDirection.Left);
    public Selectable? FindSelectableOnRight() => FindSelectableOn(MoveDirection.Right);
    public Selectable? FindSelectableOnUp() => FindSelectableOn(MoveDirection.Up);
    public Selectable? FindSelectableOnDown() => FindSelectableOn(MoveDirection.Down);

    /// <summary>Where a move leaves to: the explicit target, or the nearest selectable that way, as the mode allows.</summary>
    public Selectable? FindSelectableOn(MoveDirection direction)
    {
        bool horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        switch (navigation.mode)
        {
            case NavigationMode.None: return null;
            case NavigationMode.Explicit:
                var target = direction switch
                {
                    MoveDirection.Up => navigation.selectOnUp,
                    MoveDirection.Down => navigation.selectOnDown,
                    MoveDirection.Left => navigation.selectOnLeft,
                    _ => navigation.selectOnRight,
                };
                return target != null && target.IsInteractable() ? target : null;
            case NavigationMode.Horizontal when !horizontal: return null;
            case NavigationMode.Vertical when horizontal: return null;
        }
        return FindSelectable(direction switch
        {
            MoveDirection.Up => Vector2.Up,
            MoveDirection.Down => Vector2.Down,
            MoveDirection.Left => Vector2.Left,
            _ => Vector2.Right,
        });
    }

    /// <summary>
    /// The interactable, navigable selectable best placed in a screen direction from this one (such as
    /// (1, 1) for up and to the right). Straight up, down, left or right, the nearest one in line comes first:
    /// one whose box overlaps this one's across the direction (a narrow toggle under the left end of a wide
    /// slider is in line with it), so a column of controls is walked in reading order whatever their widths.
    /// Otherwise, and for slanted directions, the one in front of this one's edge that is nearest and most in line.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        direction = direction.Normalized;
        if (direction == Vector2.Zero) return null;
        var from = ScreenBox(this);
        var start = EdgePoint(from, direction);
        bool straight = direction.x == 0f || direction.y == 0f;
        Selectable? inLine = null, best = null;
        float inLineGap = float.PositiveInfinity, inLineAcross = float.PositiveInfinity, bestScore = 0f;
        var all = SelectableRegistry.Current.All;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (ReferenceEquals(s, this) || !s.IsInteractable() || s.navigation.mode == NavigationMode.None) continue;
            var box = ScreenBox(s);
            var to = box.Center - start;
            float along = Vector2.Dot(direction, to);
            if (along <= 0f) continue;
            if (straight && OverlapsAcross(from, box, direction))
            {
                // From this one's edge to the candidate's near edge; ties go to the one more nearly centred.
                float gap = Vector2.Dot(direction, ClosestPoint(box, start) - start);
                float across = MathF.Abs(direction.x == 0f ? to.x : to.y);
                if (gap < inLineGap || (gap == inLineGap && across < inLineAcross))
                {
                    (inLine, inLineGap, inLineAcross) = (s, gap, across);
                }
                continue;
            }
            float score = along / to.SqrMagnitude;
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return inLine ?? best;
    }

    // Whether the boxes share some of the axis across the direction (x for up and down, y for left and right).
    private static bool OverlapsAcross(Rect a, Rect b, Vector2 direction)
        => direction.x == 0f ? a.XMin < b.XMax && b.XMin < a.XMax : a.YMin < b.YMax && b.YMin < a.YMax;

    private static Vector2 ClosestPoint(Rect box, Vector2 p)
        => new(Math.Clamp(p.x, box.XMin, box.XMax), Math.Clamp(p.y, box.YMin, box.YMax));

    private static Rect ScreenBox(Selectable s)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        s.GetComponent<InterfaceRect>()!.GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(min.x, min.y, max.x, max.y);
    }

    // Where a ray from the box's centre along the direction leaves the box.
    private static Vector2 EdgePoint(Rect box, Vector2 direction)
    {
        float tx = direction.x == 0 ? float.PositiveInfinity : box.width * 0.5f / MathF.Abs(direction.x);
        float ty = direction.y == 0 ? float.PositiveInfinity : box.height * 0.5f / MathF.Abs(direction.y);
        float t = MathF.Min(tx, ty);
        return box.Center + direction * (float.IsFinite(t) ? t : 0f);
    }

    // ---- looks ----

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void RefreshLook()
    {
        if (targetGraphic == null || !IsActiveAndEnabled) return;
        var state = State;
        switch (lookChange)
        {
            case LookChange.ColorTint:
                targetGraphic.Tint = colors.For(state);
                break;
            case LookChange.SpriteSwap when targetGraphic is Image image:
                if (!ownSpriteKnown) { ownSprite = image.Sprite; ownSpriteKnown = true; }
                image.Sprite = sprites.For(state) ?? ownSprite;
                break;
        }
    }

    private void ResetLook()
    {
        if (targetGraphic == null) return;
        targetGraphic.Tint = Color.White;
        if (ownSpriteKnown && targetGraphic is Image image) image.Sprite = ownSprite;
    }
}

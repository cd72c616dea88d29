using System.Text;

namespace Quillmoor.Engine;

/// <summary>What an input field accepts as typed.</summary>
public enum InputContent { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password }

/// <summary>
/// A text the player types. A click (or submit while selected) starts editing; while editing, typed characters
/// go in at the caret (replacing a selection), the arrow, Home and End keys move the caret (with Shift they
/// select), Backspace and Delete remove, Ctrl+A selects all. Return submits and stops editing (in a multi-line
/// field it breaks the line), Escape restores the text it had when editing began. The character limit (0 for
/// none) and the content type hold for typing and for text set from code alike. While editing, the field keeps
/// the keyboard from navigation, submit and cancel.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDragHandler, ISubmitHandler, IKeyboardOwner
{
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    [Stored] private string text = "";
    [Stored] private InterfaceText? textComponent;
    [Stored] private Graphic? placeholder;
    [Stored] private InputCaret? caret;
    [Stored] private int characterLimit;
    [Stored] private InputContent contentType;
    [Stored] private bool multiLine;

    /// <summary>Raised when the text changed, by typing or from code (not by the without-notice setter).</summary>
    public SceneEvent onValueChanged = new();
    /// <summary>Raised when Return (or submit) finishes the text.</summary>
    public SceneEvent onSubmit = new();
    /// <summary>Raised whenever editing stops: submitted, cancelled, or the field lost the selection.</summary>
    public SceneEvent onEndEdit = new();

    private bool editing;
    private int caretIndex, anchorIndex;
    private string textAtEditStart = "";
    private Key repeatKey;
    private int editStartFrame = -1;
    private float nextRepeatAt;

    public string Text { get => text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public InterfaceText? TextComponent { get => textComponent; set { textComponent = value; ShowText(); } }
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; ShowText(); } }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get => characterLimit; set { characterLimit = Math.Max(0, value); SetText(text, true); } }

    public InputContent ContentType { get => contentType; set { contentType = value; SetText(text, true); } }
    public bool MultiLine { get => multiLine; set { multiLine = value; SetText(text, true); } }

    public bool IsEditing => editing;
    bool IKeyboardOwner.OwnsKeyboard => editing;

    /// <summary>The caret's index in the text, 0 to the text's length.</summary>
    public int CaretPosition { get => caretIndex; set { caretIndex = anchorIndex = Math.Clamp(value, 0, text.Length); RestartBlink(); } }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor { get => anchorIndex; set => anchorIndex = Math.Clamp(value, 0, text.Length); }

    public int SelectionStart => Math.Min(caretIndex, anchorIndex);
    public int SelectionEnd => Math.Max(caretIndex, anchorIndex);
    public string SelectedText => text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>Real time at which the caret last moved; the caret blinks from there.</summary>
    internal float BlinkStart { get; private set; }

    private void RestartBlink() => BlinkStart = Clock.RealNow;

    // ---- text ----

    private void SetText(string? value, bool notify)
    {
        var cleaned = Clean(value ?? "");
        bool changed = cleaned != text;
        text = cleaned;
        caretIndex = Math.Clamp(caretIndex, 0, text.Length);
        anchorIndex = Math.Clamp(anchorIndex, 0, text.Length);
        ShowText();
        if (changed && notify) onValueChanged.Invoke();
    }

    // Applies the content type and the limit to a whole text, as typing would have.
    private string Clean(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (Accepts(sb, sb.Length, c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private bool Accepts(StringBuilder current, int at, char c)
    {
        if (c == '\n') return multiLine && contentType is InputContent.Standard or InputContent.Password;
        if (char.IsControl(c)) return false;
        switch (contentType)
        {
            case InputContent.IntegerNumber:
                return char.IsAsciiDigit(c) || c == '-' && at == 0 && !Contains(current, '-');
            case InputContent.DecimalNumber:
                return char.IsAsciiDigit(c) || c == '-' && at == 0 && !Contains(current, '-') || c == '.' && !Contains(current, '.');
            case InputContent.Alphanumeric:
                return char.IsLetterOrDigit(c);
            case InputContent.Name:
                return char.IsLetter(c) || c is ' ' or '\'' or '-';
            case InputContent.EmailAddress:
                return char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c) || c == '@' && !Contains(current, '@');
            default:
                return true;
        }
    }

    private static bool Contains(StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++) if (sb[i] == c) return true;
        return false;
    }

    private void ShowText()
    {
        if (textComponent != null)
        {
            textComponent.RichText = false;
            textComponent.Text = contentType == InputContent.Password ? new string('*', text.Length) : text;
        }
        if (placeholder != null) placeholder.Enabled = text.Length == 0;
    }

    // ---- editing ----

    /// <summary>Starts editing with the caret at the end of the text.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.Current is { } events && !events.IsSelected(SceneObject)) events.SetSelectedObject(SceneObject);
        if (editing) return;
        editing = true;
        // The key or click that started editing is not also typed into the field.
        editStartFrame = Clock.FrameCount;
        textAtEditStart = text;
        caretIndex = anchorIndex = text.Length;
        RestartBlink();
        EnsureCaret();
    }

    /// <summary>Stops editing, keeping the text, and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!editing) return;
        editing = false;
        anchorIndex = caretIndex;
        onEndEdit.Invoke();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        bool wasEditing = editing;
        ActivateInputField();
        int at = IndexAt(e.Position);
        caretIndex = at;
        if (!(wasEditing && Shift)) anchorIndex = at;
        RestartBlink();
    }

    public void OnPointerClick(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (!editing) return;
        caretIndex = IndexAt(e.Position);
        RestartBlink();
    }

    public void OnSubmit() => ActivateInputField();

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        DeactivateInputField();
    }

    private int IndexAt(Vector2 screen)
    {
        if (textComponent == null || !textComponent.Rect.ScreenPointToLocalPoint(screen, out var local)) return text.Length;
        return Math.Clamp(textComponent.Layout.SourceIndexAt(local), 0, text.Length);
    }

    private static bool Shift => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
    private static bool Control => Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) || Input.GetKey(Key.LeftSuper) || Input.GetKey(Key.RightSuper);

    protected override void OnFrame()
    {
        if (!editing || Clock.FrameCount == editStartFrame) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        if (Input.GetKeyDown(Key.Escape))
        {
            SetText(textAtEditStart, true);
            caretIndex = anchorIndex = text.Length;
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter))
        {
            if (multiLine && !Control) Insert("\n");
            else
            {
                onSubmit.Invoke();
                DeactivateInputField();
                return;
            }
        }
        if (Control && Input.GetKeyDown(Key.A))
        {
            anchorIndex = 0;
            caretIndex = text.Length;
        }
        string typed = Input.TypedText;
        if (typed.Length > 0 && !Control) Insert(typed);
        foreach (var key in EditKeys)
            if (Repeats(key)) Edit(key);
    }

    private static readonly Key[] EditKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.Up, Key.Down };

    // A key acts when it goes down, and again while held after a delay.
    private bool Repeats(Key key)
    {
        float now = Clock.RealNow;
        if (Input.GetKeyDown(key))
        {
            repeatKey = key;
            nextRepeatAt = now + RepeatDelay;
            return true;
        }
        if (key != repeatKey || !Input.GetKey(key) || now < nextRepeatAt) return false;
        nextRepeatAt = now + RepeatInterval;
        return true;
    }

    private void Edit(Key key)
    {
        bool extend = Shift;
        switch (key)
        {
            case Key.Backspace:
                if (SelectionStart != SelectionEnd) DeleteSelection();
                else if (caretIndex > 0) Remove(caretIndex - StepBack(caretIndex), StepBack(caretIndex));
                break;
            case Key.Delete:
                if (SelectionStart != SelectionEnd) DeleteSelection();
                else if (caretIndex < text.Length) Remove(caretIndex, StepForward(caretIndex));
                break;
            case Key.Left:
                MoveCaret(SelectionStart != SelectionEnd && !extend ? SelectionStart : caretIndex - StepBack(caretIndex), extend);
                break;
            case Key.Right:
                MoveCaret(SelectionStart != SelectionEnd && !extend ? SelectionEnd : caretIndex + StepForward(caretIndex), extend);
                break;
            case Key.Home:
            case Key.Up when !multiLine:
                MoveCaret(0, extend);
                break;
            case Key.End:
            case Key.Down when !multiLine:
                MoveCaret(text.Length, extend);
                break;
        }
    }

    // Surrogate pairs move and delete as one character.
    private int StepBack(int at) => at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? 2 : 1;
    private int StepForward(int at) => at + 1 < text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? 2 : 1;

    private void MoveCaret(int to, bool extend)
    {
        caretIndex = Math.Clamp(to, 0, text.Length);
        if (!extend) anchorIndex = caretIndex;
        RestartBlink();
    }

    /// <summary>Types text at the caret as the keyboard would, replacing the selection; refused characters are skipped.</summary>
    public void Insert(string typed)
    {
        string before = text;
        if (SelectionStart != SelectionEnd) DeleteSelection(false);
        var sb = new StringBuilder(text);
        int at = caretIndex;
        foreach (char c in typed)
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (!Accepts(sb, at, c)) continue;
            sb.Insert(at++, c);
        }
        string result = sb.ToString();
        caretIndex = anchorIndex = at;
        RestartBlink();
        text = result;
        ShowText();
        if (result != before) onValueChanged.Invoke();
    }

    private void DeleteSelection(bool notify = true)
    {
        int start = SelectionStart, length = SelectionEnd - SelectionStart;
        caretIndex = anchorIndex = start;
        if (length > 0) Remove(start, length, notify);
    }

    private void Remove(int start, int length, bool notify = true)
    {
        text = text.Remove(start, length);
        caretIndex = anchorIndex = start;
        RestartBlink();
        ShowText();
        if (notify) onValueChanged.Invoke();
    }

    // The caret draws over the text, as a child of the text's object.
    private void EnsureCaret()
    {
        if (caret != null || textComponent == null) return;
        var o = new SceneObject("Caret");
        o.Transform.SetParent(textComponent.Transform, false);
        var rect = o.AddComponent<InterfaceRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        caret = o.AddComponent<InputCaret>();
        caret.RaycastTarget = false;
        caret.field = this;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowText();
        if (caret != null) caret.field = this;
    }
}

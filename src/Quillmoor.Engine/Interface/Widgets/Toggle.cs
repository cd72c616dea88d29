namespace Quillmoor.Engine;

/// <summary>
/// An on/off switch: a click or submit flips it. Its check graphic shows while it is on. <see cref="onValueChanged"/>
/// carries 1 for on and 0 for off; <see cref="SetIsOnWithoutNotify"/> changes it from code without the notice.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Stored] private bool isOn = true;
    [Stored] private Graphic? graphic;

    public ValueEvent onValueChanged = new();

    /// <summary>The check mark or fill shown while on.</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; ShowState(); } }

    public bool IsOn { get => isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEvent e)
    {
        if (e.Button == MouseButton.Left && IsInteractable()) IsOn = !isOn;
    }

    public void OnSubmit()
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowState();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowState();
        if (notify) onValueChanged.Invoke(isOn ? 1f : 0f);
    }

    private void ShowState()
    {
        if (graphic != null) graphic.Enabled = isOn;
    }
}

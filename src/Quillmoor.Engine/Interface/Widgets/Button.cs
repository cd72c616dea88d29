namespace Quillmoor.Engine;

/// <summary>
/// A button: a click (press and release over it), or submit while it is selected, raises <see cref="onClick"/>.
/// Listeners are stored with the scene or added at run time. Nothing happens while it is disabled or not interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>How long a submit from the keyboard or a pad shows the pressed look.</summary>
    private const float SubmitFlashSeconds = 0.1f;

    public SceneEvent onClick = new();

    private bool flashing;

    public void OnPointerClick(PointerEvent e)
    {
        if (e.Button == MouseButton.Left) Press();
    }

    public void OnSubmit()
    {
        if (!IsInteractable()) return;
        Press();
        if (!IsActiveAndEnabled || flashing) return;
        StartRoutine(Flash());
    }

    /// <summary>Clicks the button from code, as a click would (only when it is interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    private System.Collections.IEnumerator Flash()
    {
        flashing = true;
        var graphic = TargetGraphic;
        if (graphic != null && LookChange == LookChange.ColorTint) graphic.Tint = Colors.For(SelectionState.Pressed);
        yield return new WaitRealSeconds(SubmitFlashSeconds);
        flashing = false;
        RefreshLook();
    }
}

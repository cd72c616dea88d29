using Quillmoor.Engine;

/// <summary>
/// Where navigation starts in a panel: opened with a controller, the panel's first control is selected so the
/// controller can act at once; otherwise the selection is cleared and the first control waits for the first
/// arrow key (the event system's first selected). A controller picked up while the panel is open selects it too.
/// </summary>
public class SelectFirstControl : Component
{
    /// <summary>The panel's first control in reading order.</summary>
    public SceneObject? first;

    private readonly ApplicationNoticeSubscription inputTypeNotices = new(ApplicationNotice.InputType);
    private bool started;

    protected override void OnStart()
    {
        started = true;
        Apply();
    }

    protected override void OnEnabled()
    {
        inputTypeNotices.Follow(SelectOnController, callNow: false);
        // The first time waits for the start, when the scene's event system is surely there.
        if (started) Apply();
    }

    protected override void OnDisabled() => inputTypeNotices.Stop();

    private void Apply()
    {
        var events = EventSystem.Current;
        if (events == null || first == null) return;
        events.FirstSelected = first;
        events.SetSelectedObject(ApplicationManager.currentInputType == InputType.Controller ? first : null);
    }

    private void SelectOnController()
    {
        var events = EventSystem.Current;
        if (events == null || first == null || ApplicationManager.currentInputType != InputType.Controller) return;
        if (events.SelectedObject == null) events.SetSelectedObject(first);
    }
}

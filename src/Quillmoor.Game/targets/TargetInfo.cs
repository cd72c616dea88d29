using Quillmoor.Engine;

/// <summary>
/// The information box beside the targets panel. It shows, for the centred entry, the area's name and the
/// target's hint (its bracketed key words emphasised), the progress text, or the options buttons. It closes on
/// any press in the scene and opens again when the panel centres an entry. The box stays active while closed
/// (it only hides its <see cref="box"/>), so it keeps listening for language changes.
/// </summary>
public partial class TargetInfo : Component
{
    public enum InfoType
    {
        None = 0,
        Target = 1,
        Options = 2,
        Progress = 3,
    }

    public static TargetInfo? instance { get => RunLong.Get<TargetInfo>(); set => RunLong.Set(value); }

    /// <summary>The visible box ("Background", with the texts, the buttons and the arrow); hidden while closed.</summary>
    public SceneObject? box;
    /// <summary>The area name and the text, hidden while the options show.</summary>
    public SceneObject? descriptionPanel;
    public InterfaceText? description;
    public SceneObject? backgroundArrow;
    public LocalizedLabel? areaNameLocalize;
    public SceneObject[] optionsButtons = Array.Empty<SceneObject>();
    public SceneObject? optionsCancelButton;

    private Findable? connectedFindable;
    private InterfaceRect? openedRect;
    [NotStored] public InfoType openedType;
    private InputPlayer input = null!;
    private Action? onLanguageChanged;

    public static readonly IReadOnlyList<string> asianFonts = new[] { "Chinese (Simplified)", "Chinese (Traditional)", "Japanese", "Korean" };
    public static readonly IReadOnlyList<string> rtlLanguages = new[] { "Arabic" };


    public bool IsShown => box != null && box.ActiveSelf;
    public Findable? ShownFindable => openedType == InfoType.Target ? connectedFindable : null;

    protected override void OnCreated()
    {
        instance = this;
        input = InputMapping.Player(0);
        if (areaNameLocalize != null) areaNameLocalize.Term = "Interface/" + LevelManager.CurrentLevel() + "-name";
        box?.SetActive(false);
        onLanguageChanged = OnFindableDescriptionUpdate;
        Localisation.LanguageChanged += onLanguageChanged;
        EnableDescription(true);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (onLanguageChanged != null) Localisation.LanguageChanged -= onLanguageChanged;
    }

    protected override void OnFrame()
    {
        if (!IsShown) return;
        bool pressedOnScene = ApplicationManager.currentInputType == InputType.Controller
            ? input.GetButtonDown("Tap")
            : Inp.ut.firstDown && !Inp.ut.isOverUI;
        if (pressedOnScene) Close();
    }

    /// <summary>Opens for what the entry is: a target, the level progress, or else the options.</summary>
    public void OpenForRect(InterfaceRect? rect)
    {
        if (rect == null) return;
        openedRect = rect;
        var panel = TargetsPanel.instance;
        if (panel != null && !panel.allowTargetInfoToBeOpened) return;
        if (rect.GetComponent<TargetPreview>() is { } preview) OpenForTargetPreview(preview);
        else if (rect.GetComponent<LevelProgressPanel>() is { } progress) OpenForProgressPanel(progress);
        else OpenOptions();
    }

    public void OpenForTargetPreview(TargetPreview preview)
    {
        openedType = InfoType.Target;
        connectedFindable = preview.connectedFindable;
        EnableDescription(true);
        string raw = "";
        if (connectedFindable != null)
            raw = connectedFindable.isCustom
                ? CustomTargetInterface.GetFindableProperty(connectedFindable, "description")
                : Localisation.Translate(connectedFindable.GetLocalisationKey("description"));
        if (description != null)
            description.Text = MarkUpHint(raw, Localisation.CurrentLanguageName, connectedFindable == null ? "" : connectedFindable.SceneObject.Name);
        Show();
        backgroundArrow?.SetActive(true);
    }

    public void OpenForProgressPanel(LevelProgressPanel panel)
    {
        openedType = InfoType.Progress;
        EnableDescription(true);
        string term = panel.GetProgressTerm();
        int left = Findable.TargetsLeftForUnlock();
        if (description != null)
            description.Text = Findable.LevelHasTargets() && left > 1
                ? InterfaceTools.GetReplacedText(term, "%count%", left.ToString(System.Globalization.CultureInfo.InvariantCulture))
                : Localisation.Translate(term);
        Show();
        backgroundArrow?.SetActive(true);
    }

    public void OpenOptions()
    {
        openedType = InfoType.Options;
        EnableDescription(false);
        Show();
        if (ApplicationManager.currentInputType == InputType.Controller) backgroundArrow?.SetActive(false);
        // The arrow keys find the first button even when the options were opened by the mouse.
        else if (EventSystem.Current != null && optionsButtons.Length > 0) EventSystem.Current.FirstSelected = optionsButtons[0];
    }

    public void Close()
    {
        bool options = openedType == InfoType.Options;
        openedType = InfoType.None;
        box?.SetActive(false);
        var events = EventSystem.Current;
        if (!options || events == null) return;
        // A hidden button keeps neither the keyboard's selection nor its offer.
        if (Array.IndexOf(optionsButtons, events.FirstSelected) >= 0) events.FirstSelected = null;
        if (Array.IndexOf(optionsButtons, events.SelectedObject) >= 0) events.SetSelectedObject(null);
    }

    public void OpenForLastRect() => OpenForRect(openedRect);

    public InterfaceRect? GetLastOpenedRect() => openedRect;

    public void SetOpenedRectWithoutOpening(InterfaceRect? rect) => openedRect = rect;

    public bool IsClosedAndCanBeOpened()
    {
        var panel = TargetsPanel.instance;
        return panel != null && panel.allowTargetInfoToBeOpened && openedType == InfoType.None;
    }

    /// <summary>The texts, or the options buttons; the controllers' cancel button only with a controller.</summary>
    public void EnableDescription(bool enable)
    {
        (descriptionPanel ?? description?.SceneObject)?.SetActive(enable);
        foreach (var button in optionsButtons) button?.SetActive(!enable);
        if (optionsCancelButton != null)
            optionsCancelButton.SetActive(!enable && ApplicationManager.currentInputType == InputType.Controller);
    }

    /// <summary>Puts the options buttons in array order, or the reverse, from sibling position 1 on.</summary>
    public void SetOptionsElementsOrder(bool chronological)
    {
        int count = optionsButtons.Length;
        for (int i = 0; i < count; i++)
            optionsButtons[i]?.Transform.SetSiblingIndex(chronological ? i + 1 : count - i);
    }

    /// <summary>A new language: an open box shows its texts again in it.</summary>
    public void OnFindableDescriptionUpdate()
    {
        if (IsShown && openedRect != null) OpenForRect(openedRect);
    }

    private void Show()
    {
        box?.SetActive(true);
        Canvas.RefreshAllLayoutsNow();
    }
}

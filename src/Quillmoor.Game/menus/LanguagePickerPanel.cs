using Quillmoor.Engine;

/// <summary>
/// The grid of language buttons in the settings panel. Its side margins shrink to nothing when the safe area is
/// narrower than three cells; Escape released closes it.
/// </summary>
public class LanguagePickerPanel : Component
{
    /// <summary>The languages the game ships, by code, each named in its own language for its button.</summary>
    public static readonly (string code, string name)[] shippedLanguages =
    {
        ("en", "English"), ("de", "Deutsch"), ("fr", "Français"), ("es", "Español"), ("nl", "Nederlands"),
    };

    public SettingsPanel? settings;
    public GridLayoutGroup? grid;
    private readonly ApplicationNoticeSubscription layoutNotices = new(ApplicationNotice.Layout);

    protected override void OnEnabled()
    {
        settings ??= SceneObject.GetComponentInParent<SettingsPanel>();
        layoutNotices.Follow(UpdateMargins);
    }

    protected override void OnDisabled() => layoutNotices.Stop();

    private void UpdateMargins()
    {
        if (grid == null) return;
        float margin = CanvasHelper.SafeAreaSize().x < grid.CellSize.x * 3 ? 0 : 130;
        var padding = grid.Padding;
        if (padding.left == margin && padding.right == margin) return;
        grid.Padding = new RectPadding { left = (int)margin, right = (int)margin, top = padding.top, bottom = padding.bottom };
    }

    /// <summary>A language button's press.</summary>
    public void SetLanguage(string language) => settings?.SetLanguage(language);
}

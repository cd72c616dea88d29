using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// The custom-level builder, added over a level: the player picks a template (the drawn person with random
/// parts, or one of the objects), places it by panning (it stays in the middle of the screen), puts it behind
/// or in front of the drawings around it, names it and writes its hint, up to <see cref="MaxTargets"/> targets,
/// and shares them. Panels: selecting (select panel), positioning (position panel), editing (edit panel), idle
/// (add and send buttons). The targets are <see cref="CustomTargetInterface.customFindables"/>, emptied when the
/// builder opens. After a send the code and the link show (and the link is copied); a failed send can be retried.
/// </summary>
public partial class CustomEditorInterface : Component
{
    public const int MaxTargets = 3;
    public const int FrontOrder = 999999;
    public const string BuilderFoundSound = "Yiip";

    public static CustomEditorInterface? instance { get => S.instance; set => S.instance = value; }

    /// <summary>The base address of the custom-level database (a setting: <see cref="LevelServerClient"/>).</summary>
    public static string databaseURL => LevelServerClient.databaseURL;

    public Canvas[] canvases = Array.Empty<Canvas>();
    public SceneObject? targetAddButton, targetSendButton;
    public SceneObject? targetSelectPanel, targetPositionPanel, targetEditPanel;
    /// <summary>Holds one inactive preview per template, made from <see cref="templates"/>; child 0 is the character.</summary>
    public Transform? targetSelectorParent;
    /// <summary>The templates, the character first.</summary>
    public SceneObject[] templates = Array.Empty<SceneObject>();
    public SceneObject? shuffleBodyPartsButton;
    public InputField? inputName, inputDescription;
    public CharacterRandomizerSelect? randomizer;
    public Transform? targetInFooterParent;
    public SceneObject? targetInFooterTemplate;
    public ScrollViewSnappable? scroller;
    /// <summary>The panel that tells how a send went, its text and its retry button (shown after a failed send).</summary>
    public SceneObject? sendStatusPanel, sendRetryButton;
    public InterfaceText? sendStatusText;

    private int targetSelectorIndex;
    private int customTargetEditIndex = -1;
    private SpriteRenderer[] allRenderers = Array.Empty<SpriteRenderer>();

    private sealed class State { public CustomEditorInterface? instance; }
    private static State S => EngineRuntime.Current.Service<State>();

    internal int EditIndex => customTargetEditIndex;
    internal int SelectorIndex => targetSelectorIndex;
    internal static List<CustomFindableData> Targets => CustomTargetInterface.customFindables;

    protected override void OnCreated()
    {
        instance = this;
        foreach (var canvas in canvases)
            if (canvas != null && canvas.RenderCamera == null) canvas.RenderCamera = Camera.Main;
        Targets.Clear();
        MakeSelectorPreviews();
        Show(targetSelectPanel, false);
        Show(targetPositionPanel, false);
        Show(targetEditPanel, false);
        Show(sendStatusPanel, false);
        Show(targetAddButton, true);
        Show(targetSendButton, true);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // The selector's previews stand in the middle of the screen, over the level's drawings, at a size that
    // reads at any zoom.
    protected override void OnAfterUpdate()
    {
        if (targetSelectorParent == null || Camera.Main == null) return;
        var at = Camera.Main.Transform.Position;
        targetSelectorParent.Position = new Vector3(at.x, at.y - PreviewDrop * Camera.Main.OrthographicSize, 0f);
        float scale = Camera.Main.OrthographicSize * PreviewScale;
        targetSelectorParent.LocalScale = new Vector3(scale, scale, 1f);
    }

    private const float PreviewScale = 0.55f, PreviewDrop = 0.1f;

    private void MakeSelectorPreviews()
    {
        if (targetSelectorParent == null) return;
        foreach (var template in templates)
        {
            if (template == null) continue;
            var preview = SceneObject.Copy(template, targetSelectorParent);
            preview.Name = template.Name;
            foreach (var collider in preview.GetComponentsInChildren<Collider2D>()) collider.Enabled = false;
            var renderers = preview.GetComponentsInChildren<SpriteRenderer>().ToArray();
            LevelTools.SetSortLayer(renderers, "Default");
            LevelTools.SortDepthRelativeToOutmost(renderers, FrontOrder, false);
            preview.SetActive(false);
        }
        if (randomizer != null && SelectorCharacter() is { } character) randomizer.selectedCharacters = new Character?[] { character };
    }

    private Character? SelectorCharacter() =>
        targetSelectorParent != null && targetSelectorParent.ChildCount > 0 ? targetSelectorParent.GetChild(0).SceneObject.GetComponent<Character>() : null;

    public void BackToMenu() => LevelManager.ExitCustomLevel(LevelManager.menuLevelSelection);

    // ---- choosing a template ----

    public void OpenTargetSelect()
    {
        if (Targets.Count >= MaxTargets) return;
        Show(targetSelectPanel, true);
        Show(targetPositionPanel, false);
        Show(targetEditPanel, false);
        Show(targetAddButton, false);
        Show(targetSendButton, false);
        Show(sendStatusPanel, false);
        scroller?.SetTo(0);
        ShowSelected();
        if (targetSelectorIndex == 0) ShuffleBodyParts();
    }

    public void CloseTargetSelect()
    {
        Show(targetSelectPanel, false);
        HideSelectorPreviews();
        Show(targetAddButton, Targets.Count < MaxTargets);
        Show(targetSendButton, true);
    }

    public void NextTargetPreview() => StepSelector(1);

    public void PreviousTargetPreview() => StepSelector(-1);

    private void StepSelector(int step)
    {
        int count = targetSelectorParent?.ChildCount ?? 0;
        if (count == 0) return;
        targetSelectorIndex = ((targetSelectorIndex + step) % count + count) % count;
        ShowSelected();
        if (targetSelectorIndex == 0) ShuffleBodyParts();
    }

    private void ShowSelected()
    {
        if (targetSelectorParent == null) return;
        for (int i = 0; i < targetSelectorParent.ChildCount; i++) targetSelectorParent.GetChild(i).SceneObject.SetActive(i == targetSelectorIndex);
        Show(shuffleBodyPartsButton, targetSelectorIndex == 0);
    }

    private void HideSelectorPreviews()
    {
        if (targetSelectorParent == null) return;
        for (int i = 0; i < targetSelectorParent.ChildCount; i++) targetSelectorParent.GetChild(i).SceneObject.SetActive(false);
    }

    public void ShuffleBodyParts()
    {
        if (randomizer != null && SelectorCharacter() is { } character) randomizer.RandomizeCharacterParts(character);
    }

    // ---- creating and placing ----

    public void CreateTargetInWorld()
    {
        if (targetSelectorParent == null || targetSelectorParent.ChildCount == 0 || Targets.Count >= MaxTargets) return;
        var selected = targetSelectorParent.GetChild(targetSelectorIndex).SceneObject;
        var camera = Camera.Main;
        var at = camera != null ? camera.Transform.Position : Vector3.Zero;
        Show(targetSelectPanel, false);
        HideSelectorPreviews();

        var copy = CustomTargetParts.CopyTemplate(selected, new Vector3(at.x, at.y, 0f));
        copy.SetActive(true);
        foreach (var collider in copy.GetComponentsInChildren<Collider2D>()) collider.Enabled = true;
        var follower = copy.AddComponent<PositionFollow>();
        if (camera != null)
        {
            follower.meFollowObject = camera.Transform;
            follower.SetOffsetToCurrent();
        }
        var findable = copy.GetComponent<Findable>() ?? CustomTargetParts.AddFindable(copy, BuilderFoundSound);
        // A tap on a target being built answers as a custom target, never as a find of the level's own.
        findable.isCustom = true;
        findable.componentsToRemoveInInterface = new Component[] { follower };

        var data = new CustomFindableData { id = selected.Name, sceneObject = copy, findable = findable, baseSortOrder = FrontOrder };
        Targets.Add(data);
        customTargetEditIndex = Targets.Count - 1;
        data.preview = MakeFooterEntry(findable);

        LevelTools.SetSortLayer(copy.GetComponentsInChildren<SpriteRenderer>().ToArray(), "Default");
        ResetLayer();
        scroller?.SetTo(customTargetEditIndex + 1);
        PositionTarget();
        allRenderers = SceneObject.FindAll<SpriteRenderer>().ToArray();
    }

    private TargetPreview? MakeFooterEntry(Findable findable)
    {
        if (targetInFooterTemplate == null || targetInFooterParent == null) return null;
        var entry = SceneObject.Copy(targetInFooterTemplate, targetInFooterParent);
        var preview = entry.GetComponent<TargetPreview>();
        preview?.SetFindable(findable);
        var rect = entry.GetComponent<InterfaceRect>();
        var button = entry.GetComponent<Button>() ?? entry.AddComponent<Button>();
        if (entry.GetComponent<Graphic>() == null) entry.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        button.onClick.AddListener(() => EditTargetAfterTap(rect));
        return preview;
    }

    public void PositionTarget()
    {
        Show(targetSelectPanel, false);
        Show(targetPositionPanel, true);
        Show(targetEditPanel, false);
        Show(targetAddButton, false);
        Show(targetSendButton, false);
        if (Edited()?.sceneObject?.GetComponent<PositionFollow>() is { } follower) follower.Enabled = true;
    }

    private CustomFindableData? Edited() =>
        customTargetEditIndex >= 0 && customTargetEditIndex < Targets.Count ? Targets[customTargetEditIndex] : null;

    private static void Show(SceneObject? obj, bool shown) => obj?.SetActive(shown);
}

using Quillmoor.Engine;

/// <summary>
/// One player-made target: what the builder edits and sends, and what a shared level's document is read into.
/// The character's pose and part names are carried through a document unchanged but not applied: a shared
/// character shows the character template's own parts.
/// </summary>
public class CustomFindableData
{
    public const string CharacterId = "character";

    /// <summary>The template it was made from; "character" for the character template.</summary>
    public string id = "";
    public string name = "";
    public string description = "";
    /// <summary>Sorting order of the target's frontmost (after a push) or backmost renderer.</summary>
    public int baseSortOrder;
    public Vector2 position;
    public string animation = "DefaultIdle";
    public string headSpriteName = "", bodySpriteName = "", armLSpriteName = "", armRSpriteName = "", legLSpriteName = "", legRSpriteName = "";
    public SceneObject? sceneObject;
    public Findable? findable;
    public TargetPreview? preview;
    public bool found;

    public bool IsCharacter => id == CharacterId;
}

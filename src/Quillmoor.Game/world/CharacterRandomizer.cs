using Quillmoor.Engine;

/// <summary>
/// Gives the scene's characters a random pose (one of the weighted animation swaps, or a still look to one side)
/// and random heads, bodies, arms and legs when the scene starts, so crowds differ on every visit. The scene's main
/// randomizer treats every character; sub-randomizers treat those near them or a chosen list with their own parts.
/// </summary>
public partial class CharacterRandomizer : Component
{
    /// <summary>Which family of arm sprites fits a pose: arms curved up or curved down.</summary>
    public enum ArmCurve { Up = 0, Down = 1 }

    /// <summary>The scene's main randomizer.</summary>
    public static CharacterRandomizer? instance { get => RunLong.Get<CharacterRandomizer>(); set => RunLong.Set(value); }

    /// <summary>Share of characters left in a still pose.</summary>
    public float noAnimationChance = 0.3f;
    public AnimationSwap[] animationSwaps = Array.Empty<AnimationSwap>();
    public float headSwapChance = 0.5f;
    public float bodySwapChance = 0.5f;
    /// <summary>Chance of new arms; characters in an arms-up pose always get new ones.</summary>
    public float armSwapChance = 0.5f;
    public float differentArmsChance = 0.2f;
    public float legSwapChance = 0.5f;
    public float differentLegsChance = 0.05f;
    public Sprite[] heads = Array.Empty<Sprite>();
    public Sprite[] bodies = Array.Empty<Sprite>();
    public Sprite[] armsCurvedUp = Array.Empty<Sprite>();
    public Sprite[] armsCurvedDown = Array.Empty<Sprite>();
    public Sprite[] legs = Array.Empty<Sprite>();
    /// <summary>The characters this randomizer treats.</summary>
    [NotStored] protected Character?[] characters = Array.Empty<Character?>();

    protected override void OnCreated()
    {
        SetSingleton();
        FindCharacters();
        ValidateCharacters();
    }

    // After every component of the scene was created, so walkers have already fixed their characters' state.
    protected override void OnStart() => RandomizeAllCharacters();

    protected override void OnFrame()
    {
        if (instance != this) return;
        var settings = Sett.ings;
        if (settings == null || !settings.enableDebugShortkeys) return;
        if (!(Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.G))) return;
        armSwapChance = 1f;
        foreach (var c in characters)
            if (c != null && !c.hasCustomAnimation) c.ResetTransformations();
        RandomizeAllCharacters();
    }

    protected virtual void SetSingleton()
    {
        var live = instance;
        if (live != null && live != this) Log.Warning("A scene shouldn't have two CharacterRandomizers!", SceneObject);
        instance = this;
    }

    protected virtual void FindCharacters() => characters = SceneObject.FindAll<Character>().ToArray<Character?>();

    protected virtual void ValidateCharacters() { }

    /// <summary>Logs and switches this randomizer off when one of its characters is missing.</summary>
    protected void DisableOnMissingCharacters()
    {
        foreach (var c in characters)
        {
            if (c != null) continue;
            Log.Info("This Randomizer has empty characters! Not executing.", SceneObject);
            Enabled = false;
        }
    }
}

/// <summary>A sub-randomizer for a list of characters chosen in the scene, with its own parts and poses.</summary>
public class CharacterRandomizerSelect : CharacterRandomizer
{
    public Character?[] selectedCharacters = Array.Empty<Character?>();

    protected override void SetSingleton() { }

    protected override void FindCharacters() => characters = selectedCharacters ?? Array.Empty<Character?>();

    protected override void ValidateCharacters() => DisableOnMissingCharacters();
}

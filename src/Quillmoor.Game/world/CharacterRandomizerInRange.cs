using Quillmoor.Engine;

/// <summary>A sub-randomizer for the characters within <see cref="range"/> of it, gathered ahead and stored with the scene.</summary>
public class CharacterRandomizerInRange : CharacterRandomizer
{
    public float range = 2f;
    public Character?[] charactersInRange = Array.Empty<Character?>();

    protected override void SetSingleton() { }

    protected override void FindCharacters()
    {
        if (charactersInRange == null || charactersInRange.Length == 0)
        {
            RefreshCharactersInRange();
            Log.Warning("This CharacterRandomizerInRange named " + SceneObject.Name + " needs to be refreshed!", SceneObject);
        }
        characters = charactersInRange!;
    }

    protected override void ValidateCharacters() => DisableOnMissingCharacters();

    /// <summary>Every character on an active object nearer than <see cref="range"/> in x and y, in the scene's order.</summary>
    public void RefreshCharactersInRange()
    {
        var centre = (Vector2)Transform.Position;
        charactersInRange = SceneObject.FindAll<Character>()
            .Where(c => Vector2.Distance(c.Transform.Position, centre) < range)
            .ToArray<Character?>();
    }
}

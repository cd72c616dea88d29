using Quillmoor.Engine;

/// <summary>
/// Lets scene files name the game's synthesised clips ("asset:Brook", "asset:Hallo03") in sound resources and
/// emitters. Call <see cref="Register"/> once at start-up, before the first scene loads.
/// </summary>
public static class SoundAssets
{
    public static void Register() => AssetRegistry.Register<AudioClip>(name => SoundLibrary.Shared.Find(name), clip => clip.name);
}

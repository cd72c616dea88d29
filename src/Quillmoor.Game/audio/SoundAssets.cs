using Quillmoor.Engine;

/// <summary>Lets scene files name the game's synthesised clips ("asset:Brook02", "asset:Hallo03") in sound resources and emitters.</summary>
public static class SoundAssets
{
    public static void Register() => AssetRegistry.Register<AudioClip>(name => SoundLibrary.Shared.Find(name), clip => clip.name);
}

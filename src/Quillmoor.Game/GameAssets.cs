/// <summary>
/// The pictures, sounds and placeholder scenes the game makes by code, made known by name before any scene
/// names them. The executable calls it at start-up; tests that load or validate shipped scenes call it too.
/// </summary>
public static class GameAssets
{
    public static void Register()
    {
        DemoArt.Register();
        EffectArt.Register();
        Drawings.Register();
        InterfaceArt.Register();
        MenuArt.Register();
        SoundAssets.Register();
        MenuScenes.Register();
        PlaceholderScenes.Register();
    }
}

/// <summary>
/// What every drawn level's scene opens with: the camera over the page (with the listener and the pan and zoom
/// kept inside the page), the interaction manager with its tap smoke, the screen fade and the target markers.
/// </summary>
public static class LevelRig
{
    /// <summary>The paper the drawings lie on, seen wherever the page leaves the screen.</summary>
    public const string Paper = "#f6f1e4";

    /// <summary>Writes the rig for a page reaching <paramref name="halfWidth"/> and <paramref name="halfHeight"/> from the middle.</summary>
    public static void Write(LevelPage page, float halfWidth, float halfHeight, bool targetMarkers = true)
    {
        var scene = page.Scene;
        PlaceholderSceneParts.Camera(scene, controls: true, halfWidth, halfHeight, background: Paper);
        scene.Component(scene.Object("Interaction"), "InteractionManager", "tapSmoke = asset:TapSmoke");
        PlaceholderSceneParts.ScreenFade(scene);
        if (targetMarkers) scene.Component(scene.Object("Target markers"), "FindableIndicator", "indicator = asset:TargetMarker");
    }
}

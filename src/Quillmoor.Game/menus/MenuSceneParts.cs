using static SceneText;

/// <summary>What every menu recipe starts with: the camera with its colour modes, the screen fade and the event system.</summary>
public static class MenuSceneParts
{
    public static void Common(SceneText scene)
    {
        PlaceholderSceneParts.Camera(scene, controls: false);
        int post = scene.Object("PostProcessing");
        scene.Component(post, "CameraPostProcessing");
        PlaceholderSceneParts.ScreenFade(scene);
        scene.Component(scene.Object("EventSystem"), "EventSystem");
    }
}

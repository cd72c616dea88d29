using Quillmoor.Engine;

/// <summary>
/// The developer's screenshot key in scenes without a level camera (menus, the start scene): left Command or
/// Control with left Alt and S saves the screen at its own size into the data folder's "Screenshots" folder. In a
/// level the camera takes the picture (at twice the size), so a scene carries one or the other.
/// </summary>
public class ScreenshotHelper : Component
{
    protected override void OnFrame()
    {
        if (CameraControls.ScreenshotKeysPressed()) CameraControls.StoreScreenshot(1, this);
    }
}

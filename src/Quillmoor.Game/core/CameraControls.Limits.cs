using Quillmoor.Engine;

// The zoom limits and the region the camera's centre may occupy.
public partial class CameraControls
{
    // Phones and tablets that report no usable density get a typical phone's, so the limits stay positive.
    private const float LowestTrustedDpi = 25f;
    private const float SubstituteDpi = 326f;

    /// <summary>Recomputes the zoom limits; on phones and tablets they follow the physical screen height.</summary>
    public void UpdateOrthographicMinMax()
    {
        if (Platform.IsMobile)
        {
            float dpi = Screen.Dpi < LowestTrustedDpi ? SubstituteDpi : Screen.Dpi;
            float inches = Screen.Height / dpi;
            float newMinimum = 0.4f * inches;
            // Keep the zoom where it was relative to the limits.
            wantedOrthographicSize = cam.OrthographicSize * (newMinimum / minimumOrthographicSize);
            cam.OrthographicSize = wantedOrthographicSize;
            minimumOrthographicSize = newMinimum;
            maximumOrthographicSize = 1.2f * inches;
        }
        else
        {
            minimumOrthographicSize = 1.8f;
            maximumOrthographicSize = 6.5f;
        }
        if (Sett.ings != null && Sett.ings.allowAnyZoomAndPosition)
        {
            minimumOrthographicSize = 0.5f;
            maximumOrthographicSize = 100f;
        }
        wantedOrthographicSize = Mathf.Clamp(cam.OrthographicSize, minimumOrthographicSize, maximumOrthographicSize);
        cam.OrthographicSize = wantedOrthographicSize;
        RecalculateCameraBounds(wantedOrthographicSize);
    }

    public void UpdateCameraBounds() => RecalculateCameraBounds(wantedOrthographicSize);

    /// <summary>The region for the camera's centre at orthographic size <paramref name="orthographicSize"/>.</summary>
    public void RecalculateCameraBounds(float orthographicSize)
    {
        float s = orthographicSize, a = cam.Aspect, visibleWidth = 2f * s * a;
        var size = spriteBounds.Size;
        bool controller = ApplicationManager.currentInputType == InputType.Controller;
        if (!controller)
        {
            if (a < 1f) size.y -= 2f * s - visibleWidth;
            else size.x -= visibleWidth - 2f * s;
        }
        // A drawing smaller than the view leaves no room, not a box turned inside out.
        size = new Vector3(MathF.Max(0f, size.x), MathF.Max(0f, size.y), 20f);

        var side = TargetsPanel.GetWantedPanelPosition();
        var towardsPanel = side == TargetsPanel.PanelPosition.Left ? Vector3.Left
            : side == TargetsPanel.PanelPosition.Right ? Vector3.Right
            : Vector3.Down;
        float shift = 200f / CanvasHelper.GetReferenceResolution().x * s;
        var bounds = new Bounds(spriteBounds.center + towardsPanel * shift, size);

        if (controller) bounds.Expand(0.5f);
        var centre = spriteBounds.center;
        bounds.Encapsulate(centre + Vector3.Up);
        bounds.Encapsulate(centre + Vector3.Down);
        bounds.Encapsulate(centre + Vector3.Left);
        bounds.Encapsulate(centre + Vector3.Right);
        if (Sett.ings != null && Sett.ings.allowAnyZoomAndPosition) bounds.Expand(10f);
        cameraBounds = bounds;
    }

    /// <summary>The point of the region nearest to <paramref name="position"/>, at the camera's depth.</summary>
    private Vector3 ClampToRegion(Vector3 position) => MiniatureTools.MathVector.SetZ(cameraBounds.ClosestPoint(position), CameraZ);
}

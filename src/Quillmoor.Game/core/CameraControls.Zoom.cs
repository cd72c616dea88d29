using Quillmoor.Engine;

// Zoom about a point, eased key and stick panning, and the contrast lift at the closest zoom.
public partial class CameraControls
{
    private const float ZoomSpeed = 20f;
    private const float ControllerZoomSensitivity = 0.25f;
    private const float PanSpeed = 5f;

    /// <summary>Wheel, touch-pad and controller zoom that keeps the world point under <paramref name="screenPositionToZoomTo"/> in place.</summary>
    public void UpdateZoom(Vector2 screenPositionToZoomTo)
    {
        float delta = scrollingDelta;
        if (delta == 0f) return;
        var before = WorldPoint(screenPositionToZoomTo);
        float size = cam.OrthographicSize;
        float k = ApplicationManager.currentInputType == InputType.Controller ? ControllerZoomSensitivity : scrollSensitivity;
        wantedOrthographicSize = Mathf.Clamp(size - delta * Clock.FrameTime * ZoomSpeed * k, minimumOrthographicSize, maximumOrthographicSize);

        // Look through the new size for a moment; the size itself changes when the frame applies it.
        cam.OrthographicSize = wantedOrthographicSize;
        var after = WorldPoint(screenPositionToZoomTo);
        cam.OrthographicSize = size;
        RecalculateCameraBounds(size);

        if (before != after) Transform.Position = ClampToRegion(Transform.Position + before - after);
        SnapButtonZoomLevel();
    }

    /// <summary>This frame's movement from the move axes: eased in and out, slower when zoomed in.</summary>
    public Vector3 GetMoveInertia()
    {
        float dt = Clock.FrameTime;
        // While an interface element holds the selection, the move axes step the selection instead.
        var axes = EventSystem.Current?.SelectedObject is { ActiveInHierarchy: true }
            ? Vector3.Zero
            : new Vector3(input.GetAxis("Move Horizontal"), input.GetAxis("Move Vertical"), 0f);
        Vector3 direction;
        if (axes.x == 0f && axes.y == 0f) direction = controllerMoveDirection;
        else controllerMoveDirection = direction = axes.Normalized;

        float m = Mathf.Clamp01(axes.Magnitude);
        if (m > 0.01f) controllerMoveSpeed += m > controllerMoveSpeed ? m * dt * 2f : m * dt * -3f;
        else controllerMoveSpeed += dt * -4f;
        controllerMoveSpeed = Mathf.Clamp01(controllerMoveSpeed);

        float q = Mathf.InverseLerp(minimumOrthographicSize, maximumOrthographicSize, wantedOrthographicSize);
        float s = controllerMoveSpeed * 0.1f + controllerMoveSpeed * 0.9f * (0.3f + 0.7f * q);
        if (input.GetButton("Move Multiplier")) s *= 2f;
        if (invertMoveDirection) s = -s;

        // Panning fades back in during the first second after a slider or dial was grabbed.
        float sinceGrab = Clock.Now - lastWaitForInteractionTime;
        if (Clock.Now > 1f && sinceGrab < 1f) s *= sinceGrab;

        return direction * (s * dt * PanSpeed);
    }

    /// <summary>Lifts the contrast a little in the closest 15 % of the zoom range.</summary>
    public void SetLevelsCorrection()
    {
        float t = Mathf.InverseLerp(minimumOrthographicSize, maximumOrthographicSize, cam.OrthographicSize);
        CameraPostProcessing.SetLevelsCorrection(t < 0.15f ? 0.2f * (1f - t / 0.15f) : 0f);
    }
}

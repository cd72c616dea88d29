using Quillmoor.Engine;

// The frame update: read the input of the current type into a size and a movement, then apply both.
public partial class CameraControls
{
    // Per frame at 60 frames per second, not per second.
    private const float GlideDecay = 0.9f;
    private const float SpringBack = 0.1f;
    private const float SpringBackTolerance = 0.01f;
    private const int FlingSampleFrames = 3;

    protected override void OnAfterUpdate()
    {
        if (ScreenshotKeysPressed()) MakeAndStoreScreenshot();

        if (waitForInteraction)
        {
            bool held = ApplicationManager.currentInputType == InputType.Controller ? input.GetButton("Tap") : Inp.ut.any;
            if (held) return;
            waitForInteraction = false;
        }
        if (!controlsEnabled) return;

        switch (ApplicationManager.currentInputType)
        {
            case InputType.Controller:
                ControllerFrame();
                Apply();
                return;
            case InputType.MouseAndKeyboard:
                MouseAndKeyboardFrame();
                break;
            default:
                TouchFrame();
                break;
        }
        var inp = Inp.ut;
        if (!inp.any || inp.isOverUI || waitForInteraction) inertia *= GlideDecay;
        Apply();
    }

    private void MouseAndKeyboardFrame()
    {
        var inp = Inp.ut;
        var mouse = inp.Position(Inp.mouseId);
        UpdateZoom(mouse);

        if (input.GetButtonDown("Zoom In")) StepButtonZoom(-1);
        else if (input.GetButtonDown("Zoom Out")) StepButtonZoom(+1);

        // Keys and sticks take over while they move the camera; otherwise a glide goes on.
        var move = GetMoveInertia();
        if (move != Vector3.Zero) inertia = move;

        bool pressed = input.GetButtonDown("Tap");
        if (pressed && inp.isOverUI) waitForInteraction = true;
        if (input.GetButton("Tap") && !pressed)
            inertia = WorldPoint(inp.PreviousPosition(Inp.mouseId, 1)) - WorldPoint(mouse);
        if (input.GetButtonUp("Tap")) Fling(Inp.mouseId);

        // A tap never moves the camera, and a click stops a glide at once.
        if (inp.any && !inp.firstIsPastQuickTap) inertia = Vector3.Zero;
    }

    private void ControllerFrame()
    {
        inertia = GetMoveInertia();
        UpdateZoom(ControllerCursor.position);
        if (Platform.Os != PlatformOs.TvOS) return;
        // The remote's touch surface is twitchy: small movements are damped hard, large ones less.
        float f = MathF.Pow(Mathf.InverseLerp(0f, 0.2f, inertia.Magnitude), 1f / tvOsScrollEase);
        inertia *= 0.35f * f;
        if (InGameControllerInterface.TvOSDoubleQuickTap()) StepButtonZoom(-1);
    }

    private void TouchFrame()
    {
        var inp = Inp.ut;
        int touches = Input.TouchCount;
        if (touches == 1)
        {
            var touch = Input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (inp.isOverUI) waitForInteraction = true;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Fling(touch.FingerId);
                    break;
                default:
                    // Within the quick-tap window a glide carries on under the finger unchanged.
                    if (inp.firstIsPastQuickTap)
                        inertia = WorldPoint(inp.PreviousPosition(touch.FingerId, 1)) - WorldPoint(inp.Position(touch.FingerId));
                    break;
            }
        }
        else if (touches >= 2) Pinch(Input.GetTouch(0).FingerId, Input.GetTouch(1).FingerId);

        if (touches <= 1) SpringBackIntoLimits();
    }

    /// <summary>Keeps the last three frames' mean speed as the glide; a pointer that rested leaves the glide alone.</summary>
    private void Fling(int pointer)
    {
        var inp = Inp.ut;
        var v = inp.DeltaPositionSample(pointer, FlingSampleFrames);
        if (v == Vector2.Zero) return;
        var current = inp.Position(pointer);
        inertia = WorldPoint(current - v) - WorldPoint(current);
    }

    private void Pinch(int first, int second)
    {
        var inp = Inp.ut;
        Vector2 p0 = inp.PreviousPosition(first, 1), p1 = inp.PreviousPosition(second, 1);
        Vector2 c0 = inp.Position(first), c1 = inp.Position(second);
        float closer = Vector2.Distance(p0, p1) - Vector2.Distance(c0, c1);
        // Beyond the limits pinching still works, only stiffer.
        float rate = wantedOrthographicSize > maximumOrthographicSize ? 0.003f
            : wantedOrthographicSize < minimumOrthographicSize ? 0.0015f
            : 0.004f;
        wantedOrthographicSize += closer * rate;
        inertia = WorldPoint((p0 + p1) * 0.5f) - WorldPoint((c0 + c1) * 0.5f);
        RecalculateCameraBounds(wantedOrthographicSize);
    }

    private void SpringBackIntoLimits()
    {
        float target;
        if (wantedOrthographicSize > maximumOrthographicSize + SpringBackTolerance) target = maximumOrthographicSize;
        else if (wantedOrthographicSize < minimumOrthographicSize - SpringBackTolerance) target = minimumOrthographicSize;
        else return;
        wantedOrthographicSize += (target - wantedOrthographicSize) * SpringBack;
        cam.OrthographicSize = wantedOrthographicSize;
        RecalculateCameraBounds(wantedOrthographicSize);
    }

    /// <summary>Zoom In (-1) or Zoom Out (+1) by one button step, wrapping around the three steps.</summary>
    private void StepButtonZoom(int direction)
    {
        buttonZoomLevel = (buttonZoomLevel + direction + buttonZoomLevelCount) % buttonZoomLevelCount;
        wantedOrthographicSize = ButtonZoomSize(buttonZoomLevel);
    }

    private void Apply()
    {
        wantedOrthographicSize = MathF.Max(minimumOrthographicSize * 0.5f, wantedOrthographicSize);
        cam.OrthographicSize = wantedOrthographicSize;
        SoundManager.SetZoom(1f - (wantedOrthographicSize - minimumOrthographicSize) / (maximumOrthographicSize - minimumOrthographicSize));
        SetLevelsCorrection();
        Transform.Position = ClampToRegion(Transform.Position + inertia);
    }

    /// <summary>The world point under a screen point, with the camera as it is at this moment.</summary>
    private static Vector3 WorldPoint(Vector2 screen) => Inp.ut.To2DWorld(screen, 0f);
}

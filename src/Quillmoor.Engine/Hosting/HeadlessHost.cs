namespace Quillmoor.Engine;

/// <summary>
/// Runs the engine without a window: a fixed 1/60 s step per frame and scripted input, so the same
/// script (and the same <see cref="Rng"/> seed, <see cref="Rng.DefaultSeed"/> unless changed) always gives the same
/// result, down to the calendar time (<see cref="Clock.HeadlessStart"/>). Creating a host resets the engine to an empty state.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameStep = 1.0 / 60.0;

    public HeadlessHost(int screenWidth = 1280, int screenHeight = 720)
    {
        Runtime = EngineRuntime.Reset();
        Clock.StartCalendarAt(Clock.HeadlessStart);
        Preferences.UseInMemory();
        Input = new ScriptedInput();
        Runtime.InputDevice = Input;
        Screen.SetSize(screenWidth, screenHeight);
        // The named actions follow raw input from the first frame on.
        _ = InputMapping.Map;
    }

    public EngineRuntime Runtime { get; }
    public ScriptedInput Input { get; }

    /// <summary>Loads a scene at once as the first scene (no loaded notice, as at start-up).</summary>
    public Scene LoadScene(string name) => Runtime.Scenes.LoadImmediately(name);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame(FrameStep, FrameStep);
    }

    /// <summary>Steps as many frames as cover the given seconds (rounded to the nearest frame).</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Round(seconds / FrameStep));

    /// <summary>Puts a finger down at a screen point and steps one frame; chain Hold, MoveBy and Release.</summary>
    public PointerGesture Touch(float x, float y, int fingerId = 0) => PointerGesture.Touch(this, fingerId, new Vector2(x, y));

    /// <summary>Moves the mouse there, presses the left button and steps one frame.</summary>
    public PointerGesture Press(float x, float y) => PointerGesture.Mouse(this, new Vector2(x, y));
}

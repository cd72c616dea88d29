namespace Quillmoor.Engine;

/// <summary>
/// The text the game last put on the system clipboard. The window hands it on to the operating system
/// (<see cref="UseDevice"/>); headless runs only keep it, which tests read back.
/// </summary>
public static class Clipboard
{
    private sealed class State
    {
        public string text = "";
        public Action<string>? device;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    public static string Text => S.text;

    public static void SetText(string text)
    {
        var s = S;
        s.text = text ?? "";
        s.device?.Invoke(s.text);
    }

    /// <summary>Where set texts go besides this runtime (the window: the system clipboard).</summary>
    public static void UseDevice(Action<string> device) => S.device = device;
}

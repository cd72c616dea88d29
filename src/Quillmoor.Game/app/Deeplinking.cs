using Quillmoor.Engine;

/// <summary>
/// Links that open the game (quillmoor://...). A link given at launch waits in <see cref="launchLink"/> until the
/// start scene's level manager hands it to <see cref="OnDeeplink"/> in place of returning to the last level.
/// Links longer than <see cref="MaxLinkLength"/> are refused. This handles the link that leads to the
/// custom-level waiting room (any link that is no command); the command links are only logged for now.
/// </summary>
public static class Deeplinking
{
    public const int MaxLinkLength = 2048;
    private static readonly string[] Commands = { "complete", "open", "overridelanguage", "eventversion" };

    private sealed class State
    {
        public string latestLink = "";
        public string? launchLink;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    /// <summary>The last link received.</summary>
    public static string latestLink { get => S.latestLink; set => S.latestLink = value ?? ""; }

    /// <summary>The link the game was launched with, not handled yet.</summary>
    public static string? launchLink => S.launchLink;

    /// <summary>Keeps <paramref name="uri"/> for the start scene; false (nothing kept) when it is too long.</summary>
    public static bool SetLaunchLink(string uri)
    {
        if (!Acceptable(uri)) return false;
        S.launchLink = uri;
        return true;
    }

    /// <summary>The launch link, once: later calls give null.</summary>
    public static string? TakeLaunchLink()
    {
        string? link = S.launchLink;
        S.launchLink = null;
        return link;
    }

    /// <summary>Whether <paramref name="uri"/> looks like one of this game's links.</summary>
    public static bool IsLink(string uri) => uri.StartsWith("quillmoor://", StringComparison.OrdinalIgnoreCase);

    public static void OnDeeplink(string uri)
    {
        if (!Acceptable(uri)) return;
        Log.Info("OnDeeplink: " + uri);
        latestLink = uri;
        foreach (var command in Commands)
        {
            if (!uri.Contains(command, StringComparison.Ordinal)) continue;
            Log.Info($"The link command '{command}' is not handled in this build; staying where we are.");
            return;
        }
        LevelManager.LoadCustomTargetsWaitingRoom();
    }

    private static bool Acceptable(string uri)
    {
        if (uri.Length <= MaxLinkLength) return true;
        Log.Warning($"A link of {uri.Length} characters was refused (at most {MaxLinkLength}).");
        return false;
    }
}

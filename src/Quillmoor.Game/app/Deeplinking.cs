using Quillmoor.Engine;

/// <summary>
/// Links that open the game (quillmoor://...), given as a word on the command line, which is how the system
/// hands a clicked link to the program (<see cref="LinkHandlerRegistration"/>). A launch link waits in
/// <see cref="launchLink"/> until the start scene's level manager hands it to <see cref="OnDeeplink"/>, in place of
/// the return to the last level; links are followed only at launch.
/// <para>
/// The link is tested for these words, in this order, anywhere in it: "complete" (".../complete/upto/LEVEL"
/// forces every level up to it, ".../complete/set/THEME" a theme, ".../complete/LEVEL" one level), "open"
/// (".../open/LEVEL" loads it), "overridelanguage" (nothing), "eventversion" (event mode on, the idle reset
/// starts); any other link leads to the custom-level waiting room, which reads its code from the last piece.
/// A level piece that is no level of the sequence changes nothing; a link over <see cref="MaxLinkLength"/>
/// characters is refused with a log line. Links come from outside: no piece of one is ever used as a path.
/// </para>
/// </summary>
public static class Deeplinking
{
    public const int MaxLinkLength = 2048;
    public const string Scheme = "quillmoor://";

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
    public static bool IsLink(string uri) => uri.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase);

    public static void OnDeeplink(string uri) => Follow(uri);

    /// <summary>Follows the link; true when it started a change of scene (so the caller must not start another).</summary>
    public static bool Follow(string uri)
    {
        if (!Acceptable(uri)) return false;
        Log.Info("OnDeeplink: " + uri);
        latestLink = uri;
        // A browser may add a slash at the end; it is no piece of the link.
        string[] pieces = uri.TrimEnd('/').Split('/');
        string last = pieces[^1];
        string before = pieces.Length > 1 ? pieces[^2] : "";

        if (uri.Contains("complete", StringComparison.Ordinal)) return Complete(before, last);
        if (uri.Contains("open", StringComparison.Ordinal))
        {
            if (!LevelManager.HasLevel(last))
            {
                Log.Warning($"The link names no level '{last}' to open; staying where we are.");
                return false;
            }
            LevelManager.LoadLevel(last, 0f);
            return true;
        }
        if (uri.Contains("overridelanguage", StringComparison.Ordinal)) return false;
        if (uri.Contains("eventversion", StringComparison.Ordinal))
        {
            if (Sett.ings != null) Sett.ings.eventMode = true;
            else Log.Warning("The event link found no settings object to switch event mode on.");
            EventResetCheck.StartChecking();
            return false;
        }
        LevelManager.LoadCustomTargetsWaitingRoom();
        return true;
    }

    // The forced progress is saved at once: it came from outside and must not wait for the next find. The
    // force operations refuse (and log) a name they do not know; then nothing changes and nothing reloads.
    private static bool Complete(string before, string last)
    {
        bool known;
        if (before == "upto")
        {
            known = LevelManager.HasLevel(last);
            SaveGame.ForceAllFoundUntilRequiredLevel(last);
        }
        else if (before == "set")
        {
            known = last is "Forest" or "DryLands" or "City" or "Snow" or "Factory";
            SaveGame.ForceAllFoundForSet(last);
        }
        else
        {
            Log.Info("Will try to force unlock level: " + last);
            known = LevelManager.HasLevel(last);
            SaveGame.ForceAllFoundInLevel(last);
            if (known && LevelManager.CurrentLevelNeedsReloadAfterProgressUpdate()) LevelManager.LoadLevel(SaveGame.GetLastLevel(), 0f);
        }
        if (!known) return false;
        SaveGame.SaveAllData();
        return LevelManager.CurrentLevelNeedsReloadAfterProgressUpdate();
    }

    private static bool Acceptable(string uri)
    {
        if (uri.Length <= MaxLinkLength) return true;
        Log.Warning($"A link of {uri.Length} characters was refused (at most {MaxLinkLength}).");
        return false;
    }
}

using Quillmoor.Engine;

namespace Quillmoor.SaveKillCheck;

/// <summary>
/// The headless game under a scripted player, for checking that killing the process at any moment loses no
/// progress (driven by kill-check.py beside this project).
/// <list type="bullet">
/// <item><c>play FOLDER SEED</c>: plays from the progress in FOLDER, finding targets in random order and going on
/// to the next level once it is unlocked, until every level is done. Each line on standard output is written
/// after the save it reports has returned: "committed LEVEL/TARGET", "unlocked LEVEL", "challenge LEVEL".
/// "finding LEVEL/TARGET unlocking" comes just before the find whose save unlocks the next level.</item>
/// <item><c>check FOLDER JOURNAL</c>: starts the game over FOLDER as a player would and checks that everything the
/// journal (a play's output) reports as committed is there; prints one line of findings, exit 1 on a loss.
/// With DAMAGED-FILE (a file the driver damaged), what that file held is expected from its backup instead.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "play") return Play.Run(args[1], int.Parse(args[2]));
        if (args.Length is 3 or 4 && args[0] == "check") return Check.Run(args[1], args[2], args.Length == 4 ? args[3] : null);
        Console.Error.WriteLine("usage: Quillmoor.SaveKillCheck play FOLDER SEED | check FOLDER JOURNAL [DAMAGED-FILE]");
        return 2;
    }

    /// <summary>A headless game over the folder, at the start scene, as the executable opens it.</summary>
    public static HeadlessHost StartGame(string folder)
    {
        DataFolder.Override(folder);
        Log.ConsoleEnabled = false;
        var host = new HeadlessHost();
        GameAssets.Register();
        Localisation.Start();
        host.LoadScene(RunStart);
        host.Step();
        return host;
    }

    public const string RunStart = "Menu-Start";

    /// <summary>Steps until no fade or scene load is under way.</summary>
    public static void Settle(HeadlessHost host)
    {
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            if (ScreenFade.instance is not { IsFading: true }) return;
        }
    }
}

/// <summary>The "--lint" command of the executable: lints every level scene file and exits 1 when any rule is broken.</summary>
public static class LintCommand
{
    public const string Option = "--lint";

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 0)
        {
            Console.Error.WriteLine($"usage: {Option}   (checks every level's targets: unique names, names and hints in every language, reachable and uncovered touch areas)");
            return 2;
        }
        // Building scenes needs the game's component types and the pictures scenes name, in an engine of its own.
        _ = new Quillmoor.Engine.HeadlessHost();
        GameAssets.Register();
        var problems = LevelLinter.LintShippedLevels(out int drawn);
        foreach (var p in problems) Console.Error.WriteLine(p);
        string levels = $"{LevelManager.levelSequence.Length} levels ({drawn} drawn, the rest placeholders)";
        Console.WriteLine(problems.Count == 0 ? $"{levels}: no problems." : $"{levels}: {problems.Count} problems.");
        return problems.Count == 0 ? 0 : 1;
    }
}

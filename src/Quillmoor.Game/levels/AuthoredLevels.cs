/// <summary>The levels written by authoring code, by scene name, and the "--write-levels FOLDER" command that writes their scene files.</summary>
public static class AuthoredLevels
{
    public const string Option = "--write-levels";

    /// <summary>
    /// The values are delegates, so building this map composes no level; each Text method runs when
    /// its entry is invoked. The key becomes the scene's file name. The entries are set through the
    /// indexer, so a repeated name would silently replace the earlier entry rather than throw.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<string>> All = new Dictionary<string, Func<string>>
    {
        [JungleTutorialLevel.Name] = JungleTutorialLevel.Text,
        [JungleLevel.Name] = JungleLevel.Text,
        [TreetopWalkLevel.Name] = TreetopWalkLevel.Text,
        [CampingTutorialLevel.Name] = CampingTutorialLevel.Text,
        [CampingLevel.Name] = CampingLevel.Text,
        [DemoStreetLevel.Name] = DemoStreetLevel.Text,
        [DemoFactoryLevel.Name] = DemoFactoryLevel.Text,
    };

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine($"usage: {Option} FOLDER   (writes FOLDER/<level>.scene for every level made by authoring code; FOLDER is content/scenes)");
            return 2;
        }
        // Files are written one by one, so a failure half way leaves the earlier ones in place.
        try
        {
            Directory.CreateDirectory(args[0]);
            foreach (var (name, text) in All)
            {
                var path = Path.Combine(args[0], name + ".scene");
                // text() finishes before the file is opened, so a level that throws while being
                // composed leaves its existing scene file untouched.
                File.WriteAllText(path, text());
                Console.WriteLine(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write the levels to '{args[0]}': {e.Message}");
            return 1;
        }
        return 0;
    }
}

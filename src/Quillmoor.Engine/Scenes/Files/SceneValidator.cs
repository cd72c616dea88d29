namespace Quillmoor.Engine;

/// <summary>
/// Runs every check of loading a scene file (types, fields, values, references, connections, syntax)
/// by building it into a throwaway scene that never goes live, and returns the problems instead of
/// logging them. A test runs it over every scene and template in the content folder.
/// </summary>
public static class SceneValidator
{
    public static IReadOnlyList<SceneProblem> ValidateText(string text, string fileName)
    {
        var doc = SceneFileParser.Parse(fileName, text);
        var builder = new SceneBuilder(doc, new Scene("(validation)", false), validating: true);
        try { builder.Build(); }
        catch (Exception e)
        {
            return builder.Problems.Append(new SceneProblem(fileName, 1, null, null, $"couldn't be checked: {e.Message}")).ToList();
        }
        var problems = builder.Problems.ToList();
        if (!doc.UnknownFormat && fileName.StartsWith(Templates.ContentFolderName + "/", StringComparison.Ordinal)) CheckTemplateRoots(builder, fileName, problems);
        return problems;
    }

    public static IReadOnlyList<SceneProblem> ValidateFile(string path, string fileName)
    {
        try { return ValidateText(File.ReadAllText(path), fileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new[] { new SceneProblem(fileName, 0, null, null, $"couldn't be read: {e.Message}") };
        }
    }

    /// <summary>Every ".scene" file in content/scenes and content/templates, in name order, names relative to the content folder.</summary>
    public static IReadOnlyList<SceneProblem> ValidateContent()
    {
        var problems = new List<SceneProblem>();
        foreach (var (_, path, name) in ContentFiles()) problems.AddRange(ValidateFile(path, name));
        return problems;
    }

    /// <summary>The scene and template files of the content folder: (folder, full path, name such as "scenes/Park.scene").</summary>
    public static IEnumerable<(string Folder, string Path, string Name)> ContentFiles()
    {
        foreach (var folder in new[] { SceneFiles.ContentFolderName, Templates.ContentFolderName })
        {
            var dir = ContentFolder.PathOf(folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var path in Directory.GetFiles(dir, "*" + SceneFiles.Extension).Order(StringComparer.Ordinal))
                yield return (folder, path, $"{folder}/{Path.GetFileName(path)}");
        }
    }

    private static void CheckTemplateRoots(SceneBuilder builder, string fileName, List<SceneProblem> problems)
    {
        if (builder.Roots.Count == 0)
            problems.Add(new SceneProblem(fileName, 1, null, null, "a template needs one root object and this file has none"));
        foreach (var extra in builder.Roots.Skip(1))
            problems.Add(new SceneProblem(fileName, builder.LineOf(extra), SceneBuilder.PathOf(extra), null,
                "a template has one root object; this second root would be left out of copies"));
    }
}

namespace Quillmoor.Engine;

/// <summary>
/// The clips and controllers of a content folder: every "*.clip.json" and "*.controller.json" below it. A file
/// that cannot be read is reported (an error naming the file and the field) and left out; the rest still loads.
/// </summary>
public sealed class AnimationLibrary
{
    /// <summary>The animation folder below the content root.</summary>
    public const string ContentFolderName = "animation";

    public const string ClipSuffix = ".clip.json";
    public const string ControllerSuffix = ".controller.json";

    private readonly Dictionary<string, AnimationClip> clips = new();
    private readonly Dictionary<string, AnimatorController> controllers = new();
    private readonly List<AnimationFileException> errors = new();

    public IReadOnlyDictionary<string, AnimationClip> Clips => clips;
    public IReadOnlyDictionary<string, AnimatorController> Controllers => controllers;

    /// <summary>Every problem met while loading, in the order met; each was also logged as an error.</summary>
    public IReadOnlyList<AnimationFileException> Errors => errors;

    public AnimationClip? FindClip(string name) => clips.GetValueOrDefault(name);
    public AnimatorController? FindController(string name) => controllers.GetValueOrDefault(name);

    private static AnimationLibrary? content;

    /// <summary>The clips and controllers of the content folder, read at first use.</summary>
    public static AnimationLibrary Content => content ??= LoadFolder(ContentFolder.PathOf(ContentFolderName));

    /// <summary>Loads a folder; file names in messages are relative to its parent ("animation/Wave.clip.json").</summary>
    public static AnimationLibrary LoadFolder(string folder)
    {
        var library = new AnimationLibrary();
        if (!Directory.Exists(folder))
        {
            library.Report(new AnimationFileException(Path.GetFileName(folder), "", "folder not found"));
            return library;
        }
        string root = Path.GetDirectoryName(Path.GetFullPath(folder)) ?? folder;
        string Display(string file) => Path.GetRelativePath(root, file).Replace('\\', '/');
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToArray();

        foreach (var file in files.Where(f => f.EndsWith(ClipSuffix, StringComparison.Ordinal)))
            library.Load(Display(file), () => library.AddClip(Display(file), ClipFile.Read(Display(file), File.ReadAllText(file))));
        foreach (var file in files.Where(f => f.EndsWith(ControllerSuffix, StringComparison.Ordinal)))
            library.Load(Display(file), () => library.AddController(Display(file), ControllerFile.Read(Display(file), File.ReadAllText(file), library.FindClip)));
        return library;
    }

    /// <summary>Reads files given as (name, text) pairs, clips before controllers; for tools and tests.</summary>
    public static AnimationLibrary FromTexts(IEnumerable<(string File, string Text)> files)
    {
        var library = new AnimationLibrary();
        var all = files.ToArray();
        foreach (var (file, text) in all.Where(f => f.File.EndsWith(ClipSuffix, StringComparison.Ordinal)))
            library.Load(file, () => library.AddClip(file, ClipFile.Read(file, text)));
        foreach (var (file, text) in all.Where(f => f.File.EndsWith(ControllerSuffix, StringComparison.Ordinal)))
            library.Load(file, () => library.AddController(file, ControllerFile.Read(file, text, library.FindClip)));
        return library;
    }

    private readonly Dictionary<string, string> sourceOf = new();

    private void AddClip(string file, AnimationClip clip)
    {
        if (clips.ContainsKey(clip.Name))
            throw new AnimationFileException(file, "name", $"clip '{clip.Name}' is already defined in {sourceOf["clip:" + clip.Name]}");
        clips.Add(clip.Name, clip);
        sourceOf["clip:" + clip.Name] = file;
    }

    private void AddController(string file, AnimatorController controller)
    {
        if (controllers.ContainsKey(controller.Name))
            throw new AnimationFileException(file, "name", $"controller '{controller.Name}' is already defined in {sourceOf["controller:" + controller.Name]}");
        controllers.Add(controller.Name, controller);
        sourceOf["controller:" + controller.Name] = file;
    }

    private void Load(string file, Action read)
    {
        try
        {
            read();
        }
        catch (AnimationFileException e)
        {
            Report(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Report(new AnimationFileException(file, "", e.Message));
        }
    }

    private void Report(AnimationFileException e)
    {
        errors.Add(e);
        Log.Error(e.Message);
    }
}

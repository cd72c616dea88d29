namespace Quillmoor.Engine;

/// <summary>
/// The shaders the current runtime can find by name: the "*.fs" files of the content's shader folder, named by their
/// path below it without the extension ("shaders/PostProcessing/NormalMode.fs" is "PostProcessing/NormalMode").
/// The content folder is read at the first lookup; shaders added in code or from other folders come on top.
/// </summary>
public static class Shaders
{
    public const string FileExtension = ".fs";

    /// <summary>The shader folder below the content root.</summary>
    public const string ContentFolderName = "shaders";

    private sealed class State
    {
        public readonly Dictionary<string, Shader> known = new(StringComparer.Ordinal);
        public string? loadedRoot;
    }

    private static State S => EngineRuntime.Current.Service<State>();
    private static Dictionary<string, Shader> known => S.known;
    private static string? loadedRoot { get => S.loadedRoot; set => S.loadedRoot = value; }

    /// <summary>Adds (or replaces) every shader file below <paramref name="folder"/>; a missing folder is logged.</summary>
    public static void LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Error($"No shader folder at '{Path.GetFileName(folder)}'.");
            return;
        }
        ReadFolder(folder, replace: true);
    }

    /// <summary>Adds or replaces a shader made in code.</summary>
    public static Shader Add(string name, string fragmentSource)
    {
        var shader = new Shader(name, fragmentSource);
        known[name] = shader;
        return shader;
    }

    /// <summary>
    /// The shader of that name. An unknown name logs an error once and gives a shader without source, so the
    /// picture is drawn plainly instead of the game stopping.
    /// </summary>
    public static Shader Find(string name)
    {
        LoadContentOnce();
        if (known.TryGetValue(name, out var shader)) return shader;
        Log.Error($"No shader named '{name}' was found.");
        shader = new Shader(name, null);
        known[name] = shader;
        return shader;
    }

    public static bool Contains(string name)
    {
        LoadContentOnce();
        return known.TryGetValue(name, out var s) && s.IsAvailable;
    }

    // Once per content root: tests point the content folder elsewhere for a while, and a lookup made then must
    // not keep the shipped shaders from being read later.
    private static void LoadContentOnce()
    {
        string root = ContentFolder.Root;
        if (root == loadedRoot) return;
        loadedRoot = root;
        if (ContentFolder.Exists(ContentFolderName)) ReadFolder(ContentFolder.PathOf(ContentFolderName), replace: false);
    }

    private static void ReadFolder(string folder, bool replace)
    {
        foreach (var file in Directory.GetFiles(folder, "*" + FileExtension, SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(folder, file).Replace('\\', '/')[..^FileExtension.Length];
            // A name looked up before its file was read holds a placeholder without source: the file replaces it.
            if (!replace && known.TryGetValue(name, out var existing) && existing.IsAvailable) continue;
            try
            {
                known[name] = new Shader(name, File.ReadAllText(file));
            }
            catch (IOException e)
            {
                Log.Error($"Shader '{name}' could not be read: {e.Message}");
            }
        }
    }
}

namespace Quillmoor.Engine;

/// <summary>
/// Materials kept as files: "content/materials/NAME.material.json" is the material NAME (see
/// <see cref="MaterialFile"/>). Scene files name them as assets ("material = asset:Dusk"). Each lookup reads
/// the file into a material of its own, so what one scene changes at run time never reaches another.
/// </summary>
public static class Materials
{
    /// <summary>The material folder below the content root.</summary>
    public const string ContentFolderName = "materials";

    /// <summary>The file of a material name, or null when the name is not a plain file name.</summary>
    public static string? PathOf(string name)
        => SceneFiles.IsPlainName(name) ? ContentFolder.PathOf($"{ContentFolderName}/{name}{MaterialFile.Extension}") : null;

    public static bool Exists(string name) => PathOf(name) is { } path && File.Exists(path);

    /// <summary>
    /// A new material read from the file of that name; null when there is no such file, and null with the
    /// reason logged when the file cannot be read or used.
    /// </summary>
    public static Material? Find(string name)
    {
        var path = PathOf(name);
        if (path is null || !File.Exists(path)) return null;
        string display = $"{ContentFolderName}/{name}{MaterialFile.Extension}";
        try
        {
            return MaterialFile.Read(display, name, File.ReadAllText(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error(e is InvalidDataException ? e.Message : $"{display}: could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The name a scene file writes for a material: its own when a file of that name exists, else none.</summary>
    public static string? NameOf(Material material) => Exists(material.Name) ? material.Name : null;
}

using Quillmoor.Engine;

/// <summary>Writes the library's clips as WAV files, one per clip named after it, so people can listen to them.</summary>
public static class SoundLibraryWriter
{
    /// <summary>Writes every clip into <paramref name="folder"/> (created when missing) and returns the files.</summary>
    public static IReadOnlyList<string> WriteAll(SoundLibrary library, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in library.Clips)
        {
            // Clip names come from the catalogue, but a name that is not a plain file name must not escape the folder.
            if (clip.name.Length == 0 || clip.name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || clip.name.Contains(".."))
                throw new InvalidOperationException($"the sound name '{clip.name}' cannot be used as a file name");
            string path = Path.Combine(folder, clip.name + ".wav");
            WavFile.Write(clip, path);
            written.Add(path);
        }
        return written;
    }
}

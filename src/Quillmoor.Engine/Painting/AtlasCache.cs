using System.Buffers.Binary;
using System.IO.Hashing;
using System.Reflection;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Painted atlases kept on disk, keyed by the hash of the recipe that painted them, so a later start reads the
/// pixels back instead of painting them again. <see cref="AtlasPainter"/> uses it on its own when it is switched
/// on (<see cref="Folder"/> set, as the executable does with <see cref="UseDataFolder"/>): each drawing is recorded
/// as it is painted, the records and the layout give the hash, and only a miss is rasterised (then stored). A
/// changed recipe gives a new hash, so nothing stale is ever shown; a file that does not read back whole, or whose
/// pixels no longer match the checksum stored with them, is ignored and painted over. One per runtime:
/// <see cref="Current"/>; off by default (tests, tools). Atlases are often painted on workers while a scene is built;
/// when the runtime ends (<see cref="Close"/>) the stores in progress complete and later ones are skipped, so no
/// worker writes into the data folder after the game has quit.
/// </summary>
public sealed class AtlasCache
{
    /// <summary>
    /// Bumped whenever the file layout, the pixels' form or what goes into the hash changes. 3: premultiplied pixels
    /// (2 held straight alpha, which must not be read as premultiplied).
    /// </summary>
    public const int FormatVersion = 3;
    private const uint Magic = 0x54414D51; // "QMAT"
    // Magic, format, width, height, then the pixels' checksum.
    private const int HeaderBytes = 24;

    public static AtlasCache Current => EngineRuntime.Current.Service<AtlasCache>();

    /// <summary>The folder of cached atlases; null keeps the cache off.</summary>
    public string? Folder { get; set; }

    /// <summary>Hits and misses since this runtime began (diagnostics and tests); pages may be read on several threads at once.</summary>
    public int Hits => hits;
    public int Misses => misses;
    private int hits, misses;

    // The data folder's "cache/atlases", which holds one folder per file format; set by UseDataFolder only.
    private string? formatsRoot;
    private bool olderFormatsRemoved;

    private readonly object gate = new();
    // Stores under way (painting workers store at once), and whether the runtime has ended.
    private int storing;
    private bool closed;

    /// <summary>
    /// The runtime has ended: returns once the stores in progress are complete, and stores nothing from then on (a
    /// worker still painting keeps its atlas in memory only; the next start paints it again).
    /// </summary>
    public void Close()
    {
        lock (gate)
        {
            closed = true;
            while (storing > 0) Monitor.Wait(gate);
        }
    }

    // False once closed; otherwise the store counts as under way until EndStore.
    private bool BeginStore(string atlasName)
    {
        lock (gate)
        {
            if (!closed)
            {
                storing++;
                return true;
            }
        }
        Log.Debug($"The atlas '{atlasName}' was painted after the run ended; it is not cached.");
        return false;
    }

    private void EndStore()
    {
        lock (gate)
        {
            storing--;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Caches under "cache/atlases/v(format)" in the data folder. The files of older formats (in other "v" folders,
    /// or loose in "cache/atlases" as the first format kept them) are removed at the first store, which is when a new
    /// format first paints.
    /// </summary>
    public void UseDataFolder()
    {
        formatsRoot = System.IO.Path.Join(DataFolder.Path, "cache", "atlases");
        Folder = System.IO.Path.Join(formatsRoot, "v" + FormatVersion);
    }

    /// <summary>A short key for text that names a recipe (32 hex digits).</summary>
    public static string KeyOf(string text) => Convert.ToHexString(XxHash128.Hash(Encoding.UTF8.GetBytes(text))).ToLowerInvariant();

    /// <summary>
    /// The build of the code that paints from <paramref name="recipes"/>: that assembly's, the engine's and the
    /// painting library's. A build is compiled deterministically, so this changes exactly when the code does; a
    /// painter keyed by it need not run its recipes to tell whether the cache still holds their pictures.
    /// </summary>
    public static string CodeVersion(Assembly recipes)
        => string.Join(",", recipes.ManifestModule.ModuleVersionId, typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId,
            typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version, SkiaSharp.SkiaSharpVersion.Native);

    /// <summary>The pixels stored for this atlas and recipe, or null (no cache, no file, or a file that is not whole).</summary>
    public Texture? TryLoad(string atlasName, string recipeHash, int width, int height)
    {
        if (Folder == null) return null;
        string path = PathOf(atlasName, recipeHash);
        try
        {
            if (!File.Exists(path)) { Interlocked.Increment(ref misses); return null; }
            // Pages run to tens of megabytes: the pixels are read straight into the texture's array, not copied out of the file's.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            long expected = HeaderBytes + (long)width * height * 4;
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (stream.Length != expected || stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes
                || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height)
            {
                Log.Warning($"The cached atlas '{path}' does not match its recipe's size; it is painted again.");
                Interlocked.Increment(ref misses);
                return null;
            }
            var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
            if (stream.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) != pixels.Length
                || BinaryPrimitives.ReadUInt64LittleEndian(header[16..]) != XxHash3.HashToUInt64(pixels))
            {
                Log.Warning($"The cached atlas '{path}' is damaged (its pixels do not match their checksum); it is painted again.");
                Interlocked.Increment(ref misses);
                return null;
            }
            Interlocked.Increment(ref hits);
            return new Texture(atlasName, width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cached atlas '{path}' could not be read ({e.Message}); it is painted again.");
            Interlocked.Increment(ref misses);
            return null;
        }
    }

    /// <summary>Stores painted pixels under their recipe's hash and drops older files of the same atlas. Failures are logged, not thrown.</summary>
    public void Store(string atlasName, string recipeHash, Texture texture)
    {
        if (Folder == null || !BeginStore(atlasName)) return;
        string path = PathOf(atlasName, recipeHash);
        try
        {
            Directory.CreateDirectory(Folder);
            var header = new byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), texture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), texture.Height);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(16), XxHash3.HashToUInt64(texture.Pixels));
            // Another run may be writing the same file: each writes its own temporary, the last rename wins.
            string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(texture.Pixels);
            }
            File.Move(temporary, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(Folder, FilePrefix(atlasName) + "*.atlas"))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
            RemoveOlderFormats();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The painted atlas '{atlasName}' could not be cached ({e.Message}).");
        }
        finally { EndStore(); }
    }

    private void RemoveOlderFormats()
    {
        if (formatsRoot == null || olderFormatsRemoved) return;
        olderFormatsRemoved = true;
        string current = "v" + FormatVersion;
        try
        {
            foreach (var file in Directory.EnumerateFiles(formatsRoot))
                if (file.EndsWith(".atlas", StringComparison.Ordinal) || file.EndsWith(".layout", StringComparison.Ordinal) || file.EndsWith(".tmp", StringComparison.Ordinal))
                    File.Delete(file);
            foreach (var folder in Directory.EnumerateDirectories(formatsRoot))
            {
                string name = System.IO.Path.GetFileName(folder);
                if (name != current && name.Length > 1 && name[0] == 'v' && name[1..].All(char.IsAsciiDigit)) Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Atlases cached in an older format in '{formatsRoot}' could not all be removed ({e.Message}).");
        }
    }

    public string PathOf(string atlasName, string recipeHash) => System.IO.Path.Join(Folder, FilePrefix(atlasName) + recipeHash + ".atlas");

    /// <summary>
    /// Text stored beside an atlas under the same hash (where its sprites lie, for painters that work out their own
    /// layout), or null (no cache, no file, or unreadable). Counts no hit or miss: the pixels' lookup does.
    /// </summary>
    public string? TryLoadText(string atlasName, string recipeHash)
    {
        if (Folder == null) return null;
        string path = TextPathOf(atlasName, recipeHash);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cached atlas layout '{path}' could not be read ({e.Message}); the atlas is painted again.");
            return null;
        }
    }

    /// <summary>Stores the text beside the atlas and drops older texts of the same atlas. Failures are logged, not thrown.</summary>
    public void StoreText(string atlasName, string recipeHash, string text)
    {
        if (Folder == null || !BeginStore(atlasName)) return;
        string path = TextPathOf(atlasName, recipeHash);
        try
        {
            Directory.CreateDirectory(Folder);
            string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            File.WriteAllText(temporary, text, Encoding.UTF8);
            File.Move(temporary, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(Folder, FilePrefix(atlasName) + "*.layout"))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
            RemoveOlderFormats();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The layout of atlas '{atlasName}' could not be cached ({e.Message}).");
        }
        finally { EndStore(); }
    }

    private string TextPathOf(string atlasName, string recipeHash) => System.IO.Path.Join(Folder, FilePrefix(atlasName) + recipeHash + ".layout");

    // Names become file names: anything but letters, digits, '-' and '_' turns into '_', and a hash of the
    // whole name keeps two names that look alike there apart.
    private static string FilePrefix(string atlasName)
    {
        var sb = new StringBuilder(atlasName.Length + 10);
        foreach (char ch in atlasName) sb.Append(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' ? ch : '_');
        uint nameHash = XxHash32.HashToUInt32(Encoding.UTF8.GetBytes(atlasName));
        return sb.Append('-').Append(nameHash.ToString("x8")).Append('-').ToString();
    }
}

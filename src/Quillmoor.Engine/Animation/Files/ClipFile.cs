/*
 * Turns the JSON of one clip into an AnimationClip, stopping at the first fault with an
 * AnimationFileException that names the file and the field. The text overload parses and passes
 * the root element to the other overload, which reads the header fields, then the curves through
 * ReadCurve and the sprite tracks through ReadSpriteTrack. Curve keys pass through Numbers, which
 * checks each entry before a Keyframe is built. No state is kept between calls.
 */
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Reads one clip file ("*.clip.json"):
/// <code>
/// { "name": "Wave", "loop": true, "length": 1,
///   "curves":  [ { "path": "Body/ArmR", "property": "rotation.z", "keys": [[0, 0], [0.5, 60], [1, 0]] } ],
///   "sprites": [ { "path": "Head", "keys": [[0, "head-a"], [0.5, "head-b"]] } ] }
/// </code>
/// A key is [time, value] with smooth tangents, or [time, value, in tangent, out tangent]. The length defaults
/// to the latest key's time; "loop" to false.
/// </summary>
public static class ClipFile
{
    public static AnimationClip Read(string file, string text)
    {
        // The document is disposed on return, so the clip must not hold on to any JsonElement;
        // names and numbers are copied out as strings and floats first.
        using var doc = JsonFields.Parse(file, text);
        return Read(file, doc.RootElement);
    }

    public static AnimationClip Read(string file, JsonElement root)
    {
        var f = new JsonFields(file, "", root, "name", "loop", "length", "curves", "sprites");
        string name = f.String("name");
        bool loop = f.OptionalBool("loop", false);
        float? length = f.OptionalFloat("length");
        // An absent length is null, and null < 0f is false, so it passes and reaches the clip as
        // null. Zero passes too.
        if (length < 0f) throw f.Fail("length", "must not be negative");

        var curves = f.Array("curves").Select(c => ReadCurve(file, c.Item, c.Path)).ToList();
        var sprites = f.Array("sprites").Select(s => ReadSpriteTrack(file, s.Item, s.Path)).ToList();
        var taken = new HashSet<(string, AnimatedProperty)>();
        foreach (var (c, i) in curves.Select((c, i) => (c, i)))
        {
            // Add returns false for a path and property pair already seen. The list keeps file
            // order, so i is also the index in the file: if entries 0 and 2 both drive rotation.z
            // of "Body/ArmR", the error names curves[2].
            if (!taken.Add((c.Path, c.Property)))
                throw new AnimationFileException(file, $"curves[{i}]", $"a second curve for {c.Property.FileName()} of '{c.Path}'");
        }
        return new AnimationClip(name, curves, sprites, loop, length);
    }

    private static ClipCurve ReadCurve(string file, JsonElement element, string path)
    {
        var f = new JsonFields(file, path, element, "path", "property", "keys");
        string target = TargetPath(f);
        string propertyName = f.String("property");
        if (!AnimatedProperties.TryParse(propertyName, out var property))
            throw f.Fail("property", $"unknown property '{propertyName}' (known: {string.Join(", ", AnimatedProperties.FileNames)})");

        var curve = new AnimationCurve();
        // Indices of the keys given without tangents. They stay valid because each accepted key
        // lands at the end of the curve.
        var smooth = new List<int>();
        foreach (var (item, keyPath) in f.Array("keys", required: true))
        {
            var numbers = Numbers(file, keyPath, item);
            if (numbers.Length is not (2 or 4)) throw new AnimationFileException(file, keyPath, "a key is [time, value] or [time, value, in tangent, out tangent]");
            var key = numbers.Length == 4 ? new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3]) : new Keyframe(numbers[0], numbers[1]);
            int index = curve.AddKey(key);
            // The new key must be the last one. With times 0, 0.5, 0.2, a third key placed at
            // index 1 fails, since KeyCount - 1 is 2.
            if (index != curve.KeyCount - 1) throw new AnimationFileException(file, keyPath, "keys must be in time order");
            if (numbers.Length == 2) smooth.Add(index);
        }
        if (curve.KeyCount == 0) throw f.Fail("keys", "needs at least one key");
        // Smoothing waits until the whole list is read, so that a key's later neighbour exists
        // too.
        foreach (int i in smooth) curve.SmoothTangent(i);
        return new ClipCurve(target, property, curve);
    }

    private static SpriteTrack ReadSpriteTrack(string file, JsonElement element, string path)
    {
        var f = new JsonFields(file, path, element, "path", "keys");
        string target = TargetPath(f);
        var keys = new List<SpriteKey>();
        foreach (var (item, keyPath) in f.Array("keys", required: true))
        {
            // The order of these tests matters: the kind and length are checked before item[0] and
            // item[1] are indexed, which would throw on anything else.
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2
                || item[0].ValueKind != JsonValueKind.Number || !item[0].TryGetSingle(out float time) || !float.IsFinite(time)
                || item[1].ValueKind != JsonValueKind.String || item[1].GetString() is not { Length: > 0 } sprite)
                throw new AnimationFileException(file, keyPath, "a sprite key is [time, \"sprite name\"]");
            // Equal times are allowed. SpriteTrack keeps their order and SpriteAt takes the last
            // match, so of two keys at 0.5 the later one shows.
            if (keys.Count > 0 && time < keys[^1].time) throw new AnimationFileException(file, keyPath, "keys must be in time order");
            keys.Add(new SpriteKey(time, sprite));
        }
        if (keys.Count == 0) throw f.Fail("keys", "needs at least one key");
        return new SpriteTrack(target, keys.ToArray());
    }

    // The animated object itself is addressed by "" or by leaving the path out.
    private static string TargetPath(JsonFields f) => f.OptionalText("path", "");

    private static float[] Numbers(string file, string path, JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Array) throw new AnimationFileException(file, path, "a key is a list of numbers");
        var result = new float[item.GetArrayLength()];
        int i = 0;
        foreach (var n in item.EnumerateArray())
        {
            // The finite test also refuses numbers too large for a float, such as 1e39, which can
            // parse as infinity.
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetSingle(out result[i]) || !float.IsFinite(result[i]))
                throw new AnimationFileException(file, $"{path}[{i}]", "expected a number");
            i++;
        }
        return result;
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Engine;

/// <summary>
/// Loads mixers from ".mixer.json" files. A file holds the master group; each group has a name, an optional
/// volume in dB, optional low- and high-pass cut-offs in Hz, the controls it exposes by parameter name, and
/// its child groups:
/// <code>
/// { "master": { "name": "Master", "expose": { "volume": "masterVolume" },
///     "groups": [ { "name": "Music", "volume": -3, "lowPass": 8000 } ] } }
/// </code>
/// The mixer is named after the file ("Main.mixer.json" gives "Main").
/// </summary>
public static partial class AudioMixerFile
{
    public const string Extension = ".mixer.json";

    public static AudioMixer Load(string path)
    {
        string file = System.IO.Path.GetFileName(path);
        string name = file.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? file[..^Extension.Length] : System.IO.Path.GetFileNameWithoutExtension(file);
        try
        {
            return Parse(File.ReadAllText(path), name);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Builds a mixer from the text of a mixer file; errors are <see cref="InvalidDataException"/>s naming the group at fault.</summary>
    public static AudioMixer Parse(string json, string name)
    {
        MixerDto? dto;
        try
        {
            dto = JsonSerializer.Deserialize(json, MixerJson.Default.MixerDto);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not a valid mixer file: {e.Message}", e);
        }
        if (dto?.Master is null) throw new InvalidDataException("the mixer file has no \"master\" group");
        if (string.IsNullOrWhiteSpace(dto.Master.Name)) throw new InvalidDataException("the master group has no name");

        var mixer = new AudioMixer(name, dto.Master.Name);
        Fill(mixer, mixer.Master, dto.Master);
        return mixer;
    }

    private static void Fill(AudioMixer mixer, AudioMixerGroup group, GroupDto dto)
    {
        group.Volume = dto.Volume;
        group.LowPass = CheckedCutOff(group, "lowPass", dto.LowPass);
        group.HighPass = CheckedCutOff(group, "highPass", dto.HighPass);
        foreach (var (control, parameter) in dto.Expose ?? new())
        {
            var kind = control switch
            {
                "volume" => MixerControl.Volume,
                "lowPass" => MixerControl.LowPass,
                "highPass" => MixerControl.HighPass,
                _ => throw new InvalidDataException($"group '{group.Path}' exposes an unknown control '{control}' (use volume, lowPass or highPass)"),
            };
            if (string.IsNullOrWhiteSpace(parameter)) throw new InvalidDataException($"group '{group.Path}' exposes '{control}' without a parameter name");
            try { mixer.Expose(parameter, group, kind); }
            catch (ArgumentException e) { throw new InvalidDataException($"group '{group.Path}': {e.Message}"); }
        }
        foreach (var childDto in dto.Groups ?? new())
        {
            if (string.IsNullOrWhiteSpace(childDto.Name)) throw new InvalidDataException($"a child of group '{group.Path}' has no name");
            AudioMixerGroup child;
            try { child = group.AddGroup(childDto.Name); }
            catch (ArgumentException e) { throw new InvalidDataException(e.Message); }
            Fill(mixer, child, childDto);
        }
    }

    private static float? CheckedCutOff(AudioMixerGroup group, string control, float? hz)
    {
        if (hz is { } f && !(f >= ButterworthFilter.MinCutOff && f <= ButterworthFilter.MaxCutOff))
            throw new InvalidDataException($"group '{group.Path}': {control} {f} Hz is outside {ButterworthFilter.MinCutOff}..{ButterworthFilter.MaxCutOff} Hz");
        return hz;
    }

    // Read through generated code: the reflection-based reader costs a tenth of a second at start-up, before the
    // first frame, working out these two records.
    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
    [JsonSerializable(typeof(MixerDto))]
    private sealed partial class MixerJson : JsonSerializerContext;

    private sealed record MixerDto(GroupDto? Master);

    private sealed record GroupDto(string? Name, float Volume, float? LowPass, float? HighPass,
        Dictionary<string, string>? Expose, List<GroupDto>? Groups);
}

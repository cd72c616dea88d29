/*
 * Checks that animation clips and controllers written as JSON become usable objects, and that a
 * mistake is reported with its file and field while the other files still load. Most tests pass
 * name and text pairs through Load to AnimationLibrary.FromTexts, so they touch no disk; the last
 * two read real folders with LoadFolder. The constant texts are shared, and the controller finds
 * its clips by the names inside them, so changing a value there can break several tests.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Animation;

public class AnimationFileTests
{
    /// <summary>
    /// Covers both key forms: [time, value], whose tangents the loader works out, and [time, value,
    /// in, out], which sets them by hand. There is no "length", so the length has to come from the
    /// last key, at 1.
    /// </summary>
    private const string WaveClip = """
        // Hand-written files may carry comments.
        { "name": "Wave", "loop": true,
          "curves": [
            { "path": "Body/ArmR", "property": "rotation.z", "keys": [[0, 0], [0.5, 60], [1, 0]] },
            { "path": "", "property": "position.y", "keys": [[0, 0, 0, 2], [1, 2, 2, 0]] },
            { "path": "Body/ArmR", "property": "flipX", "keys": [[0, 0], [0.5, 1]] }
          ],
          "sprites": [ { "path": "Head", "keys": [[0, "head-a"], [0.5, "head-b"]] } ]
        }
        """;

    /// <summary>
    /// Has no keys at all, so its length of 2 can only come from the "length" field.
    /// </summary>
    private const string IdleClip = """{ "name": "Idle", "loop": true, "length": 2, "curves": [] }""";

    private const string Controller = """
        { "name": "Figure",
          "clips": ["Idle", "Wave"],
          "parameters": { "speedLeftRight": 0, "walkSpeed": 1 },
          "layers": [ { "name": "Base", "default": "Idle", "states": [
            { "name": "Idle", "clip": "Idle",
              "transitions": [ { "to": "Wave", "when": [ { "parameter": "speedLeftRight", "less": -0.5 } ] } ] },
            { "name": "Wave", "clip": "Wave", "speed": 2, "speedParameter": "walkSpeed",
              "transitions": [ { "to": "Idle", "when": [ { "parameter": "speedLeftRight", "greater": -0.5 } ], "exitTime": 1 } ] }
          ] } ] }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one. The setting
    /// is static and is not put back afterwards.
    /// </summary>
    public AnimationFileTests() => Log.ConsoleEnabled = false;

    private static AnimationLibrary Load(params (string, string)[] files) => AnimationLibrary.FromTexts(files);

    [Fact]
    public void ReadsClipsAndControllers()
    {
        var lib = Load(("Wave.clip.json", WaveClip), ("Idle.clip.json", IdleClip), ("Figure.controller.json", Controller));
        Assert.Empty(lib.Errors);

        var wave = lib.FindClip("Wave")!;
        Assert.True(wave.Loop);
        Assert.Equal(1f, wave.Length);
        var arm = wave.Curves[0];
        Assert.Equal(("Body/ArmR", AnimatedProperty.RotationZ), (arm.Path, arm.Property));
        Assert.Equal(60f, arm.Evaluate(0.5f), 4);
        Assert.Equal(0f, arm.Curve[1].outTangent);  // smooth tangent at a peak is flat
        Assert.Equal(2f, wave.Curves[1].Curve[0].outTangent);
        Assert.Equal(0f, wave.Curves[2].Evaluate(0.49f));   // flips step
        // The last sprite key is at 0.5, and its sprite stays on for the rest of the clip.
        Assert.Equal("head-b", wave.SpriteTracks[0].SpriteAt(0.75f));
        Assert.Equal(2f, lib.FindClip("Idle")!.Length);

        var c = lib.FindController("Figure")!;
        Assert.Equal(new[] { "Idle", "Wave" }, c.Clips.Select(x => x.Name));
        // Parameters keep the order of the file, so index 1 is the second one written.
        Assert.Equal(new AnimatorParameter("walkSpeed", 1f), c.Parameters[1]);
        var waveState = c.Layers[0].FindState("Wave")!;
        Assert.Equal((2f, "walkSpeed"), (waveState.Speed, waveState.SpeedParameter));
        Assert.Equal(new AnimatorCondition("speedLeftRight", ConditionMode.Greater, -0.5f), waveState.Transitions[0].Conditions[0]);
        Assert.Equal(1f, waveState.Transitions[0].ExitTime);
        // The state must hold the library's own clip object, not an equal copy.
        Assert.Same(wave, waveState.Clip);
    }

    /// <summary>
    /// Each text holds one mistake. Positions in the messages count from zero, so curves[0].keys[1]
    /// is the second key of the first curve. Only the start of a message is compared, which lets
    /// the JSON case leave out what follows the line number.
    /// </summary>
    [Theory]
    [InlineData("""{ "loop": true }""", "Bad.clip.json: name: missing")]
    [InlineData("""{ "name": "B", "lenght": 1 }""", "Bad.clip.json: lenght: unknown field (known: name, loop, length, curves, sprites)")]
    [InlineData("""{ "name": "B", "curves": [ { "property": "rotation.w", "keys": [[0, 1]] } ] }""", "Bad.clip.json: curves[0].property: unknown property 'rotation.w'")]
    [InlineData("""{ "name": "B", "curves": [ { "property": "scale.x", "keys": [[1, 1], [0, 2]] } ] }""", "Bad.clip.json: curves[0].keys[1]: keys must be in time order")]
    [InlineData("""{ "name": "B", "curves": [ { "property": "scale.x", "keys": [[1, 1, 0]] } ] }""", "Bad.clip.json: curves[0].keys[0]: a key is [time, value]")]
    [InlineData("""{ "name": "B", "curves": [ { "property": "scale.x", "keys": [[1, "x"]] } ] }""", "Bad.clip.json: curves[0].keys[0][1]: expected a number")]
    [InlineData("""{ "name": "B", "curves": [ { "property": "scale.x", "keys": [] } ] }""", "Bad.clip.json: curves[0].keys: needs at least one key")]
    [InlineData("""{ "name": "B", "sprites": [ { "path": "Head", "keys": [[0, 3]] } ] }""", "Bad.clip.json: sprites[0].keys[0]: a sprite key is [time, \"sprite name\"]")]
    [InlineData("""{ "name": "B", "length": -1 }""", "Bad.clip.json: length: must not be negative")]
    [InlineData("""{ "name": "B", """, "Bad.clip.json: not valid JSON (line 1")]
    public void ClipFileErrorsNameTheFileAndTheField(string text, string expectedStart)
    {
        var lib = Load(("Bad.clip.json", text));
        // One mistake gives one error, and the clip is left out whole rather than loaded in part.
        var error = Assert.Single(lib.Errors);
        Assert.StartsWith(expectedStart, error.Message);
        Assert.Empty(lib.Clips);
    }

    /// <summary>
    /// The first argument also selects the edit made below. For "clips" and "clip" it is the new
    /// text to put in; for the others it is the text to look for in the good controller.
    /// </summary>
    [Theory]
    [InlineData("\"clips\": [\"Idle\", \"Run\"]", "clips[1]: no clip named 'Run'")]
    [InlineData("\"clip\": \"Wave\"", "layers[0].states[0].clip: 'Wave' is not in the controller's \"clips\" list")]
    [InlineData("\"to\": \"Idle\"", "layers[0].states[0].transitions[0].to: no state named 'Idle2' in this layer")]
    [InlineData("\"less\": -0.5", "layers[0].states[0].transitions[0].when[0]: give exactly one of \"greater\" and \"less\"")]
    [InlineData("\"parameter\": \"speedLeftRight\"", "layers[0].states[0].transitions[0].when[0].parameter: no parameter named 'speed'")]
    [InlineData("\"default\": \"Idle\"", "layers[0].default: no state named 'Sleep' in this layer")]
    [InlineData("\"when\": [ { \"parameter\": \"speedLeftRight\", \"less\": -0.5 } ]", "layers[0].states[0].transitions[0]: needs a \"when\" condition or an \"exitTime\"")]
    public void ControllerFileErrorsNameTheFileAndTheField(string replace, string expected)
    {
        const string good = """
            { "name": "C", "clips": ["Idle"], "parameters": { "speedLeftRight": 0 },
              "layers": [ { "name": "Base", "default": "Idle", "states": [
                { "name": "Idle", "clip": "Idle", "transitions": [ { "to": "Idle", "when": [ { "parameter": "speedLeftRight", "less": -0.5 } ] } ] } ] } ] }
            """;
        // The unedited controller has to load cleanly, or the single error expected below could
        // come from something other than the edit.
        Assert.Empty(Load(("Idle.clip.json", IdleClip), ("C.controller.json", good)).Errors);

        // Replace returns the text unchanged when it finds nothing, so the searched pieces must
        // match the good text to the space. A missed edit would leave no error and fail
        // Assert.Single.
        string broken = replace switch
        {
            "\"clips\": [\"Idle\", \"Run\"]" => good.Replace("\"clips\": [\"Idle\"]", replace),
            "\"clip\": \"Wave\"" => good.Replace("\"clip\": \"Idle\"", replace),
            "\"to\": \"Idle\"" => good.Replace(replace, "\"to\": \"Idle2\""),
            "\"less\": -0.5" => good.Replace(replace, "\"less\": -0.5, \"greater\": 1"),
            "\"parameter\": \"speedLeftRight\"" => good.Replace(replace, "\"parameter\": \"speed\""),
            "\"default\": \"Idle\"" => good.Replace(replace, "\"default\": \"Sleep\""),
            _ => good.Replace(replace, "\"when\": []"),
        };
        var lib = Load(("Idle.clip.json", IdleClip), ("C.controller.json", broken));
        var error = Assert.Single(lib.Errors);
        Assert.StartsWith("C.controller.json: " + expected, error.Message);
        Assert.Empty(lib.Controllers);
    }

    [Fact]
    public void ABrokenFileIsLoggedAndTheOthersStillLoad()
    {
        // Capturing has to start before Load, since the errors are logged while the files are
        // read.
        using var log = Log.Capture();
        var lib = Load(("Idle.clip.json", IdleClip), ("Bad.clip.json", "{}"), ("Again.clip.json", IdleClip));

        // Both Idle files have the same content, and the first one given keeps the name. The
        // errors follow the order of the files, so Bad comes before Again.
        Assert.Equal(new[] { "Idle" }, lib.Clips.Keys);
        Assert.Equal(new[]
        {
            "Bad.clip.json: name: missing",
            "Again.clip.json: name: clip 'Idle' is already defined in Idle.clip.json",
        }, log.Errors);
    }

    [Fact]
    public void LoadsAFolderWithNamesRelativeToItsParent()
    {
        // The random part of the name keeps runs at the same time out of each other's folder.
        string root = Path.Combine(Path.GetTempPath(), "quillmoor-animation-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "animation");
        Directory.CreateDirectory(Path.Combine(folder, "figure"));
        try
        {
            File.WriteAllText(Path.Combine(folder, "figure", "Idle.clip.json"), IdleClip);
            File.WriteAllText(Path.Combine(folder, "figure", "Wave.clip.json"), WaveClip);
            File.WriteAllText(Path.Combine(folder, "Figure.controller.json"), Controller);
            File.WriteAllText(Path.Combine(folder, "Broken.clip.json"), "{ \"name\": 1 }");
            // This name ends in neither .clip.json nor .controller.json. Were it read, its text
            // would add a second error and fail Assert.Single below.
            File.WriteAllText(Path.Combine(folder, "notes.json"), "not a clip, not read");

            var lib = AnimationLibrary.LoadFolder(folder);

            // The clips lie in a subfolder and the controller above it, so this also shows that
            // subfolders are searched and clips are found by name across them. Sorting the keys
            // keeps the test free of the order in which files are read.
            Assert.Equal(new[] { "Idle", "Wave" }, lib.Clips.Keys.Order());
            Assert.NotNull(lib.FindController("Figure"));
            Assert.Equal("animation/Broken.clip.json: name: expected a non-empty text", Assert.Single(lib.Errors).Message);
        }
        finally
        {
            // In a finally block so that a failed assertion does not leave the folder behind.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void EveryAnimationFileInTheContentFolderLoads()
    {
        // Reads the game's own animation files, so a mistake in one of them fails here.
        var lib = AnimationLibrary.LoadFolder(ContentFolder.PathOf(AnimationLibrary.ContentFolderName));
        // Comparing the messages instead of the error objects makes a failure print which file and
        // field is wrong.
        Assert.Empty(lib.Errors.Select(e => e.Message));
        var demo = lib.FindController("DemoFigure")!;
        Assert.True(demo.HasState(0, "Wave"));
    }
}

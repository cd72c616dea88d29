/*
 * Tests materials that a scene names and that are read from files in the content folder. The
 * constructor writes one good and one broken material file to a temporary folder and points the
 * content folder there; Dispose undoes both. From there the tests follow a name through loading a
 * scene, writing it back, validating scene text and looking it up directly.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Effects;

/// <summary>Scene files name materials kept as files in the content folder ("material = asset:Glow").</summary>
public sealed class MaterialAssetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The random part of the name keeps test instances that run at the same time out of each
    /// other's files.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "quillmoor-materials-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = Log.Capture();

    public MaterialAssetTests()
    {
        Log.ConsoleEnabled = false;
        Shaders.Add("Test/Glow", "#version 330\nvoid main() {}");
        Directory.CreateDirectory(Path.Combine(content, Materials.ContentFolderName));
        WriteMaterial("Glow", """{ "shader": "Test/Glow", "floats": { "_Brightness": 1.3 } }""");
        // Valid JSON with a word where a number belongs, so reading fails at the field and not at
        // the syntax.
        WriteMaterial("Broken", """{ "shader": "Test/Glow", "floats": { "_Brightness": "very" } }""");
        ContentFolder.Override(content);
    }

    public void Dispose()
    {
        // The override is lifted before the folder is deleted, so lookups no longer point to a
        // folder that is gone.
        ContentFolder.Override(null);
        log.Dispose();
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// The name becomes the file name in front of the extension, which is the name a scene uses
    /// after "asset:".
    /// </summary>
    private void WriteMaterial(string name, string text)
        => File.WriteAllText(Path.Combine(content, Materials.ContentFolderName, name + MaterialFile.Extension), text);

    /// <summary>
    /// Both cameras name the same file, so a material shared between them would be noticed.
    /// </summary>
    private const string TwoCameras = """
        [object id=1 name="Camera A"]
        [component id=2 object=1 type=ScreenEffect]
        material = asset:Glow
        [object id=3 name="Camera B"]
        [component id=4 object=3 type=ScreenEffect]
        material = asset:Glow
        """;

    /// <summary>
    /// Registers a builder for the text and then loads it as the active scene. "Test.scene" is
    /// passed as the file name that goes with the text.
    /// </summary>
    private Scene Load(string text)
    {
        host.Runtime.Scenes.Register("Test", scene => SceneFiles.Build(scene, text, "Test.scene"));
        return host.LoadScene("Test");
    }

    [Fact]
    public void EachFieldGetsItsOwnMaterialWithTheFilesValues()
    {
        Load(TwoCameras);
        var effects = SceneObject.FindAll<ScreenEffect>();
        Assert.Equal(2, effects.Count);
        var (a, b) = (effects[0].Material!, effects[1].Material!);
        Assert.Equal(("Glow", "Test/Glow", 1.3f), (a.Name, a.Shader.Name, a.GetFloat("_Brightness")));
        Assert.NotSame(a, b);

        // What one scene changes at run time stays in it.
        a.SetFloat("_Brightness", 0.5f);
        Assert.Equal(1.3f, b.GetFloat("_Brightness"));
        // A lookup by name still gives the file's value, so the change to the first camera's
        // material didn't reach what Find returns.
        Assert.Equal(1.3f, Materials.Find("Glow")!.GetFloat("_Brightness"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheWriterNamesAMaterialOnlyWhenAFileOfThatNameExists()
    {
        var scene = Load(TwoCameras);
        // This material is made in code and has no file behind it, so the writer may not present
        // it as an asset.
        var extra = new SceneObject("Camera C").AddComponent<ScreenEffect>();
        extra.Material = new Material(Shader.Find("Test/Glow"));
        string text = SceneWriter.Write(scene);
        // Splitting yields one piece more than there are matches, so the two loaded cameras
        // account for exactly two.
        Assert.Equal(2, text.Split("material = asset:Glow").Length - 1);
        Assert.DoesNotContain("asset:Test/Glow", text);
    }

    /// <summary>
    /// The broken file is reported in the same words as a missing one; its reason goes to the log
    /// instead. "../Glow" is reported as not found with the path unchanged.
    /// </summary>
    [Theory]
    [InlineData("Missing", "no Material named 'Missing'")]
    [InlineData("Broken", "no Material named 'Broken'")]
    [InlineData("../Glow", "no Material named '../Glow'")]
    public void AMaterialThatCannotBeFoundIsAProblemOfTheField(string name, string problem)
    {
        // The field stands on the third line of this text, which is where the ":3:" in the
        // expected problem comes from.
        var problems = SceneValidator.ValidateText($"[object id=1 name=\"Camera\"]\n[component object=1 type=ScreenEffect]\nmaterial = asset:\"{name}\"", "Test.scene");
        Assert.Equal("Test.scene:3: Camera: ScreenEffect.material: " + problem, Assert.Single(problems).ToString());
    }

    [Fact]
    public void ABrokenFileIsLoggedWithTheReason()
    {
        // A direct lookup returns null for a file that can't be read instead of throwing. The
        // reason is logged with the path inside the content folder and the field at fault.
        Assert.Null(Materials.Find("Broken"));
        Assert.Contains("materials/Broken.material.json: floats._Brightness: expected a number", log.Errors);
    }
}

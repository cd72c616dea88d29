/*
 * Tests the screen effect on a camera, the materials and shaders it uses, and the record of what
 * was drawn. A headless host draws to no window, so the tests step a frame and then read LastDrawn
 * for the shader and values used, or null when the picture is drawn plainly. The remaining tests
 * cover shader lookup from code and from folders, and how materials store and copy their values.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Effects;

public class ScreenEffectTests
{
    private readonly HeadlessHost host = new();

    public ScreenEffectTests() => Log.ConsoleEnabled = false;

    /// <summary>
    /// Each call gives a new material under the same shader name, so the materials a test makes
    /// don't share values.
    /// </summary>
    private static Material Brightness(float value)
    {
        var m = new Material(Shaders.Add("Test/Brightness", "#version 330\nvoid main() {}"));
        m.SetFloat("_Brightness", value);
        return m;
    }

    [Fact]
    public void TheFrameRecordsTheShaderAndEveryValueSet()
    {
        var camera = new SceneObject("Camera");
        var effect = camera.AddComponent<ScreenEffect>();
        var material = Brightness(0.5f);
        material.SetColor("_FluxColor", Color.FromBytes(249, 211, 171));
        effect.Material = material;

        // Setting the material records nothing yet. The record is made when a frame is stepped.
        host.Step();

        var drawn = ScreenEffects.Current.LastDrawn!;
        Assert.Equal(("Test/Brightness", true), (drawn.ShaderName, drawn.ShaderAvailable));
        Assert.Equal(0.5f, drawn.Floats["_Brightness"]);
        Assert.Equal(Color.FromBytes(249, 211, 171), drawn.Colors["_FluxColor"]);
        // Ties the record to the frame just stepped, so an older one can't pass for it.
        Assert.Equal(Clock.FrameCount, ScreenEffects.Current.LastDrawnFrame);

        // Changes the material already in use and adds a value. The next frame has to pick up both
        // without the material being assigned again.
        material.SetFloat("_Brightness", 0.25f);
        material.SetFloat("_LevelsCorrection", 0.2f);
        host.Step();
        drawn = ScreenEffects.Current.LastDrawn!;
        Assert.Equal(new[] { "_Brightness", "_LevelsCorrection" }, drawn.Floats.Keys);
        Assert.Equal(0.25f, drawn.Floats["_Brightness"]);
    }

    [Fact]
    public void ADisabledEffectOrOneWithoutMaterialDrawsPlainly()
    {
        var effect = new SceneObject("Camera").AddComponent<ScreenEffect>();
        host.Step();
        // An enabled effect without a material leaves no record at all, so null here means a plain
        // picture.
        Assert.Null(ScreenEffects.Current.LastDrawn);

        effect.Material = Brightness(1f);
        host.Step();
        Assert.NotNull(ScreenEffects.Current.LastDrawn);

        effect.Enabled = false;
        host.Step();
        // Disabling must clear the record of the frame before, not just stop making new ones.
        Assert.Null(ScreenEffects.Current.LastDrawn);
        Assert.Null(ScreenEffects.Current.Active);

        effect.Enabled = true;
        host.Step();
        Assert.Same(effect, ScreenEffects.Current.Active);
    }

    [Fact]
    public void SwappingMaterialsIsRecordedAndASteadyFrameKeepsTheSameRecord()
    {
        var effect = new SceneObject("Camera").AddComponent<ScreenEffect>();
        var night = new Material(Shaders.Add("Test/Night", "#version 330\nvoid main() {}"));
        effect.Material = Brightness(1f);
        host.Step();
        var first = ScreenEffects.Current.LastDrawn;
        host.Step();
        // Nothing changed between the two steps, so the same record object is kept rather than an
        // equal one built anew.
        Assert.Same(first, ScreenEffects.Current.LastDrawn);

        // Assigning another material must replace the kept record even though no value inside
        // either material changed.
        effect.Material = night;
        host.Step();
        Assert.Equal("Test/Night", ScreenEffects.Current.LastDrawn!.ShaderName);
    }

    [Fact]
    public void AnUnknownShaderIsLoggedOnceAndDrawsPlainly()
    {
        // Opened before the first lookup, because that is the one expected to log.
        using var log = Log.Capture();
        var a = Shader.Find("Test/DoesNotExist");
        var b = Shader.Find("Test/DoesNotExist");
        // The second lookup returns the same shader object and adds no second error.
        Assert.Same(a, b);
        Assert.False(a.IsAvailable);
        Assert.Equal(new[] { "No shader named 'Test/DoesNotExist' was found." }, log.Errors);

        new SceneObject("Camera").AddComponent<ScreenEffect>().Material = new Material(a);
        host.Step();
        // A material with a missing shader is still recorded, unlike an effect without a material.
        // Only the flag tells that the shader can't be used.
        Assert.False(ScreenEffects.Current.LastDrawn!.ShaderAvailable);
    }

    [Fact]
    public void MaterialsKeepValuesByNameAndCopiesAreIndependent()
    {
        var m = Brightness(0.5f);
        // The version tells whether a material has changed. Setting _Brightness to the 0.5 it
        // already holds must leave the number as it is.
        int version = m.Version;
        m.SetFloat("_Brightness", 0.5f);
        Assert.Equal(version, m.Version);   // the same value is no change
        // A float that was never set reads as 0, so the value alone doesn't tell whether it was
        // set.
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.False(m.HasColor("_FluxColor"));

        // The copy takes over the values but keeps them apart from the source. The shader is
        // shared, not copied.
        var copy = new Material(m);
        copy.SetFloat("_Brightness", 1f);
        Assert.Equal(0.5f, m.GetFloat("_Brightness"));
        Assert.Same(m.Shader, copy.Shader);
    }

    [Fact]
    public void ShadersAreFoundByTheirPathBelowTheShaderFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillmoor-shaders-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Test", "Folder"));
        try
        {
            File.WriteAllText(Path.Combine(folder, "Test", "Folder", "Warm.fs"), "#version 330\n// warm\n");
            File.WriteAllText(Path.Combine(folder, "Test", "notes.txt"), "not a shader");
            // The name is the path below the given folder without ".fs", joined with slashes:
            // Test/Folder/Warm.fs becomes "Test/Folder/Warm". The text file next to it must not be
            // registered.
            Shaders.LoadFolder(folder);
            Assert.True(Shaders.Contains("Test/Folder/Warm"));
            Assert.Contains("// warm", Shader.Find("Test/Folder/Warm").FragmentSource);
            Assert.False(Shaders.Contains("Test/notes"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheShippedBrightnessShaderIsFoundInTheContentFolder()
    {
        var source = Shader.Find("Brightness").FragmentSource!;
        // GLSL allows only white space and comments in front of the version line, so the source
        // has to begin with it.
        Assert.StartsWith("#version 330", source);
        Assert.Contains("uniform float _Brightness", source);
    }

    [Fact]
    public void ALookupWhileTheContentFolderPointsElsewhereDoesNotHideTheShippedShaders()
    {
        // This folder is empty, so the lookup below finds no shader file in it.
        var elsewhere = Directory.CreateTempSubdirectory("quillmoor-shaders-");
        try
        {
            ContentFolder.Override(elsewhere.FullName);
            // The result doesn't matter. The call is made for what it could leave behind, such as
            // a remembered failure for this name.
            Shader.Find("Brightness");
        }
        finally
        {
            ContentFolder.Override(null);
            elsewhere.Delete(recursive: true);
        }
        // Asked only after the override is lifted. A failed lookup kept from the other folder
        // would make this false.
        Assert.True(Shaders.Contains("Brightness"));
    }
}

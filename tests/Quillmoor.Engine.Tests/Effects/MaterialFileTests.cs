/*
 * Tests how the text of a material file becomes a Material with a shader, floats and colours. Most
 * tests pass the text straight to Read, so no file is involved. Malformed content must throw with
 * a message that names the file and the field, while a shader that isn't known is only logged. The
 * last test runs the same reader over every material file in the content folder.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Effects;

public class MaterialFileTests
{
    private readonly HeadlessHost host = new();

    public MaterialFileTests()
    {
        Log.ConsoleEnabled = false;
        // Registered so that the texts below name a shader that exists. Otherwise Read would give
        // a shader marked as unavailable.
        Shaders.Add("Test/Glow", "#version 330\nvoid main() {}");
    }

    [Fact]
    public void ReadsTheShaderAndEveryValueInFileOrder()
    {
        // The first argument is the file name used in messages and the second becomes the
        // material's name. Neither is taken from the text.
        var m = MaterialFile.Read("materials/Warm.material.json", "Warm", """
            // Comments and trailing commas are allowed, as in the other content files.
            { "shader": "Test/Glow",
              "floats": { "_Brightness": 0.8, "_LevelsCorrection": 0.2, },
              "colors": { "_FluxColor": "#f9d3ab", "_Shade": "#00000080" } }
            """);
        Assert.Equal(("Warm", "Test/Glow", true), (m.Name, m.Shader.Name, m.Shader.IsAvailable));
        // The lists are compared element by element, so this also fixes the order in which the
        // values stand in the file.
        Assert.Equal(new[] { new MaterialFloat("_Brightness", 0.8f), new MaterialFloat("_LevelsCorrection", 0.2f) }, m.Floats);
        // Each pair of hex digits is one byte: f9, d3 and ab are 249, 211 and 171. A fourth pair
        // is alpha, so 80 gives 128; without it the colour is opaque.
        Assert.Equal(new[] { new MaterialColor("_FluxColor", Color.FromBytes(249, 211, 171)), new MaterialColor("_Shade", Color.FromBytes(0, 0, 0, 128)) }, m.Colors);
    }

    /// <summary>
    /// Each row holds a text and the whole message expected for it. The first text ends after 12
    /// characters, so the error is placed at position 13. 1e39 is valid JSON but beyond the largest
    /// float, about 3.4e38, and is turned down like a word. The "float" row shows that a misspelt
    /// field is an error and isn't skipped.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"shader\": ", "M.material.json: not valid JSON (line 1, position 13)" },
        { "[1, 2]", "M.material.json: expected an object" },
        { "{ \"shader\": \"Test/Glow\", \"float\": {} }", "M.material.json: float: unknown field (known: shader, floats, colors)" },
        { "{ \"floats\": {} }", "M.material.json: shader: expected the shader's name" },
        { "{ \"shader\": \"\" }", "M.material.json: shader: expected the shader's name" },
        { "{ \"shader\": \"Test/Glow\", \"floats\": [0.5] }", "M.material.json: floats: expected an object of uniform names and values" },
        { "{ \"shader\": \"Test/Glow\", \"floats\": { \"_Brightness\": \"bright\" } }", "M.material.json: floats._Brightness: expected a number" },
        { "{ \"shader\": \"Test/Glow\", \"floats\": { \"_Brightness\": 1e39 } }", "M.material.json: floats._Brightness: expected a number" },
        { "{ \"shader\": \"Test/Glow\", \"colors\": { \"_FluxColor\": \"#f9d3\" } }", "M.material.json: colors._FluxColor: expected a colour \"#rrggbb\" or \"#rrggbbaa\"" },
        { "{ \"shader\": \"Test/Glow\", \"colors\": { \"_FluxColor\": [1, 0, 0] } }", "M.material.json: colors._FluxColor: expected a colour \"#rrggbb\" or \"#rrggbbaa\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileNamesTheFileAndTheFieldAtFault(string text, string message)
    {
        // Assert.Throws accepts only this exact type, so a JSON exception that came through
        // unwrapped would fail the test.
        var e = Assert.Throws<InvalidDataException>(() => MaterialFile.Read("M.material.json", "M", text));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void AnUnknownShaderStillGivesAMaterialThatDrawsPlainly()
    {
        // An unknown shader doesn't stop the reading. The material is returned with its values,
        // and the missing shader ends up in this capture.
        using var log = Log.Capture();
        var m = MaterialFile.Read("M.material.json", "M", """{ "shader": "Test/NoSuchShader", "floats": { "_Brightness": 2 } }""");
        Assert.False(m.Shader.IsAvailable);
        Assert.Equal(2f, m.GetFloat("_Brightness"));
        Assert.Contains("No shader named 'Test/NoSuchShader' was found.", log.Errors);
    }

    [Fact]
    public void EveryShippedMaterialReadsAndNamesAShaderThatExists()
    {
        var folder = ContentFolder.PathOf(Materials.ContentFolderName);
        var files = Directory.GetFiles(folder, "*" + MaterialFile.Extension);
        // Without this check an empty folder would pass, as the loop would have nothing to look
        // at.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // Cuts off the whole extension, so "Warm.material.json" becomes "Warm".
            // Path.GetFileNameWithoutExtension would remove only ".json".
            string name = Path.GetFileName(file)[..^MaterialFile.Extension.Length];
            var m = MaterialFile.Read(name, name, File.ReadAllText(file));
            // Read accepts unknown shaders, so the name has to be checked separately.
            Assert.True(Shaders.Contains(m.Shader.Name), $"{name}: no shader '{m.Shader.Name}' in the content");
        }
    }
}

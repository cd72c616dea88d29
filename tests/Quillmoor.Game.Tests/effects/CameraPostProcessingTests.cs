using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.effects;

public class CameraPostProcessingTests
{
    private readonly HeadlessHost host = new(1280, 720);

    private static CameraPostProcessing Live()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(camera, Camera.Main);
        return new SceneObject("PostProcessing").AddComponent<CameraPostProcessing>();
    }

    [Fact]
    public void AFreshInstallDrawsTheNormalModeAtFullBrightness()
    {
        Live();
        host.Step();
        var drawn = ScreenEffects.Current.LastDrawn;
        Assert.NotNull(drawn);
        Assert.Equal("PostProcessing/NormalMode", drawn!.ShaderName);
        Assert.True(drawn.ShaderAvailable);
        Assert.Equal(1f, drawn.Floats["_Brightness"]);
        Assert.Equal(0f, drawn.Floats["_LevelsCorrection"]);
        Assert.Equal(CameraPostProcessing.PostProcessingEffect.None, CameraPostProcessing.GetActiveEffect());
    }

    [Theory]
    [InlineData("night", CameraPostProcessing.PostProcessingEffect.NightMode, "PostProcessing/NightMode")]
    [InlineData("flux", CameraPostProcessing.PostProcessingEffect.FluxMode, "PostProcessing/FluxMode")]
    [InlineData("none", CameraPostProcessing.PostProcessingEffect.None, "PostProcessing/NormalMode")]
    [InlineData("Night", CameraPostProcessing.PostProcessingEffect.None, "PostProcessing/NormalMode")]
    [InlineData("sepia", CameraPostProcessing.PostProcessingEffect.None, "PostProcessing/NormalMode")]
    public void TheStoredModeNameChoosesTheShader(string stored, CameraPostProcessing.PostProcessingEffect effect, string shader)
    {
        Preferences.SetString(CameraPostProcessing.EffectKey, stored);
        Live();
        host.Step();
        Assert.Equal(effect, CameraPostProcessing.GetActiveEffect());
        Assert.Equal(shader, ScreenEffects.Current.LastDrawn!.ShaderName);
    }

    [Fact]
    public void SwitchingTheModeChangesTheNextFrameAndTheFluxColourIsTheWarmTint()
    {
        Live();
        host.Step();
        var order = new List<string>();
        var effect = CameraPostProcessing.GetActiveEffect();
        for (int i = 0; i < 3; i++)
        {
            effect = CameraPostProcessing.NextEffect(effect);
            CameraPostProcessing.SetEffect(effect);
            host.Step();
            order.Add(Preferences.GetString(CameraPostProcessing.EffectKey) + " " + ScreenEffects.Current.LastDrawn!.ShaderName);
            if (effect == CameraPostProcessing.PostProcessingEffect.FluxMode)
                Assert.Equal(new Color(249 / 255f, 211 / 255f, 171 / 255f, 1f), ScreenEffects.Current.LastDrawn.Colors["_FluxColor"]);
        }
        Assert.Equal(new[] { "flux PostProcessing/FluxMode", "night PostProcessing/NightMode", "none PostProcessing/NormalMode" }, order);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void BrightnessIsKeptWithinItsRangeAndReachesEveryMaterial(float asked, float kept)
    {
        var post = Live();
        CameraPostProcessing.SetBrightness(asked);
        Assert.Equal(kept, Preferences.GetFloat(CameraPostProcessing.BrightnessKey));
        foreach (var effect in Enum.GetValues<CameraPostProcessing.PostProcessingEffect>())
            Assert.Equal(kept, post.MaterialOf(effect)!.GetFloat("_Brightness"));
    }

    [Fact]
    public void ChangingTheBrightnessReEnablesTheImageEffect()
    {
        var post = Live();
        post.onRenderImageEffect!.Enabled = false;
        host.Step();
        Assert.Null(ScreenEffects.Current.LastDrawn);
        CameraPostProcessing.SetBrightness(0.8f);
        host.Step();
        Assert.Equal(0.8f, ScreenEffects.Current.LastDrawn!.Floats["_Brightness"]);
    }

    [Fact]
    public void WithoutAnInstanceTheChoiceIsStoredForTheNextScene()
    {
        CameraPostProcessing.SetEffect(CameraPostProcessing.PostProcessingEffect.NightMode);
        CameraPostProcessing.SetBrightness(0.6f);
        Live();
        host.Step();
        Assert.Equal("PostProcessing/NightMode", ScreenEffects.Current.LastDrawn!.ShaderName);
        Assert.Equal(0.6f, ScreenEffects.Current.LastDrawn.Floats["_Brightness"]);
    }
}

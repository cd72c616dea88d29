using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.menus;

public class ScreenFadeTests : IDisposable
{
    private readonly SaveGameFixture game = new();
    private HeadlessHost Host => game.Host;

    public void Dispose() => game.Dispose();

    /// <summary>A scene's fade as scenes hold it: a canvas over everything with a white image, and a loading text.</summary>
    private static ScreenFade Fade()
    {
        var canvas = MenuFixture.Canvas("ScreenFade");
        canvas.SortingOrder = 1000;
        var image = MenuFixture.Stretch(canvas, "White").SceneObject.AddComponent<Image>();
        var loading = MenuFixture.Box(canvas, "Loading", 0, 0, 400, 100).SceneObject;
        loading.SetActive(false);
        canvas.SceneObject.SetActive(false);
        var fade = canvas.SceneObject.AddComponent<ScreenFade>();
        fade.image = image;
        fade.loadingText = loading;
        canvas.SceneObject.SetActive(true);
        return fade;
    }

    private static float Opacity(ScreenFade fade) => MenuFixture.R(fade.image!.Color.a);
    private static bool Shown(ScreenFade fade) => fade.image!.IsActiveAndEnabled;

    /// <summary>Frames after the scene opened, and how white the screen is then and how loud the sound.</summary>
    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(3, 1f, 0f)]      // the first three frames wait, white and silent
    [InlineData(18, 0.5f, 0.5f)] // half way through the half second, eased
    [InlineData(33, 0f, 1f)]     // clear 0.5 s after the first three frames
    public void ANewSceneOpensWhiteAndSilentAndClearsOverHalfASecond(int frames, float opacity, float volume)
    {
        game.Enter("Level");
        var fade = Fade();
        Host.Step(frames);
        Assert.Equal(opacity, Opacity(fade));
        Assert.Equal(volume, MenuFixture.R(SoundManager.volumeMultiplier));
        Assert.Equal(frames < 33, Shown(fade));
        Assert.Same(fade, ScreenFade.instance);
    }

    [Fact]
    public void FadingToLoadKeepsTheScreenClearForTheDelayThenTurnsWhiteInAQuarterSecondAndLoads()
    {
        Scenes.Register("Camping", scene => { });
        game.Enter("Farm");
        var fade = Fade();
        Host.StepSeconds(1f);

        ScreenFade.FadeInAndLoadLevel("Camping", 2f);
        Host.Step(119);
        Assert.Equal(0f, Opacity(fade));
        Assert.Equal(1f, SoundManager.volumeMultiplier);
        Assert.Equal("Farm", Scenes.ActiveScene.Name);

        Host.Step(8);   // from 2 s on: 8 of the quarter second's 15 frames
        Assert.InRange(Opacity(fade), 0.4f, 0.7f);
        Assert.Equal(1f - fade.image!.Color.a, SoundManager.volumeMultiplier, 4);
        Assert.Equal("Farm", Scenes.ActiveScene.Name);

        Host.Step(7);
        Assert.Equal("Camping", Scenes.ActiveScene.Name);
        Assert.Equal(0f, SoundManager.volumeMultiplier);
        // Loading saves everything first.
        Assert.True(game.Exists("/sessions.data"));
    }

    [Fact]
    public void OnAndroidTheLoadingTextShowsAtWhiteAndALoadThatCannotHappenClearsTheScreenAgain()
    {
        game.Enter("Farm");
        Platform.Set(PlatformOs.Android, DeviceKind.Phone);
        var fade = Fade();
        Host.StepSeconds(1f);

        ScreenFade.FadeInAndLoadLevel("NoSuchLevel", 0f);
        Host.StepSeconds(0.3f);
        Assert.Contains(game.Log.Errors, e => e.Contains("NoSuchLevel"));
        Assert.False(fade.loadingText!.ActiveSelf);   // the refused load faded out, which hides it
        Assert.True(fade.IsFading);
        Host.StepSeconds(0.6f);
        Assert.False(Shown(fade));
        Assert.Equal("Farm", Scenes.ActiveScene.Name);

        // A plain fade to white afterwards hands the remembered level over again: refused again, clear again.
        ScreenFade.FadeIn();
        Host.StepSeconds(0.3f);
        Assert.Equal(2, game.Log.Errors.Count(e => e.Contains("NoSuchLevel")));
        Host.StepSeconds(0.6f);
        Assert.False(Shown(fade));
        Assert.Equal("Farm", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void APlainFadeToWhiteWithNoLevelRememberedStillHandsOverToTheLoad()
    {
        game.Enter("Farm");
        var fade = Fade();
        Host.StepSeconds(1f);
        game.Log.Clear();

        ScreenFade.FadeIn();
        Host.StepSeconds(0.3f);
        // The level manager is asked to load the empty name, and refuses it before saving anything.
        Assert.Equal("There is no scene named '' to load; staying in 'Farm'.", Assert.Single(game.Log.Errors));
        Assert.False(game.Exists("/sessions.data"));
        Host.StepSeconds(0.6f);
        Assert.False(Shown(fade));
        Assert.Equal("Farm", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void MakeWhiteStaysWhiteUntilRedoFadeOutClearsItAgain()
    {
        game.Enter("Farm");
        var fade = Fade();
        Host.StepSeconds(1f);

        ScreenFade.MakeWhite();
        Host.StepSeconds(2f);
        Assert.Equal(1f, Opacity(fade));
        Assert.True(Shown(fade));
        Assert.Equal(0f, SoundManager.volumeMultiplier);

        ScreenFade.RedoFadeOut();
        Host.Step(30);   // no waiting frames after the first fade
        Assert.False(Shown(fade));
        Assert.Equal(1f, SoundManager.volumeMultiplier);
    }

    [Fact]
    public void QuittingFadesToWhiteFirst()
    {
        game.Enter("Menu-LevelSelection");
        Fade();
        Host.StepSeconds(1f);
        ScreenFade.FadeInAndQuitGame();
        Host.Step(14);
        Assert.False(ApplicationInfo.QuitRequested);
        Host.Step(1);
        Assert.True(ApplicationInfo.QuitRequested);
    }

    [Fact]
    public void WithoutAFadeALoadHappensAtOnceAndSaysSo()
    {
        Scenes.Register("Camping", scene => { });
        game.Enter("Farm");
        ScreenFade.FadeInAndLoadLevel("Camping", 0f);
        Host.Step();
        Assert.Equal("Camping", Scenes.ActiveScene.Name);
        Assert.Contains(game.Log.Warnings, w => w.Contains("no screen fade"));
    }
}

/*
 * Builds a scene from text and checks that its resource registers with the manager and that its
 * ambient source starts to play. The text passes through SceneFiles.Build when the scene loads,
 * and the components then do their set-up while the host steps.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Audio;

/// <summary>Scenes bring their sounds as data: resources and ambient sources written in scene files.</summary>
public class SoundSceneFileTests
{
    private const string Meadow = """
        [object id=1 name="Sounds"]
        [component object=1 type=SoundResource]
        mixer = asset:Main
        sounds = [asset:Brook02, asset:Hallo01]

        [object id=2 name="Brook"]
        position = (1, 2, 0)
        [component object=2 type=AudioEmitter]
        output = asset:"Main/Master/Ambience/SpacialAmbient"
        maxDistance = 8
        spatialBlend = 1
        [component object=2 type=AmbientSource]
        sound = { name = "Brook02", playAny = false }
        maxTimeBetweenPlays = 0
        """;

    [Fact]
    public void AMeadowSceneBringsItsBrookAndItsResource()
    {
        var stage = new SoundStage();
        // The text refers to mixer, group and clips by asset name, so the assets are registered
        // before the scene is loaded.
        GameAssets.Register();
        using var log = Log.Capture();
        stage.Host.Runtime.Scenes.Register("Meadow", scene => SceneFiles.Build(scene, Meadow, "Meadow.scene"));
        stage.Host.Runtime.Scenes.Load("Meadow");
        stage.Host.Step(2);

        Assert.True(!log.Errors.Any() && !log.Warnings.Any(), string.Join("\n", log.Errors.Concat(log.Warnings)));
        var manager = SoundManager.instance;
        Assert.Equal(new[] { "Brook02", "Hallo01" }, Assert.Single(manager.soundResources).sounds!.Select(c => c!.name));
        var brook = SceneObject.Find("Brook")!;
        var emitter = brook.GetComponent<AudioEmitter>()!;
        // The file puts the brook at z 0, and its depth becomes -10, as for other world sounds.
        Assert.Equal(new Vector3(1f, 2f, -10f), brook.Transform.Position);
        // The reach is kept squared: maxDistance = 8 gives 64.
        Assert.Equal(64f, brook.GetComponent<AmbientSource>()!.sourceMaxDistanceSqrd);
        Assert.Same(SoundLibrary.Shared.Find("Brook02"), emitter.Clip);
        // The file never asks for looping; it only sets maxTimeBetweenPlays to 0.
        Assert.True(emitter.IsPlaying && emitter.Loop);
        Assert.True(SoundStage.Rms(stage.Listen(20)) > 0.01f);
    }
}

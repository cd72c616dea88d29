/*
 * Builds a level from scene text and checks that the camera and cursor components come out
 * configured and running. The text is registered as a scene, loaded through the rig's host and
 * stepped one frame, after which the static instances are inspected.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

/// <summary>The camera and the cursor as a level scene writes them.</summary>
public class CameraSceneFileTests
{
    /// <summary>
    /// Extents are half sizes, so this drawing measures 20 x 6 around (3, 2).
    /// </summary>
    private const string Level = """
        [object id=1 name="Main Camera" tag=MainCamera]
        position = (0, 0, -10)
        [component object=1 type=Camera]
        orthographicSize = 5
        [component object=1 type=CameraControls]
        spriteBounds = { center = (3, 2, 0), extents = (10, 3, 0) }
        disregardSaveGame = true

        [object id=2 name="Cursor"]
        [component object=2 type=CustomCursor]
        cursors = [{ name = "Default", hotspot = (3, 3) }, { name = "Pressed", hotspot = (7, 7) }, { name = "Held", hotspot = (16, 16) }]
        """;

    [Fact]
    public void ALevelSceneBringsItsFittedCameraAndItsCursorStates()
    {
        using var rig = new CameraRig();
        // Capturing starts before the scene is built, so complaints from parsing it are caught
        // too.
        using var log = Log.Capture();
        rig.Host.Runtime.Scenes.Register("Scene-Level", scene => SceneFiles.Build(scene, Level, "Scene-Level.scene"));
        rig.Host.LoadScene("Scene-Level");
        rig.Host.Step();

        Assert.True(!log.Errors.Any() && !log.Warnings.Any(), string.Join("\n", log.Errors.Concat(log.Warnings)));
        // The rig's Start is not called, so its Controls stay null and the camera must be reached
        // through the static instance.
        var camera = CameraControls.instance!;
        Assert.True(camera.disregardSaveGame);
        // The 20 x 6 drawing is fitted by its width.
        Assert.Equal(5.825f, camera.cam.OrthographicSize, 3);
        // The camera object is written at x = 0; 3 is the drawing's centre.
        Assert.Equal(3f, camera.Transform.Position.x, 3);
        Assert.Same(camera.Transform, CameraControls.currentTransform);

        var cursor = CustomCursor.instance!;
        Assert.Equal(new[] { "Default", "Pressed", "Held" }, cursor.cursors.Select(s => s.name));
        Assert.Equal(new Vector2(16, 16), cursor.cursors[2].hotspot);
        // The scene gives only a name and hotspot, so the picture has to be looked up by that
        // name.
        Assert.Same(CursorPictures.Picture("Held", CursorPictures.Size), cursor.cursors[2].cursor);
        Assert.Same(cursor.cursors[0].cursor, SystemCursor.Image);
    }
}

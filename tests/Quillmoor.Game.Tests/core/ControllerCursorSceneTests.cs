/*
 * Plays a level, switches to the controller, resizes the screen and then loads another level,
 * checking that one pointer object lasts through it all and stays at the screen centre. The input
 * type is switched before the resizes, because the pointer's renderer stays off until a controller
 * is in use. Each test gets its own game session, which ends in Dispose.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.core;

/// <summary>The controller pointer the start scene carries: there for the whole run, and at the centre of any screen.</summary>
public sealed class ControllerCursorSceneTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    private static Vector2 DrawnCentre()
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle of the drawn
        // rectangle, wherever its pivot sits.
        Span<Vector2> corners = stackalloc Vector2[4];
        ControllerCursor.instance!.rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    [Fact]
    public void TheStartScenesPointerStaysForTheWholeRunAndFollowsEveryResize()
    {
        game.PlayAt("Jungle");
        var pointer = ControllerCursor.instance;
        Assert.NotNull(pointer);
        Assert.False(pointer!.cursorRenderer.Enabled);

        ApplicationManager.currentInputType = InputType.Controller;
        ApplicationManager.onInputTypeChange?.Invoke();
        game.Host.Step();
        Assert.True(pointer.cursorRenderer.Enabled);
        Assert.False(SystemCursor.Visible);

        foreach (var (w, h) in new[] { (1000, 600), (720, 1280), (1920, 1080) })
        {
            Screen.SetSize(w, h);
            game.Host.Step();
            Assert.Equal(new Vector2(w * 0.5f, h * 0.5f), ControllerCursor.position);
        }

        LevelManager.LoadLevel("TreetopWalk", 0f);
        game.StepUntil(() => game.Level == "TreetopWalk");
        Screen.SetSize(1280, 720);
        game.Host.Step(2);
        Assert.Same(pointer, ControllerCursor.instance);
        Assert.Equal(new Vector2(640, 360), ControllerCursor.position);
        Canvas.RefreshAllLayoutsNow();
        var centre = DrawnCentre();
        // The pivot, not the middle of the picture, lies on the screen centre, so the drawn middle
        // may be up to 40 px off on each axis.
        Assert.InRange(centre.x, 600f, 680f);
        Assert.InRange(centre.y, 320f, 400f);
        Assert.Single(SceneObject.FindAll<ControllerCursor>());
    }
}

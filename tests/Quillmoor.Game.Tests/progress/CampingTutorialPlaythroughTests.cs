using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// "CampingTutorial" played through with scripted taps: every target is found by tapping where the scene file puts
/// its touch area (the tent flap dragged aside first for the one behind it), in list order, and the last find
/// opens the popup that says the level is done.
/// </summary>
public sealed class CampingTutorialPlaythroughTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryTargetIsFoundWhereItIsRecordedAndThePopupOpens()
    {
        game.PlayAt(CampingTutorialLevel.Name);
        Assert.Equal(CampingTutorialLevel.Targets, Findable.targets.OrderBy(t => t.listOrder).Select(t => t.SceneObject.Name));

        foreach (string name in CampingTutorialLevel.Targets)
        {
            var target = game.Target(name);
            var box = target.GetComponent<BoxCollider2D>()!;
            var at = target.Transform.TransformPoint(new Vector3(box.Offset.x, box.Offset.y, 0f));
            if (name == "Peeker")
            {
                // The flap hangs over her; a drag slides it off the doorway.
                var flap = SceneObject.Find("Flap of the dome tent")!;
                var from = Camera.Main!.WorldToScreenPoint(flap.Transform.Position + new Vector3(0f, 0.35f, 0f));
                var to = Camera.Main!.WorldToScreenPoint(flap.Transform.Position + new Vector3(-0.6f, 0.35f, 0f));
                game.Host.Press(from.x, from.y).HoldFrames(2).MoveTo(to.x, to.y, 8).Release();
                game.Host.Step(2);
            }
            game.Tap(at);
            game.Host.Step(3);
            Assert.True(target.wasFound, $"the tap at {at} did not find '{name}'");
        }

        Assert.True(Findable.AllFound());
        Assert.True(SaveGame.GetLevelCompleted(CampingTutorialLevel.Name, Findable.Set.One));
        game.StepUntil(() => LevelProgressPopup.instance is { IsOpen: true });
        Assert.Equal("Interface/AllTargetsFound", LevelProgressPopup.instance!.headerLabel!.term);
        Assert.Empty(game.Log.Errors);
    }
}

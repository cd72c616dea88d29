using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.Levels;

/// <summary>
/// The treetop walk's moving parts, worked through the mouse as a player would: the crank winds the lift basket
/// up from the forest floor to the deck (its rope shortening, its pulley turning), a shutter opens and closes on
/// taps, and a zip-line rider who has arrived at the low end is sent back by a tap.
/// </summary>
public sealed class TreetopWalkTests : IDisposable
{
    private readonly GameSession game = new();
    private readonly LevelPlayer player;

    public TreetopWalkTests()
    {
        game.PlayAt(TreetopWalkLevel.Name);
        player = new LevelPlayer(game);
    }

    public void Dispose() => game.Dispose();

    private static SceneObject Named(string name) => SceneObject.FindAll<Transform>().Select(t => t.SceneObject).First(o => o.Name == name);

    private static Vector2 Screen(Vector3 world) => LevelPlayer.ScreenOf(world);

    [Fact]
    public void TurningTheCrankWindsTheBasketUpToTheDeckAndBackDown()
    {
        var crank = Named("Lift crank").Transform;
        var basket = Named("Basket").Transform;
        var rope = Named("Lift rope").Transform;
        player.ZoomTo(CameraControls.minimumOrthographicSize + 0.5f);
        player.BringIntoView(() => crank.Position);
        float bottom = basket.Position.y, longRope = rope.LocalScale.y;

        Turn(crank.Position, degrees: 320f);
        Assert.True(basket.Position.y > bottom + 3f, $"the basket rose only from {bottom} to {basket.Position.y}");
        Assert.True(rope.LocalScale.y < longRope * 0.2f, $"the rope is still {rope.LocalScale.y} long");
        Assert.NotEqual(0f, Named("Lift pulley").Transform.Rotation.EulerAngles.z);

        Turn(crank.Position, degrees: -320f);
        Assert.Equal(bottom, basket.Position.y, 2);
    }

    // Presses on the crank's handle and moves round its axle (counter-clockwise for a positive turn) in small steps.
    private void Turn(Vector3 axle, float degrees)
    {
        float radius = 0.3f, start = Named("Lift crank").Transform.Rotation.EulerAngles.z + 45f;
        Vector3 At(float angle) => axle + new Vector3(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f), 0f) * radius;
        var from = Screen(At(start));
        var gesture = game.Host.Press(from.x, from.y).HoldFrames(2);
        const int steps = 40;
        for (int i = 1; i <= steps; i++)
        {
            var to = Screen(At(start + degrees * i / steps));
            gesture = gesture.MoveTo(to.x, to.y, 2);
        }
        gesture.HoldFrames(2).Release();
        game.Host.Step(2);
    }

    [Fact]
    public void ATapOpensTheShutterOverTheMonkeyAndAnotherClosesIt()
    {
        var shutter = Named("Shutter");
        var closed = shutter.Transform.Find("Closed")!.SceneObject;
        var open = shutter.Transform.Find("Open")!.SceneObject;
        var middle = shutter.Transform.Position + new Vector3(0f, 0.29f, 0f);
        player.BringIntoView(() => middle);
        Assert.True(closed.ActiveSelf && !open.ActiveSelf);

        game.Tap(middle);
        game.Host.Step();
        Assert.True(open.ActiveSelf && !closed.ActiveSelf);

        game.Tap(middle);
        game.Host.Step();
        Assert.True(closed.ActiveSelf && !open.ActiveSelf);
    }

    [Fact]
    public void ARiderAtTheLowEndOfTheZipLineIsSentBackByATap()
    {
        var rider = Named("Rider").GetComponent<VehicleBezier>()!;
        // The rider sets off at once and waits at the far end for a tap or the dispatcher.
        game.StepUntil(() => !rider.isDriving && rider.currentValue >= 1f, seconds: 8f);
        var target = game.Target("Rider");
        player.BringIntoView(() => LevelPlayer.Centre(target));
        game.Tap(target);
        game.Host.Step(20);
        Assert.True(rider.isDriving && rider.currentValue < 1f, $"the rider stays at {rider.currentValue}");
        Assert.True(target.wasFound);
    }
}

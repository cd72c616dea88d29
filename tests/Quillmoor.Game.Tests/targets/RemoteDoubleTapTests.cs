using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.targets;

/// <summary>The television remote's double tap, which the camera zooms in on: two quick taps less than 0.8 s apart.</summary>
public sealed class RemoteDoubleTapTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public RemoteDoubleTapTests()
    {
        Platform.Set(PlatformOs.TvOS, DeviceKind.Television);
        ApplicationManager.currentInputType = InputType.Controller;
        new SceneObject("Controller").AddComponent<InGameControllerInterface>();
        host.Step();
    }

    public void Dispose() => EngineRuntime.Reset();

    /// <summary>A touch of the given length, then a gap; true when the touch's end completed a double tap.</summary>
    private bool Tap(float seconds, float gapAfter, float moveBy = 0f)
    {
        var touch = host.Touch(400, 300).Hold(seconds);
        if (moveBy != 0f) touch.MoveBy(moveBy, 0f);
        touch.Release();
        bool doubled = InGameControllerInterface.TvOSDoubleQuickTap();
        host.StepSeconds(gapAfter);
        return doubled;
    }

    [Fact]
    public void TwoQuickTapsHalfASecondApartMakeOneDoubleTapAndAThirdStartsAgain()
    {
        Assert.False(Tap(0.1f, 0.5f));
        Assert.True(Tap(0.1f, 0.05f));
        Assert.False(Tap(0.1f, 0.5f));
        Assert.True(Tap(0.1f, 0.5f));
    }

    [Fact]
    public void TapsASecondApartDoNotZoomAndTheNextCountsAsAFirstTap()
    {
        Assert.False(Tap(0.1f, 1f));
        Assert.False(Tap(0.1f, 0.3f));
        // That second tap cleared the pair; this one is a first tap again.
        Assert.False(Tap(0.1f, 0.3f));
        Assert.True(Tap(0.1f, 0.3f));
    }

    [Theory]
    [InlineData(0.5f, 0f)]     // too long
    [InlineData(0.1f, 200f)]   // moved too far
    public void ATouchThatIsNoQuickTapBreaksThePair(float seconds, float moveBy)
    {
        Assert.False(Tap(0.1f, 0.2f));
        Assert.False(Tap(seconds, 0.2f, moveBy));
        Assert.False(Tap(0.1f, 0.2f));
        Assert.True(Tap(0.1f, 0.2f));
    }
}

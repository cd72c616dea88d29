using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.mechanisms;

/// <summary>The slider and the dial under a game controller: "Tap" on the pad presses at the screen centre, the stick moves.</summary>
public sealed class ControllerDragTests : IDisposable
{
    private readonly TapRig rig = new();

    public ControllerDragTests() => ApplicationManager.currentInputType = InputType.Controller;

    public void Dispose() => rig.Dispose();

    private void Press() => rig.Host.Input.GamepadDown(0, GamepadButton.South);

    private void Release() => rig.Host.Input.GamepadUp(0, GamepadButton.South);

    private void Stick(float x, float y)
    {
        rig.Host.Input.GamepadAxis(0, GamepadAxis.LeftX, x);
        rig.Host.Input.GamepadAxis(0, GamepadAxis.LeftY, y);
    }

    [Fact]
    public void TheStickPushesASliderAStepAFrameAndItSnapsToTheMiddleOnlyOnRelease()
    {
        rig.Load("""
            [object id=10 name="Lever"]
            [component id=11 object=10 type=TriggerSlider]
            minPosition = (-2, 0)
            maxPosition = (2, 0)
            centerIsZero = true
            """);
        var lever = rig.Get<TriggerSlider>("Lever");
        var at = rig.Find("Lever").Transform;
        Press();
        rig.Host.Step();
        Stick(0.25f, 0f);
        rig.Host.Step(10);
        // 0.0075 units a frame, not scaled by the frame time; the value is held at 0 but the part is not.
        Assert.Equal(0.075f, at.Position.x, 3);
        Assert.Equal(0f, lever.currentValue);
        Stick(0f, 0f);
        Release();
        rig.Host.Step();
        Assert.Equal(0f, at.Position.x, 4);
        Press();
        rig.Host.Step();
        Stick(1f, 0f);
        rig.Host.Step(20);
        Assert.Equal(0.6f, at.Position.x, 3);
        Assert.Equal(0.3f, lever.currentValue, 3);
        Stick(0f, 0f);
        Release();
        rig.Host.Step();
        Assert.Equal(0.6f, at.Position.x, 3);
    }

    [Fact]
    public void ADialTurnsByTheChangeOfTheSticksDirectionOutsideItsDeadZone()
    {
        rig.Load("""
            [object id=10 name="Dial"]
            [component id=11 object=10 type=TriggerRotate]
            maxAngles = 360
            """);
        var dial = rig.Get<TriggerRotate>("Dial");
        float Angle() => MiniatureTools.MathFloat.WrapAngle(rig.Find("Dial").Transform.EulerAngles.z);
        Press();
        rig.Host.Step();
        Stick(0.25f, 0f); // inside the dial's dead zone: nothing
        rig.Host.Step(3);
        Assert.Equal(0f, Angle(), 2);
        Stick(1f, 0f); // leaves the dead zone pointing right: the turn starts from here, without a jump
        rig.Host.Step();
        Assert.Equal(0f, Angle(), 2);
        // A quarter round, in steps, towards the stick's "up".
        for (int i = 1; i <= 9; i++)
        {
            float a = i * 10f * Mathf.Deg2Rad;
            Stick(MathF.Cos(a), MathF.Sin(a));
            rig.Host.Step();
        }
        // Whichever way the pad's y axis is mapped, the dial turned a quarter with the stick's direction.
        bool upIsUp = InputMapping.Player(0).GetAxis("Move Vertical") > 0f;
        Assert.Equal(upIsUp ? 90f : 270f, Angle(), 1);
        Assert.Equal(upIsUp ? 0.5f : -0.5f, dial.currentValue, 2);
        Stick(0f, 0f);
        Release();
        rig.Host.Step();
    }
}

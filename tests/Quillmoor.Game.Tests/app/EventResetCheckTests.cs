/*
 * Plays a level in event mode, lets idle time pass by stepping the host, and reads the notice, the
 * header text and the last interaction time from EventResetCheck. PlayInEventMode sets the stage
 * for the idle tests, while the last test leaves event mode off and finds the check disabled. The
 * helpers go through the static instance, so a level has to be entered before they are read.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Tests.progress;

namespace Quillmoor.Game.Tests.app;

/// <summary>Event mode's idle reset: the notice after 20 idle seconds with the seconds left, the reset at 30, any interaction cancelling.</summary>
public sealed class EventResetCheckTests : IDisposable
{
    private readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    private static EventResetCheck Check => EventResetCheck.instance!;
    private static bool NoticeShown => Check.noticePanel!.ActiveSelf;
    private static string Header => Check.resetHeader!.Text;

    private void PlayInEventMode(string level)
    {
        game.PlayAt(level);
        // Outside event mode the check disables itself, so the setting has to be on before
        // StartChecking is called.
        Sett.ings!.eventMode = true;
        EventResetCheck.StartChecking();
    }

    [Fact]
    public void Idle_ShowsTheCountdownAfter20Seconds_AndStartsOverAt30WithEmptyProgress()
    {
        PlayInEventMode("Jungle");
        game.Tap(game.Target("Elephant"));
        Assert.True(game.Target("Elephant").wasFound);
        game.Host.StepSeconds(19.5f);
        Assert.False(NoticeShown);
        game.Host.StepSeconds(5.5f);
        Assert.True(NoticeShown);
        // After 25 idle seconds, 30 - 25 = 5 are left.
        Assert.Equal("Starting over in 5...", Header);
        game.Host.StepSeconds(4.2f);
        // At about 29.2 s idle, 0.8 s is left and is shown rounded up to 1.
        Assert.Equal("Starting over in 1...", Header);

        game.Host.StepSeconds(1f);
        game.StepUntil(() => game.Level == "JungleTutorial");
        // Zero means that no interaction has been seen yet, which keeps the 40 s below from
        // counting as idle time on the first level.
        Assert.Equal(0f, Check.LastInteractionTime);
        Assert.DoesNotContain(SaveGame.instance.findableData.findableData, f => f.found);
        game.Host.StepSeconds(40f);
        Assert.Equal("JungleTutorial", game.Level);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("key")]
    [InlineData("pad")]
    [InlineData("mouse")]
    public void AnyInteraction_HidesTheNotice_AndRestartsTheCount(string how)
    {
        PlayInEventMode("Jungle");
        game.Host.StepSeconds(25f);
        Assert.True(NoticeShown);
        switch (how)
        {
            case "tap": game.Host.Press(5, 5).Release(); break;
            case "key": game.Host.Input.Press(Key.Space); break;
            case "pad": game.Host.Input.GamepadDown(0, GamepadButton.South); break;
            default: game.Host.Input.MouseMove(new Vector2(300, 200)); break;
        }
        game.Host.Step(2);
        // The pad case leaves its button held down, so it is let go here before the idle time is
        // measured.
        game.Host.Input.GamepadUp(0, GamepadButton.South);
        Assert.False(NoticeShown);
        // 19 s is just short of the notice. Had the count run on, 25 + 19 = 44 s would have passed
        // the reset at 30 and left Jungle.
        game.Host.StepSeconds(19f);
        Assert.False(NoticeShown);
        Assert.Equal("Jungle", game.Level);
    }

    [Fact]
    public void OnTheFirstLevel_NoCountdownStartsBeforeTheFirstInteraction()
    {
        PlayInEventMode("JungleTutorial");
        Assert.Equal(0f, Check.LastInteractionTime);
        game.Host.StepSeconds(35f);
        Assert.False(NoticeShown);
        Assert.Equal("JungleTutorial", game.Level);
        game.Host.Input.Press(Key.Space);
        // 21 s after the key press lies between the notice at 20 and the reset at 30.
        game.Host.StepSeconds(21f);
        Assert.True(NoticeShown);
    }

    [Fact]
    public void OutsideEventMode_TheCheckSwitchesItselfOff()
    {
        game.PlayAt("Jungle");
        Assert.False(Check.Enabled);
        game.Host.StepSeconds(35f);
        Assert.Equal("Jungle", game.Level);
    }
}

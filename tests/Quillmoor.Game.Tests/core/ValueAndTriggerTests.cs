/*
 * Checks the parts a trigger depends on: stored values, touch areas, requirements and delayed
 * switching. Most tests build one object, change it and then read it back, with host.Step wherever
 * the work is put off to a start or a later point in the frame. Requirements link the parts: each
 * reads a ValueBehaviour and registers with the trigger on its own object, which asks them all in
 * RequirementsMet.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.core;

public class ValueAndTriggerTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void WritingTheValueRemembersThePreviousOne()
    {
        var v = new SceneObject("V").AddComponent<ValueBehaviour>();
        v.currentValue = 0.3f;
        v.currentValue = 0.8f;
        Assert.Equal(0.3f, v.lastCurrentValue);
        // Writing an equal value still counts as a write, so the previous value moves from 0.3 to
        // 0.8.
        v.currentValue = 0.8f;
        Assert.Equal(0.8f, v.lastCurrentValue);
    }

    [Fact]
    public void EndOfFrameWriteLandsAfterRenderAndTheLastCallWins()
    {
        var v = new SceneObject("V").AddComponent<ValueBehaviour>();
        float seenInAfterUpdate = -1f;
        host.Runtime.AddSystem(FramePhase.AfterUpdate, () => seenInAfterUpdate = v.currentValue);
        v.SetCurrentValueOnEndOfFrame(1f);
        // Replaces the waiting 1, which is never written: the previous value ends as 0.5, not 1.
        v.SetCurrentValueOnEndOfFrame(0f);
        // A direct write takes effect at once but does not cancel the waiting one, which lands
        // later in the frame.
        v.currentValue = 0.5f;
        host.Step();
        Assert.Equal(0.5f, seenInAfterUpdate);
        Assert.Equal(0f, v.currentValue);
        Assert.Equal(0.5f, v.lastCurrentValue);
    }

    [Fact]
    public void AddingATriggerAddsItsBoxColliderFirst()
    {
        var o = new SceneObject("T");
        o.AddComponent<TriggerBehaviour>();
        Assert.NotNull(o.GetComponent<BoxCollider2D>());
    }

    [Theory]
    [InlineData(false, false, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(true, false, 0.01f, 0.01f, 0f, 0f)]
    [InlineData(false, true, 0.5f, 0.5f, 0f, 0.17f)]
    public void ResetSetsTheDefaultTouchArea(bool polygon, bool character, float w, float h, float ox, float oy)
    {
        var o = new SceneObject("T");
        if (polygon) o.AddComponent<PolygonCollider2D>();
        if (character) o.AddComponent<Character>();
        var t = o.AddComponent<TriggerBehaviour>();
        var box = o.GetComponent<BoxCollider2D>()!;
        // A size unlike any of the defaults, so the checks can only pass if Reset wrote the box.
        box.Size = new Vector2(3, 3);
        t.Reset();
        Assert.Equal(new Vector2(w, h), box.Size);
        Assert.Equal(new Vector2(ox, oy), box.Offset);
    }

    [Fact]
    public void ResetWithTwoTriggersOnTheObjectChangesNothing()
    {
        var o = new SceneObject("T");
        var t = o.AddComponent<TriggerBehaviour>();
        o.AddComponent<TriggerBehaviour>();
        var box = o.GetComponent<BoxCollider2D>()!;
        box.Size = new Vector2(3, 3);
        // Both triggers share the one box, and Reset leaves it alone when it finds a second
        // trigger.
        t.Reset();
        Assert.Equal(new Vector2(3, 3), box.Size);
    }

    [Fact]
    public void RequirementsRegisterAtStartAndADestroyedOneIsDropped()
    {
        var o = new SceneObject("T");
        var t = o.AddComponent<TriggerBehaviour>();
        // Only 0.1 falls outside the default range, so the trigger is blocked until the
        // requirement at index 1 is gone.
        var values = new[] { 0.8f, 0.1f, 0.9f };
        var reqs = values.Select(v =>
        {
            var source = new SceneObject("Source").AddComponent<ValueBehaviour>();
            source.currentValue = v;
            var r = o.AddComponent<InteractionRequirement>();
            r.valueBehaviour = source;
            return r;
        }).ToArray();
        host.Step();
        Assert.Equal(3, t.requirements.Count);
        Assert.False(t.RequirementsMet());
        EngineObject.Destroy(reqs[1]);
        // Destroy takes effect by the end of the frame, so the trigger is asked again only after a
        // step.
        host.Step();
        Assert.True(t.RequirementsMet());
        Assert.Equal(2, t.requirements.Count);
    }

    [Fact]
    public void ARequirementWithoutAValueWarnsAndIsAlwaysMet()
    {
        var o = new SceneObject("Lever");
        var t = o.AddComponent<TriggerBehaviour>();
        // The capture is opened before the step, because the warning comes when the requirement
        // starts.
        using var log = Log.Capture();
        o.AddComponent<InteractionRequirement>();
        host.Step();
        Assert.Single(log.Warnings, "Missing valuebehaviour for InteractionRequirement - Lever");
        Assert.True(t.RequirementsMet());
    }

    [Theory]
    [InlineData(true, 0.7f, true)]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(true, -0.8f, true)]
    [InlineData(false, 0f, true)]
    [InlineData(false, 0.8f, false)]
    [InlineData(false, -0.8f, false)]
    [InlineData(false, 0.7f, true)]
    [InlineData(false, -1f, true)]
    public void DualRequirementRanges(bool inside, float value, bool expected)
    {
        var r = new SceneObject("R").AddComponent<InteractionRequirementDual>();
        r.valueMustBeInside = inside;
        // The end value 0.7 is accepted both inside and outside, so it belongs to both sides. 0.8
        // and -0.8 lie in two separate ranges with 0 in the gap between them.
        Assert.Equal(expected, r.IsInRange(value));
    }

    [Fact]
    public void EnableAfterUpdateSwitchesOnOutsideTheCaller()
    {
        var t = new SceneObject("T").AddComponent<TriggerBehaviour>();
        t.Enabled = false;
        // Only asks for the switch: the trigger stays off for the rest of the caller's code and
        // changes during the next step, as does the request to disable it.
        t.EnableAfterUpdate();
        Assert.False(t.Enabled);
        host.Step();
        Assert.True(t.Enabled);
        t.DisableAfterUpdate();
        host.Step();
        Assert.False(t.Enabled);
    }
}

/*
 * Each test gets a fresh headless host with the Demo-Mechanisms scene loaded and stepped once,
 * because xUnit builds a new instance per test and calls Dispose after it. Tests aim either at
 * fixed window pixels or at the middle of a named object's collider, then read transforms, active
 * flags and trigger values. Pixel points are y-down and the engine's screen is y-up, so the
 * helpers convert between the two, and a caller must know which kind it holds. The logger, runtime
 * and assets are reached through static members, so the constructor's order and the clean-up in
 * Dispose both matter.
 */
using Quillmoor.Engine;

/// <summary>
/// The mechanisms demo as the window runs it, driven by scripted mouse input at the points the window smoke
/// test uses (pixels from the window's top-left): it loads cleanly, uses every mechanism component, and its
/// drawer, crank, button, bells and jars answer the way their wiring says.
/// </summary>
public sealed class DemoMechanismsSceneTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    // What .ci/window-mechanisms-drive does.
    private static readonly Vector2 DrawerKnob = new(345, 516);
    /// <summary>
    /// In pixels, to the right of the knob.
    /// </summary>
    private const float DrawerPull = 100f;
    private static readonly Vector2 CrankCentre = new(383, 244);
    private const float CrankRadius = 45f;
    private static readonly Vector2 Button = new(521, 282);

    private readonly HeadlessHost host = new(Width, Height);
    private readonly LogCapture log;

    /// <summary>
    /// The assets are registered and the log capture opened before the scene loads, so that
    /// messages raised while loading are there for the clean-load test. The single step gives the
    /// scene one frame before a test touches it.
    /// </summary>
    public DemoMechanismsSceneTests()
    {
        Log.ConsoleEnabled = false;
        GameAssets.Register();
        log = Log.Capture();
        host.LoadScene("Demo-Mechanisms");
        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        EngineRuntime.Reset();
    }

    /// <summary>
    /// Flips y between the two conventions: the drawer knob at (345, 516) becomes (345, 204).
    /// Applying it twice gives the starting point back.
    /// </summary>
    private static Vector2 Engine(Vector2 topLeft) => new(topLeft.x, Height - topLeft.y);

    /// <summary>
    /// The lookup has to reach switched-off objects, since tests ask for things such as the unlit
    /// Glow. It takes the first match, and First throws when no object has the name.
    /// </summary>
    private static SceneObject Find(string name) => SceneObject.FindAll<Transform>(true).First(t => t.Name == name).SceneObject;

    private static T Get<T>(string name) where T : class => Find(name).GetComponent<T>()!;

    /// <summary>
    /// The button is still down when this returns; the caller moves, holds and releases through the
    /// gesture.
    /// </summary>
    private PointerGesture Press(Vector2 topLeft) => host.Press(Engine(topLeft).x, Engine(topLeft).y);

    private void Click(Vector2 topLeft) => Press(topLeft).HoldFrames(5).Release();

    private void ClickOn(string name)
    {
        // The middle of its touch area.
        var box = Get<BoxCollider2D>(name);
        // The collider's offset is local, so it goes through the object's transform to the world
        // and then to the screen. The result is y-up, while Click takes y-down points, hence the
        // flip on the next line.
        var s = Camera.Main!.WorldToScreenPoint(Find(name).Transform.TransformPoint(new Vector3(box.Offset.x, box.Offset.y, 0f)));
        Click(new Vector2(s.x, Height - s.y));
    }

    /// <summary>The mouse goes round the crank's axle counter-clockwise on screen from its handle, as the smoke test does.</summary>
    private void TurnCrank(float degrees)
    {
        // The handle starts straight above the axle, at (383, 199) in window pixels.
        var g = Press(CrankCentre + new Vector2(0f, -CrankRadius));
        // Moves in steps of 10 degrees, so 120 degrees takes twelve moves along the circle instead
        // of one jump across it. At 90 degrees the mouse is left of the axle, at (338, 244).
        for (float a = 10f; a <= degrees; a += 10f)
        {
            float r = a * Mathf.Deg2Rad;
            var p = Engine(CrankCentre + new Vector2(-MathF.Sin(r) * CrankRadius, -MathF.Cos(r) * CrankRadius));
            g.MoveTo(p.x, p.y);
        }
        g.Release();
    }

    /// <summary>
    /// The scene test looks for each type listed here, so adding a mechanism to the list demands
    /// both a use and a label in the demo.
    /// </summary>
    private static readonly Type[] Mechanisms =
    {
        typeof(Rotator), typeof(MoveAtoB), typeof(MovementLoop), typeof(MoveOnSinus), typeof(Shaker), typeof(Stretcher),
        typeof(SlideManual), typeof(PositionFollow), typeof(TriggerSlider), typeof(TriggerRotate), typeof(TriggerWiggle),
        typeof(TriggerButton), typeof(TriggerScriptEventsQuickTap), typeof(TriggerScriptEvents), typeof(TriggerScriptEventsWhileHolding),
        typeof(TriggerToggleActive), typeof(TriggerToggleActiveAutoBack), typeof(TriggerToggleChildrenActive), typeof(TriggerSequence),
        typeof(TriggerChildrenAsSequence), typeof(TriggerSwitch), typeof(TriggerDelayedScriptEvent), typeof(TriggerDestroy),
        typeof(TriggerSetSortOrder), typeof(InteractionRequirement), typeof(PlaySound),
    };

    [Fact]
    public void TheSceneLoadsCleanlyAndUsesEveryMechanismWithALabel()
    {
        Assert.True(!log.Errors.Any() && !log.Warnings.Any(), string.Join("\n", log.Errors.Concat(log.Warnings)));
        Assert.DoesNotContain(SceneValidator.ValidateContent(), p => p.ToString().Contains("Demo-Mechanisms"));
        // Compares exact runtime types, so a subclass in the scene does not count as a use of its
        // base class. Inactive components are included.
        var used = SceneObject.FindAll<Component>(true).Select(c => c.GetType()).ToHashSet();
        var labels = string.Join(" ", SceneObject.FindAll<TextLabel>(true).Select(l => l.Text));
        foreach (var type in Mechanisms)
        {
            Assert.True(used.Contains(type), $"{type.Name} is not used");
            // PlaySound must be used but is excused from having a label.
            if (type != typeof(PlaySound)) Assert.True(labels.Contains(type.Name), $"no label names {type.Name}");
        }
    }

    [Fact]
    public void ThePointsTheWindowTestUsesHitTheirMechanisms()
    {
        string? Under(Vector2 topLeft)
        {
            var hits = new RaycastHit2D[InteractionManager.MaxHits];
            // Only the first n entries of the buffer are filled, so the rest are cut off before
            // their colliders are read. Colliders without a trigger are passed over, and the
            // result is null when no trigger is hit.
            int n = Physics2D.RayFromScreen(Camera.Main!, Engine(topLeft), 100f, hits);
            return hits.Take(n).Select(h => h.Collider!.GetComponent<TriggerBehaviour>()).FirstOrDefault(t => t != null)?.Name;
        }
        Assert.Equal("Drawer", Under(DrawerKnob));
        Assert.Equal("Crank", Under(CrankCentre + new Vector2(0f, -CrankRadius)));
        Assert.Equal("Button", Under(Button));
    }

    [Fact]
    public void PullingTheDrawerSlidesItOutSpringsTheJackAndLetsTheMouseOut()
    {
        var drawer = Find("Drawer").Transform;
        float start = drawer.Position.x;
        Assert.Equal(0.3f, Find("Jack").Transform.LocalScale.y, 3);
        var g = Press(DrawerKnob);
        // Ten moves of 10 pixels each, all at the knob's height, so the slider follows a drag and
        // not a leap.
        for (int i = 1; i <= 10; i++) g.MoveTo(Engine(DrawerKnob).x + DrawerPull * i / 10f, Engine(DrawerKnob).y);
        g.Release();
        float value = Get<TriggerSlider>("Drawer").currentValue;
        Assert.InRange(value, 0.85f, 1f);
        // The bounds follow the slider's: 0.85 of a travel of 1.71 is about 1.45.
        Assert.InRange(drawer.Position.x - start, 1.45f, 1.71f);
        Assert.InRange(Find("Jack").Transform.LocalScale.y, 1.15f, 1.3f);
        // The mouse runs 2.6 units from x = -6.9, so a slider value of 0.85 puts it at -4.69 and a
        // full pull at -4.3.
        Assert.InRange(Find("Mouse").Transform.Position.x, -6.9f + 2.6f * 0.85f, -4.3f);
        // The key inside can now be tapped; it could not while the drawer was shut.
        Assert.True(Get<InteractionRequirement>("Key").IsMet());
    }

    [Fact]
    public void TheKeyWaitsForTheDrawerToOpen()
    {
        // The same rule is read twice, from the requirement itself and through the trigger that
        // has to obey it.
        Assert.False(Get<InteractionRequirement>("Key").IsMet());
        Assert.False(Get<TriggerWiggle>("Key").RequirementsMet());
    }

    [Fact]
    public void TurningTheCrankDrawsTheCurtainAsideAndTurnsTheGear()
    {
        var curtain = Find("Curtain").Transform;
        var tassel = Find("Tassel").Transform;
        float start = curtain.Position.x, tasselStart = tassel.Position.x;
        var gear = Find("Gear").Transform.Rotation;
        TurnCrank(120f);
        float value = Get<TriggerRotate>("Crank").currentValue;
        // A value of 0.4 to 0.47 for 120 degrees means the full range takes roughly 255 to 300
        // degrees of turning.
        Assert.InRange(value, 0.4f, 0.47f);
        // Curtain and tassel both shift left by 2.3 units times the crank's value; at 0.45 that is
        // 1.035 units.
        Assert.Equal(start - 2.3f * value, curtain.Position.x, 2);
        Assert.Equal(tasselStart - 2.3f * value, tassel.Position.x, 2);
        Assert.True(gear != Find("Gear").Transform.Rotation);
    }

    [Fact]
    public void TheButtonLightsTheLampAndPutsItOutAgain()
    {
        var glow = Find("Glow");
        Assert.False(glow.ActiveSelf);
        Click(Button);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(1f, Get<TriggerToggleActive>("Lamp").currentValue);
        Click(Button);
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void TheBellsTakeThreeTapsAndTheJarsInOrderBringOutTheCuckoo()
    {
        // The fourth tap must add nothing: the expected chalk marks are 1, 2, 3 and then 3 again.
        for (int i = 1; i <= 4; i++)
        {
            ClickOn("Bells");
            Assert.Equal(Math.Min(i, 3), Enumerable.Range(1, 3).Count(n => Find($"Chalk {n}").ActiveSelf));
        }
        Assert.False(Find("Cuckoo").ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            ClickOn("Jars");
            // Each jar gets 0.6 seconds before the next tap, and the last wait also gives the
            // cuckoo time to appear.
            host.StepSeconds(0.6f);
        }
        Assert.True(Find("Cuckoo").ActiveSelf);
        host.StepSeconds(6.5f);
        Assert.False(Find("Cuckoo").ActiveSelf);
    }

    /// <summary>
    /// Aims at the same spot as ClickOn, but passes the y-up screen point straight to the host
    /// without a flip, and leaves the button down for the caller to hold.
    /// </summary>
    private PointerGesture PressOn(string name)
    {
        var box = Get<BoxCollider2D>(name);
        var s = Camera.Main!.WorldToScreenPoint(Find(name).Transform.TransformPoint(new Vector3(box.Offset.x, box.Offset.y, 0f)));
        return host.Press(s.x, s.y);
    }

    [Fact]
    public void HoldingThePumpBlowsUpTheBalloon()
    {
        float start = Find("Balloon").Transform.LocalScale.y;
        // Ninety frames are 1.5 seconds at 60 frames a second, and the balloon's growth depends on
        // that length.
        PressOn("Pump").HoldFrames(90).Release();
        Assert.InRange(Find("Balloon").Transform.LocalScale.y - start, 0.5f, 0.65f);
    }

    [Fact]
    public void TheToolboxIsOpenWhileHeldAndShutWhenLetGo()
    {
        // The gesture is kept so the lids can be checked before the release as well as after it.
        var g = PressOn("Toolbox").HoldFrames(10);
        Assert.True(Find("Lid Open").ActiveSelf);
        Assert.False(Find("Lid Shut").ActiveSelf);
        g.Release();
        Assert.False(Find("Lid Open").ActiveSelf);
        Assert.True(Find("Lid Shut").ActiveSelf);
    }

    [Fact]
    public void TheCheeseSnapsTheTrapASecondLater()
    {
        host.StepSeconds(1.2f);
        ClickOn("Cheese");
        // Right after the tap the trap is still open, which shows that the snap is delayed and not
        // immediate.
        Assert.True(Find("Trap Open").ActiveSelf);
        host.StepSeconds(1.1f);
        Assert.False(Find("Trap Open").ActiveSelf);
        Assert.True(Find("Trap Shut").ActiveSelf);
        Assert.False(Find("Cheese").ActiveSelf);
    }

    [Fact]
    public void TheBasketBringsTheCatInFrontTheCalendarTurnsItsPagesAndTheCobwebGoes()
    {
        Assert.True(Get<SpriteRenderer>("Cat").SortingOrder < Get<SpriteRenderer>("Basket").SortingOrder);
        ClickOn("Basket");
        Assert.True(Get<SpriteRenderer>("Cat").SortingOrder > Get<SpriteRenderer>("Basket").SortingOrder);

        // Joins the names of the pages that are switched on, so "MON" also proves the other two
        // are off; two visible pages would give "MON,TUE".
        string Page() => string.Join(",", new[] { "MON", "TUE", "WED" }.Where(d => Find("Page " + d).ActiveSelf));
        Assert.Equal("MON", Page());
        ClickOn("Calendar");
        Assert.Equal("TUE", Page());

        // The object is fetched before the tap because Find would throw once it is gone. The local
        // still holds a reference afterwards, so the check relies on the engine's == treating a
        // destroyed object as null.
        var web = Find("Cobweb");
        ClickOn("Cobweb");
        host.StepSeconds(0.5f);
        Assert.True(web == null);
    }

    [Fact]
    public void TheFanSwitchStartsAndStopsTheBlades()
    {
        var blades = Find("Fan Blades").Transform;
        var rest = blades.Rotation;
        host.Step(10);
        // The blades must be at rest first, or the later difference would not prove that the
        // switch started them.
        Assert.True(rest == blades.Rotation);
        ClickOn("Fan Switch");
        host.Step(10);
        Assert.True(rest != blades.Rotation);
    }
}

/*
 * Writes the playable fittings around the transport line into the scene: Controls lays out the
 * control panel, box button, shift board, pump and valve, and People adds three workers and a
 * radio. Both create props, attach components described by text fields, and wire component events
 * to methods through ids. Line has to run before either of them, because they connect to ids it
 * stores in the shared fields: creator, trolleyMover, hookRenderer and machineSmoke for Controls,
 * matcher for People. The dial's value passes through one smoother, which feeds the trolley, the
 * gauge, the lamp and the whistle together.
 */
using static SceneText;
using Look = PersonRig.Look;

public static partial class DemoFactoryLevel
{
    // The control panel, the button, the shift board, the pump, the valve, the workers and their radio.
    private sealed partial class Factory
    {
        /// <summary>
        /// The panel's parts are placed relative to this point, so changing it moves them together;
        /// the dial, for example, lands at (-4.3 - 0.6, -0.45 + 0.95) = (-4.9, 0.5).
        /// </summary>
        private const float PanelX = -4.3f, PanelY = -0.45f;
        // People stand a little taller than in the levels, next to machines drawn large.
        private const float Tall = 1.7f;

        public void Controls()
        {
            page.Prop("factory/panel", PanelX, PanelY, Background, order: 20, name: "Control panel");

            // The crane's speed: a dial that clicks as it turns and rings at both ends, smoothed onto a gauge.
            int dial = page.Prop("factory/dial", PanelX - 0.6f, PanelY + 0.95f, Background, order: 21, name: "Crane dial");
            scene.Component(dial, "BoxCollider2D", "size = (0.8, 0.8)");
            // This component is the source of the dial's value: its OnRotationChange event goes
            // separately to the clicks, the end bell and the smoother, so the sounds follow the
            // hand at once while the crane lags behind.
            int turn = scene.Component(dial, "TriggerRotate", "maxAngles = 270", "maxAnglesBase = 135");
            int clicks = scene.Component(dial, "TriggerSoundAtIntervals", "soundOnInterval = " + Snd("Click01"), "triggerAtDeltaValue = 0.1");
            // The two ranges are the top and bottom three hundredths of the dial's 0 to 1 travel,
            // so a value of 0.98 or 0.02 rings and 0.5 does not.
            int ends = scene.Component(dial, "CurrentValueTriggerDual", "valueRange = (0.97, 1)", "valueRange2 = (0, 0.03)");
            int rearm = scene.Component(dial, "DelayedEvent");
            // The last argument picks what the target method receives: "none" sends nothing,
            // "float:1.5" sends that fixed number, and leaving it out passes on the event's own
            // value, as the dial's connections below do.
            scene.Connection(ends, "onTrigger", Sound(dial, "Ding"), "Play", "none");
            // The ring also starts a 1.5 second delay that ends in ResetTriggered, so a dial
            // resting at its end does not ring continuously but can ring again later.
            scene.Connection(ends, "onTrigger", rearm, "InvokeInSeconds", "float:1.5");
            scene.Connection(rearm, "scriptEvent", ends, "ResetTriggered");
            int smoother = scene.Component(scene.Object("Crane speed"), "ValuePassSmooth", "smoothTime = 0.6");
            scene.Connection(turn, "OnRotationChange", clicks, "SetCurrentValue");
            scene.Connection(turn, "OnRotationChange", ends, "SetCurrentValue");
            scene.Connection(turn, "OnRotationChange", smoother, "SmoothToValue");
            scene.Connection(smoother, "onPass", trolleyMover, "SetSpeedMultiplier");

            // The gauge shows the smoothed speed and not the dial's position, so after a quick
            // turn the needle takes time to catch up, just as the trolley does.
            int gauge = page.Prop("factory/gauge", PanelX + 0.6f, PanelY + 0.95f, Background, order: 21, name: "Crane gauge");
            int needle = page.Prop("factory/needle", 0, 0, Background, order: 22, name: "Needle", parent: gauge);
            int needleTurn = scene.Component(needle, "Rotator", "automatic = false", "sineAngle = 240");
            scene.Connection(smoother, "onPass", needleTurn, "SetRotationInverse");

            // Full speed: a lamp lights (and goes out again below a fifth) and the whistle blows once per run up.
            int lamp = page.Prop("factory/lamp", PanelX, PanelY + 1.45f, Background, order: 21, name: "Full speed lamp");
            scene.Component(scene.Object("Glow", lamp), "SpriteRenderer", "sprite = asset:factory/lamp-glow", "sortingLayerId = 1", "sortingOrder = 22", "color = #f3c25a");
            int glow = scene.Component(lamp, "ToggleChildren");
            // No thresholds are given here, so the switch works with the component's own defaults;
            // changing when the lamp lights means adding fields to this call.
            int fast = scene.Component(lamp, "CurrentValueSwitch");
            int whistle = scene.Component(lamp, "CurrentValueTrigger", "valueRange = (0.95, 1)");
            scene.Connection(smoother, "onPass", fast, "SetCurrentValue");
            scene.Connection(smoother, "onPass", whistle, "SetCurrentValue");
            scene.Connection(fast, "onOn", glow, "EnableChildren");
            scene.Connection(fast, "onOff", glow, "DisableChildren");
            // The whistle is re-armed by the lamp going out, not by the speed leaving the
            // whistle's own range. A speed wavering between 0.9 and 1 therefore blows it once, and
            // it has to fall far enough to put out the lamp before it can blow again.
            scene.Connection(fast, "onOff", whistle, "ResetTriggered");
            scene.Connection(whistle, "onTrigger", Sound(lamp, "Hiss01"), "Play", "none");

            // The crane's home flag: up while the hook hangs over the switch point, read five times a second.
            int probe = scene.Object("Crane home probe", position: (SwitchX, LowY + 0.45f, 0));
            int visible = scene.Component(probe, "VisibilityCheck", "renderersToCheck = [" + Reference(hookRenderer) + "]", "localBounds = { center = (0, 0, 0), extents = (0.1, 0.1, 0.1) }");
            // The one visibility check is the whole required total of 1, so the collector's value
            // goes to full or to nothing and the flag is either up or down.
            int collector = scene.Component(probe, "ValueCollector", "requiredTotal = 1", "valueBehaviours = [" + Reference(visible) + "]");
            scene.Connection(Timer("Crane home check", 0.2f), "onTimerEnd", collector, "UpdateCurrentValue");
            int flag = page.Prop("factory/needle", PanelX, PanelY + 0.35f, Background, order: 22, name: "Crane home flag");
            int flagTurn = scene.Component(flag, "Rotator", "automatic = false", "sineAngle = 90", "baseAngle = -45");
            scene.Connection(collector, "onValueChange", flagTurn, "SetRotation");

            // The machine starts up: smoke, and the crane glides up to speed.
            int start = scene.Component(scene.Object("Start up"), "OnStartEvent");
            scene.Connection(start, "onStart", machineSmoke, "Play");
            // The fixed value 1 goes through the same smoother as the dial, so starting up also
            // swings the needle, lights the lamp and blows the whistle. The dial itself is not
            // turned by this; the next time it is moved, its own value takes over.
            scene.Connection(start, "onStart", smoother, "SmoothToValue", "float:1");

            // The button makes a box a moment after it is pressed; the machine also makes one on its own beat.
            int button = page.Prop("factory/button/up", MachineX + 1.9f, FloorY - 0.75f, order: 500, name: "Box button");
            scene.Component(button, "BoxCollider2D", "size = (0.7, 0.7)", "offset = (0, 1.15)");
            int press = scene.Component(button, "TriggerButton", "pressedSprite = asset:factory/button/down");
            // The quarter second delay separates the press from the box, and the button and the
            // timer both end in CreateObject on the same creator. Its 1.5 second cooldown, set in
            // Line, therefore covers both sources.
            int delay = scene.Component(button, "DelayedEvent");
            scene.Connection(press, "OnButtonPress", delay, "InvokeInSeconds", "float:0.25");
            scene.Connection(delay, "scriptEvent", creator, "CreateObject");
            scene.Connection(Timer("Machine beat", 4f), "onTimerEnd", creator, "CreateObject");

            // The shift board: a tap shows the next shift's picture.
            int board = page.Prop("factory/board/1", -1.2f, 3.1f, order: 50, name: "Shift board");
            Touch(board, "factory/board/1");
            // The first sprite in the list is the one the board is created with, so keep the two
            // in step when changing the pictures.
            scene.Component(board, "TriggerSpriteSwap", "sprites = [asset:factory/board/1, asset:factory/board/2, asset:factory/board/3]");
            scene.Component(board, "TriggerSoundQuickTap", "soundOnQuickTap = " + Snd("Knock01"));

            // The pump: it strokes by itself, a tap gives three quick strokes, and held its motor whirs.
            int pump = page.Prop("factory/pump", -1.1f, FloorY - 1.15f, order: 430, name: "Pump");
            // Order 429 puts the piston just behind the pump's 430, so the body hides its lower
            // end; as a child it is placed relative to the pump.
            page.Prop("factory/piston", 0, 0.9f, order: 429, name: "Piston", parent: pump);
            int animator = scene.Component(pump, "Animator", "controller = asset:FactoryPump");
            scene.Component(pump, "PlayAnimatorState", "animationState = \"Pump\"");
            Touch(pump, "factory/pump");
            // The tap plays "Burst" on the same Animator that runs "Pump", so both states have to
            // exist in the FactoryPump controller. With playOnce false the burst can be tapped
            // again.
            scene.Component(pump, "TriggerAnimator", "animator = " + Reference(animator), "animationStateToPlay = \"Burst\"", "playOnce = false");
            int motor = scene.Object("Pump motor", pump);
            scene.Component(motor, "AudioEmitter", "volume = 0.4", "spatialBlend = 1", "minDistance = 2", "maxDistance = 9", "output = asset:\"Main/Master/Ambience/SpacialAmbient\"");
            // The motor's sound sits on a child object, and the holding trigger below refers to
            // this component to switch it on; it has to be written first so that its id is known.
            int loop = scene.Component(motor, "AmbientSource", "sound = " + Snd("Whir01"), "maxTimeBetweenPlays = 0");
            scene.Component(pump, "TriggerSoundWhileHolding", "ambientToEnable = " + Reference(loop), "soundOnDown = " + Snd("Clank02"), "soundOnUp = " + Snd("Hiss02"));

            page.Wiggly("factory/valve", 1.9f, 4.55f, "Squeak01", order: 60, name: "Steam valve");
        }

        public void People()
        {
            int foreman = PersonRig.Write(page, "Foreman", 0.7f, -4.45f, new Look(3, 4, 2, 2, 3), "LookAround", custom: false, scale: Tall, customState: true);
            int packer = PersonRig.Write(page, "Packer", 3.7f, -4.2f, new Look(9, 7, 4, 4, 2), "Idle", custom: false, scale: Tall, customState: true, says: "Oho");
            int fitter = PersonRig.Write(page, "Fitter", 5.0f, -4.75f, new Look(12, 2, 1, 1, 5), "Stretching", custom: false, scale: Tall, customState: true, says: "Hmm");
            int radio = page.Prop("factory/radio", 2.3f, -4.6f, order: 470, name: "Radio");
            Touch(radio, "factory/radio");
            // Write returns a person's object id, but the dance needs the Character component, so
            // it is looked up for the three workers and joined into one list. A new worker dances
            // only if added to this array.
            workersDance = scene.Component(radio, "TriggerCharacterAnimation",
                "characters = [" + string.Join(", ", new[] { foreman, packer, fitter }.Select(p => Reference(scene.ComponentOf(p, "Character")))) + "]",
                "triggerOnce = false", "cooldown = 2",
                "animations = [{ stateName = \"Dance\", armCurve = Up, replacementArms = [asset:people/arm-up/1, asset:people/arm-up/3] }, " +
                "{ stateName = \"DanceLame\", armCurve = Down, replacementArms = [asset:people/arm-down/2, asset:people/arm-down/4] }]");
            int tune = scene.Component(radio, "PlaySoundSequence",
                "sounds = [" + Snd("Toot01") + ", " + Snd("Toot02") + ", " + Snd("Toot01") + ", " + Snd("Pling", true) + "]");
            // The click sounds as soon as the radio is pressed, while the tune waits for a
            // completed quick tap, so a long press clicks without starting the tune.
            int tap = scene.Component(radio, "TriggerScriptEventsQuickTap");
            scene.Connection(tap, "onTriggerQuickTap", tune, "Play");
            scene.Component(radio, "TriggerSound", "soundOnDown = " + Snd("Click01"));
            // The golden crate starts the same dance component as a touch on the radio, so the
            // workers, the animations and the cooldown are shared between the two.
            scene.Connection(matcher, "onMatch", workersDance, "TriggerAnimation");
        }
    }
}

/*
 * Builds the route the boxes travel and stores the ids that the controls and people connect to. A
 * box goes from the machine's outlet along the machine belt to the switch point, then either
 * straight on through the pipe or up by crane to the crane belt, from which some boxes pass
 * through the press. The ways meet on the upper belt, which leads through the scanner, the golden
 * crate check, the turntable and the hold to a chute and a bin. Stations are linked by component
 * id, so a target has to exist before the one that feeds it. The bins tell the creator when a box
 * is gone, which closes the loop.
 */
using static SceneText;

public static partial class DemoFactoryLevel
{
    // The transport line, written from its end back to its start, so each station can name the next one.
    private sealed partial class Factory
    {
        /// <summary>
        /// Belt lengths are typed as numbers that have to match these positions: the machine belt
        /// runs from -6.1 over 3.5 to SwitchX at -2.6, the straight belt from there over 4.2 to
        /// MouthX at 1.6, and the upper belt from 2.75 - 0.45 = 2.3 over 4.2 to DockX at 6.5.
        /// Moving a station means changing the belt lengths and their pictures too.
        /// </summary>
        private const float MachineX = -7.5f, OutletX = -6.1f, SwitchX = -2.6f, MouthX = 1.6f, PressX = 2.75f, DockX = 6.5f;
        private const float BeltSpeed = 0.9f;
        // The crane lifts from the switch point to the upper belt along this slant.
        private const float LiftX = 2.6f, LiftY = UpY - LowY;

        /// <summary>
        /// These hold ids of written scene entries, not live components; golden is an object and
        /// the others are components. Line sets them all except workersDance, which People sets. An
        /// id read before it is set is simply 0, and the compiler does not complain.
        /// </summary>
        private int creator, redirector, trolleyMover, hookRenderer, pressStroke, pressDisabler, pressSteam, golden, matcher, machineSmoke, workersDance;

        /// <summary>
        /// Writes a belt whose far end lies length units to the right of its start, and returns the
        /// conveyor's id for the station before it to name as its target. The sprite is only a name
        /// ending and does not follow from length, so "long" goes with 4.2, "mid" with 3.5 and
        /// "short" with 2.6. The extra text is added as one more field, as the upper belt does with
        /// its load.
        /// </summary>
        private int Belt(string name, float x, float y, float length, string sprite, int afterGreen, bool sortOnBeltOnly = false, string extra = "")
        {
            int obj = page.Prop("factory/belt-" + sprite, x, y, order: 200, name: name);
            var fields = new List<string> { "speed = " + Number(BeltSpeed), "greenPoint = " + Vector(length, 0), "attachableAfterGreen = " + Reference(afterGreen) };
            if (sortOnBeltOnly) fields.Add("autoSortBaseRenderers = [" + Reference(Renderer(obj)) + "]");
            if (extra != "") fields.Add(extra);
            return scene.Component(obj, "AttachableConveyor", fields.ToArray());
        }

        private void Stand(float x) => page.Prop("factory/stand", x, FloorY, order: 150, name: "Belt stand");

        /// <summary>
        /// The column starts 0.05 below the floor and is stretched upwards to top. Dividing by 4
        /// turns the height into a scale: a top 3.95 above the floor gives (3.95 + 0.05) / 4 = 1,
        /// the sprite's natural size.
        /// </summary>
        private void Column(float x, float top) => scene.Component(
            scene.Object("Column", position: (x, FloorY - 0.05f, 0), scale: (1f, (top - FloorY + 0.05f) / 4f)),
            "SpriteRenderer", "sprite = asset:factory/column", "sortingOrder = 150");

        /// <summary>A chute from the dock down to a bin; returns the chute's conveyor.</summary>
        private int Chute(string name, float dx, int bin)
        {
            // The conveyor sits on this unrotated object and only the Slide child is turned, so
            // greenPoint can be given in plain sideways and downward distances.
            int obj = scene.Object(name, position: (DockX, UpY, 0));
            // The drop ends 1.35 above the floor, the height of the bin's Mouth, so the two
            // numbers have to change together. Atan2 keeps the direction for either sign of dx:
            // with a positive drop, -0.9 gives an angle between -180 and -90 degrees, down to the
            // left, and 1.15 one between -90 and 0, down to the right.
            float angle = MathF.Atan2(-(UpY - FloorY - 1.35f), dx) * 180f / MathF.PI;
            int slide = scene.Object("Slide", obj, position: (0, -0.02f, 0), rotationZ: angle);
            scene.Component(slide, "SpriteRenderer", "sprite = asset:factory/chute", "sortingOrder = 185");
            return scene.Component(obj, "AttachableConveyor", "speed = 1.4", "greenPoint = " + Vector(dx, -(UpY - FloorY - 1.35f)),
                "attachableAfterGreen = " + Reference(bin), "autoSort = false");
        }

        /// <summary>A bin on the floor: what falls in bangs the lid open and is gone; tapped, the lid bounces.</summary>
        private int Bin(string name, float x, int destroy)
        {
            int bin = page.Prop("factory/bin", x, FloorY, order: 300, name: name);
            Touch(bin, "factory/bin");
            scene.Component(bin, "TriggerSoundQuickTap", "soundOnQuickTap = " + Snd("Knock05"));
            // The lid's origin is at its left edge, so that it swings there like a hinge; the
            // collider's offset of 0.72 cancels the -0.72 and centres the touch area over the bin.
            int lid = page.Prop("factory/bin-lid", -0.72f, 1.22f, order: 310, name: "Lid", parent: bin);
            scene.Component(lid, "BoxCollider2D", "size = (1.5, 0.4)", "offset = (0.72, 0.1)");
            int rotator = scene.Component(lid, "Rotator", "automatic = false", "sineAngle = 70", "baseAngle = -35");
            // The curve throws the lid fully open at a quarter of its run, closes it by half, lets
            // it bounce to 0.4 and then rests. A tap on the lid and a falling box both run this
            // same curve.
            int curve = scene.Component(lid, "TriggerAnimationCurve",
                "curveForward = { keys = [{ time = 0, value = 0 }, { time = 0.25, value = 1 }, { time = 0.5, value = 0 }, { time = 0.7, value = 0.4 }, { time = 0.88, value = 0 }, { time = 1, value = 0 }] }",
                "animationLength = 0.9", "interactForwardOnly = true");
            int knocks = scene.Component(lid, "PlaySoundForAnimationCurve", "sound = " + Snd("Knock02"), "curve = " + Reference(curve));
            scene.Connection(curve, "sendValue", rotator, "SetRotation");
            scene.Connection(curve, "sendValue", knocks, "ValueChanged", "none");
            // The curve only runs forwards, so it is made ready again when it ends, and its knocks
            // are reset with it; otherwise the next box would find the lid or its sounds already
            // spent.
            scene.Connection(curve, "onForwardEnd", curve, "ReEnable");
            scene.Connection(curve, "onForwardEnd", knocks, "ResetSoundTriggers");
            int arrive = scene.Component(scene.Object("Mouth", bin, position: (0, 1.35f, 0)), "AttachableEvent");
            scene.Connection(arrive, "onAttach", curve, "Trigger", "none");
            scene.Connection(arrive, "onAttach", Sound(bin, "Knock04"), "Play", "none");
            // The box itself goes on to the recycler here, listed after the lid and the bang. The
            // returned Mouth component is what the chute names as its target, so whatever slides
            // down passes through these three steps.
            scene.Connection(arrive, "onAttach", destroy, "Attach");
            return arrive;
        }

        /// <summary>
        /// Has to run once before Controls and People. The code reads against the direction of
        /// travel: the bins come first and the machine belt last, and a new station belongs above
        /// the one that feeds it.
        /// </summary>
        public void Line()
        {
            // The box template the machine copies, and the machine with its outlet, smoke and button.
            int crate = page.Prop("factory/crate", OutletX, LowY, order: 190, name: "Crate");
            scene.Component(crate, "PlaySoundOnMovement", "soundOnMovementStart = " + Snd("Rustle02"), "soundOnMovementStop = " + Snd("Knock03"));
            // The outlet is written early because the creator attaches its boxes to it, but its
            // link to the machine belt can only be added at the very end, when that belt exists.
            int outlet = scene.Component(scene.Object("Machine outlet", position: (OutletX, LowY, 0)), "AttachableEvent");
            int machine = page.Prop("factory/boxmachine", MachineX, FloorY, order: 350, name: "Box machine");
            // createPosition is an offset from the machine, not a place in the scene: OutletX -
            // MachineX = 1.4 to the right puts the new box exactly on the outlet. The cooldown
            // holds for the timer and the button alike.
            creator = scene.Component(machine, "Creator", "objectToCreate = " + Reference(crate), "createPosition = " + Vector(OutletX - MachineX, LowY - FloorY),
                "objectToAttachTo = " + Reference(outlet), "cooldown = 1.5");
            scene.Connection(outlet, "onAttach", Sound(machine, "Clank03"), "Play", "none");
            int smoke = page.Prop("factory/smoke/1", MachineX + 0.68f, FloorY + 3.05f, order: 360, name: "Machine smoke");
            // The smoke is written as not playing; the start event in Controls sets it going, and
            // after that a tap on the machine switches it off and on.
            machineSmoke = scene.Component(smoke, "SpriteSwapAnimator", "playing = false", "framesPerSecond = 5", "randomFrameOrder = true",
                "frames = [asset:factory/smoke/1, asset:factory/smoke/2, asset:factory/smoke/3, asset:factory/smoke/4]");
            Touch(machine, "factory/boxmachine");
            int puffSwitch = scene.Component(machine, "TriggerSpriteSwapAnimator", "animators = [" + Reference(machineSmoke) + "]");
            scene.Connection(puffSwitch, "onAnimatorStart", Sound(machine, "Hiss02"), "Play", "none");
            scene.Connection(puffSwitch, "onAnimatorStopped", Sound(machine, "Clank02"), "Play", "none");

            // The end of the line: two bins that tell the machine a box has gone.
            int destroyA = scene.Component(scene.Object("Bin A recycler"), "AttachableDestroy", "creatorsToNotify = [" + Reference(creator) + "]");
            int destroyB = scene.Component(scene.Object("Bin B recycler"), "AttachableDestroy", "creatorsToNotify = [" + Reference(creator) + "]");
            int binA = Bin("Bin A", DockX - 0.9f, destroyA);
            int binB = Bin("Bin B", DockX + 1.15f, destroyB);
            int chuteA = Chute("Chute A", -0.9f, binA);
            int chuteB = Chute("Chute B", 1.15f, binB);

            // The dock: a turntable under a scanner, a hold that lets one box go every two seconds down a chute at random.
            int dock = page.Prop("factory/dock", DockX, UpY - 0.02f, order: 180, name: "Dock");
            int random = scene.Component(dock, "AttachableRandomNext", "objectsToAttachTo = [" + Reference(chuteA) + ", " + Reference(chuteB) + "]");
            // The gate stands between the hold and the random choice so that the swish sounds when
            // a box is let go, not when it arrives.
            int gate = scene.Component(scene.Object("Dock gate", dock), "AttachableEvent");
            scene.Connection(gate, "onAttach", Sound(dock, "Swish01"), "Play", "none");
            scene.Connection(gate, "onAttach", random, "Attach");
            int hold = scene.Component(dock, "AttachableHold", "nextAttachable = " + Reference(gate));
            // The timer runs on its own and is not started by a box, so a box arriving at the hold
            // waits anything up to two seconds for the next push.
            scene.Connection(Timer("Dock timer", 2f), "onTimerEnd", hold, "Push");
            Touch(dock, "factory/dock");
            scene.Component(dock, "TriggerSound", "soundOnDown = " + Snd("Clank01"), "soundOnQuickTap = " + Snd("Knock01"), "soundOnUp = " + Snd("Clank02"));
            int table = page.Prop("factory/turntable", DockX, UpY, order: 195, name: "Turntable");
            scene.Component(table, "SpriteFlipAnimator", "framesPerSecond = 3");
            int flip = scene.Component(table, "AttachableSpriteFlip", "nextAttachable = " + Reference(hold));

            // The crate is placed 3.55 - 2.3 = 1.25 along the upper belt and is loaded onto it
            // further down; the belt check, the watcher and the load all refer to this one object.
            golden = page.Prop("factory/crate-gold", PressX + 0.8f, UpY, order: 190, name: "Golden crate");
            int rosette = page.Prop("factory/rosette", DockX, UpY + 1.75f, order: 420, name: "Rosette");
            scene.Component(rosette, "DisableAfterAwake");
            // The confetti is an inactive template: it is not seen itself, and the cannon spawns
            // it for two seconds at a time. The same pattern serves the steam puff at the pipe.
            int confetti = scene.Object("Confetti", position: (DockX, UpY + 1f, 0), active: false);
            scene.Component(confetti, "SpriteRenderer", "sprite = asset:factory/confetti", "sortingOrder = 430");
            scene.Component(confetti, "SpriteFlipAnimator", "flipOverY = true", "framesPerSecond = 8");
            int party = scene.Component(scene.Object("Confetti cannon", position: (DockX, UpY + 1.2f, 0)), "TriggerSpawnParticle",
                "objectToSpawn = " + Reference(confetti), "lifetime = 2", "spawnAtInput = false", "spawnRadius = 0.3");
            // The check is a station on the route and not a side branch: boxes go on from it to
            // the turntable, and only the golden crate also sets off onMatch. Controls elsewhere
            // can hang further reactions on that event, as the workers' dance does.
            matcher = scene.Component(scene.Object("Golden crate check", dock), "AttachableMatch", "match = " + Reference(golden), "nextAttachable = " + Reference(flip));
            scene.Connection(matcher, "onMatch", party, "SpawnParticle");
            scene.Connection(matcher, "onMatch", scene.ComponentOf(rosette, "DisableAfterAwake"), "ToggleActive");
            scene.Connection(matcher, "onMatch", Sound(dock, "Wow", any: true), "Play", "none");

            int scanner = page.Prop("factory/scanner", DockX, UpY - 0.05f, order: 400, name: "Scanner");
            int beam = page.Prop("factory/beam", DockX, UpY, order: 410, name: "Scanner beam");
            int exposer = scene.Component(beam, "TransformExposer");
            int scan = scene.Component(scanner, "AttachableEvent");
            // No fixed argument is given, so the arriving box is handed to CopyPosition and the
            // beam jumps to where that box is. The same box is then passed on to the golden crate
            // check.
            scene.Connection(scan, "onAttach", exposer, "CopyPosition");
            scene.Connection(scan, "onAttach", Sound(scanner, "Beep"), "Play", "none");
            scene.Connection(scan, "onAttach", matcher, "Attach");

            // The upper belt, which starts with the golden crate on it; a watcher cheers when it reaches the dock.
            int beltD = Belt("Upper belt", PressX - 0.45f, UpY, 4.2f, "long", scan, extra: "load = [" + Reference(golden) + "]");
            Column(PressX + 1.3f, UpY - 0.3f);
            Column(DockX - 0.4f, UpY - 0.3f);
            int fanfare = scene.Component(scene.Object("Fanfare"), "PlaySoundSequence", "startDelay = 0.3",
                "sounds = [" + Snd("Ding") + ", " + Snd("Pling", true) + ", " + Snd("Hallo", true) + "]");
            // The fanfare depends on the crate's position, while confetti and rosette depend on it
            // being attached to the check. The position given here is the end of the upper belt,
            // so it has to follow if DockX or UpY is changed.
            int watcher = scene.Component(scene.Object("Golden crate watcher"), "PositionMatchEvent",
                "transforms = [{ transform = " + Reference(golden) + ", matchPosition = " + Vector(DockX, UpY) + " }]");
            scene.Connection(watcher, "onAllPositionsMatch", fanfare, "Play");

            // The press over the upper belt's start: it swallows a box, stamps and puffs, and lets it go on the beat.
            int press = page.Prop("factory/press", PressX, UpY, order: 400, name: "Press");
            // The press holds a box until EnableFirst is called, then passes it to the upper belt.
            // Arrival starts the stroke and the steam.
            pressDisabler = scene.Component(press, "AttachableDisabler", "nextAttachable = " + Reference(beltD));
            int ram = page.Prop("factory/ram", PressX, UpY + 1.85f, order: 380, name: "Press ram");
            int ramMove = scene.Component(ram, "MoveAtoB", "b = (0, -0.75)");
            scene.Component(ram, "PlaySoundOnMovement", "soundOnMovementStart = " + Snd("Hiss02"), "soundOnMovementStop = " + Snd("Clank01"));
            // The ram goes down by 0.3 of the run, stays down until 0.6 and rises again; the
            // curve's value is used directly as the position between its resting place and 0.75
            // below it. The 1.2 second stroke is shorter than the 2.5 second press timer.
            pressStroke = scene.Component(press, "TriggerAnimationCurve",
                "curveForward = { keys = [{ time = 0, value = 0 }, { time = 0.3, value = 1 }, { time = 0.6, value = 1 }, { time = 1, value = 0 }] }",
                "animationLength = 1.2", "interactForwardOnly = true");
            scene.Connection(pressStroke, "sendValue", ramMove, "SetNormalizedPosition");
            scene.Connection(pressStroke, "onForwardEnd", pressStroke, "ReEnable");
            int steam = scene.Object("Press steam", position: (PressX + 0.3f, UpY + 2.3f, 0));
            scene.Component(steam, "SpriteRenderer", "sortingOrder = 405");
            // The renderer has no sprite of its own and the animator leaves it empty when it
            // stops, so steam shows only during a puff.
            pressSteam = scene.Component(steam, "SpriteSwapAnimator", "playing = false", "setFirstFrameOnEnable = false", "loop = false", "emptySpriteOnStop = true", "framesPerSecond = 6",
                "randomTimeOffset = false", "frames = [asset:factory/smoke/1, asset:factory/smoke/2, asset:factory/smoke/3, asset:factory/smoke/4]");
            scene.Connection(pressDisabler, "onAttach", pressStroke, "Trigger");
            scene.Connection(pressDisabler, "onAttach", pressSteam, "Play");
            // This timer also runs freely, so how long a box stays hidden depends on when it
            // arrives, and boxes that wait together leave one per beat.
            scene.Connection(Timer("Press timer", 2.5f), "onTimerEnd", pressDisabler, "EnableFirst");
            scene.Component(press, "BoxCollider2D", "size = (1.4, 2.3)", "offset = (0, 1.15)");
            scene.Component(press, "TriggerSoundBasedOnValue", "soundOnQuickTap = " + Snd("Clank02"), "valueBehaviour = " + Reference(pressDisabler));

            // The crane's belt: every third box it brings goes through the press.
            int distributer = scene.Component(scene.Object("Press switch", position: (PressX - 0.45f, UpY, 0)), "AttachableDistributer",
                "forwardAttachable = " + Reference(beltD), "branches = [" + Reference(pressDisabler) + "]", "objCountToBranch = 3");
            int beltC = Belt("Crane belt", PressX - 0.45f - 2.6f, UpY, 2.6f, "short", distributer);
            Column(PressX - 2.7f, UpY - 0.3f);

            // The crane: its trolley runs up and down a slanted rail, taking boxes from the switch point to the crane belt.
            float railAngle = MathF.Atan2(LiftY, LiftX) * 180f / MathF.PI;
            float compass = MathF.Atan2(LiftX, LiftY) * 180f / MathF.PI;
            float travel = MathF.Sqrt(LiftX * LiftX + LiftY * LiftY);
            float trolleyY = LowY + 1.42f;
            scene.Component(scene.Object("Crane rail", position: (SwitchX - 0.25f, trolleyY + 0.22f, 0), rotationZ: railAngle),
                "SpriteRenderer", "sprite = asset:factory/rail", "sortingOrder = 240");
            Column(SwitchX - 0.55f, trolleyY - 0.05f);
            Column(SwitchX + LiftX + 0.55f, trolleyY + LiftY + 0.35f);
            int trolley = page.Prop("factory/trolley", SwitchX, trolleyY, order: 260, name: "Crane trolley");
            hookRenderer = Renderer(page.Prop("factory/hook", 0, -0.1f, order: 255, name: "Hook", parent: trolley));
            // The swing covers exactly the length of the slant, and without a random offset the
            // trolley starts at the same point of its loop on each run. The speed multiplier from
            // the dial acts on this component.
            trolleyMover = scene.Component(trolley, "MoveOnSinus", "loopTime = 7", "height = " + Number(travel), "angle = " + Number(compass), "startOffset = 0.75", "addRandomOffset = false");
            // The drop location repeats the lift as an offset from the pickup point, and the box
            // then goes to the crane belt. The pickup sits on the moving trolley, so a box rides
            // along with it.
            int pickup = scene.Component(trolley, "AttachablePickup", "greenDropLocation = " + Vector(LiftX, LiftY), "attachableAfterGreen = " + Reference(beltC),
                "sortOnPickup = true", "loadSound = " + Snd("Clank01"));
            int whir = scene.Object("Crane whir", trolley);
            scene.Component(whir, "AudioEmitter", "volume = 0.25", "spatialBlend = 1", "minDistance = 2", "maxDistance = 9", "output = asset:\"Main/Master/Ambience/SpacialAmbient\"");
            scene.Component(whir, "AmbientSource", "sound = " + Snd("Whir01"), "maxTimeBetweenPlays = 0");
            scene.Component(trolley, "BoxCollider2D", "size = (0.7, 1.2)", "offset = (0, -0.35)");
            scene.Component(trolley, "TriggerSound", "soundOnDown = " + Snd("Squeak01"), "soundOnQuickTap = " + Snd("Clank03"));

            // The pipe: boxes fall into its mouth at the straight belt's end and drop out above the upper belt.
            page.Prop("factory/pipe", MouthX, LowY, order: 120, name: "Pipe");
            // Order 450 draws the mouth in front of the crates and the pipe's 120 draws it behind
            // them, so a box seems to fall inside.
            int funnel = page.Prop("factory/funnel", MouthX, LowY, order: 450, name: "Pipe mouth");
            // The outlet lies 3.1 to the right of the mouth at the upper belt's height, the same
            // offset the teleporter uses below; change both or the box appears away from the
            // outlet. At 1.6 + 3.1 = 4.7 it joins the upper belt partway, beyond the press.
            int pipeOut = scene.Component(scene.Object("Pipe outlet", position: (MouthX + 3.1f, UpY, 0)), "AttachableEvent");
            scene.Connection(pipeOut, "onAttach", Sound(scene.ObjectOf(pipeOut), "Pop02"), "Play", "none");
            scene.Connection(pipeOut, "onAttach", beltD, "Attach");
            // The random delay of up to two seconds means boxes need not leave the pipe at the
            // spacing they entered it.
            int teleporter = scene.Component(scene.Object("Pipe inside", position: (MouthX, LowY, 0)), "AttachableTeleporter",
                "positionToTeleportTo = " + Vector(3.1f, UpY - LowY), "nextObjectToAttachTo = " + Reference(pipeOut), "randomDelayMax = 2");
            int mouth = scene.Component(funnel, "AttachableEvent");
            scene.Connection(mouth, "onAttach", Sound(funnel, "Swish03"), "Play", "none");
            scene.Connection(mouth, "onAttach", teleporter, "Attach");
            Touch(funnel, "factory/funnel");
            int steamPuff = scene.Object("Steam puff", active: false);
            scene.Component(steamPuff, "SpriteRenderer", "sprite = asset:factory/smoke/1", "sortingOrder = 460");
            scene.Component(steamPuff, "SpriteSwapAnimator", "loop = false", "emptySpriteOnStop = true", "framesPerSecond = 8", "randomTimeOffset = false",
                "frames = [asset:factory/smoke/1, asset:factory/smoke/2, asset:factory/smoke/3, asset:factory/smoke/4]");
            scene.Component(funnel, "TriggerSpawnParticle", "objectToSpawn = " + Reference(steamPuff), "lifetime = 1", "cooldown = 0.3");
            scene.Component(funnel, "TriggerSoundQuickTap", "soundOnQuickTap = " + Snd("Hiss01"));

            int beltB = Belt("Straight belt", SwitchX, LowY, 4.2f, "long", mouth, sortOnBeltOnly: true);
            Stand(SwitchX + 1f);
            Stand(MouthX - 0.8f);

            // The switch point with its arrow sign: tap the sign to send boxes straight on or up the crane.
            page.Prop("factory/signpost", SwitchX - 0.15f, LowY + 0.05f, order: 290, name: "Sign post");
            int sign = page.Prop("factory/arrow/straight", SwitchX - 0.15f, LowY + 1.3f, order: 300, name: "Switch sign");
            // The first direction's arrow is the sprite the sign is created with, so the picture
            // and the route agree at the start. Each direction pairs an arrow with a target, and a
            // quick tap on the sign switches between the two.
            redirector = scene.Component(sign, "AttachableRedirector", "arrowRenderer = " + Reference(Renderer(sign)),
                "directions = [{ arrow = asset:factory/arrow/straight, attachingObject = " + Reference(beltB) + " }, { arrow = asset:factory/arrow/up, attachingObject = " + Reference(pickup) + " }]");
            scene.Component(sign, "BoxCollider2D", "size = (0.8, 0.8)");
            int flipSign = scene.Component(sign, "TriggerScriptEventsQuickTap");
            scene.Connection(flipSign, "onTriggerQuickTap", redirector, "ToggleDirection");
            scene.Connection(flipSign, "onTriggerQuickTap", Sound(sign, "Clank02"), "Play", "none");

            int beltA = Belt("Machine belt", OutletX, LowY, 3.5f, "mid", redirector);
            // This last link sets the route going: a box made by the creator is attached to the
            // outlet, which passes it to the machine belt.
            scene.Connection(outlet, "onAttach", beltA, "Attach");
            Stand(OutletX + 0.8f);
            Stand(SwitchX - 0.6f);
        }
    }
}

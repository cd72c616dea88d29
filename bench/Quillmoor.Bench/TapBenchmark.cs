using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Quick taps in a steady headless level with the game's routing, camera, sounds and tap smoke: on a trigger
/// that answers, and on the bare ground (the "Tap" sound and a puff of smoke). Bytes allocated per tap, after
/// enough taps that every pool and list has grown.
/// </summary>
public sealed class TapBenchmark : IBenchmark
{
    public string Name => "taps";
    public string Description => "bytes allocated per quick tap on a trigger and on the ground (goal 0 each)";

    private sealed class Answering : TriggerBehaviour
    {
        public override bool TriggerDown() => true;
        public override bool TriggerUp() => true;
        public override bool TriggerQuickTap() => true;
    }

    public void Run()
    {
        Log.ConsoleEnabled = false;
        DataFolder.Override(Directory.CreateTempSubdirectory("quillmoor-bench-").FullName);
        var host = new HeadlessHost();
        GameAssets.Register();
        _ = Inp.ut;
        _ = SoundManager.instance;
        SoundLibrary.Shared.Ready.Wait();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 5f;
        cameraObject.AddComponent<CameraControls>().spriteBounds = new Bounds(Vector3.Zero, new Vector3(40f, 20f, 0f));
        cameraObject.AddComponent<AudioListener>();
        var routing = new SceneObject("Interaction").AddComponent<InteractionManager>();
        routing.tapSmoke = Templates.Get("TapSmoke");
        var button = new SceneObject("Button");
        button.Transform.Position = new Vector3(-3f, 0f, 0f);
        button.AddComponent<Answering>();
        button.GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 2f);
        host.Step(10);

        var onTrigger = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
        var onGround = Camera.Main!.WorldToScreenPoint(new Vector3(3f, 1f, 0f));
        void Tap(Vector3 at)
        {
            host.Input.MouseMove(new Vector2(at.x, at.y));
            host.Input.MouseDown();
            host.Step();
            host.Input.MouseUp();
            host.Step();
            // Long enough between taps for the sound to end and the smoke to go back.
            host.Step(58);
        }
        for (int i = 0; i < 50; i++) { Tap(onTrigger); Tap(onGround); }
        double trigger = Measure.BytesPerCall(() => Tap(onTrigger), 100);
        double ground = Measure.BytesPerCall(() => Tap(onGround), 100);
        double idle = Measure.BytesPerCall(() => host.Step(60), 100);
        Measure.Report("bytes per second of the level without taps", idle, "B");
        Measure.GoalBytes("bytes per tap on a trigger (with its second)", trigger - idle, 0);
        Measure.GoalBytes("bytes per tap on the ground (sound, smoke)", ground - idle, 0);
        // The ground tap's parts: the same taps with the smoke left out, then with the sound left out too.
        routing.tapSmoke = null;
        double noSmoke = Measure.BytesPerCall(() => Tap(onGround), 100) - idle;
        var missing = new Sound("NoSuchSound");
        routing.tapSound = missing;
        // Leaving the sound out by a name nobody has logs a warning at every tap, which is no part of a tap.
        double warning = Measure.BytesPerCall(() => SoundManager.instance.GetClip(missing), 100);
        double neither = Measure.BytesPerCall(() => Tap(onGround), 100) - idle - warning;
        Measure.Report("  of which the smoke (its animator's frames included)", ground - idle - noSmoke, "B");
        Measure.Report("  of which the sound", noSmoke - neither, "B");
        Measure.Report("  the rest", neither, "B");
    }
}

using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// Things a level starts from its own events, headless with the game's sounds: a world sound played through a
/// stored connection from a repeating timer and from a zip-line rider's arrival, and a flying bird's pause at the end of each
/// flight. Bytes allocated per call, after enough calls that every pool and list has grown, with the sound's parts.
/// </summary>
public sealed class EventSoundBenchmark : IBenchmark
{
    public string Name => "event-sounds";
    public string Description => "bytes per world sound played through a stored connection, per rider's arrival sound, per bird's pause (goal 0 each)";

    private const string Scene = """
        [object id=1 name="Bell"]
        position = (1, 0, 0)

        [component id=2 object=1 type=PlaySound]
        sound = { name = "Swish", playAny = true }
        playIn3D = true

        [component id=3 object=1 type=Timer]
        isRunning = true
        repeat = true
        defaultTime = 1

        [connection from=3 event=onTimerEnd to=2 method=Play]

        [object id=10 name="Bird"]
        position = (-2, 1, 0)

        [component id=11 object=10 type=MovementLoop]
        speed = 4
        direction = 90
        travelDistance = 2
        timeAfterLoop = (0.2, 0.4)

        [object id=20 name="Ride"]

        [component id=21 object=20 type=BezierPath]
        points = [(0, 0, 0), (1, 0, 0), (2, -1, 0), (3, -1, 0)]
        modes = [Free, Free]

        [object id=30 name="Rider"]

        [component id=31 object=30 type=VehicleBezier]
        path = @21
        isDriving = true
        pathDuration = 0.5

        [component id=32 object=30 type=PlaySound]
        sound = { name = "Swish", playAny = true }
        playIn3D = true

        [component id=33 object=30 type=Timer]
        isRunning = true
        repeat = true
        defaultTime = 1

        [connection from=33 event=onTimerEnd to=31 method=ToggleDriving arg=bool:true]
        [connection from=31 event=onEnd to=32 method=Play]

        """;

    public void Run()
    {
        Log.ConsoleEnabled = false;
        DataFolder.Override(Directory.CreateTempSubdirectory("quillmoor-bench-").FullName);
        var host = new HeadlessHost();
        GameAssets.Register();
        _ = SoundManager.instance;
        SoundLibrary.Shared.Ready.Wait();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 5f;
        cameraObject.AddComponent<AudioListener>();
        host.Runtime.Scenes.Register("EventSounds", scene => SceneFiles.Build(scene, Scene, "EventSounds" + SceneFiles.Extension));
        var scene = host.LoadScene("EventSounds");
        SceneObject Find(string name) => scene.Roots.First(r => r.Name == name);
        var bell = Find("Bell");
        var bird = Find("Bird").GetComponent<MovementLoop>()!;
        var rider = Find("Rider");
        // Each part on its own: the others stopped while it is measured.
        bell.GetComponent<Timer>()!.StopTimer(false);
        rider.GetComponent<Timer>()!.StopTimer(false);
        float birdSpeed = bird.speed;
        bird.speed = 0f;
        host.Step(60);

        double idle = Measure.BytesPerCall(() => host.Step(60), 100);
        Measure.Report("bytes per second with nothing started", idle, "B");

        // A timer round that calls a bare method through its stored connection, then the sound on its own.
        var timer = bell.GetComponent<Timer>()!;
        var play = bell.GetComponent<PlaySound>()!;
        timer.StartTimer();
        for (int i = 0; i < 50; i++) host.Step(60);
        double timed = Measure.BytesPerCall(() => host.Step(60), 100) - idle;
        timer.StopTimer(false);
        double direct = Measure.BytesPerCall(() => { play.Play(); host.Step(60); }, 100) - idle;
        var sound = play.sound;
        var at = bell.Transform.Position;
        double manager = Measure.BytesPerCall(() => { SoundManager.PlaySound(sound, at, true); host.Step(60); }, 100) - idle;
        double ambient = Measure.BytesPerCall(() => { SoundManager.PlaySound(sound, at, false); host.Step(60); }, 100) - idle;
        Measure.GoalBytes("bytes per timer round that plays a world sound", timed, 0);
        Measure.Report("  the sound's Play called directly", direct, "B");
        Measure.Report("  the world sound played by the manager (a touch)", manager, "B");
        Measure.Report("  the same as nearby ambience", ambient, "B");

        // The rider sent off by its timer, swishing through its stored connection when it arrives.
        var ride = rider.GetComponent<Timer>()!;
        ride.StartTimer();
        for (int i = 0; i < 50; i++) host.Step(60);
        double arrival = Measure.BytesPerCall(() => host.Step(60), 100) - idle;
        ride.StopTimer(false);
        Measure.GoalBytes("bytes per rider's ride and arrival sound", arrival, 0);

        // The bird flies its run in half a second and pauses 0.2 to 0.4 s at its end: one pause a second or so.
        bird.speed = birdSpeed;
        for (int i = 0; i < 50; i++) host.Step(60);
        // Pauses counted by the jumps back to the start (a listener on its end event would allocate its own array).
        int pauses = 0;
        float lastX = bird.Transform.Position.x;
        void Frame()
        {
            host.Step();
            float x = bird.Transform.Position.x;
            if (x < lastX) pauses++;
            lastX = x;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6000; i++) Frame();
        double perPause = (GC.GetAllocatedBytesForCurrentThread() - before - idle * 100) / Math.Max(1, pauses);
        Measure.GoalBytes($"bytes per bird's pause ({pauses} pauses)", perPause, 0);
    }
}

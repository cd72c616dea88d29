using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Animation;

/// <summary>Stands in for a sprite renderer: takes the sprite properties clips write and says if it is seen.</summary>
public class FakeSprite : Component, IAnimatedSprite, IScreenVisibility
{
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public string Sprite { get; private set; } = "";
    public bool Visible { get; set; } = true;
    public bool IsVisibleOnScreen => Visible;
    public void ShowSprite(string spriteName) => Sprite = spriteName;
}

/// <summary>
/// A small figure, "Figure" with "Body" and "Body/ArmL" (which has a sprite), and a controller with two
/// looping states driven by a "speed" parameter: Idle (raises the body 1 unit a second) and Walk (turns the
/// arm 90 degrees over 2 s at "walkSpeed" times normal speed), plus a one-shot "Wave" and a still "Pose".
/// </summary>
public sealed class AnimatorFixture
{
    public readonly HeadlessHost Host = new();
    public readonly SceneObject Figure;
    public readonly Transform Body;
    public readonly Transform Arm;
    public readonly FakeSprite ArmSprite;
    public readonly Animator Animator;

    public static readonly AnimationClip Idle = new("Idle",
        new[] { new ClipCurve("Body", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 1)) }, loop: true);

    public static readonly AnimationClip Walk = new("Walk",
        new[] { new ClipCurve("Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 2, 90)) }, loop: true);

    public static readonly AnimationClip Wave = new("Wave",
        new[] { new ClipCurve("Body/ArmL", AnimatedProperty.ScaleY, AnimationCurve.Linear(0, 1, 1, 3)) }, loop: false);

    public static readonly AnimationClip Pose = new("DefaultPose",
        new[]
        {
            new ClipCurve("Body", AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, 5))),
            new ClipCurve("Body/ArmL", AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0, 0.5f))),
            new ClipCurve("Body/ArmL", AnimatedProperty.FlipX, new AnimationCurve(new Keyframe(0, 1))),
        },
        new[] { new SpriteTrack("Body/ArmL", new SpriteKey(0, "arm-up")) });

    public static AnimatorController Controller() => new("Figure",
        new[]
        {
            new AnimatorLayer("Base", new[]
            {
                new AnimatorState("Idle", Idle, transitions: new[]
                {
                    new AnimatorTransition("Walk", new[] { new AnimatorCondition("speed", ConditionMode.Greater, 0.5f) }),
                }),
                new AnimatorState("Walk", Walk, speedParameter: "walkSpeed", transitions: new[]
                {
                    new AnimatorTransition("Idle", new[] { new AnimatorCondition("speed", ConditionMode.Less, 0.5f) }),
                }),
                new AnimatorState("Wave", Wave, transitions: new[] { new AnimatorTransition("Idle", exitTime: 1f) }),
            }),
        },
        new[] { new AnimatorParameter("speed", 0f), new AnimatorParameter("walkSpeed", 1f) },
        new[] { Pose });

    public AnimatorFixture(AnimatorController? controller = null)
    {
        Log.ConsoleEnabled = false;
        Figure = new SceneObject("Figure");
        Body = new SceneObject("Body").Transform;
        Body.SetParent(Figure.Transform);
        Arm = new SceneObject("ArmL").Transform;
        Arm.SetParent(Body);
        ArmSprite = Arm.SceneObject.AddComponent<FakeSprite>();
        Animator = Figure.AddComponent<Animator>();
        Animator.Controller = controller ?? Controller();
    }

    public float BodyY => Body.LocalPosition.y;
    public float ArmAngle => Arm.LocalEulerAngles.z;
}

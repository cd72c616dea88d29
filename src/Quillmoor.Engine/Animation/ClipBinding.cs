namespace Quillmoor.Engine;

/// <summary>
/// A clip's curves resolved against one object: the descendants its paths address and their sprite renderers,
/// grouped so each transform and renderer is read and written once per pose. Writing allocates nothing.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip clip;
    private readonly TransformTrack[] transforms;
    private readonly SpriteTrackBinding[] sprites;
    private readonly SpriteSwapBinding[] swaps;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        this.clip = clip;
        var byPath = new Dictionary<string, Transform?>();
        Transform? Resolve(string path)
        {
            if (!byPath.TryGetValue(path, out var t)) byPath[path] = t = path.Length == 0 ? root : root.Find(path);
            return t;
        }

        var transformTracks = new List<TransformTrack>();
        var spriteTracks = new List<SpriteTrackBinding>();
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            var curve = clip.Curves[i];
            var target = Resolve(curve.Path);
            if (target == null) continue;
            if (curve.Property.IsSpriteProperty())
            {
                var sprite = target.SceneObject.GetComponent<IAnimatedSprite>();
                if (sprite is null) continue;
                var track = spriteTracks.Find(s => ReferenceEquals(s.Target, sprite)) ?? Add(spriteTracks, new SpriteTrackBinding(target, sprite));
                track.Curves[curve.Property - AnimatedProperty.ColorR] = i;
            }
            else
            {
                var track = transformTracks.Find(s => s.Target == target) ?? Add(transformTracks, new TransformTrack(target));
                track.Curves[(int)curve.Property] = i;
            }
        }
        var swapTracks = new List<SpriteSwapBinding>();
        foreach (var track in clip.SpriteTracks)
        {
            var target = Resolve(track.Path);
            if (target == null) continue;
            if (target.SceneObject.GetComponent<IAnimatedSprite>() is { } sprite) swapTracks.Add(new SpriteSwapBinding(target, sprite, track));
        }
        transforms = transformTracks.ToArray();
        sprites = spriteTracks.ToArray();
        swaps = swapTracks.ToArray();
    }

    private static T Add<T>(List<T> list, T item)
    {
        list.Add(item);
        return item;
    }

    /// <summary>True once an addressed object is gone, so the binding must be made again.</summary>
    public bool IsStale
    {
        get
        {
            foreach (var t in transforms) if (t.Target == null) return true;
            foreach (var s in sprites) if (s.Owner == null) return true;
            foreach (var s in swaps) if (s.Owner == null) return true;
            return false;
        }
    }

    /// <summary>Poses the bound objects as the clip does at <paramref name="time"/> seconds.</summary>
    public void Apply(float time)
    {
        var curves = clip.Curves;
        foreach (var track in transforms) track.Apply(curves, time);
        foreach (var track in sprites) track.Apply(curves, time);
        foreach (var swap in swaps) swap.Target.ShowSprite(swap.Track.SpriteAt(time));
    }

    private sealed class TransformTrack
    {
        public readonly Transform Target;
        // Curve index per property, position x to scale z; -1 where the clip leaves the property alone.
        public readonly int[] Curves = { -1, -1, -1, -1, -1, -1, -1, -1, -1 };
        private Quaternion lastRotation;
        private Vector3 lastAngles;
        private bool hasWritten;

        public TransformTrack(Transform target) => Target = target;

        private bool Any(int from) => Curves[from] >= 0 || Curves[from + 1] >= 0 || Curves[from + 2] >= 0;

        public void Apply(IReadOnlyList<ClipCurve> curves, float time)
        {
            if (Any(0))
            {
                var p = Target.LocalPosition;
                Target.LocalPosition = new Vector3(Value(curves, 0, time, p.x), Value(curves, 1, time, p.y), Value(curves, 2, time, p.z));
            }
            if (Any(3))
            {
                // Unkeyed angles keep what the transform has (a 2D rig keys z alone). Reading Euler angles back
                // is the costly part, so while nobody else turned the part, the angles last written are reused.
                var current = Target.LocalRotation;
                Vector3 e = default;
                if (Curves[3] < 0 || Curves[4] < 0 || Curves[5] < 0)
                    e = hasWritten && current.Equals(lastRotation) ? lastAngles : Target.LocalEulerAngles;
                lastAngles = new Vector3(Value(curves, 3, time, e.x), Value(curves, 4, time, e.y), Value(curves, 5, time, e.z));
                Target.LocalRotation = Quaternion.Euler(lastAngles);
                lastRotation = Target.LocalRotation;
                hasWritten = true;
            }
            if (Any(6))
            {
                var s = Target.LocalScale;
                Target.LocalScale = new Vector3(Value(curves, 6, time, s.x), Value(curves, 7, time, s.y), Value(curves, 8, time, s.z));
            }
        }

        private float Value(IReadOnlyList<ClipCurve> curves, int slot, float time, float current)
            => Curves[slot] < 0 ? current : curves[Curves[slot]].Evaluate(time);
    }

    private sealed class SpriteTrackBinding
    {
        public readonly Transform Owner;
        public readonly IAnimatedSprite Target;
        // Curve index per property, colour r to flip y; -1 where the clip leaves the property alone.
        public readonly int[] Curves = { -1, -1, -1, -1, -1, -1 };

        public SpriteTrackBinding(Transform owner, IAnimatedSprite target)
        {
            Owner = owner;
            Target = target;
        }

        public void Apply(IReadOnlyList<ClipCurve> curves, float time)
        {
            if (Curves[0] >= 0 || Curves[1] >= 0 || Curves[2] >= 0 || Curves[3] >= 0)
            {
                var c = Target.Color;
                Target.Color = new Color(Value(curves, 0, time, c.r), Value(curves, 1, time, c.g), Value(curves, 2, time, c.b), Value(curves, 3, time, c.a));
            }
            if (Curves[4] >= 0) Target.FlipX = curves[Curves[4]].Evaluate(time) >= 0.5f;
            if (Curves[5] >= 0) Target.FlipY = curves[Curves[5]].Evaluate(time) >= 0.5f;
        }

        private float Value(IReadOnlyList<ClipCurve> curves, int slot, float time, float current)
            => Curves[slot] < 0 ? current : curves[Curves[slot]].Evaluate(time);
    }

    private sealed record SpriteSwapBinding(Transform Owner, IAnimatedSprite Target, SpriteTrack Track);
}

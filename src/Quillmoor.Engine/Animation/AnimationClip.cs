namespace Quillmoor.Engine;

/// <summary>
/// A named animation: curves on transforms and sprite renderers of descendants, sprite swaps, a length in
/// seconds and whether it loops. Clips are data shared by every animator whose controller lists them.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IEnumerable<ClipCurve> curves, IEnumerable<SpriteTrack>? spriteTracks = null,
        bool loop = false, float? length = null)
    {
        Name = name;
        Curves = curves.ToArray();
        SpriteTracks = (spriteTracks ?? Array.Empty<SpriteTrack>()).ToArray();
        Loop = loop;
        float lastKey = Curves.Select(c => c.Curve.LastKeyTime).Concat(SpriteTracks.Select(t => t.LastKeyTime)).DefaultIfEmpty(0f).Max();
        Length = length ?? lastKey;
        if (Length < 0f || float.IsNaN(Length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is zero or more seconds.");
    }

    public string Name { get; }
    public IReadOnlyList<ClipCurve> Curves { get; }
    public IReadOnlyList<SpriteTrack> SpriteTracks { get; }
    public bool Loop { get; }

    /// <summary>Length in seconds: given, or the time of the latest key.</summary>
    public float Length { get; }

    /// <summary>The clip time shown at a normalised time: wrapped on a looping clip, held at the ends otherwise.</summary>
    public float TimeAt(float normalizedTime)
    {
        if (Length <= 0f) return 0f;
        if (Loop) return Mathf.Repeat(normalizedTime, 1f) * Length;
        return Mathf.Clamp01(normalizedTime) * Length;
    }

    /// <summary>
    /// Poses <paramref name="target"/> and its descendants as the clip does at <paramref name="time"/> seconds, at
    /// once and without any animator. A disabled animator on the target then keeps this pose.
    /// </summary>
    public void Sample(SceneObject target, float time) => new ClipBinding(this, target.Transform).Apply(time);

    /// <summary>The same clip under another name, for overriding one clip of a controller by name.</summary>
    public AnimationClip Renamed(string name) => new(name, Curves, SpriteTracks, Loop, Length);

    public override string ToString() => Name;
}

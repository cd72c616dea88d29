using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// Plays its sounds one after another in the interface, each after the one before has ended (plus a tenth of a
/// second), then raises <see cref="onSequenceEnd"/>. A running sequence ignores further calls of <see cref="Play"/>.
/// A sound that has no clip is skipped after the same short gap.
/// </summary>
public class PlaySoundSequence : Component
{
    private const float Gap = 0.1f;

    /// <summary>Seconds before the first sound.</summary>
    public float startDelay;
    public Sound[] sounds = Array.Empty<Sound>();
    public SceneEvent onSequenceEnd = new();
    private bool isPlaying;

    internal bool IsPlaying => isPlaying;

    public void Play()
    {
        if (isPlaying) return;
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        isPlaying = true;
        if (startDelay > 0f) yield return Wait.Seconds(startDelay);
        foreach (var s in sounds)
        {
            var clip = s == null ? null : SoundManager.PlayInterfaceSound(s);
            yield return Wait.Seconds((clip?.length ?? 0f) + Gap);
        }
        onSequenceEnd.Invoke();
        isPlaying = false;
    }

    // A sequence cut short by its object going away can be played again when it comes back.
    protected override void OnDisabled() => isPlaying = false;
}

using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// Plays its cues one after another through the game's sound manager and mixer, so the sounds can be heard
/// (and recorded) through the whole output path: the "Demo-Sounds" scene and the audio smoke test use it.
/// Each play is logged as "Sound reel: NAME as CLIP (LENGTH s)".
/// </summary>
public class SoundReel : Component
{
    public SoundCue[] cues = Array.Empty<SoundCue>();
    /// <summary>Seconds before the first cue; a sound device that has just opened may not play at once.</summary>
    public float delay = 3f;
    /// <summary>Silence between the end of one cue and the next.</summary>
    public float pause = 1f;
    public bool loop;

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(delay);
        do
        {
            foreach (var cue in cues)
            {
                var lookingAt = Camera.Main is { } camera ? camera.Transform.Position : Vector3.Zero;
                var clip = cue.Play(lookingAt);
                if (clip != null) Log.Info($"Sound reel: {cue.sound.name} as {clip.name} ({clip.length.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s)", this);
                yield return Wait.Seconds((clip?.length ?? 0f) + pause);
            }
        } while (loop && cues.Length > 0);
    }
}

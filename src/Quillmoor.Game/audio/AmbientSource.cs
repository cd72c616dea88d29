using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// Background sound from a place in the scene (a brook, a crowd, a generator, birds), played on the emitter of
/// its object: one clip looped (<see cref="maxTimeBetweenPlays"/> 0) or a clip of the group now and then, with
/// a little random volume and pitch. The sound manager mutes it while the camera is beyond the emitter's
/// maximum distance; it then stops and restarts from the beginning when the camera comes back.
/// </summary>
[Requires(typeof(AudioEmitter))]
public class AmbientSource : Component
{
    private const float HalfASecond = 0.5f;

    public Sound sound = new();
    /// <summary>0: loop one clip. Above 0: after each clip, wait up to this many seconds before the next.</summary>
    public float maxTimeBetweenPlays = 5f;
    public bool randomizeVolume;
    public float maxVolumeOffset = 0.2f;
    private float originalVolume;
    public bool randomizePitch;
    public float maxPitchOffset = 0.1f;
    private float originalPitch;
    private AudioEmitter source = null!;
    private AudioClip?[]? clips;
    private float nextPlayTime;
    private int currentClipId;
    private bool isFadingVolume;
    private bool isFadingPitch;
    /// <summary>Square of the distance within which the source is audible; the emitter's maximum distance, squared.</summary>
    [NotStored] public float sourceMaxDistanceSqrd = 1f;
    /// <summary>Never muted by distance.</summary>
    public bool disregardDistanceMuting;
    private bool distanceMuted;
    /// <summary>Which of the manager's three frame phases examines this source.</summary>
    [NotStored] public int distanceMuteCheckFrame;
    // Run-long state of the current runtime behind the static names below.
    private sealed class State
    {
        public int nextDistanceMuteCheckFrame;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    private static int nextDistanceMuteCheckFrame { get => S.nextDistanceMuteCheckFrame; set => S.nextDistanceMuteCheckFrame = value; }

    private bool LoopMode => maxTimeBetweenPlays == 0f;

    protected override void OnCreated()
    {
        source = GetComponent<AudioEmitter>() ?? SceneObject.AddComponent<AudioEmitter>();
        originalVolume = source.Volume;
        originalPitch = source.Pitch;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.x, p.y, SoundManager.WorldSoundZ);

        if (string.IsNullOrEmpty(sound?.name))
        {
            Log.Error("This ambient source (" + Name + ") doesn't have a sound name.", SceneObject);
            Enabled = false;
        }
        if (source.Output == null)
        {
            Log.Error("Godverdomme Brumm! Pick an audio group for " + Name + "!", SceneObject);
            Enabled = false;
        }
        // Loops are long to synthesise: they are started on workers now, while the rest of the scene is made.
        if (Enabled && sound != null) SoundManager.PrepareSoon(sound);
        if (Enabled && !disregardDistanceMuting)
        {
            sourceMaxDistanceSqrd = source.MaxDistance * source.MaxDistance;
            SoundManager.RegisterAmbientSource(this, true);
        }
        source.Loop = LoopMode;
        distanceMuteCheckFrame = nextDistanceMuteCheckFrame;
        nextDistanceMuteCheckFrame = (nextDistanceMuteCheckFrame + 1) % SoundManager.distanceMuteCheckEveryFrame;
    }

    protected override void OnStart()
    {
        var found = SoundManager.GetAllClips(sound);
        if (found == null || found.Length == 0)
        {
            Log.Error("This ambient source doesn't have any audio clips!", SceneObject);
            Enabled = false;
            return;
        }
        // An exact name that matched nothing comes back as one missing clip: said once, and the source carries
        // on with an empty emitter (still muted and unmuted, faded and retuned), so a clip set later plays.
        if (Array.IndexOf(found, null) >= 0) Log.Error("This ambient source doesn't have any audio clips!", SceneObject);
        clips = found;
        if (sound.playAny && LoopMode) currentClipId = Rng.Range(0, clips.Length);
        // Interval mode picks its next clip before each play, but only when there is a choice: a group of
        // one clip plays the clip put on here.
        source.Clip = clips[currentClipId];
        if (LoopMode) PlaySource();
    }

    protected override void OnEnabled() => StartEmitter();

    protected override void OnDisabled() => StopEmitter();

    // The registry outlives the manager, so leave it whether or not a manager is still there.
    protected override void OnDestroyed() => SoundManager.RegisterAmbientSource(this, false);

    protected override void OnFrame()
    {
        if (source.Enabled && distanceMuted) StopEmitter();
        else if (!source.Enabled && !distanceMuted) StartEmitter();
        if (distanceMuted || LoopMode || clips == null) return;

        if (Clock.Now > nextPlayTime)
        {
            if (sound.playAny && clips.Length > 1)
            {
                int next;
                do next = Rng.Range(0, clips.Length); while (next == currentClipId);
                currentClipId = next;
                source.Clip = clips[next];
            }
            PlaySource();
            nextPlayTime = Clock.Now + (source.Clip?.length ?? 0f) + Rng.Value * maxTimeBetweenPlays;
        }
    }

    private void StartEmitter()
    {
        source.Enabled = true;
        if (!LoopMode) nextPlayTime = Clock.Now + Rng.Value * maxTimeBetweenPlays;
        else if (clips != null && source.Clip != null && !source.IsPlaying) source.Play();
    }

    private void StopEmitter()
    {
        source.Stop();
        source.Enabled = false;
    }

    /// <summary>Starts the emitter, with this play's volume and pitch variation unless a fade is steering them.</summary>
    public void PlaySource()
    {
        if (randomizeVolume && !isFadingVolume)
            source.Volume = originalVolume - maxVolumeOffset + Rng.Value * 2f * maxVolumeOffset;
        if (randomizePitch && !isFadingPitch)
            source.Pitch = originalPitch - maxPitchOffset + Rng.Value * 2f * maxPitchOffset;
        // An empty emitter has nothing to start.
        if (source.Clip != null) source.Play();
    }

    public void FadeIn(float fadeTime) => StartFade(FadeVolume(originalVolume, fadeTime));

    public void FadeOutToZeroInTime(float fadeTime) => StartFade(FadeVolume(0f, fadeTime));

    public void FadeOutInHalfASecondToVolume(float volume) => StartFade(FadeVolume(volume, HalfASecond));

    public void FadePitchInHalfASecond(float pitch) => StartFade(FadePitch(pitch, HalfASecond));

    public void MuteBasedOnCameraDistance() => distanceMuted = true;

    public void UnmuteBasedOnCameraDistance() => distanceMuted = false;

    public void SetVolumeMultipier(float multipier) => source.Volume = originalVolume * multipier;

    /// <summary>Whether the manager has muted the source for being far from the camera.</summary>
    public bool IsDistanceMuted => distanceMuted;

    // One fade at a time: a new one replaces whatever runs.
    private void StartFade(IEnumerator fade)
    {
        StopAllRoutines();
        StartRoutine(fade);
    }

    private IEnumerator FadeVolume(float target, float fadeTime)
    {
        // The emitter keeps its volume in 0..1; a target outside would never be reached.
        target = Mathf.Clamp01(target);
        isFadingVolume = true;
        float from = source.Volume, startTime = Clock.Now;
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (source.Volume == target) break;
            source.Volume = Towards(from, target, startTime, fadeTime);
        }
        EndFades();
    }

    private IEnumerator FadePitch(float target, float fadeTime)
    {
        target = Mathf.Clamp(target, 0f, AudioVoice.MaxPitch);
        isFadingPitch = true;
        float from = source.Pitch, startTime = Clock.Now;
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (source.Pitch == target) break;
            source.Pitch = Towards(from, target, startTime, fadeTime);
        }
        EndFades();
    }

    // Lands exactly on the target at the end (interpolation can miss it by a rounding step), so the fade ends.
    private static float Towards(float from, float target, float startTime, float fadeTime)
    {
        float t = fadeTime <= 0f ? 1f : (Clock.Now - startTime) / fadeTime;
        return t >= 1f ? target : Mathf.Lerp(from, target, t);
    }

    // Only one fade runs at a time, so when one ends none is steering: a mark left by a fade that was cut off
    // is cleared too, and the variation of later plays comes back.
    private void EndFades()
    {
        isFadingVolume = false;
        isFadingPitch = false;
    }
}

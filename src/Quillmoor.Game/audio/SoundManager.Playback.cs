using Quillmoor.Engine;

/// <summary>Playing sounds: positioned in the world, or on the shared interface emitter.</summary>
public partial class SoundManager
{
    /// <summary>Squared x-y distance from the camera beyond which background sounds are not started (about 14.1 units).</summary>
    public const float CullDistanceSqrd = 200f;
    /// <summary>World sounds sit in front of the drawing, as the camera sees it.</summary>
    public const float WorldSoundZ = -10f;
    /// <summary>A world emitter outlives its clip by this much, so a lowered pitch is never cut off.</summary>
    public const float WorldSoundLinger = 0.5f;

    /// <summary>
    /// Plays a sound at a point of the scene on an emitter of its own. Interactions (touches) carry across the
    /// whole view; other sounds are ambience that only the nearby camera hears, and are dropped before any
    /// lookup when the camera is far.
    /// </summary>
    public static void PlaySound(Sound sound, Vector3 position, bool isInteraction)
    {
        if (!isInteraction && CameraTransform is { } camera)
        {
            var p = camera.Position;
            float dx = p.x - position.x, dy = p.y - position.y;
            if (dx * dx + dy * dy > CullDistanceSqrd) return;
        }
        var manager = instance;
        var clip = manager.Resolve(sound);
        if (clip == null) return;
        string name = sound.name ?? "";
        if (!manager.ClaimForThisFrame(name)) return;

        // World sounds come and go with every touch: their objects are reused copies of one template.
        var obj = TemplatePool.Current.Take(manager.WorldSoundTemplate, new Vector3(position.x, position.y, WorldSoundZ), Quaternion.Identity);
        obj.Name = name;
        var emitter = obj.GetComponent<AudioEmitter>()!;
        emitter.Clip = clip;
        emitter.Loop = false;
        emitter.Volume = sound.GetVolume();
        emitter.SpatialBlend = 1f;
        if (isInteraction)
        {
            emitter.Priority = 128;
            emitter.Output = manager.mixerInteractionsGroup;
            emitter.MinDistance = 20f;
            emitter.MaxDistance = 500f;
        }
        else
        {
            emitter.Priority = 130;
            emitter.Output = manager.mixerSpacialAmbientGroup;
            emitter.MinDistance = 3f;
            emitter.MaxDistance = 6f;
        }
        emitter.Pitch = 0.95f + 0.1f * Rng.Value;
        emitter.Play();
        TemplatePool.Current.Release(obj, clip.length + WorldSoundLinger);
    }

    /// <summary>
    /// Plays a sound unpositioned, at full volume, with a tap vibration ("Error": a failure vibration).
    /// Returns the clip, also when the name already sounded this frame (then it is not played again).
    /// </summary>
    public static AudioClip? PlayInterfaceSound(Sound sound)
    {
        var manager = instance;
        var clip = manager.Resolve(sound);
        if (clip == null) return null;
        string name = sound.name ?? "";
        if (!manager.ClaimForThisFrame(name)) return clip;
        manager.interfaceSource.PlayOneShot(clip, 1f);
        if (name == "Error") MobileVibrate.Failure();
        else MobileVibrate.Tap();
        return clip;
    }
}

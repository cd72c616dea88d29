using Quillmoor.Engine;

/// <summary>
/// Sounds of a moving part: an ambient loop that fades in while the object moves and out when it stops, and a
/// sound at each start and stop (at most one such sound every 0.2 s, so a jittery mover does not chatter).
/// </summary>
public class PlaySoundOnMovement : Component
{
    private const float FadeTime = 0.2f;
    private const float MinTimeBetweenSounds = 0.2f;

    public AmbientSource? ambientSource;
    public Sound soundOnMovementStart = new();
    public Sound soundOnMovementStop = new();
    private Vector3 lastPosition;
    private bool shouldPlay;
    private float lastPlayTime;

    protected override void OnStart()
    {
        lastPosition = Transform.Position;
        if (ambientSource != null) ambientSource.Enabled = false;
    }

    protected override void OnFrame()
    {
        var position = Transform.Position;
        Sound taken;
        if (position != lastPosition)
        {
            lastPosition = position;
            if (shouldPlay) return;
            shouldPlay = true;
            if (ambientSource != null)
            {
                ambientSource.Enabled = true;
                ambientSource.FadeIn(FadeTime);
            }
            taken = soundOnMovementStart;
        }
        else
        {
            if (!shouldPlay) return;
            shouldPlay = false;
            ambientSource?.FadeOutToZeroInTime(FadeTime);
            taken = soundOnMovementStop;
        }
        if (string.IsNullOrEmpty(taken?.name)) return;
        if (Clock.Now > lastPlayTime + MinTimeBetweenSounds)
        {
            lastPlayTime = Clock.Now;
            taken.PlayInWorld(position);
        }
    }
}

using Quillmoor.Engine;

/// <summary>
/// Lets a value glide after a jumpy control: <see cref="SmoothToValue"/> sets where it should go, and each
/// frame a critically damped step takes it there and sends it through <see cref="onPass"/>. Within
/// <see cref="threshold"/> of the target it lands exactly on it and falls silent.
/// </summary>
public class ValuePassSmooth : ValueBehaviour
{
    public const float threshold = 0.003f;

    /// <summary>About how long the glide takes, in seconds.</summary>
    public float smoothTime = 1f;
    public SendValueEvent onPass = new();
    private float targetValue;
    private float velocity;

    protected override void OnStart() => onPass.Invoke(targetValue);

    public void SmoothToValue(float val) => targetValue = val;

    /// <summary>Jumps to <paramref name="val"/> at once, sending nothing for the jump.</summary>
    public void SetValue(float val)
    {
        targetValue = val;
        currentValue = val;
    }

    protected override void OnFrame()
    {
        if (currentValue == targetValue) return;
        float v = Mathf.SmoothDamp(currentValue, targetValue, ref velocity, smoothTime, Clock.FrameTime);
        if (MathF.Abs(v - targetValue) < threshold)
        {
            v = targetValue;
            velocity = 0f;
        }
        currentValue = v;
        onPass.Invoke(v);
    }
}

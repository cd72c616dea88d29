/// <summary>
/// A water bubble: a sine whose pitch rises as it rings down. Brooks, splashes and drips are made of them.
/// <c>rise</c> is how far the pitch climbs, as a fraction, over the bubble's audible life (four decay times).
/// </summary>
public static class Bubble
{
    public static void AddTo(float[] buffer, int start, float frequency, float decaySeconds, float amplitude, float rise, int sampleRate)
    {
        int length = Math.Min(buffer.Length - start, (int)(decaySeconds * 6f * sampleRate));
        double phase = 0.0;
        double attack = 0.0015 * sampleRate;
        double decay = 1.0;
        double decayStep = Math.Exp(-1.0 / (decaySeconds * sampleRate));
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            double f = frequency * (1.0 + rise * t / (4.0 * decaySeconds));
            phase += 2.0 * Math.PI * f / sampleRate;
            // Tapered over the last quarter: a ring cut off mid-wave would click.
            double envelope = decay * Math.Min(1.0, i / attack) * Math.Min(1.0, (length - i) / (0.25 * length));
            decay *= decayStep;
            buffer[start + i] += (float)(amplitude * envelope * Math.Sin(phase));
        }
    }
}

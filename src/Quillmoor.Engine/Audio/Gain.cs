namespace Quillmoor.Engine;

/// <summary>Block gain helpers shared by voices and mixer groups.</summary>
internal static class Gain
{
    /// <summary>Scales interleaved stereo by a gain moving linearly from start to end across the block.</summary>
    public static void Ramp(Span<float> stereo, float start, float end)
    {
        int frames = stereo.Length / 2;
        if (start == end)
        {
            if (end == 1f) return;
            if (end == 0f) { stereo.Clear(); return; }
            for (int i = 0; i < stereo.Length; i++) stereo[i] *= end;
            return;
        }
        float step = (end - start) / frames;
        float g = start;
        for (int i = 0; i < stereo.Length; i += 2)
        {
            g += step;
            stereo[i] *= g;
            stereo[i + 1] *= g;
        }
    }
}

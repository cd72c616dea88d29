namespace Quillmoor.Engine;

/// <summary>Turns frame times into whole sample frames, carrying the fraction so no time is lost over a run.</summary>
internal struct FrameClock
{
    private double carry;

    public int Take(float seconds, int sampleRate)
    {
        double exact = carry + Math.Max(0f, seconds) * sampleRate;
        int frames = (int)Math.Floor(exact);
        carry = exact - frames;
        return frames;
    }
}

using Quillmoor.Engine;

/// <summary>
/// The frame shuffle the flip-book animators share: each index swaps with one drawn from the rest, and the
/// pass is repeated (with <c>avoidSeam</c>) while the new first frame is the old last one, so a looping
/// flip-book never shows a frame twice across the seam.
/// </summary>
public static class FrameShuffle
{
    public static void Shuffle<T>(T[] frames, bool avoidSeam = true) where T : class?
    {
        int n = frames.Length;
        if (n == 0) return;
        var last = frames[n - 1];
        do
        {
            for (int i = 0; i < n; i++)
            {
                int j = Rng.Range(i, n);
                (frames[i], frames[j]) = (frames[j], frames[i]);
            }
        }
        while (avoidSeam && n > 1 && ReferenceEquals(frames[0], last) && HasOther(frames, last));
    }

    // Frames that are all the same drawing cannot be put in another order.
    private static bool HasOther<T>(T[] frames, T last) where T : class?
    {
        foreach (var f in frames) if (!ReferenceEquals(f, last)) return true;
        return false;
    }
}

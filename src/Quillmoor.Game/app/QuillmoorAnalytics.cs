using Quillmoor.Engine;

/// <summary>
/// Named analytics events and the time spent in each level. Every operation does nothing while the
/// scene switches turn analytics off.
/// </summary>
public static partial class QuillmoorAnalytics
{
    /// <summary>Called with the world point of every press; taps are not reported to the service.</summary>
    public static void SendTap(Vector2 worldPosition)
    {
    }
}

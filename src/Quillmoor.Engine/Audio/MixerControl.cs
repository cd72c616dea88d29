namespace Quillmoor.Engine;

/// <summary>A control of a mixer group that can be exposed as a named parameter.</summary>
public enum MixerControl
{
    /// <summary>The group's volume in decibels.</summary>
    Volume,
    /// <summary>The cut-off in hertz of the group's low-pass filter.</summary>
    LowPass,
    /// <summary>The cut-off in hertz of the group's high-pass filter.</summary>
    HighPass,
}

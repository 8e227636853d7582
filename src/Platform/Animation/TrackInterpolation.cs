namespace Groundwork.Platform;

/// <summary>How a track moves between two keys.</summary>
public enum TrackInterpolation
{
    Linear,
    /// <summary>Cubic through the keys, easing in and out at the first and last one.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

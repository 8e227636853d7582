namespace Groundwork.Platform;

/// <summary>One key of a track: a time in seconds from the clip's start and a value.</summary>
public readonly record struct TrackKey(float Time, Vector3 Value);

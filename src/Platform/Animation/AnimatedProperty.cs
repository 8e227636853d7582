namespace Groundwork.Platform;

/// <summary>What an <see cref="AnimationTrack"/> drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees; keys may pass 360 to spin.</summary>
    LocalEulerAngles,
    LocalScale,
    /// <summary>The object's active flag; keys hold X ≥ 0.5 for active.</summary>
    Active,
}

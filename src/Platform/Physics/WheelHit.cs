namespace Groundwork.Platform;

/// <summary>The ground contact of a wheel in the last fixed step.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>The suspension's push on the body, in newtons (the tyre's load).</summary>
    public float Force;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    /// <summary>Sliding speed along the rolling direction (m/s), positive when the tyre spins faster than the ground.</summary>
    public float ForwardSlip;
    /// <summary>Sliding speed across the tyre (m/s).</summary>
    public float SidewaysSlip;
    public Collider? Collider;
}

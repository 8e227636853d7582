namespace Groundwork.Platform;

/// <summary>A simulated body; it owns the colliders of its subtree that have no nearer body.</summary>
public class Rigidbody : Component
{
    public float Mass = 1f;
    public bool IsKinematic;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
}

using Jitter2.Collision.Shapes;

namespace Groundwork.Platform;

/// <summary>
/// A wheel with a ray suspension along the owning body's down axis, a motor, a brake, steering and tyre
/// friction. It must sit under a <see cref="Rigidbody"/>; the transform (plus <see cref="Collider.Center"/>)
/// is the top of the suspension, the wheel's centre hangs up to <see cref="SuspensionDistance"/> below it.
/// </summary>
/// <remarks>
/// Units: metres, newtons, N/m, N·s/m, N·m. For a machine of about 3 t on four 0.5 m wheels, a good drive
/// is Spring 60000, Damper 6000, SuspensionDistance 0.2, TargetPosition 0.5, motor torque up to about
/// 1500 N·m per driven wheel (two driven wheels give about 1 m/s²) and brake torque about 3000 N·m per
/// wheel. Raise <see cref="ForceAppPointDistance"/> towards the centre of mass to keep a tall machine from rolling in turns.
/// Wheels take part in triggers as a ball of their radius at the wheel's centre; ray casts do not see them.
/// </remarks>
public sealed class WheelCollider : Collider
{
    /// <summary>Metres.</summary>
    public float Radius = 0.5f;

    /// <summary>The wheel's own mass (kg); it sets how fast a spinning wheel speeds up or slows.</summary>
    public float WheelMass = 20f;

    /// <summary>Longest travel of the suspension below its top, in metres.</summary>
    public float SuspensionDistance = 0.3f;

    /// <summary>Spring rate in N/m.</summary>
    public float Spring = 35000f;

    /// <summary>Damper rate in N·s/m.</summary>
    public float Damper = 4500f;

    /// <summary>Where the wheel rests along its travel under the body's weight: 1 = fully extended, 0 = fully compressed.</summary>
    public float TargetPosition = 0.5f;

    /// <summary>How far above the bottom of the resting wheel the tyre and suspension forces act (metres).</summary>
    public float ForceAppPointDistance;

    /// <summary>Resistance to rolling as a fraction of the load; it also holds a parked wheel on the flat.</summary>
    public float RollingResistance = 0.015f;

    public WheelFrictionCurve ForwardFriction = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque in N·m; positive drives forward (+Z of the body).</summary>
    public float MotorTorque;

    /// <summary>Brake torque in N·m; it opposes the wheel's rolling, never reverses it.</summary>
    public float BrakeTorque;

    /// <summary>Degrees about the body's up axis; positive turns the wheel towards +X.</summary>
    public float SteerAngle;

    // Engine state, read back by the getters below.
    [NonSerialized] internal bool Grounded;
    [NonSerialized] internal WheelHit Hit;
    [NonSerialized] internal float Extension;
    [NonSerialized] internal bool ExtensionKnown;
    [NonSerialized] internal float AngularSpeed;
    [NonSerialized] internal float SpinDegrees;
    [NonSerialized] internal float Sprung;
    [NonSerialized] internal bool WarnedNoBody;
    // Scratch of the tyre solver, kept per wheel so a step allocates nothing.
    [NonSerialized] internal Vector3 ContactPoint;
    [NonSerialized] internal Vector3 ForwardDir;
    [NonSerialized] internal Vector3 SideDir;
    [NonSerialized] internal Vector3 GroundVelocity;
    [NonSerialized] internal float ForwardMass;
    [NonSerialized] internal float SideMass;
    [NonSerialized] internal float ForwardLimit;
    [NonSerialized] internal float SideLimit;
    [NonSerialized] internal float ResistLimit;
    [NonSerialized] internal float DriveImpulse;
    [NonSerialized] internal float ResistImpulse;
    [NonSerialized] internal float SideImpulse;
    [NonSerialized] internal bool Sliding;

    /// <summary>Revolutions per minute of the wheel, positive rolling forward.</summary>
    public float Rpm => AngularSpeed * 60f / (2f * MathF.PI);

    public bool IsGrounded => Grounded;

    /// <summary>The share of the body's mass this wheel carries (kg).</summary>
    public float SprungMass => Sprung;

    /// <summary>The ground contact of the last fixed step; false (and an empty hit) while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Grounded ? Hit : default;
        return Grounded;
    }

    /// <summary>The wheel's centre and its rotation with steering and rolling, for placing a visible wheel.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var bodyRotation = Body is not null ? Body.Transform.Rotation : Transform.Rotation;
        var up = Vector3.Transform(Vectors.Up, bodyRotation);
        var extension = ExtensionKnown ? Extension : SuspensionDistance * Maths.Clamp01(TargetPosition);
        position = Transform.TransformPoint(Center) - up * extension;
        rotation = bodyRotation * Rotations.Euler(0f, SteerAngle, 0f) * Rotations.Euler(SpinDegrees, 0f, 0f);
    }

    internal override bool IsWheel => true;

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(1f);

    internal override void Fit(RigidBodyShape primitive, Vector3 lossyScale, out Quaternion axisRotation, out Vector3 scale)
    {
        axisRotation = Quaternion.Identity;
        scale = new Vector3(MathF.Max(Radius, 1e-3f));
    }

    internal override float Volume(Vector3 lossyScale) => 0f;
}

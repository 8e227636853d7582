/*
 * Simulates wheels as rays with a spring, a damper and tyre friction instead of rolling shapes.
 * UpdateWheels runs before the step: for each body it finds the ground under each wheel, applies
 * suspension, then solves the tyres by repeated small impulses on local copies of the velocity,
 * which are written to Jitter at the end. What it finds is kept on each WheelCollider, and
 * AdvanceWheels reads it after the step to turn the wheels. WheelCentre uses the same stored
 * extension to say where a wheel is for bounds and triggers.
 */
namespace Groundwork.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Each pass corrects one wheel after another, and each correction disturbs the wheels before
    /// it; repeating lets them settle on impulses that agree. More passes cost time for every
    /// wheeled body.
    /// </summary>
    private const int TyreIterations = 8;

    /// <summary>
    /// Suspension and tyres of every wheeled body, before the step. The suspension pushes along the body's
    /// up axis; the tyres are solved together as impulses on the body's velocity, with the step's gravity
    /// taken into account so that a braked machine stands still on a slope instead of creeping.
    /// </summary>
    private void UpdateWheels(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Wheels.Count > 0 && rb.Body is not null) UpdateWheels(rb, dt);
        }
    }

    /// <summary>
    /// Needs a Jitter body and at least one wheel, which the caller checks, because the mass is
    /// divided by the wheel count. InverseInertia must already come from RefreshMass.
    /// </summary>
    private void UpdateWheels(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        var kinematic = rb.IsKinematic;
        var rotation = rb.Transform.Rotation;
        var inverse = Quaternion.Conjugate(rotation);
        var up = Vector3.Transform(Vectors.Up, rotation);
        var com = body.Position.ToN();
        // A kinematic body counts as standing still: its wheels still find ground and load, but it
        // takes no impulses.
        var v = kinematic ? Vector3.Zero : body.Velocity.ToN();
        var w = kinematic ? Vector3.Zero : body.AngularVelocity.ToN();
        var invMass = 1f / rb.Mass;
        var invInertia = rb.InverseInertia;
        // Every wheel carries an equal share wherever it sits: 1200 kg on four wheels is 300 each.
        var sprung = rb.Mass / rb.Wheels.Count;
        // The part of gravity pressing the body onto its wheels: all of it on level ground, half
        // on a 60 degree slope, none when upside down.
        var gravityAlongUp = rb.UseGravity ? MathF.Max(0f, -Vector3.Dot(_gravity, up)) : 0f;
        var anyGrounded = false;

        // Suspension.
        for (var k = 0; k < rb.Wheels.Count; k++)
        {
            var wheel = rb.Wheels[k];
            wheel.Sprung = sprung;
            var radius = MathF.Max(wheel.Radius, 1e-3f);
            var travel = MathF.Max(wheel.SuspensionDistance, 0f);
            var anchor = wheel.Transform.TransformPoint(wheel.Center);
            var mask = GetLayerCollisionMask(wheel.SceneObject.Layer);
            wheel.ExtensionKnown = true;
            // Travel plus radius is how far below the anchor the tyre reaches when fully extended;
            // ground beyond that is out of reach.
            if (!CastRay(anchor, -up, travel + radius, mask, hitsTriggers: false, body, out var ground))
            {
                wheel.Grounded = false;
                wheel.Extension = travel;
                wheel.Hit = default;
                continue;
            }
            anyGrounded = true;
            wheel.Grounded = true;
            // Distance from the anchor to the wheel's centre. With travel 0.3 and radius 0.4, a
            // hit at 0.5 gives extension 0.1 and compression 0.2; a hit at 0.3 gives extension 0
            // but compression 0.4.
            wheel.Extension = Maths.Clamp(ground.Distance - radius, 0f, travel);
            // Compression keeps growing past full travel, so the spring itself is the bump stop.
            var compression = travel - (ground.Distance - radius);
            // At this compression the spring adds nothing and the gravity share alone carries the
            // body, so TargetPosition sets the ride height. Travel 0.3 and target 0.5 give 0.15.
            var rest = travel * (1f - Maths.Clamp01(wheel.TargetPosition));
            wheel.GroundVelocity = GroundPointVelocity(ground);
            var anchorVelocity = v + Vector3.Cross(w, anchor - com);
            var closing = -Vector3.Dot(anchorVelocity - wheel.GroundVelocity, up);
            // Closing is positive while the body sinks towards the ground, so the damper resists
            // both directions. A share of 300 at 9.81, spring 20000 and compression 0.05 past rest
            // give 2943 + 1000 = 3943 with no closing speed.
            var load = sprung * gravityAlongUp + wheel.Spring * (compression - rest) + wheel.Damper * closing;
            // The ground can push but not pull, so a fast rebound ends at no load.
            load = MathF.Max(0f, load);

            var steer = Rotations.Euler(0f, wheel.SteerAngle, 0f);
            var heading = Vector3.Transform(Vectors.Forward, rotation * steer);
            var normal = ground.Normal == Vector3.Zero ? up : ground.Normal;
            var forward = PhysicsMath.Direction(Vectors.ProjectOnPlane(heading, normal));
            // When the wheel faces straight into the surface its heading has no part along it; the
            // body's up axis then serves as the rolling direction.
            if (forward == Vector3.Zero) forward = PhysicsMath.Direction(Vectors.ProjectOnPlane(Vector3.Transform(Vectors.Up, rotation * steer), normal));
            var side = Vector3.Cross(normal, forward);
            wheel.ForwardDir = forward;
            wheel.SideDir = side;
            // The bottom of the tyre, raised towards the anchor by ForceAppPointDistance, which
            // changes the lever arm of suspension and tyre impulses alike.
            wheel.ContactPoint = anchor - up * (wheel.Extension + radius - wheel.ForceAppPointDistance);
            wheel.Hit = new WheelHit
            {
                Point = ground.Point,
                Normal = normal,
                Force = load,
                ForwardDir = forward,
                SidewaysDir = side,
                Collider = ground.Collider,
            };
            if (kinematic) continue;
            // Applied at once, so the damper of the next wheel already sees the changed velocity.
            ApplyImpulse(ref v, ref w, up * (load * dt), wheel.ContactPoint - com, invMass, invInertia, rotation, inverse);
        }
        if (kinematic) return;
        if (!anyGrounded)
        {
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
            return;
        }

        // Tyres: the step's gravity goes in first so the solver holds against it, then comes out again
        // because the simulation adds it itself.
        var gravityStep = rb.UseGravity ? _gravity * dt : Vector3.Zero;
        v += gravityStep;
        for (var k = 0; k < rb.Wheels.Count; k++)
        {
            var wheel = rb.Wheels[k];
            if (!wheel.Grounded) continue;
            var radius = MathF.Max(wheel.Radius, 1e-3f);
            var arm = wheel.ContactPoint - com;
            var rel = v + Vector3.Cross(w, arm) - wheel.GroundVelocity;
            var along = Vector3.Dot(rel, wheel.ForwardDir);
            var across = Vector3.Dot(rel, wheel.SideDir);
            // Tyre surface speed minus travel over the ground. Spin 20 at radius 0.4 with 6 along
            // gives 2: the tyre turns too fast and pushes the body forward.
            var forwardSlip = wheel.AngularSpeed * radius - along;
            var load = wheel.Hit.Force;
            wheel.Hit.ForwardSlip = forwardSlip;
            wheel.Hit.SidewaysSlip = across;
            wheel.ForwardMass = EffectiveMass(arm, wheel.ForwardDir, invMass, invInertia, rotation, inverse);
            wheel.SideMass = EffectiveMass(arm, wheel.SideDir, invMass, invInertia, rotation, inverse);
            // The largest sideways impulse for this step, fixed from the slip before the solving
            // starts and not updated between passes.
            wheel.SideLimit = wheel.SidewaysFriction.Grip(across) * load * dt;
            wheel.ResistImpulse = 0f;
            wheel.SideImpulse = 0f;
            wheel.Sliding = MathF.Abs(forwardSlip) > MathF.Max(wheel.ForwardFriction.ExtremumSlip, 1e-4f);
            var grip = wheel.ForwardFriction.Grip(forwardSlip) * load * dt;
            if (wheel.Sliding)
            {
                // A spinning or locked tyre pushes with its sliding grip, towards closing the slip.
                wheel.ForwardLimit = 0f;
                // A sliding tyre already uses its forward grip in DriveImpulse, so nothing is left
                // for brakes; the passes below skip its rolling direction.
                wheel.ResistLimit = 0f;
                wheel.DriveImpulse = MathF.Sign(forwardSlip) * grip;
            }
            else
            {
                wheel.ForwardLimit = grip;
                // Brake torque over radius is a force, and rolling resistance grows with load.
                // Torque 400 at radius 0.4, plus 0.01 of a load of 3000, is 1030; over 0.02 s the
                // limit is 20.6.
                wheel.ResistLimit = (MathF.Max(wheel.BrakeTorque, 0f) / radius + MathF.Max(wheel.RollingResistance, 0f) * load) * dt;
                wheel.DriveImpulse = Maths.Clamp(wheel.MotorTorque / radius * dt, -grip, grip);
            }
            // The drive goes in once, before the passes, so brakes and side grip react to the
            // speed it produces.
            ApplyImpulse(ref v, ref w, wheel.ForwardDir * wheel.DriveImpulse, arm, invMass, invInertia, rotation, inverse);
        }
        for (var iteration = 0; iteration < TyreIterations; iteration++)
        {
            for (var k = 0; k < rb.Wheels.Count; k++)
            {
                var wheel = rb.Wheels[k];
                if (!wheel.Grounded) continue;
                var arm = wheel.ContactPoint - com;
                if (!wheel.Sliding)
                {
                    // Brake and rolling resistance hold the rolling speed towards zero, within the tyre's grip.
                    var along = Vector3.Dot(v + Vector3.Cross(w, arm) - wheel.GroundVelocity, wheel.ForwardDir);
                    var old = wheel.ResistImpulse;
                    // The running total is clamped, not the single correction, so a later pass can
                    // take back what an earlier one gave too much.
                    var next = Maths.Clamp(old - along * wheel.ForwardMass, -wheel.ResistLimit, wheel.ResistLimit);
                    // Drive and resistance share one grip: with a limit of 30 and a drive of 20,
                    // resistance may range from -50 to 10.
                    next = Maths.Clamp(next, -wheel.ForwardLimit - wheel.DriveImpulse, wheel.ForwardLimit - wheel.DriveImpulse);
                    wheel.ResistImpulse = next;
                    // Earlier passes have already applied the old total, so just the difference is
                    // added.
                    if (next != old)
                        ApplyImpulse(ref v, ref w, wheel.ForwardDir * (next - old), arm, invMass, invInertia, rotation, inverse);
                }
                // Measured again because the rolling correction above may have changed the
                // velocity; sliding wheels take part here too.
                var across = Vector3.Dot(v + Vector3.Cross(w, arm) - wheel.GroundVelocity, wheel.SideDir);
                var oldSide = wheel.SideImpulse;
                var nextSide = Maths.Clamp(oldSide - across * wheel.SideMass, -wheel.SideLimit, wheel.SideLimit);
                wheel.SideImpulse = nextSide;
                if (nextSide != oldSide)
                    ApplyImpulse(ref v, ref w, wheel.SideDir * (nextSide - oldSide), arm, invMass, invInertia, rotation, inverse);
            }
        }
        v -= gravityStep;
        body.Velocity = v.ToJ();
        body.AngularVelocity = w.ToJ();
        // A sleeping body would not be moved by the velocities just written, so a dynamic body
        // with a wheel on the ground is kept awake.
        if (!body.IsActive) body.SetActivationState(true);
    }

    /// <summary>After the step: wheel spin from the ground speed while the tyre grips, from torques while it slides or flies.</summary>
    private void AdvanceWheels(float dt)
    {
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            var rb = wheel.Body;
            if (!wheel.Attached || rb?.Body is null) continue;
            var body = rb.Body;
            var radius = MathF.Max(wheel.Radius, 1e-3f);
            // Inertia of a solid disc: 20 kg at radius 0.4 gives 1.6. The floor keeps the
            // divisions below finite.
            var inertia = MathF.Max(0.5f * wheel.WheelMass * radius * radius, 1e-3f);
            // At the edge of its grip the tyre can no longer force the wheel to the ground's
            // speed, so torques decide the spin from there.
            var gripped = wheel.Grounded && !wheel.Sliding &&
                          MathF.Abs(wheel.DriveImpulse + wheel.ResistImpulse) < wheel.ForwardLimit * 0.999f;
            // For a kinematic body UpdateWheels returns before setting the sliding state and
            // impulses, so they are not relied on here; a grounded wheel simply follows the
            // ground.
            if (wheel.Grounded && (gripped || rb.IsKinematic))
            {
                var com = body.Position.ToN();
                var velocity = rb.IsKinematic ? Vector3.Zero
                    : body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), wheel.ContactPoint - com);
                // Rolling without slip: 6 along the wheel at radius 0.4 is 15 radians per second.
                wheel.AngularSpeed = Vector3.Dot(velocity - wheel.GroundVelocity, wheel.ForwardDir) / radius;
            }
            else
            {
                // The ground's push on the tyre also turns the wheel the other way, so it is taken
                // from the motor torque; dividing by dt turns the impulse back into a force.
                var tyreTorque = wheel.Grounded ? (wheel.DriveImpulse + wheel.ResistImpulse) / dt * radius : 0f;
                var spin = wheel.AngularSpeed + (wheel.MotorTorque - tyreTorque) / inertia * dt;
                var brake = (MathF.Max(wheel.BrakeTorque, 0f) + (wheel.Grounded ? 0f : 0.02f * inertia)) / inertia * dt;
                // The brake stops the wheel but cannot reverse it. With inertia 1.6, brake torque
                // 80 and 0.02 s on the ground it removes 1: a spin of 5 becomes 4, and 0.6 becomes
                // 0.
                wheel.AngularSpeed = MathF.Abs(spin) <= brake ? 0f : spin - MathF.Sign(spin) * brake;
            }
            // The speed feeds the next step's slip and the summed angle, where a NaN would stay
            // for good.
            if (!float.IsFinite(wheel.AngularSpeed)) wheel.AngularSpeed = 0f;
            wheel.SpinDegrees = Maths.WrapAngle(wheel.SpinDegrees + wheel.AngularSpeed * dt * Maths.Rad2Deg);
        }
    }

    private Vector3 WheelCentre(WheelCollider wheel)
    {
        var rotation = wheel.Body is not null ? wheel.Body.Transform.Rotation : wheel.Transform.Rotation;
        var up = Vector3.Transform(Vectors.Up, rotation);
        // Until UpdateWheels has measured the wheel, the extension at the spring's rest point is
        // used: distance 0.3 and target 0.5 give 0.15.
        var extension = wheel.ExtensionKnown ? wheel.Extension : wheel.SuspensionDistance * Maths.Clamp01(wheel.TargetPosition);
        return wheel.Transform.TransformPoint(wheel.Center) - up * extension;
    }

    /// <summary>
    /// Velocity of the ground body at the contact, its turning included, so that a tyre on a moving
    /// body grips relative to it. Ground without a body, or on a kinematic one, counts as still.
    /// </summary>
    private static Vector3 GroundPointVelocity(RaycastHit ground)
    {
        var rb = ground.Collider?.Body;
        var body = rb?.Body;
        if (body is null || rb!.IsKinematic) return Vector3.Zero;
        return body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), ground.Point - body.Position.ToN());
    }

    /// <summary>
    /// Changes the caller's copies, not the Jitter body. An impulse whose line misses the centre of
    /// mass also turns the body, in proportion to the arm.
    /// </summary>
    private static void ApplyImpulse(ref Vector3 v, ref Vector3 w, Vector3 impulse, Vector3 arm, float invMass,
        Vector3 invInertia, Quaternion rotation, Quaternion inverse)
    {
        v += impulse * invMass;
        w += WorldInverseInertia(Vector3.Cross(arm, impulse), invInertia, rotation, inverse);
    }

    /// <summary>
    /// The impulse that changes the contact's speed along the direction by one. Inverse mass 0.001
    /// with no lever gives 1000; a turning term of another 0.001 halves that to 500. A vanishing
    /// divisor gives 0, which disables the correction.
    /// </summary>
    private static float EffectiveMass(Vector3 arm, Vector3 direction, float invMass, Vector3 invInertia,
        Quaternion rotation, Quaternion inverse)
    {
        var rn = Vector3.Cross(arm, direction);
        var k = invMass + Vector3.Dot(rn, WorldInverseInertia(rn, invInertia, rotation, inverse));
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>
    /// The inertia is stored per axis of the body, so the vector is turned into the body's frame,
    /// scaled and turned back; inverse must be the conjugate of rotation.
    /// </summary>
    private static Vector3 WorldInverseInertia(Vector3 v, Vector3 invInertia, Quaternion rotation, Quaternion inverse) =>
        Vector3.Transform(Vector3.Transform(v, inverse) * invInertia, rotation);
}

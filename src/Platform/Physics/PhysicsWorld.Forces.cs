/*
 * Turns the motion input gathered on each rigidbody into new velocities on its Jitter body, then
 * clears that input so it counts only once.
 */
namespace Groundwork.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Forces and impulses gathered since the last step, then drag and the turning-rate limit.</summary>
    private void ApplyForces(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null || rb.IsKinematic)
            {
                // Dropped rather than kept, so old pushes cannot burst out when the body turns
                // dynamic.
                rb.ClearPending();
                continue;
            }
            if (rb.WakeSteps > 0)
            {
                rb.WakeSteps--;
                if (!body.IsActive) body.SetActivationState(true);
            }
            var v0 = body.Velocity.ToN();
            var w0 = body.AngularVelocity.ToN();
            // Mass plays no part here: pending values must already be per unit mass.
            var v = v0 + rb.PendingAcceleration * dt + rb.PendingVelocityChange;
            var w = w0 + rb.PendingAngularAcceleration * dt + rb.PendingAngularVelocityChange;
            rb.ClearPending();
            // The floor keeps strong drag from reversing motion: drag 60 at dt 0.02 gives -0.2,
            // taken as 0.
            if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
            if (rb.AngularDrag > 0f) w *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
            // Limit in degrees per second; a negative one counts as 0 and stops all turning.
            var maxTurn = MathF.Max(rb.MaxAngularVelocity, 0f) * Maths.Deg2Rad;
            var turn = w.Length();
            if (turn > maxTurn && turn > 0f) w *= maxTurn / turn;
            if (v != v0) body.Velocity = v.ToJ();
            if (w != w0) body.AngularVelocity = w.ToJ();
        }
    }
}

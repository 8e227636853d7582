/*
 * Keeps Jitter bodies and shapes in step with the scene's transforms, in both directions.
 * SyncTransforms settles which body each collider belongs to, then pushes moved transforms and
 * changed geometry into Jitter; WriteBack carries the simulated poses back out to the transforms.
 * Stored version numbers tell the two directions apart: a mismatch means something else touched
 * the transform, and -1 is stored to force the next comparison to fail. A Jitter body sits at its
 * centre of mass, not at the transform's origin, so ComInFrame links the two poses and RefreshMass
 * must re-place all shapes whenever that centre changes.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Brings the simulation in line with the scene: ownership after hierarchy changes, bodies a script
    /// moved, child colliders that move on their body, moved or resized static colliders.
    /// </summary>
    /// <remarks>Runs before every step and before every query, so a ray sees what the scene shows.</remarks>
    public void SyncTransforms()
    {
        if (_handle.Disposed) return;
        if (World.HierarchyVersion != _seenHierarchyVersion)
        {
            _seenHierarchyVersion = World.HierarchyVersion;
            _ownershipDirty = true;
        }
        var probe = World.AllocationProbe;
        if (_ownershipDirty)
        {
            // Colliders or bodies came, went or changed parent since the last sync: shapes are made and moved here.
            probe?.Begin();
            ResolveOwnership();
            probe?.End(this, "ResolveOwnership");
        }
        // Measured on its own: the library grows its broad phase here when a moved shape needs more room.
        probe?.Begin();
        // Bodies come after ownership because SyncBody walks the Owned lists that ResolveOwnership
        // has just filled.
        for (var i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Colliders on a body were placed by SyncBody, and wheels have no Jitter shape in the
            // world, so what remains here are the colliders with a static body of their own.
            if (c.StaticBody is not null) SyncStatic(c);
        }
        probe?.End(this, "SyncTransforms");
    }

    /// <summary>
    /// Compares the body found above each collider with the one it is attached to and rebuilds the
    /// link on a difference, so unchanged colliders keep their shape in place. An attached collider
    /// without a body matches too, as null equals null. When a collider moves from body A to body
    /// B, it leaves A's Owned list, joins B's, and both are marked for a new mass.
    /// </summary>
    private void ResolveOwnership()
    {
        _ownershipDirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var owner = FindOwner(c);
            if (c.Attached && ReferenceEquals(owner, c.Body)) continue;
            // A shape made or handed to another body: the physics side of a change made earlier in the frame or the last.
            World.Changes++;
            Detach(c);
            Attach(c, owner);
        }
    }

    /// <summary>
    /// Takes or rejects the one body the search returns and tries no ancestor beyond it. If that
    /// body belongs to another world or to none, the collider is treated as having no owner and
    /// becomes static.
    /// </summary>
    private Rigidbody? FindOwner(Collider c)
    {
        var rb = c.OwnerObject?.GetComponentInParent<Rigidbody>(includeInactive: true);
        return rb is not null && rb.PhysicsOwner == this ? rb : null;
    }

    /// <summary>
    /// Expects a detached collider, since it adds to the lists and to Jitter without checking for
    /// an earlier link; ResolveOwnership calls Detach first for that reason.
    /// </summary>
    private void Attach(Collider c, Rigidbody? owner)
    {
        c.Body = owner;
        c.Attached = true;
        // Makes the next PlaceOwnedShape or SyncStatic run in full, whatever versions the collider
        // had with its previous body.
        c.SyncedGeometryVersion = -1;
        c.SyncedTransformVersion = -1;
        if (c is WheelCollider wheel)
        {
            if (owner is not null) owner.Wheels.Add(wheel);
            else if (!wheel.WarnedNoBody)
            {
                wheel.WarnedNoBody = true;
                World.Log.Warning($"Wheel '{c.Name}' has no rigid body above it; it does nothing.");
            }
            // A wheel gets no shape on the body: its contact comes from the suspension ray in
            // UpdateWheels.
            return;
        }
        var shape = c.Shape!;
        c.SyncedIsTrigger = c.IsTrigger;
        if (owner is not null)
        {
            // Preserve leaves Jitter's mass values alone; MassDirty makes RefreshMass work them
            // out once, after all colliders of the body are attached.
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Owned.Add(c);
            owner.MassDirty = true;
            return;
        }
        var body = _jitter.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.StaticBody = body;
        // The new body still has its default pose; the versions set to -1 above keep SyncStatic
        // from returning early.
        SyncStatic(c);
    }

    /// <summary>
    /// Undoes whichever branch of Attach was taken, then clears all links so that Attach can start
    /// afresh. Calling it on a detached collider does nothing.
    /// </summary>
    private void Detach(Collider c)
    {
        if (!c.Attached) return;
        var shape = c.Shape!;
        if (c is WheelCollider wheel)
        {
            c.Body?.Wheels.Remove(wheel);
        }
        else if (c.StaticBody is not null)
        {
            c.StaticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _jitter.Remove(c.StaticBody);
        }
        else if (c.Body is not null)
        {
            // The Jitter body may already be gone while the Rigidbody still lists the collider, so
            // the list is cleaned even when there is no shape to remove.
            c.Body.Body?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            c.Body.Owned.Remove(c);
            c.Body.MassDirty = true;
        }
        c.StaticBody = null;
        c.Body = null;
        c.Attached = false;
    }

    // ---- bodies ----

    private void SyncBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        // Teleport and WriteBack both store the version they leave behind, so a difference here
        // means that something else moved the transform.
        if (rb.Transform.Version != rb.WrittenVersion)
        {
            Teleport(rb);
            // A kinematic body stops where it was put instead of drifting on with old velocity; a
            // dynamic one keeps its speed through the move.
            if (rb.IsKinematic)
            {
                body.Velocity = default;
                body.AngularVelocity = default;
            }
        }
        var changed = false;
        // The |= operator does not short-circuit, so the remaining shapes are still placed after
        // one has reported a change.
        for (var i = 0; i < rb.Owned.Count; i++) changed |= PlaceOwnedShape(rb, rb.Owned[i]);
        RefreshMass(rb);
        // A sleeping body would not react to a shape that now touches something else, so it is
        // woken.
        if (changed && !body.IsActive) body.SetActivationState(true);
    }

    /// <summary>Puts the Jitter body where the transform is (a script moved it, or it was just made).</summary>
    private static void Teleport(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var rotation = t.Rotation;
        body.Orientation = rotation.ToJ();
        // ComInFrame is turned into world space before it is added. With the transform at (10, 0,
        // 0), ComInFrame (1, 0, 0) and a half turn about Y, the body goes to (9, 0, 0). WriteBack
        // does the reverse.
        body.Position = (t.Position + Vector3.Transform(rb.ComInFrame, rotation)).ToJ();
        rb.WrittenVersion = t.Version;
    }

    /// <summary>Places a body's collider shape relative to its centre of mass; true when it moved.</summary>
    private static bool PlaceOwnedShape(Rigidbody rb, Collider c)
    {
        var shape = c.Shape!;
        if (c.SyncedIsTrigger != c.IsTrigger)
        {
            // Re-adding drops the pair state, so the contact filter sees the new trigger flag.
            c.SyncedIsTrigger = c.IsTrigger;
            rb.Body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            // RefreshMass leaves triggers out of volume, box and friction, so a flipped flag
            // changes the mass properties.
            rb.MassDirty = true;
        }
        var bt = rb.Transform;
        var ct = c.Transform;
        // Unchanged since it was last placed (the body's own moves are accounted for in WriteBack).
        if (ct.Version == c.SyncedTransformVersion && c.GeometryVersion == c.SyncedGeometryVersion) return false;
        c.SyncedTransformVersion = ct.Version;
        var inverse = Quaternion.Conjugate(bt.Rotation);
        c.Fit(shape.OriginalShape, ct.LossyScale, out var axis, out var scale);
        // World offset from the transform, turned into the body's frame, then measured from the
        // centre of mass. For an unrotated body at x = 5, a collider centre at x = 7 and
        // ComInFrame.X = 0.5, the shape sits at x = 1.5.
        var relative = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inverse) - rb.ComInFrame;
        var rotation = inverse * ct.Rotation * axis;
        var translation = relative.ToJ();
        var matrix = JitterMath.RotationScale(rotation, scale);
        // Changed geometry is written unconditionally and renews the mass. If just the transform
        // version moved, the placement is compared first: a script moving the whole body leaves
        // its colliders where they were on it, and the shape is not touched.
        if (c.GeometryVersion != c.SyncedGeometryVersion)
        {
            c.SyncedGeometryVersion = c.GeometryVersion;
            rb.MassDirty = true;
        }
        else if (Near(shape.Translation, translation) && Near(shape.Transformation, matrix)) return false;
        shape.Translation = translation;
        shape.Transformation = matrix;
        return true;
    }

    /// <summary>
    /// Gives the static body the collider's centre and rotation, and leaves the shape only the axis
    /// and scale from Fit. This differs from owned shapes, which carry their whole offset because
    /// several can share one body.
    /// </summary>
    private void SyncStatic(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.SyncedTransformVersion && c.GeometryVersion == c.SyncedGeometryVersion && c.SyncedIsTrigger == c.IsTrigger)
            return;
        var body = c.StaticBody!;
        var shape = c.Shape!;
        if (c.SyncedIsTrigger != c.IsTrigger)
        {
            c.SyncedIsTrigger = c.IsTrigger;
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.SyncedTransformVersion = t.Version;
        c.SyncedGeometryVersion = c.GeometryVersion;
        c.Fit(shape.OriginalShape, t.LossyScale, out var axis, out var scale);
        shape.Translation = JVector.Zero;
        shape.Transformation = JitterMath.RotationScale(axis, scale);
        body.Friction = MathF.Max(0f, c.Friction);
        body.Restitution = Maths.Clamp01(c.Bounciness);
        body.Orientation = t.Rotation.ToJ();
        body.Position = t.TransformPoint(c.Center).ToJ();
        // Recomputes the box for the pose just set and hands it to the tree, which DetectTriggers
        // queries for candidates. The zero time step keeps the box from being stretched along a
        // velocity.
        shape.UpdateWorldBoundingBox(0f);
        _jitter.DynamicTree.Update(shape);
    }

    /// <summary>Centre of mass, inertia and surface of a body, when its colliders or mass changed.</summary>
    internal void RefreshMass(Rigidbody rb)
    {
        if (!rb.MassDirty || rb.Body is null || _handle.Disposed) return;
        // Cleared before the work, so the PlaceOwnedShape calls below may raise it again without
        // harm.
        rb.MassDirty = false;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var inverse = Quaternion.Conjugate(rotation);

        Vector3 local;
        if (rb.CenterOfMassSet) local = rb.CenterOfMass;
        else
        {
            // Volume-weighted centre of the solid colliders, in the body's frame.
            var sum = Vector3.Zero;
            var volume = 0f;
            foreach (var c in rb.Owned)
            {
                if (c.IsTrigger) continue;
                // The floor lets a flat collider of zero volume still count, so the division below
                // has a positive divisor whenever a solid collider exists. Volumes 1 at x = 0 and
                // 3 at x = 4 give 12 / 4 = 3.
                var v = MathF.Max(c.Volume(c.Transform.LossyScale), 1e-9f);
                sum += Vector3.Transform(c.Transform.TransformPoint(c.Center) - position, inverse) * v;
                volume += v;
            }
            var frame = volume > 0f ? sum / volume : Vector3.Zero;
            // The averaged centre is unscaled, while a stored centre of mass is in local units, so
            // it passes through world space. With a uniform scale of 2, an offset of 3 is stored
            // as 1.5 and comes back as 3 in ComInFrame.
            local = t.InverseTransformPoint(position + Vector3.Transform(frame, rotation));
            rb.SetAutomaticCenterOfMass(local);
        }
        rb.ComInFrame = Vector3.Transform(t.TransformPoint(local) - position, inverse);

        var friction = 0f;
        var bounce = 0f;
        var solid = 0;
        var hasBox = false;
        var box = new JBoundingBox();
        foreach (var c in rb.Owned)
        {
            // The shapes are placed relative to the centre of mass, which has just been set anew,
            // so each must be placed again even if its collider did not change.
            c.SyncedGeometryVersion = -1;
            c.SyncedTransformVersion = -1;
            PlaceOwnedShape(rb, c);
            if (c.IsTrigger) continue;
            // With an identity pose the box comes out in the body's frame with the centre of mass
            // as origin, which the inertia formula below relies on.
            c.Shape!.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var b);
            box = hasBox ? JBoundingBox.CreateMerged(box, b) : b;
            hasBox = true;
            friction += c.Friction;
            bounce += c.Bounciness;
            solid++;
        }
        // MassDirty may have been raised again by placing the shapes; this pass already covers it.
        rb.MassDirty = false;

        var m = rb.Mass;
        Vector3 inertia;
        if (hasBox)
        {
            // A solid box around the colliders, moved to the centre of mass.
            var size = (box.Max - box.Min).ToN();
            var centre = ((box.Max + box.Min) * 0.5f).ToN();
            var c2 = centre * centre;
            inertia = new Vector3(
                m / 12f * (size.Y * size.Y + size.Z * size.Z) + m * (c2.Y + c2.Z),
                m / 12f * (size.X * size.X + size.Z * size.Z) + m * (c2.X + c2.Z),
                m / 12f * (size.X * size.X + size.Y * size.Y) + m * (c2.X + c2.Y));
        }
        else inertia = new Vector3(0.1f * m);
        // A collider box with no thickness on two axes gives zero inertia about the third; the
        // floor keeps the inverse finite for a positive mass.
        inertia = Vector3.Max(inertia, new Vector3(1e-4f * m));
        rb.Inertia = inertia;
        rb.InverseInertia = Vector3.One / inertia;

        var body = rb.Body;
        if (!rb.IsKinematic)
            body.SetMassInertia(new JSymmetricMatrix(inertia.X, 0f, 0f, inertia.Y, 0f, inertia.Z), m);
        // Jitter holds one friction and one restitution per body here, so the solid colliders are
        // averaged: 0.2 and 0.6 give 0.4. Without a solid collider the previous values stay.
        if (solid > 0)
        {
            body.Friction = MathF.Max(0f, friction / solid);
            body.Restitution = Maths.Clamp01(bounce / solid);
        }
        // The transform has not moved but the centre of mass may have, so the Jitter body is
        // shifted to match.
        Teleport(rb);
    }

    // ---- after the step ----

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            // Kinematic bodies follow their transform rather than lead it, and a sleeping body has
            // no new pose to report.
            if (body is null || rb.IsKinematic || !body.IsActive) continue;
            var rotation = Quaternion.Normalize(body.Orientation.ToN());
            var position = body.Position.ToN() - Vector3.Transform(rb.ComInFrame, rotation);
            if (!PhysicsMath.IsFinite(position) || !PhysicsMath.IsFinite(rotation))
            {
                // The transform still holds the pose from before the bad step, so teleporting to
                // it restores the body; the velocities are cleared so that they cannot spoil the
                // next step.
                World.Log.Error($"Rigidbody '{rb.Name}' left the simulation (non-finite pose); it is put back at rest.");
                body.Velocity = default;
                body.AngularVelocity = default;
                Teleport(rb);
                continue;
            }
            rb.Transform.SetPositionAndRotation(position, rotation);
            // Read after the write, which changes the version; otherwise the next SyncBody would
            // take the simulation's own move for a script's.
            rb.WrittenVersion = rb.Transform.Version;
            // Moving the body moves its colliders' transforms, not their place on the body.
            for (var k = 0; k < rb.Owned.Count; k++)
            {
                var c = rb.Owned[k];
                // A collider with a geometry change still pending keeps its old versions, so
                // PlaceOwnedShape will handle it.
                if (c.SyncedGeometryVersion == c.GeometryVersion) c.SyncedTransformVersion = c.Transform.Version;
            }
        }
    }

    /// <summary>
    /// Syncs first, so the box matches the scene at the time of the call. Returns false, with both
    /// corners zero, for a collider that is not attached or has no shape or body.
    /// </summary>
    internal bool TryGetBounds(Collider c, out Vector3 min, out Vector3 max)
    {
        min = max = default;
        SyncTransforms();
        if (!c.Attached || c.Shape is null) return false;
        if (c is WheelCollider w)
        {
            // A wheel's bounds are a cube around its current centre: radius 0.5 at (0, 1, 0) gives
            // (-0.5, 0.5, -0.5) to (0.5, 1.5, 0.5).
            var centre = WheelCentre(w);
            min = centre - new Vector3(w.Radius);
            max = centre + new Vector3(w.Radius);
            return true;
        }
        var body = c.StaticBody ?? c.Body?.Body;
        if (body is null) return false;
        c.Shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
        min = box.Min.ToN();
        max = box.Max.ToN();
        return true;
    }

    /// <summary>
    /// For a collider on a Rigidbody, and so for a wheel, this is the shared body, whose pose is
    /// not the collider's own.
    /// </summary>
    private static RigidBody? JitterBodyOf(Collider c) => c.StaticBody ?? c.Body?.Body;

    /// <summary>
    /// A NaN component fails the comparison, so such a placement counts as changed.
    /// </summary>
    private static bool Near(JVector a, JVector b) =>
        MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f;

    /// <summary>
    /// The matrix holds rotation and scale together, so a turn or a resize shows up in its entries.
    /// </summary>
    private static bool Near(JMatrix a, JMatrix b) =>
        MathF.Abs(a.M11 - b.M11) < 1e-6f && MathF.Abs(a.M12 - b.M12) < 1e-6f && MathF.Abs(a.M13 - b.M13) < 1e-6f &&
        MathF.Abs(a.M21 - b.M21) < 1e-6f && MathF.Abs(a.M22 - b.M22) < 1e-6f && MathF.Abs(a.M23 - b.M23) < 1e-6f &&
        MathF.Abs(a.M31 - b.M31) < 1e-6f && MathF.Abs(a.M32 - b.M32) < 1e-6f && MathF.Abs(a.M33 - b.M33) < 1e-6f;
}

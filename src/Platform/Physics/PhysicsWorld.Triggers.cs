using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Groundwork.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private List<Overlap> _overlaps = new(64);
    private List<Overlap> _found = new(64);
    private readonly List<TriggerEvent> _events = new(64);

    /// <summary>Pairs overlapping after the last step (trigger, other), for tests and tools.</summary>
    internal IReadOnlyList<Overlap> CurrentOverlaps => _overlaps;

    /// <summary>
    /// Finds every trigger overlap of this step and compares with the last: new pairs enter, kept pairs
    /// stay, lost pairs exit. Pairs of a collider that left the world were dropped when it left, so they
    /// send nothing.
    /// </summary>
    private void DetectTriggers()
    {
        _found.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.IsTrigger || trigger.IsWheel || !trigger.Attached) continue;
            var body = JitterBodyOf(trigger);
            if (body is null) continue;
            var shape = trigger.Shape!;
            var orientation = body.Orientation;
            var position = body.Position;
            shape.CalculateBoundingBox(orientation, position, out var box);

            _candidates.Clear();
            _jitter.DynamicTree.Query(_candidates, in box);
            for (var k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape otherShape) continue;
                var other = otherShape.Owner;
                if (ReferenceEquals(other, trigger) || !other.Attached) continue;
                // Two triggers meet once, from the side with the lower id.
                if (other.IsTrigger && other.PhysicsId < trigger.PhysicsId) continue;
                if (!MayTrigger(trigger, other)) continue;
                var otherBody = JitterBodyOf(other);
                if (otherBody is null) continue;
                var oo = otherBody.Orientation;
                var op = otherBody.Position;
                if (!NarrowPhase.Overlap(shape, otherShape, orientation, oo, position, op)) continue;
                _found.Add(new Overlap(trigger, other));
            }

            for (var k = 0; k < _wheels.Count; k++)
            {
                var wheel = _wheels[k];
                if (!wheel.Attached || wheel.Body is null || !MayTrigger(trigger, wheel)) continue;
                var centre = WheelCentre(wheel);
                var r = MathF.Max(wheel.Radius, 1e-3f);
                if (centre.X + r < box.Min.X || centre.X - r > box.Max.X ||
                    centre.Y + r < box.Min.Y || centre.Y - r > box.Max.Y ||
                    centre.Z + r < box.Min.Z || centre.Z - r > box.Max.Z) continue;
                var ball = wheel.Shape!;
                ball.Translation = JVector.Zero;
                ball.Transformation = JMatrix.CreateScale(new JVector(r, r, r));
                var identity = JQuaternion.Identity;
                var wp = centre.ToJ();
                if (!NarrowPhase.Overlap(shape, ball, orientation, identity, position, wp)) continue;
                _found.Add(new Overlap(trigger, wheel));
            }
        }
        SortByKey(_found);

        _events.Clear();
        int a = 0, b = 0;
        while (a < _overlaps.Count || b < _found.Count)
        {
            if (b >= _found.Count || (a < _overlaps.Count && _overlaps[a].Key < _found[b].Key))
                _events.Add(new TriggerEvent(_overlaps[a++], TriggerPhase.Exit));
            else if (a >= _overlaps.Count || _found[b].Key < _overlaps[a].Key)
                _events.Add(new TriggerEvent(_found[b++], TriggerPhase.Enter));
            else
            {
                _events.Add(new TriggerEvent(_found[b], TriggerPhase.Stay));
                a++;
                b++;
            }
        }
        (_overlaps, _found) = (_found, _overlaps);
        _found.Clear();
    }

    /// <summary>Whether two colliders can trigger each other: one of them on a body, not both on the same one, layers that touch.</summary>
    private bool MayTrigger(Collider trigger, Collider other)
    {
        var tb = trigger.Body;
        var ob = other.Body;
        if (tb is null && ob is null) return false;
        if (tb is not null && ReferenceEquals(tb, ob)) return false;
        var to = trigger.OwnerObject;
        var oo = other.OwnerObject;
        return to is not null && oo is not null && LayersTouch(to.Layer, oo.Layer);
    }

    private void DispatchTriggers()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var trigger = e.Pair.Trigger;
            var other = e.Pair.Other;
            // A handler earlier in this step may have taken either collider out of the world.
            if (trigger.PhysicsOwner != this || other.PhysicsOwner != this) continue;
            Send(trigger, other, e.Phase);
            if (trigger.PhysicsOwner != this || other.PhysicsOwner != this) continue;
            Send(other, trigger, e.Phase);
        }
        _events.Clear();
    }

    /// <summary>To the components of the collider's object, then of its body's object if that is another one.</summary>
    private void Send(Collider self, Collider other, TriggerPhase phase)
    {
        if (phase != TriggerPhase.Stay) World.Changes++;
        var own = self.OwnerObject;
        if (own is null) return;
        SendTo(own, other, phase);
        var body = self.Body?.OwnerObject;
        if (body is not null && !ReferenceEquals(body, own)) SendTo(body, other, phase);
    }

    private void SendTo(SceneObject target, Collider other, TriggerPhase phase)
    {
        var list = target.ComponentList;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            // Disabled behaviours get nothing: switching a reaction off silences it.
            if (!c.IsActiveAndEnabled) continue;
            var probe = World.AllocationProbe;
            probe?.Begin();
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: c.CallTriggerEnter(other); break;
                    case TriggerPhase.Stay: c.CallTriggerStay(other); break;
                    default: c.CallTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                World.Log.Exception(ex, $"{c}.OnTrigger{phase}");
            }
            finally { probe?.End(c, TriggerNames[(int)phase]); }
        }
    }

    private static readonly string[] TriggerNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];

    /// <summary>Drops the pairs of a collider leaving the world: no exit is sent for them.</summary>
    private void ForgetOverlaps(Collider c)
    {
        for (var i = _overlaps.Count - 1; i >= 0; i--)
        {
            var p = _overlaps[i];
            if (ReferenceEquals(p.Trigger, c) || ReferenceEquals(p.Other, c)) _overlaps.RemoveAt(i);
        }
    }

    // Insertion sort: the list comes out of a fixed scan order, so it is nearly sorted already.
    private static void SortByKey(List<Overlap> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Key > item.Key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}

using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Groundwork.Platform;

public sealed partial class PhysicsWorld
{
    // The filters read these; set just before each cast (queries run on the main thread only).
    private int _rayMask;
    private bool _rayHitsTriggers;
    private RigidBody? _rayIgnoredBody;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;

    /// <summary>
    /// The first collider along a ray, within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/>. A collider the ray starts inside is not hit. Wheels are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastExcept(null, origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>, passing through the colliders of <paramref name="ignored"/> (a camera looking past its own vehicle).</summary>
    public bool RaycastExcept(Rigidbody? ignored, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (_handle.Disposed || !PhysicsMath.IsFinite(origin) || !(maxDistance > 0f)) return false;
        var dir = PhysicsMath.Direction(direction);
        if (dir == Vector3.Zero) return false;
        SyncTransforms();
        var hitsTriggers = triggers == QueryTriggerInteraction.Collide ||
                           (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        var body = ignored is not null && ignored.PhysicsOwner == this ? ignored.Body : null;
        return CastRay(origin, dir, maxDistance, layerMask, hitsTriggers, body, out hit);
    }

    /// <summary>True when a ray hits anything within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>True when a collider lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        var length = delta.Length();
        if (length < 1e-6f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, delta, out hit, length, layerMask, triggers);
    }

    /// <summary>The cast itself, on a synced world, with a unit direction.</summary>
    internal bool CastRay(Vector3 origin, Vector3 unitDirection, float maxDistance, int layerMask, bool hitsTriggers,
        RigidBody? ignoredBody, out RaycastHit hit)
    {
        hit = default;
        _rayPre ??= AcceptsProxy;
        _rayPost ??= AcceptsResult;
        _rayMask = layerMask;
        _rayHitsTriggers = hitsTriggers;
        _rayIgnoredBody = ignoredBody;
        var tree = _jitter.DynamicTree;
        var o = origin.ToJ();
        var d = unitDirection.ToJ();
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        // Measured apart: the library's tree grows its search stack when a ray meets a new most of nodes.
        var probe = World.AllocationProbe;
        probe?.Begin();
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        probe?.End(tree, "RayCast");
        _rayIgnoredBody = null;
        if (!found || proxy is not ColliderShape shape) return false;
        hit.Distance = lambda;
        hit.Point = origin + unitDirection * lambda;
        hit.Normal = PhysicsMath.Direction(normal.ToN());
        hit.Collider = shape.Owner;
        return true;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var c = shape.Owner;
        if (!c.Attached || c.OwnerObject is null) return false;
        if (c.IsTrigger && !_rayHitsTriggers) return false;
        if ((_rayMask & (1 << c.OwnerObject.Layer)) == 0) return false;
        return _rayIgnoredBody is null || !ReferenceEquals(shape.RigidBody, _rayIgnoredBody);
    }

    // A ray that starts inside a shape reports lambda 0 with no normal: that shape is not in its way.
    private static bool AcceptsResult(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
}

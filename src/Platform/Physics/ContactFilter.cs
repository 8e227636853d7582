using Jitter2.Collision;

namespace Groundwork.Platform;

/// <summary>Keeps triggers out of contacts and applies the layer matrix to solid pairs.</summary>
internal sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        var oa = ca.OwnerObject;
        var ob = cb.OwnerObject;
        return oa is not null && ob is not null && physics.LayersTouch(oa.Layer, ob.Layer);
    }
}

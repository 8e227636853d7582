using Jitter2.Collision.Shapes;

namespace Groundwork.Platform;

/// <summary>
/// Base of the collision volumes. A collider belongs to the nearest <see cref="Rigidbody"/> on its object
/// or an ancestor; with none it is static, yet still follows its transform when something moves it.
/// Triggers report overlaps (enter, stay, exit) instead of colliding.
/// </summary>
/// <remarks>
/// Enabling registers it with the world's <see cref="PhysicsWorld"/>; disabling, deactivating or destroying
/// takes it out at once, without an exit message for the triggers it was inside.
/// </remarks>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Sliding friction against other colliders (0 = ice).</summary>
    public float Friction = 0.6f;

    /// <summary>0 = no bounce, 1 = fully elastic.</summary>
    public float Bounciness;

    [NonSerialized] internal PhysicsWorld? PhysicsOwner;
    [NonSerialized] internal int PhysicsId;
    [NonSerialized] internal ColliderShape? Shape;
    [NonSerialized] internal Rigidbody? Body;
    [NonSerialized] internal bool Attached;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? StaticBody;
    [NonSerialized] internal int GeometryVersion;
    [NonSerialized] internal int SyncedGeometryVersion = -1;
    [NonSerialized] internal int SyncedTransformVersion = -1;
    [NonSerialized] internal bool SyncedIsTrigger;

    /// <summary>A trigger overlaps instead of colliding, and tells the components involved.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            GeometryVersion++;
        }
    }

    /// <summary>The centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryVersion++;
        }
    }

    /// <summary>The body that owns this collider (nearest on the object or its ancestors), if any.</summary>
    public Rigidbody? AttachedRigidbody =>
        Attached ? Body : OwnerObject?.GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>The world position of <see cref="Center"/>.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>The axis-aligned box around the volume in world space.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (PhysicsOwner is not null && Shape is not null && PhysicsOwner.TryGetBounds(this, out min, out max)) return;
        var c = WorldCenter;
        min = max = c;
    }

    protected void MarkGeometryChanged() => GeometryVersion++;

    /// <summary>Wheels have no solid shape of their own; the physics world handles them apart.</summary>
    internal virtual bool IsWheel => false;

    /// <summary>A unit primitive for this collider's kind; sizes go into the shape's transform.</summary>
    internal abstract RigidBodyShape CreatePrimitive();

    /// <summary>
    /// Sizes the primitive for the object's world scale: returns the rotation that lays the primitive's
    /// axis along the collider's and the scale to apply after it.
    /// </summary>
    internal abstract void Fit(RigidBodyShape primitive, Vector3 lossyScale, out Quaternion axisRotation, out Vector3 scale);

    /// <summary>Volume of the solid, for the automatic centre of mass.</summary>
    internal abstract float Volume(Vector3 lossyScale);

    protected override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnDisable() => PhysicsOwner?.Unregister(this);
}

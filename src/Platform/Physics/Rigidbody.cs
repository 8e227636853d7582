namespace Groundwork.Platform;

/// <summary>
/// A body moved by the physics world: gravity, forces, contacts and wheels. It owns every collider of its
/// subtree that has no nearer body. A kinematic body is moved only by its transform.
/// </summary>
/// <remarks>
/// Forces added during a frame are applied in the next fixed step and then cleared. Angular values are in
/// degrees (per second, per second squared); torque is in N·m.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;

    /// <summary>Linear drag: the velocity loses Drag × step of itself every fixed step.</summary>
    public float Drag;

    /// <summary>Angular drag, as <see cref="Drag"/> for the turning rate.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>The turning rate is clamped to this many degrees per second.</summary>
    public float MaxAngularVelocity = 7f * Maths.Rad2Deg;

    [NonSerialized] internal PhysicsWorld? PhysicsOwner;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? Body;
    [NonSerialized] internal readonly List<Collider> Owned = new();
    [NonSerialized] internal readonly List<WheelCollider> Wheels = new();
    [NonSerialized] internal bool MassDirty = true;
    [NonSerialized] internal int WrittenVersion = -1;
    /// <summary>Steps left in which the body is kept awake (a released body must not doze off at once).</summary>
    [NonSerialized] internal int WakeSteps;
    /// <summary>The centre of mass in the body's frame (rotation only, scale applied), as last synced.</summary>
    [NonSerialized] internal Vector3 ComInFrame;
    [NonSerialized] internal Vector3 Inertia = Vector3.One;
    [NonSerialized] internal Vector3 InverseInertia = Vector3.One;
    [NonSerialized] internal Vector3 PendingAcceleration;
    [NonSerialized] internal Vector3 PendingVelocityChange;
    [NonSerialized] internal Vector3 PendingAngularAcceleration;
    [NonSerialized] internal Vector3 PendingAngularVelocityChange;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private Vector3 _angularVelocity;

    /// <summary>Kilograms; never below a gram.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            var m = float.IsFinite(value) ? MathF.Max(value, 1e-3f) : 1f;
            if (m == _mass) return;
            _mass = m;
            MassDirty = true;
        }
    }

    /// <summary>
    /// Kinematic bodies ignore forces and follow their transform. Switching keeps the pose and stops the
    /// motion both ways: a frozen body stands still, a released one starts from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            ClearPending();
            PhysicsOwner?.OnKinematicChanged(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>World velocity in m/s. Setting it on a kinematic body is kept but has no effect.</summary>
    public Vector3 Velocity
    {
        get => Body is not null && !_isKinematic ? Body.Velocity.ToN() : _velocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            _velocity = value;
            if (Body is not null && !_isKinematic) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>World turning rate in degrees per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null && !_isKinematic ? Body.AngularVelocity.ToN() * Maths.Rad2Deg : _angularVelocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            _angularVelocity = value;
            if (Body is not null && !_isKinematic) Body.AngularVelocity = (value * Maths.Deg2Rad).ToJ();
        }
    }

    /// <summary>Centre of mass in the object's local space. Until set it is worked out from the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_centerOfMassSet) return _centerOfMass;
            PhysicsOwner?.RefreshMass(this);
            return _centerOfMass;
        }
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            _centerOfMass = value;
            _centerOfMassSet = true;
            MassDirty = true;
        }
    }

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        MassDirty = true;
    }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>Principal moments of inertia (kg·m²) about the body's own axes through the centre of mass.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            PhysicsOwner?.RefreshMass(this);
            return Inertia;
        }
    }

    /// <summary>True while the physics world has put the resting body to sleep.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !PhysicsMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
        Body?.SetActivationState(true);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !PhysicsMath.IsFinite(force) || !PhysicsMath.IsFinite(position)) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        AddTorqueRadians(torque, mode);
    }

    /// <summary>Torque in N·m for Force and Impulse; deg/s² or deg/s for the mass-free modes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !PhysicsMath.IsFinite(torque)) return;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange) torque *= Maths.Deg2Rad;
        AddTorqueRadians(torque, mode);
        Body?.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(torque), mode);

    private void AddTorqueRadians(Vector3 torque, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAngularAcceleration += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularVelocityChange += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>The velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var w = AngularVelocity * Maths.Deg2Rad;
        return Velocity + Vector3.Cross(w, worldPoint - WorldCenterOfMass);
    }

    /// <summary>Moves the body to a pose; a dynamic body keeps its velocity.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    // ---- engine side ----

    internal bool CenterOfMassSet => _centerOfMassSet;

    internal void SetAutomaticCenterOfMass(Vector3 local) => _centerOfMass = local;

    /// <summary>World inverse inertia applied to a vector, in radians.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        PhysicsOwner?.RefreshMass(this);
        var r = Transform.Rotation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(r)) * InverseInertia;
        return Vector3.Transform(local, r);
    }

    internal void ClearPending()
    {
        PendingAcceleration = PendingVelocityChange = Vector3.Zero;
        PendingAngularAcceleration = PendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>The values kept while no Jitter body exists, handed over when one is made.</summary>
    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    protected override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnDisable()
    {
        if (Body is not null && !_isKinematic)
        {
            _velocity = Body.Velocity.ToN();
            _angularVelocity = Body.AngularVelocity.ToN() * Maths.Rad2Deg;
        }
        PhysicsOwner?.Unregister(this);
    }
}

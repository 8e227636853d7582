using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Groundwork.Platform;

/// <summary>
/// The physics of one world, on Jitter2: bodies, colliders, triggers, wheels and ray casts. Made on first
/// use by <c>world.GetSystem&lt;PhysicsWorld&gt;()</c>; colliders and bodies register themselves.
/// </summary>
/// <remarks>
/// Each fixed step, after every FixedUpdate: transforms are synced into the simulation (moved static
/// colliders, kinematic bodies, child colliders that move on their body, bodies a script moved), forces
/// and wheels act, the simulation steps, dynamic bodies are written back to their transforms, and then
/// trigger overlaps are found and enter/stay/exit sent.
/// </remarks>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    private readonly List<Collider> _colliders = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly uint[] _layerCollisions = new uint[32];
    private JWorld _jitter = null!;
    private JitterHandle _handle = null!;
    private int _nextId = 1;
    private bool _ownershipDirty;
    private int _seenHierarchyVersion;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>The physics library's code (for <see cref="CodeWarmup"/>).</summary>
    internal static System.Reflection.Assembly LibraryAssembly => typeof(JWorld).Assembly;

    public PhysicsWorld()
    {
        Array.Fill(_layerCollisions, uint.MaxValue);
    }

    /// <summary>Gravity in m/s²; down by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            _gravity = value;
            if (_jitter is not null) _jitter.Gravity = value.ToJ();
        }
    }

    /// <summary>Whether ray casts that do not say otherwise hit trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Sub-steps per fixed step (1 = none); more steadies tall stacks at a proportional cost.</summary>
    public int SubstepCount
    {
        get => _jitter?.SubstepCount ?? 1;
        set
        {
            if (_jitter is not null && !_handle.Disposed) _jitter.SubstepCount = Math.Max(1, value);
        }
    }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    public override void OnAttached()
    {
        _jitter = new JWorld
        {
            Gravity = _gravity.ToJ(),
            BroadPhaseFilter = new ContactFilter(this),
        };
        _handle = new JitterHandle(_jitter);
        _seenHierarchyVersion = World.HierarchyVersion;
    }

    public override void FixedStep(float step) => Simulate(step);

    /// <summary>One fixed step of <paramref name="dt"/> seconds: sync, forces and wheels, step, write back, triggers.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || _handle.Disposed) return;
        SyncTransforms();
        ApplyForces(dt);
        UpdateWheels(dt);
        // Told apart from ours: the library grows its pools of contacts and islands when a new most is reached.
        var probe = World.AllocationProbe;
        probe?.Begin();
        _jitter.Step(dt, multiThread: false);
        probe?.End(_jitter, "Step");
        StepCount++;
        WriteBack();
        AdvanceWheels(dt);
        DetectTriggers();
        DispatchTriggers();
    }

    // ---- layers ----

    /// <summary>Stops (or restarts) contacts and trigger messages between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= 32 || layerB is < 0 or >= 32)
            throw new ArgumentOutOfRangeException(nameof(layerA), "Layers lie in 0..31.");
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is < 0 or >= 32 || layerB is < 0 or >= 32 || (_layerCollisions[layerA] & (1u << layerB)) == 0;

    /// <summary>The layers that a collider on <paramref name="layer"/> touches and triggers.</summary>
    public int GetLayerCollisionMask(int layer) => layer is < 0 or >= 32 ? 0 : unchecked((int)_layerCollisions[layer]);

    internal bool LayersTouch(int a, int b) => (_layerCollisions[a] & (1u << b)) != 0;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.PhysicsOwner == this || _handle.Disposed) return;
        c.PhysicsOwner = this;
        if (c.PhysicsId == 0) c.PhysicsId = _nextId++;
        c.Shape ??= new ColliderShape(c, c.CreatePrimitive());
        c.Body = null;
        c.Attached = false;
        c.SyncedGeometryVersion = -1;
        c.SyncedTransformVersion = -1;
        _colliders.Add(c);
        if (c is WheelCollider w) _wheels.Add(w);
        _ownershipDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.PhysicsOwner != this) return;
        if (!_handle.Disposed) Detach(c);
        _colliders.Remove(c);
        if (c is WheelCollider w) _wheels.Remove(w);
        ForgetOverlaps(c);
        c.PhysicsOwner = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.PhysicsOwner == this || _handle.Disposed) return;
        rb.PhysicsOwner = this;
        var body = _jitter.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = rb.UseGravity;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.Body = body;
        rb.MassDirty = true;
        rb.WrittenVersion = -1;
        rb.ClearPending();
        _bodies.Add(rb);
        RefreshMass(rb);
        Teleport(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity.ToJ();
            body.AngularVelocity = (rb.StoredAngularVelocity * Maths.Deg2Rad).ToJ();
        }
        _ownershipDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.PhysicsOwner != this) return;
        // Its colliders fall back to a farther body or become static at the next sync.
        if (!_handle.Disposed)
        {
            for (var i = rb.Owned.Count - 1; i >= 0; i--) Detach(rb.Owned[i]);
            for (var i = rb.Wheels.Count - 1; i >= 0; i--) Detach(rb.Wheels[i]);
            if (rb.Body is not null) _jitter.Remove(rb.Body);
        }
        rb.Owned.Clear();
        rb.Wheels.Clear();
        rb.Body = null;
        rb.PhysicsOwner = null;
        _bodies.Remove(rb);
        _ownershipDirty = true;
    }

    internal void OnKinematicChanged(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null || _handle.Disposed) return;
        body.Velocity = default;
        body.AngularVelocity = default;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = default;
        body.AngularVelocity = default;
        rb.MassDirty = true;
        // The pose stays where the body is now; the transform already shows it.
        rb.WrittenVersion = -1;
        Teleport(rb);
        body.SetActivationState(true);
        rb.WakeSteps = 3;
    }

    // ---- disposal ----

    /// <summary>Frees the simulation's native memory at once; otherwise the collector frees it with the world.</summary>
    public void Dispose()
    {
        if (_handle is null || _handle.Disposed) return;
        // Let go of every Jitter object first, so bodies and colliders read their own stored values after this.
        foreach (var rb in _bodies)
        {
            rb.Body = null;
            rb.Owned.Clear();
            rb.Wheels.Clear();
        }
        foreach (var c in _colliders)
        {
            c.Attached = false;
            c.StaticBody = null;
            c.Body = null;
        }
        _overlaps.Clear();
        _events.Clear();
        _handle.Dispose();
    }
}

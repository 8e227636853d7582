namespace Groundwork.Platform.Tests.Physics;

/// <summary>Small scenes the physics tests share: a ground, boxes, a trigger, a four-wheeled test machine.</summary>
internal static class PhysicsFixtures
{
    public const float Step = 0.02f;

    /// <summary>A loop whose frames are exactly one fixed step long.</summary>
    public static HeadlessLoop Loop() => HeadlessLoop.Create(frameTime: Step);

    public static PhysicsWorld PhysicsOf(HeadlessLoop loop) => loop.World.GetSystem<PhysicsWorld>();

    public static SceneObject Ground(World world, float size = 400f) => Groundwork.Platform.Physics.CreateGround(world, size);

    public static Rigidbody DynamicBox(World world, string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var o = world.Create(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static BoxCollider StaticBox(World world, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = world.Create(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A kinematic one-metre box, moved by setting its transform.</summary>
    public static Rigidbody KinematicBox(World world, string name, Vector3 position)
    {
        var rb = DynamicBox(world, name, position);
        rb.IsKinematic = true;
        return rb;
    }

    /// <summary>
    /// A 3 t machine: a 2 × 0.8 × 4 m chassis and four 0.5 m wheels 1.8 m apart across and 2.8 m along,
    /// sprung as the wheel collider's remarks advise. Its centre of mass sits low, as on a real machine.
    /// </summary>
    public static TestVehicle Vehicle(World world, Vector3 position, float yawDegrees = 0f)
    {
        var root = world.Create("Vehicle");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(2f, 0.8f, 4f);
        chassis.Center = new Vector3(0f, 0.6f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 3000f;
        rb.CenterOfMass = new Vector3(0f, 0.1f, 0f);
        var wheels = new WheelCollider[4];
        var places = new[] { new Vector3(-0.9f, 0f, 1.4f), new Vector3(0.9f, 0f, 1.4f), new Vector3(-0.9f, 0f, -1.4f), new Vector3(0.9f, 0f, -1.4f) };
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        for (var i = 0; i < 4; i++)
        {
            var w = world.Create(names[i], root);
            w.Transform.LocalPosition = places[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.5f;
            wc.SuspensionDistance = 0.2f;
            wc.Spring = 60000f;
            wc.Damper = 6000f;
            wc.TargetPosition = 0.5f;
            wheels[i] = wc;
        }
        return new TestVehicle(rb, wheels);
    }

    /// <summary>Forward speed in m/s along the machine's heading.</summary>
    public static float ForwardSpeed(Rigidbody rb) => Vector3.Dot(rb.Velocity, rb.Transform.Forward);

    public static float HorizontalSpeed(Rigidbody rb) => new Vector2(rb.Velocity.X, rb.Velocity.Z).Length();
}

internal sealed record TestVehicle(Rigidbody Body, WheelCollider[] Wheels)
{
    public WheelCollider[] Front => [Wheels[0], Wheels[1]];

    public WheelCollider[] Rear => [Wheels[2], Wheels[3]];

    public void Motor(float torque, bool allWheels = false)
    {
        foreach (var w in allWheels ? Wheels : Rear) w.MotorTorque = torque;
    }

    public void Brake(float torque)
    {
        foreach (var w in Wheels) w.BrakeTorque = torque;
    }

    public void Steer(float degrees)
    {
        foreach (var w in Front) w.SteerAngle = degrees;
    }
}

/// <summary>Records the trigger messages an object receives, with the other collider's object name.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public readonly List<string> Events = new();

    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.Name);

    protected override void OnTriggerStay(Collider other) => Events.Add("Stay:" + other.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.Name);
}

/*
 * Builds a synthetic level in code and times it in two ways: as whole frames through the headless
 * loop, and as bare fixed steps made of the FixedUpdate callbacks plus the physics simulation. All
 * passes advance the same world one after another, so the machines keep circling from one pass to
 * the next. The private behaviours at the end give the load: one drives the wheels, one swings the
 * arm joints and one counts trigger callbacks. The level must be complete before the settling run
 * starts.
 */
namespace Groundwork.Bench;

/// <summary>
/// One fixed physics step of a level-sized scene: 300 static colliders, 40 trigger volumes and three
/// wheeled machines of 15 colliders each (a swinging arm among them), driving circles through the triggers.
/// </summary>
internal sealed class PhysicsStepBenchmark : IBenchmark
{
    public string Name => "physics-step";

    public string Description => "fixed step with 300 static colliders, 40 triggers, 3 wheeled machines (ms, bytes)";

    public IEnumerable<string> Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        // The frame time equals the fixed step, so a loop step stands for one fixed step and the
        // frame figures can be set beside the bare step figures.
        var loop = HeadlessLoop.Create(frameTime: Time.DefaultFixedDeltaTime);
        var world = loop.World;
        var physics = world.GetSystem<PhysicsWorld>();
        BuildLevel(world);
        // Settle and let the JIT warm up before measuring.
        loop.Run(seconds: 60);

        // The drivers' FixedUpdate runs before each step, as in a frame, so the machines keep their pace.
        void FixedStep()
        {
            world.Lifecycle.RunFixedUpdate();
            physics.Simulate(Time.DefaultFixedDeltaTime);
        }
        // Whole frames are measured before bare steps. With the default 3000 steps the four passes
        // advance the world by 4 * (1500 + 3000) = 18000 steps after the settling run.
        var frameTimes = Measure.Times(loop.Step, warmup: 1500, iterations: steps);
        var frameBytes = Measure.AllocatedPerCall(loop.Step, warmup: 1500, iterations: steps);
        var stepTimes = Measure.Times(FixedStep, warmup: 1500, iterations: steps);
        var stepBytes = Measure.AllocatedPerCall(FixedStep, warmup: 1500, iterations: steps);
        // Sums over the whole life of the world, settling and warm-ups included, so it shows that
        // the machines do touch the zones and is not a count per measured step.
        var stays = 0L;
        foreach (var z in world.FindObjectsOfType<TriggerCounter>()) stays += z.Stays;

        yield return $"scene: colliders={physics.ColliderCount} bodies={physics.BodyCount} trigger-stays-seen={stays}";
        yield return $"fixed step (FixedUpdate + physics, {steps} steps): {Measure.Summary(stepTimes)} bytes_per_step={stepBytes:F1}";
        yield return $"whole frame of one fixed step: {Measure.Summary(frameTimes)} bytes_per_frame={frameBytes:F1}";
    }

    private static void BuildLevel(World world)
    {
        using (world.Building())
        {
            Physics.CreateGround(world, 600f);
            // 300 static props on a grid: crates, posts and walls.
            for (var i = 0; i < 300; i++)
            {
                var o = world.Create("Prop" + i);
                // Twenty props to a row, 6 units apart: x runs from -57 to 57 and z from -39 to
                // 45. The rings lie around z = 80 with radius 8, so the grid stays clear of the
                // zones.
                var x = (i % 20 - 10) * 6f + 3f;
                var z = (i / 20 - 7) * 6f + 3f;
                o.Transform.Position = new Vector3(x, 0.5f, z);
                o.Transform.Rotation = Rotations.Euler(0f, i * 17f, 0f);
                switch (i % 3)
                {
                    case 0: o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f); break;
                    case 1: o.AddComponent<SphereCollider>().Radius = 0.4f; break;
                    default: o.AddComponent<CapsuleCollider>().Height = 1.5f; break;
                }
            }
            // 40 trigger volumes along the machines' circles.
            for (var i = 0; i < 40; i++)
            {
                var o = world.Create("Zone" + i);
                // Zones are dealt to the rings in turn, so neighbours on one ring are 3 * 9 = 27
                // degrees apart. Ring 0 gets 14 zones (0 to 351 degrees), the other two 13 each.
                var ring = i % 3;
                var angle = i * 9f * Maths.Deg2Rad;
                var centre = RingCentre(ring);
                o.Transform.Position = centre + new Vector3(MathF.Cos(angle) * 8f, 1f, MathF.Sin(angle) * 8f);
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector3(3f, 2f, 3f);
                box.IsTrigger = true;
                o.AddComponent<TriggerCounter>();
            }
            // Starts each machine 8 units to the -x side of its ring centre, on the radius where
            // the zones lie.
            for (var m = 0; m < 3; m++) Machine(world, RingCentre(m) + new Vector3(-8f, 0.7f, 0f));
        }
    }

    /// <summary>
    /// Rings 0, 1 and 2 are centred at x = -80, 0 and 80, far enough apart that their zones never
    /// overlap.
    /// </summary>
    private static Vector3 RingCentre(int ring) => new(-80f + ring * 80f, 0f, 80f);

    /// <summary>
    /// Assembles one machine under a single rigid body: 13 box colliders (chassis, eight parts,
    /// three arm pieces, bucket) and four wheel colliders on child objects.
    /// </summary>
    private static void Machine(World world, Vector3 position)
    {
        var root = world.Create("Machine");
        root.Tag = "Player";
        root.Transform.Position = position;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 3000f;
        rb.CenterOfMass = new Vector3(0f, 0.1f, 0f);
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(2f, 0.8f, 4f);
        chassis.Center = new Vector3(0f, 0.6f, 0f);
        // Cabin, hood, counterweight, steps and lights: fixed parts.
        for (var i = 0; i < 8; i++)
        {
            var part = world.Create("Part" + i, root);
            // Even parts sit at x = -0.6 and odd ones at 0.6, while height climbs from 1.2 to 1.55
            // and z runs from -1.5 to 1.3.
            part.Transform.LocalPosition = new Vector3((i % 2 - 0.5f) * 1.2f, 1.2f + i * 0.05f, -1.5f + i * 0.4f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.3f);
        }
        // A three-joint arm that swings: moving children.
        var joint = root.Transform;
        // Each piece becomes the parent of the next, so the swings add up along the chain and the
        // bucket, hung on the last piece, moves the most.
        for (var i = 0; i < 3; i++)
        {
            var arm = world.Create("Arm" + i, joint);
            arm.Transform.LocalPosition = i == 0 ? new Vector3(0f, 1f, -2.2f) : new Vector3(0f, 0f, -1.2f);
            arm.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 1.2f);
            arm.AddComponent<Swing>().Phase = i;
            joint = arm.Transform;
        }
        var bucket = world.Create("Bucket", joint);
        bucket.Transform.LocalPosition = new Vector3(0f, 0f, -0.8f);
        bucket.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.5f, 0.5f);
        var wheels = new WheelCollider[4];
        // Order matters: the two places with positive z come first, because CircleDriver steers
        // wheels 0 and 1 and powers the rest.
        var places = new[] { new Vector3(-0.9f, 0f, 1.4f), new Vector3(0.9f, 0f, 1.4f), new Vector3(-0.9f, 0f, -1.4f), new Vector3(0.9f, 0f, -1.4f) };
        for (var i = 0; i < 4; i++)
        {
            var w = world.Create("Wheel" + i, root);
            w.Transform.LocalPosition = places[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.5f;
            wc.SuspensionDistance = 0.2f;
            wc.Spring = 60000f;
            wc.Damper = 6000f;
            wheels[i] = wc;
        }
        var driver = root.AddComponent<CircleDriver>();
        driver.Wheels = wheels;
    }

    /// <summary>Keeps a machine going round at a walking pace.</summary>
    private sealed class CircleDriver : Behaviour
    {
        /// <summary>
        /// Empty until Machine assigns it, so a FixedUpdate before then would loop over nothing.
        /// </summary>
        public WheelCollider[] Wheels = [];

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Speed along the machine's own heading; sideways sliding does not count. Below 4 the
            // rear wheels get torque, at 4 or more they coast, which holds the pace near that
            // value.
            var speed = Vector3.Dot(rb.Velocity, Transform.Forward);
            for (var i = 0; i < Wheels.Length; i++)
            {
                if (i < 2) Wheels[i].SteerAngle = 20f;
                else Wheels[i].MotorTorque = speed < 4f ? 1500f : 0f;
            }
        }
    }

    /// <summary>
    /// Sets the rotation from the fixed time instead of adding to it, so no error builds up. Phase
    /// shifts the sine by 0, 1 or 2 radians, which keeps the three joints out of step, each within
    /// 20 either side of zero.
    /// </summary>
    private sealed class Swing : Behaviour
    {
        public float Phase;

        protected override void FixedUpdate() =>
            Transform.LocalRotation = Rotations.Euler(MathF.Sin((float)Time.FixedTime + Phase) * 20f, 0f, 0f);
    }

    private sealed class TriggerCounter : Behaviour
    {
        public long Stays;

        protected override void OnTriggerStay(Collider other) => Stays++;
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The painting machine ("Painter"): a small four-wheeled lift cart with a scissor lift, a railed work
/// platform, a paint tank and compressor, a spray arm, and the painter standing on the platform. The
/// painter figure ("PainterMan") carries a spray gun and an animator whose "Paint" bool sweeps the gun;
/// paint mist flies from the gun while it paints. Driven by the package's car controller from the
/// "Vertical"/"Horizontal" axes (the panel's stick, the keys, the pad).
/// </summary>
/// <remarks>
/// The root's first child is the "Body" and its first child the "Chassis", which the follow camera aims at.
/// The root's origin is on the ground when the machine rests.
/// </remarks>
public static class PainterMachine
{
    public const string RootName = MachineNames.Painter;
    public const string FigureName = "PainterMan";
    public const float Mass = 900f;
    public const float WheelRadius = 0.32f;

    /// <summary>Height of the work platform's floor over the ground.</summary>
    public const float PlatformHeight = 1.55f;

    public static SceneObject Build(World world, bool active = false)
    {
        using var _ = world.Building();
        var root = world.Create(RootName);
        root.Tag = "Player";
        root.Layer = Layers.Vehicle;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.7f, 1.0f, 2.8f);
        hull.Center = new Vector3(0f, 0.85f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.CenterOfMass = new Vector3(0f, 0.45f, 0f);
        var car = root.AddComponent<CarController>();
        car.MotorTorque = 420f;
        car.BrakeTorque = 1400f;
        car.IdleBrakeTorque = 300f;
        car.MaxSpeed = 14f;
        car.MaxReverseSpeed = 7f;
        car.MaxSteerAngle = 34f;
        root.AddComponent<VehicleSpeedFeed>();

        var shell = Shapes.Node(root, "Body", Vector3.Zero);
        var chassis = Shapes.Node(shell, "Chassis", new Vector3(0f, 0.8f, 0f));
        var parts = new JoinedParts();
        Cart(parts);
        Lift(parts);
        parts.Finish(chassis, "Cart");
        var figure = WorkerFigure.Build(chassis, FigureName, new Vector3(-0.1f, PlatformHeight - 0.8f + 0.06f, 0.35f));
        var animator = WorkerFigure.Painting(figure.Root);
        SprayGun(figure);
        Wheels(root);

        root.AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioSynth.EngineHum();
            s.Category = SoundCategory.Engine;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.25f;
            s.Pitch = 1.3f;
            s.Priority = 120;
        });
        root.AddComponent<PainterWork>(p =>
        {
            p.Car = car;
            p.Figure = animator;
        });
        // From behind the platform, past the painter's gun to the wall ahead; worked while the painter paints.
        root.AddComponent<WorkView>(v =>
        {
            v.Tool = WorkTool.Other;
            v.Focus = figure.Hand;
            v.Aim = new Vector3(0f, 1.5f, 3.2f);
            v.CameraOffset = new Vector3(-2.2f, 1.8f, -6.5f);
            v.FocusWeight = 0.2f;
            v.Working = () => animator.GetBool(Game.Painter.PaintParameter);
        });
        // Over the rear deck, between the chase camera and the machine, larger than the grinder's: over the
        // painter's head the chase view puts it under the HUD's progress bar, and ahead of him he hides it.
        var arrow = GuideArrows.Build(root, new Vector3(0f, 2.7f, -2.2f));
        arrow.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        root.AddComponent<PlaceArrow>().Arrow = arrow;
        root.SetActive(active);
        return root;
    }

    /// <summary>The painter figure on a built machine, or null.</summary>
    public static SceneObject? Figure(SceneObject machine) =>
        machine.Transform.Find("Body")?.Find("Chassis")?.Find(FigureName)?.SceneObject;

    // The cart: a low teal body with bumpers, the paint tank, the compressor and the hoses.
    private static void Cart(JoinedParts parts)
    {
        parts.Box(new Vector3(0f, -0.2f, 0f), new Vector3(1.6f, 0.45f, 2.6f), Palette.MachineTeal)
            .Box(new Vector3(0f, -0.42f, 0f), new Vector3(1.64f, 0.08f, 2.64f), Palette.Chassis);
        foreach (var end in new[] { -1f, 1f })
        {
            parts.Box(new Vector3(0f, -0.3f, end * 1.34f), new Vector3(1.7f, 0.16f, 0.1f), Palette.Chassis)
                .Box(new Vector3(0f, -0.1f, end * 1.31f), new Vector3(1.3f, 0.1f, 0.02f), Palette.HazardStripe);
        }
        parts.Cylinder(new Vector3(0.42f, 0.38f, -0.85f), 0.62f, 0.72f, Palette.PaintWhite)
            .Cylinder(new Vector3(0.42f, 0.76f, -0.85f), 0.44f, 0.06f, Palette.MachineBlue)
            .Box(new Vector3(-0.42f, 0.25f, -0.85f), new Vector3(0.56f, 0.46f, 0.72f), Palette.Chassis)
            .Cylinder(new Vector3(-0.42f, 0.32f, -0.48f), 0.16f, 0.03f, Palette.Chrome, new Vector3(90f, 0f, 0f))
            .Rod(new Vector3(0.42f, 0.7f, -0.6f), new Vector3(0.55f, PlatformHeight - 0.7f, 0.2f), 0.05f, Palette.MachineRed)
            .Sphere(new Vector3(-0.6f, 0.62f, -1.15f), new Vector3(0.18f, 0.18f, 0.18f), Palette.Beacon);
        foreach (var side in new[] { -0.55f, 0.55f })
            parts.Box(new Vector3(side, -0.15f, 1.31f), new Vector3(0.26f, 0.12f, 0.03f), Palette.Lamp);
    }

    // The scissor lift up to the railed platform, and the spray arm reaching out over the front.
    private static void Lift(JoinedParts parts)
    {
        var top = PlatformHeight - 0.8f;
        foreach (var side in new[] { -0.5f, 0.5f })
        {
            parts.Rod(new Vector3(side, 0.05f, -0.2f), new Vector3(side, top - 0.05f, 0.9f), 0.08f, Palette.Steel)
                .Rod(new Vector3(side, 0.05f, 0.9f), new Vector3(side, top - 0.05f, -0.2f), 0.08f, Palette.Steel);
        }
        parts.Box(new Vector3(0f, top, 0.35f), new Vector3(1.4f, 0.08f, 1.4f), Palette.Steel);
        const float rail = 1.0f;
        parts.Box(new Vector3(0f, top + rail, 1.05f), new Vector3(1.4f, 0.05f, 0.05f), Palette.MachineYellow)
            .Box(new Vector3(0f, top + rail, -0.35f), new Vector3(1.4f, 0.05f, 0.05f), Palette.MachineYellow);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            parts.Box(new Vector3(x, top + rail, 0.35f), new Vector3(0.05f, 0.05f, 1.4f), Palette.MachineYellow);
            foreach (var z in new[] { -0.35f, 1.05f })
                parts.Box(new Vector3(x, top + rail * 0.5f, z), new Vector3(0.05f, rail, 0.05f), Palette.MachineYellow);
        }
        // The spray arm reaching out over the front, tipped by its nozzle.
        var arm = Rotations.Euler(-10f, 0f, 0f);
        var root = new Vector3(0.55f, top + 0.3f, 1.05f);
        parts.Rod(root, root + Vector3.Transform(new Vector3(0f, 0f, 0.9f), arm), 0.1f, Palette.Chassis)
            .Cylinder(root + Vector3.Transform(new Vector3(0f, 0f, 0.95f), arm), 0.14f, 0.18f, Palette.MachineRed, new Vector3(80f, 0f, 0f));
    }

    // The gun in the painter's right hand, and the mist it sprays while the figure paints.
    private static void SprayGun(WorkerFigure.Parts figure)
    {
        var hand = figure.Hand.SceneObject;
        Shapes.Box(hand, "Gun", new Vector3(0f, -0.04f, 0.08f), new Vector3(0.06f, 0.12f, 0.22f), Palette.Chassis);
        Shapes.Cylinder(hand, "GunTip", new Vector3(0f, -0.02f, 0.22f), 0.05f, 0.08f, Palette.Chrome, new Vector3(90f, 0f, 0f));
        var mist = Shapes.Node(hand, "Mist", new Vector3(0f, -0.02f, 0.26f), new Vector3(90f, 0f, 0f)).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionRate = 70f;
            p.StartLifetime = new FloatRange(0.4f, 0.8f);
            p.StartSpeed = new FloatRange(1.6f, 2.6f);
            p.StartSize = new FloatRange(0.14f, 0.26f);
            p.EndSizeFactor = 4f;
            p.StartColor = new Color(1f, 0.9f, 0.65f, 0.95f);
            p.EndColor = new Color(1f, 0.92f, 0.7f, 0f);
            p.Shape = ParticleShape.Cone;
            p.ShapeAngle = 14f;
            p.ShapeRadius = 0.02f;
            p.Drag = 2f;
            p.Texture = Texture.SoftDot();
            p.MaxParticles = 120;
        });
        figure.Root.GetComponent<Animator>()!.SceneObject.AddComponent<SprayWhilePainting>().Mist = mist;
    }

    private static void Wheels(SceneObject root)
    {
        Vector3[] places = [new(-0.82f, 0.42f, 0.95f), new(0.82f, 0.42f, 0.95f), new(-0.82f, 0.42f, -0.95f), new(0.82f, 0.42f, -0.95f)];
        for (var i = 0; i < places.Length; i++)
        {
            var wheel = Shapes.Node(root, "Wheel" + i, places[i]);
            wheel.Layer = Layers.Props;
            var collider = wheel.AddComponent<WheelCollider>();
            collider.Radius = WheelRadius;
            collider.SuspensionDistance = 0.2f;
            collider.Spring = 30000f;
            collider.Damper = 3500f;
            collider.TargetPosition = 0.5f;
            collider.ForceAppPointDistance = 0.2f;
            var spin = Shapes.Node(wheel, "Spin", Vector3.Zero);
            new JoinedParts()
                .Cylinder(Vector3.Zero, WheelRadius * 2f, 0.26f, Palette.Tyre, new Vector3(0f, 0f, 90f))
                .Cylinder(new Vector3(places[i].X > 0f ? 0.135f : -0.135f, 0f, 0f), 0.3f, 0.02f, Palette.Rim, new Vector3(0f, 0f, 90f))
                .Finish(spin, "Wheel");
            wheel.AddComponent<WheelPose>().Spin = spin.Transform;
        }
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The floor grinder ("Floor_Grinder"): a walk-behind machine the size of a small cart, pushed by its
/// operator and turned on the spot from the four buttons Forward, Reverse, Left and Right
/// (<see cref="MoveMachine"/>). A red grinding head with spinning discs under a motor, two rubber tracks
/// behind it whose cleats run with the machine, a handle with a control box, the operator, dust while it
/// works and the motor's sound. Its head carries the floor grinding counter.
/// </summary>
/// <remarks>
/// The machine travels along its root's −Z, where the head is. The root's first child, "Body", is turned
/// to face that way, so the follow camera that aims at it looks over the operator's shoulder; every part
/// below is placed in the body's frame (+Z ahead). The root's origin is on the floor under the head's
/// centre, which is also the point it turns about.
/// </remarks>
public static class FloorGrinder
{
    public const string RootName = MachineNames.FloorGrinder;
    public const float Mass = 350f;

    /// <summary><see cref="MoveMachine.speed"/>: 3.2 m/s² of push, 40°/s to the left and 24°/s to the right.</summary>
    public const float Speed = 160f;

    /// <summary>Linear drag: the push and the drag settle at about 1.6 m/s.</summary>
    public const float Drag = 2f;

    public const float WheelRadius = 0.2f;

    /// <summary>The grinding head's volume, which takes the tiles it passes over.</summary>
    public static readonly Vector3 HeadVolume = new(1.0f, 0.5f, 1.0f);

    public static SceneObject Build(World world, bool active = false)
    {
        using var _ = world.Building();
        var root = world.Create(RootName);
        root.Tag = "Player";
        root.Layer = Layers.Vehicle;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.5f, 0.75f, 2.0f);
        hull.Center = new Vector3(0f, 0.62f, 0.45f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = Drag;
        body.AngularDrag = 6f;
        body.CenterOfMass = new Vector3(0f, 0.25f, 0.3f);
        root.AddComponent<MoveMachine>().speed = Speed;
        root.AddComponent<VehicleSpeedFeed>();
        var pedals = root.AddComponent<VehicleChainRotation>();

        var shell = Shapes.Node(root, "Body", Vector3.Zero, new Vector3(0f, 180f, 0f));
        var parts = new JoinedParts();
        var discs = Head(shell, parts);
        Tracks(shell, parts);
        Handle(parts);
        parts.Finish(shell, "Shell");
        WorkerFigure.Build(shell, "Operator", new Vector3(0f, 0f, -2.0f));
        Wheels(root);

        var head = Shapes.Node(root, "GrindingHead", Vector3.Zero);
        head.Layer = Layers.GrindHead;
        var volume = head.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = HeadVolume;
        volume.Center = new Vector3(0f, 0.1f, 0f);
        head.AddComponent<FloorTexture>().changeMaterial = Palette.PolishedFloor;

        var dust = Shapes.Node(shell, "Dust", new Vector3(0f, 0.08f, 0.35f)).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionRate = 28f;
            p.StartLifetime = new FloatRange(0.8f, 1.6f);
            p.StartSpeed = new FloatRange(0.3f, 0.9f);
            p.StartSize = new FloatRange(0.18f, 0.4f);
            p.EndSizeFactor = 3f;
            p.StartColor = new Color(0.78f, 0.76f, 0.72f, 0.55f);
            p.EndColor = new Color(0.85f, 0.84f, 0.8f, 0f);
            p.Shape = ParticleShape.Cone;
            p.ShapeAngle = 70f;
            p.ShapeRadius = 0.6f;
            p.GravityModifier = -0.02f;
            p.Drag = 1.5f;
            p.Texture = Texture.SoftDot();
            p.MaxParticles = 160;
        });
        var sound = root.AddComponent<AudioSource>(s =>
        {
            s.Clip = MachineSounds.Grinder;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.45f;
            s.Priority = 100;
        });
        root.AddComponent<GrinderWork>(g =>
        {
            g.Pedals = pedals;
            g.Body = body;
            g.Discs = discs;
            g.Dust = dust;
            g.Sound = sound;
        });
        // Over the operator's shoulder, down at the head and the tiles it goes over next (it travels along its −Z);
        // worked while it grinds its way across the floor.
        root.AddComponent<WorkView>(v =>
        {
            v.Tool = WorkTool.Other;
            v.Focus = head.Transform;
            v.Aim = new Vector3(0f, 0.1f, -1.3f);
            v.CameraOffset = new Vector3(0f, 4.2f, 4.4f);
            v.FocusWeight = 0f;
            v.Working = () => dust.IsEmitting;
        });

        root.AddComponent<RoughTileArrow>().Arrow = GuideArrows.Build(root, new Vector3(0f, 2.4f, 0.6f));

        root.SetActive(active);
        return root;
    }

    // The head: skirt and housing over the discs, the motor on top, a lamp and the brand stripe.
    private static Transform Head(SceneObject shell, JoinedParts parts)
    {
        parts.Cylinder(new Vector3(0f, 0.07f, 0f), 1.36f, 0.1f, Palette.Chassis)
            .Cylinder(new Vector3(0f, 0.24f, 0f), 1.26f, 0.26f, Palette.GrinderRed)
            .Cylinder(new Vector3(0f, 0.38f, 0f), 1.3f, 0.04f, Palette.Chrome)
            .Cylinder(new Vector3(0f, 0.66f, -0.05f), 0.62f, 0.56f, Palette.Steel)
            .Sphere(new Vector3(0f, 0.96f, -0.05f), new Vector3(0.58f, 0.3f, 0.58f), Palette.Steel)
            .Box(new Vector3(0f, 0.24f, 0.62f), new Vector3(0.6f, 0.08f, 0.04f), Palette.HazardStripe)
            .Sphere(new Vector3(0.35f, 0.5f, 0.5f), new Vector3(0.14f, 0.14f, 0.14f), Palette.Lamp);
        for (var i = 0; i < 4; i++) parts.Box(new Vector3(0f, 0.5f + i * 0.1f, 0.27f), new Vector3(0.5f, 0.03f, 0.06f), Palette.Chassis);
        // The discs turn under the housing, so they are a part of their own.
        var discs = Shapes.Node(shell, "Discs", new Vector3(0f, 0.03f, 0f));
        var joined = new JoinedParts();
        for (var i = 0; i < 3; i++)
            joined.Cylinder(Vector3.Transform(new Vector3(0f, 0f, 0.3f), Rotations.Euler(0f, i * 120f, 0f)), 0.46f, 0.05f, Palette.Steel);
        joined.Finish(discs, "Discs");
        return discs.Transform;
    }

    // Two short rubber tracks behind the head, under the frame; their cleats scroll with the machine.
    private static MoveTextureUV[] Tracks(SceneObject shell, JoinedParts parts)
    {
        parts.Box(new Vector3(0f, 0.48f, -0.6f), new Vector3(0.9f, 0.2f, 0.9f), Palette.GrinderRed)
            .Box(new Vector3(0f, 0.2f, -0.6f), new Vector3(1.05f, 0.08f, 0.08f), Palette.Chassis);
        var tracks = new MoveTextureUV[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var belt = Shapes.Box(shell, "Track", new Vector3(side * 0.55f, 0.2f, -0.6f), new Vector3(0.22f, 0.34f, 0.9f), Palette.TrackRubber);
            tracks[i] = belt.SceneObject.AddComponent<MoveTextureUV>(t => (t.x, t.y) = (0f, 1.2f));
            parts.Cylinder(new Vector3(side * 0.67f, 0.2f, -0.6f), 0.26f, 0.03f, Palette.Rim, new Vector3(0f, 0f, 90f));
        }
        return tracks;
    }

    // The handle rising back to the operator's hands, the control box on it.
    private static void Handle(JoinedParts parts)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Rod(new Vector3(side * 0.28f, 0.55f, -0.95f), new Vector3(side * 0.3f, 1.12f, -1.65f), 0.06f, Palette.Chassis);
            parts.Rod(new Vector3(side * 0.3f, 1.12f, -1.65f), new Vector3(side * 0.44f, 1.12f, -1.65f), 0.08f, Palette.Tyre);
        }
        parts.Rod(new Vector3(-0.36f, 1.12f, -1.65f), new Vector3(0.36f, 1.12f, -1.65f), 0.06f, Palette.Chassis)
            .Box(new Vector3(0f, 1.0f, -1.45f), new Vector3(0.34f, 0.22f, 0.12f), Palette.GrinderRed, new Vector3(-35f, 0f, 0f))
            .Sphere(new Vector3(0.1f, 1.08f, -1.42f), new Vector3(0.07f, 0.07f, 0.07f), Palette.MachineRed)
            .Rod(new Vector3(0f, 0.95f, -1.4f), new Vector3(0f, 0.7f, -0.3f), 0.03f, Palette.Tyre);
    }

    // Casters under the head and rollers under the tracks carry it; they only roll, the buttons push.
    private static void Wheels(SceneObject root)
    {
        Vector3[] places = [new(-0.45f, 0.275f, -0.3f), new(0.45f, 0.275f, -0.3f), new(-0.55f, 0.275f, 0.6f), new(0.55f, 0.275f, 0.6f)];
        for (var i = 0; i < places.Length; i++)
        {
            var wheel = Shapes.Node(root, "Roller" + i, places[i]);
            wheel.Layer = Layers.Props;
            var collider = wheel.AddComponent<WheelCollider>();
            collider.Radius = WheelRadius;
            collider.WheelMass = 5f;
            collider.SuspensionDistance = 0.15f;
            collider.Spring = 20000f;
            collider.Damper = 2500f;
            collider.TargetPosition = 0.5f;
            collider.RollingResistance = 0f;
        }
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The tandem road roller: two steel drums under a yellow frame with a water tank over each, the
/// operator's platform under a roll-over canopy in the middle, spray bars in front of both drums and
/// the engine at the back. It drives on the vehicle package's car controller (both drums driven, the
/// front one steering), sprays water where it may, and its drums' sensor converts the road patches it
/// rolls over.
/// </summary>
/// <remarks>
/// The root is tagged "Player" and carries the body collider on the vehicle layer, so finish points and
/// the construction area see it; its first child is the painted "Body" the follow cameras aim at.
/// Built inactive: a level shows it where it waits.
/// </remarks>
public static class Roller
{
    /// <summary>The object name the roller carries once the player drives it.</summary>
    public const string RootName = "Roller";

    public const float Mass = 4200f;
    public const float DrumRadius = 0.55f;
    public const float DrumWidth = 1.7f;
    /// <summary>Distance of each drum's axle from the middle of the machine.</summary>
    public const float AxleOffset = 1.45f;
    /// <summary>Top speed in km/h: a roller works at walking pace and travels not much faster.</summary>
    public const float TopSpeed = 13f;

    /// <summary>The sensor under the drums, from the front of the front drum to the back of the rear one.</summary>
    public static readonly Vector3 SensorSize = new(DrumWidth + 0.1f, 0.6f, 2f * (AxleOffset + DrumRadius));

    /// <summary>What a level wires the roller's parts to.</summary>
    public sealed record Parts(SceneObject Root, CarController Drive, WaterSpray Spray, SceneObject WaterReady,
        CollideWithRoadPatch Surfacer, Player Guide);

    /// <summary>Builds the roller (inactive) at a place and returns its root.</summary>
    public static SceneObject Build(World world, Vector3? position = null, float yawDegrees = 0f) =>
        BuildParts(world, position, yawDegrees).Root;

    public static Parts BuildParts(World world, Vector3? position = null, float yawDegrees = 0f)
    {
        using var scope = world.Building();
        var root = world.Create(RootName);
        root.Tag = "Player";
        root.Layer = Layers.Vehicle;
        root.Transform.Position = position ?? Vector3.Zero;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);

        var drive = Chassis(root);
        var shell = Shapes.Node(root, "Body", Vector3.Zero);
        Frame(shell);
        Platform(shell);
        var (front, rear) = Drums(root, drive);
        var (spray, ready) = SprayBars(root, shell);
        var surfacer = Sensor(root, spray);
        var guide = Guide(root);
        Sounds(root, drive, spray);
        _ = rear;
        // High behind the cab, a little to the right: the front drum's spray and the road it rolls next stay in view
        // (from the side the way ahead was off the screen while steering over the mud); worked while the water is on.
        root.AddComponent<WorkView>(v =>
        {
            v.Tool = WorkTool.Other;
            v.Focus = front.Transform;
            v.Aim = new Vector3(0f, 0.3f, AxleOffset + 3f);
            v.CameraOffset = new Vector3(2.2f, 5.8f, -9.5f);
            v.FocusWeight = 0.3f;
            v.Working = () => spray.Watering;
        });

        root.SetActive(false);
        return new Parts(root, drive, spray, ready, surfacer, guide);
    }

    private static CarController Chassis(SceneObject root)
    {
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.8f, 1.1f, 4.2f);
        hull.Center = new Vector3(0f, 1.25f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.4f;
        body.AngularDrag = 1f;
        body.CenterOfMass = new Vector3(0f, 0.5f, 0f);
        var car = root.AddComponent<CarController>();
        car.DriveFrontWheels = true;
        car.DriveRearWheels = true;
        car.MotorTorque = 1400f;
        car.BrakeTorque = 4200f;
        car.IdleBrakeTorque = 900f;
        car.MaxSpeed = TopSpeed;
        car.MaxReverseSpeed = 8f;
        car.MaxSteerAngle = 34f;
        car.SteerSpeed = 80f;
        return car;
    }

    // The yellow frame: a yoke over each drum, the tanks on top, the articulation in the middle, the engine hood at the back.
    private static void Frame(SceneObject shell)
    {
        foreach (var z in new[] { AxleOffset, -AxleOffset })
        {
            foreach (var side in new[] { -1f, 1f })
                Shapes.Box(shell, "Yoke", new Vector3(side * (DrumWidth * 0.5f + 0.09f), 0.95f, z), new Vector3(0.14f, 0.9f, 1.25f), Palette.MachineYellow);
            Shapes.Box(shell, "YokeTop", new Vector3(0f, 1.35f, z), new Vector3(DrumWidth + 0.32f, 0.14f, 1.3f), Palette.MachineYellow);
            Shapes.Box(shell, "Scraper", new Vector3(0f, 0.42f, z + MathF.Sign(z) * (DrumRadius + 0.08f)), new Vector3(DrumWidth, 0.06f, 0.08f), Palette.Chassis,
                new Vector3(MathF.Sign(z) * 30f, 0f, 0f));
        }
        // The front water tank, rounded at the nose, and the rear one over the engine.
        Shapes.Box(shell, "FrontTank", new Vector3(0f, 1.72f, AxleOffset - 0.05f), new Vector3(1.55f, 0.62f, 1.2f), Palette.MachineYellow);
        Shapes.Cylinder(shell, "FrontTankNose", new Vector3(0f, 1.72f, AxleOffset + 0.55f), 0.62f, 1.55f, Palette.MachineYellow, new Vector3(0f, 0f, 90f));
        Shapes.Cylinder(shell, "TankCap", new Vector3(0.45f, 2.08f, AxleOffset - 0.2f), 0.22f, 0.1f, Palette.Chassis);
        Shapes.Box(shell, "EngineHood", new Vector3(0f, 1.75f, -AxleOffset + 0.05f), new Vector3(1.6f, 0.7f, 1.3f), Palette.MachineYellow);
        Shapes.Box(shell, "Grille", new Vector3(0f, 1.72f, -AxleOffset - 0.61f), new Vector3(1.2f, 0.42f, 0.04f), Palette.Chassis);
        for (var i = 0; i < 4; i++)
            Shapes.Box(shell, "GrilleSlat", new Vector3(0f, 1.58f + i * 0.1f, -AxleOffset - 0.635f), new Vector3(1.1f, 0.03f, 0.02f), Palette.Steel);
        Shapes.Cylinder(shell, "Exhaust", new Vector3(-0.55f, 2.35f, -AxleOffset + 0.3f), 0.1f, 0.6f, Palette.Chassis);
        // The waist: the articulation joint between the two halves.
        Shapes.Box(shell, "Waist", new Vector3(0f, 1.0f, 0f), new Vector3(0.9f, 0.55f, 1.5f), Palette.Chassis);
        Shapes.Cylinder(shell, "Hinge", new Vector3(0f, 1.0f, 0f), 0.32f, 0.75f, Palette.Steel);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Box(shell, "Step", new Vector3(side * 0.72f, 0.62f, 0f), new Vector3(0.35f, 0.05f, 0.5f), Palette.Steel);
            Shapes.Box(shell, "Stripe", new Vector3(side * 0.801f, 1.72f, -AxleOffset + 0.05f), new Vector3(0.01f, 0.12f, 1.1f), Palette.Chassis);
            Shapes.Box(shell, "Headlight", new Vector3(side * 0.55f, 2.05f, AxleOffset + 0.5f), new Vector3(0.18f, 0.12f, 0.06f), Palette.Lamp);
            Shapes.Box(shell, "TailLight", new Vector3(side * 0.65f, 2.05f, -AxleOffset - 0.62f), new Vector3(0.14f, 0.1f, 0.04f), Palette.TailLamp);
        }
    }

    // The operator's deck in the middle: seat, wheel and console under a four-post canopy with a beacon.
    private static void Platform(SceneObject shell)
    {
        Shapes.Box(shell, "Deck", new Vector3(0f, 1.32f, 0f), new Vector3(1.7f, 0.08f, 1.5f), Palette.Chassis);
        Shapes.Box(shell, "Seat", new Vector3(0f, 1.62f, -0.25f), new Vector3(0.55f, 0.14f, 0.5f), Palette.Seat);
        Shapes.Box(shell, "Backrest", new Vector3(0f, 1.92f, -0.5f), new Vector3(0.55f, 0.6f, 0.1f), Palette.Seat);
        Shapes.Box(shell, "Console", new Vector3(0f, 1.6f, 0.5f), new Vector3(0.7f, 0.5f, 0.3f), Palette.Chassis);
        Shapes.Rod(shell, "Column", new Vector3(0f, 1.8f, 0.45f), new Vector3(0f, 2.05f, 0.25f), 0.06f, Palette.Steel);
        Shapes.Cylinder(shell, "SteeringWheel", new Vector3(0f, 2.07f, 0.23f), 0.42f, 0.04f, Palette.Seat, new Vector3(-35f, 0f, 0f));
        foreach (var x in new[] { -0.78f, 0.78f })
            foreach (var z in new[] { -0.68f, 0.68f })
                Shapes.Box(shell, "CanopyPost", new Vector3(x, 2.2f, z), new Vector3(0.08f, 1.7f, 0.08f), Palette.Chassis);
        Shapes.Box(shell, "Canopy", new Vector3(0f, 3.08f, 0f), new Vector3(1.75f, 0.1f, 1.6f), Palette.MachineYellow);
        Shapes.Box(shell, "CanopyRim", new Vector3(0f, 3.0f, 0f), new Vector3(1.8f, 0.06f, 1.65f), Palette.Chassis);
        Shapes.Cylinder(shell, "Beacon", new Vector3(0.6f, 3.22f, -0.55f), 0.2f, 0.2f, Palette.Beacon);
    }

    // The drums roll with the wheel colliders at their ends; the front pair steers.
    private static (SceneObject Front, SceneObject Rear) Drums(SceneObject root, CarController drive)
    {
        var front = Drum(root, "FrontDrum", AxleOffset, out var frontWheels);
        var rear = Drum(root, "RearDrum", -AxleOffset, out var rearWheels);
        drive.FrontWheels = frontWheels;
        drive.RearWheels = rearWheels;
        return (front, rear);
    }

    private static SceneObject Drum(SceneObject root, string name, float z, out WheelCollider[] wheels)
    {
        var ends = new WheelCollider[2];
        var x = DrumWidth * 0.5f - 0.1f;
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var node = Shapes.Node(root, name + (i == 0 ? "Left" : "Right"), new Vector3(side * x, DrumRadius + 0.1f, z));
            // The ends roll on the ground but set off nothing: triggers count the body once.
            node.Layer = Layers.Props;
            ends[i] = node.AddComponent<WheelCollider>(w =>
            {
                w.Radius = DrumRadius;
                w.SuspensionDistance = 0.16f;
                w.TargetPosition = 0.5f;
                w.Spring = 90000f;
                w.Damper = 9000f;
                w.WheelMass = 120f;
                w.ForceAppPointDistance = 0.25f;
            });
        }
        var drum = DrumShell(root, name, z);
        drum.AddComponent<DrumPose>(p => p.Ends = ends);
        wheels = ends;
        return drum;
    }

    /// <summary>A drum's steel shell with its end plates, bolts and a painted band, centred on its axle.</summary>
    private static SceneObject DrumShell(SceneObject parent, string name, float z)
    {
        var drum = Shapes.Node(parent, name, new Vector3(0f, DrumRadius, z));
        // Rolled onto its side: the drum's own Y is its axle.
        var shell = Shapes.Node(drum, "Shell", Vector3.Zero, new Vector3(0f, 0f, 90f));
        Shapes.Cylinder(shell, "Steel", Vector3.Zero, DrumRadius * 2f, DrumWidth, Palette.Steel);
        foreach (var end in new[] { -1f, 1f })
        {
            Shapes.Cylinder(shell, "EndPlate", new Vector3(0f, end * (DrumWidth * 0.5f + 0.01f), 0f), DrumRadius * 1.7f, 0.03f, Palette.Chassis);
            // Bolts round the end plate show the drum turning.
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.PI / 3f;
                Shapes.Box(shell, "Bolt", new Vector3(MathF.Cos(a) * 0.35f, end * (DrumWidth * 0.5f + 0.03f), MathF.Sin(a) * 0.35f),
                    new Vector3(0.1f, 0.04f, 0.1f), Palette.MachineYellow);
            }
        }
        // A painted band across the drum shows it rolling from the side and from above.
        Shapes.Box(shell, "Band", new Vector3(DrumRadius - 0.005f, 0f, 0f), new Vector3(0.02f, DrumWidth * 0.98f, 0.16f), Palette.Chassis);
        return drum;
    }

    /// <summary>The roller as a model only (frame, deck and drums, nothing that moves or collides): the showroom's.</summary>
    public static SceneObject Model(SceneObject parent)
    {
        var root = Shapes.Node(parent, "RollerModel", Vector3.Zero);
        Frame(root);
        Platform(root);
        DrumShell(root, "FrontDrum", AxleOffset);
        DrumShell(root, "RearDrum", -AxleOffset);
        return root;
    }

    // A spray bar ahead of each drum: its nozzles glow blue where water may be sprayed, and jets wet the drum while spraying.
    private static (WaterSpray Spray, SceneObject Ready) SprayBars(SceneObject root, SceneObject shell)
    {
        var ready = Shapes.Node(shell, "WaterReady", Vector3.Zero);
        var jets = new List<ParticleSystem>();
        foreach (var z in new[] { AxleOffset + DrumRadius + 0.18f, -AxleOffset - DrumRadius - 0.18f })
        {
            Shapes.Rod(shell, "SprayBar", new Vector3(-DrumWidth * 0.5f, 1.02f, z), new Vector3(DrumWidth * 0.5f, 1.02f, z), 0.06f, Palette.Steel);
            for (var k = 0; k < 4; k++)
            {
                var x = -0.6f + k * 0.4f;
                Shapes.Box(shell, "Nozzle", new Vector3(x, 0.97f, z), new Vector3(0.07f, 0.08f, 0.07f), Palette.Chassis);
                Shapes.Sphere(ready, "NozzleLight", new Vector3(x, 0.92f, z), new Vector3(0.07f, 0.07f, 0.07f), Palette.WaterGlow);
            }
            // A curtain onto the drum along the bar, and a fan out over the road at each end, seen from behind.
            jets.Add(Jet(root, "Jet", new Vector3(0f, 0.95f, z), new Vector3(180f, 0f, 0f), ParticleShape.Box, 140f));
            foreach (var side in new[] { -1f, 1f })
                jets.Add(Jet(root, "Fan", new Vector3(side * (DrumWidth * 0.5f + 0.05f), 0.97f, z), new Vector3(180f, 0f, 0f),
                    ParticleShape.Cone, 70f, spread: 40f));
        }
        ready.SetActive(false);
        var spray = root.AddComponent<WaterSpray>(s => s.jets = jets.ToArray());
        return (spray, ready);
    }

    private static ParticleSystem Jet(SceneObject root, string name, Vector3 at, Vector3 euler, ParticleShape shape, float rate, float spread = 20f) =>
        Shapes.Node(root, name, at, euler).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = rate;
            p.Shape = shape;
            p.ShapeBoxSize = new Vector3(DrumWidth * 0.95f, 0.05f, 0.1f);
            p.ShapeAngle = spread;
            p.ShapeRadius = 0.05f;
            p.StartLifetime = new FloatRange(0.35f, 0.6f);
            p.StartSpeed = new FloatRange(2f, 3.2f);
            p.StartSize = new FloatRange(0.1f, 0.22f);
            p.EndSizeFactor = 2.2f;
            p.StartColor = new Color(0.82f, 0.93f, 1f, 0.9f);
            p.EndColor = new Color(0.9f, 0.97f, 1f, 0f);
            p.GravityModifier = 1f;
            p.MaxParticles = 120;
        });

    // The patches the drums roll over are counted by a sensor under them that only road patches reach.
    private static CollideWithRoadPatch Sensor(SceneObject root, WaterSpray spray)
    {
        var sensor = Shapes.Node(root, "DrumSensor", Vector3.Zero);
        sensor.Layer = Layers.Drums;
        sensor.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = SensorSize;
            b.Center = new Vector3(0f, SensorSize.Y * 0.5f, 0f);
        });
        return sensor.AddComponent<CollideWithRoadPatch>(c => c.waterSpray = spray);
    }

    private static Player Guide(SceneObject root)
    {
        var guide = root.AddComponent<Player>();
        var arrow = Shapes.Node(root, "GuideArrow", new Vector3(0f, 3.9f, 0f));
        arrow.AddComponent<DirectionalArrow>();
        Shapes.Box(arrow, "Shaft", new Vector3(0f, 0f, -0.1f), new Vector3(0.16f, 0.06f, 0.6f), Palette.MarkerArrow);
        Shapes.Box(arrow, "HeadL", new Vector3(-0.1f, 0f, 0.26f), new Vector3(0.08f, 0.06f, 0.36f), Palette.MarkerArrow, new Vector3(0f, 40f, 0f));
        Shapes.Box(arrow, "HeadR", new Vector3(0.1f, 0f, 0.26f), new Vector3(0.08f, 0.06f, 0.36f), Palette.MarkerArrow, new Vector3(0f, -40f, 0f));
        arrow.SetActive(false);
        guide.arrow = arrow;
        return guide;
    }

    private static void Sounds(SceneObject root, CarController drive, WaterSpray spray)
    {
        var engine = Shapes.Node(root, "EngineSound", new Vector3(0f, 1.6f, -AxleOffset)).AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioSynth.EngineHum();
            s.Category = SoundCategory.Engine;
            s.Loop = true;
            s.Volume = 0.45f;
            s.PlayOnAwake = true;
        });
        spray.pump = Shapes.Node(root, "PumpSound", new Vector3(0f, 1.2f, AxleOffset)).AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioSynth.Pour();
            s.Loop = true;
            s.Volume = 0.25f;
            s.PlayOnAwake = false;
        });
        root.AddComponent<EngineNote>(n => (n.Drive, n.Source) = (drive, engine));
    }
}

/// <summary>Seats a drum between the wheel colliders at its two ends, turned as they roll and steer.</summary>
public sealed class DrumPose : Behaviour
{
    public WheelCollider[] Ends = [];

    protected override void LateUpdate()
    {
        if (Ends.Length < 2 || Ends[0] == null || Ends[1] == null) return;
        Ends[0].GetWorldPose(out var left, out var rotation);
        Ends[1].GetWorldPose(out var right, out _);
        Transform.SetPositionAndRotation((left + right) * 0.5f, rotation);
    }
}

/// <summary>The engine's note rises with the machine's speed.</summary>
public sealed class EngineNote : Behaviour
{
    public CarController? Drive;
    public AudioSource? Source;
    public float IdlePitch = 0.7f;
    public float FullPitch = 1.2f;

    protected override void Update()
    {
        if (Drive == null || Source == null) return;
        var goal = Maths.Lerp(IdlePitch, FullPitch, Maths.Clamp01(Drive.speed / Roller.TopSpeed));
        Source.Pitch = Maths.Lerp(Source.Pitch, goal, Maths.Clamp01(Time.DeltaTime * 2f));
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The crawler crane: two tracks whose belts scroll as it drives, an upper body that slews on them with
/// the cab and the counterweight, a boom that rises from the deck with a telescopic section sliding out of
/// it, and a rope whose length follows the rope slider, the hook block and the loads it can carry.
/// </summary>
/// <remarks>
/// Built inside <see cref="World.Building"/>. The root is tagged "Player" on the vehicle layer and carries
/// the hull collider, the body and the drive; its first child is the lower body the follow cameras aim at.
/// The hook is a trigger on <see cref="Layers.Load"/>, tagged "Nob" for the places it sets loads down on,
/// with the carried-load holder on it.
/// </remarks>
public static partial class Crane
{
    public const string RootName = MachineNames.Crane;
    public const float Mass = 16000f;

    /// <summary>Metres per unit of the extender's travel: the rail it slides in is scaled by this.</summary>
    public const float Unit = 0.12f;

    /// <summary>The boom tip's distance from the boom pivot with the extender fully in.</summary>
    public const float RetractedLength = 6.3f;

    /// <summary>The extender rail's origin along the boom, so the tip sits at <see cref="RetractedLength"/> fully in.</summary>
    public const float RailOrigin = RetractedLength - CraneController.ExtenderMin * Unit;

    /// <summary>The upper body's slewing centre over the root.</summary>
    public static readonly Vector3 SlewCentre = new(0f, 1.3f, 0f);

    /// <summary>The boom's pivot on the upper body.</summary>
    public static readonly Vector3 BoomPivot = new(0.3f, 1.0f, 0.8f);

    public const float ArmStart = 30f;
    public const float ArmMin = 0f;
    public const float ArmMax = 72f;

    /// <summary>The rope slider's range and start, in metres of rope.</summary>
    public const float RopeMin = 1f;
    public const float RopeMax = 14f;
    public const float RopeStart = 1.2f;

    public const float WheelRadius = 0.45f;

    /// <summary>The extender's local x the crane starts with: fully in.</summary>
    public const float ExtenderStart = CraneController.ExtenderMin;

    /// <summary>The boom tip's distance from the pivot for an extender at local <paramref name="x"/>.</summary>
    public static float BoomLength(float x) => RailOrigin + x * Unit;

    /// <summary>Builds the crane (its root on the ground under the machine) and returns its root.</summary>
    /// <param name="active">False for a scene whose level controller shows the vehicle it spawns.</param>
    public static SceneObject Build(World world, Vector3? position = null, float yawDegrees = 0f, bool active = true)
    {
        using var scope = world.Building();
        var root = world.Create(RootName);
        root.Tag = "Player";
        root.Layer = Layers.Vehicle;
        root.Transform.Position = position ?? Vector3.Zero;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);

        var p = new CraneParts(root);
        p.Own = root.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Volume = 0.35f;
            s.Priority = 150;
        });
        BuildChassis(p);
        BuildTracks(p);
        BuildUpperBody(p);
        BuildBoom(p);
        BuildHook(p);
        BuildSounds(p);
        BuildController(p);
        BuildWorkView(p);
        BuildGuideArrow(p);
        root.SetActive(active);
        return root;
    }

    private static void BuildChassis(CraneParts p)
    {
        var root = p.Root;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(3.2f, 1.0f, 4.8f);
        hull.Center = new Vector3(0f, 1.05f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.CenterOfMass = new Vector3(0f, 0.6f, 0f);
        body.Drag = 0.4f;
        body.AngularDrag = 1.2f;
        p.Body = body;
        var car = root.AddComponent<CarController>();
        // All six road wheels pull; about 1.2 m/s² from rest, a crawl of 12 km/h at most.
        car.DriveFrontWheels = true;
        car.DriveRearWheels = true;
        car.MotorTorque = 1500f;
        car.BrakeTorque = 9000f;
        car.IdleBrakeTorque = 2500f;
        car.MaxSpeed = 12f;
        car.MaxReverseSpeed = 7f;
        car.MaxSteerAngle = 26f;
        car.SteerSpeed = 60f;
        p.Drive = car;
        // The lower body is the first child: the follow cameras aim at it.
        p.Lower = Shapes.Node(root, "LowerBody", Vector3.Zero);
    }

    // Behind and right of the boom, turning with the upper body and looking steeply down at the hook, so what the rope
    // lifts and where it goes down are in the middle of the view and how far the hook hangs short of a load or past it
    // shows (from a low angle a hook in front of a stack looked as if over it). Worked while the boom, the swing, the
    // extender or the rope is worked: the hook swaying as the crane drives and turns must not take the chase view away.
    private static void BuildWorkView(CraneParts p)
    {
        var crane = p.Controller;
        float? lastRope = null;
        p.Root.AddComponent<WorkView>(v =>
        {
            v.Tool = WorkTool.Other;
            v.Focus = p.Hook.Transform;
            v.Heading = p.Upper.Transform;
            v.Aim = Vector3.Zero;
            v.FocusWeight = 1f;
            v.CameraOffset = new Vector3(4.5f, 11f, -6.5f);
            v.Working = () =>
            {
                var rope = crane.mainArm == null ? 0f : crane.mainArm.Transform.LocalScale.Y;
                var paidOut = lastRope is { } last && MathF.Abs(rope - last) > 1e-4f;
                lastRope = rope;
                return paidOut || crane.isPlusExtend || crane.isMinusExtend || crane.isUpArm || crane.isDownArm ||
                    crane.isSlewLeft || crane.isSlewRight;
            };
        });
    }

    private static void BuildController(CraneParts p)
    {
        var crane = p.Root.AddComponent<CraneController>();
        crane.mainArm = p.Rope;
        crane.extenderArm = p.Extender;
        crane.boom = p.Boom.Transform;
        crane.armAngle = ArmStart;
        crane.minArmAngle = ArmMin;
        crane.maxArmAngle = ArmMax;
        crane.armSpeed = 8f;
        crane.upperBody = p.Upper.Transform;
        crane.slewSpeed = 20f;
        crane.box = p.Hook;
        crane.ropeSound = CraneSounds.Winch();
        crane.extensionSound = CraneSounds.Telescope();
        crane.craneButtonPressed = p.ButtonSound;
        p.Controller = crane;
        p.Root.AddComponent<RopeHang>(h =>
        {
            h.Anchor = p.RopeAnchor.Transform;
            h.Rope = p.Rope.Transform;
            h.Hook = p.Hook.Transform;
            h.Upper = p.Upper.Transform;
            h.Body = p.Body;
            h.Holder = p.Hook.GetComponent<Pipe>();
        });
        p.Root.AddComponent<CraneDriveSound>(s => (s.Drive, s.Engine) = (p.Drive, p.Engine));
    }

    /// <summary>The blue arrow over the machine that points at the objective's place.</summary>
    private static void BuildGuideArrow(CraneParts p)
    {
        var arrow = Shapes.Node(p.Root, "GuideArrow", new Vector3(0f, 4.4f, -1.4f));
        arrow.AddComponent<DirectionalArrow>();
        Shapes.Box(arrow, "Shaft", new Vector3(0f, 0f, -0.15f), new Vector3(0.22f, 0.08f, 0.8f), Palette.MarkerArrow);
        Shapes.Box(arrow, "HeadL", new Vector3(-0.13f, 0f, 0.34f), new Vector3(0.1f, 0.08f, 0.46f), Palette.MarkerArrow, new Vector3(0f, 40f, 0f));
        Shapes.Box(arrow, "HeadR", new Vector3(0.13f, 0f, 0.34f), new Vector3(0.1f, 0.08f, 0.46f), Palette.MarkerArrow, new Vector3(0f, -40f, 0f));
    }

    private static void BuildSounds(CraneParts p)
    {
        p.Engine = Shapes.Node(p.Upper, "EngineSound", new Vector3(0f, 0.6f, -1.2f)).AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioSynth.EngineHum();
            s.Category = SoundCategory.Engine;
            s.Loop = true;
            s.Volume = 0.45f;
            s.Pitch = 0.8f;
            s.PlayOnAwake = true;
        });
        p.ButtonSound = Shapes.Node(p.Upper, "ButtonSound", new Vector3(0f, 0.8f, 0.6f));
        p.ButtonSound.AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioSynth.HydraulicWhine();
            s.Loop = true;
            s.Volume = 0.18f;
            s.PlayOnAwake = false;
        });
    }
}

/// <summary>The crane's parts as the builder makes them.</summary>
internal sealed class CraneParts(SceneObject root)
{
    public SceneObject Root { get; } = root;
    public AudioSource Own = null!;
    public Rigidbody Body = null!;
    public CarController Drive = null!;
    public SceneObject Lower = null!;
    public SceneObject Upper = null!;
    public SceneObject Boom = null!;
    public SceneObject Extender = null!;
    public SceneObject RopeAnchor = null!;
    public SceneObject Rope = null!;
    public SceneObject Hook = null!;
    public SceneObject ButtonSound = null!;
    public AudioSource Engine = null!;
    public CraneController Controller = null!;
    public readonly List<CraneChainMovement> Belts = new();
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The cement mixer: a six-wheeled truck chassis with a white cab, the orange drum turning behind it and
/// the chute at its tail, which swings out to the right and down to pour. Driven by the vehicle
/// package's car controller; <see cref="CementMachineWorking"/> on its "PourWorks" runs the pour.
/// </summary>
/// <remarks>
/// The root is tagged "Player", carries the body's collider on the vehicle layer, and its first child is
/// the "Body" (follow cameras aim at a vehicle's first child). Its origin sits on the ground under the
/// machine's middle. The HUD's pour button is handed over with <see cref="Connect"/>.
/// </remarks>
public static partial class CementMixer
{
    /// <summary>The object name the level controller picks the mixer's camera and controls by.</summary>
    public const string RootName = "CementMachine";

    public const float Mass = 6000f;
    public const float WheelRadius = 0.5f;

    /// <summary>The chase camera's distance and height behind the mixer.</summary>
    public const float CameraDistance = 13f;
    public const float CameraHeight = 6f;

    /// <summary>Where the stream lands, from the machine's origin, once the chute has swung out (machine space).</summary>
    public static readonly Vector3 PourSpot = new(2.4f, 0f, -3.45f);

    /// <summary>Builds the mixer at a place and returns its root.</summary>
    /// <param name="active">False for a scene whose level controller shows the vehicle it spawns.</param>
    public static SceneObject Build(World world, Vector3? position = null, float yawDegrees = 0f, bool active = true)
    {
        using var scope = world.Building();
        var root = world.Create(RootName);
        root.Tag = "Player";
        root.Layer = Layers.Vehicle;
        root.Transform.Position = position ?? Vector3.Zero;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);

        var model = BuildModel(root);
        Chassis(root);
        Wheels(root);
        Works(root, model);
        Sounds(root);
        Guide(root);
        root.SetActive(active);
        return root;
    }

    /// <summary>The mixer on the showroom's stand: the machine the levels draw, its drum turning slowly.</summary>
    public static SceneObject Showroom(SceneObject stand)
    {
        // Longer than most machines: shown a touch smaller, as the truck is.
        var root = MachineModel.Copy(stand, w => Build(w, active: false), "MixerModel", 0.85f);
        if (root.Transform.Find("Parts/Mixer/Drum/DrumSpin") is { } drum)
            root.AddComponent<MixerDrum>(d => (d.Drum, d.IdleRate) = (drum, 25f));
        return root;
    }

    /// <summary>Hands the mixer the HUD's pour button: the button starts the pour, and the pour hides it.</summary>
    public static void Connect(SceneObject mixer, Button pourButton)
    {
        var works = mixer.GetComponentInChildren<CementMachineWorking>(includeInactive: true);
        if (works == null)
        {
            mixer.World.Log.Error($"'{mixer.Name}' has no pour works to connect the pour button to.");
            return;
        }
        works.cementBtn = pourButton.SceneObject;
        pourButton.OnClick.Add(works.CementThrower);
    }

    /// <summary>The collider, body and drive.</summary>
    private static void Chassis(SceneObject root)
    {
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.4f, 2.2f, 7.4f);
        hull.Center = new Vector3(0f, 2.0f, -0.1f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.CenterOfMass = new Vector3(0f, 0.9f, 0f);
        var car = root.AddComponent<CarController>();
        car.MotorTorque = 1700f;
        car.BrakeTorque = 4000f;
        car.IdleBrakeTorque = 700f;
        car.MaxSpeed = 26f;
        car.MaxReverseSpeed = 10f;
        car.MaxSteerAngle = 34f;
        car.SteerSpeed = 80f;
    }

    private static readonly (string Name, Vector3 Centre)[] WheelPlaces =
    [
        ("FrontLeft", new(-1.05f, WheelRadius, 2.3f)), ("FrontRight", new(1.05f, WheelRadius, 2.3f)),
        ("MiddleLeft", new(-1.05f, WheelRadius, -1.35f)), ("MiddleRight", new(1.05f, WheelRadius, -1.35f)),
        ("RearLeft", new(-1.05f, WheelRadius, -2.55f)), ("RearRight", new(1.05f, WheelRadius, -2.55f)),
    ];

    /// <summary>Six wheels: the front pair steers, the four at the back drive (the car controller sorts them by place).</summary>
    private static void Wheels(SceneObject root)
    {
        foreach (var (name, centre) in WheelPlaces)
        {
            var wheel = Shapes.Node(root, "Wheel" + name, centre + new Vector3(0f, 0.1f, 0f));
            // Wheels roll on the ground but set off nothing: finish points count the body once.
            wheel.Layer = Layers.Props;
            var collider = wheel.AddComponent<WheelCollider>();
            collider.Radius = WheelRadius;
            collider.SuspensionDistance = 0.2f;
            collider.TargetPosition = 0.5f;
            collider.Spring = 90000f;
            collider.Damper = 8000f;
            collider.WheelMass = 50f;
            collider.ForceAppPointDistance = 0.3f;
            var spin = Shapes.Node(wheel, "Spin", Vector3.Zero);
            Tyre(spin, centre.X > 0f ? 1f : -1f);
            wheel.AddComponent<WheelPose>().Spin = spin.Transform;
        }
    }

    /// <summary>A tyre with its rim and tread lugs, its axle along the parent's X.</summary>
    private static void Tyre(SceneObject spin, float side)
    {
        const float width = 0.42f;
        var axle = new Vector3(0f, 0f, 90f);
        var b = new PartBatch(spin, "Wheel");
        b.Cylinder(Vector3.Zero, WheelRadius * 2f, width, Palette.Tyre, axle);
        for (var k = 0; k < 6; k++)
        {
            var angle = k * 60f;
            var at = Rotations.Rotate(Rotations.Euler(angle, 0f, 0f), new Vector3(0f, 0f, WheelRadius - 0.02f));
            b.Box(at, new Vector3(width * 0.92f, 0.08f, 0.1f), Palette.Tyre, new Vector3(angle, 0f, 0f));
        }
        b.Cylinder(new Vector3(0.02f * side, 0f, 0f), WheelRadius * 1.1f, width + 0.02f, Palette.Steel, axle);
        b.Box(new Vector3(0.05f * side, 0f, 0f), new Vector3(width + 0.06f, 0.22f, 0.22f), Palette.Steel);
        b.Build();
    }

    /// <summary>The pour: the works with its sound, the parts animator, the stream; and the drum's turning.</summary>
    private static void Works(SceneObject root, Model model)
    {
        var works = Shapes.Node(root, "PourWorks", new Vector3(0f, 2.4f, -3.2f));
        var audio = works.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.Volume = 0.8f;
        var pour = works.AddComponent<CementMachineWorking>();
        pour.cementPartsAnimator = model.Mixer;
        pour.cementParticles = model.Stream;
        pour.transformSound = AudioSynth.Pour();

        var animator = model.Mixer.AddComponent<Animator>();
        animator.Controller = PartsController();
        // The pour switches it on.
        animator.Enabled = false;

        var drum = root.AddComponent<MixerDrum>();
        drum.Drum = model.DrumSpin.Transform;
        drum.Parts = animator;
        drum.Stream = model.Stream;

        // From behind and right of the tail, over the chute to where the stream lands.
        root.AddComponent<WorkView>(v =>
        {
            v.Tool = WorkTool.Other;
            v.Focus = model.Stream.Transform;
            v.Aim = PourSpot + new Vector3(-0.4f, 0.6f, 0.2f);
            v.CameraOffset = new Vector3(4.2f, 4.6f, -5.6f);
            v.FocusWeight = 0.25f;
            v.Working = () => drum.Pouring;
        });
    }

    /// <summary>The blue arrow over the cab that points at the finish point shown, while it is a way off.</summary>
    private static void Guide(SceneObject root)
    {
        var arrow = Shapes.Node(root, "GuideArrow", new Vector3(0f, 4.3f, 2.2f));
        arrow.AddComponent<DirectionalArrow>();
        new PartBatch(arrow, "Arrow")
            .Box(new Vector3(0f, 0f, -0.15f), new Vector3(0.22f, 0.08f, 0.8f), Palette.MarkerArrow)
            .Box(new Vector3(-0.13f, 0f, 0.34f), new Vector3(0.1f, 0.08f, 0.48f), Palette.MarkerArrow, new Vector3(0f, 40f, 0f))
            .Box(new Vector3(0.13f, 0f, 0.34f), new Vector3(0.1f, 0.08f, 0.48f), Palette.MarkerArrow, new Vector3(0f, -40f, 0f))
            .Build();
        arrow.SetActive(false);
        root.AddComponent<GuideArrowShown>().Arrow = arrow;
    }

    /// <summary>The engine's hum, pitched by the speed.</summary>
    private static void Sounds(SceneObject root)
    {
        var engine = Shapes.Node(root, "EngineSound", new Vector3(0f, 1.4f, 2.6f)).AddComponent<AudioSource>();
        engine.Clip = AudioSynth.EngineHum();
        engine.Category = SoundCategory.Engine;
        engine.Loop = true;
        engine.Volume = 0.5f;
        engine.Priority = 140;
        root.AddComponent<MixerEngineSound>().Engine = engine;
    }

    /// <summary>The chute swings out to the right and down, holds while the stream runs and folds back.</summary>
    /// <remarks>Each held pose is keyed twice, so the curve through the keys stays flat while it holds.</remarks>
    private static AnimatorController PartsController()
    {
        var folded = Vector3.Zero;
        var out_ = ChuteOut;
        var clip = new AnimationClip(PourState, length: 11f)
            .EulerAngles("ChutePivot", TrackInterpolation.Smooth, (0f, folded), (0.6f, folded), (2.6f, out_), (2.65f, out_), (9.25f, out_),
                (9.3f, out_), (11f, folded));
        var controller = new AnimatorController("MixerParts");
        controller.AddState(PourState, clip);
        return controller;
    }

    public const string PourState = "Pour";

    /// <summary>The chute's turn while it pours: pitched down, swung to the right.</summary>
    public static readonly Vector3 ChuteOut = new(-24f, -90f, 0f);
}

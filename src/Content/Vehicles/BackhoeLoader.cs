using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The backhoe loader: a wheeled body with a cabin, the front loader arm with its three tools and the
/// rear backhoe arm with its three tools, every joint and piston in place, its sounds and its drive.
/// </summary>
/// <remarks>
/// Built inside <see cref="World.Building"/>, so every field is set before anything wakes. Nothing in it
/// is shared with other copies but assets, so it can be cloned with <see cref="World.Instantiate(SceneObject, Transform)"/>.
/// The root is tagged "Player" and carries the body's collider on the vehicle layer.
/// </remarks>
public static partial class BackhoeLoader
{
    /// <summary>The object name the level controller picks the loader's camera and controls by.</summary>
    public const string RootName = "PlayerCar";

    public const float Mass = 3000f;

    /// <summary>The body paints, in the order the colour buttons and <see cref="InputHandler.ChangeColor"/> use.</summary>
    public static readonly Material[] BodyColours =
        [Palette.MachineYellow, Palette.MachineOrange, Palette.MachineRed, Palette.MachineBlue, Palette.MachineGreen];
    public const float WheelRadius = 0.55f;

    /// <summary>Builds the loader at a place (its root sits at ground level under the machine) and returns its root.</summary>
    /// <param name="active">False for a scene whose level controller shows the vehicle it spawns.</param>
    public static SceneObject Build(World world, Vector3? position = null, float yawDegrees = 0f, bool active = true)
    {
        using var scope = world.Building();
        var root = world.Create(RootName);
        root.Tag = "Player";
        root.Layer = Layers.Vehicle;
        root.Transform.Position = position ?? Vector3.Zero;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);

        var parts = new LoaderParts(root);
        // The painted body is the root's first child: follow cameras aim at a vehicle's first child.
        parts.Shell = Shapes.Node(root, "Body", Vector3.Zero);
        BuildChassis(parts);
        BuildBody(parts);
        BuildCabin(parts);
        BuildWheels(parts);
        BuildRearArm(parts);
        BuildRearTools(parts);
        BuildFrontArm(parts);
        BuildFrontTools(parts);
        BuildAnimations(parts);
        BuildSounds(parts);
        BuildHub(parts);
        WorkViews(parts);
        root.SetActive(active);
        return root;
    }

    /// <summary>The collider, body, centre of mass and drive.</summary>
    private static void BuildChassis(LoaderParts p)
    {
        var root = p.Root;
        // The sounds first: the arms find their hydraulic source as the first one on the root.
        p.Hydraulics = root.AddComponent<AudioSource>();
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.7f, 0.9f, 3.7f);
        body.Center = new Vector3(0f, 1.05f, 0.1f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        // Tops the machine out near 30 km/h and slows it when the pedal is let go.
        rb.Drag = 0.3f;
        rb.AngularDrag = 0.8f;
        p.Body = rb;
        p.Com = Shapes.Node(root, "COM", new Vector3(0f, 0.5f, 0.05f));

        var drive = root.AddComponent<CarControllerEX>();
        drive.mobileInput = true;
        drive.rg = rb;
        drive.COM = p.Com;
        drive.wheelRadius = WheelRadius;
        drive.wheelOffset = 0.1f;
        drive.maxSteer = 32f;
        // Newton-metres per rear wheel: about 1.7 m/s² from rest on 3 t; the brakes outpull the motor.
        drive.maxAccel = 1700f;
        drive.maxBrake = 3800f;
        drive.braking_on_the_go = 3000f;
        drive.startPitch = 1f;
        drive.minPitch = 0.75f;
        drive.maxPitch = 1.35f;
        p.Drive = drive;
        root.AddComponent<BackhoeLoaderDriveInput>();
    }

    private static void BuildSounds(LoaderParts p)
    {
        p.Hydraulics.Clip = AudioSynth.HydraulicWhine();
        p.Hydraulics.Loop = true;
        p.Hydraulics.Volume = 0.16f;
        p.Hydraulics.Priority = 160;
        var engine = Shapes.Node(p.Root, "EngineSound", new Vector3(0f, 1.4f, 1.0f)).AddComponent<AudioSource>();
        engine.Clip = AudioSynth.EngineHum();
        engine.Category = SoundCategory.Engine;
        engine.Loop = true;
        engine.Volume = 0.5f;
        // The drive starts it at its first frame, at its start pitch.
        engine.PlayOnAwake = false;
        p.Drive.audioSourceCar = engine;
    }

    /// <summary>The hub, wired to the tools, the body paint and the drive; and the route guide.</summary>
    private static void BuildHub(LoaderParts p)
    {
        var hub = p.Root.AddComponent<InputHandler>();
        p.Root.AddComponent<LoaderBoundKeys>();
        hub.moveThreshold = 0.1f;
        hub.rearMachines = [p.RearBucket, p.Cutter, p.Drill];
        hub.fronMachines = [p.FrontBucket, p.Forks, p.LiftArms];
        hub.cabinRenderer = p.BodyShell;
        hub.bodyMats = (Material[])BodyColours.Clone();
        p.Drive.inp = hub;

        var guide = p.Root.AddComponent<Player>();
        var arrow = Shapes.Node(p.Root, "GuideArrow", new Vector3(0f, 3.6f, -0.5f));
        arrow.AddComponent<DirectionalArrow>();
        Shapes.Box(arrow, "Shaft", new Vector3(0f, 0f, -0.1f), new Vector3(0.16f, 0.06f, 0.6f), Palette.MarkerArrow);
        Shapes.Box(arrow, "HeadL", new Vector3(-0.1f, 0f, 0.26f), new Vector3(0.08f, 0.06f, 0.36f), Palette.MarkerArrow, new Vector3(0f, 40f, 0f));
        Shapes.Box(arrow, "HeadR", new Vector3(0.1f, 0f, 0.26f), new Vector3(0.08f, 0.06f, 0.36f), Palette.MarkerArrow, new Vector3(0f, -40f, 0f));
        arrow.SetActive(false);
        guide.arrow = arrow;
    }

    // Behind and above the rear arm, looking the way the loader faces, so left on the screen is the arm's left;
    // above the front tool from behind the cab.
    private static void WorkViews(LoaderParts p)
    {
        var root = p.Root;
        root.AddComponent<WorkView>(v =>
        {
            v.Tool = WorkTool.Rear;
            v.Focus = p.RearArm.Arrow3;
            v.Aim = new Vector3(0f, 0.6f, -Level01Layout.PostBehind - 2.2f);
            v.CameraOffset = new Vector3(0f, 5.6f, -6.6f);
            v.FocusWeight = 0.45f;
            v.ScreenLift = 1.0f;
        });
        root.AddComponent<WorkView>(v =>
        {
            v.Tool = WorkTool.Front;
            v.Focus = p.FrontToolMount.Transform;
            v.Aim = new Vector3(0f, 0.6f, 3.6f);
            // High enough that the line down to the tool clears the cab roof by a good margin: from lower, the roof fills half the view.
            v.CameraOffset = new Vector3(0f, 7.4f, -7.4f);
            v.FocusWeight = 0.4f;
        });
    }
}

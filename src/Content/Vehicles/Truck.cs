using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The flatbed lorry ("Truck2"): a three-axle truck driven by the vehicle package's car controller, a
/// cab with lamps that follow the pedals, an engine that sounds its speed, and a bed whose load holder
/// (<see cref="Pipe"/>, tagged "Nob") shows what it carries: rod bundles, timber, fence panels or lamps.
/// </summary>
/// <remarks>
/// The root is tagged "Player" and carries the hull collider on <see cref="Layers.Vehicle"/>, so finish
/// points, route markers and the crane arrow see it arrive; the holder sits on <see cref="Layers.Load"/>
/// and reaches only the load places. The root's first child is the "Body" with the "Chassis" first in it,
/// for follow cameras that aim at a first child or grandchild. The root's origin is on the ground.
/// </remarks>
public static partial class Truck
{
    /// <summary>The object name the level controller picks the truck's camera and controls by.</summary>
    public const string RootName = "Truck2";

    public const float Mass = 5200f;
    public const float WheelRadius = 0.52f;

    /// <summary>Axle positions along the truck (front steers, the two rear ones drive).</summary>
    public const float FrontAxle = 2.45f;
    public static readonly float[] RearAxles = [-1.35f, -2.6f];
    public const float Track = 1.02f;

    /// <summary>Height of the bed's top above the ground, and its length and width.</summary>
    public const float BedTop = 1.38f;
    public const float BedLength = 4.6f;
    public const float BedWidth = 2.4f;
    /// <summary>Centre of the bed along the truck.</summary>
    public const float BedCentre = -1.45f;

    /// <summary>The parts other content reaches for: the holder, the loads and the lamps.</summary>
    public sealed record Parts(SceneObject Root, Pipe Holder, SceneObject Rods, SceneObject Lamps, SceneObject[] LampsOnBed, CarController Drive);

    /// <summary>Builds the truck (inactive unless asked, as the level controller shows the one it spawns).</summary>
    public static SceneObject Build(World world, Vector3? position = null, float yawDegrees = 0f, bool active = false) =>
        BuildParts(world, position, yawDegrees, active).Root;

    public static Parts BuildParts(World world, Vector3? position = null, float yawDegrees = 0f, bool active = false)
    {
        using var scope = world.Building();
        var root = world.Create(RootName);
        root.Tag = "Player";
        root.Layer = Layers.Vehicle;
        root.Transform.Position = position ?? Vector3.Zero;
        root.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);

        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(BedWidth, 1.7f, 7.5f);
        hull.Center = new Vector3(0f, 1.55f, -0.15f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.15f;
        body.AngularDrag = 0.8f;
        body.CenterOfMass = new Vector3(0f, 0.7f, 0.2f);
        var drive = root.AddComponent<CarController>();
        // About 2 m/s² from rest; the brakes outpull the motor; a lorry's top speed on site roads.
        drive.MotorTorque = 1400f;
        drive.BrakeTorque = 4200f;
        drive.IdleBrakeTorque = 900f;
        drive.MaxSpeed = 42f;
        drive.MaxReverseSpeed = 12f;
        drive.MaxSteerAngle = 34f;
        drive.SteerSpeed = 80f;

        var shell = Shapes.Node(root, "Body", Vector3.Zero);
        var lights = BuildBody(shell);
        BuildWheels(root);
        var loads = BuildLoads(root);
        BuildSounds(root, drive);
        root.AddComponent<TruckLights>(l =>
        {
            l.Drive = drive;
            l.BrakeLamps = lights.Brake;
            l.ReverseLamps = lights.Reverse;
        });
        BuildGuide(root);
        // High behind the bed, so the load on it and the ground on either side where it goes down are both seen;
        // worked while the truck is held for a load going on or off.
        root.AddComponent<WorkView>(v =>
        {
            v.Tool = WorkTool.Other;
            v.Focus = loads.Holder.Transform;
            v.Aim = new Vector3(0f, BedTop - 0.6f, BedCentre - 0.8f);
            v.CameraOffset = new Vector3(0f, 7.5f, -6.5f);
            v.FocusWeight = 0f;
            v.Working = () => body.IsKinematic;
        });
        root.SetActive(active);
        return new Parts(root, loads.Holder, loads.Rods, loads.Lamps, loads.LampsOnBed, drive);
    }

    private static void BuildWheels(SceneObject root)
    {
        var axles = new List<float> { FrontAxle };
        axles.AddRange(RearAxles);
        var n = 0;
        foreach (var z in axles)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var wheel = Shapes.Node(root, "Wheel" + n++, new Vector3(side * Track, WheelRadius + 0.12f, z));
                wheel.Layer = Layers.Props;
                var collider = wheel.AddComponent<WheelCollider>();
                collider.Radius = WheelRadius;
                collider.SuspensionDistance = 0.22f;
                collider.Spring = 90000f;
                collider.Damper = 9000f;
                collider.TargetPosition = 0.5f;
                collider.ForceAppPointDistance = 0.3f;
                var spin = Shapes.Node(wheel, "Spin", Vector3.Zero);
                Shapes.Cylinder(spin, "Tyre", Vector3.Zero, WheelRadius * 2f, 0.42f, Palette.Tyre, new Vector3(0f, 0f, 90f));
                wheel.AddComponent<WheelPose>().Spin = spin.Transform;
            }
        }
    }

    private static void BuildSounds(SceneObject root, CarController drive)
    {
        var engine = Shapes.Node(root, "EngineSound", new Vector3(0f, 1.2f, 2.6f)).AddComponent<AudioSource>();
        engine.Clip = AudioSynth.EngineHum();
        engine.Category = SoundCategory.Engine;
        engine.Loop = true;
        engine.Volume = 0.45f;
        engine.Priority = 150;
        engine.PlayOnAwake = false;
        root.AddComponent<TruckEngineSound>(s => (s.Drive, s.Source) = (drive, engine));
    }

    // The route guide and its arrow over the cab, as on every machine that follows a route.
    private static void BuildGuide(SceneObject root)
    {
        var guide = root.AddComponent<Player>();
        var arrow = Shapes.Node(root, "GuideArrow", new Vector3(0f, 4.1f, 1.6f));
        arrow.AddComponent<DirectionalArrow>();
        JoinedShapes.Add(arrow, "Arrow", Vector3.Zero, Palette.MarkerArrow, "TruckGuideArrow", m =>
        {
            m.Box(new Vector3(0f, 0f, -0.15f), new Vector3(0.22f, 0.08f, 0.8f));
            m.Box(new Vector3(-0.13f, 0f, 0.34f), new Vector3(0.1f, 0.08f, 0.48f), new Vector3(0f, 40f, 0f));
            m.Box(new Vector3(0.13f, 0f, 0.34f), new Vector3(0.1f, 0.08f, 0.48f), new Vector3(0f, -40f, 0f));
        });
        arrow.SetActive(false);
        guide.arrow = arrow;
    }
}

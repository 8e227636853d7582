using Groundwork.Game;

namespace Groundwork.Content;

public static partial class BackhoeLoader
{
    /// <summary>The painted shell (one renderer, so a colour change repaints all of it), the frame under it and the lamps.</summary>
    private static void BuildBody(LoaderParts p)
    {
        var root = p.Root;
        var shell = new MeshBuilder()
            // Engine hood, sloping down to the grille.
            .Box(new Vector3(0f, 1.42f, 1.0f), new Vector3(1.1f, 0.62f, 1.55f))
            .Box(new Vector3(0f, 1.76f, 0.92f), new Vector3(0.96f, 0.1f, 1.36f), new Vector3(-3f, 0f, 0f))
            // Body sides over the frame.
            .Box(new Vector3(0f, 1.25f, -0.55f), new Vector3(1.6f, 0.5f, 2.2f))
            // Mudguards over the four wheels.
            .Box(new Vector3(-0.95f, 1.17f, 1.15f), new Vector3(0.52f, 0.06f, 1.25f))
            .Box(new Vector3(0.95f, 1.17f, 1.15f), new Vector3(0.52f, 0.06f, 1.25f))
            .Box(new Vector3(-0.95f, 1.2f, -1.05f), new Vector3(0.52f, 0.06f, 1.3f))
            .Box(new Vector3(0.95f, 1.2f, -1.05f), new Vector3(0.52f, 0.06f, 1.3f))
            // Cab roof and its four posts.
            .Box(new Vector3(0f, 2.98f, -0.55f), new Vector3(1.62f, 0.1f, 1.82f))
            .Box(new Vector3(-0.72f, 2.23f, 0.22f), new Vector3(0.08f, 1.44f, 0.08f))
            .Box(new Vector3(0.72f, 2.23f, 0.22f), new Vector3(0.08f, 1.44f, 0.08f))
            .Box(new Vector3(-0.72f, 2.23f, -1.33f), new Vector3(0.08f, 1.44f, 0.08f))
            .Box(new Vector3(0.72f, 2.23f, -1.33f), new Vector3(0.08f, 1.44f, 0.08f))
            .Build("LoaderShell");
        var body = p.Shell.AddComponent<MeshRenderer>();
        body.Mesh = shell;
        body.SharedMaterial = Palette.MachineYellow;
        p.BodyShell = body;

        Shapes.Box(root, "Frame", new Vector3(0f, 0.9f, 0.05f), new Vector3(1.2f, 0.35f, 3.9f), Palette.Chassis);
        Shapes.Box(root, "Counterweight", new Vector3(0f, 1.02f, 2.02f), new Vector3(1.3f, 0.5f, 0.3f), Palette.Chassis);
        Shapes.Box(root, "Grille", new Vector3(0f, 1.4f, 1.79f), new Vector3(0.9f, 0.45f, 0.04f), Palette.Steel);
        Shapes.Box(root, "RearFrame", new Vector3(0f, 1.05f, -1.83f), new Vector3(1.9f, 0.6f, 0.25f), Palette.Chassis);
        Shapes.Cylinder(root, "Exhaust", new Vector3(0.38f, 2.15f, 1.35f), 0.1f, 0.8f, Palette.Chassis);
        Shapes.Cylinder(root, "Beacon", new Vector3(0f, 3.08f, -0.55f), 0.16f, 0.14f, Palette.Beacon);
        Shapes.Box(root, "HeadlampL", new Vector3(-0.42f, 1.55f, 1.8f), new Vector3(0.2f, 0.12f, 0.04f), Palette.Lamp);
        Shapes.Box(root, "HeadlampR", new Vector3(0.42f, 1.55f, 1.8f), new Vector3(0.2f, 0.12f, 0.04f), Palette.Lamp);
        Shapes.Box(root, "WorkLampL", new Vector3(-0.6f, 2.88f, -1.47f), new Vector3(0.16f, 0.1f, 0.04f), Palette.Lamp);
        Shapes.Box(root, "WorkLampR", new Vector3(0.6f, 2.88f, -1.47f), new Vector3(0.16f, 0.1f, 0.04f), Palette.Lamp);
        Shapes.Box(root, "TailLampL", new Vector3(-0.85f, 1.25f, -1.97f), new Vector3(0.14f, 0.1f, 0.03f), Palette.TailLamp);
        Shapes.Box(root, "TailLampR", new Vector3(0.85f, 1.25f, -1.97f), new Vector3(0.14f, 0.1f, 0.03f), Palette.TailLamp);
    }

    /// <summary>The cab: glass, seat and wheel, two doors and two side windows hinged at their front edges.</summary>
    private static void BuildCabin(LoaderParts p)
    {
        var cabinObject = Shapes.Node(p.Root, "Cabin", new Vector3(0f, 1.5f, -0.55f));
        Shapes.Box(cabinObject, "Windscreen", new Vector3(0f, 0.75f, 0.78f), new Vector3(1.36f, 1.3f, 0.03f), Palette.Glass);
        Shapes.Box(cabinObject, "RearScreen", new Vector3(0f, 0.9f, -0.78f), new Vector3(1.36f, 1.0f, 0.03f), Palette.Glass);
        Shapes.Box(cabinObject, "Floor", new Vector3(0f, 0.02f, 0f), new Vector3(1.4f, 0.05f, 1.5f), Palette.Chassis);
        Shapes.Box(cabinObject, "Seat", new Vector3(0f, 0.35f, -0.2f), new Vector3(0.5f, 0.12f, 0.5f), Palette.Seat);
        Shapes.Box(cabinObject, "SeatBack", new Vector3(0f, 0.68f, -0.45f), new Vector3(0.5f, 0.6f, 0.1f), Palette.Seat, new Vector3(-8f, 0f, 0f));
        Shapes.Cylinder(cabinObject, "SteeringColumn", new Vector3(0f, 0.5f, 0.42f), 0.06f, 0.7f, Palette.Chassis, new Vector3(25f, 0f, 0f));
        Shapes.Cylinder(cabinObject, "SteeringWheel", new Vector3(0f, 0.86f, 0.3f), 0.36f, 0.03f, Palette.Seat, new Vector3(-35f, 0f, 0f));
        Shapes.Box(cabinObject, "Levers", new Vector3(0.45f, 0.55f, -0.1f), new Vector3(0.12f, 0.3f, 0.25f), Palette.Chassis);

        var cabin = cabinObject.AddComponent<Cabin>();
        cabinObject.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Volume = 0.9f;
        });
        cabin.doorS = AudioSynth.Door();
        cabin.Door_Left = Door(cabinObject, "DoorLeft", -1f);
        cabin.Door_Right = Door(cabinObject, "DoorRight", 1f);
        cabin.Window_Left = SideWindow(cabinObject, "WindowLeft", -1f);
        cabin.Window_Right = SideWindow(cabinObject, "WindowRight", 1f);
        // Positive turns swing a left-hand part outwards, negative a right-hand one.
        (cabin.keyLeftDoor, cabin.angelFB_LeftDoor) = (BackhoeLoaderKeys.LeftDoor, 80f);
        (cabin.keyRightDoor, cabin.angelFB_RightDoor) = (BackhoeLoaderKeys.RightDoor, -80f);
        (cabin.keyLeftWindow, cabin.angelFB_LeftWindow) = (BackhoeLoaderKeys.LeftWindow, 40f);
        (cabin.keyRightWindow, cabin.angelFB_RightWindow) = (BackhoeLoaderKeys.RightWindow, -40f);
    }

    private static Transform Door(SceneObject cabin, string name, float side)
    {
        var hinge = Shapes.Node(cabin, name, new Vector3(0.74f * side, 0.04f, 0.76f));
        Shapes.Box(hinge, "Glass", new Vector3(0f, 0.82f, -0.38f), new Vector3(0.03f, 1.0f, 0.7f), Palette.Glass);
        Shapes.Box(hinge, "Panel", new Vector3(0f, 0.18f, -0.38f), new Vector3(0.04f, 0.32f, 0.74f), Palette.Chassis);
        Shapes.Box(hinge, "FrameTop", new Vector3(0f, 1.34f, -0.38f), new Vector3(0.04f, 0.05f, 0.74f), Palette.Chassis);
        Shapes.Box(hinge, "FrameBack", new Vector3(0f, 0.7f, -0.74f), new Vector3(0.04f, 1.36f, 0.04f), Palette.Chassis);
        Shapes.Box(hinge, "Handle", new Vector3(0.03f * side, 0.62f, -0.66f), new Vector3(0.03f, 0.04f, 0.12f), Palette.Chrome);
        return hinge.Transform;
    }

    private static Transform SideWindow(SceneObject cabin, string name, float side)
    {
        var hinge = Shapes.Node(cabin, name, new Vector3(0.74f * side, 0.5f, -0.02f));
        Shapes.Box(hinge, "Glass", new Vector3(0f, 0.42f, -0.36f), new Vector3(0.03f, 0.86f, 0.7f), Palette.Glass);
        Shapes.Box(hinge, "FrameBottom", new Vector3(0f, -0.02f, -0.36f), new Vector3(0.04f, 0.05f, 0.72f), Palette.Chassis);
        Shapes.Box(hinge, "Latch", new Vector3(0.02f * side, 0.42f, -0.7f), new Vector3(0.03f, 0.1f, 0.03f), Palette.Chrome);
        return hinge.Transform;
    }

    /// <summary>Four wheel colliders and their visible wheels; the rear pair drives and brakes, the front pair steers.</summary>
    private static void BuildWheels(LoaderParts p)
    {
        const float track = 0.95f;
        (string Name, Vector3 Centre)[] places =
        [
            ("FrontLeft", new Vector3(-track, WheelRadius, 1.15f)),
            ("FrontRight", new Vector3(track, WheelRadius, 1.15f)),
            ("RearLeft", new Vector3(-track, WheelRadius, -1.05f)),
            ("RearRight", new Vector3(track, WheelRadius, -1.05f)),
        ];
        var colliders = new WheelCollider[4];
        var meshes = new SceneObject[4];
        for (var i = 0; i < places.Length; i++)
        {
            var (name, centre) = places[i];
            // The suspension's top sits above the wheel's resting centre by its rest extension.
            var wheelObject = Shapes.Node(p.Root, "Wheel" + name, centre + new Vector3(0f, 0.1f, 0f));
            // Wheels roll on the ground but set off nothing: route markers count the body once.
            wheelObject.Layer = Layers.Props;
            var wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = WheelRadius;
            wheel.SuspensionDistance = 0.2f;
            wheel.TargetPosition = 0.5f;
            wheel.Spring = 60000f;
            wheel.Damper = 6000f;
            wheel.WheelMass = 40f;
            // Forces act near the centre of mass, so the tall machine leans little in turns.
            wheel.ForceAppPointDistance = 0.3f;
            colliders[i] = wheel;
            meshes[i] = WheelMesh(p.Root, "WheelMesh" + name, centre, centre.X < 0f ? -1f : 1f);
        }
        p.Drive.WColForward = [colliders[0], colliders[1]];
        p.Drive.WColBack = [colliders[2], colliders[3]];
        p.Drive.wheelsF = [meshes[0], meshes[1]];
        p.Drive.wheelsB = [meshes[2], meshes[3]];
    }

    /// <summary>A tyre with its rim: a cylinder that the drive rolls about X and turns (so it starts rolled onto its side).</summary>
    private static SceneObject WheelMesh(SceneObject root, string name, Vector3 centre, float side)
    {
        var wheel = Shapes.Node(root, name, centre, new Vector3(0f, 0f, 90f));
        const float width = 0.46f;
        Shapes.Cylinder(wheel, "Tyre", Vector3.Zero, WheelRadius * 2f, width, Palette.Tyre);
        // Up the wheel's own Y is its axle, pointing out of the machine on the right and in on the left.
        Shapes.Cylinder(wheel, "Rim", new Vector3(0f, -0.02f * side, 0f), WheelRadius * 1.15f, width + 0.02f, Palette.Rim);
        Shapes.Box(wheel, "Hub", new Vector3(0f, -0.04f * side, 0f), new Vector3(0.28f, width + 0.06f, 0.28f), Palette.Steel);
        for (var k = 0; k < 6; k++)
        {
            // Tread lugs, so the rolling shows.
            var angle = k * 60f;
            var at = Rotations.Rotate(Rotations.Euler(0f, angle, 0f), new Vector3(0f, 0f, WheelRadius - 0.02f));
            Shapes.Box(wheel, "Lug" + k, at, new Vector3(0.1f, width * 0.9f, 0.08f), Palette.Tyre, new Vector3(0f, angle, 0f));
        }
        return wheel;
    }
}

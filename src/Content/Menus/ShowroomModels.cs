/*
 * Assembles menu models out of cubes, cylinders and spheres, with positions and sizes written as
 * literal numbers. A public builder opens an empty object under the given parent through Root,
 * hangs its parts on it and returns the outermost object; calling it again builds another full
 * set. Cab and Wheels place repeated groups, and all shapes go through Part to Shapes.Primitive,
 * with Cube as the shorthand for boxes. The crane, grinder and painter are modelled at their own
 * size inside an inner object that is then scaled, while the loader and truck are written at
 * display size.
 */
namespace Groundwork.Content;

/// <summary>
/// Display models of the machines, built from primitives for the menus: a backhoe loader, a flatbed truck
/// with steel rods, a tracked crane, a floor grinder and a painting lift (the cement mixer shows its own
/// model, <see cref="CementMixer.Showroom"/>). Each faces +Z,
/// stands on y = 0 and is about six metres long (the small machines are shown enlarged).
/// </summary>
public static class ShowroomModels
{
    /// <summary>
    /// These materials are read from Palette once, when the class is initialised, and the builders
    /// share them, so reassigning a Palette member later would not change what is used here.
    /// </summary>
    private static readonly Material Yellow = Palette.MachineYellow;
    private static readonly Material Tyre = Palette.Tyre;
    private static readonly Material Dark = Palette.Chassis;
    private static readonly Material Steel = Palette.Steel;
    private static readonly Material Glass = Palette.DarkGlass;
    private static readonly Material White = Palette.CabWhite;
    private static readonly Material Red = Palette.MachineRed;
    private static readonly Material Blue = Palette.MachineBlue;
    private static readonly Material Rust = Palette.Rebar;
    private static readonly Material Teal = Palette.MachineTeal;
    private static readonly Material Beacon = Palette.Beacon;

    public static SceneObject BackhoeLoader(SceneObject parent)
    {
        var root = Root(parent, "LoaderModel");
        Cube(root, "Chassis", new(0f, 0.95f, 0f), new(1.7f, 0.55f, 3.2f), Yellow);
        Cube(root, "Hood", new(0f, 1.5f, 0.95f), new(1.1f, 0.6f, 1.3f), Yellow);
        Cube(root, "Grille", new(0f, 1.45f, 1.61f), new(0.9f, 0.45f, 0.04f), Dark);
        // The cab roof tops out at about y = 2.94, which is why the beacon below is centred at
        // 3.0: move or resize the cab and the beacon must follow.
        Cab(root, new(0f, 1.55f, -0.55f), new(1.5f, 1.45f), Yellow);
        Part(root, "Exhaust", PrimitiveType.Cylinder, new(0.4f, 2.1f, 1.2f), new(0.1f, 0.8f, 0.1f), Dark);
        Part(root, "Beacon", PrimitiveType.Sphere, new(0.5f, 3.0f, -0.3f), new(0.16f, 0.16f, 0.16f), Beacon);
        Wheels(root, "Rear", -0.8f, 0.98f, 1.45f, 0.5f);
        Wheels(root, "Front", 1.25f, 0.92f, 1.0f, 0.42f);

        // Loader at the front: two arms and a wide bucket.
        foreach (var x in new[] { -0.85f, 0.85f })
            Cube(root, "LoaderArm", new(x, 1.1f, 1.9f), new(0.14f, 0.18f, 1.8f), Yellow, new(15f, 0f, 0f));
        Cube(root, "FrontBucket", new(0f, 0.55f, 2.85f), new(2.0f, 0.65f, 0.55f), Steel);
        Cube(root, "BucketLip", new(0f, 0.25f, 3.05f), new(2.0f, 0.08f, 0.35f), Dark);

        // Backhoe at the rear: swing post, boom rising backwards, stick down to the digging bucket.
        Cube(root, "SwingPost", new(0f, 1.2f, -1.75f), new(0.5f, 0.6f, 0.4f), Yellow);
        // A positive X angle lowers the +Z end and lifts the -Z end. Half the boom's length, 0.9,
        // at 35 degrees puts its rear end near y = 2.62, z = -3.14, where the top of the stick (y
        // = 2.62, z = -3.05) meets it. Changing an angle or length of either breaks that joint, as
        // the parts are not parented to each other.
        Cube(root, "Boom", new(0f, 2.1f, -2.4f), new(0.28f, 0.3f, 1.8f), Yellow, new(35f, 0f, 0f));
        Cube(root, "Stick", new(0f, 1.7f, -3.3f), new(0.24f, 0.26f, 1.9f), Yellow, new(-75f, 0f, 0f));
        Cube(root, "DigBucket", new(0f, 0.62f, -3.7f), new(0.6f, 0.5f, 0.45f), Steel, new(30f, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The angle takes the sign of the side, so both legs splay outwards: the lower end
            // lands near x = 1.10, y = 0.18, just over the pad at 1.12.
            Cube(root, "Stabiliser", new(side * 0.95f, 0.6f, -1.6f), new(0.15f, 0.9f, 0.15f), Dark, new(0f, 0f, side * 20f));
            Cube(root, "Pad", new(side * 1.12f, 0.1f, -1.6f), new(0.38f, 0.08f, 0.38f), Dark);
        }
        return root;
    }

    public static SceneObject Truck(SceneObject parent)
    {
        var root = Root(parent, "TruckModel");
        Cube(root, "Chassis", new(0f, 0.9f, 0f), new(2.0f, 0.35f, 6.6f), Dark);
        Cube(root, "Cab", new(0f, 1.9f, 2.5f), new(2.2f, 1.7f, 1.5f), Blue);
        Cube(root, "Windscreen", new(0f, 2.25f, 3.26f), new(1.9f, 0.75f, 0.04f), Glass);
        // One block runs through the whole cab and serves as both side windows: at 2.22 wide
        // against the cab's 2.2, it shows 0.01 on either side.
        Cube(root, "SideWindows", new(0f, 2.25f, 2.65f), new(2.22f, 0.65f, 0.8f), Glass);
        Cube(root, "Grille", new(0f, 1.45f, 3.26f), new(1.6f, 0.55f, 0.03f), Steel);
        Part(root, "LightBar", PrimitiveType.Cube, new(0f, 2.8f, 2.6f), new(1.4f, 0.1f, 0.2f), Beacon);
        Cube(root, "Bed", new(0f, 1.22f, -0.9f), new(2.3f, 0.18f, 4.4f), Steel);
        Cube(root, "Headboard", new(0f, 1.8f, 1.4f), new(2.3f, 1.0f, 0.12f), Dark);
        // Five rods lie side by side at x = -0.6, -0.3, 0, 0.3 and 0.6, turned 90 degrees about X
        // so that their length runs along the bed.
        for (var i = 0; i < 5; i++)
            Part(root, "SteelRod", PrimitiveType.Cylinder, new(-0.6f + i * 0.3f, 1.42f, -0.9f), new(0.16f, 2.0f, 0.16f), Rust,
                new(90f, 0f, 0f));
        Wheels(root, "Front", 2.3f, 1.0f, 1.1f, 0.4f);
        Wheels(root, "Middle", -1.4f, 1.0f, 1.1f, 0.4f);
        Wheels(root, "Rear", -2.55f, 1.0f, 1.1f, 0.4f);
        return root;
    }

    public static SceneObject Crane(SceneObject parent)
    {
        var holder = Root(parent, "CraneModel");
        // The scale and offset go on this inner object, so the returned holder keeps its own
        // transform and a caller can move or scale it without overwriting them.
        var root = Root(holder, "Model");
        root.Transform.LocalScale = new Vector3(0.62f, 0.62f, 0.62f);
        // The offset is in the holder's units, after scaling. It moves the model back to balance
        // the boom's reach: the tip at z = 5.02 ends up at 5.02 * 0.62 - 1.2 = 1.91.
        root.Transform.LocalPosition = new Vector3(0f, 0f, -1.2f);
        foreach (var side in new[] { -1.1f, 1.1f })
        {
            Cube(root, "Track", new(side, 0.45f, 0f), new(0.7f, 0.9f, 4.2f), Tyre);
            foreach (var z in new[] { -2.1f, 2.1f })
                Part(root, "Idler", PrimitiveType.Cylinder, new(side, 0.45f, z), new(0.9f, 0.7f, 0.9f), Tyre, new(0f, 0f, 90f));
        }
        Part(root, "Turret", PrimitiveType.Cylinder, new(0f, 1.05f, 0f), new(2.2f, 0.3f, 2.2f), Dark);
        Cube(root, "Body", new(0f, 1.75f, -0.4f), new(2.2f, 1.1f, 3.0f), Yellow);
        Cube(root, "Counterweight", new(0f, 1.7f, -2.1f), new(2.2f, 0.9f, 0.7f), Dark);
        Cube(root, "Cab", new(-0.75f, 1.95f, 1.35f), new(0.8f, 1.3f, 1.0f), Yellow);
        Cube(root, "CabGlass", new(-0.75f, 2.1f, 1.86f), new(0.7f, 0.8f, 0.04f), Glass);

        // The boom rises forwards at 55 degrees from a pivot above the cab; the hook hangs from its tip.
        var pivot = new Vector3(0.35f, 2.1f, 1.0f);
        // Unit vector along the boom, about (0, 0.82, 0.57). Its 55 degrees must match the -55 in
        // the boom's rotation, negative because that lifts the +Z end. A cube is placed by its
        // centre, so the boom of length 7 sits 3.5 along and its tip is at 7.
        var along = new Vector3(0f, MathF.Sin(55f * Maths.Deg2Rad), MathF.Cos(55f * Maths.Deg2Rad));
        Cube(root, "Boom", pivot + along * 3.5f, new(0.45f, 0.45f, 7.0f), Yellow, new(-55f, 0f, 0f));
        // The added offset lifts the spine about 0.29 off the boom's axis, enough to rest on its
        // upper face: 0.225 for half the boom and 0.06 for half the spine.
        Cube(root, "BoomSpine", pivot + along * 3.5f + new Vector3(0f, 0.25f, -0.18f), new(0.2f, 0.12f, 6.8f), Dark, new(-55f, 0f, 0f));
        var tip = pivot + along * 7.0f;
        // Centred half its 4.5 length below the tip, so the cable starts at the tip and ends
        // inside the hook block.
        Cube(root, "Cable", tip - new Vector3(0f, 2.25f, 0f), new(0.04f, 4.5f, 0.04f), Dark);
        Cube(root, "HookBlock", tip - new Vector3(0f, 4.6f, 0f), new(0.35f, 0.45f, 0.25f), Red);
        Part(root, "Hook", PrimitiveType.Sphere, tip - new Vector3(0f, 4.95f, 0f), new(0.22f, 0.22f, 0.22f), Steel);
        return holder;
    }

    public static SceneObject FloorGrinder(SceneObject parent)
    {
        var holder = Root(parent, "GrinderModel");
        var root = Root(holder, "Model");
        // Dimensions below are before this scale: the handlebar at 1.27 shows at about 3.3.
        root.Transform.LocalScale = new Vector3(2.6f, 2.6f, 2.6f);
        Part(root, "Skirt", PrimitiveType.Cylinder, new(0f, 0.08f, 0.2f), new(0.95f, 0.1f, 0.95f), Dark);
        Part(root, "Housing", PrimitiveType.Cylinder, new(0f, 0.25f, 0.2f), new(0.9f, 0.3f, 0.9f), Red);
        Part(root, "Motor", PrimitiveType.Cylinder, new(0f, 0.62f, 0.15f), new(0.45f, 0.5f, 0.45f), Steel);
        Part(root, "MotorCap", PrimitiveType.Sphere, new(0f, 0.87f, 0.15f), new(0.42f, 0.3f, 0.42f), Steel);
        Cube(root, "Frame", new(0f, 0.45f, -0.3f), new(0.55f, 0.25f, 0.5f), Red);
        foreach (var x in new[] { -0.32f, 0.32f })
        {
            Part(root, "Wheel", PrimitiveType.Cylinder, new(x, 0.14f, -0.45f), new(0.26f, 0.08f, 0.26f), Tyre, new(0f, 0f, 90f));
            // Leaning back 25 degrees brings the top of each post to about y = 1.26, z = -0.74,
            // where the handlebar crosses. The factor 0.7 sets the posts at x = 0.22, inside the
            // bar's half width of 0.275.
            Cube(root, "HandlePost", new(x * 0.7f, 0.85f, -0.55f), new(0.05f, 0.9f, 0.05f), Dark, new(-25f, 0f, 0f));
        }
        Cube(root, "HandleBar", new(0f, 1.27f, -0.75f), new(0.55f, 0.05f, 0.05f), Dark);
        Cube(root, "ControlBox", new(0f, 1.05f, -0.66f), new(0.3f, 0.18f, 0.1f), Dark, new(-25f, 0f, 0f));
        return holder;
    }

    public static SceneObject Painter(SceneObject parent)
    {
        var holder = Root(parent, "PainterModel");
        var root = Root(holder, "Model");
        root.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
        Cube(root, "Base", new(0f, 0.55f, 0f), new(1.5f, 0.5f, 2.4f), Teal);
        foreach (var z in new[] { -0.8f, 0.8f })
            foreach (var x in new[] { -0.72f, 0.72f })
                Part(root, "Wheel", PrimitiveType.Cylinder, new(x, 0.35f, z), new(0.7f, 0.3f, 0.7f), Tyre, new(0f, 0f, 90f));
        Part(root, "PaintTank", PrimitiveType.Cylinder, new(0.35f, 1.2f, -0.6f), new(0.6f, 0.8f, 0.6f), White);
        Part(root, "TankLid", PrimitiveType.Cylinder, new(0.35f, 1.63f, -0.6f), new(0.4f, 0.06f, 0.4f), Blue);
        Cube(root, "Compressor", new(-0.35f, 1.05f, -0.6f), new(0.55f, 0.5f, 0.8f), Dark);
        Cube(root, "Mast", new(0f, 1.9f, 0.45f), new(0.25f, 2.4f, 0.25f), Steel);
        Cube(root, "Platform", new(0f, 3.15f, 0.75f), new(1.2f, 0.1f, 1.0f), Steel);
        Cube(root, "FrontRail", new(0f, 3.55f, 1.25f), new(1.2f, 0.05f, 0.05f), Yellow);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            Cube(root, "SideRail", new(x, 3.55f, 0.75f), new(0.05f, 0.05f, 1.0f), Yellow);
            foreach (var z in new[] { 0.25f, 1.25f })
                Cube(root, "RailPost", new(x, 3.35f, z), new(0.05f, 0.45f, 0.05f), Yellow);
        }
        // The 20 degree tilt raises the front end to about y = 3.59, z = 1.93, and the nozzle is
        // placed there by hand.
        Cube(root, "SprayArm", new(0.3f, 3.45f, 1.55f), new(0.08f, 0.08f, 0.8f), Dark, new(-20f, 0f, 0f));
        Part(root, "Nozzle", PrimitiveType.Cylinder, new(0.3f, 3.6f, 1.95f), new(0.12f, 0.15f, 0.12f), Red, new(90f, 0f, 0f));
        Part(root, "PaintPot", PrimitiveType.Cylinder, new(-0.45f, 0.98f, 0.8f), new(0.35f, 0.36f, 0.35f), White);
        Part(root, "PaintPotLid", PrimitiveType.Cylinder, new(-0.45f, 1.17f, 0.8f), new(0.36f, 0.04f, 0.36f), Blue);
        return holder;
    }

    private static SceneObject Root(SceneObject parent, string name) => parent.World.Create(name, parent);

    /// <summary>
    /// Takes the centre of the 0.5 high base block, not the floor or the middle of the cab. The X
    /// of size is both width and depth; Y is not the full height, since only 0.7 of it becomes
    /// glass. For 1.5 by 1.45 the glass is 1.015 high and the roof's centre lies 0.25 + 1.015 +
    /// 0.06 = 1.325 above the given point.
    /// </summary>
    private static void Cab(SceneObject root, Vector3 at, Vector2 size, Material body)
    {
        var (w, h) = (size.X, size.Y);
        Cube(root, "CabBase", at, new(w, 0.5f, w), body);
        Cube(root, "CabGlass", at + new Vector3(0f, 0.25f + h * 0.35f, 0f), new(w - 0.08f, h * 0.7f, w - 0.08f), Glass);
        Cube(root, "CabRoof", at + new Vector3(0f, 0.25f + h * 0.7f + 0.06f, 0f), new(w + 0.1f, 0.12f, w + 0.15f), body);
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                Cube(root, "Pillar", at + new Vector3(x * (w * 0.5f - 0.04f), 0.25f + h * 0.35f, z * (w * 0.5f - 0.04f)),
                    new(0.08f, h * 0.7f, 0.08f), Dark);
    }

    /// <summary>
    /// Adds a left and right wheel at the given z. Pass x as a positive distance from the middle
    /// line to the wheel's centre, because the sign is applied here and the hub is pushed outwards
    /// from it.
    /// </summary>
    private static void Wheels(SceneObject root, string name, float z, float x, float diameter, float width)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Half the diameter as height makes the tyre touch y = 0, and the turn about Z lays
            // the cylinder's axis across the machine, so the Y scale becomes the wheel's width.
            Part(root, name + "Wheel", PrimitiveType.Cylinder, new(side * x, diameter * 0.5f, z), new(diameter, width, diameter), Tyre,
                new(0f, 0f, 90f));
            // Centred on the tyre's outer face, so half of its 0.04 thickness sticks out: the
            // loader's rear hub is at 0.98 + 0.25 = 1.23.
            Part(root, name + "Hub", PrimitiveType.Cylinder, new(side * (x + width * 0.5f), diameter * 0.5f, z),
                new(diameter * 0.5f, 0.04f, diameter * 0.5f), Yellow, new(0f, 0f, 90f));
        }
    }

    private static void Cube(SceneObject root, string name, Vector3 at, Vector3 scale, Material material, Vector3? euler = null) =>
        Part(root, name, PrimitiveType.Cube, at, scale, material, euler);

    private static void Part(SceneObject root, string name, PrimitiveType shape, Vector3 at, Vector3 scale, Material material,
        Vector3? euler = null) => Shapes.Primitive(root, name, shape, at, scale, material, euler);
}

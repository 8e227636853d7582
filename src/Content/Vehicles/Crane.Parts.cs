using Groundwork.Game;

namespace Groundwork.Content;

public static partial class Crane
{
    public const float TrackGauge = 1.25f;
    public const float TrackLength = 4.8f;

    private static readonly float[] RoadWheels = [-1.6f, 0f, 1.6f];

    /// <summary>Two tracks, each a belt round a sprocket and an idler over three hidden road wheels that carry the machine.</summary>
    private static void BuildTracks(CraneParts p)
    {
        var lower = p.Lower;
        Shapes.Box(lower, "Carbody", new Vector3(0f, 0.85f, 0f), new Vector3(1.8f, 0.6f, 3.4f), Palette.Chassis);
        Shapes.Cylinder(lower, "SlewRing", new Vector3(0f, 1.22f, 0f), 2.1f, 0.16f, Palette.Steel);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * TrackGauge;
            var track = Shapes.Node(lower, side < 0f ? "TrackLeft" : "TrackRight", new Vector3(x, 0f, 0f));
            var belt = Shapes.Box(track, "Belt", new Vector3(0f, 0.5f, 0f), new Vector3(0.75f, 0.9f, TrackLength), Palette.TrackBelt);
            Shapes.Box(track, "Frame", new Vector3(side * 0.39f, 0.5f, 0f), new Vector3(0.04f, 0.5f, TrackLength - 1.1f), Palette.MachineYellow);
            foreach (var z in new[] { -TrackLength / 2f + 0.45f, TrackLength / 2f - 0.45f })
                Shapes.Cylinder(track, z > 0f ? "Idler" : "Sprocket", new Vector3(side * 0.4f, 0.5f, z), 0.62f, 0.06f, Palette.Steel,
                    new Vector3(0f, 0f, 90f));
            var chain = p.Root.AddComponent<CraneChainMovement>();
            chain.beltMesh = belt;
            chain.textureChangeSpeed = 0.004f;
            p.Belts.Add(chain);

            foreach (var z in RoadWheels)
            {
                var wheel = Shapes.Node(p.Root, "RoadWheel", new Vector3(x, 0.55f, z));
                wheel.Layer = Layers.Props;
                var collider = wheel.AddComponent<WheelCollider>();
                collider.Radius = WheelRadius;
                collider.SuspensionDistance = 0.15f;
                collider.Spring = 160000f;
                collider.Damper = 16000f;
                collider.TargetPosition = 0.5f;
                collider.ForceAppPointDistance = 0.2f;
                // The middle wheels carry and pull but let the body swing round the rear ones, so it turns without scrubbing.
                if (z == 0f) collider.SidewaysFriction = WheelFrictionCurve.DefaultSideways with { Stiffness = 0.15f };
            }
        }
    }

    /// <summary>The slewing deck: the cab on the left front, the engine house behind it and the counterweight at the back.</summary>
    private static void BuildUpperBody(CraneParts p)
    {
        var upper = Shapes.Node(p.Root, "UpperBody", SlewCentre);
        p.Upper = upper;
        // The painted shell and the dark steel are one mesh each: the deck with the engine house and the
        // cab, and the turntable with the counterweight, the grille and the cab's roof.
        Joined(upper, "Shell", Palette.MachineYellow, m => m
            .Box(new Vector3(0f, 0.45f, -0.3f), new Vector3(2.6f, 0.5f, 3.8f))
            .Box(new Vector3(0.45f, 1.0f, -0.9f), new Vector3(1.6f, 0.8f, 2.0f))
            .Box(new Vector3(-0.8f, 1.45f, 0.9f), new Vector3(0.95f, 1.5f, 1.4f)));
        Joined(upper, "DarkSteel", Palette.Chassis, m => m
            .Add(PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(2.2f, 0.2f, 2.2f))
            .Box(new Vector3(1.26f, 1.0f, -1.0f), new Vector3(0.04f, 0.5f, 1.2f))
            .Box(new Vector3(0f, 0.85f, -2.45f), new Vector3(2.7f, 1.2f, 0.9f))
            .Box(new Vector3(-0.8f, 2.23f, 0.9f), new Vector3(1.0f, 0.06f, 1.45f)));
        Shapes.Box(upper, "CounterweightStripe", new Vector3(0f, 0.85f, -2.91f), new Vector3(2.6f, 0.25f, 0.02f), Palette.HazardStripe);
        Shapes.Cylinder(upper, "Exhaust", new Vector3(0.9f, 1.6f, -1.5f), 0.12f, 0.6f, Palette.Chrome);

        var cab = Shapes.Node(upper, "Cab", new Vector3(-0.8f, 0.7f, 0.9f));
        Shapes.Box(cab, "Windscreen", new Vector3(0f, 0.85f, 0.71f), new Vector3(0.85f, 1.1f, 0.04f), Palette.Glass);
        Shapes.Box(cab, "SideWindow", new Vector3(-0.48f, 0.9f, 0.1f), new Vector3(0.04f, 0.9f, 1.0f), Palette.Glass);
        Shapes.Box(cab, "Seat", new Vector3(0f, 0.5f, -0.2f), new Vector3(0.45f, 0.5f, 0.45f), Palette.Seat);
        Shapes.Cylinder(cab, "Beacon", new Vector3(0f, 1.65f, -0.3f), 0.22f, 0.2f, Palette.Beacon);
    }

    /// <summary>
    /// The boom: a base section on the pivot and the extender, which slides out of it along the rail (local
    /// x in units of <see cref="Unit"/> metres), with the sheave and the rope's anchor at its tip.
    /// </summary>
    private static void BuildBoom(CraneParts p)
    {
        var pivot = Shapes.Node(p.Upper, "BoomPivot", BoomPivot);
        p.Boom = pivot;
        Shapes.Cylinder(pivot, "Pin", Vector3.Zero, 0.35f, 0.9f, Palette.Steel, new Vector3(0f, 0f, 90f));
        Shapes.Box(pivot, "BaseSection", new Vector3(0f, 0f, 3.0f), new Vector3(0.62f, 0.66f, 6.2f), Palette.MachineYellow);
        Shapes.Box(pivot, "BaseStripe", new Vector3(0f, 0.34f, 3.0f), new Vector3(0.3f, 0.02f, 5.8f), Palette.Chassis);
        Shapes.Box(pivot, "LiftRam", new Vector3(0f, -0.45f, 1.3f), new Vector3(0.22f, 0.22f, 2.4f), Palette.Chrome, new Vector3(12f, 0f, 0f));

        // The rail's +X runs along the boom; its scale makes the extender's units.
        var rail = Shapes.Node(pivot, "ExtenderRail", new Vector3(0f, 0f, RailOrigin), new Vector3(0f, -90f, 0f));
        rail.Transform.LocalScale = new Vector3(Unit, Unit, Unit);
        var extender = Shapes.Node(rail, "Extender", new Vector3(ExtenderStart, 0f, 0f));
        extender.Transform.LocalScale = new Vector3(1f / Unit, 1f / Unit, 1f / Unit);
        p.Extender = extender;
        // Back in the boom's axes: +Z along the boom, the tip at the origin.
        var section = Shapes.Node(extender, "Section", Vector3.Zero, new Vector3(0f, 90f, 0f));
        Shapes.Box(section, "Inner", new Vector3(0f, 0f, -3.1f), new Vector3(0.46f, 0.5f, 6.2f), Palette.MachineYellow);
        Shapes.Box(section, "Head", new Vector3(0f, -0.05f, 0.05f), new Vector3(0.56f, 0.6f, 0.5f), Palette.Chassis);
        Shapes.Cylinder(section, "Sheave", new Vector3(0f, -0.25f, 0.3f), 0.5f, 0.2f, Palette.Steel, new Vector3(0f, 0f, 90f));
        p.RopeAnchor = Shapes.Node(section, "RopeAnchor", new Vector3(0f, -0.5f, 0.3f));
    }

    /// <summary>
    /// The rope (its vertical scale is the length, negative so it hangs down) and the hook block under it,
    /// which carries the holder's four loads first, in the holder's order: rods, wood, steel blocks, fence panels.
    /// </summary>
    private static void BuildHook(CraneParts p)
    {
        var rope = Shapes.Node(p.RopeAnchor, "Rope", Vector3.Zero);
        rope.Transform.LocalScale = new Vector3(1f, -RopeStart, 1f);
        p.Rope = rope;
        foreach (var x in new[] { -0.06f, 0.06f })
            Shapes.Cylinder(rope, "Cable", new Vector3(x, 0.5f, 0f), 0.035f, 1f, Palette.Rope);

        var hook = Shapes.Node(p.RopeAnchor, "Hook", new Vector3(0f, -RopeStart, 0f));
        hook.Tag = "Nob";
        hook.Layer = Layers.Load;
        p.Hook = hook;
        var volume = hook.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.9f, 0.9f, 0.9f);
        volume.Center = new Vector3(0f, -0.45f, 0f);
        hook.AddComponent<Pipe>();

        Load(hook, "Rods", Palette.Steel, m =>
        {
            for (var i = 0; i < 5; i++) m.Add(PrimitiveType.Cylinder, new Vector3(-0.3f + i * 0.15f, -1.5f, 0f), new Vector3(0.08f, 4f, 0.08f), new Vector3(90f, 0f, 0f));
        });
        Load(hook, "Wood", Palette.Wood, m =>
        {
            for (var i = 0; i < 4; i++) m.Box(new Vector3(0f, -1.3f - i * 0.12f, 0f), new Vector3(1.2f, 0.1f, 3f));
        });
        Load(hook, "SteelBlocks", Palette.SteelBlue, m =>
        {
            for (var i = 0; i < 3; i++) m.Box(new Vector3(-0.4f + i * 0.4f, -1.45f, 0f), new Vector3(0.3f, 0.35f, 3.2f));
            m.Box(new Vector3(0f, -1.85f, 0f), new Vector3(1.1f, 0.45f, 1.1f));
        });
        Load(hook, "FencePanels", Palette.Crate, m =>
        {
            for (var i = 0; i < 4; i++) m.Box(new Vector3(0f, -1.3f - i * 0.1f, 0f), new Vector3(2.4f, 0.08f, 1.6f));
        });

        Shapes.Box(hook, "Block", new Vector3(0f, -0.25f, 0f), new Vector3(0.45f, 0.5f, 0.3f), Palette.HookRed);
        Shapes.Cylinder(hook, "Pulley", new Vector3(0f, -0.1f, 0f), 0.36f, 0.34f, Palette.Steel, new Vector3(0f, 0f, 90f));
        Shapes.Cylinder(hook, "Shank", new Vector3(0f, -0.62f, 0f), 0.1f, 0.25f, Palette.Steel);
        Shapes.Sphere(hook, "Hook", new Vector3(0f, -0.8f, 0.05f), new Vector3(0.26f, 0.22f, 0.26f), Palette.Steel);
    }

    // A carried load: slings from the hook down to it, hidden until the holder shows it; each is drawn as one mesh.
    private static void Load(SceneObject hook, string name, Material material, Action<MeshBuilder> build)
    {
        var load = Shapes.Node(hook, name, Vector3.Zero);
        var shape = new MeshBuilder();
        build(shape);
        load.AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (shape.Build("CraneLoad" + name), material));
        Shapes.Node(load, "Slings", Vector3.Zero).AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (Slings, Palette.Rope));
        load.SetActive(false);
    }

    private static void Joined(SceneObject parent, string name, Material material, Func<MeshBuilder, MeshBuilder> build)
    {
        var mesh = build(new MeshBuilder()).Build("Crane" + name);
        Shapes.Node(parent, name, Vector3.Zero).AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (mesh, material));
    }

    private static readonly Mesh Slings = new MeshBuilder()
        .Add(PrimitiveType.Cylinder, new Vector3(-0.25f, -1.025f, 0f), new Vector3(0.025f, 0.55f, 0.025f), new Vector3(0f, 0f, -48f))
        .Add(PrimitiveType.Cylinder, new Vector3(0.25f, -1.025f, 0f), new Vector3(0.025f, 0.55f, 0.025f), new Vector3(0f, 0f, 48f))
        .Build("CraneSlings");
}

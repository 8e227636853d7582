using Groundwork.Game;

namespace Groundwork.Content;

public static partial class Truck
{
    /// <summary>Rod bundles the bed holds when full.</summary>
    public const int RodBundles = 3;
    public const int RodsPerBundle = 7;
    /// <summary>Street lamps the bed holds when full.</summary>
    public const int LampCount = 3;

    private sealed record Loads(Pipe Holder, SceneObject Rods, SceneObject Lamps, SceneObject[] LampsOnBed);

    /// <summary>
    /// The holder on the bed and its loads, in the holder's order: rods, timber, steel fence, wood fence;
    /// then the street lamps, which the lamp level shows and takes off one by one. All start hidden.
    /// </summary>
    private static Loads BuildLoads(SceneObject root)
    {
        var holder = Shapes.Node(root, "LoadHolder", new Vector3(0f, BedTop, BedCentre));
        holder.Tag = SteelRodsActivation.NobTag;
        holder.Layer = Layers.Load;
        holder.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(BedWidth - 0.2f, 1.2f, BedLength - 0.2f);
            b.Center = new Vector3(0f, 0.6f, 0f);
        });
        var pipe = holder.AddComponent<Pipe>();

        var rods = Load(holder, "Rods");
        for (var b = 0; b < RodBundles; b++)
            RodBundle(rods, "Bundle" + b, new Vector3((b - 1) * 0.72f, 0f, -0.1f), RodsPerBundle, 4.2f);
        rods.AddComponent<RodLoadView>();

        var wood = Load(holder, "Wood");
        for (var layer = 0; layer < 3; layer++)
            for (var i = 0; i < 5; i++)
                Shapes.Box(wood, "Beam", new Vector3(-0.8f + i * 0.4f, 0.1f + layer * 0.2f, 0f), new Vector3(0.32f, 0.18f, 4.0f), Palette.Wood);

        var steelFence = Load(holder, "SteelFence");
        for (var i = 0; i < 4; i++) FencePanel(steelFence, i, Palette.Steel, Palette.Chrome);

        var woodFence = Load(holder, "WoodFence");
        for (var i = 0; i < 4; i++) FencePanel(woodFence, i, Palette.Wood, Palette.Crate);

        var lamps = Load(holder, "Lamps");
        var lampsOnBed = new SceneObject[LampCount];
        for (var i = 0; i < LampCount; i++)
        {
            var lamp = Shapes.Node(lamps, "Lamp" + i, new Vector3((i - 1) * 0.7f, 0.16f, 0f));
            // Lying down, the head towards the tail of the bed.
            Shapes.Cylinder(lamp, "Post", new Vector3(0f, 0f, 0.2f), 0.16f, 3.6f, Palette.LampPost, new Vector3(90f, 0f, 0f));
            Shapes.Box(lamp, "Arm", new Vector3(0f, 0.25f, -1.55f), new Vector3(0.1f, 0.5f, 0.1f), Palette.LampPost);
            Shapes.Box(lamp, "Head", new Vector3(0f, 0.45f, -1.8f), new Vector3(0.3f, 0.14f, 0.6f), Palette.StreetLampOff);
            Shapes.Box(lamp, "Base", new Vector3(0f, 0f, 2.05f), new Vector3(0.34f, 0.34f, 0.14f), Palette.LampPost);
            lampsOnBed[i] = lamp;
        }
        Shapes.Box(lamps, "Chock", new Vector3(0f, 0.05f, 1.6f), new Vector3(2.0f, 0.1f, 0.2f), Palette.Wood);
        Shapes.Box(lamps, "Chock", new Vector3(0f, 0.05f, -1.2f), new Vector3(2.0f, 0.1f, 0.2f), Palette.Wood);
        return new Loads(pipe, rods, lamps, lampsOnBed);
    }

    private static SceneObject Load(SceneObject holder, string name)
    {
        var load = Shapes.Node(holder, name, Vector3.Zero);
        load.SetActive(false);
        return load;
    }

    /// <summary>A bundle of rods lying along Z, strapped twice; each rod is one child of the bundle.</summary>
    public static SceneObject RodBundle(SceneObject parent, string name, Vector3 position, int rods, float length)
    {
        var bundle = Shapes.Node(parent, name, position);
        for (var i = 0; i < rods; i++)
        {
            // Two rows, the upper one in the gaps of the lower.
            var row = i % 2;
            var x = (i / 2 - (rods - 1) / 4f) * 0.16f + row * 0.08f;
            Shapes.Cylinder(bundle, "Rod" + i, new Vector3(x, 0.06f + row * 0.13f, 0f), 0.12f, length, Palette.RebarRust, new Vector3(90f, 0f, 0f));
        }
        foreach (var z in new[] { -length / 3f, length / 3f })
            Shapes.Box(bundle, "Strap", new Vector3(0f, 0.13f, z), new Vector3(0.62f, 0.28f, 0.06f), Palette.Strap);
        return bundle;
    }

    private static void FencePanel(SceneObject load, int i, Material frame, Material infill)
    {
        var panel = Shapes.Node(load, "Panel" + i, new Vector3(0f, 0.06f + i * 0.1f, 0f));
        Shapes.Box(panel, "Frame", Vector3.Zero, new Vector3(1.9f, 0.06f, 3.8f), frame);
        Shapes.Box(panel, "Infill", new Vector3(0f, 0.035f, 0f), new Vector3(1.6f, 0.02f, 3.5f), infill);
    }
}

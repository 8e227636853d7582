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
        // The whole truck's footprint and a little more, not just the bed: from the cab a driver judges
        // where the truck stands, not where its bed is.
        holder.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(BedWidth + 0.8f, 1.2f, 8.2f);
            b.Center = new Vector3(0f, 0.6f, -0.15f - BedCentre);
        });
        var pipe = holder.AddComponent<Pipe>();

        var rods = Load(holder, "Rods");
        for (var b = 0; b < RodBundles; b++)
        {
            // One mesh for each bundle; its children are only the bundles the bed shows.
            var bundle = Shapes.Node(rods, "Bundle" + b, new Vector3((b - 1) * 0.72f, 0f, -0.1f));
            JoinedBundle(bundle, 4.2f);
        }
        rods.AddComponent<RodLoadView>();

        var wood = Load(holder, "Wood");
        JoinedShapes.Add(wood, "Beams", Vector3.Zero, Palette.Wood, "TruckTimber", m =>
        {
            for (var layer = 0; layer < 3; layer++)
                for (var i = 0; i < 5; i++) m.Box(new Vector3(-0.8f + i * 0.4f, 0.1f + layer * 0.2f, 0f), new Vector3(0.32f, 0.18f, 4.0f));
        });
        FencePanels(Load(holder, "SteelFence"), "Steel", Palette.Steel);
        FencePanels(Load(holder, "WoodFence"), "Wood", Palette.Crate);

        var lamps = Load(holder, "Lamps");
        var lampsOnBed = new SceneObject[LampCount];
        for (var i = 0; i < LampCount; i++)
        {
            var lamp = Shapes.Node(lamps, "Lamp" + i, new Vector3((i - 1) * 0.7f, 0.16f, 0f));
            // Lying down, the head towards the tail of the bed.
            JoinedShapes.Add(lamp, "Post", Vector3.Zero, Palette.LampPost, "LyingLampPost", m =>
            {
                m.Add(PrimitiveType.Cylinder, new Vector3(0f, 0f, 0.2f), new Vector3(0.16f, 3.6f, 0.16f), new Vector3(90f, 0f, 0f));
                m.Box(new Vector3(0f, 0.25f, -1.55f), new Vector3(0.1f, 0.5f, 0.1f));
                m.Box(new Vector3(0f, 0f, 2.05f), new Vector3(0.34f, 0.34f, 0.14f));
                m.Box(new Vector3(0f, 0.45f, -1.8f), new Vector3(0.3f, 0.14f, 0.6f));
            });
            lampsOnBed[i] = lamp;
        }
        JoinedShapes.Add(lamps, "Chocks", Vector3.Zero, Palette.Wood, "LampChocks", m =>
        {
            m.Box(new Vector3(0f, 0.05f, 1.6f), new Vector3(2.0f, 0.1f, 0.2f));
            m.Box(new Vector3(0f, 0.05f, -1.2f), new Vector3(2.0f, 0.1f, 0.2f));
        });
        return new Loads(pipe, rods, lamps, lampsOnBed);
    }

    /// <summary>The lamp load on <paramref name="truck"/>'s bed and its lamps; a truck without them is logged and gives none.</summary>
    public static (SceneObject? Load, SceneObject[] Lamps) LampsOf(SceneObject truck)
    {
        var load = truck.Transform.Find("LoadHolder")?.Find("Lamps");
        if (load == null)
        {
            truck.World.Log.Error($"The truck '{truck.Name}' carries no lamp load.");
            return (null, []);
        }
        var lamps = new List<SceneObject>();
        for (var i = 0; i < load.ChildCount; i++)
            if (load.GetChild(i).Name.StartsWith("Lamp", StringComparison.Ordinal)) lamps.Add(load.GetChild(i).SceneObject);
        return (load.SceneObject, [.. lamps]);
    }

    private static SceneObject Load(SceneObject holder, string name)
    {
        var load = Shapes.Node(holder, name, Vector3.Zero);
        load.SetActive(false);
        return load;
    }

    /// <summary>
    /// A bundle of rods lying along Z, strapped twice, that can be shown a part at a time: its children are
    /// the lower row of rods, the upper row and the straps, each one mesh.
    /// </summary>
    public static SceneObject RodBundle(SceneObject parent, string name, Vector3 position, float length)
    {
        var bundle = Shapes.Node(parent, name, position);
        for (var row = 0; row < 2; row++)
        {
            var r = row;
            JoinedShapes.Add(bundle, "Row" + row, Vector3.Zero, Palette.RebarRust, $"RodRow{row}_{length}", m =>
            {
                for (var i = r; i < RodsPerBundle; i += 2)
                {
                    var x = (i / 2 - (RodsPerBundle - 1) / 4f) * 0.16f + r * 0.08f;
                    m.Add(PrimitiveType.Cylinder, new Vector3(x, 0.06f + r * 0.13f, 0f), new Vector3(0.12f, length, 0.12f), new Vector3(90f, 0f, 0f));
                }
            });
        }
        JoinedShapes.Add(bundle, "Straps", Vector3.Zero, Palette.Strap, "RodStraps" + length, m =>
        {
            foreach (var z in new[] { -length / 3f, length / 3f }) m.Box(new Vector3(0f, 0.13f, z), new Vector3(0.62f, 0.28f, 0.06f));
        });
        return bundle;
    }

    /// <summary>A strapped bundle of rods lying along Z as one mesh per material (for a bundle that shows whole).</summary>
    public static void JoinedBundle(SceneObject bundle, float length, bool straps = true)
    {
        JoinedShapes.Add(bundle, "Rods", Vector3.Zero, Palette.RebarRust, "RodBundle" + length, m =>
        {
            for (var i = 0; i < RodsPerBundle; i++)
            {
                var row = i % 2;
                var x = (i / 2 - (RodsPerBundle - 1) / 4f) * 0.16f + row * 0.08f;
                m.Add(PrimitiveType.Cylinder, new Vector3(x, 0.06f + row * 0.13f, 0f), new Vector3(0.12f, length, 0.12f), new Vector3(90f, 0f, 0f));
            }
        });
        if (!straps) return;
        JoinedShapes.Add(bundle, "Straps", Vector3.Zero, Palette.Strap, "RodStraps" + length, m =>
        {
            foreach (var z in new[] { -length / 3f, length / 3f }) m.Box(new Vector3(0f, 0.13f, z), new Vector3(0.62f, 0.28f, 0.06f));
        });
    }

    private static void FencePanels(SceneObject load, string kind, Material frame)
    {
        JoinedShapes.Add(load, "Panels", Vector3.Zero, frame, kind + "FencePanels", m =>
        {
            for (var i = 0; i < 4; i++) m.Box(new Vector3(0f, 0.06f + i * 0.1f, 0f), new Vector3(1.9f, 0.06f, 3.8f));
            // The mesh of each panel, standing proud of its frame.
            for (var i = 0; i < 4; i++) m.Box(new Vector3(0f, 0.095f + i * 0.1f, 0f), new Vector3(1.6f, 0.02f, 3.5f));
        });
    }
}

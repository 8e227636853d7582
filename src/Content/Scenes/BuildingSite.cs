/*
 * Lays out the building site from fixed measurements and returns the objects that get switched as
 * levels progress. Build makes a root, then the ground beside it, and hangs the road, fence, plot,
 * props and loads under the root. The root is left at its default place, so the layout constants
 * serve both as local positions here and as world positions for the cameras in GamePlayScene;
 * moving the root would break that match. The slab and the three loads are built hidden, and the
 * Parts record hands them to the level controller, which is given them as its own fields.
 */
namespace Groundwork.Content;

/// <summary>
/// The one building site all ten levels share: the ground, the road in from the south, the site fence
/// with its gate, the house plot and a few props around it. The house's own stages (the base slab, the
/// truck's loads) are objects the level controller shows when a level asks for them.
/// </summary>
public static class BuildingSite
{
    /// <summary>Where the road meets the edge of the map; vehicles start here, facing north (+Z).</summary>
    public static readonly Vector3 RoadStart = new(0f, 0f, -52f);

    /// <summary>Centre of the house plot.</summary>
    public static readonly Vector3 Plot = new(0f, 0f, 18f);

    /// <summary>
    /// X is the width along world X and Y is the depth along world Z, as in FenceHalf.
    /// </summary>
    public static readonly Vector2 PlotSize = new(16f, 12f);

    /// <summary>The site fence's inner half-extents around <see cref="FenceCentre"/>.</summary>
    public static readonly Vector2 FenceHalf = new(26f, 22f);

    /// <summary>
    /// With FenceHalf this puts the fence lines at x = -26 and 26 and at z = -8 and 36. The soil,
    /// the road's length and the gate camera are worked out from the same two values.
    /// </summary>
    public static readonly Vector3 FenceCentre = new(0f, 0f, 14f);

    public const float GroundSize = 300f;

    public static readonly Color Grass = Color.FromBytes(104, 142, 74);
    public static readonly Color Dirt = Color.FromBytes(150, 118, 82);
    public static readonly Color Asphalt = Color.FromBytes(58, 60, 64);
    public static readonly Color Concrete = Color.FromBytes(176, 172, 164);
    /// <summary>
    /// Used for the standing fence panels and for every second panel of the fence load, so a change
    /// recolours both.
    /// </summary>
    public static readonly Color FenceMesh = Color.FromBytes(196, 200, 196);
    public static readonly Color Timber = Color.FromBytes(150, 108, 64);
    public static readonly Color Steel = Color.FromBytes(112, 118, 126);
    public static readonly Color Leaf = Color.FromBytes(62, 112, 58);

    /// <summary>The site's objects the level controller switches.</summary>
    public sealed record Parts(SceneObject Root, SceneObject HouseBase, SceneObject SteelRods, SceneObject SteelBlocks, SceneObject Fence);

    /// <summary>
    /// Creates a complete new set of objects on each call. The ground is not a child of the
    /// returned Root, so switching Root off leaves the ground in place.
    /// </summary>
    public static Parts Build(World world)
    {
        var site = world.Create("BuildingSite");
        Ground(world);
        Road(site);
        SiteFence(site);
        var plot = world.Create("HousePlot", site);
        plot.Transform.LocalPosition = Plot;
        SiteBlocks.Box(plot, "PlotSoil", new Vector3(0f, 0.01f, 0f), new Vector3(PlotSize.X, 0.02f, PlotSize.Y), Dirt);
        // The signs pick the four corners: (1, -1) gives a peg at x = 8, z = -6 from the plot's
        // centre.
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            SiteBlocks.Box(plot, "Peg", new Vector3(x * PlotSize.X / 2f, 0.4f, z * PlotSize.Y / 2f), new Vector3(0.12f, 0.8f, 0.12f), UiTheme.Danger);

        // A sibling of the plot rather than its child, so it can be shown without touching the
        // soil and pegs. The slab is 15 by 11, leaving half a unit to the pegs' lines on each
        // side.
        var houseBase = world.Create("HouseBase", site);
        houseBase.Transform.LocalPosition = Plot;
        SiteBlocks.Box(houseBase, "Slab", new Vector3(0f, 0.15f, 0f), new Vector3(PlotSize.X - 1f, 0.3f, PlotSize.Y - 1f), Concrete);
        houseBase.SetActive(false);

        Props(site);
        return new Parts(site, houseBase, SteelRods(site), SteelBlocks(site), FenceLoad(site));
    }

    private static void Ground(World world)
    {
        var ground = Physics.CreateGround(world, GroundSize);
        ground.Layer = Layers.Ground;
        SiteBlocks.Box(ground, "Grass", Vector3.Zero, new Vector3(GroundSize, 1f, GroundSize), Grass);
        // In the ground object's space the grass ends at y = 0.5, so this sheet, from 0.5 to 0.51,
        // lies just on top of it. Flush with the grass, the two faces would flicker.
        SiteBlocks.Box(ground, "SiteSoil", new Vector3(0f, 0.505f, FenceCentre.Z), new Vector3(FenceHalf.X * 2f, 0.01f, FenceHalf.Y * 2f),
            Color.FromBytes(136, 126, 96));
    }

    private static void Road(SceneObject site)
    {
        var road = site.World.Create("Road", site);
        // Runs from RoadStart to 6 past the south fence line: 14 - 22 + 52 + 6 = 50, so the road
        // covers z = -52 to -2.
        var length = FenceCentre.Z - FenceHalf.Y - RoadStart.Z + 6f;
        var middle = RoadStart.Z + length / 2f;
        SiteBlocks.Box(road, "Asphalt", new Vector3(0f, 0.012f, middle), new Vector3(8f, 0.02f, length), Asphalt);
        // Dashes are centred from z = -49 in steps of 6 while below -6. The last is at -7 and ends
        // at -5.75, short of the road's end.
        for (var z = RoadStart.Z + 3f; z < RoadStart.Z + length - 4f; z += 6f)
            SiteBlocks.Box(road, "Dash", new Vector3(0f, 0.025f, z), new Vector3(0.25f, 0.01f, 2.5f), UiTheme.Text);
        foreach (var side in new[] { -1f, 1f })
            SiteBlocks.Box(road, "Kerb", new Vector3(side * 4.2f, 0.06f, middle), new Vector3(0.3f, 0.12f, length), Concrete);
    }

    private static void SiteFence(SceneObject site)
    {
        var fence = site.World.Create("SiteFence", site);
        fence.Transform.LocalPosition = FenceCentre;
        var hx = FenceHalf.X;
        var hz = FenceHalf.Y;
        // Half the opening, measured from the road's middle: the gate is 12 wide between post
        // centres, enough for the 8 wide road and its kerbs.
        const float gate = 6f;
        // North, east and west sides whole; the south side leaves a gate where the road comes in.
        Side(fence, new Vector3(-hx, 0f, hz), new Vector3(hx, 0f, hz));
        Side(fence, new Vector3(hx, 0f, -hz), new Vector3(hx, 0f, hz));
        Side(fence, new Vector3(-hx, 0f, -hz), new Vector3(-hx, 0f, hz));
        Side(fence, new Vector3(-hx, 0f, -hz), new Vector3(-gate, 0f, -hz));
        Side(fence, new Vector3(gate, 0f, -hz), new Vector3(hx, 0f, -hz));
        foreach (var x in new[] { -gate, gate })
            SiteBlocks.Box(fence, "GatePost", new Vector3(x, 1.25f, -hz), new Vector3(0.4f, 2.5f, 0.4f), UiTheme.Accent);
        SiteBlocks.Box(fence, "GateSign", new Vector3(0f, 2.9f, -hz), new Vector3(2f * gate + 0.4f, 0.5f, 0.15f), UiTheme.Accent);
    }

    // Posts every few metres and one mesh panel between the ends; the panel blocks vehicles.
    private static void Side(SceneObject fence, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        // The number of gaps, not posts; the loop sets one post more. A 52 long side gives 10 gaps
        // of 5.2 and 11 posts. The minimum of 1 keeps the division below from being by zero on a
        // very short side.
        var posts = Math.Max(1, (int)MathF.Round(length / 5f));
        for (var i = 0; i <= posts; i++)
            SiteBlocks.Box(fence, "Post", Vector3.Lerp(from, to, i / (float)posts) + new Vector3(0f, 1f, 0f), new Vector3(0.12f, 2f, 0.12f), Steel);
        var along = to - from;
        // The panel's long side is its Z axis, so the angle is measured from +Z towards +X: a side
        // running along +X gets 90 degrees, one along +Z gets 0.
        var yaw = MathF.Atan2(along.X, along.Z) * Maths.Rad2Deg;
        SiteBlocks.SolidBox(fence, "Panel", (from + to) / 2f + new Vector3(0f, 1f, 0f), new Vector3(0.05f, 1.8f, length), FenceMesh,
            new Vector3(0f, yaw, 0f));
    }

    private static void Props(SceneObject site)
    {
        var w = site.World;
        var cabin = w.Create("SiteCabin", site);
        cabin.Transform.LocalPosition = new Vector3(18f, 0f, -2f);
        SiteBlocks.SolidBox(cabin, "Container", new Vector3(0f, 1.3f, 0f), new Vector3(3f, 2.6f, 6.5f), Color.FromBytes(40, 110, 170));
        SiteBlocks.Box(cabin, "Window", new Vector3(-1.52f, 1.5f, 1f), new Vector3(0.05f, 0.9f, 1.6f), Color.FromBytes(170, 210, 235));
        SiteBlocks.Box(cabin, "Door", new Vector3(-1.52f, 1.1f, -1.6f), new Vector3(0.05f, 2f, 0.9f), Color.FromBytes(30, 80, 130));

        var gravel = w.Create("GravelHeap", site);
        gravel.Transform.LocalPosition = new Vector3(-17f, 0f, 4f);
        // Centred at ground level, so only the upper half shows: a mound 1.5 high and 6 across.
        var mound = SiteBlocks.Shape(gravel, "Heap", PrimitiveType.Sphere, new Vector3(0f, 0f, 0f), new Vector3(6f, 3f, 6f), Color.FromBytes(150, 146, 138));
        // Solid to the machines: the wheels climb it or the body stops against it.
        mound.Layer = Layers.Ground;
        mound.AddComponent<SphereCollider>();

        var pallets = w.Create("BrickPallets", site);
        pallets.Transform.LocalPosition = new Vector3(-17f, 0f, 24f);
        for (var i = 0; i < 3; i++)
        {
            // Each pallet of bricks is a body a machine pushes aside.
            var pallet = w.Create("BrickPallet", pallets);
            pallet.Layer = Layers.Props;
            pallet.Transform.LocalPosition = new Vector3(i * 2.2f, 0f, 0f);
            SiteBlocks.Box(pallet, "Pallet", new Vector3(0f, 0.08f, 0f), new Vector3(1.2f, 0.16f, 1.2f), Timber);
            SiteBlocks.Box(pallet, "Bricks", new Vector3(0f, 0.6f, 0f), new Vector3(1.1f, 0.9f, 1.1f), Color.FromBytes(170, 84, 60));
            // One box covers pallet and bricks together, from the ground to 1.05, the top of the
            // bricks.
            pallet.AddComponent<BoxCollider>(b => (b.Size, b.Center) = (new Vector3(1.2f, 1.05f, 1.2f), new Vector3(0f, 0.525f, 0f)));
            pallet.AddComponent<Rigidbody>(b => b.Mass = 700f);
        }

        var trees = w.Create("Trees", site);
        // Every place lies outside the fence and clear of the road; keep that when adding one, as
        // the trunks are solid.
        var places = new[] { (-40f, -30f), (-46f, 10f), (-38f, 44f), (40f, -34f), (47f, 6f), (36f, 46f), (-12f, 56f), (14f, 58f), (-22f, -44f), (24f, -46f) };
        foreach (var (x, z) in places)
        {
            var tree = w.Create("Tree", trees);
            tree.Transform.LocalPosition = new Vector3(x, 0f, z);
            var trunk = SiteBlocks.Cylinder(tree, "Trunk", new Vector3(0f, 1.5f, 0f), 0.5f, 3f, Timber);
            // The Ground layer is also the one the scene's cameras test for walls, so a trunk
            // counts there as well.
            trunk.Layer = Layers.Ground;
            trunk.AddComponent<BoxCollider>();
            SiteBlocks.Shape(tree, "Crown", PrimitiveType.Sphere, new Vector3(0f, 4.2f, 0f), new Vector3(3.6f, 3.8f, 3.6f), Leaf);
        }

        var cones = w.Create("Cones", site);
        for (var i = 0; i < 6; i++)
        {
            // The 16 taken off below shifts the row, so the pairs stand at z = -34 to -4, just
            // outside the kerbs, the last pair inside the gate.
            var z = -18f + i * 6f;
            foreach (var side in new[] { -5.2f, 5.2f })
                SiteBlocks.Shape(cones, "Cone", PrimitiveType.Cylinder, new Vector3(side, 0.35f, z - 16f), new Vector3(0.35f, 0.7f, 0.35f),
                    Color.FromBytes(240, 110, 30));
        }
    }

    private static SceneObject SteelRods(SceneObject site)
    {
        var rods = site.World.Create("SteelRods", site);
        // All three loads use this spot, so showing two at once would make them overlap.
        rods.Transform.LocalPosition = new Vector3(12f, 0f, 30f);
        SiteBlocks.Box(rods, "Bearers", new Vector3(0f, 0.1f, 0f), new Vector3(2.4f, 0.2f, 6f), Timber);
        // Seven rods 0.3 apart, from x = -0.9 to 0.9. The quarter turn about X lays each along Z,
        // the length of the bearers.
        for (var i = 0; i < 7; i++)
            SiteBlocks.Cylinder(rods, "Rod", new Vector3(-0.9f + i * 0.3f, 0.32f, 0f), 0.12f, 6f, Steel, new Vector3(90f, 0f, 0f));
        rods.SetActive(false);
        return rods;
    }

    private static SceneObject SteelBlocks(SceneObject site)
    {
        var blocks = site.World.Create("SteelBlocks", site);
        blocks.Transform.LocalPosition = new Vector3(12f, 0f, 30f);
        // A stack two wide and two high: the remainder picks the column and the whole-number
        // division the row, so block 3 sits at x = 0.7, y = 1.2.
        for (var i = 0; i < 4; i++)
            SiteBlocks.SolidBox(blocks, "Block", new Vector3((i % 2) * 1.4f - 0.7f, 0.4f + (i / 2) * 0.8f, 0f), new Vector3(1.2f, 0.75f, 1.2f), Steel);
        blocks.SetActive(false);
        return blocks;
    }

    private static SceneObject FenceLoad(SceneObject site)
    {
        var fence = site.World.Create("FenceParts", site);
        fence.Transform.LocalPosition = new Vector3(12f, 0f, 30f);
        // Panels 0.08 thick rise by 0.12, leaving 0.04 between them so that each can be seen.
        for (var i = 0; i < 5; i++)
            SiteBlocks.Box(fence, "FencePanel", new Vector3(0f, 0.1f + i * 0.12f, 0f), new Vector3(2.4f, 0.08f, 3.4f), i % 2 == 0 ? Timber : FenceMesh);
        fence.SetActive(false);
        return fence;
    }
}

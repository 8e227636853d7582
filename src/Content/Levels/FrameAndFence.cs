using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// What the crane lifts and where it sets it down in level 5: stacks to lift from (a pick volume tagged
/// for the hook's holder, on a stack that goes when lifted) and places to set down on (a fence place whose
/// fence goes up part by part), and the fence round the plot and the steel frame those places raise.
/// </summary>
/// <remarks>
/// The volumes sit on <see cref="Layers.HookTask"/>, which only the hook reaches; each is a finish point,
/// shown only while it is the objective. A stack's volume tops out just over it, so the hook lifts when
/// lowered onto the stack, not when it swings past above.
/// </remarks>
public static class FrameAndFence
{
    public static readonly Vector3 StackVolume = new(2.6f, 1.8f, 2.6f);
    public static readonly Vector3 PlaceVolume = new(3.2f, 2.6f, 3.2f);

    /// <summary>A stack of fence panels, steel blocks or beams on the ground, with its pick volume (inactive: a finish point).</summary>
    public static SceneObject Stack(SceneObject parent, string name, Vector3 at, string pickTag, Action<SceneObject> build)
    {
        var w = parent.World;
        var stack = w.Create(name, parent);
        stack.Transform.Position = at;
        build(stack);
        var volume = w.Create("PickVolume", stack);
        volume.Tag = pickTag;
        volume.Layer = Layers.HookTask;
        volume.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, StackVolume, new Vector3(0f, StackVolume.Y / 2f, 0f)));
        WorkPlaceMarker.Decorate(volume, 1.7f, 3.2f);
        volume.SetActive(false);
        return volume;
    }

    /// <summary>A place to set a load down on: the fence place with its marker pad, building <paramref name="fence"/> (inactive: a finish point).</summary>
    public static FenceActivation Place(SceneObject parent, string name, Vector3 at, string dropTag, SceneObject fence, SceneObject?[] controls)
    {
        var w = parent.World;
        var place = w.Create(name, parent);
        place.Tag = dropTag;
        place.Layer = Layers.HookTask;
        place.Transform.Position = at;
        place.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, PlaceVolume, new Vector3(0f, PlaceVolume.Y / 2f, 0f)));
        // The place's own mesh is its marker: a glowing pad the fence place stops drawing once the load is down.
        var pad = place.AddComponent<MeshRenderer>();
        pad.Mesh = PadMesh;
        pad.SharedMaterial = SiteBlocks.MaterialOf(UiTheme.Accent.WithAlpha(0.35f), glow: true, blend: MaterialBlend.Transparent);
        var fenceAct = place.AddComponent<FenceActivation>();
        fenceAct.fence = fence;
        fenceAct.controls = controls;
        var marks = w.Create("Marks", place);
        WorkPlaceMarker.Decorate(marks, 1.9f, 3.6f);
        place.SetActive(false);
        return fenceAct;
    }

    // A flat disc on the ground, the size of the place.
    private static readonly Mesh PadMesh = new MeshBuilder()
        .Add(PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(PlaceVolume.X, 0.02f, PlaceVolume.Z)).Build("FencePlacePad");

    // ---- the loads on the ground ----

    public static void FencePanels(SceneObject stack)
    {
        Shapes.Box(stack, "Bearer", new Vector3(0f, 0.06f, 0f), new Vector3(2.2f, 0.12f, 1.6f), Palette.Wood);
        for (var i = 0; i < 5; i++)
            Shapes.Box(stack, "Panel", new Vector3(0f, 0.17f + i * 0.1f, 0f), new Vector3(2.4f, 0.08f, 1.6f), i % 2 == 0 ? Palette.Wood : Palette.Crate);
    }

    public static void SteelBlocks(SceneObject stack)
    {
        for (var i = 0; i < 4; i++)
            Shapes.Box(stack, "Block", new Vector3((i % 2) * 1.2f - 0.6f, 0.3f + (i / 2) * 0.6f, 0f), new Vector3(1.05f, 0.55f, 1.05f), Palette.Steel);
    }

    public static void SteelBeams(SceneObject stack)
    {
        Shapes.Box(stack, "Bearer", new Vector3(0f, 0.06f, 0f), new Vector3(1.4f, 0.12f, 3.2f), Palette.Wood);
        for (var i = 0; i < 6; i++)
            Shapes.Box(stack, "Beam", new Vector3(-0.45f + (i % 3) * 0.45f, 0.3f + (i / 3) * 0.36f, 0f), new Vector3(0.34f, 0.34f, 3.4f),
                Palette.SteelBlue);
    }

    // ---- what the places raise ----

    /// <summary>
    /// The wood fence round the house plot, one part per panel, posts and rails together; named "Wood" so it
    /// goes up at the wood fence's pace. The south side leaves a gate.
    /// </summary>
    public static SceneObject PlotFence(SceneObject parent)
    {
        var fence = parent.World.Create(FenceActivation.WoodName, parent);
        fence.Transform.LocalPosition = BuildingSite.Plot;
        var h = Level05Layout.FenceHalf;
        var gate = Level05Layout.FenceGate;
        // Round from the west side, where the panels are set down, so the fence grows from there.
        Run(fence, new Vector3(-h.X, 0f, -h.Y), new Vector3(-h.X, 0f, h.Y));
        Run(fence, new Vector3(-h.X, 0f, h.Y), new Vector3(h.X, 0f, h.Y));
        Run(fence, new Vector3(h.X, 0f, h.Y), new Vector3(h.X, 0f, -h.Y));
        Run(fence, new Vector3(h.X, 0f, -h.Y), new Vector3(gate, 0f, -h.Y));
        Run(fence, new Vector3(-gate, 0f, -h.Y), new Vector3(-h.X, 0f, -h.Y));
        return fence;
    }

    // Panels of about two metres from one corner to the next, each a part with its post.
    private static void Run(SceneObject fence, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        var count = Math.Max(1, (int)MathF.Round(length / 2.2f));
        var along = (to - from) / count;
        var yaw = MathF.Atan2(along.X, along.Z) * Maths.Rad2Deg;
        for (var i = 0; i < count; i++)
        {
            var a = from + along * i;
            var part = fence.World.Create("FencePanel", fence);
            part.Transform.LocalPosition = a + along * 0.5f;
            part.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            var half = along.Length() / 2f;
            Shapes.Box(part, "Post", new Vector3(0f, 0.65f, -half), new Vector3(0.14f, 1.3f, 0.14f), Palette.Bark);
            foreach (var y in new[] { 0.4f, 0.95f })
                Shapes.Box(part, "Rail", new Vector3(0f, y, 0f), new Vector3(0.06f, 0.12f, half * 2f), Palette.Wood);
            for (var k = 0; k < 5; k++)
                Shapes.Box(part, "Picket", new Vector3(0.05f, 0.6f, -half * 0.8f + k * half * 0.4f), new Vector3(0.04f, 1.1f, 0.12f), Palette.Crate);
            part.SetActive(false);
        }
    }

    /// <summary>The frame's columns on the house base, one part each; the name is not "Wood", so they rise at the steel pace.</summary>
    public static SceneObject Columns(SceneObject parent)
    {
        var frame = parent.World.Create("SteelColumns", parent);
        frame.Transform.LocalPosition = BuildingSite.Plot + new Vector3(0f, Level05Layout.SlabTop, 0f);
        var height = Level05Layout.ColumnHeight;
        foreach (var (x, z) in Grid())
        {
            var column = frame.World.Create("Column", frame);
            column.Transform.LocalPosition = new Vector3(x, 0f, z);
            Shapes.Box(column, "Web", new Vector3(0f, height / 2f, 0f), new Vector3(0.12f, height, 0.3f), Palette.SteelBlue);
            foreach (var side in new[] { -1f, 1f })
                Shapes.Box(column, "Flange", new Vector3(0f, height / 2f, side * 0.15f), new Vector3(0.32f, height, 0.04f), Palette.SteelBlue);
            Shapes.Box(column, "BasePlate", new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.5f), Palette.Steel);
            column.SetActive(false);
        }
        return frame;
    }

    /// <summary>The beams that tie the columns' tops together round the frame and across its middle.</summary>
    public static SceneObject Beams(SceneObject parent)
    {
        var frame = parent.World.Create("FrameBeams", parent);
        frame.Transform.LocalPosition = BuildingSite.Plot + new Vector3(0f, Level05Layout.SlabTop + Level05Layout.ColumnHeight, 0f);
        var xs = Level05Layout.FrameX;
        var zs = Level05Layout.FrameZ;
        for (var zi = 0; zi < zs.Length; zi++)
        for (var xi = 0; xi + 1 < xs.Length; xi++)
            Beam(frame, new Vector3(xs[xi], 0f, zs[zi]), new Vector3(xs[xi + 1], 0f, zs[zi]));
        for (var xi = 0; xi < xs.Length; xi++)
        for (var zi = 0; zi + 1 < zs.Length; zi++)
            Beam(frame, new Vector3(xs[xi], 0f, zs[zi]), new Vector3(xs[xi], 0f, zs[zi + 1]));
        return frame;
    }

    private static void Beam(SceneObject frame, Vector3 from, Vector3 to)
    {
        var beam = frame.World.Create("Beam", frame);
        beam.Transform.LocalPosition = (from + to) / 2f;
        var along = to - from;
        beam.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(along.X, along.Z) * Maths.Rad2Deg, 0f);
        Shapes.Box(beam, "Web", new Vector3(0f, -0.15f, 0f), new Vector3(0.1f, 0.3f, along.Length()), Palette.SteelBlue);
        foreach (var y in new[] { -0.3f, 0f })
            Shapes.Box(beam, "Flange", new Vector3(0f, y, 0f), new Vector3(0.3f, 0.04f, along.Length()), Palette.SteelBlue);
        beam.SetActive(false);
    }

    /// <summary>The columns' grid: every crossing but the middle one, which stays open for the rooms.</summary>
    private static IEnumerable<(float X, float Z)> Grid()
    {
        foreach (var z in Level05Layout.FrameZ)
        foreach (var x in Level05Layout.FrameX)
            if (!(x == 0f && z == 0f)) yield return (x, z);
    }

    /// <summary>Shows every part of a built fence or frame (for the stage the level leaves).</summary>
    public static SceneObject Standing(SceneObject fence)
    {
        for (var i = 0; i < fence.Transform.ChildCount; i++) fence.Transform.GetChild(i).SceneObject.SetActive(true);
        return fence;
    }
}

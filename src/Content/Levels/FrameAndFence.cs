using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// What the crane lifts and where it sets it down in level 5: stacks to lift from (a pick volume tagged
/// for the hook's holder, on a stack that goes when lifted) and places to set down on (a fence place whose
/// fence goes up part by part), and the fence round the plot and the steel frame those places raise.
/// </summary>
/// <remarks>
/// The volumes sit on <see cref="Layers.LoadTask"/>, which only the hook reaches; each is a finish point,
/// shown only while it is the objective. A stack's volume tops out just over it, so the hook lifts when
/// lowered onto the stack, not when it swings past above.
/// </remarks>
public static class FrameAndFence
{
    /// <summary>The volumes' sizes above the ground; each also reaches <see cref="VolumeDepth"/> below it, so a hook lowered too far still counts.</summary>
    public static readonly Vector3 StackVolume = new(2.6f, 1.8f, 2.6f);
    public static readonly Vector3 PlaceVolume = new(3.2f, 2.2f, 3.2f);
    public const float VolumeDepth = 1.5f;

    /// <summary>A stack of fence panels, steel blocks or beams on the ground, with its pick volume (inactive: a finish point).</summary>
    public static SceneObject Stack(SceneObject parent, string name, Vector3 at, string pickTag, Action<SceneObject> build)
    {
        var w = parent.World;
        var stack = w.Create(name, parent);
        stack.Transform.Position = at;
        build(stack);
        var volume = w.Create("PickVolume", stack);
        volume.Tag = pickTag;
        volume.Layer = Layers.LoadTask;
        volume.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, StackVolume + new Vector3(0f, VolumeDepth, 0f),
            new Vector3(0f, (StackVolume.Y - VolumeDepth) / 2f, 0f)));
        Marker(volume, 1.7f, 3.2f);
        volume.SetActive(false);
        return volume;
    }

    /// <summary>A place to set a load down on: the fence place with its marker pad, building <paramref name="fence"/> (inactive: a finish point).</summary>
    public static FenceActivation Place(SceneObject parent, string name, Vector3 at, string dropTag, SceneObject fence, SceneObject?[] controls)
    {
        var w = parent.World;
        var place = w.Create(name, parent);
        place.Tag = dropTag;
        place.Layer = Layers.LoadTask;
        place.Transform.Position = at;
        place.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, PlaceVolume + new Vector3(0f, VolumeDepth, 0f),
            new Vector3(0f, (PlaceVolume.Y - VolumeDepth) / 2f, 0f)));
        // The place's own mesh is its marker: a glowing pad the fence place stops drawing once the load is down.
        var pad = place.AddComponent<MeshRenderer>();
        pad.Mesh = PadMesh;
        pad.SharedMaterial = SiteBlocks.MaterialOf(UiTheme.Accent.WithAlpha(0.35f), glow: true, blend: MaterialBlend.Transparent);
        var fenceAct = place.AddComponent<FenceActivation>();
        fenceAct.fence = fence;
        fenceAct.controls = controls;
        Marker(w.Create("Marks", place), 1.9f, 3.6f);
        place.SetActive(false);
        return fenceAct;
    }

    // A flat disc on the ground, the size of the place.
    private static readonly Mesh PadMesh = new MeshBuilder()
        .Add(PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(PlaceVolume.X, 0.02f, PlaceVolume.Z)).Build("FencePlacePad");

    // ---- the loads on the ground ----

    public static void FencePanels(SceneObject stack) => StackOf(stack, "FencePanels", Palette.Wood, m =>
    {
        m.Box(new Vector3(0f, 0.06f, 0f), new Vector3(2.2f, 0.12f, 1.6f));
        for (var i = 0; i < 5; i++) m.Box(new Vector3(0f, 0.17f + i * 0.1f, 0f), new Vector3(2.4f, 0.08f, 1.6f));
    });

    public static void SteelBlocks(SceneObject stack) => StackOf(stack, "SteelBlocks", Palette.Steel, m =>
    {
        for (var i = 0; i < 4; i++) m.Box(new Vector3((i % 2) * 1.2f - 0.6f, 0.3f + (i / 2) * 0.6f, 0f), new Vector3(1.05f, 0.55f, 1.05f));
    });

    public static void SteelBeams(SceneObject stack) => StackOf(stack, "SteelBeams", Palette.SteelBlue, m =>
    {
        m.Box(new Vector3(0f, 0.06f, 0f), new Vector3(1.4f, 0.12f, 3.2f));
        for (var i = 0; i < 6; i++) m.Box(new Vector3(-0.45f + (i % 3) * 0.45f, 0.3f + (i / 3) * 0.36f, 0f), new Vector3(0.34f, 0.34f, 3.4f));
    });

    // A stack drawn as one mesh.
    private static void StackOf(SceneObject stack, string name, Material material, Action<MeshBuilder> build)
    {
        var mesh = Meshes.GetOrAdd("Stack" + name, key =>
        {
            var m = new MeshBuilder();
            build(m);
            return m.Build(key);
        });
        stack.World.Create(name, stack).AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (mesh, material));
    }

    /// <summary>
    /// The place's highlight while it is the objective: a turning ring of glowing segments round it, a
    /// bobbing chevron over it (each drawn as one mesh) and a minimap flag on a child, as the controller
    /// strips a finish point's own flag once it is left.
    /// </summary>
    private static void Marker(SceneObject place, float radius, float chevronHeight)
    {
        var w = place.World;
        var glow = SiteBlocks.MaterialOf(UiTheme.Accent, glow: true);
        var ring = w.Create("Ring", place);
        ring.AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (RingMesh(radius), glow));
        ring.AddComponent<MarkerSpin>(m => (m.DegreesPerSecond, m.Bob) = (30f, 0.03f));
        var chevron = w.Create("Chevron", place);
        chevron.Transform.LocalPosition = new Vector3(0f, chevronHeight, 0f);
        chevron.AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (ChevronMesh, glow));
        chevron.AddComponent<MarkerSpin>(m => (m.DegreesPerSecond, m.Bob) = (90f, 0.25f));
        w.Create("MapIcon", place).AddComponent<MinimapMarker>(m =>
        {
            m.Color = new Vector4(UiTheme.Accent.R, UiTheme.Accent.G, UiTheme.Accent.B, 1f);
            m.Icon = MinimapIcon.Flag;
            m.Size = 1.2f;
        });
    }

    private static Mesh RingMesh(float radius) => Meshes.GetOrAdd(FormattableString.Invariant($"LiftRing{radius:0.00}"), key =>
    {
        var m = new MeshBuilder();
        var segments = Math.Max(10, (int)(radius * 6f));
        var length = 2f * MathF.PI * radius / segments * 0.62f;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * 360f / segments;
            m.Add(PrimitiveType.Cube, Vector3.Transform(new Vector3(0f, 0.08f, radius), Rotations.Euler(0f, angle, 0f)),
                new Vector3(length, 0.08f, 0.24f), new Vector3(0f, angle, 0f));
        }
        return m.Build(key);
    });

    private static readonly Mesh ChevronMesh = new MeshBuilder()
        .Add(PrimitiveType.Cube, new Vector3(-0.28f, 0.28f, 0f), new Vector3(0.18f, 0.8f, 0.18f), new Vector3(0f, 0f, 40f))
        .Add(PrimitiveType.Cube, new Vector3(0.28f, 0.28f, 0f), new Vector3(0.18f, 0.8f, 0.18f), new Vector3(0f, 0f, -40f))
        .Build("LiftChevron");

    // ---- what the places raise ----

    /// <summary>One part of a fence or frame: where it stands in its fence, its heading, and its boxes in its own space.</summary>
    private sealed record Piece(string Name, Vector3 At, float Yaw, string Shape, (Vector3 Position, Vector3 Size)[] Boxes);

    /// <summary>
    /// The wood fence round the house plot, one part per panel, post and rails together; named "Wood" so it
    /// goes up at the wood fence's pace. The south side leaves a gate.
    /// </summary>
    public static SceneObject PlotFence(SceneObject parent) => Parts(parent, FenceActivation.WoodName, BuildingSite.Plot, FencePieces(), Palette.Wood);

    /// <summary>The frame's columns on the house base, one part each; the name is not "Wood", so they rise at the steel pace.</summary>
    public static SceneObject Columns(SceneObject parent) =>
        Parts(parent, "SteelColumns", BuildingSite.Plot + new Vector3(0f, Level05Layout.SlabTop, 0f), ColumnPieces(), Palette.SteelBlue);

    /// <summary>The beams that tie the columns' tops together round the frame.</summary>
    public static SceneObject Beams(SceneObject parent) =>
        Parts(parent, "FrameBeams", BuildingSite.Plot + new Vector3(0f, Level05Layout.SlabTop + Level05Layout.ColumnHeight, 0f), BeamPieces(),
            Palette.SteelBlue);

    /// <summary>What level 5 leaves standing: the fence and the whole frame, each drawn as one mesh (the parts no longer come one by one).</summary>
    public static void Standing(SceneObject root)
    {
        Joined(root, "PlotFence", BuildingSite.Plot, FencePieces(), Palette.Wood);
        Joined(root, "SteelColumns", BuildingSite.Plot + new Vector3(0f, Level05Layout.SlabTop, 0f), ColumnPieces(), Palette.SteelBlue);
        Joined(root, "FrameBeams", BuildingSite.Plot + new Vector3(0f, Level05Layout.SlabTop + Level05Layout.ColumnHeight, 0f), BeamPieces(),
            Palette.SteelBlue);
    }

    // A fence whose children are its parts, each a single renderer hidden until the place reveals it.
    private static SceneObject Parts(SceneObject parent, string name, Vector3 at, IEnumerable<Piece> pieces, Material material)
    {
        var fence = parent.World.Create(name, parent);
        fence.Transform.LocalPosition = at;
        foreach (var piece in pieces)
        {
            var part = parent.World.Create(piece.Name, fence);
            part.Transform.LocalPosition = piece.At;
            part.Transform.LocalEulerAngles = new Vector3(0f, piece.Yaw, 0f);
            var mesh = Meshes.GetOrAdd(piece.Shape, key =>
            {
                var m = new MeshBuilder();
                foreach (var (p, size) in piece.Boxes) m.Box(p, size);
                return m.Build(key);
            });
            part.AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (mesh, material));
            part.SetActive(false);
        }
        return fence;
    }

    private static void Joined(SceneObject parent, string name, Vector3 at, IEnumerable<Piece> pieces, Material material)
    {
        var o = parent.World.Create(name, parent);
        o.Transform.LocalPosition = at;
        var m = new MeshBuilder();
        foreach (var piece in pieces)
        {
            var turn = Rotations.Euler(0f, piece.Yaw, 0f);
            foreach (var (p, size) in piece.Boxes) m.Box(piece.At + Vector3.Transform(p, turn), size, new Vector3(0f, piece.Yaw, 0f));
        }
        o.AddComponent<MeshRenderer>(r => (r.Mesh, r.SharedMaterial) = (m.Build(name + "Standing"), material));
    }

    private static IEnumerable<Piece> FencePieces()
    {
        var h = Level05Layout.FenceHalf;
        var gate = Level05Layout.FenceGate;
        // Round from the west side, where the panels are set down, so the fence grows from there.
        (Vector3, Vector3)[] runs =
        [
            (new(-h.X, 0f, -h.Y), new(-h.X, 0f, h.Y)),
            (new(-h.X, 0f, h.Y), new(h.X, 0f, h.Y)),
            (new(h.X, 0f, h.Y), new(h.X, 0f, -h.Y)),
            (new(h.X, 0f, -h.Y), new(gate, 0f, -h.Y)),
            (new(-gate, 0f, -h.Y), new(-h.X, 0f, -h.Y)),
        ];
        foreach (var (from, to) in runs)
        {
            // Panels of about three metres from one corner to the next, each with its post.
            var count = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / 3f));
            var along = (to - from) / count;
            var length = along.Length();
            var half = length / 2f;
            var boxes = new List<(Vector3, Vector3)> { (new Vector3(0f, 0.65f, -half), new Vector3(0.14f, 1.3f, 0.14f)) };
            foreach (var y in new[] { 0.4f, 0.95f }) boxes.Add((new Vector3(0f, y, 0f), new Vector3(0.06f, 0.12f, length)));
            for (var k = 0; k < 6; k++) boxes.Add((new Vector3(0.05f, 0.6f, -half * 0.83f + k * half / 3f), new Vector3(0.04f, 1.1f, 0.12f)));
            var shape = FormattableString.Invariant($"FencePanel{length:0.00}");
            var yaw = MathF.Atan2(along.X, along.Z) * Maths.Rad2Deg;
            for (var i = 0; i < count; i++) yield return new Piece("FencePanel", from + along * (i + 0.5f), yaw, shape, [.. boxes]);
        }
    }

    private static IEnumerable<Piece> ColumnPieces()
    {
        var height = Level05Layout.ColumnHeight;
        (Vector3, Vector3)[] boxes =
        [
            (new(0f, height / 2f, 0f), new(0.12f, height, 0.3f)),
            (new(0f, height / 2f, -0.15f), new(0.32f, height, 0.04f)),
            (new(0f, height / 2f, 0.15f), new(0.32f, height, 0.04f)),
            (new(0f, 0.02f, 0f), new(0.5f, 0.04f, 0.5f)),
        ];
        foreach (var (x, z) in Grid()) yield return new Piece("Column", new Vector3(x, 0f, z), 0f, "SteelColumn", boxes);
    }

    private static IEnumerable<Piece> BeamPieces()
    {
        var xs = Level05Layout.FrameX;
        var zs = Level05Layout.FrameZ;
        var lines = new List<(Vector3, Vector3)>();
        // Round the outside: the middle stays open for the rooms.
        foreach (var zi in new[] { 0, zs.Length - 1 })
            for (var xi = 0; xi + 1 < xs.Length; xi++)
                lines.Add((new Vector3(xs[xi], 0f, zs[zi]), new Vector3(xs[xi + 1], 0f, zs[zi])));
        foreach (var xi in new[] { 0, xs.Length - 1 })
            for (var zi = 0; zi + 1 < zs.Length; zi++)
                lines.Add((new Vector3(xs[xi], 0f, zs[zi]), new Vector3(xs[xi], 0f, zs[zi + 1])));
        foreach (var (from, to) in lines)
        {
            var along = to - from;
            var length = along.Length();
            (Vector3, Vector3)[] boxes =
            [
                (new(0f, -0.15f, 0f), new(0.1f, 0.3f, length)),
                (new(0f, -0.3f, 0f), new(0.3f, 0.04f, length)),
                (new(0f, 0f, 0f), new(0.3f, 0.04f, length)),
            ];
            yield return new Piece("Beam", (from + to) / 2f, MathF.Atan2(along.X, along.Z) * Maths.Rad2Deg,
                FormattableString.Invariant($"SteelBeam{length:0.00}"), boxes);
        }
    }

    // The parts are many and alike: each shape is joined once and shared by every copy.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    /// <summary>The columns' grid: every crossing but the middle one, which stays open for the rooms.</summary>
    private static IEnumerable<(float X, float Z)> Grid()
    {
        foreach (var z in Level05Layout.FrameZ)
        foreach (var x in Level05Layout.FrameX)
            if (!(x == 0f && z == 0f)) yield return (x, z);
    }

}

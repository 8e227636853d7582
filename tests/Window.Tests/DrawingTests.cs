/*
 * Checks the geometry and grouping worked out on the CPU, without opening a window. The pie tests
 * have RadialFill write an outline into a caller's buffer and measure it. The batch tests follow
 * one frame's path through MeshBatches: Add gathers members into groups, SortForDrawing orders
 * them and Clear empties them for the next frame. Two of these tests also count allocated bytes,
 * since that path must reuse its memory. The last group asks PrimitiveDetail which mesh stands in
 * for a primitive at a given size.
 */
namespace Groundwork.Window.Tests;

/// <summary>What the drawing works out before it calls raylib: pie fills, groups of alike renderers, curved primitives far away.</summary>
public sealed class DrawingTests
{
    /// <summary>
    /// Spans 100 to 300 on both axes with its centre at (200, 200); the edge checks below repeat
    /// these numbers, so change them together.
    /// </summary>
    private static readonly Rect Square = new(100f, 100f, 200f, 200f);

    /// <summary>
    /// Sums the cross products of neighbouring corners, with the last joined to the first, and
    /// halves the result. The absolute value makes the direction round the outline irrelevant, so
    /// sweeps of either sign can be compared.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) * 0.5f;
    }

    /// <summary>
    /// The share is the size of the sweep over 360, which holds for a square only at angles like
    /// these. From 45 by 90 the pie runs corner to corner: a triangle of 200 * 100 / 2 = 10000, a
    /// quarter of 40000.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, 1f)]
    [InlineData(0f, 180f, 0.5f)]
    [InlineData(180f, -180f, 0.5f)]
    [InlineData(0f, 90f, 0.25f)]
    [InlineData(90f, 270f, 0.75f)]
    [InlineData(45f, 90f, 0.25f)]
    public void APieFillCoversItsShareOfASquare(float start, float sweep, float share)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        // The buffer is sized for the largest outline; only the first n points are written for
        // this pie, so later steps must not read past n.
        var n = RadialFill.Outline(Square, start, sweep, points);
        Assert.True(n >= 3, "a pie has a centre and two edge points at least");
        Assert.Equal(Square.Center, points[0]);
        for (var i = 1; i < n; i++)
        {
            var p = points[i];
            var onEdge = MathF.Abs(p.X - 100f) < 0.01f || MathF.Abs(p.X - 300f) < 0.01f || MathF.Abs(p.Y - 100f) < 0.01f || MathF.Abs(p.Y - 300f) < 0.01f;
            Assert.True(onEdge, $"point {p} lies on the square's edge");
        }
        Assert.Equal(share * 200f * 200f, Area(points[..n]), 0);
    }

    [Fact]
    public void APieStartsStraightUpAndSweepsClockwiseOnScreen()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        var n = RadialFill.Outline(Square, 0f, 90f, points);
        // Screen y grows downwards, so straight up from the centre is the middle of the top edge,
        // and a quarter turn clockwise ends at the middle of the right edge.
        Assert.Equal(new Vector2(200f, 100f), points[1]);
        Assert.Equal(new Vector2(300f, 200f), points[n - 1]);
        // An empty sweep yields no points at all, not a lone centre, so there is nothing to draw.
        Assert.Equal(0, RadialFill.Outline(Square, 0f, 0f, points));
    }

    [Fact]
    public void RenderersOfOneMeshShareOneGroupWhateverTheirColourAndEachKeepsItsLook()
    {
        var batches = new MeshBatches();
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        var red = Material.Colored("Red", Color.Red);
        var seeThroughRed = Material.Colored("Red, alpha ignored when opaque", Color.Red.WithAlpha(0.3f));
        var glowingBlue = new Material("Blue, glowing") { Color = Color.Blue, Emission = new Color(0.2f, 0.4f, 0.6f) };
        var scrolled = new Material("Red, scrolled") { Color = Color.Red, MainTextureOffset = new Vector2(0.25f, 0.5f) };
        var textured = new Material("Red, textured") { Color = Color.Red, MainTexture = Texture.Solid("Paint", Color.White) };
        var stretched = new Material("Red, stretched") { Color = Color.Red, MainTextureScale = new Vector2(4f, 1f) };
        var unlit = new Material("Red, unlit") { Color = Color.Red, Unlit = true };
        foreach (var m in new[] { red, seeThroughRed, glowingBlue, scrolled, null, textured, stretched, unlit })
            batches.Add(cube, m, Matrix4x4.CreateTranslation(1f, 2f, 3f));
        batches.Add(Mesh.Primitive(PrimitiveType.Sphere), red, Matrix4x4.Identity);

        // Colour, emission and offset travel per member; texture, its scale and the unlit switch part the groups, as does the mesh.
        Assert.Equal([5, 1, 1, 1, 1], batches.Active.Select(b => b.Count).ToArray());
        // Members keep the order in which they were added, so index 4 is the null material, and
        // Models and Looks at one index belong to the same renderer.
        var shared = batches.Active[0];
        Assert.Equal(RaylibSpace.Model(Matrix4x4.CreateTranslation(1f, 2f, 3f)), shared.Models[4]);
        // The alpha of 0.3 is gone: an opaque look compares equal to plain red.
        Assert.Equal(new MeshBatches.Look(Color.Red, Color.Black, Vector2.Zero), shared.Looks[1]);
        Assert.Equal(new MeshBatches.Look(Color.Blue, new Color(0.2f, 0.4f, 0.6f), Vector2.Zero), shared.Looks[2]);
        Assert.Equal(new Vector2(0.25f, 0.5f), shared.Looks[3].Offset);
        // A renderer without a material still joins the plain group and is drawn white, with no
        // emission or offset.
        Assert.Equal(new MeshBatches.Look(Color.White, Color.Black, Vector2.Zero), shared.Looks[4]);

        batches.Clear();
        Assert.Empty(batches.Active);
        // After Clear the same mesh and material must start again from one member; a count of 6
        // would mean that last frame's renderers were drawn again.
        batches.Add(cube, red, Matrix4x4.Identity);
        Assert.Equal(1, batches.Active.Single().Count);
    }

    /// <summary>
    /// Each channel becomes a byte, and the three are joined as r * 65536 + g * 256 + b. The last
    /// row gives 128, 64 and 255, because 0.5 * 255 and 0.25 * 255 are rounded and 2 is held to the
    /// top. The largest sum, 16777215, is below 2^24, up to which a float holds every whole number.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 16711680f)]
    [InlineData(0f, 1f, 0f, 65280f)]
    [InlineData(0f, 0f, 1f, 255f)]
    [InlineData(1f, 1f, 1f, 16777215f)]
    [InlineData(0.5f, 0.25f, 2f, 128f * 65536f + 64f * 256f + 255f)]
    public void ALookPacksItsColoursIntoWholeNumbersAFloatHoldsExactly(float r, float g, float b, float packed)
    {
        // The emission is the colour with red and blue swapped, so mixing up the two packed values
        // would show in the rows where red and blue differ.
        var look = new MeshBatches.Look(new Color(r, g, b), new Color(b, g, r), new Vector2(0.125f, -3f)).Packed();
        Assert.Equal(packed, look.X);
        Assert.True(look.Y < 16777216f && look.Y == MathF.Floor(look.Y), "emission packs to a whole number below 2^24");
        // Unpacked as the shader does.
        var (pr, pg, pb) = (MathF.Floor(look.X / 65536f), MathF.Floor(look.X / 256f) % 256f, look.X % 256f);
        Assert.Equal(new Color(r, g, b).ToBytes(), ((byte)pr, (byte)pg, (byte)pb, (byte)255));
        // The offset travels unpacked, and neither its fraction nor its sign may be lost.
        Assert.Equal((0.125f, -3f), (look.Z, look.W));
    }

    [Fact]
    public void SmallGroupsComeFirstAndEachGroupsMembersNearestFirst()
    {
        var batches = new MeshBatches();
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        var ground = Mesh.Primitive(PrimitiveType.Plane);
        // The ground is added first and its depth equals that of the nearest cube, so neither
        // order of adding nor depth can put the cubes ahead. The radii differ, 50 against 1.
        batches.Add(ground, null, Matrix4x4.Identity, radius: 50f, depth: 5f);
        var depths = new[] { 30f, 10f, 20f, 5f };
        for (var i = 0; i < depths.Length; i++)
            batches.Add(cube, Material.Colored("C" + i, new Color(i / 4f, 0f, 0f)), Matrix4x4.CreateTranslation(0f, 0f, depths[i]), radius: 1f, depth: depths[i]);

        batches.SortForDrawing();

        Assert.Same(cube, batches.Active[0].Key.Mesh);
        var cubes = batches.Active[0];
        Assert.Equal([5f, 10f, 20f, 30f], cubes.Depths[..4]);
        // The matrices and looks moved with their depths.
        for (var i = 0; i < 4; i++)
        {
            // The depths are all different, so a sorted depth leads back to the one renderer that
            // had it. Depth 5 is index 3, whose red of 0.75 must have moved along with it.
            var original = Array.IndexOf(depths, cubes.Depths[i]);
            Assert.Equal(RaylibSpace.Model(Matrix4x4.CreateTranslation(0f, 0f, depths[original])), cubes.Models[i]);
            Assert.Equal(new Color(original / 4f, 0f, 0f).ToBytes(), cubes.Looks[i].Color.ToBytes());
        }
        Assert.Same(ground, batches.Active[1].Key.Mesh);
    }

    [Fact]
    public void GatheringAndSortingASteadyFrameAllocatesNothing()
    {
        var batches = new MeshBatches();
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        var sphere = Mesh.Primitive(PrimitiveType.Sphere);
        var materials = Enumerable.Range(0, 12).Select(i => Material.Colored("M" + i, new Color(i / 12f, 0.5f, 0.2f))).ToArray();
        // Builds 100 spheres and 200 cubes. The multiplication by 37 scatters the depths over 0 to
        // 100, so the sort has real work, and the frame number shifts both depths and materials.
        void Frame(int frame)
        {
            for (var i = 0; i < 300; i++)
                batches.Add(i % 3 == 0 ? sphere : cube, materials[(i + frame) % materials.Length], Matrix4x4.CreateTranslation(i, 0f, (i * 37 + frame) % 101), 1f, (i * 37 + frame) % 101);
            batches.SortForDrawing();
            batches.Clear();
        }
        // The first frames may allocate while the groups grow to their full size; only the frames
        // after them are measured.
        for (var f = 0; f < 5; f++) Frame(f);
        var bytes = new long[2];
        for (var k = 0; k < bytes.Length; k++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 50; f++) Frame(f);
            bytes[k] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The smaller of two rounds counts, so a single allocation from elsewhere on this thread
        // does not fail the test, while one repeated in each round does.
        Assert.Equal(0, bytes.Min());
    }

    /// <summary>
    /// A sphere keeps its full mesh at 100 pixels and gets a coarser one at 30. A cube has no curve
    /// to simplify and stays the same object at 5 pixels.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Sphere, 100f, false)]
    [InlineData(PrimitiveType.Sphere, 30f, true)]
    [InlineData(PrimitiveType.Cylinder, 5f, true)]
    [InlineData(PrimitiveType.Capsule, 20f, true)]
    [InlineData(PrimitiveType.Cube, 5f, false)]
    public void CurvedPrimitivesSmallOnScreenAreDrawnWithFewerVertices(PrimitiveType type, float pixelRadius, bool coarser)
    {
        var full = Mesh.Primitive(type);
        var shown = new PrimitiveDetail().For(full, pixelRadius, Matrix4x4.Identity);
        Assert.Equal(coarser, !ReferenceEquals(full, shown));
        if (coarser)
        {
            Assert.True(shown.Vertices.Length < full.Vertices.Length / 2, $"{shown.Vertices.Length} vertices instead of {full.Vertices.Length}");
            // The coarser mesh must reach the same height, or the object would change size when
            // the meshes are exchanged.
            Assert.Equal(full.BoundsMax.Y, shown.BoundsMax.Y, 3);
        }
    }

    /// <summary>
    /// The counts fit one rule: scale / 24, rounded up to a power of two and held to 32. So 24
    /// stays whole, 24.5 gives 2, 98 gives 8 (just over 4) and 5000 gives 32. The sphere has no
    /// flat faces and is left alone at any size.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 300f, 1f, 300f, 16, 1, 16)]
    [InlineData(PrimitiveType.Cube, 8f, 0.02f, 98f, 1, 1, 8)]
    [InlineData(PrimitiveType.Cube, 30f, 3f, 24.5f, 2, 1, 2)]
    [InlineData(PrimitiveType.Cube, 24f, 24f, 24f, 1, 1, 1)]
    [InlineData(PrimitiveType.Plane, 80f, 1f, 80f, 4, 1, 4)]
    [InlineData(PrimitiveType.Cube, 5000f, 1f, 1f, 32, 1, 1)]
    [InlineData(PrimitiveType.Cube, 2f, 2f, 2f, 1, 1, 1)]
    [InlineData(PrimitiveType.Sphere, 300f, 300f, 300f, 1, 1, 1)]
    public void LargeFlatFacesAreDrawnCutIntoCellsForTheFog(PrimitiveType type, float sx, float sy, float sz, int x, int y, int z)
    {
        var detail = new PrimitiveDetail();
        var full = Mesh.Primitive(type);
        // Turned and moved: only the scale counts.
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(40f, 1f, -9f);
        var shown = detail.For(full, 1000f, world);
        // One cell on every axis means no cutting, and then the very same mesh must come back, not
        // a copy.
        if ((x, y, z) == (1, 1, 1))
        {
            Assert.Same(full, shown);
            return;
        }
        Assert.Equal((x, y, z), PrimitiveDetail.CellsFor(world));
        Assert.True(shown.Triangles.Length > full.Triangles.Length);
        Assert.Equal(full.BoundsMax, shown.BoundsMax);
        // One copy per cell count, whatever the position or turn.
        Assert.Same(shown, detail.For(full, 5f, Matrix4x4.CreateScale(sx, sy, sz)));
    }

    [Fact]
    public void ReservedGroupsTakeTheirMembersAndNewKindsTakeSpareGroupsWithoutAllocating()
    {
        var batches = new MeshBatches();
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        // The meshes share the cube's arrays but are separate objects, so each one needs a group
        // of its own.
        var meshes = Enumerable.Range(0, 20).Select(i => new Mesh("Kind" + i, cube.Vertices, cube.Triangles, cube.Normals, cube.Uvs)).ToArray();
        var material = Material.Colored("M", Color.Red);
        // As the scene changes, its renderers reserve their groups: 300 cubes of one look.
        batches.Reserve(cube, material, 300);
        void Frame(int kinds, int cubes = 300)
        {
            for (var i = 0; i < cubes; i++) batches.Add(cube, material, Matrix4x4.CreateTranslation(i, 0f, 0f), 1f, i);
            for (var k = 0; k < kinds; k++) batches.Add(meshes[k], material, Matrix4x4.Identity, 1f, 1f);
            batches.SortForDrawing();
            batches.Clear();
        }
        // The first frames see only a few of the cubes.
        Frame(1, 10);
        Frame(1, 10);
        // The camera turns: twenty kinds of mesh never drawn before, and the big group again.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The earlier frames held 10 cubes and one kind, so room for 300 cubes can only come from
        // Reserve, and the other 19 kinds must find groups kept ready. One allocation here would
        // fall in the middle of play.
        Frame(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

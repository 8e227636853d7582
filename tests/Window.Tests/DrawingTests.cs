namespace Groundwork.Window.Tests;

/// <summary>What the drawing works out before it calls raylib: pie fills, groups of alike renderers, curved primitives far away.</summary>
public sealed class DrawingTests
{
    private static readonly Rect Square = new(100f, 100f, 200f, 200f);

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
        Assert.Equal(new Vector2(200f, 100f), points[1]);
        Assert.Equal(new Vector2(300f, 200f), points[n - 1]);
        Assert.Equal(0, RadialFill.Outline(Square, 0f, 0f, points));
    }

    [Fact]
    public void RenderersThatLookAlikeShareOneGroupAndTheOthersGetTheirOwn()
    {
        var batches = new MeshBatches();
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        var red = Material.Colored("Red", Color.Red);
        var alsoRed = Material.Colored("Also red", Color.Red);
        var seeThroughRed = Material.Colored("Red, alpha ignored when opaque", Color.Red.WithAlpha(0.3f));
        var blue = Material.Colored("Blue", Color.Blue);
        var textured = new Material("Red, textured") { Color = Color.Red, MainTexture = Texture.Solid("Paint", Color.White) };
        foreach (var m in new[] { red, alsoRed, seeThroughRed, blue, textured, null })
            batches.Add(cube, m, Matrix4x4.CreateTranslation(1f, 2f, 3f));
        batches.Add(Mesh.Primitive(PrimitiveType.Sphere), red, Matrix4x4.Identity);

        var groups = batches.Active.Select(b => b.Count).ToArray();
        Assert.Equal([3, 1, 1, 1, 1], groups);
        Assert.Equal(Matrix4x4.CreateTranslation(1f, 2f, 3f), batches.Active[0].FirstWorld);
        Assert.Equal(RaylibSpace.Model(Matrix4x4.CreateTranslation(1f, 2f, 3f)), batches.Active[0].Models[2]);

        batches.Clear();
        Assert.Empty(batches.Active);
        batches.Add(cube, red, Matrix4x4.Identity);
        Assert.Equal(1, batches.Active.Single().Count);
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, 100f, false)]
    [InlineData(PrimitiveType.Sphere, 30f, true)]
    [InlineData(PrimitiveType.Cylinder, 5f, true)]
    [InlineData(PrimitiveType.Capsule, 20f, true)]
    [InlineData(PrimitiveType.Cube, 5f, false)]
    public void CurvedPrimitivesSmallOnScreenAreDrawnWithFewerVertices(PrimitiveType type, float pixelRadius, bool coarser)
    {
        var full = Mesh.Primitive(type);
        var shown = new PrimitiveDetail().For(full, pixelRadius);
        Assert.Equal(coarser, !ReferenceEquals(full, shown));
        if (coarser)
        {
            Assert.True(shown.Vertices.Length < full.Vertices.Length / 2, $"{shown.Vertices.Length} vertices instead of {full.Vertices.Length}");
            Assert.Equal(full.BoundsMax.Y, shown.BoundsMax.Y, 3);
        }
    }
}

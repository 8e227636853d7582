/*
 * Checks the geometry of built-in shapes, of meshes made from arrays and of shapes cut into cells,
 * along with texture contents and colour parsing. Triangles are read as index triples, and the
 * cross product of two edges gives the side each one faces, which must agree with the stored
 * normals. The cell tests compare a cut shape with the whole one through Area and AffineUv, so the
 * uncut primitive serves as the reference.
 */
namespace Groundwork.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// None is left out because it names no shape to build.
    /// </summary>
    public static TheoryData<PrimitiveType> Shapes => new(Enum.GetValues<PrimitiveType>().Where(t => t != PrimitiveType.None));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitivesFaceOutwardsAndWindAsTheirNormals(PrimitiveType type)
    {
        var mesh = Mesh.Primitive(type);
        // Asking twice must give the same instance, so the mesh is shared and a change to it would
        // reach each user of that shape.
        Assert.Same(mesh, Mesh.Primitive(type));
        Assert.True(mesh.Triangles.Length >= 6);
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // Curved shapes have a different normal at each corner; their sum gives a direction
            // fit to compare with the flat face.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{type} triangle {t / 3} winds against its normals");
            var centroid = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
            // The solid shapes surround the origin, so an outward face points the same way as its
            // centroid. Flat shapes enclose nothing, so the test tells nothing about them.
            if (type is not (PrimitiveType.Plane or PrimitiveType.Quad))
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type} triangle {t / 3} faces inwards");
        }
    }

    /// <summary>
    /// The capsule has a radius of 0.5 but a total height of 2, hence its half height of 1; the
    /// plane has no height.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Plane, 0.5f, 0f)]
    public void PrimitivesHaveTheirDocumentedSize(PrimitiveType type, float halfWidth, float halfHeight)
    {
        var mesh = Mesh.Primitive(type);
        Assert.Equal(halfWidth, mesh.BoundsMax.X, 3);
        Assert.Equal(halfHeight, mesh.BoundsMax.Y, 3);
        Assert.Equal(-halfHeight, mesh.BoundsMin.Y, 3);
    }

    [Fact]
    public void GeneratedMeshChecksItsArraysAndFindsItsNormals()
    {
        // The indices refer to three vertices where only one is given, and the constructor must
        // refuse that.
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", [Vector3.Zero], [0, 1, 2]));
        // With edges along +Z and +X, in that order, the cross product is (0, 1, 0), so the
        // computed normal points up.
        var mesh = new Mesh("Tri", [Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0)], [0, 1, 2]);
        Assert.Equal(Vectors.Up, mesh.Normals[0]);
        var version = mesh.Version;
        // Swapping the last two vertices reverses the winding, so the normals must be computed
        // anew and point down. The version must grow too, so that a change can be noticed.
        mesh.SetArrays([Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 0, 1)], [0, 1, 2]);
        Assert.Equal(Vectors.Down, mesh.Normals[0]);
        Assert.True(mesh.Version > version);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 4, 1, 8)]
    [InlineData(PrimitiveType.Cube, 1, 2, 1)]
    [InlineData(PrimitiveType.Plane, 32, 1, 32)]
    [InlineData(PrimitiveType.Quad, 2, 16, 1)]
    public void FlatPrimitivesCutIntoCellsKeepTheirShapeWindingAndTextureMapping(PrimitiveType type, int x, int y, int z)
    {
        var whole = Mesh.Primitive(type);
        var cut = PrimitiveMeshes.BuildCells(type, (x, y, z));
        Assert.Equal(whole.BoundsMin, cut.BoundsMin);
        Assert.Equal(whole.BoundsMax, cut.BoundsMax);
        Assert.Equal(Area(whole), Area(cut), 3);
        var cells = 0;
        // Six indices make the two triangles of one whole face. The axis of its normal tells which
        // two cell counts divide it: a cube cut (4, 1, 8) has 2 × 8 + 2 × 32 + 2 × 4 = 88 cells
        // and so 176 triangles.
        for (var t = 0; t < whole.Triangles.Length; t += 6)
        {
            var n = whole.Normals[whole.Triangles[t]];
            cells += MathF.Abs(n.X) > 0.5f ? y * z : MathF.Abs(n.Y) > 0.5f ? x * z : x * y;
        }
        Assert.Equal(2 * cells, cut.Triangles.Length / 3);
        for (var t = 0; t < cut.Triangles.Length; t += 3)
        {
            int a = cut.Triangles[t], b = cut.Triangles[t + 1], c = cut.Triangles[t + 2];
            var face = Vector3.Cross(cut.Vertices[b] - cut.Vertices[a], cut.Vertices[c] - cut.Vertices[a]);
            Assert.True(Vector3.Dot(face, cut.Normals[a]) > 0f, $"cell triangle {t / 3} winds against its normal");
        }
        // Each vertex lies on the whole shape's face of the same normal, with the texture coordinate that face gives it there.
        for (var v = 0; v < cut.Vertices.Length; v++)
        {
            var p = cut.Vertices[v];
            // No two faces of these shapes share a normal, so the normal alone finds the matching
            // face, and the first of its two triangles is enough.
            var t = Enumerable.Range(0, whole.Triangles.Length / 3).Select(i => i * 3)
                .First(i => Vector3.Distance(whole.Normals[whole.Triangles[i]], cut.Normals[v]) < 1e-4f);
            var (w0, w1, w2) = (whole.Triangles[t], whole.Triangles[t + 1], whole.Triangles[t + 2]);
            Assert.Equal(0f, Vector3.Dot(p - whole.Vertices[w0], cut.Normals[v]), 4);
            // A vertex in the other half of the face lies outside this triangle, but the affine
            // mapping extends over the whole plane and still gives its coordinate.
            var uv = AffineUv(whole.Vertices[w0], whole.Vertices[w1], whole.Vertices[w2], whole.Uvs[w0], whole.Uvs[w1], whole.Uvs[w2], p);
            Assert.True(Vector2.Distance(uv, cut.Uvs[v]) < 1e-4f, $"vertex {v} at {p}: texture {cut.Uvs[v]}, the whole face gives {uv}");
        }
    }

    [Fact]
    public void OneCellIsTheWholePrimitive()
    {
        var whole = Mesh.Primitive(PrimitiveType.Cube);
        var cut = PrimitiveMeshes.BuildCells(PrimitiveType.Cube, (1, 1, 1));
        // Here even the order of vertices and indices must match, which is stricter than the equal
        // shape checked above.
        Assert.Equal(whole.Vertices, cut.Vertices);
        Assert.Equal(whole.Triangles, cut.Triangles);
        Assert.Equal(whole.Uvs, cut.Uvs);
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.BuildCells(PrimitiveType.Sphere, (2, 2, 2)));
    }

    private static float Area(Mesh m)
    {
        // The cross product of two edges is as long as their parallelogram's area, so half of it
        // is the triangle's.
        var area = 0f;
        for (var t = 0; t < m.Triangles.Length; t += 3)
            area += Vector3.Cross(m.Vertices[m.Triangles[t + 1]] - m.Vertices[m.Triangles[t]], m.Vertices[m.Triangles[t + 2]] - m.Vertices[m.Triangles[t]]).Length() / 2f;
        return area;
    }

    // The texture coordinate at p of the plane through a, b, c, mapped affinely from their coordinates.
    private static Vector2 AffineUv(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 p)
    {
        // Writes d as s × e1 + r × e2 and finds s and r from the dot products with both edges.
        // With unit edges at right angles and d = 0.25 e1 + 0.5 e2, p1 is 0.25, p2 is 0.5 and det
        // is 1, which gives s = 0.25 and r = 0.5.
        Vector3 e1 = b - a, e2 = c - a, d = p - a;
        float d11 = Vector3.Dot(e1, e1), d12 = Vector3.Dot(e1, e2), d22 = Vector3.Dot(e2, e2);
        float p1 = Vector3.Dot(d, e1), p2 = Vector3.Dot(d, e2);
        // The determinant is zero when the three corners lie on one line, so the triangle must
        // have an area.
        var det = d11 * d22 - d12 * d12;
        var s = (p1 * d22 - p2 * d12) / det;
        var r = (p2 * d11 - p1 * d12) / det;
        return ua + s * (ub - ua) + r * (uc - ua);
    }

    [Fact]
    public void TexturesAreMadeToSize()
    {
        // Two cells across four pixels make each cell two pixels wide, so x = 0 is in the first
        // and x = 2 in the second. The buffer holds four bytes for each of the 16 pixels.
        var t = Texture.Checker("Tiles", Color.White, Color.Black, cells: 2, size: 4);
        Assert.Equal(Color.White, t.GetPixel(0, 0));
        Assert.Equal(Color.Black, t.GetPixel(2, 0));
        Assert.Equal(4 * 4 * 4, t.Rgba.Length);
        Assert.Equal(Color.FromHex("#FF8000"), Color.FromBytes(255, 128, 0));
        // Text that is not a hex colour gives null and does not throw.
        Assert.Null(Color.FromHex("orange"));
    }
}

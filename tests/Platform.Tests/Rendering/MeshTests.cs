namespace Groundwork.Platform.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveType> Shapes => new(Enum.GetValues<PrimitiveType>().Where(t => t != PrimitiveType.None));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitivesFaceOutwardsAndWindAsTheirNormals(PrimitiveType type)
    {
        var mesh = Mesh.Primitive(type);
        Assert.Same(mesh, Mesh.Primitive(type));
        Assert.True(mesh.Triangles.Length >= 6);
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{type} triangle {t / 3} winds against its normals");
            var centroid = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
            if (type is not (PrimitiveType.Plane or PrimitiveType.Quad))
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type} triangle {t / 3} faces inwards");
        }
    }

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
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", [Vector3.Zero], [0, 1, 2]));
        var mesh = new Mesh("Tri", [Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0)], [0, 1, 2]);
        Assert.Equal(Vectors.Up, mesh.Normals[0]);
        var version = mesh.Version;
        mesh.SetArrays([Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 0, 1)], [0, 1, 2]);
        Assert.Equal(Vectors.Down, mesh.Normals[0]);
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void TexturesAreMadeToSize()
    {
        var t = Texture.Checker("Tiles", Color.White, Color.Black, cells: 2, size: 4);
        Assert.Equal(Color.White, t.GetPixel(0, 0));
        Assert.Equal(Color.Black, t.GetPixel(2, 0));
        Assert.Equal(4 * 4 * 4, t.Rgba.Length);
        Assert.Equal(Color.FromHex("#FF8000"), Color.FromBytes(255, 128, 0));
        Assert.Null(Color.FromHex("orange"));
    }
}

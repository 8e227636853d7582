namespace Groundwork.Content;

/// <summary>
/// Joins posed primitives into one mesh, for a shell that must draw (and take a new colour) as a single
/// part: the loader's painted body is one renderer, so one material change repaints all of it.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    /// <summary>Adds a primitive scaled, turned (Euler degrees) and placed in the mesh's space.</summary>
    public MeshBuilder Add(PrimitiveType type, Vector3 position, Vector3 size, Vector3? euler = null)
    {
        var source = Mesh.Primitive(type);
        var matrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler ?? Vector3.Zero)) *
                     Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _vertices.Count;
        for (var i = 0; i < source.Vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(source.Vertices[i], matrix));
            _normals.Add(Vectors.Normalized(Vector3.TransformNormal(source.Normals[i], normalMatrix)));
            _uvs.Add(source.Uvs[i]);
        }
        foreach (var index in source.Triangles) _triangles.Add(first + index);
        return this;
    }

    public MeshBuilder Box(Vector3 position, Vector3 size, Vector3? euler = null) => Add(PrimitiveType.Cube, position, size, euler);

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uvs.ToArray());
}

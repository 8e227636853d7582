namespace Groundwork.Platform;

/// <summary>
/// Triangles to draw: positions, normals, texture coordinates and optional vertex colours. Made by
/// <see cref="Primitive(PrimitiveType)"/> or from arrays; the backend uploads it once and again when
/// <see cref="Version"/> changes. An asset: clones share it.
/// </summary>
/// <remarks>
/// Front faces wind clockwise seen from outside (left-handed world); the normal of triangle (a, b, c)
/// is (b − a) × (c − a). Texture coordinate (0, 0) is the top left of the texture.
/// </remarks>
public sealed class Mesh
{
    private static readonly object PrimitiveGate = new();
    private static readonly Dictionary<PrimitiveType, Mesh> Primitives = new();

    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null,
        Color[]? colors = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        foreach (var index in triangles)
            if (index < 0 || index >= vertices.Length)
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("One texture coordinate per vertex.", nameof(uvs));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        Name = name;
        Vertices = vertices;
        Triangles = triangles;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        Normals = normals ?? new Vector3[vertices.Length];
        if (normals is null) RecalculateNormals();
        RecalculateBounds();
    }

    public string Name { get; }

    /// <summary>The primitive this mesh was made as, or None for a generated mesh.</summary>
    public PrimitiveType Kind { get; private init; }

    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public Color[]? Colors { get; private set; }
    public int[] Triangles { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public int Version { get; private set; }

    /// <summary>The shared mesh of a primitive shape.</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        if (type == PrimitiveType.None) throw new ArgumentException("None is not a shape.", nameof(type));
        lock (PrimitiveGate)
        {
            if (Primitives.TryGetValue(type, out var mesh)) return mesh;
            mesh = PrimitiveMeshes.Build(type);
            mesh = new Mesh(type.ToString(), mesh.Vertices, mesh.Triangles, mesh.Normals, mesh.Uvs) { Kind = type };
            Primitives[type] = mesh;
            return mesh;
        }
    }

    /// <summary>Replaces the arrays (a generated mesh that changed shape) and bumps the version.</summary>
    public void SetArrays(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (Kind != PrimitiveType.None) throw new InvalidOperationException("The shared primitive meshes cannot change.");
        var check = new Mesh(Name, vertices, triangles, normals, uvs, colors);
        Vertices = check.Vertices;
        Triangles = check.Triangles;
        Normals = check.Normals;
        Uvs = check.Uvs;
        Colors = check.Colors;
        BoundsMin = check.BoundsMin;
        BoundsMax = check.BoundsMax;
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (var t = 0; t < Triangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (var i = 0; i < Normals.Length; i++) Normals[i] = Vectors.Normalized(Normals[i]);
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public override string ToString() => $"Mesh({Name}, {Vertices.Length} vertices, {Triangles.Length / 3} triangles)";
}

namespace Groundwork.Platform.Raylib;

/// <summary>
/// Other copies of the primitives for drawing: coarser curved ones (sphere, capsule, cylinder) for objects
/// that are small on the screen, and flat ones (cube, plane, quad) cut into cells where a face is large.
/// </summary>
/// <remarks>
/// A small curved object barely changes with fewer faces and a software rasteriser shades far fewer
/// vertices. The fog is worked out at the vertices, so a face much wider than the fog changes across
/// (the ground, a long road) is cut into cells of at most <see cref="CellSize"/>; cell counts are powers
/// of two, so however objects are scaled there are only a few copies. Cells of 24 m keep the fog within
/// 2 levels of 255 of working it out per pixel (the most at the camera's foot, where the distance bends
/// most); finer ones cost more in vertices and triangles, which the rasteriser sets up on one thread,
/// than they save.
/// </remarks>
internal sealed class PrimitiveDetail
{
    /// <summary>Below this radius on screen (pixels) the medium copy is drawn, below the second the coarse one.</summary>
    public const float MediumBelow = 48f, CoarseBelow = 16f;

    /// <summary>The longest side of a cell of a large flat face, in metres.</summary>
    public const float CellSize = 24f;

    /// <summary>The most cells along one side of a face.</summary>
    public const int MaxCells = 32;

    private readonly Dictionary<PrimitiveType, Mesh> _medium = new();
    private readonly Dictionary<PrimitiveType, Mesh> _coarse = new();
    private readonly Dictionary<(PrimitiveType, int, int, int), Mesh> _cells = new();

    /// <param name="world">The renderer's transform, whose scale tells how large its faces are.</param>
    public Mesh For(Mesh mesh, float pixelRadius, in Matrix4x4 world)
    {
        switch (mesh.Kind)
        {
            case PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad:
                return Cut(mesh, world);
            case PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder when pixelRadius < MediumBelow:
                return pixelRadius >= CoarseBelow ? Copy(_medium, mesh.Kind, 12, 6) : Copy(_coarse, mesh.Kind, 8, 4);
            default:
                return mesh;
        }
    }

    /// <summary>
    /// Every copy a renderer of <paramref name="mesh"/> placed by <paramref name="world"/> may be drawn with,
    /// whatever its size on screen, into <paramref name="copies"/> (at least 3 long); returns how many.
    /// </summary>
    public int Copies(Mesh mesh, in Matrix4x4 world, Mesh[] copies)
    {
        switch (mesh.Kind)
        {
            case PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad:
                copies[0] = Cut(mesh, world);
                return 1;
            case PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder:
                copies[0] = mesh;
                copies[1] = Copy(_medium, mesh.Kind, 12, 6);
                copies[2] = Copy(_coarse, mesh.Kind, 8, 4);
                return 3;
            default:
                copies[0] = mesh;
                return 1;
        }
    }

    /// <summary>Cells along the object's X, Y and Z for faces scaled as <paramref name="world"/> scales them.</summary>
    public static (int X, int Y, int Z) CellsFor(in Matrix4x4 world) =>
        (Cells(new Vector3(world.M11, world.M12, world.M13).Length()),
         Cells(new Vector3(world.M21, world.M22, world.M23).Length()),
         Cells(new Vector3(world.M31, world.M32, world.M33).Length()));

    private static int Cells(float length)
    {
        if (!(length > CellSize)) return 1;
        var n = 1;
        while (n < MaxCells && n * CellSize < length) n *= 2;
        return n;
    }

    private Mesh Cut(Mesh mesh, in Matrix4x4 world)
    {
        var cells = CellsFor(world);
        if (cells == (1, 1, 1)) return mesh;
        var key = (mesh.Kind, cells.X, cells.Y, cells.Z);
        if (!_cells.TryGetValue(key, out var cut))
        {
            cut = PrimitiveMeshes.BuildCells(mesh.Kind, cells);
            _cells[key] = cut;
        }
        return cut;
    }

    private static Mesh Copy(Dictionary<PrimitiveType, Mesh> cache, PrimitiveType kind, int segments, int rings)
    {
        if (!cache.TryGetValue(kind, out var mesh))
        {
            mesh = PrimitiveMeshes.Build(kind, segments, rings);
            cache[kind] = mesh;
        }
        return mesh;
    }
}

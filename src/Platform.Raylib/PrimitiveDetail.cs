namespace Groundwork.Platform.Raylib;

/// <summary>
/// Coarser copies of the curved primitives (sphere, capsule, cylinder) for objects that are small on
/// the screen: the picture barely changes and a software rasteriser shades far fewer vertices.
/// </summary>
internal sealed class PrimitiveDetail
{
    /// <summary>Below this radius on screen (pixels) the medium copy is drawn, below the second the coarse one.</summary>
    public const float MediumBelow = 48f, CoarseBelow = 16f;

    private readonly Dictionary<PrimitiveType, Mesh> _medium = new();
    private readonly Dictionary<PrimitiveType, Mesh> _coarse = new();

    public Mesh For(Mesh mesh, float pixelRadius)
    {
        if (mesh.Kind is not (PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder) || pixelRadius >= MediumBelow) return mesh;
        return pixelRadius >= CoarseBelow ? Copy(_medium, mesh.Kind, 12, 6) : Copy(_coarse, mesh.Kind, 8, 4);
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

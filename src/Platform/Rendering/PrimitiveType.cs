namespace Groundwork.Platform;

/// <summary>The shapes <see cref="Mesh.Primitive(PrimitiveType)"/> makes, each centred on the origin.</summary>
/// <remarks>
/// Cube: 1 × 1 × 1. Sphere: diameter 1. Cylinder: diameter 1, height 1, along Y. Capsule: diameter 1,
/// height 2, along Y. Plane: 1 × 1 on XZ facing up. Quad: 1 × 1 on XY facing −Z (towards a camera
/// that looks along +Z).
/// </remarks>
public enum PrimitiveType
{
    None,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}

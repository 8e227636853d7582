namespace Groundwork.Content;

/// <summary>
/// Builders for visible parts made of primitives: each makes a child object that only draws, so the
/// scale it needs never reaches the parts below it. Positions and angles are in the parent's space.
/// </summary>
public static class Shapes
{
    public static MeshRenderer Box(SceneObject parent, string name, Vector3 position, Vector3 size, Material material,
        Vector3? euler = null) => Part(parent, name, PrimitiveType.Cube, position, size, material, euler);

    /// <summary>A cylinder standing along the parent's Y axis (unless turned), <paramref name="diameter"/> across.</summary>
    public static MeshRenderer Cylinder(SceneObject parent, string name, Vector3 position, float diameter, float height,
        Material material, Vector3? euler = null) =>
        Part(parent, name, PrimitiveType.Cylinder, position, new Vector3(diameter, height, diameter), material, euler);

    public static MeshRenderer Sphere(SceneObject parent, string name, Vector3 position, Vector3 size, Material material,
        Vector3? euler = null) => Part(parent, name, PrimitiveType.Sphere, position, size, material, euler);

    /// <summary>A capsule standing along the parent's Y axis (unless turned), <paramref name="diameter"/> across and <paramref name="height"/> tall.</summary>
    public static MeshRenderer Capsule(SceneObject parent, string name, Vector3 position, float diameter, float height,
        Material material, Vector3? euler = null) =>
        Part(parent, name, PrimitiveType.Capsule, position, new Vector3(diameter, height * 0.5f, diameter), material, euler);

    /// <summary>A flat plane lying in the parent's XZ plane, <paramref name="size"/> across.</summary>
    public static MeshRenderer Plane(SceneObject parent, string name, Vector3 position, Vector2 size, Material material) =>
        Part(parent, name, PrimitiveType.Plane, position, new Vector3(size.X, 1f, size.Y), material, null);

    /// <summary>Any primitive, scaled as given: for the few shapes the others do not name.</summary>
    public static MeshRenderer Primitive(SceneObject parent, string name, PrimitiveType type, Vector3 position, Vector3 scale,
        Material material, Vector3? euler = null) => Part(parent, name, type, position, scale, material, euler);

    /// <summary>A round bar from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static MeshRenderer Rod(SceneObject parent, string name, Vector3 from, Vector3 to, float diameter, Material material)
    {
        var delta = to - from;
        var length = delta.Length();
        var rotation = Rotations.FromToRotation(Vectors.Up, length > 1e-6f ? delta / length : Vectors.Up);
        var renderer = Part(parent, name, PrimitiveType.Cylinder, (from + to) * 0.5f, new Vector3(diameter, length, diameter), material, null);
        renderer.Transform.LocalRotation = rotation;
        return renderer;
    }

    /// <summary>A bar along +Z from the parent's origin, <paramref name="length"/> long: one half of a piston.</summary>
    public static MeshRenderer ForwardBar(SceneObject parent, string name, float length, float diameter, Material material) =>
        Part(parent, name, PrimitiveType.Cylinder, new Vector3(0f, 0f, length * 0.5f), new Vector3(diameter, length, diameter),
            material, new Vector3(90f, 0f, 0f));

    /// <summary>An empty node (a joint, a pivot, a mount) at a place and angle in its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector3 position, Vector3? euler = null)
    {
        var o = parent.World.Create(name, parent);
        o.Layer = parent.Layer;
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }

    private static MeshRenderer Part(SceneObject parent, string name, PrimitiveType type, Vector3 position, Vector3 scale,
        Material material, Vector3? euler)
    {
        var o = Node(parent, name, position, euler);
        o.Transform.LocalScale = scale;
        var renderer = o.AddComponent<MeshRenderer>().WithPrimitive(type);
        renderer.SharedMaterial = material;
        return renderer;
    }
}

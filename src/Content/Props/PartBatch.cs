namespace Groundwork.Content;

/// <summary>
/// Collects the still parts of one node of a model and joins those of each material into one mesh, so a
/// machine made of many primitives draws as a few renderers. Parts that move on their own go under nodes
/// of their own, each with its batch.
/// </summary>
public sealed class PartBatch(SceneObject parent, string name)
{
    private readonly List<(Material Material, MeshBuilder Builder)> _parts = new();

    public PartBatch Box(Vector3 position, Vector3 size, Material material, Vector3? euler = null) =>
        Add(PrimitiveType.Cube, position, size, material, euler);

    /// <summary>A cylinder standing along the node's Y axis (unless turned), <paramref name="diameter"/> across.</summary>
    public PartBatch Cylinder(Vector3 position, float diameter, float height, Material material, Vector3? euler = null) =>
        Add(PrimitiveType.Cylinder, position, new Vector3(diameter, height, diameter), material, euler);

    public PartBatch Sphere(Vector3 position, Vector3 size, Material material, Vector3? euler = null) =>
        Add(PrimitiveType.Sphere, position, size, material, euler);

    private PartBatch Add(PrimitiveType type, Vector3 position, Vector3 size, Material material, Vector3? euler)
    {
        var index = _parts.FindIndex(p => ReferenceEquals(p.Material, material));
        if (index < 0)
        {
            _parts.Add((material, new MeshBuilder()));
            index = _parts.Count - 1;
        }
        _parts[index].Builder.Add(type, position, size, euler);
        return this;
    }

    /// <summary>Makes one child of the node per material, each drawing the parts of that material.</summary>
    public void Build()
    {
        foreach (var (material, builder) in _parts)
        {
            var o = Shapes.Node(parent, name + material.Name, Vector3.Zero);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = builder.Build(name + material.Name);
            renderer.SharedMaterial = material;
        }
        _parts.Clear();
    }
}

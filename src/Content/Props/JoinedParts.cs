namespace Groundwork.Content;

/// <summary>
/// Collects a machine's fixed parts and joins them into one mesh per material: a body of thirty
/// primitives draws as a handful of renderers. The same calls as <see cref="Shapes"/>, in the space of
/// the parent given to <see cref="Finish"/>.
/// </summary>
public sealed class JoinedParts
{
    private readonly Dictionary<Material, MeshBuilder> _byMaterial = new();
    private readonly List<Material> _order = new();

    public JoinedParts Box(Vector3 position, Vector3 size, Material material, Vector3? euler = null) =>
        Add(material, PrimitiveType.Cube, position, size, euler);

    /// <summary>A cylinder standing along Y (unless turned), <paramref name="diameter"/> across.</summary>
    public JoinedParts Cylinder(Vector3 position, float diameter, float height, Material material, Vector3? euler = null) =>
        Add(material, PrimitiveType.Cylinder, position, new Vector3(diameter, height, diameter), euler);

    public JoinedParts Sphere(Vector3 position, Vector3 size, Material material) => Add(material, PrimitiveType.Sphere, position, size, null);

    /// <summary>A round bar from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public JoinedParts Rod(Vector3 from, Vector3 to, float diameter, Material material)
    {
        var delta = to - from;
        var length = delta.Length();
        var turn = Rotations.FromToRotation(Vectors.Up, length > 1e-6f ? delta / length : Vectors.Up);
        return Add(material, PrimitiveType.Cylinder, (from + to) * 0.5f, new Vector3(diameter, length, diameter), Rotations.ToEuler(turn));
    }

    private JoinedParts Add(Material material, PrimitiveType type, Vector3 position, Vector3 size, Vector3? euler)
    {
        if (!_byMaterial.TryGetValue(material, out var builder))
        {
            builder = new MeshBuilder();
            _byMaterial[material] = builder;
            _order.Add(material);
        }
        builder.Add(type, position, size, euler);
        return this;
    }

    /// <summary>Makes one renderer per material under <paramref name="parent"/>, named <paramref name="name"/> and the material's name.</summary>
    public void Finish(SceneObject parent, string name)
    {
        foreach (var material in _order)
        {
            var part = Shapes.Node(parent, name + "." + material.Name, Vector3.Zero);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = _byMaterial[material].Build(name + "." + material.Name);
            renderer.SharedMaterial = material;
        }
        _byMaterial.Clear();
        _order.Clear();
    }
}

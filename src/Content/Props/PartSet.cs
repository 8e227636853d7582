namespace Groundwork.Content;

/// <summary>
/// Posed primitives gathered by material and drawn as one joined mesh per material, so a piece of
/// furniture or a house wall of many boxes costs a renderer or two. The meshes are built once per name.
/// </summary>
public sealed class PartSet
{
    private readonly List<(Material Material, PrimitiveType Type, Vector3 Position, Vector3 Size, Vector3? Euler)> _parts = new();

    public PartSet Add(Material material, PrimitiveType type, Vector3 position, Vector3 size, Vector3? euler = null)
    {
        _parts.Add((material, type, position, size, euler));
        return this;
    }

    public PartSet Box(Material material, Vector3 position, Vector3 size, Vector3? euler = null) =>
        Add(material, PrimitiveType.Cube, position, size, euler);

    public PartSet Box(Color color, Vector3 position, Vector3 size, Vector3? euler = null, bool glow = false) =>
        Add(Palette.Of(color, glow), PrimitiveType.Cube, position, size, euler);

    /// <summary>A cylinder standing along Y, <paramref name="diameter"/> across.</summary>
    public PartSet Cylinder(Material material, Vector3 position, float diameter, float height, Vector3? euler = null) =>
        Add(material, PrimitiveType.Cylinder, position, new Vector3(diameter, height, diameter), euler);

    /// <summary>Adds one renderer per material under <paramref name="parent"/>, in the order the materials first came; returns them.</summary>
    public MeshRenderer[] Build(SceneObject parent, string meshName)
    {
        var materials = _parts.Select(p => p.Material).Distinct().ToArray();
        var renderers = new MeshRenderer[materials.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            var material = materials[i];
            renderers[i] = JoinedShapes.Add(parent, material.Name, Vector3.Zero, material, meshName + "/" + i, b =>
            {
                foreach (var part in _parts)
                    if (ReferenceEquals(part.Material, material)) b.Add(part.Type, part.Position, part.Size, part.Euler);
            });
        }
        return renderers;
    }
}

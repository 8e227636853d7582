namespace Groundwork.Content;

/// <summary>
/// One renderer for many posed primitives of one material: a prop made of dozens of parts (a bundle of
/// rods, a truck's frame) draws as a single mesh. Meshes made under one name are built once and shared.
/// </summary>
public static class JoinedShapes
{
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>A child of <paramref name="parent"/> at <paramref name="position"/> drawing the mesh <paramref name="shape"/> builds (once per <paramref name="meshName"/>).</summary>
    public static MeshRenderer Add(SceneObject parent, string name, Vector3 position, Material material, string meshName, Action<MeshBuilder> shape)
    {
        Mesh? mesh;
        lock (Gate)
        {
            if (!Cache.TryGetValue(meshName, out mesh))
            {
                var builder = new MeshBuilder();
                shape(builder);
                mesh = builder.Build(meshName);
                Cache[meshName] = mesh;
            }
        }
        var o = Shapes.Node(parent, name, position);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}

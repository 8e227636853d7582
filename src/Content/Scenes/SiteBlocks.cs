namespace Groundwork.Content;

/// <summary>
/// Primitive shapes for the gameplay scene's scenery, vehicles and markers, with one shared material
/// per colour so a few hundred renderers share a handful of materials.
/// </summary>
internal static class SiteBlocks
{
    private static readonly Dictionary<(Color Color, bool Glow, MaterialBlend Blend), Material> Materials = new();
    private static readonly object Gate = new();

    /// <summary>A shared material of one colour; glowing ones are unlit and carry the colour as emission.</summary>
    public static Material MaterialOf(Color color, bool glow = false, MaterialBlend blend = MaterialBlend.Opaque)
    {
        lock (Gate)
        {
            if (Materials.TryGetValue((color, glow, blend), out var m)) return m;
            m = new Material(glow ? "Glow" : "Paint")
            {
                Color = color,
                Blend = blend,
                Unlit = glow,
                Emission = glow ? color : Color.Black,
            };
            Materials[(color, glow, blend)] = m;
            return m;
        }
    }

    /// <summary>A visible shape without a collider.</summary>
    public static SceneObject Shape(SceneObject parent, string name, PrimitiveType type, Vector3 position, Vector3 scale,
        Color color, Vector3? euler = null, bool glow = false, MaterialBlend blend = MaterialBlend.Opaque)
    {
        var o = parent.World.Create(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalRotation = Rotations.Euler(e);
        var renderer = o.AddComponent<MeshRenderer>().WithPrimitive(type);
        renderer.SharedMaterial = MaterialOf(color, glow, blend);
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Vector3? euler = null) =>
        Shape(parent, name, PrimitiveType.Cube, position, size, color, euler);

    /// <summary>A box that vehicles bump into and cameras keep out of.</summary>
    public static SceneObject SolidBox(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Vector3? euler = null)
    {
        var o = Box(parent, name, position, size, color, euler);
        o.Layer = Layers.Ground;
        o.AddComponent<BoxCollider>();
        return o;
    }

    public static SceneObject Cylinder(SceneObject parent, string name, Vector3 position, float diameter, float height, Color color,
        Vector3? euler = null, bool glow = false) =>
        Shape(parent, name, PrimitiveType.Cylinder, position, new Vector3(diameter, height, diameter), color, euler, glow);
}

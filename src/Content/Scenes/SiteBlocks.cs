namespace Groundwork.Content;

/// <summary>
/// <see cref="Shapes"/> by colour, for the gameplay scene's scenery and markers: one shared material per
/// colour (<see cref="Palette.Of"/>), so a few hundred renderers share a handful of materials.
/// </summary>
internal static class SiteBlocks
{
    /// <summary>The shared material of one colour (<see cref="Palette.Of"/>).</summary>
    public static Material MaterialOf(Color color, bool glow = false, MaterialBlend blend = MaterialBlend.Opaque) => Palette.Of(color, glow, blend);

    /// <summary>A visible shape without a collider.</summary>
    public static SceneObject Shape(SceneObject parent, string name, PrimitiveType type, Vector3 position, Vector3 scale,
        Color color, Vector3? euler = null, bool glow = false, MaterialBlend blend = MaterialBlend.Opaque)
        => Shapes.Primitive(parent, name, type, position, scale, Palette.Of(color, glow, blend), euler).SceneObject;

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

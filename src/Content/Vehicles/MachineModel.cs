using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A machine as the levels draw it, for a place that only shows it (the showroom's stand, the menu's site):
/// the machine's prefab is built inactive, the parts that are switched on in it are copied (each node's
/// place, mesh and materials, nothing else) and the prefab is thrown away, so no drive, physics, sound or
/// behaviour comes along and nothing of it ever wakes.
/// </summary>
public static class MachineModel
{
    /// <summary>
    /// Copies the visible parts of the machine <paramref name="build"/> makes under a new node
    /// <paramref name="name"/> of <paramref name="parent"/>, centred over its origin, standing on y = 0 and
    /// facing +Z, at <paramref name="scale"/>; returns the node.
    /// </summary>
    public static SceneObject Copy(SceneObject parent, Func<World, SceneObject> build, string name, float scale = 1f)
    {
        var world = parent.World;
        var model = world.Create(name, parent);
        model.Transform.LocalScale = new Vector3(scale, scale, scale);
        var parts = world.Create("Parts", model);
        var prefab = build(world);
        try
        {
            var root = prefab.Transform;
            CopyRenderer(prefab, parts);
            foreach (var child in root.Children) CopyTree(child, parts);

            // Centred on the stand whatever the machine's own origin, its lowest part on the floor.
            var toRoot = Inverse(root.LocalToWorld);
            var (min, max) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
            foreach (var renderer in prefab.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (!Shown(renderer, root) || renderer.Mesh is not { } mesh) continue;
                var m = renderer.Transform.LocalToWorld * toRoot;
                foreach (var corner in Corners(mesh.BoundsMin, mesh.BoundsMax))
                {
                    var p = Vector3.Transform(corner, m);
                    (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
                }
            }
            if (min.X <= max.X) parts.Transform.LocalPosition = new Vector3(-(min.X + max.X) * 0.5f, -min.Y, -(min.Z + max.Z) * 0.5f);
        }
        finally
        {
            world.Destroy(prefab);
        }
        return model;
    }

    /// <summary>A builder for <see cref="MachineEntry.Showroom"/>: the copy of a machine, named and scaled for the stand.</summary>
    public static Func<SceneObject, SceneObject> Of(Func<World, SceneObject> build, string name, float scale = 1f) =>
        stand => Copy(stand, build, name, scale);

    private static void CopyTree(Transform source, SceneObject parent)
    {
        if (!HasVisible(source)) return;
        var node = parent.World.Create(source.Name, parent);
        node.Transform.LocalPosition = source.LocalPosition;
        node.Transform.LocalRotation = source.LocalRotation;
        node.Transform.LocalScale = source.LocalScale;
        CopyRenderer(source.SceneObject, node);
        foreach (var child in source.Children) CopyTree(child, node);
    }

    private static void CopyRenderer(SceneObject source, SceneObject target)
    {
        if (source.GetComponent<MeshRenderer>() is not { Enabled: true, Mesh: not null } renderer) return;
        target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = renderer.Mesh;
            r.SharedMaterials = renderer.SharedMaterials;
            r.CastShadows = renderer.CastShadows;
        });
    }

    private static bool HasVisible(Transform node)
    {
        if (!node.SceneObject.ActiveSelf || IsGuide(node)) return false;
        if (node.SceneObject.GetComponent<MeshRenderer>() is { Enabled: true, Mesh: not null }) return true;
        foreach (var child in node.Children)
            if (HasVisible(child)) return true;
        return false;
    }

    // The arrow over a machine that points the player on belongs to the level, not to the machine.
    private static bool IsGuide(Transform node) => node.Name == "GuideArrow" || node.SceneObject.GetComponent<DirectionalArrow>() is not null;

    /// <summary>Whether the model shows this renderer of the prefab: switched on, as is every object between it and the root, and not a guide.</summary>
    public static bool Shown(MeshRenderer renderer, Transform root)
    {
        if (!renderer.Enabled || renderer.Mesh is null) return false;
        for (var t = renderer.Transform; t is not null && t != root; t = t.Parent)
            if (!t.SceneObject.ActiveSelf || IsGuide(t)) return false;
        return true;
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private static IEnumerable<Vector3> Corners(Vector3 a, Vector3 b)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
    }
}

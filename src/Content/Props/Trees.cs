using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Standing trees for the tree cutter.</summary>
public static class Trees
{
    /// <summary>Width of the square round a trunk within which the cutter takes it.</summary>
    public const float ReachWidth = 2.2f;

    /// <summary>A tree whose trigger column reaches the cutter however high the arm holds it.</summary>
    public static TreeTick Standing(World world, string name, Vector3 position, float height = 4.5f)
    {
        var o = world.Create(name);
        o.Layer = Layers.ToolTask;
        o.Transform.Position = position;
        Shapes.Cylinder(o, "Trunk", new Vector3(0f, height * 0.35f, 0f), 0.3f, height * 0.7f, Palette.Bark);
        Shapes.Sphere(o, "Crown", new Vector3(0f, height * 0.78f, 0f), new Vector3(2.2f, 2.4f, 2.2f), Palette.Leaves);
        Shapes.Sphere(o, "CrownTop", new Vector3(0.3f, height * 0.95f, -0.2f), new Vector3(1.4f, 1.4f, 1.4f), Palette.Leaves);
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            // As wide as the ring lit round a tree to cut: a cutter brought to the ring reaches the trunk.
            b.Size = new Vector3(ReachWidth, height, ReachWidth);
            b.Center = new Vector3(0f, height * 0.5f, 0f);
        });
        return o.AddComponent<TreeTick>();
    }
}

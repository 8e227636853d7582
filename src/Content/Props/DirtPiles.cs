using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Dirt piles for the rear bucket: heaps to dig from and places to empty the bucket into.</summary>
public static class DirtPiles
{
    /// <summary>
    /// The trigger reaches above the heap and down into the ground, so a whole dig (the bucket dips
    /// in, curls and comes back) stays inside it and counts once; it ends when the bucket leaves.
    /// </summary>
    public static readonly Vector3 VolumeSize = new(2.4f, 4.3f, 2.4f);

    /// <summary>How far below the ground the trigger reaches.</summary>
    public const float VolumeDepth = 1.5f;

    /// <summary>A heap of dirt the bucket digs three loads from.</summary>
    public static ExcavateDirtPile Heap(World world, string name, Vector3 position)
    {
        var o = Place(world, name, position);
        Shapes.Sphere(o, "Heap", new Vector3(0f, 0.05f, 0f), new Vector3(2.3f, 1.3f, 2.2f), Palette.Dirt);
        Shapes.Sphere(o, "Lump", new Vector3(0.5f, 0.25f, -0.4f), new Vector3(1.1f, 0.8f, 1.0f), Palette.DarkDirt);
        Shapes.Sphere(o, "Crest", new Vector3(-0.3f, 0.45f, 0.3f), new Vector3(0.9f, 0.6f, 0.8f), Palette.Dirt);
        return o.AddComponent<ExcavateDirtPile>(p => p.pileType = ExcavateType.pick);
    }

    /// <summary>A pit edged with boards where the bucket empties its load; the heap in it grows with every load.</summary>
    public static ExcavateDirtPile DropPlace(World world, string name, Vector3 position)
    {
        var o = Place(world, name, position);
        var half = VolumeSize.X * 0.5f;
        Shapes.Box(o, "Floor", new Vector3(0f, 0.01f, 0f), new Vector3(VolumeSize.X, 0.02f, VolumeSize.Z), Palette.DarkDirt);
        Shapes.Box(o, "BoardN", new Vector3(0f, 0.1f, half), new Vector3(VolumeSize.X + 0.2f, 0.2f, 0.1f), Palette.HazardStripe);
        Shapes.Box(o, "BoardS", new Vector3(0f, 0.1f, -half), new Vector3(VolumeSize.X + 0.2f, 0.2f, 0.1f), Palette.HazardStripe);
        Shapes.Box(o, "BoardE", new Vector3(half, 0.1f, 0f), new Vector3(0.1f, 0.2f, VolumeSize.Z), Palette.HazardStripe);
        Shapes.Box(o, "BoardW", new Vector3(-half, 0.1f, 0f), new Vector3(0.1f, 0.2f, VolumeSize.Z), Palette.HazardStripe);
        // The heap is grown by its scale: a unit mound half under the ground, 0.2 taller per load.
        var heap = Shapes.Node(o, "DropHeap", Vector3.Zero);
        heap.Transform.LocalScale = new Vector3(2.0f, 0.2f, 2.0f);
        Shapes.Sphere(heap, "Mound", Vector3.Zero, Vector3.One, Palette.Dirt);
        heap.SetActive(false);
        return o.AddComponent<ExcavateDirtPile>(p =>
        {
            p.pileType = ExcavateType.drop;
            p.dropPile = heap;
        });
    }

    private static SceneObject Place(World world, string name, Vector3 position)
    {
        var o = world.Create(name);
        o.Layer = Layers.DigTask;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = VolumeSize;
            b.Center = new Vector3(0f, VolumeSize.Y * 0.5f - VolumeDepth, 0f);
        });
        return o;
    }
}

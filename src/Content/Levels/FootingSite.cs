using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The footings of level 2 in the filled pit: the trench ring with its formwork, the west footing that fills
/// while the mixer's stream runs, the concrete heaps the trucks tip, and the set footings shown at the end.
/// </summary>
public static class FootingSite
{
    public sealed record Parts(SceneObject Trench, SceneObject PourFill, SceneObject[] Heaps, SceneObject Footings);

    /// <summary>The heap's scale before a truck tips onto it: nothing to see.</summary>
    public static readonly Vector3 EmptyHeap = new(0.001f, 0.001f, 0.001f);

    public static Parts Build(SceneObject parent)
    {
        var w = parent.World;
        var trench = w.Create("FootingTrench", parent);
        trench.Transform.Position = Level02Layout.PitCentre;
        var ring = new PartBatch(trench, "Trench");
        foreach (var (centre, size) in Strips())
        {
            ring.Box(centre + new Vector3(0f, 0.045f, 0f), new Vector3(size.X, 0.012f, size.Z), Palette.Trench);
            // Formwork boards along both long sides of the strip.
            var alongZ = size.Z > size.X;
            var half = (alongZ ? size.X : size.Z) * 0.5f + 0.04f;
            foreach (var side in new[] { -1f, 1f })
            {
                var offset = alongZ ? new Vector3(side * half, 0.1f, 0f) : new Vector3(0f, 0.1f, side * half);
                var board = alongZ ? new Vector3(0.06f, 0.14f, size.Z + 0.1f) : new Vector3(size.X + 0.1f, 0.14f, 0.06f);
                ring.Box(centre + offset, board, Palette.Wood);
            }
        }
        ring.Build();

        // The west footing fills from the bottom up while the stream runs: its scale's Y goes from nothing to one.
        var west = Strips()[0];
        var fill = w.Create("PourFill", trench);
        fill.Transform.LocalPosition = west.Centre + new Vector3(0f, 0.04f, 0f);
        fill.Transform.LocalScale = new Vector3(1f, 0.02f, 1f);
        Shapes.Box(fill, "Concrete", new Vector3(0f, 0.05f, 0f), new Vector3(west.Size.X, 0.1f, west.Size.Z), Palette.WetConcrete);

        var heaps = new SceneObject[Level02Layout.Heaps.Length];
        for (var i = 0; i < heaps.Length; i++)
        {
            var heap = w.Create("ConcreteHeap" + (i + 1), parent);
            heap.Transform.Position = Level02Layout.Heaps[i];
            heap.Transform.Rotation = Rotations.Euler(0f, Level02Layout.TruckYaw, 0f);
            heap.Transform.LocalScale = EmptyHeap;
            // Sized so that at the full heap's scale (0.88, 0.41, 1.3) it is about 2.1 wide, 0.65 high and 2.9 long.
            new PartBatch(heap, "Heap")
                .Sphere(Vector3.Zero, new Vector3(2.4f, 3.2f, 2.2f), Palette.WetConcrete)
                .Sphere(new Vector3(0.3f, 0f, 0.45f), new Vector3(1.6f, 2.0f, 1.4f), Palette.WetConcrete)
                .Build();
            heaps[i] = heap;
        }

        var footings = w.Create("Footings", parent);
        footings.Transform.Position = Level02Layout.PitCentre;
        SetFootings(footings);
        footings.SetActive(false);
        return new Parts(trench, fill, heaps, footings);
    }

    /// <summary>The footing ring set hard, in light concrete, under <paramref name="parent"/> placed at the pit's centre.</summary>
    public static void SetFootings(SceneObject parent)
    {
        var set = new PartBatch(parent, "Footing");
        foreach (var (centre, size) in Strips())
            set.Box(centre + new Vector3(0f, 0.1f, 0f), new Vector3(size.X, 0.12f, size.Z), Palette.Concrete);
        set.Build();
    }

    /// <summary>The four strips of the ring, west first, relative to the pit's centre: centre and size.</summary>
    public static (Vector3 Centre, Vector3 Size)[] Strips()
    {
        var size = Level02Layout.FootingSize;
        var width = Level02Layout.FootingWidth;
        var hx = (size.X - width) * 0.5f;
        var hz = (size.Y - width) * 0.5f;
        return
        [
            (new Vector3(-hx, 0f, 0f), new Vector3(width, 0f, size.Y)),
            (new Vector3(hx, 0f, 0f), new Vector3(width, 0f, size.Y)),
            (new Vector3(0f, 0f, -hz), new Vector3(size.X - 2f * width, 0f, width)),
            (new Vector3(0f, 0f, hz), new Vector3(size.X - 2f * width, 0f, width)),
        ];
    }
}

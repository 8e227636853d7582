using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A heap to dig from and a pit to empty the bucket into, each split in two: the scenery (the dirt of
/// the heap, the pit with the heap growing in it), which stays in view for the whole level, and the work
/// place (the trigger with its <see cref="ExcavateDirtPile"/> and highlight), which is a finish point
/// shown only while it is the objective.
/// </summary>
public static class DigSite
{
    /// <summary>
    /// The heap's trigger: wide enough to forgive a loader parked a little off, reaching into the ground,
    /// and topped just over the dirt, so the bucket digs when it is lowered into the heap, not when it
    /// swings past above it.
    /// </summary>
    public static readonly Vector3 HeapVolume = new(2.4f, 2.5f, 2.4f);

    /// <summary>The drop place's trigger: the bucket swung over the near end of the pit enters it.</summary>
    public static readonly Vector3 DropVolume = new(3.0f, 4.0f, 3.0f);

    /// <summary>How far below the ground the triggers reach, so a bucket lowered into the dirt stays inside.</summary>
    public const float VolumeDepth = 1.5f;

    public sealed record Parts(ExcavateDirtPile Heap, ExcavateDirtPile Drop, SceneObject HeapDirt, SceneObject PitHeap, SceneObject Pit);

    public static Parts Build(SceneObject parent, Vector3 heap, Vector3 drop, Vector3 pitCentre, Vector2 pitSize)
    {
        var w = parent.World;
        var dirt = w.Create("DirtHeap", parent);
        dirt.Transform.Position = heap;
        var mound = Shapes.Sphere(dirt, "Heap", new Vector3(0f, 0.05f, 0f), new Vector3(2.1f, 1.5f, 2.0f), Palette.Dirt).SceneObject;
        // Solid ground to the machines: the wheels climb it or the body stops against it; it shrinks with the dirt.
        mound.Layer = Layers.Ground;
        mound.AddComponent<SphereCollider>();
        Shapes.Sphere(dirt, "Lump", new Vector3(0.45f, 0.3f, -0.35f), new Vector3(1.0f, 0.9f, 0.9f), Palette.DarkDirt);
        Shapes.Sphere(dirt, "Crest", new Vector3(-0.25f, 0.55f, 0.25f), new Vector3(0.8f, 0.6f, 0.7f), Palette.Dirt);
        Shapes.Sphere(dirt, "Spill", new Vector3(-0.7f, 0.02f, -0.55f), new Vector3(0.9f, 0.3f, 0.8f), Palette.DarkDirt);

        var pit = Pit(parent, pitCentre, pitSize);
        // The heap in the pit grows by its scale: a mound half under the floor, a fifth taller per load.
        var pitHeap = w.Create("PitHeap", pit);
        pitHeap.Transform.Position = drop + new Vector3(0f, 0.02f, 0f);
        pitHeap.Transform.LocalScale = new Vector3(1f, 0.2f, 1f);
        Shapes.Sphere(pitHeap, "Mound", Vector3.Zero, new Vector3(2.4f, 2.6f, 2.2f), Palette.Dirt);
        Shapes.Sphere(pitHeap, "Clods", new Vector3(0.5f, 0.2f, 0.4f), new Vector3(0.9f, 1.4f, 0.8f), Palette.DarkDirt);
        pitHeap.SetActive(false);

        var heapPlace = WorkPlace(parent, "DirtPile", heap, HeapVolume, 1.75f, 3.1f);
        var pile = heapPlace.AddComponent<ExcavateDirtPile>(p => p.pileType = ExcavateType.pick);
        dirt.AddComponent<HeapShrink>(s => s.Pile = pile);

        var dropPlace = WorkPlace(parent, "DropPlace", drop, DropVolume, 1.6f, 2.4f);
        var into = dropPlace.AddComponent<ExcavateDirtPile>(p =>
        {
            p.pileType = ExcavateType.drop;
            p.dropPile = pitHeap;
        });
        return new Parts(pile, into, dirt, pitHeap, pit);
    }

    // The dug pit: dark earth a little below the site's soil, shored up with boards, hazard tape on posts.
    private static SceneObject Pit(SceneObject parent, Vector3 centre, Vector2 size)
    {
        var pit = parent.World.Create("FoundationPit", parent);
        pit.Transform.Position = centre;
        Shapes.Box(pit, "Floor", new Vector3(0f, 0.015f, 0f), new Vector3(size.X, 0.02f, size.Y), Palette.DarkDirt);
        Shapes.Box(pit, "Bottom", new Vector3(0.3f, 0.02f, 0f), new Vector3(size.X - 1.4f, 0.02f, size.Y - 1.2f), Palette.Dirt);
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        Shapes.Box(pit, "BoardN", new Vector3(0f, 0.12f, hz), new Vector3(size.X + 0.2f, 0.24f, 0.12f), Palette.Wood);
        Shapes.Box(pit, "BoardS", new Vector3(0f, 0.12f, -hz), new Vector3(size.X + 0.2f, 0.24f, 0.12f), Palette.Wood);
        Shapes.Box(pit, "BoardE", new Vector3(hx, 0.12f, 0f), new Vector3(0.12f, 0.24f, size.Y), Palette.Wood);
        Shapes.Box(pit, "BoardW", new Vector3(-hx, 0.12f, 0f), new Vector3(0.12f, 0.24f, size.Y), Palette.Wood);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Shapes.Box(pit, "TapePost", new Vector3(x * (hx + 0.3f), 0.55f, z * (hz + 0.3f)), new Vector3(0.08f, 1.1f, 0.08f), Palette.Steel);
        // Tape along the far sides only, so the arm's side stays open.
        Shapes.Box(pit, "TapeN", new Vector3(0f, 0.95f, hz + 0.3f), new Vector3(size.X + 0.6f, 0.08f, 0.02f), Palette.HazardStripe);
        Shapes.Box(pit, "TapeE", new Vector3(hx + 0.3f, 0.95f, 0f), new Vector3(0.02f, 0.08f, size.Y + 0.6f), Palette.HazardStripe);
        return pit;
    }

    // A finish point the bucket works: its trigger on the dig layer, reaching into the ground, and its highlight.
    private static SceneObject WorkPlace(SceneObject parent, string name, Vector3 position, Vector3 volume, float ring, float chevron)
    {
        var o = parent.World.Create(name, parent);
        o.Layer = Layers.DigTask;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = volume;
            b.Center = new Vector3(0f, volume.Y * 0.5f - VolumeDepth, 0f);
        });
        WorkPlaceMarker.Decorate(o, ring, chevron);
        o.SetActive(false);
        return o;
    }
}

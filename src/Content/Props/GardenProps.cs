using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The garden's scenery and its front-tool places: the lawn, hedge and bench, the soil heap, the old pond hole, the slab pallet and the footpath.</summary>
public static class GardenProps
{
    /// <summary>A front-tool place's trigger: wide across the lane and tall, so the tool finds it whatever the arm's height.</summary>
    public static readonly Vector3 PlaceVolume = new(2.6f, 2.0f, 1.6f);

    /// <summary>
    /// The stack's pick trigger: wider than a slab and as tall as the hooks reach with the loader arm and the lift
    /// arms both raised, so a slab is taken whatever height the player carries the hooks at.
    /// </summary>
    public static readonly Vector3 SlabVolume = new(2.4f, 4.5f, 0.7f);

    /// <summary>
    /// A path place's trigger: as wide and tall as the pick's and deeper than a slab, so hooks backed over the lit
    /// place at any height, or stopped a little short or long of it, lay the slab. Its north face stays clear of
    /// the stack's trigger by more than the hooks' depth, so laying a slab never also takes the next one.
    /// </summary>
    public static readonly Vector3 LayVolume = new(2.4f, 4.5f, 1.2f);

    /// <summary>The lawn, a low hedge along its east side and a bench at its north end.</summary>
    public static void Garden(SceneObject parent, Vector3 centre, Vector2 size)
    {
        var garden = Shapes.Node(parent, "Garden", centre);
        Shapes.Box(garden, "Lawn", new Vector3(0f, 0.012f, 0f), new Vector3(size.X, 0.01f, size.Y), Palette.Grass);
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        Shapes.Box(garden, "Hedge", new Vector3(hx + 0.4f, 0.45f, 0f), new Vector3(0.7f, 0.9f, size.Y), Palette.Hedge);
        // A bench at the path's end.
        var bench = Shapes.Node(garden, "Bench", new Vector3(2.6f, 0f, hz - 1f));
        Shapes.Box(bench, "Seat", new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.6f, 0.45f), Palette.Wood);
    }

    /// <summary>A paved drive along <paramref name="points"/> (on the ground, in order), one strip per leg joined into one mesh: the way in, seen from afar.</summary>
    public static void Drive(SceneObject parent, Vector3[] points, float width)
    {
        var drive = Shapes.Node(parent, "Drive", Vector3.Zero);
        var strips = new PartBatch(drive, "Strips");
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var from = points[i];
            var to = points[i + 1];
            var along = to - from;
            var length = new Vector2(along.X, along.Z).Length();
            var yaw = MathF.Atan2(along.X, along.Z) * Maths.Rad2Deg;
            // Each strip runs a little past its ends so the bends have no gaps.
            strips.Box((from + to) * 0.5f + new Vector3(0f, 0.011f + 0.001f * i, 0f), new Vector3(width, 0.01f, length + width * 0.6f), Palette.Paving,
                new Vector3(0f, yaw, 0f));
        }
        strips.Build();
    }

    /// <summary>
    /// A green gate on the way in, joined into one mesh per material (two renderers): it goes once the machine drives
    /// through it (<see cref="Detection"/>).
    /// </summary>
    public static Detection Gate(World world, string name, Vector3 at, float yaw, float width)
    {
        var o = world.Create(name);
        o.Layer = Layers.DriveTask;
        o.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        var half = width * 0.5f;
        new PartBatch(o, "Gate")
            .Box(new Vector3(-half, 1.3f, 0f), new Vector3(0.24f, 2.6f, 0.24f), Palette.MarkerGlow)
            .Box(new Vector3(half, 1.3f, 0f), new Vector3(0.24f, 2.6f, 0.24f), Palette.MarkerGlow)
            .Box(new Vector3(0f, 2.62f, 0f), new Vector3(width + 0.24f, 0.24f, 0.24f), Palette.MarkerGlow)
            .Box(new Vector3(-0.22f, 3.05f, 0f), new Vector3(0.14f, 0.7f, 0.14f), Palette.MarkerGlow, new Vector3(0f, 0f, -45f))
            .Box(new Vector3(0.22f, 3.05f, 0f), new Vector3(0.14f, 0.7f, 0.14f), Palette.MarkerGlow, new Vector3(0f, 0f, 45f))
            .Box(new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.02f, 1.5f), Palette.MarkerGreen)
            .Build();
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(width, 2.4f, 1.5f);
            b.Center = new Vector3(0f, 1.2f, 0f);
        });
        return o.AddComponent<Detection>();
    }

    /// <summary>
    /// Where the loader stops for a rear job: a lit outline on the lane a loader's size round <paramref name="at"/> (its
    /// origin's place) and a cone where its nose comes, which stay until the job is done, so a loader that rolls past
    /// sees where to back up to.
    /// </summary>
    public static SceneObject StopPad(SceneObject parent, string name, Vector3 at, float coneAhead)
    {
        var pad = Shapes.Node(parent, name, at);
        const float halfWidth = 1.4f, halfLength = 2.3f, line = 0.14f, centre = 0.1f;
        new PartBatch(pad, "Pad")
            .Box(new Vector3(-halfWidth, 0.03f, centre), new Vector3(line, 0.02f, halfLength * 2f), Palette.MarkerGlowYellow)
            .Box(new Vector3(halfWidth, 0.03f, centre), new Vector3(line, 0.02f, halfLength * 2f), Palette.MarkerGlowYellow)
            .Box(new Vector3(0f, 0.03f, centre + halfLength), new Vector3(halfWidth * 2f + line, 0.02f, line), Palette.MarkerGlowYellow)
            .Box(new Vector3(0f, 0.03f, centre - halfLength), new Vector3(halfWidth * 2f + line, 0.02f, line), Palette.MarkerGlowYellow)
            .Build();
        new PartBatch(pad, "Cone")
            .Box(new Vector3(0f, 0.03f, coneAhead), new Vector3(0.5f, 0.06f, 0.5f), Palette.MachineOrange)
            .Cylinder(new Vector3(0f, 0.4f, coneAhead), 0.3f, 0.7f, Palette.MachineOrange)
            .Build();
        return pad;
    }

    /// <summary>A cut tree's stump with its roots in a mound of earth, which sinks away once dug out.</summary>
    public static SceneObject Stump(SceneObject parent, Vector3 at, ExcavateDirtPile pile)
    {
        var stump = Shapes.Node(parent, "Stump", at);
        Shapes.Sphere(stump, "Roots", new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 0.5f, 1.4f), Palette.DarkDirt);
        Shapes.Cylinder(stump, "Stub", new Vector3(0f, 0.2f, 0f), 0.34f, 0.4f, Palette.Bark);
        stump.AddComponent<HeapShrink>(h => (h.Pile, h.Loads) = (pile, 1));
        return stump;
    }

    /// <summary>A skip the rear bucket empties into; the heap in it (hidden until the first load) grows with each one.</summary>
    public static SceneObject Skip(SceneObject parent, Vector3 at, float yaw)
    {
        var skip = Shapes.Node(parent, "Skip", at, new Vector3(0f, yaw, 0f));
        Shapes.Box(skip, "Bin", new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 1.8f), Palette.SkipPaint);
        Shapes.Box(skip, "Inside", new Vector3(0f, 0.805f, 0f), new Vector3(1.05f, 0.01f, 1.65f), Palette.DarkDirt);
        var heap = Shapes.Node(skip, "SkipHeap", new Vector3(0f, 0.8f, 0f));
        heap.Transform.LocalScale = new Vector3(1f, 0.2f, 1f);
        Shapes.Sphere(heap, "Mound", Vector3.Zero, new Vector3(1f, 1.6f, 1.5f), Palette.Soil);
        heap.SetActive(false);
        return heap;
    }

    /// <summary>A dirt pile the rear bucket works, on the dig layer and reaching into the ground; built inactive (a finish point).</summary>
    public static ExcavateDirtPile DigPlace(SceneObject parent, string name, Vector3 at, Vector3 volume, ExcavateType type, SceneObject? dropPile = null)
    {
        var o = Shapes.Node(parent, name, at);
        o.Layer = Layers.DigTask;
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = volume;
            b.Center = new Vector3(0f, volume.Y * 0.5f - DigSite.VolumeDepth, 0f);
        });
        var pile = o.AddComponent<ExcavateDirtPile>(p => (p.pileType, p.dropPile) = (type, dropPile));
        o.SetActive(false);
        return pile;
    }

    /// <summary>A heap of garden soil, scenery only.</summary>
    public static SceneObject SoilHeap(SceneObject parent, Vector3 at)
    {
        var heap = Shapes.Node(parent, "SoilHeap", at);
        Shapes.Sphere(heap, "Heap", new Vector3(0f, 0.05f, 0f), new Vector3(2.2f, 1.1f, 1.8f), Palette.Soil);
        return heap;
    }

    /// <summary>The old pond: a dark hole edged with stones, and the fill that levels it (hidden until the soil is in).</summary>
    public static (SceneObject Hole, SceneObject Fill) Pond(SceneObject parent, Vector3 at)
    {
        var pond = Shapes.Node(parent, "OldPond", at);
        var hole = Shapes.Node(pond, "Hole", Vector3.Zero);
        Shapes.Cylinder(hole, "Dark", new Vector3(0f, 0.015f, 0f), 2.4f, 0.01f, Palette.DarkDirt);
        Shapes.Cylinder(hole, "Puddle", new Vector3(0f, 0.02f, 0f), 1.4f, 0.01f, Palette.Glass);
        for (var i = 0; i < 3; i++)
        {
            var angle = 30f + i * 120f;
            var stone = Vector3.Transform(new Vector3(0f, 0.08f, 1.3f), Rotations.Euler(0f, angle, 0f));
            Shapes.Sphere(pond, "Stone" + i, stone, new Vector3(0.4f, 0.2f, 0.32f), Palette.Rock, new Vector3(0f, angle, 0f));
        }
        var fill = Shapes.Node(pond, "Fill", Vector3.Zero);
        Shapes.Cylinder(fill, "Soil", new Vector3(0f, 0.03f, 0f), 2.5f, 0.04f, Palette.Soil);
        Shapes.Sphere(fill, "Mound", new Vector3(0.2f, 0.02f, -0.1f), new Vector3(1.4f, 0.25f, 1.2f), Palette.Soil);
        fill.SetActive(false);
        return (hole, fill);
    }

    /// <summary>A pallet with <paramref name="count"/> paving slabs stacked on it; element 0 of the slabs is the bottom one.</summary>
    public static (SceneObject Pallet, SceneObject[] Slabs) SlabPallet(SceneObject parent, string name, Vector3 at, int count = 4)
    {
        var pallet = Shapes.Node(parent, name, at);
        Shapes.Box(pallet, "Deck", new Vector3(0f, 0.12f, 0f), new Vector3(1.4f, 0.04f, 1.1f), Palette.Wood);
        Shapes.Box(pallet, "Runners", new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.1f, 1.0f), Palette.Crate);
        var slabs = new SceneObject[count];
        for (var i = 0; i < slabs.Length; i++)
        {
            slabs[i] = BackhoeLoader.FootPathSlab(pallet, "Slab" + i);
            slabs[i].Transform.LocalPosition = new Vector3(0f, 0.14f + 0.11f * i, 0f);
        }
        return (pallet, slabs);
    }

    /// <summary>The footpath's slabs, laid flat in a row (hidden until laid).</summary>
    public static SceneObject[] PathSlabs(SceneObject parent, Vector3[] places)
    {
        var path = Shapes.Node(parent, "FootPath", Vector3.Zero);
        var slabs = new SceneObject[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            slabs[i] = BackhoeLoader.FootPathSlab(path, "PathSlab" + i);
            slabs[i].Transform.Position = places[i] + new Vector3(0f, 0.005f, 0f);
            slabs[i].SetActive(false);
        }
        return slabs;
    }

    /// <summary>A trigger for a front tool on the tool task layer; built inactive (a finish point, lit by the level's <see cref="JobLight"/>).</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector3 at, Vector3 volume)
    {
        var o = Shapes.Node(parent, name, at);
        o.Layer = Layers.ToolTask;
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = volume;
            b.Center = new Vector3(0f, volume.Y * 0.5f, 0f);
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>A footpath place: the hooks entering it lay the next path slab (drop) or take the next slab off the stack (pick).</summary>
    public static (FootPathActivation Place, TaggedEntry Entry) FootPathPlace(SceneObject parent, string name, Vector3 at, bool drop,
        SceneObject[] pieces)
    {
        var o = Place(parent, name, at, drop ? LayVolume : SlabVolume);
        var place = o.AddComponent<FootPathActivation>(p =>
        {
            p.drop = drop;
            p.pick = !drop;
            p.pipes = pieces;
        });
        var entry = o.AddComponent<TaggedEntry>(e => e.CarrierTag = FootPathActivation.CarrierTag);
        return (place, entry);
    }
}

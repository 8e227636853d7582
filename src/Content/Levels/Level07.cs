using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 7, "Clear the garden": every tool of the backhoe loader at work. The drill breaks up two rocks
/// and the cutter fells two trees behind the loader, and the digging bucket lifts the second tree's roots
/// into a skip; the loader bucket scoops a soil heap into the old
/// pond hole; the forks carry a pallet of paving slabs to the end of the garden; the lift arms lay the
/// footpath back from the stack, slab by slab; the loader backs into its bay. Nineteen objectives, each
/// with its place lit; a tip names the key and the button of each tool the first time it is needed, and
/// yellow frames on the lane mark where to stop for the rear tools.
/// </summary>
public static class Level07
{
    public const int Number = 7;
    public const string Title = "Clear the garden";

    public const int Minutes = 10;

    /// <summary>The hub's indices of the tools the jobs need.</summary>
    public const int Drill = 2, Cutter = 1, DiggingBucket = 0, LoaderBucket = 0, Forks = 1, LiftArms = 2;

    public static readonly string[] TipTexts =
    [
        "level.7.tip.drill",
        "level.7.tip.cutter",
        "level.7.tip.bucket",
        "level.7.tip.loader",
        "level.7.tip.forks",
        "level.7.tip.lift",
    ];

    /// <summary>What the objective line says, in order.</summary>
    public static readonly string[] Steps =
    [
        "level.7.step.1",
        "level.7.step.2",
        "level.7.step.3",
        "level.7.step.4",
        "level.7.step.5",
        "level.7.step.6",
        "level.7.step.7",
        "level.7.step.8",
        "level.7.step.9",
        "level.7.step.10",
        "level.7.step.11",
        "level.7.step.12",
        "level.7.step.13",
        "level.7.step.14",
        "level.7.step.15",
        "level.7.step.16",
        "level.7.step.17",
        "level.7.step.18",
        "level.7.step.19",
    ];

    /// <summary>The objectives' finish points and the task objects behind them, for the driver and the tests.</summary>
    public sealed record Parts(
        SceneObject[] Jobs,
        DrillRock[] Rocks,
        TreeTick[] Trees,
        ExcavateDirtPile Roots,
        ExcavateDirtPile Skip,
        FrontPile Heap,
        FrontDump Pond,
        ForkLiftObject PalletPick,
        ForkLiftObject PalletDrop,
        FootPathActivation[] Picks,
        FootPathActivation[] Drops,
        SceneObject[] PathSlabs,
        SceneObject[] StackSlabs,
        ParkingPoint Bay);

    public static Level_Data Build(LevelSite site) => Build(site, out _);

    public static Level_Data Build(LevelSite site, out Parts parts)
    {
        Strings.Blanks(site.World, Steps[0], () => [KeyNames.FirstKey(site.World, MachineBindings.RearDrill)]);
        var level = new LevelBuilder(site, Number)
            .Camera(12f, 7.5f)
            .Briefing("level.7.briefing")
            .Spawn(Level07Layout.Spawn)
            // A reset puts a lost machine at the foot of the garden lane, not back out on the road.
            .Reset(Level07Layout.ResetPoint)
            .Countdown(Minutes)
            .Rewards(RewardBands.Standard(40));
        var content = level.Content;
        var w = site.World;
        content.AddComponent<FootPathCounters>();
        GardenProps.Garden(content, Level07Layout.GardenCentre, Level07Layout.GardenSize);
        // The way in: from the site's gate round onto the lane and up it past the rear jobs, so a player comes up it
        // square to the rocks and clear of them; paved, so it stands out from the site's dirt and the lawn.
        GardenProps.Drive(content, [new Vector3(0f, 0f, -9f), .. Level07Layout.Approach[1..], new Vector3(Level07Layout.Lane, 0f, 3.5f),
            new Vector3(Level07Layout.Lane, 0f, Level07Layout.PavedLaneEnd)], 2.6f);

        var jobs = new List<SceneObject>();
        var rocks = new DrillRock[2];
        var trees = new TreeTick[2];
        for (var i = 0; i < 2; i++)
        {
            var rock = DrillTargets.Rock(w, "Rock" + i, Level07Layout.Rocks[i]);
            rock.Transform.SetParent(content.Transform);
            PassableToMachines(rock.SceneObject);
            rocks[i] = rock;
            jobs.Add(RearJob(content, "DrillRock" + i, rock.Transform.Position, Level07Layout.DrillStops[i], () => rock == null));
        }
        for (var i = 0; i < 2; i++)
        {
            var tree = Trees.Standing(w, "GardenTree" + i, Level07Layout.Trees[i], height: 5f);
            tree.Transform.SetParent(content.Transform);
            trees[i] = tree;
            jobs.Add(RearJob(content, "CutTree" + i, tree.Transform.Position, i == 0 ? Level07Layout.CutStop : null, () => tree == null));
        }

        content.AddComponent<CrownClear>(c => (c.Crowns, c.Solid, c.SeeThrough) = (Crowns(trees), Palette.Leaves, Palette.LeavesSeeThrough));

        var roots = GardenProps.DigPlace(content, "DigRoots", Level07Layout.Roots, DigSite.HeapVolume, ExcavateType.pick);
        GardenProps.Stump(content, Level07Layout.Roots, roots);
        var skipHeap = GardenProps.Skip(content, Level07Layout.Skip, Level07Layout.SkipSwing);
        var skip = GardenProps.DigPlace(content, "FillSkip", Level07Layout.Skip, DigSite.DropVolume, ExcavateType.drop, skipHeap);
        jobs.Add(roots.SceneObject);
        jobs.Add(skip.SceneObject);

        var heapScenery = GardenProps.SoilHeap(content, Level07Layout.SoilHeap);
        var heapPlace = GardenProps.Place(content, "ScoopHeap", Level07Layout.SoilHeap, GardenProps.PlaceVolume);
        var record = Shapes.Node(heapPlace, "PileRecord", Vector3.Zero).AddComponent<ExcavateDirtPile>(p => p.pileType = ExcavateType.pick);
        var heap = heapPlace.AddComponent<FrontPile>(p => (p.Heap, p.Record) = (heapScenery, record));
        heapPlace.AddComponent<ReportWhen>(r => r.Done = () => heap.Scooped);
        jobs.Add(heapPlace);

        var (hole, fill) = GardenProps.Pond(content, Level07Layout.Pond);
        var pondPlace = GardenProps.Place(content, "FillPond", Level07Layout.Pond, GardenProps.PlaceVolume);
        var pond = pondPlace.AddComponent<FrontDump>(d => (d.Hole, d.Fill) = (hole, fill));
        pondPlace.AddComponent<ReportWhen>(r => r.Done = () => pond.Filled);
        jobs.Add(pondPlace);

        var (standing, _) = GardenProps.SlabPallet(content, "SlabPallet", Level07Layout.Pallet);
        var (stack, stackSlabs) = GardenProps.SlabPallet(content, "SlabStack", Level07Layout.Stack);
        stack.SetActive(false);
        var palletPick = PalletJob(content, "TakePallet", Level07Layout.Pallet, ForkLiftType.pick, standing, jobs);
        var palletDrop = PalletJob(content, "SetPalletDown", Level07Layout.Stack, ForkLiftType.drop, stack, jobs);
        Shapes.Box(jobs[^1], "Square", new Vector3(0f, 0.015f, 0f), new Vector3(1.8f, 0.02f, 1.5f), Palette.MarkerYellow);

        var pathSlabs = GardenProps.PathSlabs(content, Level07Layout.Path);
        var picks = new FootPathActivation[Level07Layout.Path.Length];
        var drops = new FootPathActivation[Level07Layout.Path.Length];
        var pickEntries = new TaggedEntry[picks.Length];
        var dropEntries = new TaggedEntry[drops.Length];
        for (var i = 0; i < picks.Length; i++)
        {
            (picks[i], pickEntries[i]) = GardenProps.FootPathPlace(content, "TakeSlab" + i, Level07Layout.Stack, drop: false, stackSlabs);
            (drops[i], dropEntries[i]) = GardenProps.FootPathPlace(content, "LaySlab" + i, Level07Layout.Path[i], drop: true, pathSlabs);
            var pickEntry = pickEntries[i];
            var dropEntry = dropEntries[i];
            picks[i].SceneObject.AddComponent<ReportWhen>(r => r.Done = () => pickEntry.Seen);
            drops[i].SceneObject.AddComponent<ReportWhen>(r => r.Done = () => dropEntry.Seen);
            jobs.Add(picks[i].SceneObject);
            jobs.Add(drops[i].SceneObject);
        }
        var carried = FindNamed(site.Loader.Transform, BackhoeLoader.CarriedSlabName);
        content.AddComponent<SlabCarry>(s => (s.Picks, s.Drops, s.Carried) = (pickEntries, dropEntries, carried?.SceneObject));

        var bay = Bay(content);
        var spot = w.Create("ParkingPosition", bay.SceneObject).Transform;
        spot.SetPositionAndRotation(Level07Layout.Park + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        bay.ParkingPosition = spot;
        jobs.Add(bay.SceneObject);

        ApproachGates(site.World, jobs[0]);
        for (var i = 0; i < Steps.Length; i++) level.Objective(Steps[i], jobs[i]);
        float[] radii = [1.2f, 1.2f, 1.1f, 1.1f, 1.1f, 1.3f, 1.5f, 1.5f, 1.1f, 1.1f, .. Enumerable.Repeat(0.8f, 8), BayRadius];
        JobLight.Build(content, [.. jobs], radii);
        Tips(site, content, [jobs[0], jobs[2], jobs[4], jobs[6], jobs[8], jobs[10]]);

        parts = new Parts(jobs.ToArray(), rocks, trees, roots, skip, heap, pond, palletPick, palletDrop, picks, drops, pathSlabs, stackSlabs, bay);
        var built = parts;
        content.AddComponent<Level7Parts>(p => p.Parts = built);
        return level.Build();
    }

    /// <summary>What level 7 leaves for the levels after it: the cleared garden with its lawn, the footpath and the filled pond.</summary>
    public static void Stage(SceneObject root)
    {
        GardenProps.Garden(root, Level07Layout.GardenCentre, Level07Layout.GardenSize);
        foreach (var slab in GardenProps.PathSlabs(root, Level07Layout.Path)) slab.SetActive(true);
        Shapes.Cylinder(root, "FilledPond", Level07Layout.Pond + new Vector3(0f, 0.03f, 0f), 2.5f, 0.04f, Palette.Soil);
        GardenProps.SlabPallet(root, "EmptyPallet", Level07Layout.Stack, count: 0);
        // The felled trees, sawn up beside the hedge.
        for (var i = 0; i < 2; i++)
            Shapes.Cylinder(root, "Log" + i, new Vector3(Level07Layout.Lane + 4f, 0.14f + 0.24f * (i / 2), 8f + 0.28f * (i % 2) + 0.14f * (i / 2)),
                0.26f, 2f, Palette.Bark, new Vector3(0f, 0f, 90f));
    }

    // A rear tool's job: the lit ring on the target, and (for the first job at a stop) the pad to stop the loader on.
    private static SceneObject RearJob(SceneObject content, string name, Vector3 target, Vector3? stop, Func<bool> done)
    {
        var job = Shapes.Node(content, name, target);
        if (stop is { } at) GardenProps.StopPad(content, "StopPad", at, StopConeAhead).Transform.SetParent(job.Transform);
        // The camera jolts as a rock breaks up or a tree comes down.
        job.AddComponent<ReportWhen>(r => (r.Done, r.Then) = (done, () => Shaker.Instance?.StartShake(ShakeSeconds, ShakeAmount)));
        job.SetActive(false);
        return job;
    }

    // The way in, shown while the first job is: green gates along the drive, each gone once driven through, so the
    // turn off the site's road onto the garden lane cannot be missed.
    private static void ApproachGates(World world, SceneObject firstJob)
    {
        for (var i = 0; i < Level07Layout.ApproachGates.Length; i++)
        {
            var (at, yaw) = Level07Layout.ApproachGates[i];
            GardenProps.Gate(world, "ApproachGate" + i, at, yaw, Level07Layout.GateWidth).Transform.SetParent(firstJob.Transform);
        }
    }

    /// <summary>The shake as a rock breaks up or a tree comes down: longer and wider than a jolt of the "Jump" button.</summary>
    public const float ShakeSeconds = 0.5f;

    public const float ShakeAmount = 0.2f;

    /// <summary>How far ahead of the loader's origin the stop pad's cone stands: the body's nose meets it as the loader arrives.</summary>
    public const float StopConeAhead = 2.6f;

    // A fork load place under a finish point of its own, which reports the step once the used place is gone.
    private static ForkLiftObject PalletJob(SceneObject content, string name, Vector3 at, ForkLiftType type, SceneObject load, List<SceneObject> jobs)
    {
        var job = Shapes.Node(content, name, at);
        var place = Shapes.Node(job, "LoadPlace", Vector3.Zero);
        place.Layer = Layers.ToolTask;
        place.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = GardenProps.PlaceVolume;
            b.Center = new Vector3(0f, GardenProps.PlaceVolume.Y * 0.5f, 0f);
        });
        var fork = place.AddComponent<ForkLiftObject>(f => (f.liftType, f.forkObject) = (type, load));
        job.AddComponent<ReportWhen>(r => r.Done = () => fork == null);
        job.SetActive(false);
        jobs.Add(job);
        return fork;
    }

    /// <summary>Half the bay's width: the loader backs into it whole.</summary>
    public const float BayRadius = 2.4f;

    // The bay: a finish point the body backs into, outlined by the job light and two posts.
    private static ParkingPoint Bay(SceneObject content)
    {
        var bay = Shapes.Node(content, "FinishPoint", Level07Layout.Park);
        bay.Layer = Layers.DriveTask;
        bay.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(BayRadius * 2f, 3f, BayRadius * 2f);
            b.Center = new Vector3(0f, 1.5f, 0f);
        });
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(bay, "Post", new Vector3(side * (BayRadius + 0.4f), 1.1f, 0f), new Vector3(0.18f, 2.2f, 0.18f), Palette.MarkerGlowYellow);
        bay.SetActive(false);
        return bay.AddComponent<ParkingPoint>();
    }

    // A rock beside the lane stops the drill and the tools, not the loader: one that drifts onto it while lining up
    // for a stop is not held fast against it. Rays still find the stone (the drill's among them).
    private static void PassableToMachines(SceneObject rock)
    {
        foreach (var solid in rock.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (!solid.IsTrigger) solid.SceneObject.Layer = Layers.ToolTask;
    }

    // The leafy parts of the trees, which thin out when they stand in the camera's way.
    private static MeshRenderer?[] Crowns(TreeTick[] trees) =>
        [.. trees.SelectMany(t => t.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            .Where(r => ReferenceEquals(r.SharedMaterial, Palette.Leaves))];

    private static Transform? FindNamed(Transform root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (FindNamed(child, name) is { } found) return found;
        return null;
    }

    private static void Tips(LevelSite site, SceneObject content, SceneObject[] when)
    {
        var (panel, text) = ToolTips.BuildPanel(site.Hud.Canvas, "ToolTipPanel");
        content.AddComponent<ToolTips>(t => (t.When, t.Texts, t.Panel, t.Text) = (when, TipTexts, panel, text));
    }
}

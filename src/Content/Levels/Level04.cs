using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 4, "Deliver the steel": the truck loads the rods at the steel yard (a rod pick place lifts the
/// top bundle of the stack, the truck's load holder shows the rods on the bed and counts the step), drives
/// in through the site gate, where the crane arrow shows over the rod places, and sets the three bundles
/// down at the rod places by the house one by one. Four objectives: the loading bay, then the rod places.
/// </summary>
public static class Level04
{
    public const int Number = 4;
    public const string Title = "Deliver the steel";

    // A first hand run took six minutes: the wide turns into the bay, the gate, easing into each place.
    public const int Minutes = 8;

    /// <summary>Bundles set down at the site; the yard's stack holds one more.</summary>
    public const int Bundles = 3;
    public const int StackBundles = Bundles + 1;

    /// <summary>The objectives, in order.</summary>
    public const int Objectives = 1 + Bundles;

    public static Level_Data Build(LevelSite site)
    {
        var level = new LevelBuilder(site, Number)
            .Briefing("level.4.briefing")
            .Spawn(Level04Layout.Spawn)
            .Reset(Level04Layout.ResetPoint)
            .Countdown(Minutes)
            .Rewards(RewardBands.Standard());
        var content = level.Content;
        var controls = new[] { site.Hud.SimpleControls };

        var bay = Yard(content, controls);
        var zone = Markers.CraneArrowZone(site.World, "CraneArrowZone", Level04Layout.CraneArrowZone, new Vector3(12f, 3f, 3f));
        zone.Transform.SetParent(content.Transform);
        // The zone's own arrow hangs over the gate; this one hangs where the crane will work.
        if (zone.arrow != null) site.World.DestroyImmediate(zone.arrow);
        var arrow = Shapes.Node(content, "CraneArrow", Level04Layout.ArrowOver);
        JoinedShapes.Add(arrow, "Arrow", Vector3.Zero, Palette.MarkerArrow, "CraneArrowDown", m =>
        {
            m.Box(new Vector3(0f, 0.5f, 0f) * 4f, new Vector3(0.2f, 1f, 0.2f) * 4f);
            m.Box(new Vector3(-0.15f, -0.05f, 0f) * 4f, new Vector3(0.12f, 0.5f, 0.12f) * 4f, new Vector3(0f, 0f, 40f));
            m.Box(new Vector3(0.15f, -0.05f, 0f) * 4f, new Vector3(0.12f, 0.5f, 0.12f) * 4f, new Vector3(0f, 0f, -40f));
        });
        arrow.AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (60f, 0.4f));
        arrow.SetActive(false);
        zone.arrow = arrow;

        level.Objective("level.4.step.bay", bay);
        var places = RodPlaces(content, controls);
        string[] steps = ["level.4.step.rod1", "level.4.step.rod2", "level.4.step.rod3"];
        for (var i = 0; i < Bundles; i++) level.Objective(steps[i], places[i].SceneObject);
        var truck = site.Machine(MachineNames.Truck);
        content.AddComponent<GateGuide>(g => (g.Truck, g.Marker, g.Places) = (truck, GateMarker(content), places.Select(p => p.SceneObject).ToArray()));
        return level.Build();
    }

    /// <summary>What level 4 leaves for the levels after it: the three bundles stacked by the house.</summary>
    public static void Stage(SceneObject root)
    {
        for (var i = 0; i < Bundles; i++)
            Truck.JoinedBundle(Shapes.Node(root, "DeliveredRods" + i, BundleSpot(i) + new Vector3(0f, 0.16f, 0f)), 4.2f);
        JoinedShapes.Add(root, "Bearers", Vector3.Zero, Palette.Wood, "DeliveredRodBearers", m =>
        {
            for (var i = 0; i < Bundles; i++) Bearers(m, BundleSpot(i));
        });
    }

    /// <summary>Where bundle <paramref name="i"/> comes to lie beside its rod place.</summary>
    public static Vector3 BundleSpot(int i) => new(Level04Layout.BundleX, 0f, Level04Layout.RodPlaces[i].Z);

    // The yard's pad, the rod stack and the loading bay, a rod pick place the truck's holder drives into.
    private static SceneObject Yard(SceneObject content, SceneObject[] controls)
    {
        var yard = Shapes.Node(content, "SteelYard", Level04Layout.Yard);
        var size = Level04Layout.YardSize;
        Shapes.Box(yard, "Pad", new Vector3(0f, 0.015f, 0f), new Vector3(size.X, 0.03f, size.Y), Palette.Concrete);
        JoinedShapes.Add(yard, "Kerbs", Vector3.Zero, Palette.HazardStripe, "YardKerbs", m =>
        {
            foreach (var x in new[] { -1f, 1f }) m.Box(new Vector3(x * size.X / 2f, 0.08f, 0f), new Vector3(0.3f, 0.16f, size.Y));
        });

        // The stack: four bundles, the top one (index 3) lifted first.
        var stack = Shapes.Node(content, "RodStack", Level04Layout.RodStack);
        JoinedShapes.Add(stack, "Bearers", Vector3.Zero, Palette.Wood, "StackBearers", m =>
        {
            for (var i = 0; i < 3; i++) m.Box(new Vector3(0f, 0.1f, -1.5f + i * 1.5f), new Vector3(2.4f, 0.2f, 0.2f));
        });
        var bundles = new SceneObject[StackBundles];
        for (var i = 0; i < StackBundles; i++)
        {
            bundles[i] = Shapes.Node(stack, "StackBundle" + i, new Vector3((i % 2 - 0.5f) * 0.8f, 0.2f + (i / 2) * 0.3f, 0f));
            // Stock from the mill, not yet strapped for the site.
            Truck.JoinedBundle(bundles[i], 4.2f, straps: false);
        }

        var bay = Shapes.Node(content, "LoadingBay", Level04Layout.LoadingBay);
        bay.Tag = "rodPick";
        bay.Layer = Layers.LoadTask;
        bay.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            // As wide as the pad drawn on the ground: the bed over any of it loads.
            b.Size = new Vector3(4.4f, 3f, 4.4f);
            b.Center = new Vector3(0f, 1.5f, 0f);
        });
        bay.AddComponent<SteelRodsActivation>(p =>
        {
            p.pick = true;
            p.s_Rods = bundles;
            p.controls = controls;
        });
        // The finish point is the bay's highlight alone: the place itself stays, since the holder's report
        // of the load arms the next objective in the very step the place sees the truck arrive.
        var marker = Shapes.Node(content, "LoadingBayMarker", Level04Layout.LoadingBay);
        LoadPlaceMarker.Decorate(marker, 2.6f, 4.6f);
        marker.SetActive(false);
        return marker;
    }

    // The three rod places along the lane, each with its bundle (rods hidden until set down) on bearers beside it.
    private static SteelRodsActivation[] RodPlaces(SceneObject content, SceneObject[] controls)
    {
        var bundles = new SceneObject[Bundles];
        JoinedShapes.Add(content, "RodBearers", Vector3.Zero, Palette.Wood, "DeliveredRodBearers", m =>
        {
            for (var i = 0; i < Bundles; i++) Bearers(m, BundleSpot(i));
        });
        for (var i = 0; i < Bundles; i++)
        {
            bundles[i] = Truck.RodBundle(content, "RodBundle" + i, BundleSpot(i) + new Vector3(0f, 0.16f, 0f), 4.2f);
            foreach (var part in bundles[i].Transform.Children) part.SceneObject.SetActive(false);
            bundles[i].SetActive(false);
        }
        var places = new SteelRodsActivation[Bundles];
        for (var i = 0; i < Bundles; i++)
        {
            var place = Shapes.Node(content, "RodPlace" + i, Level04Layout.RodPlaces[i]);
            place.Layer = Layers.LoadTask;
            // The last place takes the bed's load off for good.
            if (i == Bundles - 1) place.Tag = "rodDrop";
            place.AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(4.4f, 3f, 4.4f);
                b.Center = new Vector3(0f, 1.5f, 0f);
            });
            places[i] = place.AddComponent<SteelRodsActivation>(p =>
            {
                p.drop = true;
                p.s_Rods = bundles;
                p.controls = controls;
            });
            LoadPlaceMarker.Decorate(place, 2.2f, 4.6f);
            place.SetActive(false);
        }
        return places;
    }

    // A chevron and minimap flag over the road before the site gate, where the guide points while the truck is outside the fence.
    private static SceneObject GateMarker(SceneObject content)
    {
        var marker = Shapes.Node(content, "GateMarker", Level04Layout.GateApproach);
        WorkPlaceMarker.Decorate(marker, 0f, 3.6f);
        marker.SetActive(false);
        return marker;
    }

    private static void Bearers(MeshBuilder m, Vector3 spot)
    {
        foreach (var z in new[] { -1.4f, 1.4f }) m.Box(spot + new Vector3(0f, 0.08f, z), new Vector3(1.2f, 0.16f, 0.18f));
    }
}

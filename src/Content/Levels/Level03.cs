using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 3, "Resurface the access road": the loader drills three cracked slabs of old road away and is
/// parked beside the road, where the road roller is handed over. The roller lays new tar on the drilled
/// spots (clearing the broken road), rolls the old paint, the road fabric and the mud (watered inside the
/// construction area) into new road, and parks on the finish pad that shows once every patch is rolled.
/// Six objectives: the drilling, the hand-over, the three spots, and the pad (shown by the roller's
/// surfacing counter, not by an objective of its own).
/// </summary>
public static class Level03
{
    public const int Number = 3;
    public const string Title = "Resurface the access road";

    // A first hand run spent over seven minutes: the drill, the hand-over turn and a patch to go back for.
    public const int Minutes = 10;

    /// <summary>The drill tip and the water tip, naming the keys the world's binding table has.</summary>
    public static TutorialPanel.Message[] Tips(World world) =>
    [
        new(Strings.Blanks(world, "level.3.tip.drill", () => [KeyNames.Of(BackhoeLoaderKeys.RearTools[2]),
            AxisKey(world, "Horizontal1", negative: false), AxisKey(world, "Vertical1", negative: true)]), "tip.gotIt"),
        new(Strings.Blanks(world, "level.3.tip.water", () => [KeyNames.Of(RollerPanelKeys.WaterKey)]), "tip.gotIt"),
    ];

    // An axis's first key one way: "L" for the dipper out.
    private static string AxisKey(World world, string axis, bool negative)
    {
        var sources = world.Input.Bindings.Find(axis)?.Sources ?? [];
        var at = sources.FindIndex(s => s.Kind == InputSourceKind.Key && s.Negative == negative);
        return at >= 0 ? KeyNames.Of((Key)sources[at].Code) : Strings.Get(world, "keys.armKeys");
    }

    public static readonly string[] Steps =
    [
        "level.3.step.drill",
        "level.3.step.handOver",
        "level.3.step.tar1",
        "level.3.step.tar2",
        "level.3.step.tar3",
        "level.3.step.roll",
    ];

    /// <summary>Road patches the roller converts: the three new tar spots, the old paint, the fabric and the mud.</summary>
    public static int PatchCount => Level03Layout.Slabs.Length + 2 + Level03Layout.Mud.Length;

    public static Level_Data Build(LevelSite site)
    {
        var level = new LevelBuilder(site, Number)
            .Spawn(Level03Layout.Spawn)
            .Briefing("level.3.briefing")
            .Countdown(Minutes)
            .Rewards(RewardBands.Three());
        var content = level.Content;
        var w = site.World;
        var roller = site.Machine(MachineNames.Roller);

        LoaderRoute(site, content);
        var drill = DrillSite(content);
        var handOver = HandOver(content, roller);
        var patches = w.Create("RoadPatches", content);
        var bar = CompletionBar(site, content);
        var places = new PatchReplacement[Level03Layout.Slabs.Length];
        for (var i = 0; i < places.Length; i++)
        {
            // The roller comes from the north: the northmost slab is the first to replace.
            var slab = Level03Layout.Slabs[places.Length - 1 - i];
            places[i] = Replacement(content, patches, slab, i, bar);
        }
        Patch(patches, "OldPaint", CollideWithRoadPatch.PaintRoad, Level03Layout.OldPaint, new Vector2(2.6f, 1.8f), Palette.HazardStripe);
        Patch(patches, "Fabric", CollideWithRoadPatch.CarpetedRoad, Level03Layout.Fabric, new Vector2(2.8f, 2.6f), Palette.Carpet);
        for (var i = 0; i < Level03Layout.Mud.Length; i++)
            Patch(patches, "Mud" + (i + 1), CollideWithRoadPatch.MudRoad, Level03Layout.Mud[i], new Vector2(2.6f, 2.6f), Palette.Mud);
        var area = Area(content);
        var last = LastPoint(content);
        content.AddComponent<RollerHookup>(h =>
            (h.Roller, h.Patches, h.NewRoad, h.LastPoint, h.Route, h.Area) = (roller, patches, Palette.NewRoad, last, RollerRoute(w, content), area));
        content.AddComponent<PatchGuide>(g => (g.Roller, g.Patches, g.Marker, g.LastPoint) = (roller, patches, PatchMarker(content), last));
        Tutorial(site, content, roller);

        level.Objective(Steps[0], drill).Objective(Steps[1], handOver);
        for (var i = 0; i < places.Length; i++) level.Objective(Steps[2 + i], places[i].SceneObject);
        level.Objective(Steps[^1]);
        return level.Build();
    }

    /// <summary>What the level leaves for the levels after it: the new access road, dark and freshly lined.</summary>
    public static void Stage(SceneObject root)
    {
        var road = Shapes.Node(root, "NewAccessRoad", Vector3.Zero);
        const float from = -50f, to = -16f;
        Shapes.Box(road, "Surface", new Vector3(0f, 0.026f, (from + to) / 2f), new Vector3(7.8f, 0.01f, to - from), Palette.NewRoad);
        for (var z = from + 2f; z < to - 1f; z += 5f)
            Shapes.Box(road, "Dash", new Vector3(0f, 0.033f, z), new Vector3(0.22f, 0.005f, 2.6f), Palette.RoadLine);
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(road, "EdgeLine", new Vector3(side * 3.7f, 0.033f, (from + to) / 2f), new Vector3(0.15f, 0.005f, to - from), Palette.RoadLine);
    }

    // The loader's one gate on the way up to the slabs.
    private static void LoaderRoute(LevelSite site, SceneObject content)
    {
        var gates = Gates(site.World, content, Level03Layout.LoaderRoute);
        var guide = site.Loader.GetComponent<Player>();
        content.AddComponent<LevelRoute>(r => (r.Guide, r.Gates) = (guide, gates));
        content.AddComponent<HandedBack>().Machine = site.Loader;
        content.AddComponent<ArrowWhileDriven>().Guides =
            new[] { guide, site.Machine(MachineNames.Roller).GetComponent<Player>() }.OfType<Player>().ToArray();
    }

    private static SceneObject[] RollerRoute(World w, SceneObject content) => Gates(w, content, Level03Layout.RollerRoute);

    private static SceneObject[] Gates(World w, SceneObject content, (Vector3 Position, float Yaw)[] places)
    {
        var gates = new SceneObject[places.Length];
        for (var i = 0; i < gates.Length; i++)
        {
            var (position, yaw) = places[i];
            var gate = Markers.Route(w, position, yaw);
            gate.Transform.SetParent(content.Transform);
            gate.AddComponent<MinimapMarker>(m => (m.Color, m.Icon, m.Size) = (new Vector4(0.2f, 0.9f, 0.35f, 1f), MinimapIcon.Dot, 0.9f));
            gate.SetActive(false);
            gates[i] = gate;
        }
        return gates;
    }

    // The cracked slabs, the broken road each leaves, the bed under each, and the site's highlight, which is the first finish point.
    private static SceneObject DrillSite(SceneObject content)
    {
        var w = content.World;
        var templates = Shapes.Node(content, "Templates", Vector3.Zero);
        templates.SetActive(false);
        var broken = DrillTargets.BrokenRoadTemplate(templates);
        var slabs = new DrillRoad[Level03Layout.Slabs.Length];
        for (var i = 0; i < slabs.Length; i++)
        {
            var at = Level03Layout.Slabs[i];
            Shapes.Box(content, "DamagedBed" + (i + 1), at + new Vector3(0f, 0.032f, 0f), new Vector3(2.6f, 0.02f, 2.6f), Palette.Rubble);
            slabs[i] = DrillTargets.Road(w, "OldSlab" + (i + 1), at, broken);
            slabs[i].Transform.SetParent(content.Transform);
            // Cracks across the slab show it is the old road to break up.
            Shapes.Box(slabs[i].SceneObject, "Crack", new Vector3(0.4f, 0.083f, 0.2f), new Vector3(0.06f, 0.01f, 2.2f), Palette.Rubble, new Vector3(0f, 25f, 0f));
            Shapes.Box(slabs[i].SceneObject, "Crack", new Vector3(-0.5f, 0.083f, -0.4f), new Vector3(1.6f, 0.01f, 0.05f), Palette.Rubble, new Vector3(0f, -15f, 0f));
        }
        var site = Shapes.Node(content, "DrillSite", Level03Layout.DrillSite);
        WorkPlaceMarker.Decorate(site, 4.4f, 3.2f);
        site.AddComponent<RoadClearance>().Slabs = slabs;
        site.SetActive(false);
        return site;
    }

    // The loader parks on the grass beside the road; arriving hands the player the roller waiting up the lane.
    private static SceneObject HandOver(SceneObject content, SceneObject roller)
    {
        var point = FinishPointMarker.Build(content, "HandOverPoint", Level03Layout.HandOver);
        var spot = Shapes.Node(point.SceneObject, "ParkingPosition", new Vector3(0f, 0.05f, 0f));
        point.ParkingPosition = spot.Transform;
        var wait = Shapes.Node(content, "RollerWaits", Level03Layout.RollerWaits, new Vector3(0f, Level03Layout.RollerWaitsYaw, 0f));
        point.updatePlayer = true;
        point.updatePlayerName = MachineNames.Roller;
        point.extraPlayer = roller;
        point.extraPlayerSpawnPoint = wait.Transform;
        return point.SceneObject;
    }

    // A drilled spot: rolled onto, its broken road is cleared and fresh tar laid, which is then rolled smooth like any patch.
    private static PatchReplacement Replacement(SceneObject content, SceneObject patches, Vector3 at, int index, Slider bar)
    {
        var n = index + 1;
        var place = Shapes.Node(content, "ReplaceSpot" + n, at);
        place.Layer = Layers.DriveTask;
        place.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, new Vector3(2.8f, 3f, 2f), new Vector3(0f, 1.5f, 0f)));
        WorkPlaceMarker.Decorate(place, 2.2f, 3.4f);
        var stones = Shapes.Node(place, "Stones", Vector3.Zero);
        place.AddComponent<DebrisSlot>(d => (d.Holder, d.Radius) = (stones, 1.6f));
        var fresh = Patch(patches, "FreshTar" + n, CollideWithRoadPatch.Tar, at, new Vector2(2.8f, 2.8f), Palette.FreshTar);
        fresh.SetActive(false);
        var replacement = place.AddComponent<PatchReplacement>(p =>
        {
            p.existingPatch = content.Transform.Find("DamagedBed" + (Array.IndexOf(Level03Layout.Slabs, at) + 1))?.SceneObject;
            p.replacingPatch = fresh;
            p.stones = stones;
            p.missionCompletionBar = bar;
            p.missionCompletionMaxValue = Level03Layout.Slabs.Length;
        });
        place.SetActive(false);
        return replacement;
    }

    /// <summary>A road patch flush with the road: its own mesh (the surface it shows) and a low trigger only the drums' sensor reaches.</summary>
    private static SceneObject Patch(SceneObject patches, string name, string tag, Vector3 at, Vector2 size, Material look)
    {
        var o = patches.World.Create(name, patches);
        o.Tag = tag;
        o.Layer = Layers.RoadPatch;
        o.Transform.LocalPosition = at + new Vector3(0f, 0.045f, 0f);
        o.Transform.LocalScale = new Vector3(size.X, 0.03f, size.Y);
        o.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube).SharedMaterial = look;
        o.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, new Vector3(1f, 12f, 1f), new Vector3(0f, 5f, 0f)));
        return o;
    }

    // The coned-off right lane where water may be sprayed.
    private static ContructionArea Area(SceneObject content)
    {
        var size = Level03Layout.AreaSize;
        var area = Shapes.Node(content, "ConstructionArea", Level03Layout.AreaCentre);
        area.Layer = Layers.DriveTask;
        area.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, size, new Vector3(0f, size.Y / 2f, 0f)));
        var component = area.AddComponent<ContructionArea>();
        var cones = Shapes.Node(area, "Cones", Vector3.Zero);
        for (var z = -size.Z / 2f; z <= size.Z / 2f + 0.01f; z += size.Z / 6f)
            foreach (var x in new[] { -size.X / 2f - 0.1f, size.X / 2f + 0.1f })
                Cone(cones, new Vector3(x, 0f, z));
        foreach (var z in new[] { -size.Z / 2f, size.Z / 2f })
            Shapes.Box(area, "Tape", new Vector3(0f, 0.55f, z), new Vector3(size.X + 0.2f, 0.08f, 0.03f), Palette.HazardStripe);
        var sign = Shapes.Node(area, "Sign", new Vector3(size.X / 2f + 1.2f, 0f, -size.Z / 2f - 0.5f));
        Shapes.Box(sign, "Post", new Vector3(0f, 0.9f, 0f), new Vector3(0.08f, 1.8f, 0.08f), Palette.Steel);
        Shapes.Box(sign, "Board", new Vector3(0f, 1.7f, 0f), new Vector3(1.2f, 0.8f, 0.05f), Palette.MachineOrange);
        Shapes.Box(sign, "Drop", new Vector3(0f, 1.7f, -0.03f), new Vector3(0.35f, 0.45f, 0.02f), Palette.WaterGlow, new Vector3(0f, 0f, 45f));
        // A water tank trailer at the area's end, where the roller fills up.
        var tank = Shapes.Node(area, "WaterTank", new Vector3(size.X / 2f + 2.4f, 0f, 2f));
        Shapes.Cylinder(tank, "Tank", new Vector3(0f, 1.25f, 0f), 1.5f, 3.2f, Palette.MachineBlue, new Vector3(90f, 0f, 0f));
        Shapes.Box(tank, "Frame", new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.15f, 3.4f), Palette.Chassis);
        foreach (var z in new[] { -0.9f, 0.9f })
            Shapes.Cylinder(tank, "Wheel", new Vector3(0f, 0.35f, z), 0.7f, 1.5f, Palette.Tyre, new Vector3(0f, 0f, 90f));
        return component;
    }

    private static void Cone(SceneObject parent, Vector3 at)
    {
        var cone = Shapes.Node(parent, "Cone", at);
        Shapes.Cylinder(cone, "Body", new Vector3(0f, 0.3f, 0f), 0.26f, 0.6f, Palette.MachineOrange);
        Shapes.Cylinder(cone, "Band", new Vector3(0f, 0.4f, 0f), 0.28f, 0.12f, Palette.RoadLine);
    }

    /// <summary>
    /// The road's last finish point: a pad the surfacing counter shows and flattens to its own scale, so
    /// its trigger is tall in its own units and its upright parts sit under a child that undoes the scale.
    /// </summary>
    private static SceneObject LastPoint(SceneObject content)
    {
        var scale = CollideWithRoadPatch.LastPointScale;
        var point = Shapes.Node(content, "LastParkingPoint", Level03Layout.LastPoint);
        point.Layer = Layers.DriveTask;
        // As wide as the yellow pad: a roller standing anywhere on it has parked (a trigger only inside the ring left
        // a player on the pad with nothing happening).
        point.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, new Vector3(1f, 2.4f / scale.Y, 1f), new Vector3(0f, 1.2f / scale.Y, 0f)));
        point.AddComponent<ParkingPoint>();
        point.AddComponent<ArrowTarget>();
        var pad = Shapes.Box(point, "Pad", new Vector3(0f, 1f, 0f), Vector3.One, Palette.MarkerYellow);
        pad.CastShadows = false;
        var upright = Shapes.Node(point, "Upright", Vector3.Zero);
        upright.Transform.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        WorkPlaceMarker.Decorate(upright, 3f, 3.4f);
        point.SetActive(false);
        return point;
    }

    // The ring, chevron and minimap flag the patch guide moves over a patch still to roll.
    private static SceneObject PatchMarker(SceneObject content)
    {
        var marker = Shapes.Node(content, "PatchMarker", Level03Layout.LastPoint);
        WorkPlaceMarker.Decorate(marker, 1.8f, 2.6f);
        marker.SetActive(false);
        return marker;
    }

    // The bar of spots replaced, under the objective, with its percentage.
    private static Slider CompletionBar(LevelSite site, SceneObject content)
    {
        var panel = Ui.Panel(site.Hud.Canvas, "NewRoadBar", Ui.Top, new Vector2(0f, 108f), new Vector2(300f, 52f), UiTheme.Panel).SceneObject;
        Ui.Text(panel, "Caption", "level.3.newTar", Ui.Left, new Vector2(14f, 0f), new Vector2(90f, 24f), UiTheme.SmallSize, TextAnchor.MiddleLeft,
            UiTheme.TextDim, Ui.Left).Bold = true;
        var bar = Ui.Slider(panel, "Bar", Ui.Left, new Vector2(100f, 0f), new Vector2(120f, 16f), 0f, 1f, 0f, interactable: false, pivot: Ui.Left);
        var percent = Ui.Text(panel, "Percent", Percentage.Of(0, 1), Ui.Right, new Vector2(-12f, 0f), new Vector2(70f, 24f), UiTheme.SmallSize,
            TextAnchor.MiddleRight, pivot: Ui.Right);
        panel.SetActive(false);
        content.AddComponent<PatchBar>(p => (p.Panel, p.Bar, p.Percent) = (panel, bar, percent));
        return bar;
    }

    // The drill tip once the briefing is closed; the water tip once the roller is handed over.
    private static void Tutorial(LevelSite site, SceneObject content, SceneObject roller)
    {
        var panel = TutorialPanel.Build(site.Hud.Canvas, Tips(site.World));
        var tips = content.AddComponent<LevelTips>();
        tips.Panel = panel.Panel;
        tips.Messages = panel.Messages;
        var fade = ScreenFade.Of(site.World);
        var box = site.Dialogs.InstructionBox;
        var briefed = false;
        tips.When =
        [
            () =>
            {
                // Once the briefing has been up and is closed again.
                briefed |= box.ActiveInHierarchy;
                return briefed && !box.ActiveInHierarchy;
            },
            () => roller.ActiveInHierarchy && roller.Name == MachineNames.Roller && fade.Amount <= 0f &&
                roller.GetComponent<CarController>() is { canControl: true },
        ];
        for (var i = 0; i < panel.Buttons.Length; i++)
        {
            var index = i;
            panel.Buttons[i].OnClick.Add(() => tips.Close(index));
        }
        site.Keys.BindHud("Submit", panel.Buttons);
    }
}

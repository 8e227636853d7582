using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 8, "Grind the floor": the floor grinder is pushed over the house's ground floor until all 26
/// tiles are ground smooth. Two objectives: the tip (how to push and turn), then the floor, which the
/// grinder's head reports through the scene's <see cref="Counter"/> at the 26th tile.
/// </summary>
public static class Level08
{
    public const int Number = 8;
    public const string Title = "Grind the floor";

    public const int Minutes = 5;

    /// <summary>The tip, naming the keys the world's binding table has for the grinder's four buttons.</summary>
    public static TutorialPanel.Message[] Tips(World world) =>
    [
        new(Strings.Blanks(world, "level.8.tip.grind", () => [FirstKey(world, MoveMachine.ForwardButton), FirstKey(world, MoveMachine.ReverseButton),
            FirstKey(world, MoveMachine.LeftButton), FirstKey(world, MoveMachine.RightButton)]), "tip.gotIt"),
    ];

    // The first key bound to a button, as printed on the keyboard.
    private static string FirstKey(World world, string button)
    {
        var sources = world.Input.Bindings.Find(button)?.Sources ?? [];
        var key = sources.FindIndex(s => s.Kind == InputSourceKind.Key);
        return key >= 0 ? KeyNames.Of((Key)sources[key].Code) : button.ToUpperInvariant();
    }

    public static Level_Data Build(LevelSite site)
    {
        var level = new LevelBuilder(site, Number)
            .Briefing("level.8.briefing")
            .Spawn(Level08Layout.Spawn, Level08Layout.SpawnYaw)
            .Countdown(Minutes)
            .Rewards(RewardBands.Standard())
            .Data(d => d.h_Base = true);
        var content = level.Content;

        Tip(site, content);
        Floor(content);
        var tiles = Tiles(content);
        var finder = site.Machine(MachineNames.FloorGrinder).GetComponent<RoughTileArrow>();
        if (finder != null) finder.Tiles = tiles;
        content.World.Create("Counter", content).AddComponent<Counter>();
        Hook(site, content.World.Log);

        // The whole floor is the place to work: its flag on the map, lit while the floor is the objective.
        var place = content.World.Create("FloorWork", content);
        place.Transform.Position = Level08Layout.FloorCentre + new Vector3(0f, Level08Layout.FloorTop, 0f);
        // Its chevron high over the work view's camera, which works inside the frame and would otherwise run into it.
        WorkPlaceMarker.Decorate(place, 0f, 6.5f);

        level.Objective("level.readTip");
        level.Objective("level.8.step.grind", place);
        return level.Build();
    }

    /// <summary>What level 8 leaves: the ground floor finished, every tile ground smooth.</summary>
    public static void Stage(SceneObject root)
    {
        var size = Level08Layout.FloorSize;
        var floor = new JoinedParts();
        // A little larger than the site's own base, so the two never share a face.
        floor.Box(Level08Layout.FloorCentre + new Vector3(0f, Level08Layout.FloorTop * 0.5f + 0.005f, 0f),
            new Vector3(size.X + 0.1f, Level08Layout.FloorTop + 0.01f, size.Y + 0.1f), Palette.Concrete);
        foreach (var centre in Level08Layout.Tiles())
            floor.Box(centre + new Vector3(0f, 0.025f, 0f), new Vector3(Level08Layout.TileSize, 0.04f, Level08Layout.TileSize), Palette.PolishedFloor);
        floor.Finish(root, "FinishedFloor");
    }

    private static void Tip(LevelSite site, SceneObject content)
    {
        var panel = TutorialPanel.Build(site.Hud.Canvas, Tips(site.World));
        var tutorial = site.World.Create("Tutorial", content).AddComponent<GameTutorial>();
        tutorial.Instruction = panel.Messages;
        tutorial.MsgPanel = panel.Panel;
        panel.Buttons[0].OnClick.Add(() => tutorial.ShowInstruction(1));
        site.Keys.BindHud("Submit", panel.Buttons);
    }

    // The slab's top to stand on, and the edge boards that keep the grinder on it.
    private static void Floor(SceneObject content)
    {
        var w = content.World;
        var size = Level08Layout.FloorSize;
        var centre = Level08Layout.FloorCentre;
        var slab = w.Create("FloorSurface", content);
        slab.Layer = Layers.Ground;
        slab.Transform.Position = centre + new Vector3(0f, Level08Layout.FloorTop * 0.5f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(size.X, Level08Layout.FloorTop, size.Y);

        var h = Level08Layout.BoardHeight;
        var t = Level08Layout.BoardThickness;
        var y = Level08Layout.FloorTop + h * 0.5f;
        var half = size * 0.5f;
        SiteBlocks.SolidBox(content, "EdgeBoard", centre + new Vector3(0f, y, -half.Y + t * 0.5f), new Vector3(size.X, h, t), BuildingSite.Timber);
        SiteBlocks.SolidBox(content, "EdgeBoard", centre + new Vector3(0f, y, half.Y - t * 0.5f), new Vector3(size.X, h, t), BuildingSite.Timber);
        SiteBlocks.SolidBox(content, "EdgeBoard", centre + new Vector3(-half.X + t * 0.5f, y, 0f), new Vector3(t, h, size.Y - 2f * t), BuildingSite.Timber);
        SiteBlocks.SolidBox(content, "EdgeBoard", centre + new Vector3(half.X - t * 0.5f, y, 0f), new Vector3(t, h, size.Y - 2f * t), BuildingSite.Timber);
    }

    // Each tile: a thin slab of raw concrete tagged "Texture" on the layer only the grinding head reaches,
    // its rough skin as the first child (ground away, it shows the polished surface).
    private static SceneObject[] Tiles(SceneObject content)
    {
        var w = content.World;
        var parent = w.Create("Tiles", content);
        var tiles = new List<SceneObject>();
        var i = 0;
        foreach (var centre in Level08Layout.Tiles())
        {
            var tile = w.Create("Tile" + (++i).ToString("00", System.Globalization.CultureInfo.InvariantCulture), parent);
            tile.Tag = FloorTexture.TileTag;
            tile.Layer = Layers.FloorTile;
            tile.Transform.Position = centre + new Vector3(0f, 0.02f, 0f);
            tile.Transform.LocalScale = new Vector3(Level08Layout.TileSize, 0.04f, Level08Layout.TileSize);
            tile.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube).SharedMaterial = Palette.RawFloor;
            var volume = tile.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(0.9f, 5f, 0.9f);
            Shapes.Box(tile, "RoughSkin", new Vector3(0f, 0.6f, 0f), new Vector3(0.97f, 0.25f, 0.97f), Palette.FloorGrit);
            tiles.Add(tile);
        }
        return tiles.ToArray();
    }

    // The grinder's head counts on this level's bar and percentage in its panel.
    private static void Hook(LevelSite site, Log log)
    {
        var grinder = site.Machine(MachineNames.FloorGrinder);
        var head = grinder.GetComponentInChildren<FloorTexture>(includeInactive: true);
        var panel = GrinderPanel.Find(site.Hud.GrinderControls.Transform.Find("GrinderPanel")?.SceneObject, log);
        if (head == null)
        {
            log.Error("Level 8: the floor grinder has no grinding head; the floor cannot be ground.");
            return;
        }
        foreach (var view in grinder.GetComponentsInChildren<WorkView>(includeInactive: true)) view.Keep = Level08Layout.InsideTheFrame;
        if (panel == null) return;
        head.textureCount = panel.Progress;
        head.percentage = panel.Percentage;
    }
}

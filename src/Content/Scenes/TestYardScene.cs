using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A yard to try the backhoe loader in: a dirt heap and a pit to dig into, a pallet and its drop spot,
/// trees to cut, old road and a boulder to drill, a short route of markers and a cone. Reached with
/// "--scene TestYard".
/// </summary>
public static class TestYardScene
{
    public static readonly Vector3 LoaderStart = new(0f, 0.02f, 7f);

    /// <summary>Where the loader stands to dig: the heap and the pit are within the arm's reach from here.</summary>
    public static readonly Vector3 DigSpot = Vector3.Zero;

    /// <summary>The heap behind the dig spot, straight back, and the pit three quarters of a turn of the arm to the left.</summary>
    public static readonly Vector3 HeapPlace = DigSpot + new Vector3(0f, 0f, -5.6f);
    public static readonly Vector3 PitPlace = DigSpot + new Vector3(-3.3f, 0f, -2.9f);

    public static void Build(World world)
    {
        Layers.Configure(world);
        BuildSite(world);
        var loader = BackhoeLoader.Build(world, LoaderStart);
        BuildCamera(world, loader);
        SiteEffects.Build(world);
        BuildTasks(world, loader);
        BuildHud(world);
    }

    private static void BuildSite(World world)
    {
        var ground = Physics.CreateGround(world, 240f);
        ground.Layer = Layers.Ground;
        Shapes.Box(ground, "Grass", new Vector3(0f, 0.499f, 0f), new Vector3(240f, 0.002f, 240f), Palette.Grass);
        Shapes.Box(ground, "Yard", new Vector3(2f, 0.5f, 8f), new Vector3(40f, 0.002f, 46f), Palette.Gravel);
        Shapes.Box(ground, "DigArea", new Vector3(-1.5f, 0.501f, -3.5f), new Vector3(9f, 0.002f, 7f), Palette.DarkDirt);
        Shapes.Box(ground, "StandHere", new Vector3(DigSpot.X, 0.502f, DigSpot.Z), new Vector3(2.2f, 0.002f, 4f), Palette.MarkerYellow);

        var sun = world.Create("Sun");
        sun.Transform.Rotation = Rotations.Euler(52f, -35f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.05f);

        // A fence line and a site hut, so the yard reads as a place.
        var hut = world.Create("SiteHut");
        hut.Layer = Layers.Props;
        hut.Transform.Position = new Vector3(-14f, 0f, 4f);
        Shapes.Box(hut, "Walls", new Vector3(0f, 1.3f, 0f), new Vector3(5f, 2.6f, 2.6f), Palette.MachineBlue);
        Shapes.Box(hut, "Roof", new Vector3(0f, 2.68f, 0f), new Vector3(5.2f, 0.16f, 2.8f), Palette.Concrete);
        Shapes.Box(hut, "Door", new Vector3(1.2f, 1.0f, 1.31f), new Vector3(0.9f, 2f, 0.02f), Palette.Chassis);
        hut.AddComponent<BoxCollider>(b => (b.Size, b.Center) = (new Vector3(5f, 2.6f, 2.6f), new Vector3(0f, 1.3f, 0f)));
        for (var i = 0; i < 12; i++)
            Shapes.Box(ground, "Fence" + i, new Vector3(-18f + 3.6f * i, 1.1f, 31f), new Vector3(3.4f, 1.2f, 0.06f), Palette.MarkerYellow);
    }

    private static void BuildCamera(World world, SceneObject loader)
    {
        var rig = world.Create("CameraRig");
        rig.Transform.Position = LoaderStart + new Vector3(0f, 5f, -10f);
        rig.AddComponent<SmoothFollow>(f =>
        {
            f.target = loader.Transform;
            f.distance = 10f;
            f.height = 5.2f;
            f.HeightDamping = 2f;
            f.RotationDamping = 2.5f;
        });
        rig.AddComponent<Shaker>(s =>
        {
            s.shakeDuration = 0.35f;
            s.shakeAmount = 0.12f;
            s.shakeSpeed = 2f;
        });
        var camera = world.Create("Main Camera", rig);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => (c.FieldOfView, c.FarClipPlane) = (55f, 600f));
    }

    private static void BuildTasks(World world, SceneObject loader)
    {
        DirtPiles.Heap(world, "DirtHeap", HeapPlace);
        DirtPiles.DropPlace(world, "DirtPit", PitPlace);

        PalletPlaces.Pick(world, "PalletPickPlace", new Vector3(7f, 0f, 15f));
        PalletPlaces.Drop(world, "PalletDropPlace", new Vector3(11f, 0f, 24f));

        Trees.Standing(world, "Tree1", new Vector3(-8f, 0f, 14f));
        Trees.Standing(world, "Tree2", new Vector3(-10.5f, 0f, 19f), height: 5f);

        var templates = world.Create("Templates");
        templates.SetActive(false);
        var broken = DrillTargets.BrokenRoadTemplate(templates);
        DrillTargets.Road(world, "OldRoad1", new Vector3(9f, 0f, -5f), broken);
        DrillTargets.Road(world, "OldRoad2", new Vector3(11.8f, 0f, -5f), broken);
        DrillTargets.Rock(world, "Boulder", new Vector3(15f, 0f, 0f));

        var route = new[]
        {
            Markers.Route(world, new Vector3(0f, 0f, 17f)),
            Markers.Route(world, new Vector3(-5f, 0f, 26f), 30f),
            Markers.Route(world, new Vector3(4f, 0f, 28f), -60f),
        };
        var guide = loader.GetComponent<Player>()!;
        guide.arrowPointing = route;
        // The guide arrow points at the level's finish points; the yard has none.
        guide.arrow = null;
        Markers.OneShot(world, "Cone", new Vector3(3f, 0f, 11f));
    }

    private static void BuildHud(World world)
    {
        var canvas = Ui.Canvas(world, "HUD", sortOrder: 10);
        var hud = canvas.SceneObject;
        var controls = Ui.Stretch(hud, "PlayerControls");
        var group = controls.AddComponent<CanvasGroup>();
        hud.AddComponent<PlayerCanvas>(c => c.playerUICanvasGroup = group);
        DrivingControls.Build(controls);
        LoaderPanel.Build(controls);
        Ui.Text(hud, "Title", "TEST YARD", Ui.Top, new Vector2(0f, 14f), new Vector2(400f, 34f), UiTheme.HeadingSize).Bold = true;
        Ui.Text(hud, "Hint",
            "WASD drive  -  Shift brake  -  I/K J/L arm  -  1-8 + R/F joints  -  Z X C rear tool  -  V B N front tool  -  Space cut",
            Ui.Top, new Vector2(0f, 50f), new Vector2(1100f, 26f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextDim);
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 6, "Light the street": the truck carries three street lamps up the access road, stops at each
/// marked spot and the PLACE LAMP button (shown once it stands there) puts the lamp up behind a short fade.
/// One objective, reported by the lamp script after the third lamp.
/// </summary>
public static class Level06
{
    public const int Number = 6;
    public const string Title = "Light the street";

    public const int Minutes = 3;
    public const int Lamps = Truck.LampCount;

    public static Level_Data Build(LevelSite site)
    {
        // The texts name the lamp key as bound.
        foreach (var text in new[] { "level.6.briefing", "level.6.step.lamps", "level.6.placeLamp" })
            Strings.Blanks(site.World, text, () => [KeyNames.FirstKey(site.World, MachineBindings.PlaceLamp)]);
        var level = new LevelBuilder(site, Number)
            .Briefing("level.6.briefing")
            .Spawn(Level06Layout.Spawn)
            .Countdown(Minutes)
            .Rewards(RewardBands.Standard());
        var content = level.Content;
        var truck = site.Machine(MachineNames.Truck);

        var button = Ui.Button(site.Hud.Canvas, "LampButton", "level.6.placeLamp", Ui.Bottom, new Vector2(0f, -40f), new Vector2(300f, 84f),
            pivot: Ui.Bottom);
        button.SceneObject.SetActive(false);

        var streetLamps = new SceneObject[Lamps];
        var stops = new SceneObject[Lamps];
        for (var i = 0; i < Lamps; i++)
        {
            streetLamps[i] = StreetLamps.Build(content, "StreetLamp" + i, Level06Layout.Lamp(i));
            streetLamps[i].SetActive(false);
            stops[i] = Stop(content, i);
        }

        // The script sits on an object of its own: the controller hides the finish point once it is done,
        // and the lamps it put up must stay.
        var job = Shapes.Node(content, "LampJob", Level06Layout.Stops[1]);
        var (load, lampsOnBed) = Truck.LampsOf(truck);
        var script = job.AddComponent<Level6>(l =>
        {
            l.lampBtn = button;
            l.truckLampParent = load;
            l.truckLamp = lampsOnBed;
            l.parkingPoints = stops;
            l.streetLamps = streetLamps;
        });
        job.SetActive(false);
        foreach (var stop in stops) stop.AddComponent<LampStop>(s => (s.Level, s.LampButton) = (script, button));
        button.OnClick.Add(script.LampPlacement);
        site.Keys.BindHud(MachineBindings.PlaceLamp, button).BindHud("Submit", button);

        Route(site, content, truck);
        level.Objective("level.6.step.lamps", job);
        return level.Build();
    }

    /// <summary>What level 6 leaves for the levels after it: the three lamps along the road, lit.</summary>
    public static void Stage(SceneObject root)
    {
        StreetLamps.BuildRow(root, "StreetLamps", [.. Enumerable.Range(0, Lamps).Select(Level06Layout.Lamp)]);
    }

    // A marked spot on the lane, shown by the lamp script when its lamp is next.
    private static SceneObject Stop(SceneObject content, int i)
    {
        var stop = Shapes.Node(content, "LampStop" + i, Level06Layout.Stops[i]);
        stop.Layer = Layers.DriveTask;
        stop.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            // Long enough that the truck near the spot counts: its length makes the spot hard to judge from behind.
            b.Size = new Vector3(3.2f, 3f, 6f);
            b.Center = new Vector3(0f, 1.5f, 0f);
        });
        LoadPlaceMarker.Decorate(stop, 2.4f, 5f);
        // Where the lamp will stand, as a faint outline on the verge.
        var lamp = Level06Layout.Lamp(i) - Level06Layout.Stops[i];
        Shapes.Cylinder(stop, "LampSpot", lamp + new Vector3(0f, 0.03f, 0f), 1.1f, 0.02f, Palette.MarkerYellow);
        stop.SetActive(false);
        return stop;
    }

    // A route gate of two meshes (the loader's gates draw each part on its own).
    private static SceneObject Gate(SceneObject content, Vector3 position)
    {
        var gate = Shapes.Node(content, Markers.RouteMarkerName, position);
        gate.Layer = Layers.DriveTask;
        JoinedShapes.Add(gate, "Frame", Vector3.Zero, Palette.MarkerGlow, "StreetGate", m =>
        {
            foreach (var x in new[] { -2f, 2f }) m.Box(new Vector3(x, 1.3f, 0f), new Vector3(0.24f, 2.6f, 0.24f));
            m.Box(new Vector3(0f, 2.62f, 0f), new Vector3(4.24f, 0.24f, 0.24f));
            m.Box(new Vector3(-0.22f, 3.05f, 0f), new Vector3(0.14f, 0.7f, 0.14f), new Vector3(0f, 0f, -45f));
            m.Box(new Vector3(0.22f, 3.05f, 0f), new Vector3(0.14f, 0.7f, 0.14f), new Vector3(0f, 0f, 45f));
        });
        Shapes.Box(gate, "Floor", new Vector3(0f, 0.02f, 0f), new Vector3(4f, 0.02f, 1.5f), Palette.MarkerGreen);
        gate.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, new Vector3(4f, 2.4f, 1.5f), new Vector3(0f, 1.2f, 0f)));
        return gate;
    }

    // The guide's gates up the road; the truck's guide takes them as it wakes in level 6.
    private static void Route(LevelSite site, SceneObject content, SceneObject truck)
    {
        var gates = new SceneObject[Level06Layout.Route.Length];
        for (var i = 0; i < gates.Length - 1; i++)
        {
            gates[i] = Gate(content, Level06Layout.Route[i]);
        }
        // The guide never shows its last marker outside level 1: it needs no gate to draw.
        var last = Shapes.Node(content, Markers.RouteMarkerName, Level06Layout.Route[^1]);
        last.Layer = Layers.DriveTask;
        last.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, new Vector3(4f, 2.4f, 1.5f), new Vector3(0f, 1.2f, 0f)));
        gates[^1] = last;
        var guide = truck.GetComponent<Player>();
        if (guide == null) site.World.Log.Error("Level 6: the truck has no route guide for the road's gates.");
        else guide.arrowPointingLevelSix = gates;
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 1, "Dig the foundation": three tips, the gates from the road to the house plot, three loads dug
/// from the dirt heap and emptied into the foundation pit, and the loader parked in its bay. Eight
/// objectives: the tutorial, six dig and dump steps (the heap and the pit's drop place are their finish
/// points, so only the one to work is lit), and the bay.
/// </summary>
public static class Level01
{
    public const int Number = 1;
    public const string Title = "Dig the foundation";

    public const int Minutes = 4;

    /// <summary>Loads the heap gives, each dug and emptied.</summary>
    public const int Loads = 3;

    /// <summary>The three tips, naming the keys the world's binding table has.</summary>
    public static TutorialPanel.Message[] Tips(World world)
    {
        return
        [
            new(Strings.Blanks(world, "level.1.tip.drive", () => [KeyNames.Drive(world).Replace("  /  ", Strings.Get(world, "keys.listSeparator"), StringComparison.Ordinal)]), "tip.next"),
            new(Strings.Blanks(world, "level.1.tip.arm", () => [Pair(world, "Vertical1"), Pair(world, "Horizontal1"), KeyNames.Of(BackhoeLoaderKeys.Swing),
                KeyNames.Of(BackhoeLoaderKeys.Up), KeyNames.Of(BackhoeLoaderKeys.Down)]), "tip.next"),
            new("level.1.tip.dig", "tip.letsGo"),
        ];
    }

    // An axis's first keys, positive then negative: "I / K".
    private static string Pair(World world, string axis)
    {
        var sources = world.Input.Bindings.Find(axis)?.Sources ?? [];
        var plus = sources.FindIndex(s => s.Kind == InputSourceKind.Key && !s.Negative);
        var minus = sources.FindIndex(s => s.Kind == InputSourceKind.Key && s.Negative);
        return plus >= 0 && minus >= 0 ? $"{KeyNames.Of((Key)sources[plus].Code)} / {KeyNames.Of((Key)sources[minus].Code)}" : Strings.Get(world, "keys.armKeys");
    }

    /// <summary>The objectives, in order.</summary>
    public const int Objectives = 3 + 2 * Loads;

    public static Level_Data Build(LevelSite site)
    {
        var level = new LevelBuilder(site, Number)
            .Camera(12f, 7.5f)
            .Briefing("level.1.briefing")
            .Spawn(Level01Layout.Spawn)
            .Countdown(Minutes)
            .Rewards(RewardBands.Three());
        var content = level.Content;

        level.Tutorial(Tutorial(site, content));
        Route(site, content);
        var dig = DigSite.Build(content, Level01Layout.Heap, Level01Layout.Drop, Level01Layout.PitCentre, Level01Layout.PitSize);
        var stand = StandMarker.Build(content, "DigSpot", Level01Layout.DigSpot, Level01Layout.StandRadius);
        var bay = Bay(content);

        string[] digs = ["level.1.step.dig1", "level.1.step.dig2", "level.1.step.dig3"];
        string[] dumps = ["level.1.step.swing", "level.1.step.empty", "level.1.step.empty"];
        level.Objective("level.1.step.tips");
        level.Objective("level.1.step.gates", stand.SceneObject);
        for (var i = 0; i < Loads; i++)
        {
            level.Objective(digs[i], dig.Heap.SceneObject);
            level.Objective(dumps[i], dig.Drop.SceneObject);
        }
        level.Objective("level.1.step.park", bay.SceneObject);
        return level.Build();
    }

    /// <summary>What level 1 leaves for the levels after it: the foundation pit dug and filled where the footings go.</summary>
    public static void Stage(SceneObject root)
    {
        var size = Level01Layout.PitSize;
        var fill = Shapes.Box(root, "FilledPit", Level01Layout.PitCentre + new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.04f, size.Y), Palette.DarkDirt);
        Shapes.Box(fill.SceneObject, "Tamped", new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 0.2f, 0.9f), Palette.Dirt);
    }

    // The tips on the HUD, the tutorial that walks through them, and the hand pointing at the briefing's button.
    private static GameTutorial Tutorial(LevelSite site, SceneObject content)
    {
        var panel = TutorialPanel.Build(site.Hud.Canvas, Tips(site.World));
        var tutorial = site.World.Create("Tutorial", content).AddComponent<GameTutorial>();
        tutorial.Instruction = panel.Messages;
        tutorial.MsgPanel = panel.Panel;
        for (var i = 0; i < panel.Buttons.Length; i++)
        {
            var number = i + 1;
            panel.Buttons[i].OnClick.Add(() => tutorial.ShowInstruction(number));
        }
        site.Keys.BindHud("Submit", panel.Buttons);

        var close = GameplayDialogs.CloseInstructionsCentre;
        var hand = HandHint.Build(site.Dialogs.Canvas, close + new Vector2(60f, 36f));
        site.World.Create("HandHint", content).AddComponent<HandImage>().hand = hand;
        return tutorial;
    }

    // The gates, which the loader's route guide shows one after another.
    private static void Route(LevelSite site, SceneObject content)
    {
        var gates = new SceneObject[Level01Layout.Route.Length];
        for (var i = 0; i < gates.Length; i++)
        {
            var (position, yaw) = Level01Layout.Route[i];
            var gate = Markers.Route(site.World, position, yaw);
            gate.Transform.SetParent(content.Transform);
            gate.AddComponent<MinimapMarker>(m =>
            {
                m.Color = new Vector4(0.2f, 0.9f, 0.35f, 1f);
                m.Icon = MinimapIcon.Dot;
                m.Size = 0.9f;
            });
            gates[i] = gate;
        }
        content.AddComponent<LevelRoute>(r => (r.Guide, r.Gates) = (site.Loader.GetComponent<Player>(), gates));
    }

    // The bay the loader parks in; arriving puts it squarely on the spot.
    private static ParkingPoint Bay(SceneObject content)
    {
        var bay = FinishPointMarker.Build(content, "FinishPoint", Level01Layout.Park, Level01Layout.ParkYaw);
        var spot = content.World.Create("ParkingPosition", bay.SceneObject).Transform;
        spot.SetPositionAndRotation(Level01Layout.Park + new Vector3(0f, 0.05f, 0f), Rotations.Euler(0f, Level01Layout.ParkYaw, 0f));
        bay.ParkingPosition = spot;
        return bay;
    }
}

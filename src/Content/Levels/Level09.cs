using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 9, "Paint the walls": the painting machine stops at the glowing place outside each of the
/// house's three walls in turn and, with the PAINT button, its painter sprays the wall. Four
/// objectives: the tip, then one per wall, each place being its wall's finish point (and so lit, flagged
/// and pointed at only while it is the one to paint).
/// </summary>
public static class Level09
{
    public const int Number = 9;
    public const string Title = "Paint the walls";

    public const int Minutes = 4;

    /// <summary>The tip, naming the keys the world's binding table has.</summary>
    public static TutorialPanel.Message[] Tips(World world) =>
    [
        new(Strings.Blanks(world, "level.9.tip.paint", () => [KeyNames.Drive(world).Replace("  /  ", Strings.Get(world, "keys.listSeparator"), StringComparison.Ordinal),
            KeyNames.Of(PainterPanel.PaintKey)]), "tip.gotIt"),
    ];

    public static Level_Data Build(LevelSite site)
    {
        var level = new LevelBuilder(site, Number)
            .Briefing("level.9.briefing")
            .Spawn(Level09Layout.Spawn)
            .Countdown(Minutes)
            .Rewards(RewardBands.Standard())
            .Data(d => d.h_Base = true);
        var content = level.Content;
        var w = site.World;

        Tip(site, content);
        var floor = w.Create("FloorSurface", content);
        floor.Layer = Layers.Ground;
        floor.Transform.Position = Level08Layout.FloorCentre + new Vector3(0f, Level08Layout.FloorTop * 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(Level08Layout.FloorSize.X, Level08Layout.FloorTop, Level08Layout.FloorSize.Y);

        var walls = Walls(content, Palette.Plaster);
        FenceBlocks(content);
        var machine = site.Machine(MachineNames.Painter);
        // The places lie round the house: the arrow leads round the fence's back corners, not through them.
        if (machine.GetComponent<PlaceArrow>() is { } arrow) arrow.Way = Level09Layout.WayRound;
        var panel = PainterPanel.Find(site.Hud.PainterControls.Transform.Find("PainterPanel")?.SceneObject, w.Log);
        var figure = PainterMachine.Figure(machine);
        if (figure == null) w.Log.Error("Level 9: the painting machine has no painter on it; the walls cannot be painted.");

        var places = new Painter[Level09Layout.Walls.Length];
        string[] steps = ["level.9.step.left", "level.9.step.back", "level.9.step.right"];
        level.Objective("level.readTip");
        for (var i = 0; i < places.Length; i++)
        {
            places[i] = Place(content, Level09Layout.Walls[i], walls[i], figure, panel);
            level.Objective(steps[i], places[i].SceneObject);
        }
        if (panel != null)
        {
            // One button for the three places: it paints at the one the machine stands in.
            panel.Paint.OnClick.Add(() =>
            {
                foreach (var place in places)
                    if (place.IsActiveAndEnabled && !place.once) place.paintPaint();
            });
            site.Keys.BindHud(MachineBindings.Paint, panel.Paint);
            var work = machine.GetComponent<PainterWork>();
            if (work != null) work.Stick = panel.Stick.GetComponent<Image>();
        }
        return level.Build();
    }

    /// <summary>What level 9 leaves: the three walls, painted (drawn as one part, solid as before).</summary>
    public static void Stage(SceneObject root)
    {
        var paint = new JoinedParts();
        foreach (var wall in Level09Layout.Walls)
            foreach (var (centre, size) in wall.Pieces)
            {
                paint.Box(centre, size, Palette.WallPaint);
                var solid = root.World.Create(wall.Name, root);
                solid.Layer = Layers.Ground;
                solid.Transform.Position = centre;
                solid.AddComponent<BoxCollider>().Size = size;
            }
        Window(paint);
        paint.Finish(root, "PaintedWalls");
    }

    /// <summary>
    /// The plot's fence (level 5's, drawn only) made solid for this level: the machine works outside it, and
    /// driven into it, it stops at the fence instead of passing through to jam against a wall.
    /// </summary>
    public static SceneObject FenceBlocks(SceneObject parent)
    {
        var root = parent.World.Create("FenceBlocks", parent);
        root.Transform.LocalPosition = BuildingSite.Plot;
        var h = Level05Layout.FenceHalf;
        var gate = Level05Layout.FenceGate;
        (Vector3 From, Vector3 To)[] runs =
        [
            (new(-h.X, 0f, -h.Y), new(-h.X, 0f, h.Y)),
            (new(-h.X, 0f, h.Y), new(h.X, 0f, h.Y)),
            (new(h.X, 0f, h.Y), new(h.X, 0f, -h.Y)),
            (new(h.X, 0f, -h.Y), new(gate, 0f, -h.Y)),
            (new(-gate, 0f, -h.Y), new(-h.X, 0f, -h.Y)),
        ];
        foreach (var (from, to) in runs)
        {
            var block = parent.World.Create("FenceBlock", root);
            // Not on the ground's layer: the cameras' pull-in looks for walls there, and a fence is no wall to them.
            block.Layer = Layers.Default;
            block.Transform.LocalPosition = (from + to) / 2f + new Vector3(0f, FenceBlockHeight / 2f, 0f);
            var along = to - from;
            block.AddComponent<BoxCollider>().Size = MathF.Abs(along.X) > MathF.Abs(along.Z)
                ? new Vector3(MathF.Abs(along.X) + 0.2f, FenceBlockHeight, 0.2f)
                : new Vector3(0.2f, FenceBlockHeight, MathF.Abs(along.Z) + 0.2f);
        }
        return root;
    }

    public const float FenceBlockHeight = 1.3f;

    /// <summary>The three walls (solid) in <paramref name="paint"/>, each as its pieces, with the back wall's window.</summary>
    public static SceneObject[][] Walls(SceneObject parent, Material paint)
    {
        var result = new SceneObject[Level09Layout.Walls.Length][];
        for (var i = 0; i < result.Length; i++)
        {
            var wall = Level09Layout.Walls[i];
            var node = parent.World.Create(wall.Name, parent);
            result[i] = wall.Pieces.Select(p =>
            {
                var piece = SiteBlocks.SolidBox(node, "Piece", p.Centre, p.Size, Color.White);
                piece.GetComponent<MeshRenderer>()!.SharedMaterial = paint;
                return piece;
            }).ToArray();
        }
        var window = new JoinedParts();
        Window(window);
        window.Finish(parent, "Window");
        return result;
    }

    private static void Window(JoinedParts parts)
    {
        var (glass, size) = Level09Layout.Window;
        parts.Box(glass, size, Palette.Glass)
            .Box(glass + new Vector3(0f, -0.62f, 0.2f), new Vector3(3.2f, 0.06f, 0.25f), Palette.Concrete);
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

    // A painting place: the trigger the machine parks in, its glowing pad (hidden while the machine is on
    // it), the highlight and map flag, the spot the painter stands on and the spray's hiss.
    private static Painter Place(SceneObject content, Level09Layout.Wall wall, SceneObject[] pieces, SceneObject? figure,
        PainterPanel.Parts? panel)
    {
        var w = content.World;
        var place = w.Create(wall.Name + "Place", content);
        place.Layer = Layers.DriveTask;
        place.Transform.Position = wall.Place;
        // Along the wall: the machine parks beside it.
        if (MathF.Abs(wall.StandYaw) == 90f) place.Transform.Rotation = Rotations.Euler(0f, 0f, 0f);
        else place.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var trigger = place.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = Level09Layout.PlaceVolume;
        trigger.Center = new Vector3(0f, Level09Layout.PlaceVolume.Y * 0.5f, 0f);
        var pad = place.AddComponent<MeshRenderer>();
        pad.Mesh = new MeshBuilder().Box(new Vector3(0f, 0.03f, 0f), new Vector3(Level09Layout.PlaceVolume.X - 0.4f, 0.02f, Level09Layout.PlaceVolume.Z - 0.4f))
            .Build("PaintPad");
        pad.SharedMaterial = Palette.MarkerYellow;
        WorkPlaceMarker.Decorate(place, 1.6f, 3.6f);
        place.AddComponent<AudioSource>(s =>
        {
            s.Clip = MachineSounds.Spray;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.6f;
            s.Enabled = false;
        });
        var stand = w.Create("PaintingPos", content).Transform;
        stand.SetPositionAndRotation(wall.Stand, Rotations.Euler(0f, wall.StandYaw, 0f));

        var painter = place.AddComponent<Painter>();
        painter.paintingPos = stand;
        painter.Wall = pieces;
        painter.painterMan = figure;
        painter.changeMaterial = Palette.WallPaint;
        if (panel != null)
        {
            painter.wallPaintSlider = panel.Progress;
            painter.paintText = panel.Percentage;
            painter.paintBtn = panel.Paint.SceneObject;
            painter.joyStick_BG = panel.Stick;
            painter.joystick = panel.Knob;
        }
        place.SetActive(false);
        return painter;
    }
}

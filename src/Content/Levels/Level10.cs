using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 10, "Furnish and finish": the story of the house so far, the briefing, a look over the site,
/// then the furniture carried in by clicking the glowing spots in the yard (a mover takes each piece to
/// its room), the choice of the rooms' look seen from above the roofless house, and the drive to the
/// front door, where the closing shots show the house finished before the final dialog.
/// </summary>
public static class Level10
{
    public const int Number = 10;
    public const string Title = "Furnish and finish";
    public const int Minutes = 5;

    public const string StoryText1 = "level.10.story1";
    public const string StoryText2 = "level.10.story2";
    public const string ChoicePrompt = "level.10.choice";
    public const string ChoiceReward = "level.10.reward";

    public static readonly string[] Steps =
    [
        "level.10.step.first",
        "level.10.step.three",
        "level.10.step.two",
        "level.10.step.last",
        ChoicePrompt,
        "level.10.step.door",
    ];

    public sealed record Parts(
        SceneObject Content, MoveObject Mover, SceneObject Spots, InteriorSelection Choice, InteriorChoicePanel.Parts Panel, ParkingPoint Opening,
        ParkingPoint HandOver);

    public static Level_Data Build(LevelSite site) => Make(site).Data;

    public static (Level_Data Data, Parts Parts) Make(LevelSite site)
    {
        // The choice and the first step name the keys as bound.
        string Key(string binding) => KeyNames.FirstKey(site.World, binding);
        Strings.Blanks(site.World, ChoicePrompt, () => [Key(MachineBindings.Look1), Key(MachineBindings.Look2), Key(MachineBindings.Look3), Key("Submit")]);
        Strings.Blanks(site.World, Steps[0], () => [Key(MachineBindings.NextSpot), Key(MachineBindings.PlacePiece)]);
        var level = new LevelBuilder(site, Number)
            .Spawn(Level10Layout.Spawn)
            .Camera(9f, 8f)
            .Briefing("level.10.briefing")
            .Countdown(Minutes)
            .Rewards(RewardBands.Standard())
            .Data(d => d.h_Base = true);
        var content = level.Content;
        var w = site.World;

        Level10House.Fittings(content);
        var mover = Interior(content, out var spots);
        var (choice, panel) = Choice(site, content);
        var opening = Opening(content);
        var handOver = HandOver(content);
        content.AddComponent<StoryAtStart>(s => (s.Text1, s.Text2) = (StoryText1, StoryText2));
        content.AddComponent<HouseFinishedMark>();
        var hud = content.AddComponent<CutSceneHud>();
        hud.Hud = site.Hud.Canvas.GetComponent<Canvas>();
        hud.Minimap = site.Hud.Minimap;

        level.Objective(Steps[0], spots).Objective(Steps[1], spots).Objective(Steps[2], spots).Objective(Steps[3], spots)
            .Objective(Steps[4], choice.SceneObject)
            .Objective(Steps[5], handOver.SceneObject);
        var data = level.Build();
        return (data, new Parts(content, mover, spots, choice, panel, opening, handOver));
    }

    /// <summary>What level 10 leaves on the site: the house furnished and finished.</summary>
    public static void Stage(SceneObject root) => Level10House.Stage(root);

    // The pieces in the yard on their pallets, their places in the rooms, the spots that send them and the mover's figure.
    private static MoveObject Interior(SceneObject content, out SceneObject spots)
    {
        var w = content.World;
        var root = w.Create("Interior", content);
        var mover = root.AddComponent<MoveObject>();
        root.AddComponent<MoveManager>();
        var yard = w.Create("YardPieces", root);
        var rooms = w.Create("RoomSlots", root);
        spots = w.Create("PasteSpots", root);
        for (var i = 0; i < Furniture.Pieces.Length; i++)
        {
            var (name, build) = Furniture.Pieces[i];
            var (at, room, yaw, footprint) = Level10Layout.Pieces[i];
            // The piece leaves the yard with its pallet, so the way to the door is clear once all are in.
            var waiting = Shapes.Node(yard, name, at);
            Furniture.Pallet(waiting, "Pallet", Vector3.Zero, footprint + new Vector2(0.3f, 0.3f));
            build(waiting, name).Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
            var placed = build(rooms, name);
            placed.Transform.LocalPosition = room;
            placed.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
            placed.SetActive(false);
            PasteSpot.Build(spots, i, at, footprint);
        }
        mover.currentObject = yard.Transform;
        mover.desinatedPos = rooms.Transform;
        mover.animatedObj = MoverFigure.Build(root);
        return mover;
    }

    // The choice: its banner text, the look buttons and DONE on the HUD, the looks in the house, and the camera over the rooms.
    private static (InteriorSelection Choice, InteriorChoicePanel.Parts Panel) Choice(LevelSite site, SceneObject content)
    {
        var w = content.World;
        var looks = w.Create("Looks", content);
        var variants = Level10House.Looks.Select((_, i) => Level10House.Look(looks, i)).ToArray();
        var panel = InteriorChoicePanel.Build(site.Hud.Canvas, Level10House.Looks.Select(l => l.Caption).ToArray(), site.Keys);

        var o = w.Create("InteriorChoice", content);
        var camera = w.Create("InteriorCamera", o);
        camera.AddComponent<Camera>(c => (c.Depth, c.FieldOfView, c.FarClipPlane) = (2f, 50f, 600f));
        var view = w.Create("InteriorView", content).Transform;
        view.Position = Level10Layout.InteriorCamera;
        view.LookAt(Level10Layout.InteriorLook);
        var choice = o.AddComponent<InteriorSelection>(s =>
        {
            s.interiorText = ChoicePrompt;
            s.rewardText = ChoiceReward;
            s.selctionBtns = panel.Looks.Select(b => b.SceneObject).ToArray();
            s.doneBtn = panel.Done.SceneObject;
            s.interiorObjects = variants;
            s.sideCameraPos = true;
            s.sideCameraa = view;
            s.sideCamera = camera;
        });
        for (var i = 0; i < panel.Looks.Length; i++)
        {
            var number = i;
            panel.Looks[i].OnClick.Add(() => choice.SelectObject(number));
        }
        panel.Done.OnClick.Add(choice.Done);
        panel.Root.AddComponent<ChosenLook>(l => (l.Buttons, l.Looks) = (panel.Looks, variants));
        // The machine waits while the rooms are chosen: its controls make way for the choice.
        o.AddComponent<HidesWhileShown>().Hidden = site.Hud.SimpleControls;
        o.SetActive(false);
        return (choice, panel);
    }

    // The opening look over the site, with the delivery van beside the pallets; a point with no trigger of its own.
    private static ParkingPoint Opening(SceneObject content)
    {
        var o = content.World.Create("OpeningShot", content);
        var point = o.AddComponent<ParkingPoint>();
        point.sideCamera1 = SceneCamera(content, "OpeningCamera", Level10Layout.OpeningCamera, Level10Layout.OpeningLook, depth: 2f);
        point.livers1 = DeliveryVan(content);
        return point;
    }

    // The front door: arriving plays the closing shots (the ribbon at the door, then the finishing, two fireworks shots and the wide view).
    private static ParkingPoint HandOver(SceneObject content)
    {
        var point = FinishPointMarker.Build(content, "HandOverPoint", Level10Layout.HandOver);
        var spot = content.World.Create("ParkingPosition", point.SceneObject).Transform;
        spot.SetPositionAndRotation(Level10Layout.HandOver + new Vector3(0f, 0.05f, -1f), Quaternion.Identity);
        point.ParkingPosition = spot;
        point.SceneObject.AddComponent<MarkerOffOnArrival>();
        point.last_Level = true;
        point.sideCamera = SceneCamera(content, "ClosingCamera", Level10Layout.ClosingCamera, Level10Layout.ClosingLook, depth: 2f);
        var ribbon = Level10House.Ribbon(content);
        ribbon.SetActive(false);
        point.livers = ribbon;
        var finishing = Level10House.Finishing(content);
        finishing.SetActive(false);
        point.rrrr = finishing;
        var shots = content.World.Create("Shots", content);
        for (var i = 0; i < Level10Layout.Shots.Length; i++)
        {
            var shot = content.World.Create("Shot" + (i + 1), shots);
            var (at, look) = Level10Layout.Shots[i];
            SceneCamera(shot, "ShotCamera", at, look, depth: 3f).SetActive(true);
            Level10House.Burst(shot, i);
            shot.SetActive(false);
        }
        point.animObjects = shots;
        point.animTime = [2.5f, 2.5f];
        point.sideCamera2 = SceneCamera(content, "FinalCamera", Level10Layout.FinalCamera, Level10Layout.FinalLook, depth: 4f);
        return point;
    }

    private static SceneObject SceneCamera(SceneObject parent, string name, Vector3 position, Vector3 lookAt, float depth)
    {
        var o = parent.World.Create(name, parent);
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        o.AddComponent<Camera>(c => (c.Depth, c.FieldOfView, c.FarClipPlane) = (depth, 50f, 600f));
        o.AddComponent<CutSceneCamera>();
        o.SetActive(false);
        return o;
    }

    // The van that brought the furniture, parked by the pallets while the opening shot looks on.
    private static SceneObject DeliveryVan(SceneObject content)
    {
        var van = content.World.Create("DeliveryVan", content);
        van.Transform.Position = new Vector3(14f, 0f, 1f);
        van.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
        Shapes.Box(van, "Box", new Vector3(0f, 1.75f, -0.8f), new Vector3(2.3f, 2.5f, 4.2f), Palette.Chrome);
        Shapes.Box(van, "Cab", new Vector3(0f, 1.25f, 2.1f), new Vector3(2.2f, 1.9f, 1.6f), Palette.MachineBlue);
        // Each axle's pair of wheels as one drum across the van.
        foreach (var z in new[] { 2f, -2f })
            Shapes.Cylinder(van, "Wheels", new Vector3(0f, 0.42f, z), 0.84f, 2.4f, Palette.Tyre, new Vector3(0f, 0f, 90f));
        van.SetActive(false);
        return van;
    }
}

/// <summary>Level 10 opens with the house's story: the briefing waits until the two pictures have been shown.</summary>
public sealed class StoryAtStart : Behaviour
{
    public string Text1 = "";
    public string Text2 = "";

    protected override void Start()
    {
        var controller = World.FindObjectOfType<GSF_GameController>();
        if (controller == null || controller.storyDialog == null)
        {
            Log.Warning("No story dialog in the scene: level " + Level10.Number + " starts with its briefing.");
            return;
        }
        // The briefing the level opened with comes back when the story ends.
        if (controller.instruction_Box != null) controller.instruction_Box.SetActive(false);
        controller.CancelInvoke(nameof(GSF_GameController.CancelInstructionBtn));
        if (controller.cancelInsBtn != null) controller.cancelInsBtn.SetActive(false);
        controller.storyText1 = Text1;
        controller.storyText2 = Text2;
        controller.StoryImgAct();
    }
}

/// <summary>
/// Puts a finish point's ring, posts and light column, and the machine's guide arrow, away once the machine has
/// arrived, so the closing shots show the house alone.
/// </summary>
public sealed class MarkerOffOnArrival : Behaviour
{
    [NonSerialized] private ParkingPoint? _point;
    [NonSerialized] private bool _armed;

    protected override void Awake() => _point = GetComponent<ParkingPoint>();

    protected override void LateUpdate()
    {
        if (_point == null) return;
        if (_point.once) _armed = true;
        else if (_armed)
        {
            _armed = false;
            foreach (var child in Transform.Children)
                if (child != _point.ParkingPosition) child.SceneObject.SetActive(false);
            // The machine's guide arrow has done its job too: the shots show the house, not the way.
            var machine = FindObjectOfType<GSF_GameController>()?.PlayerMain;
            if (machine != null && machine.GetComponent<Player>()?.arrow is { } arrow) arrow.SetActive(false);
        }
    }
}

/// <summary>Hides an object (the driving controls) while its own object is shown, and brings it back after.</summary>
public sealed class HidesWhileShown : Behaviour
{
    public SceneObject? Hidden;

    protected override void OnEnable()
    {
        if (Hidden != null) Hidden.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Hidden != null) Hidden.SetActive(true);
    }
}

/// <summary>Remembers that the house was finished, so the main menu shows it furnished from then on.</summary>
public sealed class HouseFinishedMark : Behaviour
{
    [NonSerialized] private GSF_GameController? _controller;
    [NonSerialized] private bool _marked;

    protected override void LateUpdate()
    {
        if (_marked) return;
        if (_controller == null) _controller = World.FindObjectOfType<GSF_GameController>();
        var final = _controller == null ? null : _controller.Game_Elements.FinalComplete;
        if (final == null || !final.ActiveInHierarchy) return;
        _marked = true;
        var prefs = World.Storage.Prefs;
        prefs.SetInt(GrowingHouse.HouseFinishedKey, 1);
        prefs.Save();
    }
}

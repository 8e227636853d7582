namespace Groundwork.Game.Tests.Support;

/// <summary>
/// A small gameplay scene for the level controller, built the way the real one is but from plain
/// objects: every level has two objectives whose finish points are <see cref="ParkingPoint"/> triggers,
/// a two-minute countdown and its own content with <see cref="LevelStats"/>; the vehicles carry the
/// names of the real ones. <see cref="Configure"/> changes the scene before it wakes.
/// </summary>
/// <remarks>
/// The build list is "MainMenu", two fillers and "GamePlay" at index 3, so retry, next level and the
/// main menu can really load. Host reports land in <see cref="Host"/>.
/// </remarks>
public sealed class LevelRig
{
    public const int GamePlayIndex = 3;

    /// <summary>A vehicle of each kind the controller knows, first to last, then the loader again: every level drives a real name.</summary>
    public static readonly string[] VehicleNames =
    [
        MachineNames.PlayerCar, MachineNames.CementMachine, MachineNames.PlayerCar, MachineNames.Truck, MachineNames.Crane,
        MachineNames.Truck, MachineNames.PlayerCar, MachineNames.FloorGrinder, MachineNames.Painter, MachineNames.PlayerCar,
    ];

    public LevelRig(HeadlessLoop loop)
    {
        Loop = loop;
        HostObjectFactory.Register(SendMsgAndroidUtil.JavaClassStr, () => new HostLog(Host));
        var scenes = loop.World.Scenes;
        scenes.AddScene("MainMenu", _ => { });
        scenes.AddScene("Filler1", _ => { });
        scenes.AddScene("Filler2", _ => { });
        scenes.AddScene("GamePlay", Build);
    }

    public HeadlessLoop Loop { get; }
    public World World => Loop.World;

    /// <summary>Every message the scene's host reports sent, across scene loads.</summary>
    public List<string> Host { get; } = new();

    /// <summary>Runs inside the build, after the defaults are set and before anything wakes.</summary>
    public Action<LevelRig>? Configure { get; set; }

    public int LevelCount { get; set; } = 10;

    // The parts of the scene built last.
    public GSF_GameController Controller { get; private set; } = null!;
    public Level_Data[] Levels => Controller.Levels;
    public Game_Dialogues Dialogs => Controller.Game_Elements;
    public SceneObject CountDown { get; private set; } = null!;
    public SceneObject Music { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;
    public VehicleCamera Chase { get; private set; } = null!;
    public SmoothFollow Smooth { get; private set; } = null!;
    public ThirdPersonCamera PackageCamera { get; private set; } = null!;
    public MinimapController Minimap { get; private set; } = null!;
    public SceneObject SideCamera1 { get; private set; } = null!;
    public Dictionary<string, SceneObject> Vehicles { get; } = new();

    public SceneObject Vehicle(int level) => Controller.Players[level - 1];
    public SceneObject FinishPoint(int level, int objective) => Levels[level - 1].Objectives[objective].FinishPoint!;
    public string TimerText => Dialogs.Timer_txt!.Text;
    public string ObjectiveText => Dialogs.InstructionText!.Text;
    public SceneObject Star(int i) => Controller.levelCompletionStars[i];

    /// <summary>Loads the scene for <paramref name="level"/> and runs its first frame.</summary>
    public GSF_GameController Start(int level)
    {
        GameManager.Instance.CurrentLevel = level;
        World.Scenes.LoadNow("GamePlay");
        Loop.Step();
        return Controller;
    }

    /// <summary>Puts the vehicle inside the finish point so its trigger fires in the next fixed step.</summary>
    public void DriveInto(SceneObject finishPoint, SceneObject? vehicle = null)
    {
        vehicle ??= Controller.PlayerMain!;
        vehicle.Transform.Position = finishPoint.Transform.Position;
        Loop.Step();
    }

    private void Build(World w)
    {
        Vehicles.Clear();
        var sfx = w.Create("SFXController");
        Music = w.Create("BGMusic", sfx);
        CountDown = w.Create("CountDown", sfx);
        CountDown.SetActive(false);
        w.Create("Sender").AddComponent<SendMsgAndroidUtil>();

        var mainCam = w.Create("MainCam");
        mainCam.Tag = Camera.MainCameraTag;
        MainCamera = mainCam.AddComponent<Camera>();
        Chase = mainCam.AddComponent<VehicleCamera>();
        mainCam.AddComponent<MainCamera>();
        Smooth = mainCam.AddComponent<SmoothFollow>();
        Smooth.Enabled = false;
        var tpc = w.Create("TpcCam");
        tpc.AddComponent<Camera>();
        PackageCamera = tpc.AddComponent<ThirdPersonCamera>();
        tpc.SetActive(false);
        SideCamera1 = w.Create("SideCamera1");
        SideCamera1.SetActive(false);
        Minimap = w.Create("Minimap").AddComponent<MinimapController>();

        var hud = w.Create("Hud");
        var timer = w.Create("Timer", hud);
        var timerText = w.Create("TimerText", timer).AddComponent<Label>();
        var objectiveText = w.Create("ObjectiveText", hud).AddComponent<Label>();
        var levelText = w.Create("LevelText", hud).AddComponent<Label>();
        var box = w.Create("InstructionBox", hud);
        var boxText = w.Create("Text", box).AddComponent<Label>();
        var close = w.Create("Close", box);
        close.SetActive(false);
        box.SetActive(false);
        var help = Inactive(w, "HelpBox", hud);
        var story = Inactive(w, "StoryDialog", hud);
        w.Create("StoryText", story).AddComponent<Label>();

        var controllerObject = w.Create("GameController");
        controllerObject.Tag = "GameController";
        var c = controllerObject.AddComponent<GSF_GameController>();
        Controller = c;
        c.PreviousScene = Scenes.MainMenu;
        c.NextScene = Scenes.GamePlay;
        c.DelayTime = 1f;
        c.mainCam = mainCam;
        c.tpc_Cam = tpc;
        c.simpleControls = Inactive(w, "SimpleControls", hud);
        c.cranControls = Inactive(w, "CraneControls", hud);
        c.grinderControls = Inactive(w, "GrinderControls", hud);
        c.painterControls = Inactive(w, "PainterControls", hud);
        c.helpBox = help;
        c.levelText = levelText;
        c.instruction_Box = box;
        c.instrctions = boxText;
        c.cancelInsBtn = close;
        c.storyDialog = story;
        c.storyImg_1 = Inactive(w, "StoryImage1", story);
        c.storyImg_2 = Inactive(w, "StoryImage2", story);
        c.storyText1 = "The plot is bought.";
        c.storyText2 = "Now the house can grow.";
        c.steelRods = Inactive(w, "SteelRods");
        c.steelBlocks = Inactive(w, "SteelBlocks");
        c.fence = Inactive(w, "Fence");
        c.houseBase = Inactive(w, "HouseBase");
        c.Game_Elements = new Game_Dialogues
        {
            // Open at build, so the start-up is seen to close them.
            LevelComplete = w.Create("LevelComplete", hud),
            FinalComplete = w.Create("FinalComplete", hud),
            LevelFailed = w.Create("LevelFailed", hud),
            GameExit = w.Create("GameExit", hud),
            PauseMenu = w.Create("PauseMenu", hud),
            HelpScreen = w.Create("HelpScreen", hud),
            LoadingScreen = w.Create("LoadingScreen", hud),
            Timer = timer,
            Timer_txt = timerText,
            InstructionText = objectiveText,
        };
        c.SFX_Elements = new SFX_Objects
        {
            BGMusicLoops = [Music],
            LevelCompleteSFX = AudioSynth.Fanfare(),
            LevelFailedSFX = AudioSynth.Failure(),
            CountDown = CountDown,
        };
        c.levelCompletionStars = Enumerable.Range(0, 6).Select(i =>
        {
            var star = Inactive(w, "Star" + i, hud);
            star.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            star.AddComponent<CompletionStar>();
            return star;
        }).ToArray();
        c.Players = VehicleNames.Select(name => Vehicles.TryGetValue(name, out var v) ? v : Vehicles[name] = MakeVehicle(w, name)).ToArray();
        c.Levels = Enumerable.Range(1, LevelCount).Select(n => MakeLevel(w, n)).ToArray();
        Configure?.Invoke(this);
    }

    private static SceneObject MakeVehicle(World w, string name)
    {
        var v = w.Create(name);
        v.Tag = "Player";
        v.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 3f);
        var body = v.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        v.AddComponent<CarController>();
        var chassis = w.Create("Chassis", v);
        w.Create("Cab", chassis);
        return v;
    }

    private Level_Data MakeLevel(World w, int n)
    {
        var content = Inactive(w, "Level" + n);
        var stats = content.AddComponent<LevelStats>();
        stats.distance = 10 + n;
        stats.height = 2 + n;
        stats.level_Instructions = "Instructions of level " + n;
        var x = n * 100f;
        var spawn = w.Create("Spawn", content).Transform;
        spawn.Position = new Vector3(x, 0f, 0f);
        spawn.Rotation = Rotations.Euler(0f, 90f, 0f);
        var reset = w.Create("Reset", content).Transform;
        reset.Position = new Vector3(x, 0f, -5f);
        reset.Rotation = Rotations.Euler(0f, 180f, 0f);
        return new Level_Data
        {
            LevelObject = content,
            SpawnPoint = spawn,
            resetPosition = reset,
            Objectives =
            [
                new Objectives_Info { FinishPoint = MakeFinishPoint(w, content, "FinishA", new Vector3(x, 0f, 20f)), Instruction = "Drive to A" },
                new Objectives_Info { FinishPoint = MakeFinishPoint(w, content, "FinishB", new Vector3(x, 0f, 40f)), Instruction = "Then to B" },
            ],
            isTimeBased = true,
            Minutes = 2,
        };
    }

    /// <summary>A trigger with a <see cref="ParkingPoint"/> and a minimap marker, active as a finish point starts.</summary>
    public static SceneObject MakeFinishPoint(World w, SceneObject parent, string name, Vector3 position)
    {
        var point = w.Create(name, parent);
        point.Transform.Position = position;
        var trigger = point.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4f, 3f, 4f);
        trigger.IsTrigger = true;
        point.AddComponent<ParkingPoint>();
        point.AddComponent<MinimapMarker>();
        return point;
    }

    public static SceneObject Inactive(World w, string name, SceneObject? parent = null)
    {
        var o = parent is null ? w.Create(name) : w.Create(name, parent);
        o.SetActive(false);
        return o;
    }

    private sealed class HostLog(List<string> messages) : IHostObject
    {
        public void Call(string methodName, string argument) => messages.Add(argument);
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Builds the gameplay scene for the level being entered: the building site all ten levels share, the
/// level's content and machines, the cameras, the level controller (tagged "GameController"), the sounds,
/// the HUD and the dialogs.
/// </summary>
public static class GamePlayScene
{
    public const string ControllerName = "GameController";

    /// <summary>Seconds between a level's outcome and its dialog.</summary>
    public const float OutcomeDelay = 2f;

    public static void Build(World world)
    {
        Layers.Configure(world);
        Lighting(world);
        var site = BuildingSite.Build(world);

        var controllerObject = world.Create(ControllerName);
        controllerObject.Tag = ControllerName;
        var c = controllerObject.AddComponent<GSF_GameController>();
        controllerObject.AddComponent<RetextOnLanguage>();
        world.Create("AndroidMsgSender").AddComponent<SendMsgAndroidUtil>();

        var (music, countDown) = Sounds(world);
        SiteEffects.Build(world);
        var cameras = Cameras(world, c);
        // The scene loads again for every level, so it holds only the level played: its machines, its
        // content and the stages of the levels before it.
        var played = LevelTable.Find(GameManager.Instance.CurrentLevel);
        var machines = new SceneMachines(world, played?.Machines ?? []);
        var hud = GameplayHud.Build(world);
        DeveloperPanel.Build(hud.Canvas);
        var machinePanel = hud.MachinePanel.AddComponent<MachinePanelSwitch>();
        machinePanel.Controller = c;
        machines.AddPanels(hud, machinePanel);
        var dialogs = GameplayDialogs.Build(world);
        // The paint from the store, also when it is bought in the pause.
        machines.PaintWorn();
        dialogs.Store.Store.Purchased += machines.PaintWorn;
        dialogs.Store.Store.PaintPutOn += machines.PutOnWorn;
        var keys = dialogs.Canvas.AddComponent<HudKeys>();
        var levelsRoot = world.Create("Levels");
        var levels = LevelTable.BuildOne(new LevelSite(world, levelsRoot, site, machines, hud, dialogs, keys), played?.Number ?? 0);
        GrowingHouse.Build(world, site.Root, GrowingHouse.UpToLevelPlayed, upTo: (played?.Number ?? 1) - 1);

        c.PreviousScene = Scenes.MainMenu;
        c.NextScene = Scenes.GamePlay;
        c.PlayableLevels = LevelTable.Count;
        c.Levels = levels;
        world.Create("ExtraTime").AddComponent<ExtraTimeOnStart>().Controller = c;
        var relaxed = world.Create("RelaxedCountdown").AddComponent<RelaxedCountdownOnStart>();
        relaxed.Controller = c;
        relaxed.Marks = dialogs.RelaxedMarks;
        world.Create("Horn").AddComponent<MachineHorn>().Controller = c;
        c.Players = machines.ByLevel();
        c.DelayTime = OutcomeDelay;
        c.Game_Elements = new Game_Dialogues
        {
            LevelComplete = dialogs.LevelComplete,
            FinalComplete = dialogs.FinalComplete,
            LevelFailed = dialogs.LevelFailed,
            GameExit = dialogs.GameExit,
            PauseMenu = dialogs.PauseMenu,
            HelpScreen = dialogs.HelpBox,
            LoadingScreen = dialogs.Loading,
            Timer = hud.Timer,
            Timer_txt = hud.TimerText,
            InstructionText = hud.ObjectiveText,
        };
        c.SFX_Elements = new SFX_Objects
        {
            BGMusicLoops = [music],
            LevelCompleteSFX = AudioSynth.Fanfare(),
            LevelFailedSFX = AudioSynth.Failure(),
            CountDown = countDown,
        };
        c.levelCompletionStars = dialogs.Stars;
        c.simpleControls = hud.SimpleControls;
        c.cranControls = hud.CraneControls;
        c.grinderControls = hud.GrinderControls;
        c.painterControls = hud.PainterControls;
        c.helpBox = dialogs.HelpBox;
        c.levelText = hud.LevelText;
        c.mainCam = cameras.Main;
        c.tpc_Cam = cameras.Package;
        c.steelRods = site.SteelRods;
        c.steelBlocks = site.SteelBlocks;
        c.fence = site.Fence;
        c.houseBase = site.HouseBase;
        c.interiorObjectText = hud.InteriorText;
        c.storyDialog = dialogs.StoryDialog;
        c.storyImg_1 = dialogs.StoryImage1;
        c.storyImg_2 = dialogs.StoryImage2;
        c.storyText1 = "story.plot";
        c.storyText2 = "story.jobs";
        c.instruction_Box = dialogs.InstructionBox;
        c.instrctions = dialogs.Instructions;
        c.cancelInsBtn = dialogs.CloseInstructions.SceneObject;

        Wire(c, hud, dialogs, cameras, keys);
    }

    private static void Lighting(World world)
    {
        var render = world.GetSystem<RenderRegistry>();
        render.AmbientColor = new Color(0.42f, 0.44f, 0.48f);
        render.SkyTopColor = Color.FromBytes(92, 150, 220);
        render.SkyHorizonColor = Color.FromBytes(206, 224, 238);
        render.FogColor = render.SkyHorizonColor;
        render.FogDensity = 0.004f;
        var sun = world.Create("Sun");
        sun.Transform.Rotation = Rotations.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 246, 228);
        light.Intensity = 1.1f;
    }

    private static (SceneObject Music, SceneObject CountDown) Sounds(World world)
    {
        var sfx = world.Create("SFXController");
        var music = world.Create("BackgroundMusic", sfx);
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = GamePlaySounds.BackgroundMusic;
        musicSource.Category = SoundCategory.Music;
        musicSource.Loop = true;
        musicSource.Volume = 0.35f;
        musicSource.Priority = 200;
        var countDown = world.Create("CountDown", sfx);
        var tick = countDown.AddComponent<AudioSource>();
        tick.Clip = GamePlaySounds.CountdownTick;
        tick.Loop = true;
        tick.Volume = 0.7f;
        countDown.SetActive(false);
        return (music, countDown);
    }

    /// <summary>The camera's default shake (the "Jump" button): a short, small jolt.</summary>
    public const float ShakeSeconds = 0.35f;

    public const float ShakeAmount = 0.12f;

    private sealed record CameraRig(SceneObject Main, VehicleCamera Chase, SceneObject Package, CameraOrbitEx Orbit, ViewRig Views);

    private static CameraRig Cameras(World world, GSF_GameController controller)
    {
        var main = world.Create("MainCamera");
        main.Tag = Camera.MainCameraTag;
        main.Transform.Position = BuildingSite.RoadStart + new Vector3(0f, 6f, -10f);
        main.Transform.LookAt(BuildingSite.Plot);
        main.AddComponent<Camera>().FarClipPlane = 600f;
        var chase = main.AddComponent<VehicleCamera>();
        chase.distance = 9f;
        chase.height = 2.5f;
        // Looking down enough that a place to stop at is seen beside the truck, not hidden behind its cab.
        chase.Angle = 26f;
        chase.lineOfSightMask = LayerMask.FromLayer(Layers.Ground);
        main.AddComponent<MainCamera>();
        main.AddComponent<SmoothFollow>().Enabled = false;
        // The truck's fixed views: over the gate, over the plot and up the street.
        chase.cameraSwitchView =
        [
            Viewpoint(world, "GateView", BuildingSite.FenceCentre + new Vector3(-10f, 7f, -BuildingSite.FenceHalf.Y - 8f), BuildingSite.Plot),
            Viewpoint(world, "PlotView", BuildingSite.Plot + new Vector3(14f, 12f, -14f), BuildingSite.Plot),
            // Up the access road from its end, where the street lamps stand.
            Viewpoint(world, "StreetView", BuildingSite.RoadStart + new Vector3(-7f, 6f, -4f), BuildingSite.RoadStart + new Vector3(3f, 0f, 30f)),
        ];

        var package = world.Create("TPC_Camera");
        package.Tag = Camera.MainCameraTag;
        // The loader's camera: its lens is the rig's first child, so the shaker can shake it while the
        // follow camera moves the rig.
        var lens = world.Create("Lens", package);
        lens.Tag = Camera.MainCameraTag;
        lens.AddComponent<Camera>().FarClipPlane = 600f;
        // A fence or a cabin behind the machine lifts the camera to look over it, rather than pulling it into the cab.
        package.AddComponent<ThirdPersonCamera>(t => (t.WallMask, t.RiseOverWalls) = (LayerMask.FromLayer(Layers.Ground), 60f));
        package.AddComponent<Shaker>(s => (s.shakeDuration, s.shakeAmount, s.shakeSpeed) = (ShakeSeconds, ShakeAmount, 2f));
        package.SetActive(false);

        var orbitObject = world.Create("OrbitCamera");
        var orbitCamera = orbitObject.AddComponent<Camera>();
        orbitCamera.Depth = 5f;
        orbitCamera.FarClipPlane = 600f;
        var orbit = orbitObject.AddComponent<CameraOrbitEx>();
        orbit.distance = 10f;
        orbit.yMinLi = 5f;
        orbitObject.SetActive(false);
        var look = world.Create("FreeLook").AddComponent<FreeLook>();
        look.Orbit = orbit;
        look.Controller = controller;

        // The work and look views: above the chase cameras, below the cut-scenes' and the free look's. The
        // camera sits at the end of the orbit rig's chain, which drives it while it looks round the machine.
        var orbitRig = world.Create("OrbitRig");
        var rig = orbitRig.AddComponent<CameraManager>(r => (r.Enabled, r.turnSpeedController, r.turnSpeed, r.turnSmooth) = (false, 2.5f, 2.5f, 0.08f));
        var viewCamera = world.Create("ViewCamera", world.Create("CameraHolder", world.Create("Pivot", orbitRig)));
        var camera = viewCamera.AddComponent<Camera>();
        camera.Depth = 1.5f;
        camera.FarClipPlane = 600f;
        viewCamera.SetActive(false);
        var views = world.Create("ViewRig").AddComponent<ViewRig>();
        views.Controller = controller;
        views.View = camera;
        views.Orbit = rig;
        views.WallMask = LayerMask.FromLayer(Layers.Ground);
        return new CameraRig(main, chase, package, orbit, views);
    }

    private static Transform Viewpoint(World world, string name, Vector3 position, Vector3 lookAt)
    {
        var view = world.Create(name).Transform;
        view.Position = position;
        view.LookAt(lookAt);
        return view;
    }

    // The buttons, each to the controller operation it stands for, and the keys that press them.
    private static void Wire(GSF_GameController c, GameplayHud.Parts hud, GameplayDialogs.Parts d, CameraRig cameras, HudKeys keys)
    {
        hud.Pause.OnClick.Add(() =>
        {
            d.PauseMenu.SetActive(true);
            c.PauseGame();
        });
        hud.Help.OnClick.Add(c.HelpBoxAct);
        // VIEW steps through the truck's fixed viewpoints, then through the machine's views.
        hud.View.OnClick.Add(() => cameras.Views.Next(cameras.Chase));
        hud.Reset.OnClick.Add(c.ResetPosition);

        d.CloseInstructions.OnClick.Add(c.CancelInstruction);
        d.CloseHelp.OnClick.Add(c.CancelHelpBox);
        d.Resume.OnClick.Add(() =>
        {
            d.PauseMenu.SetActive(false);
            c.ResumeGame();
        });
        d.PauseRetry.OnClick.Add(c.RetryLevel);
        // The question replaces the pause menu and Stay brings it back; the game stays paused throughout.
        d.PauseLeave.OnClick.Add(() =>
        {
            d.PauseMenu.SetActive(false);
            d.GameExit.SetActive(true);
        });
        // Settings take the pause menu's place and give it back; the game stays paused throughout.
        var settings = SettingsScreen.Build(c.World);
        d.PauseSettings.OnClick.Add(() =>
        {
            d.PauseMenu.SetActive(false);
            settings.Open();
        });
        settings.OnClosed.Add(() => d.PauseMenu.SetActive(true));
        d.ExitStay.OnClick.Add(() =>
        {
            d.GameExit.SetActive(false);
            d.PauseMenu.SetActive(true);
        });
        // The store replaces the pause menu; its CLOSE resumes the game.
        d.PauseStore.OnClick.Add(() =>
        {
            d.PauseMenu.SetActive(false);
            d.Store.Root.SetActive(true);
        });
        d.ExitLeave.OnClick.Add(c.MainMenu);
        d.NextLevel.OnClick.Add(c.NextLevel);
        d.CompleteRetry.OnClick.Add(c.RetryLevel);
        d.CompleteMenu.OnClick.Add(c.MainMenu);
        d.FinalMenu.OnClick.Add(c.MainMenu);
        d.FinalReplay.OnClick.Add(c.RetryLevel);
        d.FailedRetry.OnClick.Add(c.RetryLevel);
        d.FailedMenu.OnClick.Add(c.MainMenu);

        keys.Dialogs = [.. d.Modal, settings.SceneObject];
        keys.Bind("Cancel", d.Store.Close, d.ExitStay, d.Resume, d.CloseHelp, d.CloseInstructions)
            .Bind("Submit", d.CloseInstructions, d.NextLevel, d.FinalMenu, d.FailedRetry, d.ExitLeave, d.Resume, d.CloseHelp)
            .BindHud("Cancel", hud.Pause)
            .BindHud(MachineBindings.Help, hud.Help)
            .BindHud(MachineBindings.View, hud.View)
            .BindHud(MachineBindings.Reset, hud.Reset);
    }
}

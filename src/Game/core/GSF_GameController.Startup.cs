/*
 * Sets up one level when the scene starts and later moves the player between objectives and
 * vehicles. Start takes the level number from GameManager and stops early if no record matches,
 * since the later steps rely on one. It hides dialogs, vehicles and finish points before
 * ActivateLevel, SpawnPlayer and ActivateFinishPoint show the ones in use; hiding last would undo
 * them. SpawnPlayer and ChangePlayer choose panel and camera by the vehicle's name and finish with
 * HandOver. The level check calls ActivateFinishPoint again to step through the objectives, with
 * FinishCount as the shared position.
 */
using System.Globalization;

namespace Groundwork.Game;

// Level start-up: read the level, load progress once, reset the dialogs, show the level's content,
// spawn its vehicle with the right panel and camera, arm the first objective, start the countdown.
public partial class GSF_GameController
{
    public const string LevelLabelPrefix = "关卡 ";
    /// <summary>
    /// Looked up by name in InitializeAudio, which places the effects source under this object.
    /// </summary>
    private const string SfxParentName = "SFXController";
    /// <summary>
    /// Start finds the source again by this name right after creating it.
    /// </summary>
    private const string FxSourceName = "FX_AudioSource";

    // Names that choose a vehicle's control panel and camera.
    private const string Crane = MachineNames.Crane;
    private const string Truck = MachineNames.Truck;
    private const string CementMachine = MachineNames.CementMachine;
    private const string PlayerCar = MachineNames.PlayerCar;
    private const string FloorGrinder = MachineNames.FloorGrinder;
    private const string Painter = MachineNames.Painter;
    private const string Roller = MachineNames.Roller;

    /// <summary>The record of the level being played, or null when the scene has none for it.</summary>
    internal Level_Data? CurrentLevelData =>
        Current >= 1 && Current <= Levels.Length ? Levels[Current - 1] : null;

    /// <summary>The <see cref="LevelStats"/> on the current level's content, or null.</summary>
    internal LevelStats? CurrentStats
    {
        // Null when the level, its content or the component is missing; ApplyStats then leaves the
        // camera's distance and height alone.
        get
        {
            var content = CurrentLevelData?.LevelObject;
            return content == null ? null : content.GetComponent<LevelStats>();
        }
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        // A "Loose" left from the last run would make the first level check end the level as lost.
        game.GameStatus = "";
        // Outcomes and PauseGame leave the time scale at 0.
        Time.TimeScale = 1f;
        World.GetSystem<AudioSystem>().Paused = false;
        // Copied, because NextLevel raises the manager's number while this run still counts as the
        // old level.
        Current = game.CurrentLevel;
        StartLevel = Current;

        var level = CurrentLevelData;
        if (level is null)
        {
            // Nothing to set up; the pause menu still leads out of the scene.
            Log.Error("Level->" + Current + " has not been defined in the inspector !");
            // Progress is loaded even without a level record, so SaveData.Instance is filled
            // either way.
            if (!game.Initialized) InitializeGame();
            return;
        }

        InstructionShow();
        PrepareInstructions(level);
        isTimerEnabled = level.isTimeBased;
        if (Game_Elements.Timer != null) Game_Elements.Timer.SetActive(isTimerEnabled);
        if (!game.Initialized) InitializeGame();
        InitializeLevel();
        InitializeAudio(null, FxSourceName);
        FX_AudioSource = World.Find(FxSourceName);
        // Sets LevelTime and the manager's objective count, which the first GameTimer call below
        // needs: at a count of 0 the clock would not run.
        ActivateLevel();
        SpawnPlayer();

        var prefs = World.Storage.Prefs;
        // Prefs live in the world's storage, not in the scene, so values from an earlier run are
        // put back to their start here.
        prefs.SetInt("rodDrop", 0);
        prefs.SetInt("rodPick", 3);
        prefs.SetInt("fenceDrop", 0);
        prefs.SetInt("fencePick", 3);
        prefs.SetInt("DestroyMap", 0);
        prefs.SetInt("PaintValue", 0);
        // The patch bar shows this run's replacements, not those of every run before it.
        prefs.SetInt(PatchReplacement.StoredCount, 0);

        // Takes FinishCount from 0 to 1, so the first level check goes on to the second objective.
        if (level.Objectives.Length > 0) ActivateFinishPoint();
        if (levelText != null)
            levelText.Text = LevelLabelPrefix + game.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        if (isTimerEnabled)
        {
            // The first tick comes at once and already takes a second: a 90-second level starts
            // with the text for 89, and 88 follows one second later.
            GameTimer();
            InvokeRepeating(nameof(GameTimer), 1f, 1f);
        }
    }

    /// <summary>Makes the effects audio source "FX_AudioSource" under the "SFXController" object.</summary>
    public void InitializeAudio(SceneObject? obj, string name)
    {
        AudioSource_Parent = World.Find(SfxParentName);
        var source = World.Create(name);
        if (AudioSource_Parent != null)
        {
            // Takes the parent's position and rotation before being attached, so the source sits
            // where the parent is.
            source.Transform.SetPositionAndRotation(AudioSource_Parent.Transform.Position, AudioSource_Parent.Transform.Rotation);
            source.Transform.SetParent(AudioSource_Parent.Transform);
        }
        else Log.Warning("No object named \"" + SfxParentName + "\" in the scene; the effects source sits at the root.");
        source.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Priority = 128;
        });
    }

    /// <summary>Loads the progress file once per process.</summary>
    public void InitializeGame()
    {
        // LoadProgress replaces this fresh record with the file's. Where there is no data folder
        // it stays in use, and where there is no file yet it is what gets saved as the new game.
        SaveData.Instance = new SaveData();
        GSF_SaveLoad.LoadProgress();
        // Makes later scene starts skip the load and keep the progress held in memory.
        GameManager.Instance.Initialized = true;
    }

    /// <summary>Resets the dialogs, hides every vehicle and finish point, and reports missing configuration.</summary>
    public void InitializeLevel()
    {
        Time.TimeScale = 1f;
        var d = Game_Elements;
        foreach (var dialog in new[] { d.LevelComplete, d.FinalComplete, d.LevelFailed, d.GameExit, d.LoadingScreen, d.PauseMenu, d.HelpScreen })
            if (dialog != null) dialog.SetActive(false);

        if (Players.Length > 0)
        {
            // SpawnPlayer shows the one vehicle this level uses again.
            foreach (var player in Players)
                if (player != null) player.SetActive(false);
        }
        else Log.Error("No Players have been assigned in the inspector !");

        // Start has returned by now if there is no level record; another caller must make sure of
        // one too.
        var level = CurrentLevelData!;
        if (level.Objectives.Length > 0)
        {
            for (var i = 0; i < level.Objectives.Length; i++)
            {
                var objective = level.Objectives[i];
                if (objective is null) continue;
                if (objective.FinishPoint != null) objective.FinishPoint.SetActive(false);
                if (objective.Instruction.Length == 0)
                    Log.Warning("Please write insctruction for Level->" + GameManager.Instance.CurrentLevel + " Objective->" + (i + 1) + " in the inspector !");
            }
        }
        else Log.Error(NoObjectives);

        // A level that gives no rewards may leave its bands empty without a report.
        if (level.GiveReward && level.RewardLevels.Length == 0)
            Log.Error("No Rewards have been defined in the inspector !");
    }

    /// <summary>Shows the level's content and loads its objective count and countdown length.</summary>
    public void ActivateLevel()
    {
        var level = CurrentLevelData!;
        if (level.LevelObject != null) level.LevelObject.SetActive(true);
        // LevelCheck reads this count from the manager and treats 0 as done; ObjectivesLeft is
        // only a copy.
        GameManager.Instance.Objectives = level.Objectives.Length;
        ObjectivesLeft = level.Objectives.Length;
        // 1 minute 30 seconds gives 90. CalculateRewardAmount divides by the same sum, so a change
        // to it must be made in both places.
        LevelTime = level.Minutes * 60 + level.Seconds;
        ClockTexts.Prepare((int)LevelTime);
    }

    /// <summary>Places the level's vehicle (chosen by the level number) and sets up its panel and camera.</summary>
    public void SpawnPlayer()
    {
        var number = GameManager.Instance.CurrentLevel;
        // InitializeLevel has already logged the empty list.
        if (Players.Length == 0) return;
        // Level 3 needs at least three entries and a vehicle in element 2.
        if (Players.Length < number || number < 1 || Players[number - 1] == null)
        {
            Log.Error("Player->" + number + " has not been assigned in the inspector !");
            return;
        }
        var vehicle = Players[number - 1];
        var level = CurrentLevelData!;
        vehicle.SetActive(true);
        PlayerMain = vehicle;
        // Without a spawn point the vehicle stays where the scene put it.
        if (level.SpawnPoint != null)
            vehicle.Transform.SetPositionAndRotation(level.SpawnPoint.Position, level.SpawnPoint.Rotation);
        if (level.h_Base && houseBase != null) houseBase.SetActive(true);

        // The choice goes by the object's name, so renaming a vehicle in a scene changes its panel
        // and camera.
        switch (vehicle.Name)
        {
            case Crane:
                SetActive(simpleControls, true);
                SetActive(cranControls, true);
                UsePackageCamera(vehicle);
                break;
            case CementMachine:
            case PlayerCar:
            case Roller:
                SetActive(simpleControls, true);
                UsePackageCamera(vehicle);
                break;
            case Truck:
                SetActive(simpleControls, true);
                UseVehicleCamera(vehicle);
                // At most one load is switched on: rods win over blocks, and blocks over the
                // fence.
                if (level.t_steelRods) SetActive(steelRods, true);
                else if (level.t_SteelBlocks) SetActive(steelBlocks, true);
                else if (level.t_Fence) SetActive(fence, true);
                break;
            case FloorGrinder:
                SetActive(grinderControls, true);
                // The camera aims at the vehicle's first child, not at its root.
                UseSmoothFollow(vehicle, FirstChild(vehicle.Transform));
                break;
            case Painter:
                SetActive(painterControls, true);
                // The aim lies one step deeper here: the first child of the first child. If either
                // is missing the result is null, which UseSmoothFollow reports.
                UseSmoothFollow(vehicle, FirstChild(FirstChild(vehicle.Transform)));
                break;
            default:
                // Content named a vehicle the controller has no panel or camera for: say so rather than leave it uncontrollable in silence.
                Log.Warning("Player->" + vehicle.Name + " has no control panel or camera for its name; it keeps the ones it has.");
                break;
        }
        // Runs for unknown names as well, so such a vehicle still gets the minimap and the
        // player's input.
        HandOver(vehicle);
    }

    /// <summary>Hides the finish point just left and shows the next one.</summary>
    public void ActivateFinishPoint()
    {
        // With three objectives, Start's call shows point 0 and sets FinishCount to 1. The next
        // two calls hide points 0 and 1, show 1 and 2, and count to 2 and 3. The fourth hides
        // point 2 and counts to 4, and a fifth only logs an error.
        var objectives = CurrentLevelData?.Objectives ?? [];
        var n = objectives.Length;
        var k = FinishCount;

        var prefs = World.Storage.Prefs;
        // Start sets this to 0, so the first call of a run only turns it to 1; later calls destroy
        // the minimap marker on the point at k − 1.
        if (prefs.GetInt("DestroyMap") == 1)
        {
            var left = FinishPointAt(objectives, k - 1);
            var marker = left == null ? null : left.GetComponent<MinimapMarker>();
            if (marker != null) Destroy(marker);
        }
        else prefs.SetInt("DestroyMap", 1);

        if (k == 0)
        {
            var first = FinishPointAt(objectives, 0);
            FinishCount = 1;
            if (first != null)
            {
                first.SetActive(true);
                currentObj = first;
            }
        }
        else if (k == n)
        {
            Hide(FinishPointAt(objectives, k - 1));
            // One past the objective count, so a further call lands in the k > n branch.
            FinishCount = k + 1;
            // Leaves before ShowInstruction, as no objective is left to give one for.
            return;
        }
        else if (k > n)
        {
            // More arming than objectives: content reported a task twice.
            Log.Error("Objective->" + (k + 1) + " of Level->" + Current + " has not been defined in the inspector !");
            return;
        }
        else
        {
            Hide(FinishPointAt(objectives, k - 1));
            var next = FinishPointAt(objectives, k);
            // Cleared so that currentObj does not keep pointing at the finish point just hidden.
            if (next == null) currentObj = null;
            else
            {
                next.SetActive(true);
                currentObj = next;
            }
            FinishCount = k + 1;
        }
        ShowInstruction();
    }

    /// <summary>Puts the vehicle back on the level's reset point.</summary>
    public void ResetPosition()
    {
        var point = CurrentLevelData?.resetPosition;
        // Without a vehicle or a reset point the call does nothing.
        if (PlayerMain == null || point == null) return;
        PlayerMain.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        var body = PlayerMain.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            // A reset must not keep the tumble that made the player ask for it.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Hands the player the vehicle now in <see cref="PlayerMain"/> under the screen fade.</summary>
    public void ChangePlayer(string p_Name)
    {
        // The caller sets PlayerMain first; the name passed in is then given to that vehicle and
        // picks its panel and camera.
        ScreenFade.Of(World).FadeIn(1f);
        StartCoroutine(VehicleSwitch(p_Name));
    }

    private System.Collections.IEnumerator VehicleSwitch(string name)
    {
        // Held in a local, so a change of PlayerMain during the wait does not redirect this
        // hand-over.
        var vehicle = PlayerMain;
        if (vehicle == null)
        {
            Log.Error("ChangePlayer: no vehicle to hand over.");
            // Undoes the fade ChangePlayer has already started, which this early exit would
            // otherwise leave in place.
            ScreenFade.Of(World).FadeOut(1f);
            yield break;
        }
        vehicle.Name = name;
        yield return new WaitForSeconds(2f);
        if (name == Crane)
        {
            SetActive(simpleControls, true);
            SetActive(cranControls, true);
            SetActive(tpc_Cam, true);
            SetActive(mainCam, false);
        }
        else if (name == Truck)
        {
            SetActive(simpleControls, true);
            SetActive(mainCam, true);
            var follow = VehicleCameraOf(mainCam);
            if (follow != null)
            {
                follow.target = vehicle.Transform;
                ApplyStats(ref follow.distance, ref follow.height);
            }
        }
        else if (name == Roller)
        {
            SetActive(simpleControls, true);
            UsePackageCamera(vehicle);
        }
        else KeepCameraOn(vehicle);
        // Control is handed over only after the wait and the camera set-up, just before the fade
        // is lifted.
        HandOver(vehicle);
        ScreenFade.Of(World).FadeOut(1f);
    }

    // A machine with no set-up of its own keeps the camera in use, which must follow it from now on:
    // left alone it would stay on the machine just handed back.
    private void KeepCameraOn(SceneObject vehicle)
    {
        // The package camera is tried first and counts only while its object is switched on.
        var package = tpc_Cam != null && tpc_Cam.ActiveSelf ? tpc_Cam.GetComponent<ThirdPersonCamera>() : null;
        if (package != null)
        {
            package.SetPlayerCar(vehicle);
            return;
        }
        var chase = mainCam != null && mainCam.ActiveSelf ? mainCam.GetComponent<VehicleCamera>() : null;
        // UseSmoothFollow disables this component while the other camera is in charge, so a
        // disabled one is left alone.
        if (chase != null && chase.Enabled) chase.target = vehicle.Transform;
    }

    // ---- helpers ----

    private void UsePackageCamera(SceneObject vehicle)
    {
        // The two camera objects replace each other: mainCam goes off before tpc_Cam comes on.
        SetActive(mainCam, false);
        SetActive(tpc_Cam, true);
        var camera = tpc_Cam == null ? null : tpc_Cam.GetComponent<ThirdPersonCamera>();
        if (camera == null)
        {
            Log.Warning("tpc_Cam carries no third-person camera in the inspector !");
            return;
        }
        camera.SetPlayerCar(vehicle);
        // Passed by reference, so ApplyStats writes straight into the camera's own fields.
        ApplyStats(ref camera.distance, ref camera.height);
    }

    private void UseVehicleCamera(SceneObject vehicle)
    {
        SetActive(mainCam, true);
        var follow = VehicleCameraOf(mainCam);
        if (follow == null) return;
        // UseSmoothFollow may have turned it off, as both follow components sit on mainCam.
        follow.Enabled = true;
        follow.target = vehicle.Transform;
        ApplyStats(ref follow.distance, ref follow.height);
    }

    private void UseSmoothFollow(SceneObject vehicle, Transform? node)
    {
        SetActive(mainCam, true);
        if (mainCam == null) return;
        var chase = mainCam.GetComponent<VehicleCamera>();
        // Switched off so that it does not steer the same camera object as the smooth follow.
        if (chase != null) chase.Enabled = false;
        var smooth = mainCam.GetComponent<SmoothFollow>();
        if (smooth == null)
        {
            Log.Warning("mainCam carries no smooth-follow camera in the inspector !");
            return;
        }
        // Only a warning: the camera is still enabled below, with a null target.
        if (node == null) Log.Warning("The vehicle '" + vehicle.Name + "' lacks the child its follow camera aims at.");
        smooth.Enabled = true;
        smooth.target = node;
        ApplyStats(ref smooth.distance, ref smooth.height);
    }

    // The minimap follows the vehicle and the package's car controller takes the player's input.
    private void HandOver(SceneObject vehicle)
    {
        // Inactive objects are searched too, so a hidden minimap also gets the new vehicle.
        var map = World.FindObjectOfType<MinimapController>(includeInactive: true);
        if (map != null) map.player = vehicle.Transform;
        var car = vehicle.GetComponent<CarController>();
        if (car != null) car.canControl = true;
    }

    /// <summary>
    /// Both values come from the level's LevelStats or neither changes, so a camera keeps its own
    /// settings when a level has none.
    /// </summary>
    private void ApplyStats(ref float distance, ref float height)
    {
        var stats = CurrentStats;
        if (stats == null) return;
        distance = stats.distance;
        height = stats.height;
    }

    private VehicleCamera? VehicleCameraOf(SceneObject? camera)
    {
        var follow = camera == null ? null : camera.GetComponent<VehicleCamera>();
        // A missing camera object ends in this warning as well as a missing component.
        if (follow == null) Log.Warning("mainCam carries no vehicle camera in the inspector !");
        return follow;
    }

    /// <summary>
    /// Takes null and returns null, so that calls can be nested as SpawnPlayer does for the
    /// Painter.
    /// </summary>
    private static Transform? FirstChild(Transform? node) => node != null && node.ChildCount > 0 ? node.GetChild(0) : null;

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }

    private static void Hide(SceneObject? o) => SetActive(o, false);

    /// <summary>
    /// Callers pass k and k − 1 unchecked: an index outside the array, an empty record and an
    /// objective without a finish point all give null.
    /// </summary>
    private static SceneObject? FinishPointAt(Objectives_Info[] objectives, int index) =>
        index >= 0 && index < objectives.Length ? objectives[index]?.FinishPoint : null;
}

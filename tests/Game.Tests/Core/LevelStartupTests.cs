/*
 * Checks what a level looks like once it has started: vehicle, camera, control panels, props,
 * finish points, stored counters, label, timer and sound, and also how gaps in the configuration
 * are reported. LevelRig supplies a complete scene; a test changes it through Configure, which
 * must be assigned before Start(level), and then inspects the controller that Start returns.
 * Nothing moves on between calls unless the headless loop is run. Later tests cover loading of
 * saved progress, resetting the vehicle and switching to another one during play.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Core;

public sealed class LevelStartupTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly LevelRig _rig;

    public LevelStartupTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        _rig = new LevelRig(_loop);
    }

    /// <summary>
    /// Evaluated anew at each use, so it reflects the log at the moment of the assertion.
    /// </summary>
    private IEnumerable<string> Errors => _loop.LogCapture.Errors;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(10)]
    public void TheVehicleIsChosenByTheLevelNumberAndPutOnTheSpawnPoint(int level)
    {
        Bind();
        // A decoy: the stored player number is 3 for all rows, yet the vehicle must follow the
        // level number.
        GameManager.Instance.CurrentPlayer = 3;
        var c = _rig.Start(level);

        var vehicle = _rig.Vehicle(level);
        Assert.Same(vehicle, c.PlayerMain);
        Assert.True(vehicle.ActiveSelf, "the level's vehicle is shown");
        Assert.All(_rig.Vehicles.Values.Where(v => v != vehicle), v => Assert.False(v.ActiveSelf, $"{v.Name} should be hidden"));
        // Level numbers start at 1 and the array at 0, so level 4 reads Levels[3].
        var spawn = _rig.Levels[level - 1].SpawnPoint!;
        // Position and angle are compared within a tolerance, since float transforms need not
        // match to the last bit.
        Assert.True(Vector3.Distance(spawn.Position, vehicle.Transform.Position) < 1e-4f, "the vehicle stands on the spawn point");
        Assert.True(Rotations.Angle(spawn.Rotation, vehicle.Transform.Rotation) < 0.01f, "and faces its way");
        Assert.True(vehicle.GetComponent<CarController>()!.canControl, "the player gets control");
        Assert.Same(vehicle.Transform, _rig.Minimap.player);
        Assert.True(_rig.Levels[level - 1].LevelObject!.ActiveSelf, "the level's content is shown");
        Assert.Equal((level, level), (c.Current, c.StartLevel));
        Assert.True(!Errors.Any(), string.Join("; ", Errors));
    }

    /// <summary>
    /// The camera text selects the branch of assertions in the test. After "smooth:" comes the name
    /// of the vehicle node that the camera must follow.
    /// </summary>
    public static TheoryData<int, string, string[]> Setups => new()
    {
        // level, the camera that shows the vehicle, the panels that are on
        { 1, "package", ["SimpleControls"] },
        { 2, "package", ["SimpleControls"] },
        { 4, "chase", ["SimpleControls"] },
        { 5, "package", ["SimpleControls", "CraneControls"] },
        { 8, "smooth:Chassis", ["GrinderControls"] },
        { 9, "smooth:Cab", ["PainterControls"] },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void PanelsAndCameraFollowTheVehicleName(int level, string camera, string[] panels)
    {
        Bind();
        var c = _rig.Start(level);
        var vehicle = _rig.Vehicle(level);
        // Distance and height come from the LevelStats on the level's own content object, so each
        // camera has to be tuned per level and not by a constant of its own.
        var stats = _rig.Levels[level - 1].LevelObject!.GetComponent<LevelStats>()!;

        var allPanels = new[] { c.simpleControls!, c.cranControls!, c.grinderControls!, c.painterControls! };
        // The comparison is ordered: names come out in the order of allPanels, so a row must list
        // SimpleControls ahead of CraneControls.
        Assert.Equal(panels, allPanels.Where(p => p.ActiveSelf).Select(p => p.Name));
        switch (camera)
        {
            case "package":
                Assert.False(c.mainCam!.ActiveSelf, "the game's camera gives way to the package camera");
                Assert.True(c.tpc_Cam!.ActiveSelf);
                Assert.Same(vehicle, _rig.PackageCamera.PlayerCar);
                Assert.Equal((stats.distance, stats.height), (_rig.PackageCamera.distance, _rig.PackageCamera.height));
                break;
            case "chase":
                Assert.True(c.mainCam!.ActiveSelf);
                Assert.False(c.tpc_Cam!.ActiveSelf);
                Assert.True(_rig.Chase.Enabled);
                Assert.Same(vehicle.Transform, _rig.Chase.target);
                Assert.Equal((stats.distance, stats.height), (_rig.Chase.distance, _rig.Chase.height));
                break;
            default:
                Assert.True(c.mainCam!.ActiveSelf);
                Assert.False(_rig.Chase.Enabled, "the chase camera is off while the smooth follow works");
                Assert.True(_rig.Smooth.Enabled);
                // The range cuts off the prefix, turning "smooth:Chassis" into "Chassis".
                Assert.Equal(camera["smooth:".Length..], _rig.Smooth.target!.Name);
                // A name alone could belong to another vehicle's node, hence the check on the
                // parent chain.
                Assert.True(_rig.Smooth.target.IsChildOf(vehicle.Transform), "it follows a node of the vehicle");
                Assert.Equal((stats.distance, stats.height), (_rig.Smooth.distance, _rig.Smooth.height));
                break;
        }
    }

    [Fact]
    public void AVehicleOfAnotherNameIsSpawnedWithoutPanelOrCamera()
    {
        Bind();
        // Only the name changes, not the slot or the level, which shows that panels and cameras
        // are picked by vehicle name while control and minimap are given regardless.
        _rig.Configure = r => r.Controller.Players[0].Name = "Bulldozer";
        var c = _rig.Start(1);

        Assert.True(c.PlayerMain!.ActiveSelf);
        Assert.False(c.simpleControls!.ActiveSelf || c.tpc_Cam!.ActiveSelf, "no panel and no camera set-up for an unknown name");
        Assert.True(c.mainCam!.ActiveSelf, "the scene's camera stays as it was");
        Assert.True(c.PlayerMain.GetComponent<CarController>()!.canControl, "but it can be driven");
        Assert.Same(c.PlayerMain.Transform, _rig.Minimap.player);
        Assert.Contains(_loop.LogCapture.Warnings, w => w.Contains("Bulldozer", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true, true, "SteelRods")]
    [InlineData(false, true, true, "SteelBlocks")]
    [InlineData(false, false, true, "Fence")]
    [InlineData(false, false, false, "")]
    public void TheTruckShowsOnlyTheFirstPropItsLevelAsksFor(bool rods, bool blocks, bool fence, string shown)
    {
        Bind();
        // Levels[3] is level 4, the truck's level. The flags rank rods, then blocks, then fence:
        // with all three set, only the rods may appear.
        _rig.Configure = r => (r.Levels[3].t_steelRods, r.Levels[3].t_SteelBlocks, r.Levels[3].t_Fence) = (rods, blocks, fence);
        var c = _rig.Start(4);

        var props = new[] { c.steelRods!, c.steelBlocks!, c.fence! };
        // All visible props are joined, so two at once would give "SteelRods,SteelBlocks" and
        // fail, and none gives an empty text.
        Assert.Equal(shown, string.Join(",", props.Where(p => p.ActiveSelf).Select(p => p.Name)));
    }

    [Fact]
    public void PropsAreForTheTruckAlone()
    {
        Bind();
        // The same flag that shows the rods on level 4 is set here on level 1, whose vehicle is
        // not the truck.
        _rig.Configure = r => r.Levels[0].t_steelRods = true;
        var c = _rig.Start(1);
        Assert.False(c.steelRods!.ActiveSelf, "a loader level ignores the truck's props");
    }

    [Fact]
    public void TheHouseBaseShowsWhenTheLevelAsks()
    {
        Bind();
        _rig.Configure = r => r.Levels[2].h_Base = true;
        Assert.True(_rig.Start(3).houseBase!.ActiveSelf);
    }

    [Fact]
    public void AnEmptyFirstFinishPointArmsNothingUntilTheFirstTask()
    {
        Bind();
        // The objective stays in the list and lacks only its finish point, so it still counts as a
        // task.
        _rig.Configure = r => r.Levels[0].Objectives[0].FinishPoint = null;
        var c = _rig.Start(1);
        var second = _rig.FinishPoint(1, 1);

        // The empty entry has been passed over in the count although nothing was armed. The count
        // is therefore the index of the next objective to arm, and the first task arms index 1.
        Assert.Equal(1, c.FinishCount);
        Assert.Null(c.currentObj);
        Assert.False(second.ActiveSelf, "the next finish point waits for the first task");

        GameManager.Instance.TaskComplete();
        Assert.True(second.ActiveSelf, "the first task shows the second finish point");
        Assert.Same(second, c.currentObj);
        Assert.Equal(2, c.FinishCount);
    }

    [Fact]
    public void TheFirstFinishPointIsArmedAtStart()
    {
        Bind();
        var c = _rig.Start(2);
        Assert.True(_rig.FinishPoint(2, 0).ActiveSelf);
        Assert.False(_rig.FinishPoint(2, 1).ActiveSelf, "only the current finish point shows");
        Assert.Same(_rig.FinishPoint(2, 0), c.currentObj);
        // FinishCount is already 1 because arming the first point moves it on, while both
        // objectives are still open.
        Assert.Equal((1, 2, 2), (c.FinishCount, GameManager.Instance.Objectives, c.ObjectivesLeft));
    }

    [Fact]
    public void RestartingResetsTheStoredTaskCounters()
    {
        Bind();
        var prefs = _loop.World.Storage.Prefs;
        // Seven is not an expected result for any of these keys, so a counter that start-up failed
        // to reset would show.
        foreach (var key in new[] { "rodDrop", "rodPick", "fenceDrop", "fencePick", "DestroyMap", "PaintValue", "mc_Value" }) prefs.SetInt(key, 7);
        _rig.Start(1);
        Assert.True(prefs.GetInt("mc_Value") == 0, "the patch bar counts this run's replacements only");

        // The pick counters restart at 3 and the drop and paint counters at 0; a blanket reset to
        // zero would break this.
        Assert.Equal((0, 3, 0, 3, 0), (prefs.GetInt("rodDrop"), prefs.GetInt("rodPick"), prefs.GetInt("fenceDrop"), prefs.GetInt("fencePick"), prefs.GetInt("PaintValue")));
        Assert.True(prefs.GetInt("DestroyMap") == 1, "arming the first finish point sets the minimap flag again");
    }

    [Fact]
    public void ALevelWithoutObjectivesLeavesTheMinimapFlagDown()
    {
        Bind();
        // With an empty list there is no finish point to arm, and arming is what raises the flag
        // to 1.
        _rig.Configure = r => r.Levels[0].Objectives = [];
        _rig.Start(1);
        Assert.Equal(0, _loop.World.Storage.Prefs.GetInt("DestroyMap"));
        Assert.Contains("No Objectives have been defined in the inspector !", Errors);
    }

    [Theory]
    [InlineData(1, "关卡 1")]
    [InlineData(10, "关卡 10")]
    public void TheLevelLabelIsTheLevelNumberAfterTheWordForLevel(int level, string label)
    {
        Bind();
        Assert.Equal(label, _rig.Start(level).levelText!.Text);
    }

    [Fact]
    public void ALevelWithoutCountdownHidesTheTimerAndNeverTicks()
    {
        Bind();
        // Set before the start, because the decision to schedule the countdown is taken during
        // start-up.
        _rig.Configure = r => r.Levels[0].isTimeBased = false;
        var c = _rig.Start(1);
        _loop.Run(seconds: 5);

        Assert.False(_rig.Dialogs.Timer!.ActiveSelf, "the timer panel is hidden");
        Assert.False(c.isTimerEnabled);
        Assert.False(c.IsInvoking(nameof(GSF_GameController.GameTimer)), "no countdown runs");
        // After five seconds of play the time is still the full 120 and no text has been written
        // to the timer.
        Assert.Equal((120f, ""), (c.LevelTime, _rig.TimerText));
    }

    [Fact]
    public void StartUpClearsTheLastOutcomeTheFreezeAndTheAudioPause()
    {
        Bind();
        // Outcome, time scale and audio pause are dirtied beforehand, as a lost or paused game
        // leaves them. They live outside the level's scene, so start-up has to clear them itself.
        GameManager.Instance.GameStatus = "Loose";
        _loop.World.Time.TimeScale = 0f;
        _loop.World.GetSystem<AudioSystem>().Paused = true;
        _rig.Start(1);

        Assert.Equal("", GameManager.Instance.GameStatus);
        Assert.Equal(1f, _loop.World.Time.TimeScale);
        Assert.False(_loop.World.GetSystem<AudioSystem>().Paused, "the sound plays again");
        var d = _rig.Dialogs;
        Assert.All(new[] { d.LevelComplete!, d.FinalComplete!, d.LevelFailed!, d.GameExit!, d.LoadingScreen!, d.PauseMenu!, d.HelpScreen! },
            dialog => Assert.False(dialog.ActiveSelf, $"{dialog.Name} should be closed"));
    }

    [Fact]
    public void TheEffectsSourceIsMadeUnderTheSoundObject()
    {
        Bind();
        var c = _rig.Start(1);
        var fx = c.FX_AudioSource;
        Assert.NotNull(fx);
        Assert.Equal("FX_AudioSource", fx.Name);
        // The source must hang under the configured parent object, not at the scene root.
        Assert.Same(c.AudioSource_Parent!.Transform, fx.Transform.Parent);
        var source = fx.GetComponent<AudioSource>()!;
        Assert.Equal(128, source.Priority);
        Assert.False(source.PlayOnAwake || source.IsPlaying, "the effects source waits for an outcome");
    }

    /// <summary>
    /// Each row gives a title, the change to the rig, the level to start, the exact log line and
    /// its severity. The cuts leave the requested entry just out of reach: three vehicles for level
    /// 5, five level records for level 7. Messages count from 1, so Levels[2].Objectives[1] is
    /// reported as Level-&gt;3 Objective-&gt;2.
    /// </summary>
    public static TheoryData<string, Action<LevelRig>, int, string, LogLevel> MissingConfiguration => new()
    {
        { "no vehicles", r => r.Controller.Players = [], 1, "No Players have been assigned in the inspector !", LogLevel.Error },
        { "too few vehicles", r => r.Controller.Players = r.Controller.Players[..3], 5, "Player->5 has not been assigned in the inspector !", LogLevel.Error },
        { "no objectives", r => r.Levels[1].Objectives = [], 2, "No Objectives have been defined in the inspector !", LogLevel.Error },
        { "empty instruction", r => r.Levels[2].Objectives[1].Instruction = "", 3, "Please write insctruction for Level->3 Objective->2 in the inspector !", LogLevel.Warning },
        { "rewards without bands", r => r.Levels[3].GiveReward = true, 4, "No Rewards have been defined in the inspector !", LogLevel.Error },
        { "no level record", r => r.Controller.Levels = r.Levels[..5], 7, "Level->7 has not been defined in the inspector !", LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(MissingConfiguration))]
    public void MissingConfigurationIsReportedAndTheLevelGoesOn(string what, Action<LevelRig> configure, int level, string line, LogLevel kind)
    {
        Bind();
        _rig.Configure = configure;
        _rig.Start(level);
        // Running on for three seconds also exercises the per-frame code against the gap, not just
        // the start-up.
        _loop.Run(seconds: 3);

        Assert.True(_loop.LogCapture.Messages(kind).Contains(line), $"{what}: expected \"{line}\"");
        // An exception caught and logged by the loop would not fail the test by itself, so the log
        // is searched for one.
        Assert.DoesNotContain(_loop.LogCapture.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void ProgressIsLoadedOncePerProcess()
    {
        Bind();
        using var folder = new TempFolder();
        // A separate loop is needed because the one from the constructor was given no data folder,
        // and this test must place a save file where the game reads it.
        var loop = Track(HeadlessLoop.Create(frameTime: 0.02f, dataFolder: folder.Path));
        var rig = new LevelRig(loop);
        Bind();
        // The file has to exist before the first start, the only one that reads it.
        File.WriteAllBytes(folder.File(SaveFile.FileName), SaveFile.Encode(new SaveData { Level = 7, Coins = 250 }));

        rig.Start(1);
        Assert.True(GameManager.Instance.Initialized, "the first scene marks progress as loaded");
        Assert.Equal((7, 250), (SaveData.Instance!.Level, SaveData.Instance.Coins));

        // The change is made in memory only. A second load would bring back the 250 from the file,
        // so 10 proves that none took place.
        SaveData.Instance.Coins = 10;
        rig.Start(2);
        Assert.True(SaveData.Instance.Coins == 10, "a later start keeps the progress in memory");
    }

    [Fact]
    public void ResetPutsTheVehicleBackOnTheResetPoint()
    {
        Bind();
        var c = _rig.Start(3);
        // The vehicle is moved well away first; otherwise a reset that did nothing might pass.
        c.PlayerMain!.Transform.Position = new Vector3(5f, 9f, 5f);
        c.ResetPosition();
        var reset = _rig.Levels[2].resetPosition!;
        Assert.True(Vector3.Distance(reset.Position, c.PlayerMain.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(reset.Rotation, c.PlayerMain.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// After the name come the expected states of the simple controls, crane controls, main camera
    /// and package camera. "Skip" matches no set-up, so all four stay off.
    /// </summary>
    [Theory]
    [InlineData("Crane", true, true, false, true)]
    [InlineData("Truck2", true, false, true, false)]
    [InlineData("Skip", false, false, false, false)]
    public void AVehicleSwitchRenamesAtOnceAndSetsUpAfterTwoSeconds(string name, bool simple, bool crane, bool chase, bool package)
    {
        Bind();
        var c = _rig.Start(8);
        var spare = LevelRig.Inactive(_loop.World, "Spare");
        spare.SetActive(true);
        spare.AddComponent<CarController>();
        c.PlayerMain = spare;
        // Starting level 8 leaves the main camera on. Both objects are switched off by hand, so
        // that finding them on later can only be the work of the switch.
        c.simpleControls!.SetActive(false);
        c.mainCam!.SetActive(false);

        c.ChangePlayer(name);
        Assert.Equal(name, spare.Name);
        // 1.9 s is just short of the two-second delay and the next 0.2 s passes it. The final 1.1
        // s, about 3.2 s after the call, leaves time for the fade to clear.
        _loop.Run(seconds: 1.9);
        Assert.False(c.simpleControls.ActiveSelf, "nothing changes under the fade for two seconds");
        Assert.True(ScreenFade.Of(_loop.World).Amount > 0.99f, "the screen is covered");
        _loop.Run(seconds: 0.2);

        Assert.Equal((simple, crane, chase, package),
            (c.simpleControls.ActiveSelf, c.cranControls!.ActiveSelf, c.mainCam.ActiveSelf, c.tpc_Cam!.ActiveSelf));
        if (chase) Assert.Same(spare.Transform, _rig.Chase.target);
        // Control and minimap are handed over in the "Skip" row too, where no panel or camera is
        // set up.
        Assert.True(spare.GetComponent<CarController>()!.canControl, "every vehicle switched to gets control");
        Assert.Same(spare.Transform, _rig.Minimap.player);
        _loop.Run(seconds: 1.1);
        Assert.Equal(0f, ScreenFade.Of(_loop.World).Amount);
    }
}

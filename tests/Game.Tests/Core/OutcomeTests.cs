/*
 * Checks what happens once a level's tasks are done or it is lost: finish points advance, a dialog
 * opens, stars appear, progress and coins are saved, and the player moves to another scene.
 * Reports go in through GameManager; the controller reacts at once with its level check but opens
 * the dialog only after DelayTime, so tests run the loop past that before reading dialogs,
 * SaveData or the file. Saves go to a temporary folder owned by each test. The rig's Host list
 * holds the messages sent to the host, which show the order and number of dialogs.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Core;

public sealed class OutcomeTests : ProcessStateTest
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessLoop _loop;
    private readonly LevelRig _rig;

    public OutcomeTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f, dataFolder: _folder.Path));
        _rig = new LevelRig(_loop);
    }

    /// <summary>
    /// The base class goes first, so the folder outlives whatever the base still has to release,
    /// the tracked loop among it.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    private string SavePath => _folder.File(SaveFile.FileName);

    /// <summary>
    /// Keeps just the dialog messages, such as OpenLoose, and drops button messages, so a
    /// whole-list comparison also catches a dialog opened twice.
    /// </summary>
    private IEnumerable<string> Opened => _rig.Host.Where(m => m.StartsWith("Open", StringComparison.Ordinal));

    /// <summary>Starts a level with progress already in memory, so the start-up loads nothing.</summary>
    private GSF_GameController StartWithProgress(int level, int savedLevel)
    {
        GameManager.Instance.Initialized = true;
        // The 40 coins are the starting balance behind the later totals: 340 means that 300 were
        // credited.
        SaveData.Instance = new SaveData { Level = savedLevel, Coins = 40 };
        return _rig.Start(level);
    }

    /// <summary>
    /// Two reports win a level because the rig gives its levels two objectives. A test that adds a
    /// third must report by hand.
    /// </summary>
    private static void Win()
    {
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
    }

    [Fact]
    public void EachTaskArmsTheNextFinishPointAndTheLastEndsTheLevel()
    {
        Bind();
        // The spread keeps the two existing objectives and appends a third, giving a middle point
        // that is neither first nor last.
        _rig.Configure = r => r.Levels[0].Objectives =
        [
            .. r.Levels[0].Objectives,
            new Objectives_Info { FinishPoint = LevelRig.MakeFinishPoint(r.World, r.Levels[0].LevelObject!, "FinishC", Vector3.Zero), Instruction = "C" },
        ];
        var c = _rig.Start(1);
        SceneObject[] points = [_rig.FinishPoint(1, 0), _rig.FinishPoint(1, 1), _rig.FinishPoint(1, 2)];

        GameManager.Instance.TaskComplete();
        // The step comes before the marker checks, so that a marker removed during the frame is
        // really gone.
        _loop.Step();
        Assert.Equal((false, true, false), (points[0].ActiveSelf, points[1].ActiveSelf, points[2].ActiveSelf));
        Assert.Same(points[1], c.currentObj);
        Assert.Equal((2, 2), (c.FinishCount, c.ObjectivesLeft));
        Assert.Null(points[0].GetComponent<MinimapMarker>());
        Assert.NotNull(points[1].GetComponent<MinimapMarker>());

        GameManager.Instance.TaskComplete();
        Assert.Equal((false, true), (points[1].ActiveSelf, points[2].ActiveSelf));
        Assert.Equal(3, c.FinishCount);

        GameManager.Instance.TaskComplete();
        Assert.False(points[2].ActiveSelf, "the last task hides the last finish point");
        // The count starts at 1 and rises with each task, the last included, so three tasks leave
        // it at 4, one past the number of points.
        Assert.Equal((4, 0), (c.FinishCount, c.ObjectivesLeft));
        _loop.Run(seconds: c.DelayTime + 0.1);
        Assert.True(_rig.Dialogs.LevelComplete!.ActiveSelf);
        Assert.Equal(["OpenLevelComplete"], Opened);
    }

    [Fact]
    public void AnObjectiveWithoutFinishPointLeavesNothingArmed()
    {
        Bind();
        _rig.Configure = r => r.Levels[0].Objectives[1].FinishPoint = null;
        var c = _rig.Start(1);
        GameManager.Instance.TaskComplete();
        Assert.Null(c.currentObj);
        Assert.False(_rig.FinishPoint(1, 0).ActiveSelf);
        // The count moves on even though nothing could be armed, which keeps it in step with the
        // tasks done.
        Assert.Equal(2, c.FinishCount);
    }

    [Fact]
    public void WinningPlaysTheFanfareAndThreeStarsPopInOneASecondBeforeTheFreeze()
    {
        Bind();
        var c = StartWithProgress(3, 3);
        var fx = c.FX_AudioSource!.GetComponent<AudioSource>()!;
        Win();
        Assert.True(fx.PlayingOneShots == 1, "the completion sound plays at once");
        _loop.Run(seconds: c.DelayTime + 0.02);
        Assert.True(_rig.Dialogs.LevelComplete!.ActiveSelf);

        var pattern = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // The samples fall roughly 0.14, 1.14, 2.14 and 3.14 s after the delay ends: one star
            // more in each of the first three, and no further star in the fourth, when time is
            // frozen.
            _loop.Run(seconds: i == 0 ? 0.12 : 1.0);
            pattern.Add(string.Concat(Enumerable.Range(0, 6).Select(s => _rig.Star(s).ActiveSelf ? "*" : ".")));
        }
        Assert.Equal(["*.....", "**....", "***...", "***..."], pattern);
        Assert.Equal(0f, _loop.World.Time.TimeScale);
    }

    /// <summary>
    /// A row holds the level won, the saved level, the level expected afterwards and whether a file
    /// appears. Winning 3 with 3 saved unlocks 4. Level 4 is below the saved 6 and level 6 is above
    /// the saved 5, so neither counts, and level 10 has no successor to unlock.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, true)]
    [InlineData(4, 6, 6, false)]
    [InlineData(6, 5, 5, false)]
    [InlineData(10, 10, 10, false)]
    public void ProgressRisesOnlyWhenTheHighestUnlockedLevelIsWon(int level, int saved, int expected, bool written)
    {
        Bind();
        var c = StartWithProgress(level, saved);
        Win();
        _loop.Run(seconds: c.DelayTime + 0.1);

        Assert.Equal(expected, SaveData.Instance!.Level);
        Assert.True(File.Exists(SavePath) == written, written ? "the raised level is saved" : "nothing is written");
        // The coins are read back as well, since the save writes the whole record and must not
        // lose them.
        if (written) Assert.Equal((expected, 40), (SaveFile.Read(SavePath).Level, SaveFile.Read(SavePath).Coins));
    }

    [Fact]
    public void TheLastLevelShowsTheFinalDialogWithTheLaterStars()
    {
        Bind();
        var c = StartWithProgress(10, 10);
        Win();
        // 3.5 s covers three stars at one-second intervals with time to spare.
        _loop.Run(seconds: c.DelayTime + 3.5);

        Assert.True(_rig.Dialogs.FinalComplete!.ActiveSelf);
        Assert.False(_rig.Dialogs.LevelComplete!.ActiveSelf);
        Assert.Equal(["OpenFinalComplete"], Opened);
        Assert.Equal("...***", string.Concat(Enumerable.Range(0, 6).Select(s => _rig.Star(s).ActiveSelf ? "*" : ".")));
    }

    [Theory]
    [InlineData(5, "***...")]
    [InlineData(6, "...***")]
    public void LevelsAfterTheFifthUseTheSecondSetOfStars(int level, string stars)
    {
        Bind();
        // The saved level of 1 differs from the level played, so progress stays put and only the
        // choice of stars is tested: indexes 0 to 2 up to level 5, 3 to 5 from level 6.
        var c = StartWithProgress(level, 1);
        Win();
        _loop.Run(seconds: c.DelayTime + 3.5);
        Assert.Equal(stars, string.Concat(Enumerable.Range(0, 6).Select(s => _rig.Star(s).ActiveSelf ? "*" : ".")));
    }

    [Fact]
    public void MissingStarsAreReportedAndTheGameStillFreezes()
    {
        Bind();
        // The cut leaves indexes 0 to 3. Level 7 uses 3, 4 and 5, so star 3 still appears and star
        // 4 is the first one missing.
        _rig.Configure = r => r.Controller.levelCompletionStars = r.Controller.levelCompletionStars[..4];
        var c = StartWithProgress(7, 1);
        Win();
        _loop.Run(seconds: c.DelayTime + 3.5);
        Assert.Contains("Star->4 has not been assigned in the inspector !", _loop.LogCapture.Errors);
        Assert.True(_rig.Star(3).ActiveSelf);
        Assert.Equal(0f, _loop.World.Time.TimeScale);
    }

    [Fact]
    public void ATaskReportedAfterTheWinChangesNothing()
    {
        Bind();
        var c = StartWithProgress(2, 1);
        Win();
        // The third report takes the count to -1. It must neither open a second dialog nor turn
        // the win into a loss.
        GameManager.Instance.TaskComplete();
        _loop.Run(seconds: c.DelayTime + 4);
        Assert.Equal(-1, c.ObjectivesLeft);
        Assert.Equal(["OpenLevelComplete"], Opened);
        Assert.False(_rig.Dialogs.LevelFailed!.ActiveSelf);
    }

    [Fact]
    public void RewardsAreWrittenToTheLogFromTheLevelsOwnBand()
    {
        Bind();
        _rig.Configure = r =>
        {
            r.Levels[0].GiveReward = true;
            r.Levels[0].RewardLevels =
            [
                Band(0, 50, (RewardTypes.Coins, 100), (RewardTypes.Other, 1)),
                Band(51, 100, (RewardTypes.Coins, 300), (RewardTypes.Other, 3)),
            ];
        };
        var c = StartWithProgress(1, 1);
        // With the timer held, LevelTime stays at 120 of 120, which is 100 percent and selects the
        // second band.
        c.TimerPaused = true;
        c.LevelTime = 120f;
        Win();

        Assert.Equal(["Reward # 0-> 300 Coins", "Reward # 1-> 3 Other"],
            _loop.LogCapture.Infos.Where(m => m.StartsWith("Reward # ", StringComparison.Ordinal)));
        // Entries are handled in order and the field keeps the last amount: 300 first, then 3.
        Assert.Equal(3, c.Rewardamount);
        Assert.Equal(100f, c.TimePerct);
        // The balance is read before the delay has run out. Coins are credited with the dialog, so
        // none have arrived yet.
        Assert.True(SaveData.Instance!.Coins == 40, "rewards are only logged, never credited");
    }

    /// <summary>
    /// Each row is worked out against a level time of 120. 30 s is 25 percent, which fits both
    /// bands, and the later one gives 200. 12 s is 10 percent, inside the first alone, giving 100.
    /// 119 s fits neither band, so the preset 7 comes back.
    /// </summary>
    [Theory]
    [InlineData(30f, 200, 25f)]
    [InlineData(12f, 100, 10f)]
    [InlineData(119f, 7, 99.16667f)]
    public void TheLastMatchingBandGivesTheAmount(float timeLeft, int amount, float percent)
    {
        Bind();
        _rig.Configure = r => r.Levels[0].RewardLevels =
        [
            Band(0, 25, (RewardTypes.Coins, 100)),
            Band(25, 50, (RewardTypes.Coins, 200)),
        ];
        var c = _rig.Start(1);
        // A value that no band contains, so an untouched result can be recognised.
        c.reward = 7;
        c.LevelTime = timeLeft;
        Assert.Equal(amount, c.CalculateRewardAmount(0));
        Assert.Equal(percent, c.TimePerct, 3);
    }

    [Fact]
    public void ALevelWithFewerBandsThanItsNumberIsReportedAndStillWon()
    {
        Bind();
        _rig.Configure = r =>
        {
            r.Levels[2].GiveReward = true;
            // Two bands are configured for level 3. Both cover the full range, so the report comes
            // from their number and not from a time that fits none.
            r.Levels[2].RewardLevels = [Band(0, 100, (RewardTypes.Coins, 50)), Band(0, 100, (RewardTypes.Coins, 60))];
        };
        var c = StartWithProgress(3, 3);
        Win();
        _loop.Run(seconds: c.DelayTime + 0.1);

        Assert.Contains("No rewards have been defined in the inspector !", _loop.LogCapture.Errors);
        Assert.True(_rig.Dialogs.LevelComplete!.ActiveSelf, "the outcome goes on");
        Assert.Equal(4, SaveData.Instance!.Level);
    }

    [Fact]
    public void ABandWithoutTheAskedEntryIsReportedAndSkipped()
    {
        Bind();
        _rig.Configure = r =>
        {
            r.Levels[0].GiveReward = true;
            // At 100 percent both bands match. For entry 0 the later band wins with 99; it has no
            // entry 1, so the 20 from the earlier band stands.
            r.Levels[0].RewardLevels = [Band(0, 100, (RewardTypes.Coins, 10), (RewardTypes.Other, 20)), Band(90, 100, (RewardTypes.Coins, 99))];
        };
        var c = _rig.Start(1);
        c.LevelTime = 120f;
        Win();

        Assert.Contains("Reward band 1 of Level->1 has no entry 1 in the inspector !", _loop.LogCapture.Errors);
        Assert.Equal(["Reward # 0-> 99 Coins", "Reward # 1-> 20 Other"],
            _loop.LogCapture.Infos.Where(m => m.StartsWith("Reward # ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second row replays a level below the saved one: coins are still paid, though progress
    /// does not rise. In the third the host is outside the game, so the controller itself credits
    /// nothing.
    /// </summary>
    [Theory]
    // level, saved level, outside host: coins after the win, what the file holds
    [InlineData(1, 1, false, 340, 340)]
    [InlineData(1, 4, false, 340, 340)]
    [InlineData(1, 1, true, 40, 40)]
    public void AWinCreditsItsCoinRewardsOnceAndSavesThemWithTheLevel(int level, int saved, bool outsideHost, int coins, int inFile)
    {
        Bind();
        // The host is chosen before the level starts, so the controller meets it from its first
        // frame.
        if (outsideHost) HostObjectFactory.UseStdio(new StringWriter());
        _rig.Configure = r =>
        {
            r.Levels[0].GiveReward = true;
            r.Levels[0].RewardLevels = [Band(0, 100, (RewardTypes.Coins, 300), (RewardTypes.Other, 3))];
        };
        var c = StartWithProgress(level, saved);
        c.TimerPaused = true;
        Win();
        Assert.True(SaveData.Instance!.Coins == 40, "nothing is credited before the dialog");
        _loop.Run(seconds: c.DelayTime + 0.1);
        // A second level check and outcome (a task reported after the win) pays nothing more.
        GameManager.Instance.TaskComplete();
        // Calls the level check directly, on top of the one that the extra task has already
        // caused, to try for a second payment.
        c.OnLevelStatus();
        _loop.Run(seconds: c.DelayTime + 0.1);

        Assert.Equal(coins, SaveData.Instance.Coins);
        // The controller's own tally must agree with the change in balance: 300 in the first two
        // rows and 0 in the third. The reward of type Other adds nothing to the coins.
        Assert.Equal(coins - 40, c.CoinsCredited);
        // Without a file the starting 40 stands in, so the third row passes whether no save was
        // made or one with unchanged coins.
        Assert.Equal(inFile, File.Exists(SavePath) ? SaveFile.Read(SavePath).Coins : 40);
        if (!outsideHost) Assert.Equal(saved == level ? level + 1 : saved, SaveFile.Read(SavePath).Level);
    }

    [Fact]
    public void WithAnOutsideHostItsNumericRewardsAreCreditedAndSaved()
    {
        Bind();
        HostObjectFactory.UseStdio(new StringWriter());
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 2, Coins = 40 };
        var receiver = _loop.World.Create(ReciveAndroidMsgUtil.ObjectName).AddComponent<ReciveAndroidMsgUtil>();
        _loop.Step();
        // The amount is the number after the "m": 40 + 250 = 290. Adding 2147483600 next would
        // exceed the int range, so the balance has to stop at int.MaxValue instead of wrapping to
        // a negative number.
        receiver.CustomReward("coinsm250");
        receiver.CustomReward(new string('9', 9) + "m2147483600");
        Assert.Equal(int.MaxValue, SaveData.Instance.Coins);
        Assert.Equal((2, int.MaxValue), (SaveFile.Read(SavePath).Level, SaveFile.Read(SavePath).Coins));
        Assert.Contains("自定义:250", _loop.LogCapture.Infos);
    }

    /// <summary>
    /// Limits are percentages of the level time, and both ends belong to the band: 25 percent
    /// matches a minimum of 25, and 100 percent matches a maximum of 100.
    /// </summary>
    private static Reward_Data Band(int min, int max, params (RewardTypes Type, int Amount)[] entries) => new()
    {
        MinTime = min,
        MaxTime = max,
        RewardInfo = entries.Select(e => new Reward_Info { RewardType = e.Type, RewardAmount = e.Amount }).ToArray(),
    };

    [Fact]
    public void NextLevelLoadsTheNextLevelAndReports()
    {
        Bind();
        var c = _rig.Start(3);
        c.NextLevel();
        // The shared level number changes at once, before the scene is replaced, because the new
        // controller reads it as it starts.
        Assert.Equal(4, GameManager.Instance.CurrentLevel);
        Assert.True(_rig.Dialogs.LoadingScreen!.ActiveSelf, "the loading screen covers the load");
        Assert.Contains("ClickNextLevel", _rig.Host);

        _loop.Step();
        _loop.Step();
        Assert.NotSame(c, _rig.Controller);
        Assert.Equal(4, _rig.Controller.Current);
    }

    [Fact]
    public void NextLevelOnTheLastLevelDoesNothing()
    {
        Bind();
        var c = _rig.Start(10);
        // Start-up messages are dropped here, so the empty list at the end speaks for NextLevel
        // alone.
        _rig.Host.Clear();
        c.NextLevel();
        _loop.Step();
        Assert.Equal(10, GameManager.Instance.CurrentLevel);
        Assert.Same(c, _rig.Controller);
        Assert.False(_rig.Dialogs.LoadingScreen!.ActiveSelf);
        Assert.Empty(_rig.Host);
    }

    [Fact]
    public void RetryReloadsTheSceneByItsIndexAndMainMenuLeaves()
    {
        Bind();
        var c = _rig.Start(2);
        c.RetryLevel();
        Assert.True(_rig.Dialogs.LoadingScreen!.ActiveSelf);
        Assert.Contains("RestartGame", _rig.Host);
        _loop.Step();
        Assert.Equal(("GamePlay", LevelRig.GamePlayIndex), (_loop.World.Scenes.ActiveScene.Name, _loop.World.Scenes.ActiveScene.BuildIndex));
        // Scene name and index are the same before and after a retry; only a new controller object
        // proves that the scene was really reloaded.
        Assert.NotSame(c, _rig.Controller);

        _rig.Controller.MainMenu();
        Assert.Contains("ClickMainMenu", _rig.Host);
        _loop.Step();
        Assert.Equal("MainMenu", _loop.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void PauseAndResumeFreezeTheGameAndTheSound()
    {
        Bind();
        var c = _rig.Start(1);
        var audio = _loop.World.GetSystem<AudioSystem>();
        c.PauseGame();
        Assert.Equal((0f, true), (_loop.World.Time.TimeScale, audio.Paused));
        c.ResumeGame();
        Assert.Equal((1f, false), (_loop.World.Time.TimeScale, audio.Paused));
        // The filter ignores unrelated host messages but keeps the order, so pause must be
        // reported before resume and each just once.
        Assert.Equal(["ClickPauseGame", "ContinueGame"], _rig.Host.Where(m => m is "ClickPauseGame" or "ContinueGame"));
    }

    [Fact]
    public void ALossWithObjectivesLeftOpensTheFailureDialog()
    {
        Bind();
        var c = _rig.Start(1);
        // One of the two tasks is done first, so the loss is decided by the status while one
        // objective is still open.
        GameManager.Instance.TaskComplete();
        GameManager.Instance.GameLoose();
        _loop.Run(seconds: c.DelayTime + 0.1);
        Assert.True(_rig.Dialogs.LevelFailed!.ActiveSelf);
        // The failure freezes time as a win does, and the open objective stays counted.
        Assert.Equal((0f, 1), (_loop.World.Time.TimeScale, c.ObjectivesLeft));
        Assert.Equal(["OpenLoose"], Opened);
    }
}

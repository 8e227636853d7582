/*
 * Drives whole journeys through the menu scenes, from the splash to gameplay, and checks the
 * scene, the focus, the save and the messages sent on the way. Each test starts a scene on the
 * shared rig, sends clicks, taps or pad presses, and steps the loop so that the scenes can react.
 * _game.Sent records messages such as Load2 in order, so the tests compare it as a list to prove
 * which screens and buttons were passed. A save that a test needs is written before Start.
 */
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

/// <summary>The paths a player takes through the real menu scenes, by pointer, keyboard and gamepad.</summary>
[Collection(ProcessState.Name)]
public sealed class MenuFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no rig is
    /// shared between them, and Dispose ends it afterwards.
    /// </summary>
    private readonly GameRig _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheSplashAndTheTitleLeadToTheMainMenu()
    {
        _game.Start(BuildList.Splash);
        Assert.Equal(0, _game.World.Scenes.ActiveScene.BuildIndex);

        // The two runs bracket the 12 s mark: 11.9 s is still the splash, 12.1 s is the title.
        _game.Loop.Run(11.9);
        Assert.Equal(BuildList.Splash, _game.Scene);
        _game.Loop.Run(0.2);
        Assert.True(_game.Scene == BuildList.Sample, $"at 12 s the splash gives way to the title, not {_game.Scene}");

        // The title may already have been up for about 0.1 s, so this stops roughly 0.1 s short of
        // its limit and the next 0.3 s carry it past.
        _game.Loop.Run(TitleScene.AutoAdvanceSeconds - 0.2);
        Assert.Equal(BuildList.Sample, _game.Scene);
        _game.Loop.Run(0.3);
        Assert.True(_game.Scene == BuildList.MainMenu, "the title moves on by itself after a few seconds");

        Assert.NotNull(_game.World.Find(ReciveAndroidMsgUtil.ObjectName));
        Assert.Equal(["Load2"], _game.Sent);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AKeyOnTheTitleGoesStraightToTheMainMenu()
    {
        _game.Start(BuildList.Sample);
        _game.Loop.Run(1);
        _game.Tap(Key.Enter);
        Assert.Equal(BuildList.MainMenu, _game.Scene);
    }

    [Fact]
    public void ClicksLeadFromTheMainMenuToLevelOne()
    {
        _game.Start(BuildList.MainMenu);
        _game.Click("PlayBtn");
        Assert.Equal(BuildList.LevelSelection, _game.Scene);

        _game.Loop.Step();
        _game.Click("LevelButton1");
        Assert.True(_game.Object("LoadingScreen").ActiveSelf, "the loading screen shows while the level loads");
        Assert.True(_game.RunUntilScene(BuildList.GamePlay), "the gameplay scene follows");
        Assert.Equal(BuildList.GamePlayIndex, _game.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        // One message for the main menu, one for the level selection and one for the level, in
        // that order. An extra or repeated message fails the test.
        Assert.Equal(["Load2", "Load1", "ClickPlayLevel1"], _game.Sent);
    }

    [Fact]
    public void TheKeyboardAloneReachesTheLatestUnlockedLevel()
    {
        _game.WriteSave(level: 3);
        _game.Start(BuildList.MainMenu);
        _game.Tap(Key.Enter);
        Assert.Equal(BuildList.LevelSelection, _game.Scene);

        _game.Loop.Step();
        var focus = _game.Find<MenuFocus>();
        Assert.True(focus.Focused?.Name == "LevelButton3", $"the latest unlocked level has the focus, not {focus.Focused?.Name}");
        _game.Tap(Key.RightArrow);
        Assert.True(focus.Focused?.Name == "LevelButton3", "the locked level 4 cannot take the focus");
        // Left from level 3 focuses level 2, so Enter must start level 2. Had the focus slipped to
        // the locked level 4, the Left would have come back to 3 and the check below would fail.
        _game.Tap(Key.LeftArrow);
        _game.Tap(Key.Enter);
        Assert.True(_game.RunUntilScene(BuildList.GamePlay), "Enter plays the focused level");
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.Contains("ClickPlayLevel2", _game.Sent);
    }

    [Fact]
    public void TheGamepadWorksTheMenusToo()
    {
        _game.Start(BuildList.MainMenu);
        var pad = _game.Loop.Input;
        pad.SetGamepad(true);
        // Holds the button for one frame and releases it for one, so that each call counts as a
        // new press rather than one long one.
        void Press(GamepadButton button)
        {
            pad.SetGamepadButton((int)button, true);
            _game.Loop.Step();
            pad.SetGamepadButton((int)button, false);
            _game.Loop.Step();
        }

        Press(GamepadButton.DPadDown);
        Assert.Equal("VehiclesBtn", _game.Find<MenuFocus>().Focused?.Name);
        Press(GamepadButton.South);
        Assert.Equal(BuildList.PlayerSelection, _game.Scene);
        // The new scene gets a frame of its own before East is pressed to go back.
        _game.Loop.Step();
        Press(GamepadButton.East);
        Assert.Equal(BuildList.MainMenu, _game.Scene);
    }

    [Fact]
    public void LockedLevelsShowAPadlockAndIgnoreClicks()
    {
        _game.WriteSave(level: 3);
        _game.Start(BuildList.LevelSelection);
        var tiles = Enumerable.Range(1, LevelTable.Count).Select(n => _game.Object("LevelButton" + n).GetComponent<LevelTile>()!).ToArray();
        // A save at level 3 opens tiles 1 to 3 and locks the remaining seven. The next check ties
        // the visible padlock to the same flag.
        Assert.Equal([false, false, false, true, true, true, true, true, true, true], tiles.Select(t => t.ShowsLocked));
        Assert.Equal(tiles.Select(t => t.ShowsLocked), tiles.Select(t => t.LockBadge!.ActiveSelf));
        Assert.Equal("3 of 10 unlocked", _game.Object("Progress").GetComponent<Label>()!.Text);

        _game.Click("LevelButton7");
        // The notice names the level before the clicked one, 6 for tile 7, and not the next level
        // the save could unlock.
        Assert.Equal("Finish level 6 to unlock", _game.World.GetSystem<ScreenNotice>().Message);
        _game.Loop.Run(1);
        Assert.Equal(BuildList.LevelSelection, _game.Scene);
        Assert.Empty(_game.Sent);
    }

    /// <summary>
    /// The rows take values just outside 1 to 10 as well as the ends of int, where careless
    /// arithmetic on the level would overflow. Low values count as 1, high ones as 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(11, 10)]
    [InlineData(int.MaxValue, 10)]
    public void ASavedLevelOutOfRangeUnlocksTheNearestValidOneAndTheFileStaysAsItIs(int saved, int unlocked)
    {
        _game.WriteSave(level: saved);
        // The bytes are taken before the game starts, so the comparison below proves that the
        // level is corrected in memory only and the player's file is not rewritten.
        var file = File.ReadAllBytes(_game.SavePath);
        _game.Start(BuildList.LevelSelection);

        var tiles = Enumerable.Range(1, LevelTable.Count).Select(n => _game.Object("LevelButton" + n).GetComponent<LevelTile>()!).ToArray();
        Assert.Equal(Enumerable.Range(1, LevelTable.Count).Select(n => n > unlocked), tiles.Select(t => t.ShowsLocked));
        Assert.Equal($"{unlocked} of 10 unlocked", _game.Object("Progress").GetComponent<Label>()!.Text);
        // Single demands exactly one such warning: silence fails, and so does repeating it for
        // each tile.
        Assert.Single(_game.Loop.LogCapture.Warnings, w => w.Contains("out of range", StringComparison.Ordinal));
        Assert.Equal(file, File.ReadAllBytes(_game.SavePath));

        // The first level plays: the player is not locked out.
        _game.Click("LevelButton1");
        // The second wait begins only when the first has given up, so either scene is accepted as
        // the way into level 1.
        Assert.True(_game.RunUntilScene(BuildList.PlayerSelection) || _game.RunUntilScene(BuildList.GamePlay), $"level 1 opens, not {_game.Scene}");
    }

    /// <summary>
    /// The tiles are built per table row while the save has its own limit. If the two counts
    /// drifted apart, a level could be unlocked without a tile or shown without ever opening.
    /// </summary>
    [Fact]
    public void TheTableHoldsAsManyLevelsAsASaveCanUnlock() => Assert.Equal(SaveData.LevelCount, LevelTable.Count);

    [Fact]
    public void EscapeLeavesTheLevelSelectionThroughItsBackButton()
    {
        _game.Start(BuildList.LevelSelection);
        _game.Tap(Key.Escape);
        Assert.Equal(BuildList.MainMenu, _game.Scene);
        // ClickBackBtn comes before Load2, which shows that Escape pressed the button and did not
        // load the menu by a shortcut.
        Assert.Equal(["ClickBackBtn", "Load2"], _game.Sent);
    }

    [Fact]
    public void TheShowroomTurnsItsMachinesAndLocksTheLaterOnes()
    {
        _game.Start(BuildList.MainMenu);
        _game.Click("VehiclesBtn");
        Assert.Equal(BuildList.PlayerSelection, _game.Scene);
        _game.Loop.Step();

        var selection = _game.Find<GSF_PlayerSelection>();
        var stand = _game.Object("Stand");
        var before = stand.Transform.LocalEulerAngles.Y;
        _game.Loop.Run(1);
        Assert.True(Math.Abs(stand.Transform.LocalEulerAngles.Y - before) > 10f, "the stand turns");
        Assert.Equal(1, selection.Players.Count(p => p.PlayerObject!.ActiveSelf));
        Assert.True(_game.World.Find("PrevBtn") is null, "no previous arrow on the first machine");
        Assert.Equal("", selection.Selection_UI.InfoText!.Text);

        _game.Click("NextBtn");
        Assert.Equal(1, selection.current);
        Assert.Equal("Reach level 2 to drive the cement mixer.", selection.Selection_UI.InfoText.Text);
        Assert.False(selection.Selection_UI.PlayBtn!.Interactable, "a locked machine cannot be played");
        // PlayBtn is clicked although it is not interactable, and a second passes, so that a load
        // started by mistake would have time to change the scene.
        _game.Click("PlayBtn");
        _game.Loop.Run(1);
        Assert.Equal(BuildList.PlayerSelection, _game.Scene);

        // The arrow vanishes on the last machine, so each click is guarded. From index 1, as many
        // clicks as there are machines are more than enough to reach the end.
        for (var i = 0; i < selection.Players.Length; i++)
            if (_game.World.Find("NextBtn") is not null) _game.Click("NextBtn");
        Assert.Equal(selection.Players.Length - 1, selection.current);
        Assert.True(_game.World.Find("NextBtn") is null, "no next arrow on the last machine");
        Assert.True(_game.Find<MenuFocus>().Focused?.Name == "PrevBtn", "the focus moves from the hidden arrow to the nearest one");

        _game.Tap(Key.Escape);
        Assert.Equal(BuildList.MainMenu, _game.Scene);
        // The main menu was opened twice, at the start and after Escape, and the refused PLAY sent
        // nothing.
        Assert.Equal(["Load2", "Load2"], _game.Sent);
    }

    [Fact]
    public void TheShowroomsPlayButtonOpensTheLevelSelectionAtTheMachinesFirstLevel()
    {
        _game.WriteSave(level: 6);
        _game.Start(BuildList.PlayerSelection);
        _game.Loop.Step();
        var selection = _game.Find<GSF_PlayerSelection>();
        // The index is looked up by name, so the test survives a change in the order of the
        // machines. The loop below steps right until the showroom stands on it.
        var truck = Array.FindIndex(selection.Players, p => p.Name == "Truck");
        while (selection.current < truck) _game.Tap(Key.RightArrow);
        _game.Click("PlayBtn");
        Assert.True(_game.RunUntilScene(BuildList.LevelSelection), "play goes through the level selection");
        _game.Loop.RunFrames(2);
        Assert.Equal("LevelButton" + LevelTable.FirstLevelOf(MachineNames.Truck), _game.Find<MenuFocus>().Focused?.Name);
        Assert.Equal(truck, GameManager.Instance.CurrentPlayer);
    }

    [Fact]
    public void LeftAndRightBrowseTheMachinesAndStopAtTheEnds()
    {
        _game.WriteSave(level: 10);
        _game.Start(BuildList.PlayerSelection);
        _game.Loop.Step();
        var selection = _game.Find<GSF_PlayerSelection>();
        _game.Tap(Key.LeftArrow);
        Assert.Equal(0, selection.current);
        _game.Tap(Key.RightArrow);
        // D browses like the right arrow, so the two taps together reach index 2, and the focus
        // stays on PLAY meanwhile.
        _game.Tap(Key.D);
        Assert.Equal(2, selection.current);
        Assert.Equal("PlayBtn", _game.Find<MenuFocus>().Focused?.Name);
        // Ten taps overshoot the end on purpose: the index must stop at the last machine without a
        // warning about a machine that does not exist.
        for (var i = 0; i < 10; i++) _game.Tap(Key.RightArrow);
        Assert.Equal(selection.Players.Length - 1, selection.current);
        Assert.DoesNotContain(_game.Loop.LogCapture.Warnings, w => w.Contains("does not exist", StringComparison.Ordinal));
    }
}

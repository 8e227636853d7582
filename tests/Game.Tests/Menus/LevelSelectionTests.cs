/*
 * Checks the level menu: which buttons are locked, what playing a level or going back does, and
 * how the bar follows the load. Enter registers the scene, loads it and runs its first frame, so a
 * save file has to be written before it. Tests then call the menu's methods directly and step the
 * loop until the scene changes. Reports to the host are read from Rig.Sent. A second class runs
 * the back key on Android, where it works, unlike on the desktop.
 */
namespace Groundwork.Game.Tests.Menus;

public sealed class LevelSelectionTests : MenuTest
{
    /// <summary>
    /// The edit runs while the scene is being built, before the first frame, so the menu's startup
    /// already sees the change.
    /// </summary>
    private GSF_LevelSelection Enter(bool locked = true, Action<GSF_LevelSelection>? edit = null)
    {
        Rig.Scene("LevelSelection", w =>
        {
            var selection = MenuFixtures.LevelSelection(w, locked);
            edit?.Invoke(selection);
        });
        Rig.Enter("LevelSelection");
        return Rig.Find<GSF_LevelSelection>();
    }

    [Fact]
    public void FirstFrameEmptiesTheBarAndHidesTheLoadingScreen()
    {
        var selection = Enter();
        // The fixture leaves the bar at 0.5, so zero proves that the first frame reset it.
        Assert.Equal(0f, selection.FillBar!.Value);
        Assert.False(selection.LoadingScreen!.ActiveSelf, "the loading screen starts hidden");
        Assert.Null(selection.async);
    }

    /// <summary>
    /// With locking on, the smaller of the saved level and the ten buttons is playable: 4 opens
    /// levels 1 to 4, 12 opens all ten. With locking off the saved level has no effect.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(4, true, 4)]
    [InlineData(10, true, 10)]
    [InlineData(12, true, 10)]
    [InlineData(1, false, 10)]
    [InlineData(7, false, 10)]
    public void ButtonsBeyondTheSavedLevelAreLocked(int saved, bool locked, int playable)
    {
        Rig.WriteSave(level: saved);
        var selection = Enter(locked);
        var open = selection.LevelButtons.Select(b => b.Interactable).ToArray();
        Assert.True(open.Take(playable).All(o => o), $"saved level {saved}, Locked {locked}: levels 1 to {playable} are playable");
        Assert.True(open.Skip(playable).All(o => !o), $"saved level {saved}, Locked {locked}: the levels after {playable} are locked");
    }

    [Fact]
    public void TheLockPassNeverUnlocksAButton()
    {
        Rig.WriteSave(level: 10);
        // Index 2 is level 3. The saved level 10 would allow it, so only the scene's own setting
        // can keep it off.
        var selection = Enter(edit: s => s.LevelButtons[2].Interactable = false);
        Assert.False(selection.LevelButtons[2].Interactable, "a button the scene made non-interactable stays so");
        Assert.True(selection.LevelButtons[3].Interactable);
    }

    /// <summary>
    /// Level 12 has no button in this scene. PlayLevel takes the number directly and reports it
    /// just the same.
    /// </summary>
    [Theory]
    [InlineData(3, "ClickPlayLevel3")]
    [InlineData(12, "ClickPlayLevel12")]
    public void PlayingALevelRemembersItReportsItAndLoadsTheGame(int level, string message)
    {
        var selection = Enter(locked: false);
        Bind();
        selection.PlayLevel(level);

        Assert.Equal((level, 1), (GameManager.Instance.CurrentLevel, GameManager.Instance.SessionStatus));
        Assert.Equal(["ClickPlayLevel" + level], Rig.Sent);
        Assert.Equal(message, Rig.Sent[0]);
        Assert.True(selection.LoadingScreen!.ActiveSelf, "the loading screen covers the menu while the level loads");
        Assert.True(Loop.RunUntil(() => Rig.ActiveScene == "GamePlay", maxSeconds: 3), "the gameplay scene follows the load");
    }

    [Fact]
    public void TheBarFollowsTheLoadAndJumpsToFullAtNineTenths()
    {
        var selection = Enter(locked: false);
        Bind();
        selection.PlayLevel(1);
        var load = selection.async!;
        // Holds the load at 0.9, so the menu and its bar stay in place to be read instead of
        // giving way to the next scene.
        load.AllowSceneActivation = false;

        var seen = new List<(float Progress, float Bar)>();
        // The cap of 200 frames ends the loop if the load never reaches 0.9.
        while (load.Progress < 0.9f && seen.Count < 200)
        {
            Loop.Step();
            seen.Add((load.Progress, selection.FillBar!.Value));
        }
        Assert.True(seen.Count > 3, "the load takes a few frames, so the bar is seen moving");
        // The last sample is the one that reached 0.9, where the bar no longer equals the
        // progress, so it is left out here and checked below.
        foreach (var (progress, bar) in seen.SkipLast(1))
            Assert.True(Math.Abs(bar - progress) < 1e-6f, $"below 0.9 the bar shows the progress {progress}, not {bar}");
        Assert.Equal((0.9f, 1f), seen[^1]);

        load.AllowSceneActivation = true;
        Loop.Step();
        Assert.Equal("GamePlay", Rig.ActiveScene);
    }

    [Fact]
    public void BackReturnsToThePreviousSceneAndReportsIt()
    {
        var selection = Enter();
        Bind();
        selection.BackBtn();
        Loop.Step();
        Assert.Equal("MainMenu", Rig.ActiveScene);
        Assert.Equal(["ClickBackBtn"], Rig.Sent);
    }

    [Fact]
    public void AMissingNextSceneGivesTheMenuBack()
    {
        var selection = Enter(edit: s => s.NextScene = Scenes.None);
        Bind();
        selection.PlayLevel(1);
        Assert.False(selection.LoadingScreen!.ActiveSelf, "no loading screen that would never end");
        Assert.Contains(Loop.LogCapture.Errors, e => e.Contains("'None'", StringComparison.Ordinal));
        // A scene change would come in a later frame, so the loop runs on for a second to show
        // that none follows.
        Loop.Run(1);
        Assert.Equal("LevelSelection", Rig.ActiveScene);
    }

    [Fact]
    public void TheDesktopComponentIgnoresEscape()
    {
        Enter();
        // The rig's default platform is Linux, and the key stays down for the whole second.
        Loop.Input.Press(Key.Escape);
        Loop.Run(1);
        Assert.Equal("LevelSelection", Rig.ActiveScene);
        Assert.Empty(Rig.Sent);
    }
}

public sealed class LevelSelectionOnAndroidTests : MenuTest
{
    public LevelSelectionOnAndroidTests() : base(RuntimePlatform.Android) { }

    [Fact]
    public void HoldingTheBackKeyReturnsWithoutAReport()
    {
        Rig.Scene("LevelSelection", w => MenuFixtures.LevelSelection(w));
        Rig.Enter("LevelSelection");
        Loop.Input.Press(Key.Escape);
        // One frame with the key held is enough. Nothing is sent, while BackBtn on the other
        // class's menu reports ClickBackBtn.
        Loop.Step();
        Assert.Equal("MainMenu", Rig.ActiveScene);
        Assert.Empty(Rig.Sent);
    }
}

/*
 * Checks the vehicle menu: which model, bars, arrows and lock text it shows, and what play and
 * back do. Enter writes the save, builds one vehicle for each required level and runs the first
 * frame, which compares those levels with the saved one. Tests then move through the list with
 * Next and Previous and read the widgets in Selection_UI straight after the call. Only loading a
 * scene and filling the bar need further steps of the loop.
 */
namespace Groundwork.Game.Tests.Menus;

public sealed class PlayerSelectionTests : MenuTest
{
    /// <summary>
    /// The first number is the saved level and the rest are the vehicles' levels: Enter(1, 1, 5) is
    /// a save at level 1 with two vehicles. The save comes first because the first frame reads it.
    /// </summary>
    private GSF_PlayerSelection Enter(int savedLevel, params int[] levelsRequired)
    {
        Rig.WriteSave(level: savedLevel);
        Rig.Scene("PlayerSelection", w => MenuFixtures.PlayerSelection(w, levelsRequired));
        Rig.Enter("PlayerSelection");
        return Rig.Find<GSF_PlayerSelection>();
    }

    [Fact]
    public void ShowsOnlyTheCurrentModelWithItsBarsAndName()
    {
        var selection = Enter(1, 1, 1, 1);
        Assert.Equal([true, false, false], selection.Players.Select(p => p.PlayerObject!.ActiveSelf));
        var ui = selection.Selection_UI;
        // The fill is the stat divided by 100, so 100, 50 and 0 give a full, a half and an empty
        // bar.
        Assert.Equal((1f, 0.5f, 0f), (ui.Speed_Bar!.FillAmount, ui.Handling_Bar!.FillAmount, ui.Acceleration_Bar!.FillAmount));
        Assert.Equal("Machine 0", selection.NameText!.Text);
        Assert.Equal(0f, ui.FillBar!.Value);
        Assert.False(ui.LoadingScreen!.ActiveSelf, "the loading screen starts hidden");

        selection.Next();
        Assert.Equal([false, true, false], selection.Players.Select(p => p.PlayerObject!.ActiveSelf));
        Assert.Equal(0.41f, ui.Speed_Bar.FillAmount, 5);
    }

    /// <summary>
    /// Equal levels count as reached: a vehicle for level 3 is open with level 3 saved, and one for
    /// level 4 is locked.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(5, 1, false)]
    [InlineData(1, 10, true)]
    public void AVehicleIsLockedWhileItsLevelIsAboveTheSavedOne(int saved, int required, bool locked)
    {
        var selection = Enter(saved, required);
        var ui = selection.Selection_UI;
        var player = selection.Players[0];
        Assert.True(player.Locked == locked, $"required {required}, saved {saved}: locked {locked}");
        Assert.Equal(locked ? player.Info : "", ui.InfoText!.Text);
        Assert.True(ui.PlayBtn!.Interactable == !locked, "play is offered exactly when the vehicle is unlocked");
    }

    [Fact]
    public void UnlockingEmptiesTheInfoText()
    {
        // The first vehicle is open and the second, at level 5, is not, so Next and Previous cross
        // the lock in both directions.
        var selection = Enter(2, 1, 5);
        selection.Next();
        Assert.Equal(selection.Players[1].Info, selection.Selection_UI.InfoText!.Text);
        selection.Previous();
        Assert.Equal("", selection.Selection_UI.InfoText.Text);
        Assert.True(selection.Selection_UI.PlayBtn!.Interactable);
    }

    /// <summary>
    /// The previous arrow needs an index above 0, the next arrow one below the last. With three
    /// vehicles, index 1 shows both; a single vehicle shows neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    [InlineData(2, 1, true, false)]
    public void ArrowsShowOnlyWhereTheListGoesOn(int vehicles, int shown, bool previous, bool next)
    {
        // Each vehicle needs level 1 and level 10 is saved, so locks play no part in this check.
        var selection = Enter(10, Enumerable.Repeat(1, vehicles).ToArray());
        for (var i = 0; i < shown; i++) selection.Next();
        var ui = selection.Selection_UI;
        Assert.True(ui.PrevBtn!.ActiveSelf == previous, $"{vehicles} vehicles, at {shown}: previous arrow {previous}");
        Assert.True(ui.NextBtn!.ActiveSelf == next, $"{vehicles} vehicles, at {shown}: next arrow {next}");
    }

    [Fact]
    public void PlayRemembersTheVehicleAndLoadsBuildIndexThreeSilently()
    {
        var selection = Enter(10, 1, 1, 1);
        // A value to find unchanged at the end: this menu sets the vehicle and must leave the
        // chosen level alone.
        GameManager.Instance.CurrentLevel = 4;
        selection.Next();
        selection.Next();
        Bind();
        selection.PlayLevel();

        Assert.Equal(2, GameManager.Instance.CurrentPlayer);
        Assert.True(selection.Selection_UI.LoadingScreen!.ActiveSelf, "the loading screen shows while the game loads");
        Assert.True(Loop.RunUntil(() => Rig.ActiveScene == "GamePlay", maxSeconds: 3), "build index 3 loads");
        // Index 3 is GamePlay in the rig's build order.
        Assert.Equal(3, World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(4, GameManager.Instance.CurrentLevel);
        Assert.Empty(Rig.Sent);
    }

    [Fact]
    public void TheBarJumpsToFullAtNineTenths()
    {
        var selection = Enter(10, 1);
        Bind();
        selection.PlayLevel();
        // Keeps the loaded scene from taking over, so the bar can still be read at 0.9.
        selection.async!.AllowSceneActivation = false;
        var bar = selection.Selection_UI.FillBar!;
        // Stops at the first frame with at least 0.8, where the bar still equals the progress.
        // From 0.9 on it shows 1 instead.
        Loop.RunUntil(() => selection.async.Progress >= 0.8f, maxSeconds: 3);
        Assert.Equal(selection.async.Progress, bar.Value);
        Loop.RunUntil(() => selection.async.Progress >= 0.9f, maxSeconds: 3);
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void BackReturnsWithoutAReport()
    {
        var selection = Enter(1, 1);
        selection.BackBtn();
        Loop.Step();
        Assert.Equal("MainMenu", Rig.ActiveScene);
        Assert.Empty(Rig.Sent);
    }

    [Fact]
    public void AVehicleIndexOutOfRangeShowsTheNearestOne()
    {
        var selection = Enter(1, 1, 1);
        selection.Next();
        // With two vehicles the last index is 1. This call asks for index 2 and is brought back to
        // 1.
        selection.Next();
        Assert.Equal(1, selection.current);
        Assert.True(selection.Players[1].PlayerObject!.ActiveSelf, "the last vehicle stays on show");
        // Exactly one warning: the first Next was within range and logged none.
        Assert.Single(Loop.LogCapture.Warnings, w => w.Contains("does not exist", StringComparison.Ordinal));
    }
}

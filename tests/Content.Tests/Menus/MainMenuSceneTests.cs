/*
 * Runs the main menu through a headless GameRig and checks what the player sees after each click
 * or key. The private Menu helper prepares the settings and the save, starts the scene and hands
 * the rig to the test, which disposes it through a using declaration. A hidden button or a closed
 * dialog is recognised by World.Find returning null, and keyboard focus is read from the scene's
 * MenuFocus. The collection attribute keeps these classes from running in parallel with others
 * that touch the same process-wide state, such as SaveData.Instance.
 */
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

[Collection(ProcessState.Name)]
public sealed class MainMenuSceneTests
{
    /// <summary>
    /// Both arguments are optional: null settings go to the rig as they are, and a null level
    /// writes no save at all. The save has to be written before Start, because the scene is built
    /// from what is on disk by then.
    /// </summary>
    private static GameRig Menu(PlayerSettings? settings = null, int? savedLevel = null)
    {
        var game = new GameRig(settings: settings);
        if (savedLevel is { } level) game.WriteSave(level);
        game.Start(BuildList.MainMenu);
        return game;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    public void TheBackdropShowsTheHouseAsFarAsTheSavedLevelHasBuiltIt(int saved)
    {
        using var game = Menu(savedLevel: saved);
        game.Loop.RunFrames(2);
        var house = game.Find<GrowingHouse>();
        // Stages are numbered from 1 but stored from 0, and an empty slot is skipped. The
        // comparison reads as ActiveSelf == (n < saved): level 1 shows no stage, level 2 shows
        // stage 1, level 10 shows stages 1 to 9.
        for (var n = 1; n <= LevelTable.Count; n++)
            if (house.Stages[n - 1] is { } stage)
                Assert.True(stage.ActiveSelf == n < saved, $"saved level {saved}: stage {n} shown {stage.ActiveSelf}");
    }

    [Fact]
    public void WithoutStoreAddressesTheStoreButtonsAreHidden()
    {
        using var game = Menu();
        Assert.True(game.World.Find("RateUsBtn") is null, "no rating page on the desktop by default");
        Assert.True(game.World.Find("MoreGamesBtn") is null, "no developer page on the desktop by default");
        Assert.Equal("PlayBtn", game.Find<MenuFocus>().Focused?.Name);
    }

    [Fact]
    public void ConfiguredAddressesShowTheButtonsAndOpenTheirPages()
    {
        var settings = new PlayerSettings
        {
            RateUsAddress = "https://store.example.com/app/groundwork",
            MoreGamesAddress = "https://store.example.com/developer/groundwork-team",
        };
        using var game = Menu(settings);
        game.Click("RateUsBtn");
        game.Click("MoreGamesBtn");
        // Comparing the whole list checks the order too, and that each click opened one page and
        // nothing else.
        Assert.Equal([settings.RateUsAddress, settings.MoreGamesAddress], game.Opener.Opened.Select(u => u.OriginalString));
        Assert.Equal(BuildList.MainMenu, game.Scene);
    }

    [Fact]
    public void ANonHttpsAddressInTheSettingsKeepsItsButtonHidden()
    {
        // One bad and one good address together show that each button is judged on its own
        // address.
        using var game = Menu(new PlayerSettings { RateUsAddress = "file:///bin/sh", MoreGamesAddress = "https://store.example.com/dev" });
        Assert.True(game.World.Find("RateUsBtn") is null, "a file address is never offered");
        Assert.NotNull(game.World.Find("MoreGamesBtn"));
    }

    [Fact]
    public void ExitAsksFirstThenQuits()
    {
        using var game = Menu();
        game.Click("ExitBtn");
        game.Loop.Step();
        Assert.True(game.Object("ExitDialogue").ActiveSelf, "exit asks first");
        Assert.Equal("StayBtn", game.Find<MenuFocus>().Focused?.Name);
        game.Click("StayBtn");
        Assert.True(game.World.Find("ExitDialogue") is null, "stay closes the question");
        Assert.False(game.World.QuitRequested);

        game.Click("ExitBtn");
        game.Click("QuitBtn");
        Assert.True(game.World.QuitRequested, "quit ends the game");
    }

    [Fact]
    public void ResetAsksFirstThenStartsAFreshSave()
    {
        using var game = Menu(savedLevel: 6);
        game.Click("ResetBtn");
        game.Tap(Key.Enter);
        Assert.True(game.World.Find("ResetDialogue") is null, "Enter on the first button keeps the progress");
        Assert.Equal(6, SaveData.Instance!.Level);

        game.Click("ResetBtn");
        game.Click("ConfirmResetBtn");
        Assert.Equal(1, SaveData.Instance!.Level);
        // The file is read again here, since a reset that changed only the instance in memory
        // would pass the line above.
        Assert.Equal(1, SaveFile.Read(game.SavePath).Level);
        Assert.True(game.Object("Toast").ActiveSelf, "the reset is confirmed on screen");
        game.Loop.Run(3);
        Assert.True(game.World.Find("Toast") is null, "the confirmation goes away by itself");
    }

    [Fact]
    public void TheKeyboardOpensAndClosesTheHelpAndComesBackToItsButton()
    {
        using var game = Menu();
        game.Tap(Key.DownArrow);
        game.Tap(Key.DownArrow);
        var focus = game.Find<MenuFocus>();
        Assert.Equal("HelpBtn", focus.Focused?.Name);
        game.Tap(Key.Enter);
        Assert.True(game.Object("HelpScreen").ActiveSelf, "Enter opens the help");
        Assert.Equal("CloseHelpBtn", focus.Focused?.Name);
        game.Tap(Key.Escape);
        Assert.True(game.World.Find("HelpScreen") is null, "Escape closes it");
        // MenuFocus was fetched before the help opened, so this is the same component going from
        // HelpBtn to CloseHelpBtn and back.
        Assert.True(focus.Focused?.Name == "HelpBtn", $"the focus returns to the help button, not {focus.Focused?.Name}");
    }

    [Fact]
    public void EscapeClosesTheOpenDialogAndOtherwiseDoesNothing()
    {
        using var game = Menu();
        game.Click("HelpBtn");
        Assert.True(game.Object("HelpScreen").ActiveSelf, "the help opens");
        game.Tap(Key.Escape);
        Assert.True(game.World.Find("HelpScreen") is null, "Escape closes it");
        // With no dialog left this second Escape has nothing to close; the second of run time
        // would let a delayed scene change or quit show itself.
        game.Tap(Key.Escape);
        game.Loop.Run(1);
        Assert.Equal(BuildList.MainMenu, game.Scene);
        Assert.False(game.World.QuitRequested, "the back key does nothing in the main menu");
    }
}

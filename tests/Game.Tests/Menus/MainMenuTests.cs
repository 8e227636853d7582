/*
 * Checks the main menu: its reports to the host, the help screen, resetting the save, the store
 * buttons, and leaving through play, showroom or exit. EnterMenu builds the scene and runs its
 * first frame, so settings and save files must be in place before it is called. Scene changes take
 * effect on a later step of the loop, which is why the tests step once before they read the active
 * scene. Messages, opened addresses and log lines are recorded by the rig and compared afterwards.
 */
namespace Groundwork.Game.Tests.Menus;

public sealed class MainMenuTests : MenuTest
{
    private GSF_MainMenu EnterMenu(Scenes next = Scenes.LevelSelection)
    {
        Rig.Scene("MainMenu", w => MenuFixtures.MainMenu(w, next));
        Rig.Enter("MainMenu");
        return Rig.Find<GSF_MainMenu>();
    }

    /// <summary>
    /// Replaces only the two addresses and keeps the other settings. Tests call it before
    /// EnterMenu, because the buttons are checked right after the first frame.
    /// </summary>
    private void UseSettings(string rateUs, string moreGames) =>
        World.Storage.Settings.Current = World.Storage.Settings.Current with { RateUsAddress = rateUs, MoreGamesAddress = moreGames };

    [Theory]
    [InlineData(Scenes.LevelSelection)]
    [InlineData(Scenes.PlayerSelection)]
    public void ReportsItsBuildIndexWhenMadeAndOneOnPlay(Scenes next)
    {
        var menu = EnterMenu(next);
        // MainMenu stands at index 2 of the rig's build order, hence Load2. Play sends Load1
        // whichever scene comes next.
        Assert.Equal(["Load2"], Rig.Sent);

        Bind();
        menu.PlayBtn();
        Assert.Equal(["Load2", "Load1"], Rig.Sent);
        Loop.Step();
        Assert.Equal(next.ToString(), Rig.ActiveScene);
    }

    [Fact]
    public void HidesTheHelpScreenAtTheFirstFrame()
    {
        var menu = EnterMenu();
        Assert.False(menu.HelpScreen!.ActiveSelf, "the help panel starts hidden");
        // Shown again by hand, so the call below has something to hide.
        menu.HelpScreen.SetActive(true);
        menu.InitializeUI();
        Assert.False(menu.HelpScreen.ActiveSelf, "InitializeUI hides it again");
        Assert.True(menu.ExitDialogue!.ActiveSelf, "the menu leaves the exit dialogue to its widgets");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResetEndsWithAFreshFileAtLevelOne(bool saveExists)
    {
        // With a save or without one, the result must be the same: level 1, no coins, ads not
        // removed, and the exact bytes of a new game.
        if (saveExists) Rig.WriteSave(level: 7, coins: 250, removeAds: true);
        var menu = EnterMenu();
        Bind();
        menu.ResetSaveData();

        var data = SaveData.Instance!;
        Assert.Equal((false, 1, 0), (data.RemoveAds, data.Level, data.Coins));
        Assert.Equal(Support.SaveFiles.NewGame, File.ReadAllBytes(Rig.SavePath));
        Assert.True(GameManager.Instance.Initialized, "later scenes keep using the fresh record");
    }

    [Fact]
    public void AfterAResetTheLevelSelectionUnlocksOnlyTheFirstLevel()
    {
        Rig.WriteSave(level: 6);
        var menu = EnterMenu();
        Bind();
        menu.ResetSaveData();
        Rig.Scene("LevelSelection", w => MenuFixtures.LevelSelection(w));
        menu.PlayBtn();
        // The first step changes the scene, the second runs the first frame of the new one, in
        // which the buttons get locked.
        Loop.Step();
        Loop.Step();

        var buttons = Rig.Find<GSF_LevelSelection>().LevelButtons;
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], buttons.Select(b => b.Interactable));
        // The one load line comes from the main menu reading level 6. The level menu uses the
        // record already in memory and does not read the file again.
        Assert.Equal(1, Rig.Count("Game Load Successful --> " + Rig.SavePath));
    }

    public static TheoryData<string, bool> Addresses => new()
    {
        { "", false },
        { "   ", false },
        { "https://store.example.com/app/groundwork", true },
        { "  https://store.example.com/dev?id=7  ", true },
        { "http://store.example.com/app/groundwork", false },
        { "store.example.com/app", false },
        { "file:///etc/passwd", false },
        { "/usr/bin/xterm", false },
        { "javascript:alert(1)", false },
        { "market://details?id=com.example", false },
        { "https://", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void StoreButtonsShowOnlyForHttpsAddresses(string address, bool shown)
    {
        UseSettings(address, address);
        var menu = EnterMenu();
        Assert.True(menu.RateUsButton!.ActiveSelf == shown, $"rate-us button for \"{address}\" shown: {shown}");
        Assert.True(menu.MoreGamesButton!.ActiveSelf == shown, $"more-games button for \"{address}\" shown: {shown}");
    }

    [Theory]
    [MemberData(nameof(Addresses))]
    public void StoreButtonsOpenOnlyHttpsAddresses(string address, bool opens)
    {
        // The second address is good in every row, so a refusal line in the log can only come from
        // the first.
        UseSettings(address, "https://store.example.com/dev");
        var menu = EnterMenu();
        Bind();
        menu.ShowRateUs();
        if (opens) Assert.Equal(address.Trim(), Assert.Single(Rig.Opener.Opened).OriginalString);
        else Assert.Empty(Rig.Opener.Opened);

        menu.MoreFunBtn();
        Assert.Equal("https://store.example.com/dev", Rig.Opener.Opened.Last().OriginalString);
        var refusals = Loop.LogCapture.Errors.Count(e => e.StartsWith("Refused to open", StringComparison.Ordinal));
        Assert.True(refusals == (opens || string.IsNullOrWhiteSpace(address) ? 0 : 1), $"a bad address \"{address}\" is refused with one error line");
    }

    [Fact]
    public void ExitQuitsAndSavesTheStores()
    {
        var menu = EnterMenu();
        // A marker to look for in the key-value file once Exit has run.
        World.Storage.Prefs.SetInt("mc_Value", 3);
        Bind();
        menu.Exit();

        Assert.True(World.QuitRequested, "Exit asks the executable to end");
        Assert.Contains("mc_Value", File.ReadAllText(Rig.Folder.File(Storage.KeyValueFileName)));
        Assert.True(File.Exists(Rig.Folder.File(Storage.SettingsFileName)), "the settings are written on the way out");
    }

    [Fact]
    public void ShowroomButtonLoadsTheVehicleSelection()
    {
        var menu = EnterMenu();
        menu.ShowroomBtn();
        Loop.Step();
        Assert.Equal("PlayerSelection", Rig.ActiveScene);
        // Only the message from the menu's creation is there: the showroom button, unlike play,
        // sends nothing.
        Assert.Equal(["Load2"], Rig.Sent);
    }

    [Fact]
    public void WithoutASenderTheMenuStillWorks()
    {
        // The rig adds a sender only to the scenes in its build order, so this extra scene has
        // none.
        World.Scenes.AddScene("Bare", w => MenuFixtures.MainMenu(w));
        Rig.Enter("Bare");
        var menu = Rig.Find<GSF_MainMenu>();
        Bind();
        menu.PlayBtn();
        Loop.Step();
        Assert.Equal("LevelSelection", Rig.ActiveScene);
        Assert.Empty(Rig.Sent);
        Assert.Contains(Loop.LogCapture.Warnings, w => w.Contains("no SendMsgAndroidUtil", StringComparison.Ordinal));
    }
}

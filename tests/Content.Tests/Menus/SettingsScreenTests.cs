using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

[Collection(ProcessState.Name)]
public sealed class SettingsScreenTests
{
    private static string Focused(GameRig game) =>
        game.Object("SettingsCanvas").GetComponent<MenuFocus>()!.Focused?.Name ?? "(none)";

    [Fact]
    public void TheKeysOpenTheScreenChangeVolumesAndControlsAtOnceAndTheValuesSurviveARestart()
    {
        using var game = new GameRig();
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(2);
        var audio = game.World.GetSystem<AudioSystem>();

        game.Tap(Key.RightArrow);
        Assert.Equal("SettingsBtn", game.Find<MenuFocus>().Focused?.Name);
        game.Tap(Key.Enter);
        Assert.Equal("SOUNDTab", Focused(game));

        game.Tap(Key.RightArrow);
        Assert.Equal("MasterLess", Focused(game));
        game.Tap(Key.Enter);
        game.Tap(Key.Enter);
        Assert.Equal("80%", game.Object("MasterValue").GetComponent<Label>()!.Text);
        Assert.Equal(0.8f, audio.MasterVolume, 4);
        game.Tap(Key.DownArrow);
        game.Tap(Key.DownArrow);
        game.Tap(Key.DownArrow);
        Assert.Equal("EngineLess", Focused(game));
        game.Tap(Key.Enter);
        Assert.Equal(0.9f, audio.CategoryVolume(SoundCategory.Engine), 4);

        // The controls page, from its tab on the left.
        game.Tap(Key.LeftArrow);
        Assert.Equal("CONTROLSTab", Focused(game));
        game.Tap(Key.Enter);
        Assert.False(game.World.Find("MasterLess") is not null, "the sound page makes way");
        game.Tap(Key.RightArrow);
        Assert.Equal("MouseInvertLess", Focused(game));
        game.Tap(Key.UpArrow);
        Assert.Equal("MouseLookLess", Focused(game));
        game.Tap(Key.RightArrow);
        game.Tap(Key.Enter);
        Assert.Equal(1.1f, game.World.Input.Bindings.LookSensitivity, 4);
        for (var i = 0; i < 4; i++) game.Tap(Key.DownArrow);
        Assert.Equal("HoldButtonsMore", Focused(game));
        game.Tap(Key.Enter);
        Assert.Equal("TOGGLE", game.Object("HoldButtonsValue").GetComponent<Label>()!.Text);
        Assert.True(game.World.Input.Bindings.ToggleHoldButtons);

        game.Tap(Key.Escape);
        Assert.True(game.World.Find("SettingsCanvas") is null, "Escape goes back");
        Assert.Equal("SettingsBtn", game.Find<MenuFocus>().Focused?.Name);
        Assert.Empty(game.Errors);

        // What was written is what a restart reads.
        var folder = Path.GetDirectoryName(game.SavePath)!;
        var again = new Storage(folder, new Log()).Settings.Current;
        Assert.Equal((0.8f, 0.9f, 1.1f, true), (again.MasterVolume, again.EngineVolume, again.LookSensitivity, again.ToggleHoldButtons));
    }

    [Fact]
    public void FromThePauseMenuTheScreenTakesItsPlaceAndEscapeBringsItBackWithTheGameStillPaused()
    {
        GameProcessState.ResetForTests();
        using var run = new GamePlayRun();
        var c = run.Enter(1);
        run.Loop.Run(seconds: 2.6);
        run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        run.Click(run.Object("PauseButton").GetComponent<Button>()!);
        run.Click(run.Object("SETTINGSButton").GetComponent<Button>()!);
        Assert.False(c.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.NotNull(run.World.Find("SettingsCanvas"));

        run.Click(run.Object("MusicLess").GetComponent<Button>()!);
        Assert.Equal(0.6f, run.World.GetSystem<AudioSystem>().CategoryVolume(SoundCategory.Music), 4);

        run.Loop.Input.Tap(Key.Escape);
        run.Loop.Step();
        run.Loop.Step();
        Assert.True(run.World.Find("SettingsCanvas") is null);
        Assert.True(c.Game_Elements.PauseMenu.ActiveSelf, "the pause menu comes back, and the same Escape does not resume");
        Assert.Equal(0f, run.World.Time.TimeScale);
        GameProcessState.ResetForTests();
    }
}

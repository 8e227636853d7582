/*
 * Drives the level's dialogs with key taps and reads back which button each dialog's MenuFocus
 * holds. Level1 gives a test a run that is already in level 1 with its briefing closed, and Tap
 * presses a key and lets the screen answer. From there a test opens a dialog by key, by losing or
 * by completing the objectives, walks the focus and checks what Enter did. The last two tests
 * cover input that was there before the dialog opened: a held key and a resting pointer.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>
/// A player with only a keyboard (or a pad) reaches every button of the level's dialogs: the pause menu, the
/// question before leaving, the lost and the won level's dialogs. One key press presses one button.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class DialogKeysTests
{
    /// <summary>
    /// Hands the run over undisposed, so the caller owns it and must dispose it; the tests do so
    /// with a using declaration. The briefing is closed here because the HUD keys, Escape among
    /// them, wait while it is open.
    /// </summary>
    private static (GamePlayRun Run, GSF_GameController C) Level1()
    {
        var run = new GamePlayRun();
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 2, Coins = 0 };
        var c = run.Enter(1);
        run.Loop.RunFrames(3);
        c.CancelInstruction();
        run.Loop.RunFrames(2);
        return (run, c);
    }

    private static Selectable? FocusOf(SceneObject dialog) => dialog.GetComponent<MenuFocus>()!.Focused;

    /// <summary>
    /// Three frames pass after the tap, so the dialog and its focus have changed before the caller
    /// looks.
    /// </summary>
    private static void Tap(GamePlayRun run, Key key)
    {
        run.Loop.Input.Tap(key);
        run.Loop.RunFrames(3);
    }

    /// <summary>
    /// Looked up afresh at each call, and null when the scene has no controller, as in the menus.
    /// The RETRY check relies on this to tell a reloaded level's controller from the old one.
    /// </summary>
    private static GSF_GameController? Controller(GamePlayRun run) =>
        run.World.FindWithTag("GameController")?.GetComponent<GSF_GameController>();

    private static string Scene(GamePlayRun run) => run.World.Scenes.ActiveScene.Name;

    [Fact]
    public void ThePauseMenuIsWalkedWithTheArrowsAndEnterPressesOnlyTheButtonShown()
    {
        var (run, c) = Level1();
        using var _ = run;
        var d = c.Game_Elements;
        Tap(run, Key.Escape);
        Assert.True(d.PauseMenu!.ActiveSelf);
        Assert.Equal("RESUMEButton", FocusOf(d.PauseMenu)?.Name);

        // Down through RETRY, SETTINGS and STORE to MAIN MENU; the focus frame follows.
        foreach (var expected in new[] { "RETRYButton", "SETTINGSButton", "STOREButton", "MAIN_MENUButton" })
        {
            Tap(run, Key.DownArrow);
            Assert.Equal(expected, FocusOf(d.PauseMenu)?.Name);
        }
        var frame = d.PauseMenu.Transform.Find("FocusFrame")!.SceneObject;
        Assert.True(frame.ActiveSelf, "the focus frame shows");
        // The frame need not match the button's size; it only has to cover the focused button's
        // centre.
        Assert.True(frame.GetComponent<RectTransform>()!.ScreenRect.Contains(FocusOf(d.PauseMenu)!.GetComponent<RectTransform>()!.ScreenRect.Center));

        // Enter asks whether to leave (and does not also resume); the question starts on LEAVE, Escape stays.
        Tap(run, Key.Enter);
        Assert.True(d.GameExit!.ActiveSelf, "MAIN MENU asks first");
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal("RightButton", FocusOf(d.GameExit)?.Name);
        Tap(run, Key.LeftArrow);
        Tap(run, Key.Enter);
        Assert.False(d.GameExit.ActiveSelf, "STAY closes the question");
        Assert.True(d.PauseMenu.ActiveSelf, "and gives the pause menu back");
        Assert.Equal("RESUMEButton", FocusOf(d.PauseMenu)?.Name);

        // SETTINGS by the keys, and back.
        Tap(run, Key.DownArrow);
        // The returned pause menu starts again on RESUME, so two presses go past RETRY to
        // SETTINGS.
        Tap(run, Key.DownArrow);
        Tap(run, Key.Enter);
        Assert.False(d.PauseMenu.ActiveSelf, "the settings take the pause menu's place");
        Assert.True(run.World.FindObjectOfType<SettingsScreen>()!.SceneObject.ActiveSelf);
        Tap(run, Key.Escape);
        Assert.True(d.PauseMenu.ActiveSelf);

        // RESUME with Space as well as Enter.
        Tap(run, Key.Space);
        Assert.False(d.PauseMenu.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Empty(run.Loop.LogCapture.Errors);
    }

    [Fact]
    public void ALostLevelsMainMenuAndAWonLevelsRetryAndMenuAreReachedByTheKeys()
    {
        var (run, c) = Level1();
        using var _ = run;
        var d = c.Game_Elements;
        GameManager.Instance.GameLoose();
        run.Loop.RunUntil(() => d.LevelFailed!.ActiveSelf, maxSeconds: 10);
        // One more second lets the dialog settle before its focus is read.
        run.Loop.Run(seconds: 1);
        Assert.Equal("RightButton", FocusOf(d.LevelFailed!)?.Name);
        Tap(run, Key.LeftArrow);
        Assert.Equal("LeftButton", FocusOf(d.LevelFailed!)?.Name);
        Tap(run, Key.Enter);
        Assert.True(run.Loop.RunUntil(() => Scene(run) == BuildList.MainMenu, maxSeconds: 10), "the lost level's MAIN MENU leaves, not RETRY");

        var next = run.Enter(1);
        run.Loop.RunFrames(3);
        next.CancelInstruction();
        while (GameManager.Instance.Objectives > 0) GameManager.Instance.TaskComplete();
        // The dialog opens only after the controller's DelayTime; the extra 3.5 s give it time to
        // finish appearing.
        run.Loop.Run(seconds: next.DelayTime + 3.5);
        var complete = next.Game_Elements.LevelComplete!;
        Assert.True(complete.ActiveSelf);
        Assert.Equal("NextButton", FocusOf(complete)?.Name);
        Tap(run, Key.RightArrow);
        Assert.Equal("MenuButton", FocusOf(complete)?.Name);
        Tap(run, Key.LeftArrow);
        // The first press goes from MenuButton back to NextButton, the second on to RetryButton.
        Tap(run, Key.LeftArrow);
        Assert.Equal("RetryButton", FocusOf(complete)?.Name);
        Tap(run, Key.Enter);
        // A retry loads the level again, so success needs a different controller object with its
        // briefing open; the old controller alone would not prove a restart.
        Assert.True(run.Loop.RunUntil(() => Controller(run) is { } now && now != next && now.instruction_Box!.ActiveSelf, maxSeconds: 10), "RETRY plays level 1 again");
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void AKeyStillHeldFromDrivingWhenADialogOpensMovesNoFocus()
    {
        var (run, c) = Level1();
        using var _ = run;
        // D steers while driving and also moves the focus right in a dialog. It stays down from
        // here until after the dialog has opened.
        run.Loop.Input.Press(Key.D);
        run.Loop.RunFrames(5);
        while (GameManager.Instance.Objectives > 0) GameManager.Instance.TaskComplete();
        run.Loop.Run(seconds: c.DelayTime + 3.5);
        var complete = c.Game_Elements.LevelComplete!;
        Assert.True(complete.ActiveSelf);
        run.Loop.Run(seconds: 1.5);
        Assert.Equal("NextButton", FocusOf(complete)?.Name);

        // Let go and press again: now it moves.
        run.Loop.Input.Release(Key.D);
        // The release needs frames of its own, or the next tap could not count as a new press.
        run.Loop.RunFrames(2);
        Tap(run, Key.D);
        Assert.Equal("MenuButton", FocusOf(complete)?.Name);
    }
    [Fact]
    public void APointerRestingWhereTheMenuOpensLeavesEnterOnResumeUntilItMoves()
    {
        var (run, c) = Level1();
        using var _ = run;
        var d = c.Game_Elements;
        Button Named(string name) => d.PauseMenu!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);
        // The window's pointer starts in the middle, where the pause menu's SETTINGS will be.
        run.Loop.Input.MovePointer(new Vector2(640f, 388f));
        run.Loop.RunFrames(3);
        Tap(run, Key.Escape);
        Assert.True(d.PauseMenu!.ActiveSelf);
        // The pointer does hover over SETTINGS, yet the focus stays on RESUME: hovering alone does
        // not take it, only a pointer movement does.
        Assert.Equal("SETTINGSButton", run.World.GetSystem<UISystem>().Hovered?.Name);
        Assert.Equal("RESUMEButton", FocusOf(d.PauseMenu)?.Name);

        run.Loop.Input.MovePointer(Named("RETRYButton").GetComponent<RectTransform>()!.ScreenRect.Center);
        run.Loop.RunFrames(2);
        Assert.Equal("RETRYButton", FocusOf(d.PauseMenu)?.Name);
    }
}

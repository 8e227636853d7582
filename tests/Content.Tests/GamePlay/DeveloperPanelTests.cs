/*
 * Plays level 1 once without and once with the developer flag. The flag and the save are set
 * before the level is entered, because the panel's state is checked right after. Without the flag,
 * F9 must leave the panel hidden and the test ends there. With it, the test slides the panel in,
 * clicks its buttons and compares the objective count and the countdown's pause before sliding it
 * out again.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>The developer panel: absent without the developer flag; with it, F9 slides it in and its buttons reach the game's reports.</summary>
public sealed class DeveloperPanelTests : ProcessStateTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyTheDeveloperFlagGivesThePanelAndF9SlidesItInAndOut(bool developer)
    {
        using var run = new GamePlayRun();
        DeveloperMode.Enabled = developer;
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 1 };
        var c = run.Enter(1);
        Track(run.Loop);
        Bind();
        // The search must include inactive objects: without the flag the panel still exists in the
        // scene, only switched off.
        var panel = run.World.FindObjectOfType<PanelSlide>(includeInactive: true)!.SceneObject;
        Assert.Equal(developer, panel.ActiveInHierarchy);
        run.Loop.Input.Tap(DeveloperPanel.ToggleKey);
        // Sixty frames let the slide end, since the position is then compared exactly.
        run.Loop.RunFrames(60);
        if (!developer)
        {
            Assert.False(panel.ActiveInHierarchy);
            return;
        }
        var rect = RectTransform.Of(panel);
        Assert.Equal(DeveloperPanel.OpenX, rect.AnchoredPosition.X);
        Assert.True(panel.GetComponent<UIPanel>()!.open);

        // The level's briefing covers the screen until it is closed.
        c.CancelInstruction();
        run.Loop.RunFrames(3);
        var left = GameManager.Instance.Objectives;
        run.Click(panel.GetComponentsInChildren<Button>().Single(b => b.Name == "DevTaskComplete"));
        Assert.Equal(left - 1, GameManager.Instance.Objectives);
        run.Click(panel.GetComponentsInChildren<Button>().Single(b => b.Name == "DevPauseTimer"));
        Assert.True(c.TimerPaused, "the countdown stops");
        run.Click(panel.GetComponentsInChildren<Button>().Single(b => b.Name == "DevResumeTimer"));
        Assert.False(c.TimerPaused);

        run.Loop.Input.Tap(DeveloperPanel.ToggleKey);
        run.Loop.RunFrames(60);
        Assert.Equal(DeveloperPanel.ClosedX, rect.AnchoredPosition.X);
    }
}

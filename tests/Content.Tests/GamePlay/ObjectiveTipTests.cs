/*
 * Runs two levels from their start and checks that the objective tip stays hidden behind the open
 * briefing, then shows within three frames of its closing with its text inside its box. The two
 * levels use different tip components, so the test picks panel and label by level and applies the
 * same checks to both.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>The HUD's objective tips as a level starts: behind the briefing, then in full in their box.</summary>
public sealed class ObjectiveTipTests : ProcessStateTest
{
    [Theory]
    [InlineData(Level07.Number)]
    [InlineData(Level05.Number)]
    public void TheFirstTipWaitsForTheBriefingToCloseAndItsTextFitsItsBox(int level)
    {
        using var run = new GamePlayRun();
        Track(run.Loop);
        Bind();
        var c = run.Enter(level);
        run.Loop.RunFrames(120);
        var (tip, label) = level == Level07.Number
            ? (run.World.FindObjectOfType<ToolTips>()!.Panel!, run.World.FindObjectOfType<ToolTips>()!.Text!)
            : (run.World.FindObjectOfType<ObjectiveTips>()!.Box!, run.World.FindObjectOfType<ObjectiveTips>()!.Text!);
        Assert.True(c.instruction_Box!.ActiveSelf, "the briefing is open");
        Assert.False(tip.ActiveSelf, "no tip while the briefing is open");

        c.CancelInstruction();
        run.Loop.RunFrames(3);
        Assert.True(tip.ActiveSelf, "the tip comes up once the briefing closes");
        var box = RectTransform.Of(tip).ScreenRect;
        var text = RectTransform.Of(label.SceneObject).ScreenRect;
        // The wrapped text may be up to half a unit taller than its rectangle; the message gives
        // the line count, so an overlong tip is easy to recognise.
        Assert.True(label.PreferredSize.Y <= RectTransform.Of(label.SceneObject).Size.Y + 0.5f,
            $"{label.LineCount} lines ({label.PreferredSize.Y}) fit the text's {RectTransform.Of(label.SceneObject).Size.Y}");
        Assert.True(text.Y >= box.Y && text.Y + text.Height <= box.Y + box.Height + 0.5f, $"the text {text} lies inside its box {box}");
    }
}

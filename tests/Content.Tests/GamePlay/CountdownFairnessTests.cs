using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>
/// A first-timer on the keyboard is far slower than the autoplay driver: each level's countdown gives at
/// least three times the clock the driver uses to win it.
/// </summary>
public sealed class CountdownFairnessTests : ProcessStateTest
{
    public const float Margin = 3f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void TheCountdownIsAtLeastThreeTimesWhatTheDriverUses(int level)
    {
        using var run = new GamePlayRun();
        Track(run.Loop);
        Bind();
        var c = run.Enter(level);
        var driver = (StepDriver)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        var data = c.Levels[level - 1];
        var countdown = data.Minutes * 60 + data.Seconds;
        Assert.True(run.Loop.RunUntil(() => driver.Finished, maxSeconds: 900), "the driver finishes");
        Assert.True(driver.Won, driver.Why);
        var used = countdown - c.LevelTime;
        Assert.True(countdown >= Margin * used, $"level {level}: the driver used {used:0} s of a {countdown} s countdown; a first-timer needs at least {Margin * used:0} s");
    }
}

using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>
/// Each level's driver as the campaign meets it: at 60 frames a second, after the menus. Six frames of 1/60 s
/// hold five fixed steps of 0.02 s, so where the fixed step falls between frames depends on how many frames
/// ran before the level; a level entered directly starts on a step, one reached through the menus may not.
/// (At 50 frames a second, the other tests' rate, a step falls on every frame: every level's driver plays
/// there in <see cref="CountdownFairnessTests"/>.)
/// </summary>
public sealed class DriverPhaseTests : GamePlayTest
{
    private const float SixtyFps = 1f / 60f;

    /// <summary>Every level after 0 to 5 menu frames: each of the six places the step can fall.</summary>
    public static TheoryData<int, int> Cases()
    {
        var cases = new TheoryData<int, int>();
        foreach (var level in LevelTable.Levels.Where(l => l.Driver != null))
            foreach (var menuFrames in new[] { 0, 1, 2, 3, 4, 5 })
                cases.Add(level.Number, menuFrames);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDriverWinsAtSixtyFramesASecondWhereverTheFixedStepFalls(int level, int menuFrames)
    {
        var (won, why, outcome) = InFreshRun(run =>
        {
            File.WriteAllBytes(run.SavePath, SaveFile.Encode(new SaveData { Level = level }));
            run.World.Scenes.LoadNow(BuildList.LevelSelection);
            run.Loop.RunFrames(menuFrames);
            var c = run.Enter(level);
            var driver = (StepDriver)LevelAutoplay.Create(run.World, run.Loop.Input)!;
            run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
            // Game seconds: a guard against a stalled driver (its own steps' limits end it sooner).
            run.Loop.RunUntil(() => driver.Finished, maxSeconds: 900);
            run.Loop.Run(seconds: GamePlayScene.OutcomeDelay + 1f);
            var dialogs = c.Game_Elements;
            var shown = (level == LevelTable.Count ? dialogs.FinalComplete : dialogs.LevelComplete)!.ActiveInHierarchy;
            return (driver.Won, $"{driver.Why} in {driver.Current?.Name}", shown);
        }, SixtyFps);
        Assert.True(won, $"level {level} after {menuFrames} menu frames: the driver stopped ({why})");
        Assert.True(outcome, $"level {level} after {menuFrames} menu frames: the complete dialog shows");
    }
}

using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>The level table and the machine registry against what the gameplay scene builds from them.</summary>
public sealed class LevelTableTests : ProcessStateTest
{
    private readonly GamePlayRun _run;

    public LevelTableTests() => _run = new GamePlayRun();

    private HeadlessLoop Loop => _run.Loop;

    public override void Dispose()
    {
        base.Dispose();
        _run.Dispose();
    }

    [Fact]
    public void TheTableHoldsTenLevelsInOrderEachDrivingAMachineTheSceneBuildsAndTheControllerKnows()
    {
        Track(Loop);
        Bind();
        var c = _run.Enter(1);

        Assert.Equal(Enumerable.Range(1, 10), LevelTable.Levels.Select(l => l.Number));
        Assert.All(LevelTable.Levels, l => Assert.False(string.IsNullOrWhiteSpace(l.Title), $"level {l.Number} has a title"));
        Assert.Equal(LevelTable.Count, c.Levels.Length);
        for (var n = 1; n <= LevelTable.Count; n++)
        {
            var machine = LevelTable.Levels[n - 1].Machine;
            Assert.True(MachineNames.IsKnown(machine), $"level {n}'s machine \"{machine}\" is one the level controller sets up");
            Assert.NotNull(MachineRegistry.Find(machine));
            Assert.Equal(machine, c.Players[n - 1].Name);
            Assert.Equal(LevelBuilder.ContentName(n), c.Levels[n - 1].LevelObject!.Name);
        }
        Assert.Equal(MachineRegistry.All.Count, MachineRegistry.All.Select(m => m.Name).Distinct().Count());
        // Every machine the registry lists is in the scene, once.
        Assert.All(MachineRegistry.All, m => Assert.Single(Loop.World.Roots, o => o.Name == m.Name));
    }

    [Fact]
    public void EachMachineUnlocksInTheShowroomAtTheFirstLevelThatDrivesIt()
    {
        foreach (var machine in MachineRegistry.All.Where(m => m.UnlockLevel == null))
        {
            var first = LevelTable.Levels.First(l => l.Machine == machine.Name).Number;
            Assert.Equal(first, machine.RequiredLevel);
        }
        Assert.Equal(1, MachineRegistry.Find(MachineNames.PlayerCar)!.RequiredLevel);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    public void LevelNShowsTheStagesOfTheLevelsBeforeItAndNoneAfter(int level)
    {
        Track(Loop);
        Bind();
        _run.Enter(level);
        Loop.RunFrames(2);

        var house = Loop.World.FindObjectOfType<GrowingHouse>()!;
        for (var n = 1; n <= LevelTable.Count; n++)
        {
            var stage = house.Stages[n - 1];
            // The last level's stage is for the main menu only: no level is played after it.
            Assert.Equal(LevelTable.Levels[n - 1].Stage != null && n < LevelTable.Count, stage != null);
            if (stage != null) Assert.True(stage.ActiveSelf == n < level, $"level {level}: stage {n} shown {stage.ActiveSelf}");
        }
    }

    [Fact]
    public void ALevelBuilderPairsEachInstructionWithItsFinishPointAndLeavesTheContentOff()
    {
        Track(Loop);
        Bind();
        var c = _run.Enter(1);
        var objectives = c.Levels[0].Objectives;
        Assert.Equal(Level01.Objectives, objectives.Length);
        Assert.Null(objectives[0].FinishPoint);
        Assert.Equal("Park the loader in the yellow bay.", Strings.Get(PlayerSettings.English, objectives[^1].Instruction));
        Assert.NotNull(objectives[^1].FinishPoint!.GetComponent<ParkingPoint>());
        Assert.All(c.Levels.Skip(1), l => Assert.False(l.LevelObject!.ActiveSelf, $"{l.LevelObject.Name} is off while level 1 plays"));
    }
}

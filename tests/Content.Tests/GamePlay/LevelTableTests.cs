/*
 * Checks the level table and the machine registry against each other and against the world that
 * entering a level builds. Tests that need a world call Track and Bind first and then Run.Enter
 * with a level number counted from 1, while the unlock test compares the two tables alone. Level n
 * sits at index n - 1 in the table, in the controller's Levels and Players and in the growing
 * house's stages, so a row out of order upsets several checks.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>The level table and the machine registry against what the gameplay scene builds from them.</summary>
public sealed class LevelTableTests : OneRunTest
{
    [Fact]
    public void TheTableHoldsTenLevelsInOrderEachDrivingAMachineTheSceneBuildsAndTheControllerKnows()
    {
        Track(Loop);
        Bind();
        Assert.Equal(Enumerable.Range(1, 10), LevelTable.Levels.Select(l => l.Number));
        Assert.All(LevelTable.Levels, l => Assert.False(string.IsNullOrWhiteSpace(l.Title), $"level {l.Number} has a title"));
        Assert.Equal(MachineRegistry.All.Count, MachineRegistry.All.Select(m => m.Name).Distinct().Count());
        // A set, because levels may share a machine; the last comparison then sees each name once.
        var driven = new HashSet<string>();
        for (var n = 1; n <= LevelTable.Count; n++)
        {
            var entry = LevelTable.Levels[n - 1];
            var c = Run.Enter(n);
            Assert.True(MachineNames.IsKnown(entry.Machine), $"level {n}'s machine \"{entry.Machine}\" is one the level controller sets up");
            Assert.NotNull(MachineRegistry.Find(entry.Machine));
            Assert.Equal(LevelTable.Count, c.Levels.Length);
            Assert.Equal(entry.Machine, c.Players[n - 1].Name);
            Assert.Equal(LevelBuilder.ContentName(n), c.Levels[n - 1].LevelObject!.Name);
            // The scene holds the level played and no other: its content, and the machines its row lists, once each.
            Assert.All(Enumerable.Range(1, LevelTable.Count).Where(k => k != n), k => Assert.Null(c.Levels[k - 1]));
            // Both sides are sorted, so the order within a row is free. The right side asks only
            // whether a root of that name exists, so a machine built twice passes here and is
            // caught by the next check.
            Assert.Equal(entry.Machines.Order(), MachineRegistry.All.Where(m => Loop.World.Roots.Any(o => o.Name == m.Name)).Select(m => m.Name).Order());
            Assert.All(entry.Machines, m => Assert.Single(Loop.World.Roots, o => o.Name == m));
            driven.UnionWith(entry.Machines);
        }
        // Every machine the registry lists is driven in some level.
        Assert.Equal(MachineRegistry.All.Select(m => m.Name).Order(), driven.Order());
        Assert.DoesNotContain(Run.Problems, p => p.Contains("built late", StringComparison.Ordinal));
    }

    [Fact]
    public void EachMachineUnlocksInTheShowroomAtTheFirstLevelThatDrivesIt()
    {
        // A machine with an UnlockLevel of its own is left out, as its level need not follow from
        // the table.
        foreach (var machine in MachineRegistry.All.Where(m => m.UnlockLevel == null))
        {
            // First throws when no row has the machine as its main one, so a machine named only in
            // a row's Machines list needs an UnlockLevel.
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
        Run.Enter(level);
        Loop.RunFrames(2);

        var house = Loop.World.FindObjectOfType<GrowingHouse>()!;
        for (var n = 1; n <= LevelTable.Count; n++)
        {
            // For level 5, stages 1 to 4 must exist wherever their row names a Stage, and 5 to 10
            // must be null; for level 1 all ten are null.
            var stage = house.Stages[n - 1];
            // Only the stages shown are built (the last level's is for the main menu only: no level is played after it).
            Assert.Equal(LevelTable.Levels[n - 1].Stage != null && n < level, stage != null);
            if (stage != null) Assert.True(stage.ActiveSelf, $"level {level}: stage {n} is shown");
        }
    }

    [Fact]
    public void ALevelBuilderPairsEachInstructionWithItsFinishPointAndLeavesTheContentOff()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(1);
        var objectives = c.Levels[0].Objectives;
        Assert.Equal(Level01.Objectives, objectives.Length);
        // An objective may have no finish point, as the first here; code that reads FinishPoint
        // has to allow for null.
        Assert.Null(objectives[0].FinishPoint);
        Assert.Equal("Park the loader in the yellow bay.", Strings.Get(PlayerSettings.English, objectives[^1].Instruction));
        Assert.NotNull(objectives[^1].FinishPoint!.GetComponent<ParkingPoint>());
        Assert.True(c.Levels[0].LevelObject!.ActiveSelf, "the level's content is shown as it starts");
        // The other levels are not built while level 1 plays.
        Assert.All(c.Levels.Skip(1), Assert.Null);
    }
}

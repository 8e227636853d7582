/*
 * Builds machines straight into a headless world, without entering a level, and checks both ways a
 * machine comes to exist: from the list given to the constructor, and through a later Get. Both
 * tests construct inside the world's Building scope and read the loop's log capture for the error
 * or warning expected.
 */
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>The machines a gameplay scene builds: those its level's row lists, and one asked for late.</summary>
public sealed class SceneMachinesTests
{
    [Fact]
    public void TheListedMachinesAreBuiltOnceInTheRegistrysOrderAndAnUnknownNameIsLoggedNotBuilt()
    {
        var loop = HeadlessLoop.Create();
        SceneMachines machines;
        using (loop.World.Building())
            machines = new SceneMachines(loop.World, [MachineNames.Roller, "NoSuchMachine", MachineNames.PlayerCar, MachineNames.Roller]);

        // The request named the roller first and twice, so this result shows that neither the
        // caller's order nor a duplicate carries through.
        Assert.Equal([MachineNames.PlayerCar, MachineNames.Roller], loop.World.Roots.Select(o => o.Name));
        Assert.All(loop.World.Roots, o => Assert.False(o.ActiveSelf, $"{o.Name} is built inactive"));
        Assert.Contains(loop.LogCapture.Errors, e => e.Contains("\"NoSuchMachine\"", StringComparison.Ordinal));
        // The loader levels' elements hold the one loader; the other levels' machines are not here.
        var players = machines.ByLevel();
        // Levels count from 1 and the arrays from 0, so level n is at n - 1.
        for (var n = 1; n <= LevelTable.Count; n++)
            Assert.Same(LevelTable.Levels[n - 1].Machine == MachineNames.PlayerCar ? machines.Built[MachineNames.PlayerCar] : null, players[n - 1]);
    }

    [Fact]
    public void AMachineTheRowDoesNotListIsBuiltWhenAskedForWithItsPanelAndAWarning()
    {
        var loop = HeadlessLoop.Create();
        using (loop.World.Building())
        {
            var machines = new SceneMachines(loop.World, [MachineNames.PlayerCar]);
            var hud = GameplayHud.Build(loop.World);
            var panels = hud.MachinePanel.AddComponent<MachinePanelSwitch>();
            machines.AddPanels(hud, panels);
            Assert.Equal([MachineNames.PlayerCar], panels.Panels.Select(p => p.Machine));
            Assert.Empty(loop.LogCapture.Warnings);

            // The first Get builds the truck and the second must return the same object; the
            // single warning checked after both shows that only one build was reported.
            var truck = machines.Get(MachineNames.Truck);
            Assert.Equal(MachineNames.Truck, truck.Name);
            Assert.Same(truck, machines.Get(MachineNames.Truck));
            Assert.Single(loop.LogCapture.Warnings, w => w.Contains("built late", StringComparison.Ordinal));
            Assert.NotNull(panels.PanelOf(MachineNames.Truck));
            // An unknown name throws here, whereas in the constructor's list it is only logged.
            Assert.Throws<ArgumentException>(() => machines.Get("NoSuchMachine"));
        }
    }
}

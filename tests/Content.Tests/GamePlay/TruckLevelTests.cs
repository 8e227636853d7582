/*
 * Plays levels 4 and 6 from start to finish with an automatic driver that works through the input
 * device, and checks what a player would see on the way. Play saves the level, enters it, steps
 * the loop until the driver finishes and returns a Playthrough; AssertWon then checks the win, the
 * saved progress and the time left. Each test's watch callback notes a state only when it changes,
 * so a whole level reduces to a short list compared in order. Other tests repeat a run to show it
 * is deterministic, or place the truck by hand to check the gate guide and the level's starting
 * state.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Levels 4 and 6, played with the truck: as they start, and as their drivers play them through with the player's inputs only.</summary>
public sealed class TruckLevelTests : OneRunTest
{
    /// <summary>
    /// Position and rotation are taken when play ends, so two runs can be compared after both are
    /// over; Driver and Controller remain references into the run.
    /// </summary>
    private sealed record Playthrough(StepDriver Driver, GSF_GameController Controller, int Frames, List<int> Objectives,
        Vector3 TruckPosition, Quaternion TruckRotation, List<string> Seen);

    /// <summary>Enters <paramref name="level"/> and lets its driver play until it is done; <paramref name="watch"/> notes what it sees each frame.</summary>
    private static Playthrough Play(GamePlayRun run, int level, Action<GSF_GameController, List<string>>? watch = null)
    {
        // The save must hold this level before it is entered: AssertWon later expects the next
        // number, so a save starting at 4 has to read 5 after the win.
        File.WriteAllBytes(run.SavePath, SaveFile.Encode(new SaveData { Level = level }));
        var c = run.Enter(level);
        var driver = (StepDriver)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        // The driver acts before each frame, so its inputs are in place when that frame reads
        // them.
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        // Starting the list with the current count keeps objectives[^1] valid on the first poll.
        var objectives = new List<int> { GameManager.Instance.Objectives };
        var seen = new List<string>();
        run.Loop.RunUntil(() =>
        {
            if (GameManager.Instance.Objectives != objectives[^1]) objectives.Add(GameManager.Instance.Objectives);
            watch?.Invoke(c, seen);
            // Finished ends the loop whether the driver won or gave up; telling the two apart is
            // left to the callers.
            return driver.Finished;
        }, maxSeconds: 240);
        var truck = c.PlayerMain!.Transform;
        return new Playthrough(driver, c, run.Loop.Frames, objectives, truck.Position, truck.Rotation, seen);
    }

    private static void AssertWon(GamePlayRun run, Playthrough play, int nextLevel, float minutes)
    {
        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}: " + string.Join(" | ", run.Problems));
        Assert.True(play.Controller.Game_Elements.LevelComplete!.ActiveSelf, "the completion dialog is open");
        Assert.Equal(nextLevel, SaveData.Instance!.Level);
        Assert.Equal(nextLevel, SaveFile.Read(run.SavePath).Level);
        // A first-time player gets at least three times the driver's time.
        var total = minutes * 60f;
        // LevelTime counts down, so total minus LevelTime is the time used. With a 5 minute limit,
        // 300 s, the driver must use under 100 s and leave more than 200 s.
        Assert.True(total - play.Controller.LevelTime < total / 3f, $"won with {play.Controller.LevelTime} of {total} s left");
        Assert.True(!run.Problems.Any(), string.Join(" | ", run.Problems));
    }

    [Fact]
    public void LevelFourLoadsTheRodsAtTheYardAndSetsThreeBundlesDownByTheHouse()
    {
        Track(Loop);
        Bind();
        var arrowShown = false;
        var panel = new List<string>();
        var play = Play(Run, Level04.Number, (c, seen) =>
        {
            // The view is looked up even when inactive, so the text is followed while the panel is
            // hidden.
            var text = Loop.World.FindObjectOfType<TruckPanelView>(includeInactive: true)!.Load!.Text;
            if (panel.Count == 0 || panel[^1] != text) panel.Add(text);
            var truck = c.PlayerMain!;
            var holder = truck.GetComponentInChildren<Pipe>()!;
            var rods = holder.Transform.GetChild(Pipe.Rods);
            // The parent is tested first because the bundles keep their own active flags when the
            // parent is switched off; without that test an emptied bed could still count bundles.
            var onBed = rods.SceneObject.ActiveSelf ? rods.Children.Count(b => b.SceneObject.ActiveSelf) : 0;
            var frozen = truck.GetComponent<Rigidbody>()!.IsKinematic;
            var note = $"objectives {GameManager.Instance.Objectives} bed {onBed} frozen {frozen} controls {c.simpleControls!.ActiveSelf}";
            if (seen.Count == 0 || seen[^1] != note) seen.Add(note);
            // Latched, because the arrow need not still be showing when the level ends. Levels is
            // zero-based, so index 3 is level 4.
            arrowShown |= c.Levels[3].LevelObject!.GetComponentInChildren<CraneArrow>()!.arrow!.ActiveSelf;
        });
        AssertWon(Run, play, 5, Level04.Minutes);
        Assert.Equal([4, 3, 2, 1, 0], play.Objectives);
        Assert.True(arrowShown, "the crane arrow showed as the truck came through the gate");
        Assert.Equal(["nothing", "3 bundles of rods", "2 bundles of rods", "1 bundle of rods", "nothing"], panel);

        // Loaded: three bundles on the bed, the truck held while they go on; each delivery takes one off,
        // the truck and its controls are held while it is set down; the last takes the load off the bed.
        string[] expected =
        [
            "objectives 4 bed 0 frozen False controls True",
            "objectives 3 bed 3 frozen True controls False",
            "objectives 3 bed 3 frozen False controls True",
            "objectives 3 bed 3 frozen True controls False",
            "objectives 2 bed 2 frozen False controls True",
            "objectives 2 bed 2 frozen True controls False",
            "objectives 1 bed 1 frozen False controls True",
            "objectives 1 bed 0 frozen True controls False",
            "objectives 0 bed 0 frozen False controls True",
        ];
        // The lists must match exactly, so an extra state lasting a single frame fails too, such
        // as the truck being released before its controls return.
        Assert.Equal(expected, play.Seen);

        var content = play.Controller.Levels[3].LevelObject!.Transform;
        for (var i = 0; i < Level04.Bundles; i++)
        {
            var bundle = content.Find("RodBundle" + i)!;
            Assert.True(bundle.SceneObject.ActiveSelf && bundle.Children.All(r => r.SceneObject.ActiveSelf), $"bundle {i} lies by the house, every rod of it");
        }
        var stack = content.Find("RodStack")!;
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(i => stack.Find("StackBundle" + i)!.SceneObject.ActiveSelf));
        // A start of the level sets rodDrop to 0 and rodPick to 3. Three deliveries bring the
        // first to 3, while the whole playthrough lowers the second only by one.
        Assert.Equal(3, Loop.World.Storage.Prefs.GetInt("rodDrop"));
        Assert.Equal(2, Loop.World.Storage.Prefs.GetInt("rodPick"));
    }

    [Fact]
    public void LevelSixPutsThreeLampsUpAlongTheRoadOneAtEachStop()
    {
        Track(Loop);
        Bind();
        var play = Play(Run, Level06.Number, (c, seen) =>
        {
            var level = c.Levels[5].LevelObject!.GetComponentInChildren<Level6>(includeInactive: true)!;
            var button = level.lampBtn!.SceneObject.ActiveSelf;
            // Standing means slower than the limit the lamp stop itself defines, not a speed of
            // exactly zero.
            var standing = c.PlayerMain!.GetComponent<Rigidbody>()!.Velocity.Length() < LampStop.Standing;
            var current = c.currentObj == null ? "none" : c.currentObj.Name;
            var note = $"lamps {level.lampCounter} button {button} guide {current}";
            if (seen.Count == 0 || seen[^1] != note) seen.Add(note);
            // Added beside the state notes, so one frame with the button up and the truck moving
            // is enough to fail the check below.
            if (button && !standing) seen.Add("button shown while the truck moves");
        });
        AssertWon(Run, play, 7, Level06.Minutes);
        // The three lamps together make up one objective, so progress between stops shows only in
        // lampCounter.
        Assert.Equal([1, 0], play.Objectives);
        Assert.DoesNotContain("button shown while the truck moves", play.Seen);
        // Notes from before the guide reaches the first stop are skipped. Each stop then gives
        // three states: no button on the way, the button once the truck stands, and no button
        // again before the counter rises. After the last lamp the guide stays on LampStop2.
        Assert.Equal(
        [
            "lamps 0 button False guide LampStop0",
            "lamps 0 button True guide LampStop0",
            "lamps 0 button False guide LampStop0",
            "lamps 1 button False guide LampStop1",
            "lamps 1 button True guide LampStop1",
            "lamps 1 button False guide LampStop1",
            "lamps 2 button False guide LampStop2",
            "lamps 2 button True guide LampStop2",
            "lamps 2 button False guide LampStop2",
            "lamps 3 button False guide LampStop2",
        ], play.Seen.SkipWhile(s => !s.Contains("LampStop0")));

        var content = play.Controller.Levels[5].LevelObject!.Transform;
        var lamps = Enumerable.Range(0, Level06.Lamps).Select(i => content.Find("StreetLamp" + i)!).ToList();
        Assert.All(lamps, l => Assert.True(l.SceneObject.ActiveSelf));
        // Each lamp must stand within 0.01 of the layout's place for its own index, so lamps put
        // up in swapped places fail.
        for (var i = 0; i < lamps.Count; i++)
            Assert.True(Vector3.Distance(lamps[i].Position, Level06Layout.Lamp(i)) < 0.01f);
        var load = play.Controller.PlayerMain!.GetComponentInChildren<Pipe>()!.Transform.Find("Lamps")!;
        Assert.All(load.Children.Where(l => l.Name.StartsWith("Lamp", StringComparison.Ordinal)), l => Assert.False(l.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void TheSameRunTwiceTakesTheSameFramesAndEndsInTheSamePlace(int level)
    {
        // Each play gets a fresh run, so the second cannot inherit saves or world state from the
        // first.
        Playthrough Once() => InFreshRun(run => Play(run, level));
        var first = Once();
        var second = Once();
        Assert.True(first.Driver.Won, first.Driver.Why);
        // Frames and pose are compared without tolerance: the simulation has to repeat exactly,
        // and any dependence on real time or unseeded chance would show here.
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.TruckPosition, second.TruckPosition);
        Assert.Equal(first.TruckRotation, second.TruckRotation);
        Assert.Equal(first.Driver.History, second.Driver.History);
    }

    [Fact]
    public void LoadedOutsideTheFenceTheGuidePointsAtTheRoadBeforeTheGateUntilTheTruckIsOnTheGatesLine()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level04.Number);
        Loop.Run(seconds: 2);
        Loop.Input.Tap(Key.Enter);
        Loop.RunFrames(3);
        var content = c.Levels[Level04.Number - 1].LevelObject!;
        var guide = content.GetComponent<GateGuide>()!;
        var marker = content.Transform.Find("GateMarker")!.SceneObject;
        var truck = c.PlayerMain!;
        // Before the rods are on, the bay is the objective and nothing is redirected.
        truck.Transform.Position = new Vector3(14f, 0.1f, -12f);
        // The truck was placed, not driven, so a few frames pass before the guide's answer is
        // read.
        Loop.RunFrames(3);
        Assert.False(guide.Guiding);
        Assert.Equal("LoadingBayMarker", c.currentObj!.Name);

        truck.Transform.Position = Level04Layout.LoadingBay + new Vector3(0f, 0.1f, 0f);
        // Six seconds cover the loading, during which the truck is held. Afterwards the holder's
        // once flag is false; it is true while nothing has been loaded.
        Loop.Run(seconds: 6);
        // Loaded in the yard, which lies outside the fence: the guide already points at the gate.
        Assert.False(truck.GetComponentInChildren<Pipe>()!.once, "the rods are on");
        Assert.Equal("GateMarker", c.currentObj!.Name);

        // (where the truck stands, the marker up, what the arrow points at)
        foreach (var (at, guiding, target) in new[]
                 {
                     (new Vector3(14f, 0.1f, -12f), true, "GateMarker"), // beside the yard, the fence between it and the place
                     (new Vector3(-12f, 0.1f, -20f), true, "GateMarker"), // west of the road
                     (new Vector3(1f, 0.1f, -16f), false, "RodPlace0"), // on the road's line to the gate
                     (new Vector3(8f, 0.1f, 0f), false, "RodPlace0"), // inside the fence
                 })
        {
            // The cases share one level and run in order, so the guide has to switch itself off at
            // the third place after guiding at the first two.
            truck.Transform.Position = at;
            Loop.RunFrames(3);
            Assert.Equal((guiding, target), (guide.Guiding, c.currentObj!.Name));
            Assert.Equal(guiding, marker.ActiveSelf);
        }
        Assert.NotNull(marker.GetComponentInChildren<MinimapMarker>(includeInactive: true));
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    [Fact]
    public void EveryStartOfLevelFourSetsTheRodCountersBackAndTheBedStartsEmpty()
    {
        Track(Loop);
        Bind();
        var prefs = Loop.World.Storage.Prefs;
        // Leftover values unlike those of a fresh start, so the check for 0 and 3 passes only if
        // entering the level really overwrites both.
        prefs.SetInt("rodDrop", 3);
        prefs.SetInt("rodPick", 1);
        var c = Run.Enter(Level04.Number);
        Loop.RunFrames(3);
        Assert.Equal((0, 3), (prefs.GetInt("rodDrop"), prefs.GetInt("rodPick")));
        Assert.Equal(Truck.RootName, c.PlayerMain!.Name);
        var holder = c.PlayerMain.GetComponentInChildren<Pipe>()!;
        Assert.True(holder.once, "nothing on the bed");
        // Covers every kind of load under the holder, not just the rods.
        Assert.All(holder.Transform.Children, load => Assert.False(load.SceneObject.ActiveSelf));
        Assert.True(c.instruction_Box!.ActiveSelf, "the briefing opens");
        Assert.Contains("Deliver the steel", c.instrctions!.Text, StringComparison.Ordinal);
        Assert.True(c.mainCam!.GetComponent<VehicleCamera>()!.IsActiveAndEnabled, "the truck is followed by the chase camera");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }
}

/*
 * Runs level 3 in a game loop and checks what a player would see, in two ways. Play hands the
 * whole level to the autoplay driver, notes objective counts and events while it runs and returns
 * a Playthrough, which the win, repeat and frame-rate tests judge. The other tests go by steps:
 * they tap keys, break the slabs and set machine positions directly, then give the loop frames to
 * react before they assert. The level's own order binds them: drill the slabs, hand over the
 * loader, treat the road spots with the roller, roll the patches, park on the last pad.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Level 3 as it starts, and as the autoplay driver plays it through both machines with the player's inputs only.</summary>
public sealed class LevelThreeTests : OneRunTest
{
    /// <summary>What a run of the driver showed, frame by frame.</summary>
    private sealed record Playthrough(
        Level3Autoplay Driver,
        GSF_GameController Controller,
        int Frames,
        List<int> Objectives,
        List<string> Events,
        Vector3 RollerPosition,
        Quaternion RollerRotation);

    /// <summary>
    /// Level numbers count from 1 and Levels from 0, so level 3 is entry 2; Players is indexed the
    /// same way.
    /// </summary>
    private static Transform Content(GSF_GameController c) => c.Levels[Level03.Number - 1].LevelObject!.Transform;

    /// <summary>Enters level 3 from a save that has it unlocked and lets the driver play until it is done (or gives up), noting when things happen.</summary>
    private static Playthrough Play(GamePlayRun run)
    {
        File.WriteAllBytes(run.SavePath, SaveFile.Encode(new SaveData { Level = Level03.Number }));
        var c = run.Enter(Level03.Number);
        var driver = (Level3Autoplay)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        // Seeded with the count at entry, so objectives[^1] exists at the first check. After that
        // only changes are added, and two objectives done between two checks would show as a
        // skipped number.
        var objectives = new List<int> { GameManager.Instance.Objectives };
        var events = new List<string>();
        var content = Content(c);
        // The hand-over is objective index 1, and its parking point holds the roller as
        // extraPlayer. The roller is still inactive here, so its children are searched with
        // includeInactive.
        var rollerObject = c.Levels[Level03.Number - 1].Objectives[1].FinishPoint!.GetComponent<ParkingPoint>()!.extraPlayer!;
        var surfacer = rollerObject.GetComponentInChildren<CollideWithRoadPatch>(includeInactive: true)!;
        var spray = rollerObject.GetComponent<WaterSpray>()!;
        var last = content.Find("LastParkingPoint")!.SceneObject;
        var mud = Enumerable.Range(1, Level03Layout.Mud.Length).Select(i => content.Find("RoadPatches")!.Find("Mud" + i)!.SceneObject).ToArray();
        var mudDone = new bool[mud.Length];
        var lastSeen = false;
        run.Loop.RunUntil(() =>
        {
            if (GameManager.Instance.Objectives != objectives[^1]) objectives.Add(GameManager.Instance.Objectives);
            for (var i = 0; i < mud.Length; i++)
            {
                // Rolling a patch takes its BoxCollider away, so a missing collider is the sign
                // that it is done. mudDone keeps each patch to one event, which makes the order of
                // events the order of rolling.
                if (mudDone[i] || mud[i].GetComponent<BoxCollider>() != null) continue;
                mudDone[i] = true;
                events.Add($"mud {i + 1} rolled while watering: {spray.Watering}");
            }
            // Only the first sight of the pad counts: the text fixes the patch counter and the
            // objectives at that moment, to show that the pad came after the last patch.
            if (last.ActiveSelf && !lastSeen)
            {
                lastSeen = true;
                events.Add($"last point shown with {surfacer.patchCounter} of {surfacer.numberOfPatch} patches and {GameManager.Instance.Objectives} objective left");
            }
            return driver.Finished;
        }, maxSeconds: 300);
        // Read after the run because the hand-over changes PlayerMain: by now it is the roller,
        // not the loader the level opened with.
        var end = c.PlayerMain!.Transform;
        return new Playthrough(driver, c, run.Loop.Frames, objectives, events, end.Position, end.Rotation);
    }

    [Fact]
    public void TheDriverWinsThroughBothMachinesWellWithinTheCountdownAndTheSaveThenHoldsLevelFour()
    {
        Track(Loop);
        Bind();
        var play = Play(Run);
        var c = play.Controller;

        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}: " + string.Join(" | ", Run.Problems));
        // The six steps trace as: slabs drilled, 6 to 5; loader handed over, 5 to 4; road spots, 4
        // to 1; parked on the pad, 1 to 0. Rolling the patches has no objective of its own and
        // only decides when the pad shows.
        Assert.Equal([6, 5, 4, 3, 2, 1, 0], play.Objectives);
        Assert.Equal(
        [
            "mud 1 rolled while watering: True", "mud 2 rolled while watering: True", "mud 3 rolled while watering: True",
            $"last point shown with {Level03.PatchCount} of {Level03.PatchCount} patches and 1 objective left",
        ], play.Events);
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf, "the completion dialog is open");
        Assert.Equal(4, SaveData.Instance!.Level);
        Assert.Equal(4, SaveFile.Read(Run.SavePath).Level);
        var total = Level03.Minutes * 60f;
        // LevelTime is the time left, so the driver must use under 40% of the countdown: out of
        // every 100 s, more than 60 remain.
        Assert.True(c.LevelTime > total * 0.6f, $"won with {c.LevelTime} of {total} s left");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));

        // What the player sees at the end: the roller driven on the finish pad, the loader parked where it was handed back,
        // the slabs and their broken road gone, new road where the patches were, the old paint taken off.
        var content = Content(c);
        var roller = c.PlayerMain!;
        Assert.Equal(MachineNames.Roller, roller.Name);
        Assert.NotNull(roller.GetComponent<WaterSpray>());
        var loader = c.Players[Level03.Number - 1];
        Assert.True(Vector3.Distance(Level03Layout.HandOver, loader.Transform.Position) < 0.2f, $"loader parked at {loader.Transform.Position}");
        Assert.True(loader.GetComponent<Rigidbody>()!.IsKinematic, "the loader handed back stays parked");
        Assert.True(roller.GetComponent<Player>()!.arrow!.ActiveSelf, "the roller's guide arrow came back for the finish pad");
        Assert.False(loader.GetComponent<Player>()!.arrow!.ActiveSelf, "the parked loader's stays dark");
        for (var i = 1; i <= Level03Layout.Slabs.Length; i++)
        {
            // Two ways of being gone: the slab object no longer exists under the level, while the
            // damaged bed can still be found there but is inactive.
            Assert.Null(content.Find("OldSlab" + i));
            Assert.False(content.Find("DamagedBed" + i)!.SceneObject.ActiveSelf, $"spot {i} is replaced");
        }
        Assert.DoesNotContain(Run.World.Roots, r => r.Name == DebrisSlot.BrokenName && r.ActiveInHierarchy);
        var patches = content.Find("RoadPatches")!;
        foreach (var patch in patches.Children)
        {
            // A rolled patch has lost its collider whatever its kind. Paint is hidden by switching
            // its renderer off; the others must share the very NewRoad material, so an
            // equal-looking copy would fail.
            Assert.Null(patch.SceneObject.GetComponent<BoxCollider>());
            var look = patch.SceneObject.GetComponent<MeshRenderer>()!;
            if (patch.SceneObject.CompareTag(CollideWithRoadPatch.PaintRoad)) Assert.False(look.Enabled, "the old paint is taken off");
            else Assert.Same(Palette.NewRoad, look.SharedMaterial);
        }
        Assert.Equal(Level03Layout.Slabs.Length, Run.World.Storage.Prefs.GetInt(PatchReplacement.StoredCount));
        Assert.Equal("100" + Percentage.Suffix, c.Levels[2].LevelObject!.GetComponent<PatchBar>()!.Percent!.Text);

        // On to the next level, as a player would from the frozen dialog, which starts with the new road on the site.
        Run.Click(c.Game_Elements.LevelComplete.GetComponentsInChildren<Button>().Single(b => b.Name == "NextButton"));
        Loop.RunFrames(3);
        var next = Run.Controller;
        Assert.Equal(4, next.Current);
        Assert.True(Run.World.Find("NewAccessRoad") != null, "level 3's road stays on the site");
    }

    /// <summary>
    /// Frames, position and rotation are compared exactly, with no tolerance, so anything that
    /// varies from run to run and touches the driving can show here. Each run is a fresh one, to
    /// give both the same start.
    /// </summary>
    [Fact]
    public void TheSameRunTwiceTakesTheSameFramesAndEndsInTheSamePlace()
    {
        Playthrough Once() => InFreshRun(Play);
        var first = Once();
        var second = Once();
        Assert.True(first.Driver.Won, first.Driver.Why);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.RollerPosition, second.RollerPosition);
        Assert.Equal(first.RollerRotation, second.RollerRotation);
        Assert.Equal(first.Driver.History, second.Driver.History);
    }

    /// <summary>
    /// The frame time is one divided by the rate: about 0.0069 s at 144 and 0.0333 s at 30. Only
    /// the win is asked for, as frame counts and end positions may differ with the step.
    /// </summary>
    [Theory]
    [InlineData(144)]
    [InlineData(30)]
    public void TheDriverWinsOnAnyFrameRate(int fps)
    {
        var play = InFreshRun(Play, 1f / fps);
        Assert.True(play.Driver.Won, $"at {fps} frames a second the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}");
    }

    /// <summary>
    /// Follows the opening in order: settle, close the briefing, close the drill tip, lose the
    /// slabs. The frames run after each action are needed because the level reacts to input and
    /// finished work as frames pass, not at the call.
    /// </summary>
    [Fact]
    public void TheLevelOpensWithTheLoaderTheDrillSiteAndTheRollerOnlyOnceTheHandOverIsNext()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level03.Number);
        var level = c.Levels[Level03.Number - 1];
        var handOver = level.Objectives[1].FinishPoint!.GetComponent<ParkingPoint>()!;
        var roller = handOver.extraPlayer!;
        var tips = level.LevelObject!.GetComponent<LevelTips>()!;
        Loop.Run(seconds: 3);

        Assert.Equal(BackhoeLoader.RootName, c.PlayerMain!.Name);
        Assert.Same(level.Objectives[0].FinishPoint, c.currentObj);
        Assert.False(roller.ActiveSelf, "the roller is not there before its hand-over is the objective");
        Assert.Equal(Level03.Steps.Length, GameManager.Instance.Objectives);
        var guide = c.PlayerMain.GetComponent<Player>()!;
        Assert.Equal([true], guide.arrowPointing.Select(g => g.ActiveSelf));
        Assert.True(guide.arrow!.ActiveSelf, "the loader's arrow points at the drill site");
        // Open is the index of the tip on show, or -1 for none; the briefing is not a tip, so it
        // reads -1 while that is up.
        Assert.Equal(-1, tips.Open);
        Assert.Equal(MachinePanelOf(MachineNames.PlayerCar), VisibleMachinePanel());

        // Closing the briefing brings the drill tip; Enter dismisses it.
        Loop.Input.Tap(Key.Enter);
        Loop.RunFrames(3);
        Assert.Equal(0, tips.Open);
        Loop.Input.Tap(Key.Enter);
        Loop.RunFrames(2);
        Assert.Equal(-1, tips.Open);

        // Drilled away (here by hand), the site's objective is done and the hand-over point shows with the roller waiting.
        foreach (var slab in level.LevelObject.GetComponentsInChildren<DrillRoad>()) slab.DestroyRoad();
        Loop.RunFrames(3);
        Assert.Same(handOver.SceneObject, c.currentObj);
        Assert.True(roller.ActiveSelf, "the roller waits at its spot");
        Assert.True(Vector3.Distance(Level03Layout.RollerWaits, roller.Transform.Position) < 0.2f);
        // Showing the roller and handing it over are separate steps: it is active from now on, but
        // cannot be driven and keeps its arrow dark until the loader is parked at the hand-over.
        Assert.False(roller.GetComponent<CarController>()!.canControl, "not yet the player's");
        Assert.False(roller.GetComponent<Player>()!.arrow!.ActiveSelf, "only the machine being driven points the way");
        Assert.True(c.PlayerMain.GetComponent<Player>()!.arrow!.ActiveSelf, "the loader's arrow points on to the hand-over");
        Assert.Equal(Level03Layout.RollerRoute.Length, roller.GetComponent<Player>()!.arrowPointing.Length);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    [Fact]
    public void HandedTheRollerThePlayerSeesItsWaterButtonClearOfTheControlsAndTheTipAndBothTheButtonAndQSwitchTheSpray()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level03.Number);
        var level = c.Levels[Level03.Number - 1];
        var handOver = level.Objectives[1].FinishPoint!;
        var roller = handOver.GetComponent<ParkingPoint>()!.extraPlayer!;
        Loop.Run(seconds: 3);
        // The briefing, then the drill tip.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            // Each Enter closes one thing, so the frames in between are needed for the drill tip
            // to open before the second tap.
            Loop.Input.Tap(Key.Enter);
            Loop.RunFrames(3);
        }
        foreach (var slab in level.LevelObject!.GetComponentsInChildren<DrillRoad>()) slab.DestroyRoad();
        Loop.RunFrames(3);
        c.PlayerMain!.Transform.Position = handOver.Transform.Position;
        // Being set on the point is not enough by itself: the parking point needs these seconds to
        // accept the loader and make the roller PlayerMain.
        Loop.Run(seconds: 5);

        Assert.Same(roller, c.PlayerMain);
        Assert.Equal(MachinePanelOf(MachineNames.Roller), VisibleMachinePanel());
        Assert.True(roller.GetComponent<Player>()!.arrow!.ActiveSelf, "the roller taken points the way");
        Assert.False(c.Players[Level03.Number - 1].GetComponent<Player>()!.arrow!.ActiveSelf, "the loader handed back does not");
        var tips = level.LevelObject.GetComponent<LevelTips>()!;
        Assert.Equal(1, tips.Open);
        var keys = Run.World.FindObjectOfType<RollerPanelKeys>()!;
        var water = RectTransform.Of(keys.Button!.SceneObject).ScreenRect;
        var tip = RectTransform.Of(tips.Panel!).ScreenRect;
        foreach (var rect in new[] { water, tip })
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= 1280f && rect.Y + rect.Height <= 720f, $"{rect} leaves the screen");
        // The tip must be clear of each active control, the water button included. The water
        // button is not held against itself, since a rectangle overlaps itself and the check would
        // fail.
        foreach (var control in c.simpleControls!.GetComponentsInChildren<Selectable>().Where(s => s.SceneObject.ActiveInHierarchy))
        {
            var rect = RectTransform.Of(control.SceneObject).ScreenRect;
            Assert.False(Overlap(tip, rect), $"the tip {tip} covers {control.Name} {rect}");
            if (!ReferenceEquals(control, keys.Button)) Assert.False(Overlap(water, rect), $"WATER {water} covers {control.Name} {rect}");
        }

        // The loader handed back stands switched off: Q, its left door's key, no longer reaches it.
        var loader = c.Players[Level03.Number - 1];
        // Q also works the roller's water, so a loader left switched on would answer the same key
        // press with its door.
        Assert.True(level.LevelObject.GetComponent<HandedBack>()!.SwitchedOff);
        var door = loader.GetComponentInChildren<Cabin>()!;
        Assert.False(door.Enabled || loader.GetComponent<InputHandler>()!.Enabled || loader.GetComponent<CarControllerEX>()!.Enabled);

        // The button and the key act on one state: the click turns the spray on, the key then
        // turns it off, and the caption follows both times.
        var spray = roller.GetComponent<WaterSpray>()!;
        Run.Click(keys.Button);
        Assert.True(spray.switchedOn);
        Assert.Equal("WATER: ON", keys.Caption!.Text);
        Loop.Input.Tap(RollerPanelKeys.WaterKey);
        Loop.RunFrames(2);
        Assert.False(spray.switchedOn);
        Assert.Equal("WATER: OFF", keys.Caption.Text);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    /// <summary>
    /// Covers the stretch between the last road spot and the pad. While a patch is unrolled, the
    /// guide's marker stands on it and serves as currentObj, so the arrow leads there; once none is
    /// left, the pad takes that place.
    /// </summary>
    [Fact]
    public void APatchLeftUnrolledIsMarkedAndPointedAtUntilTheLastOneIsRolledAndThePadShows()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level03.Number);
        var level = c.Levels[Level03.Number - 1];
        var content = level.LevelObject!;
        var handOver = level.Objectives[1].FinishPoint!;
        var roller = handOver.GetComponent<ParkingPoint>()!.extraPlayer!;
        var guide = content.GetComponent<PatchGuide>()!;
        var marker = content.Transform.Find("PatchMarker")!.SceneObject;
        var last = content.Transform.Find("LastParkingPoint")!.SceneObject;
        var patches = content.Transform.Find("RoadPatches")!;
        Loop.Run(seconds: 3);
        foreach (var _ in Enumerable.Range(0, 2))
        {
            Loop.Input.Tap(Key.Enter);
            Loop.RunFrames(3);
        }
        foreach (var slab in content.GetComponentsInChildren<DrillRoad>()) slab.DestroyRoad();
        Loop.RunFrames(3);
        c.PlayerMain!.Transform.Position = handOver.Transform.Position;
        Loop.Run(seconds: 5);
        Assert.Same(roller, c.PlayerMain);
        Loop.Input.Tap(Key.Enter);
        Loop.RunFrames(3);
        Assert.False(marker.ActiveSelf, "no marker while spots still wait for their tar");

        // Each spot in turn, as the objectives show them (the roller is long: set on one, it may reach the next too).
        for (var i = 0; i < Level03Layout.Slabs.Length && c.currentObj is { } spot && spot.GetComponent<PatchReplacement>() != null; i++)
        {
            // The spot is taken from currentObj anew on each pass, so when one stop has served two
            // spots the loop ends early, at the first objective without a PatchReplacement.
            roller.Transform.Position = spot.Transform.Position + new Vector3(0f, 0.05f, 0f);
            Loop.Run(seconds: 1.5f);
        }
        Assert.Equal(1, GameManager.Instance.Objectives);

        // Everything rolled but the middle mud patch, and the roller parked on the grass away from the cones.
        var surfacer = roller.GetComponentInChildren<CollideWithRoadPatch>()!;
        var mud2 = patches.Find("Mud2")!.SceneObject;
        // ToArray takes a copy, so the loop does not depend on the list while patches change.
        // Patches the roller has already crossed have no BoxCollider left and are skipped, so they
        // are not rolled a second time.
        foreach (var patch in patches.Children.ToArray())
            if (!ReferenceEquals(patch.SceneObject, mud2) && patch.SceneObject.GetComponent<BoxCollider>() is { } box) surfacer.ChangeRoadMaterial(box);
        roller.Transform.Position = new Vector3(9f, 0.05f, -50f);
        Loop.Run(seconds: 1f);
        Assert.False(last.ActiveSelf, "the pad waits for the last patch");
        Assert.Same(mud2, guide.Target);
        Assert.True(marker.ActiveSelf, "the patch left is marked");
        // Height is left out: the distance is taken on X and Z only, so the marker may stand above
        // the patch.
        Assert.True(Vector2.Distance(new Vector2(mud2.Transform.Position.X, mud2.Transform.Position.Z),
            new Vector2(marker.Transform.Position.X, marker.Transform.Position.Z)) < 0.01f, $"marker at {marker.Transform.Position}");
        Assert.NotNull(marker.GetComponentInChildren<MinimapMarker>());
        Assert.Same(marker, c.currentObj);
        var arrow = roller.GetComponent<Player>()!.arrow!;
        Assert.True(arrow.ActiveSelf, "outside the cones the arrow points at the patch left");

        // The last patch rolled: the marker goes and the arrow points at the pad.
        surfacer.ChangeRoadMaterial(mud2.GetComponent<BoxCollider>()!);
        Loop.RunFrames(3);
        Assert.True(last.ActiveSelf);
        Assert.False(marker.ActiveSelf);
        Assert.Null(guide.Target);
        Assert.Same(last, c.currentObj);
        Assert.True(arrow.ActiveSelf);

        // Standing on the yellow pad, beside its ring rather than in it, is parked there.
        roller.Transform.Position = Level03Layout.LastPoint + new Vector3(4.5f, 0.05f, 0f);
        // The result of RunUntil is asserted, so a parking that is not accepted within 8 seconds
        // fails here with its own message.
        Assert.True(Loop.RunUntil(() => c.Game_Elements.LevelComplete!.ActiveSelf, maxSeconds: 8), "parked on the pad's edge, the level is won");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch count as clear: with one from X 0
    /// to 10 and the other starting at X 10, 10 &lt; 10 is false. Both axes must overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Only the roller is told apart; any other name, PlayerCar included, gives the loader's panel.
    /// </summary>
    private string? MachinePanelOf(string machine) => machine == MachineNames.Roller ? "RollerPanel" : "LoaderPanel";

    /// <summary>
    /// Takes the first panel that is active along with its parents. With none active, the default
    /// entry has no Panel and the name comes out null, which equals neither panel's name.
    /// </summary>
    private string? VisibleMachinePanel() =>
        Run.World.FindObjectOfType<MachinePanelSwitch>()!.Panels.FirstOrDefault(p => p.Panel.ActiveInHierarchy).Panel?.Name;
}

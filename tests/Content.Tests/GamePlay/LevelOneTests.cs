/*
 * Checks level 1 from the opening briefing to the click on to level 2, on the headless loop. Play
 * lets the autoplay driver work through the level and returns what was seen in a Playthrough, used
 * for the win and for the repeat run. The view test also uses the driver but stops it at named
 * phases to look through the camera. The remaining tests enter the level and set up one situation
 * by hand: tips, views, the dig ring, screen layout. The last one goes through ten levels to see
 * where the loader and its stick belong.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Level 1 as it starts, and as the autoplay driver plays it through with the player's inputs only.</summary>
public sealed class LevelOneTests : OneRunTest
{
    /// <summary>What a run of the driver showed, frame by frame.</summary>
    private sealed record Playthrough(
        Level1Autoplay Driver,
        GSF_GameController Controller,
        int Frames,
        List<int> Objectives,
        List<string> WrongPlaceShown,
        Vector3 LoaderPosition,
        Quaternion LoaderRotation,
        Vector3 BucketPosition);

    /// <summary>Enters level 1 from a fresh data folder and lets the driver play until it is done (or gives up).</summary>
    private static Playthrough Play(GamePlayRun run)
    {
        var c = run.Enter(Level01.Number);
        var driver = (Level1Autoplay)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        // Hooked up before the loop runs, so the driver gives its input ahead of every frame from
        // the first.
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        var objectives = new List<int> { GameManager.Instance.Objectives };
        var wrong = new List<string>();
        var level = c.Levels[0];
        // Objectives 2 and 3 are the first dig and the first dump. Later loads use the same two
        // places, so these two objects are enough to watch them all.
        var heap = level.Objectives[2].FinishPoint!;
        var drop = level.Objectives[3].FinishPoint!;
        run.Loop.RunUntil(() =>
        {
            if (GameManager.Instance.Objectives != objectives[^1]) objectives.Add(GameManager.Instance.Objectives);
            // Only the place the current objective works on is lit: the heap for a dig, the pit for a dump.
            var current = c.FinishCount - 1;
            // Digs have even numbers and dumps odd ones, from 2 to 1 + 2 * Loads. With three loads
            // that is 2 to 7: at 4 the heap must be lit and the drop place dark, at 5 the other
            // way round. Outside that range nothing is checked.
            if (current is >= 2 and <= 1 + 2 * Level01.Loads && (heap.ActiveSelf != (current % 2 == 0) || drop.ActiveSelf != (current % 2 == 1)))
                wrong.Add($"objective {current}: heap {heap.ActiveSelf}, drop {drop.ActiveSelf}");
            return driver.Finished;
        }, maxSeconds: 240);
        var loader = c.PlayerMain!.Transform;
        // The bucket's position depends on every joint of the arm, so it shows differences that
        // the loader's own position would miss.
        var bucket = loader.SceneObject.GetComponent<InputHandler>()!.rearMachines[0].Transform.Position;
        return new Playthrough(driver, c, run.Loop.Frames, objectives, wrong, loader.Position, loader.Rotation, bucket);
    }

    [Fact]
    public void TheDriverWinsLevelOneWellWithinTheCountdownAndTheSaveThenHoldsLevelTwo()
    {
        Track(Loop);
        Bind();
        var play = Play(Run);
        var c = play.Controller;

        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}: " + string.Join(" | ", Run.Problems));
        // Ten values for nine jobs, as the opening count is listed too. The row falls by one each
        // time, so no job was skipped or finished twice.
        Assert.Equal([9, 8, 7, 6, 5, 4, 3, 2, 1, 0], play.Objectives);
        Assert.Empty(play.WrongPlaceShown);
        Assert.Equal(Level01.Loads, play.Driver.LoadsDumped);
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf, "the completion dialog is open");
        Assert.Contains("OpenLevelComplete", Run.Host);
        // The level is checked in memory and then in the file, since a win that was not written
        // would be lost with the session.
        Assert.Equal(2, SaveData.Instance!.Level);
        Assert.Equal(2, SaveFile.Read(Run.SavePath).Level);
        var total = Level01.Minutes * 60f;
        // LevelTime is what is left of the countdown, so at least half of it must be unused.
        Assert.True(c.LevelTime > total * 0.5f, $"won with {c.LevelTime} of {total} s left");
        Assert.Contains(Loop.LogCapture.Infos, m => m == "Reward # 0-> 150 Coins");
        // The reward is the player's: credited once, saved with the level, shown on the dialog.
        Assert.Equal((150, 150), (SaveData.Instance.Coins, SaveFile.Read(Run.SavePath).Coins));
        // Single throws unless exactly one label has that name, so a doubled line on the dialog
        // fails as well.
        Assert.Equal("+150 coins", c.Game_Elements.LevelComplete.GetComponentsInChildren<Label>().Single(l => l.Name == "CoinsLine").Text);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));

        // What the player sees at the end: the heap dug away, three loads in the pit, the loader in its bay.
        var content = c.Levels[0].LevelObject!.Transform;
        Assert.False(content.Find("DirtHeap")!.SceneObject.ActiveSelf, "the heap is gone");
        var pitHeap = content.Find("FoundationPit")!.Find("PitHeap")!;
        Assert.True(pitHeap.SceneObject.ActiveSelf, "the heap in the pit shows");
        // The heap starts at 0.2 high and grows by HeapGrowth with each load dumped, so its height
        // tells how many loads arrived; it is compared to three decimals.
        Assert.Equal(0.2f + Level01.Loads * ExcavateDirtPile.HeapGrowth, pitHeap.LocalScale.Y, 3);
        Assert.True(Vector3.Distance(Level01Layout.Park, play.LoaderPosition) < 0.1f, $"parked at {play.LoaderPosition}");
        // DeltaAngle takes the short way round the circle: 359.5 against 0 counts as half a degree
        // off, not 359.5.
        Assert.True(MathF.Abs(Maths.DeltaAngle(Level01Layout.ParkYaw, Rotations.ToEuler(play.LoaderRotation).Y)) < 1f, "squarely in the bay");

        // On to the next level, as a player would from the frozen dialog.
        Run.Click(c.Game_Elements.LevelComplete.GetComponentsInChildren<Button>().Single(b => b.Name == "NextButton"));
        Loop.RunFrames(3);
        // The controller is asked for again, because c still belongs to the level that was just
        // won.
        var next = Run.Controller;
        Assert.Equal(2, next.Current);
        Assert.Equal("CementMachine", next.PlayerMain!.Name);
        // The completion dialog stops time; a scale left at 0 would open the next level frozen.
        Assert.Equal(1f, Loop.World.Time.TimeScale);
    }

    [Fact]
    public void TheSameRunTwiceTakesTheSameFramesAndEndsInTheSamePlace()
    {
        Playthrough Once() => InFreshRun(Play);
        var first = Once();
        var second = Once();
        Assert.True(first.Driver.Won, first.Driver.Why);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.LoaderPosition, second.LoaderPosition);
        // The arm must repeat itself exactly too, not just the wheels.
        Assert.Equal(first.BucketPosition, second.BucketPosition);
        Assert.Equal(first.Driver.History, second.Driver.History);
    }

    [Fact]
    public void TheLevelOpensWithTheBriefingTheFirstTipTheHandAndTheFirstGate()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level01.Number);
        var level = c.Levels[0];
        // Inactive objects are included in the search, because the tips are hidden while the
        // briefing is open.
        var tutorial = level.LevelObject!.GetComponentInChildren<GameTutorial>(includeInactive: true)!;
        var gates = c.PlayerMain!.GetComponent<Player>()!.arrowPointing;
        var hand = level.LevelObject.GetComponentInChildren<HandImage>()!.hand!;
        Loop.Run(seconds: 1);

        Assert.Equal(BackhoeLoader.RootName, c.PlayerMain.Name);
        Assert.True(c.PlayerMain.GetComponent<InputHandler>() != null, "level 1 is played with the backhoe loader");
        Assert.True(c.instruction_Box!.ActiveSelf, "the briefing opens");
        Assert.Contains("Dig the foundation", c.instrctions!.Text, StringComparison.Ordinal);
        Assert.False(tutorial.MsgPanel!.ActiveSelf, "the tips wait for the briefing to close, not drawn over it");
        Assert.True(hand.ActiveInHierarchy, "the hand points at the briefing's button");
        Assert.Null(c.currentObj);
        Assert.Equal(Level01.Objectives, GameManager.Instance.Objectives);
        // Of the six gates on the loader's way just the first may show at the start.
        Assert.Equal([true, false, false, false, false, false], gates.Select(g => g.ActiveSelf));
        // The clock is read here, again 3.5 s later and once more after the first tip; the same
        // 03:59 each time shows that reading costs the player nothing.
        Assert.Equal("03:59", c.Game_Elements.Timer_txt!.Text);

        // With the second already run this makes 4.5 s, just past the four after which the hand
        // goes.
        Loop.Run(seconds: 3.5);
        Assert.False(hand.ActiveInHierarchy, "the hand goes after four seconds");
        Assert.Equal("Read the three tips.", c.Game_Elements.InstructionText!.Text);
        Assert.Equal("03:59", c.Game_Elements.Timer_txt.Text);
        // Enter closes the briefing, then dismisses the tip shown: the HUD's keys reach the tutorial too.
        Loop.Input.Tap(Key.Enter);
        // The frames between the two taps keep them apart: the first Enter must close the briefing
        // and bring up the tip before the second can dismiss it.
        Loop.RunFrames(3);
        Assert.False(c.instruction_Box.ActiveSelf);
        Assert.True(tutorial.MsgPanel.ActiveSelf && tutorial.Instruction[0].ActiveSelf, "the first tip shows once the briefing is closed");
        Loop.Input.Tap(Key.Enter);
        Loop.RunFrames(2);
        Assert.Equal(2, tutorial.x);
        Assert.False(tutorial.MsgPanel.ActiveSelf, "the tip is dismissed");
        Loop.Run(seconds: GameTutorial.PauseSeconds + 0.1);
        Assert.True(tutorial.Instruction[1].ActiveSelf, "the second tip follows");
        Assert.Equal("03:59", c.Game_Elements.Timer_txt.Text);

        // The countdown runs once the last tip is read.
        for (var tip = 2; tip <= tutorial.Instruction.Length; tip++)
        {
            // Starts from the second tip, as the first is already gone. Each Enter waits until
            // nextMsg is set, so that it is not spent during the pause between tips.
            Loop.RunUntil(() => tutorial.nextMsg, maxSeconds: GameTutorial.PauseSeconds + 1);
            Loop.Input.Tap(Key.Enter);
            Loop.RunFrames(2);
        }
        // Two seconds and a little more, so that the clock has surely passed its second tick and
        // not stopped just before it.
        Loop.Run(seconds: 2.05);
        Assert.Equal("03:57", c.Game_Elements.Timer_txt.Text);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    [Fact]
    public void WhileTheArmDigsTheWorkViewShowsTheBucketClearOfTheHudAndDrivingOffGivesTheChaseViewBack()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level01.Number);
        var driver = (Level1Autoplay)LevelAutoplay.Create(Run.World, Loop.Input)!;
        Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        // The wait also ends if the driver finishes or gives up, which saves running the full 120
        // s; the checks on the view that follow then show whether the heap was really reached.
        Assert.True(Loop.RunUntil(() => driver.Current?.Name == "digging" || driver.Finished, maxSeconds: 120), "the driver reaches the heap");
        var rig = Loop.World.FindObjectOfType<ViewRig>()!;
        Assert.Equal(ViewRig.Mode.Work, rig.Current);
        Assert.Equal(WorkTool.Rear, rig.CurrentWork!.Tool);

        var camera = Loop.World.GetSystem<RenderRegistry>().DrawingCamera!;
        // The work view must be the camera that draws, or the screen points below would be
        // measured through the wrong one.
        Assert.Same(rig.View, camera);
        var bucket = c.PlayerMain!.GetComponent<InputHandler>()!.rearMachines[0].Transform;
        // While the driver digs, the current job's object is the heap. It is read now because
        // currentObj moves on with the jobs.
        var heap = c.currentObj!.Transform.Position;
        var pit = c.Levels[0].Objectives[3].FinishPoint!.Transform.Position;
        InViewClearOfTheHud(c, camera, ("bucket", bucket.Position), ("heap", heap));

        // And as the full bucket swings over the pit and empties.
        Assert.True(Loop.RunUntil(() => driver.Current?.Name == "emptying the bucket" || driver.Finished, maxSeconds: 30));
        InViewClearOfTheHud(c, camera, ("bucket", bucket.Position), ("pit's drop place", pit));

        // Driving off with the arm still gives the chase view back.
        Assert.True(Loop.RunUntil(() => driver.Current?.Name == "driving into the parking bay" || driver.Finished, maxSeconds: 120));
        // The view may take up to ten seconds to change back after the driver sets off, so this
        // waits for it instead of looking at one frame.
        Assert.True(Loop.RunUntil(() => rig.Current == ViewRig.Mode.Chase, maxSeconds: 10), "back to the chase view once driving");
    }

    /// <summary>
    /// Projects each point to the screen and asks that it lies within 1280 by 720, in front of the
    /// camera, and under none of the panel's buttons or sticks, since a control there would hide
    /// the work from the player.
    /// </summary>
    private static void InViewClearOfTheHud(GSF_GameController c, Camera camera, params (string What, Vector3 Point)[] places)
    {
        foreach (var (what, point) in places)
        {
            var screen = camera.WorldToScreenPoint(point);
            Assert.True(screen.Z > 0f && screen.X is > 0f and < 1280f && screen.Y is > 0f and < 720f, $"the {what} at {screen} is in view");
            foreach (var control in c.simpleControls!.GetComponentsInChildren<Selectable>())
            {
                var rect = RectTransform.Of(control.SceneObject).ScreenRect;
                Assert.False(rect.Contains(new Vector2(screen.X, screen.Y)), $"the {what} at {screen} sits under {control.Name} {rect}");
            }
        }
    }

    [Fact]
    public void ViewAndTabCycleTheLoadersViewsAndTheRightMouseButtonLooksAround()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level01.Number);
        Loop.RunFrames(3);
        var rig = Loop.World.FindObjectOfType<ViewRig>()!;
        // Starts with the view on entering, so that four turns of the cycle give five entries and
        // the last must equal the first.
        var seen = new List<(ViewRig.Mode, WorkTool?)> { (rig.Current, rig.CurrentWork?.Tool) };
        for (var i = 0; i < 4; i++)
        {
            rig.Cycle();
            Loop.RunFrames(2);
            seen.Add((rig.Current, rig.CurrentWork?.Tool));
        }
        // The tool is null except in the two work views, which tells rear from front where the
        // mode alone would not.
        Assert.Equal(
            [(ViewRig.Mode.Chase, null), (ViewRig.Mode.Work, WorkTool.Rear), (ViewRig.Mode.Work, WorkTool.Front), (ViewRig.Mode.Look, null), (ViewRig.Mode.Chase, null)],
            seen);

        var camera = rig.View!.Transform;
        Loop.Input.MovePointer(new Vector2(640f, 300f));
        Loop.RunFrames(1);
        Loop.Input.PressPointer(1);
        Loop.RunFrames(1);
        // Pressing the right button without moving leaves the chase view as it is; only the drag
        // below turns it to Look.
        Assert.Equal(ViewRig.Mode.Chase, rig.Current);
        // A copy of the position, so it stays put while the camera moves.
        var before = Loop.World.GetSystem<RenderRegistry>().DrawingCamera!.Transform.Position;
        // Twenty steps of 10 pixels from 640 to 830; one step per move lets the view follow the
        // drag gradually, as with a real mouse.
        for (var i = 0; i < 20; i++)
        {
            Loop.Input.MovePointer(new Vector2(640f + 10f * i, 300f));
            Loop.Step();
        }
        Loop.Input.ReleasePointer(1);
        Assert.Equal(ViewRig.Mode.Look, rig.Current);
        Assert.True(Vector3.Distance(before, camera.Position) > 2f, "dragging with the right button turns the view round the loader");
    }

    [Fact]
    public void RollingThroughTheDigRingCountsNothingStandingInItMovesTheObjectiveOn()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level01.Number);
        var ring = c.Levels[0].Objectives[1].FinishPoint!;
        var marker = ring.GetComponent<StandMarker>()!;
        // The ring is switched on by hand, so the test need not play its way up to this job.
        ring.SetActive(true);
        Loop.RunFrames(2);
        var left = GameManager.Instance.Objectives;
        var loader = c.PlayerMain!;
        var body = loader.GetComponent<Rigidbody>()!;
        // Starts 3 m short of the ring and faces along +Z, the direction of the speed given below.
        loader.Transform.SetPositionAndRotation(Level01Layout.DigSpot - new Vector3(0f, 0f, 3f), Quaternion.Identity);
        // The speed is set again before every step, so that nothing slows the loader to a stop
        // inside the ring.
        for (var i = 0; i < 25; i++)
        {
            body.Velocity = new Vector3(0f, 0f, 8f);
            Loop.Step();
        }
        Assert.Equal(left, GameManager.Instance.Objectives);
        // once stays true until the marker has counted a machine, so it says the same as the
        // unchanged number of jobs.
        Assert.True(marker.once, "a machine rolling through at speed has not stopped in the ring");

        loader.Transform.SetPositionAndRotation(Level01Layout.DigSpot, Quaternion.Identity);
        // Moving the loader does not take away its speed; left at 8 m/s it would roll out again
        // and not count as standing.
        body.Velocity = Vector3.Zero;
        Loop.Run(seconds: 1);
        Assert.False(marker.once);
        // Exactly one less, though the loader stands there for a whole second: the marker counts
        // once.
        Assert.Equal(left - 1, GameManager.Instance.Objectives);
    }

    [Fact]
    public void TheTipsLieOnTheScreenClearOfEveryControlAndTheHandLeavesTheButtonItPointsAtFree()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level01.Number);
        Loop.Run(seconds: 3);
        var tutorial = c.Levels[0].LevelObject!.GetComponentInChildren<GameTutorial>(includeInactive: true)!;
        // Opened by hand while the briefing is still up, so the panel can be measured without
        // playing through to it.
        tutorial.SceneObject.SetActive(true);
        Loop.RunFrames(2);
        var panel = RectTransform.Of(tutorial.MsgPanel!).ScreenRect;
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.X + panel.Width <= 1280f && panel.Y + panel.Height <= 720f, $"the tips at {panel} leave the screen");
        var controls = c.simpleControls!.GetComponentsInChildren<Selectable>().ToList();
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            var rect = RectTransform.Of(control.SceneObject).ScreenRect;
            Assert.False(Overlap(panel, rect), $"the tips {panel} cover {control.Name} {rect}");
        }
        var close = c.cancelInsBtn!.GetComponent<Button>()!;
        var hand = c.Levels[0].LevelObject!.GetComponentInChildren<HandImage>()!.hand!;
        // The hand is drawn over the button, so a graphic of it that took the pointer would
        // swallow the click; the real click below tests the same from the player's side.
        Assert.All(hand.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget, $"{g.Name} would take the click"));
        Run.Click(close);
        Assert.False(c.instruction_Box!.ActiveSelf, "the briefing's button is pressed with the hand over it");
    }

    /// <summary>
    /// Two boxes overlap when they do so along both axes. The comparisons are strict, so boxes that
    /// merely touch do not count: one from 0 to 100 and one starting at 100 are clear of each
    /// other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void TheArmStickShowsOnlyWhileALoaderIsDrivenAndTheSharedLoaderTakesOnlyItsLevelsGates(int level, bool loader)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(level);
        Loop.RunFrames(3);
        // Hidden sticks are searched as well, so a stick that exists but does not show counts as
        // not shown. SingleOrDefault gives null where the scene has none and throws if there are
        // two.
        var stick = Loop.World.FindObjectsOfType<OnScreenJoystick>(includeInactive: true)
            .SingleOrDefault(j => j.HorizontalAxis == Statics.HorizontalRearInput);
        // The stick is the loader panel's, which only the scenes of the loader's levels have.
        Assert.Equal(loader, stick is { SceneObject.ActiveInHierarchy: true });
        // The loader stands in the scene only in the levels that drive it.
        Assert.Equal(loader, Loop.World.Roots.Any(o => o.Name == MachineNames.PlayerCar));
        // What follows looks at the loader's own gates, which the other levels do not have.
        if (!loader) return;
        var guide = c.Players[0].GetComponent<Player>()!;
        // Levels 7 and 10 fall to 0: the loader is shared, and a gate left over from the route of
        // level 1 or 3 would lead the player astray there.
        var gates = level switch
        {
            Level01.Number => Level01Layout.Route.Length,
            Level03.Number => Level03Layout.LoaderRoute.Length,
            _ => 0,
        };
        Assert.Equal(gates, guide.arrowPointing.Length);
    }
}

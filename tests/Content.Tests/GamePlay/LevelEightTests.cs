/*
 * Checks level 8 from three sides: its opening state, the response to buttons, keys and pad, and a
 * whole game played by the autoplay driver. Full games go through Play, which hooks the driver to
 * BeforeFrame, samples tracks, dust and objective count as the loop runs, and returns a
 * Playthrough to assert on. Other tests enter the level themselves, let it settle for a moment,
 * then act on the scene or the simulated input. The repeat and frame-rate tests call InFreshRun so
 * that one game does not carry into the next, while the rest share the Run and Loop of the test.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Level 8 as it starts, as the floor grinder's HUD drives it, and as the autoplay driver grinds the floor.</summary>
public sealed class LevelEightTests : OneRunTest
{
    /// <summary>
    /// Values taken when the loop stops. Objectives holds the successive counts without repeats,
    /// MostTrackScroll is a peak and Dusted a latch, because tracks and dust may be still again by
    /// the end. Frames, Position and Rotation serve the repeat test, which compares them exactly.
    /// </summary>
    private sealed record Playthrough(Level8Autoplay Driver, GSF_GameController Controller, int Frames, List<int> Objectives,
        float MostTrackScroll, bool Dusted, Vector3 Position, Quaternion Rotation);

    /// <summary>
    /// Starts the save at the given level, so that reading 9 after a win from 8 shows the win
    /// itself wrote it.
    /// </summary>
    private static void Unlocked(GamePlayRun run, int level) =>
        File.WriteAllBytes(run.SavePath, SaveFile.Encode(new SaveData { Level = level }));

    private static Playthrough Play(GamePlayRun run)
    {
        Unlocked(run, Level08.Number);
        var c = run.Enter(Level08.Number);
        var driver = (Level8Autoplay)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        // The driver acts ahead of each frame, so the input it sets is already there when that
        // frame runs.
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        // Seeded before the first frame, so objectives[^1] exists from the first check on.
        var objectives = new List<int> { GameManager.Instance.Objectives };
        var grinder = c.PlayerMain!;
        var track = grinder.GetComponentsInChildren<MoveTextureUV>()[0];
        var dust = grinder.GetComponentInChildren<ParticleSystem>()!;
        var scroll = 0f;
        var dusted = false;
        // The stop condition doubles as a sampler. Finished alone does not mean success, and the
        // result of RunUntil is dropped here, so callers have to check Driver.Won.
        run.Loop.RunUntil(() =>
        {
            if (GameManager.Instance.Objectives != objectives[^1]) objectives.Add(GameManager.Instance.Objectives);
            // The absolute value lets reverse travel count as much as forward, and the maximum
            // keeps the peak if the offset later shrinks. A missing renderer counts as 0.
            scroll = MathF.Max(scroll, MathF.Abs(track.rend?.Material.MainTextureOffset.Y ?? 0f));
            dusted |= dust.ParticleCount > 0;
            return driver.Finished;
        }, maxSeconds: 300);
        return new Playthrough(driver, c, run.Loop.Frames, objectives, scroll, dusted, grinder.Transform.Position, grinder.Transform.Rotation);
    }

    private static IEnumerable<SceneObject> Tiles(GSF_GameController c)
    {
        // Level numbers start at 1 and the array at 0, so level 8 is Levels[7]. The children are
        // yielded lazily, hence the ToArray where a test goes over them more than once.
        var tiles = c.Levels[Level08.Number - 1].LevelObject!.Transform.Find("Tiles")!;
        for (var i = 0; i < tiles.ChildCount; i++) yield return tiles.GetChild(i).SceneObject;
    }

    [Fact]
    public void TheDriverGrindsAllTwentySixTilesWellWithinTheCountdownAndTheSaveThenHoldsLevelNine()
    {
        Track(Loop);
        Bind();
        var play = Play(Run);
        var c = play.Controller;

        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}: " + string.Join(" | ", Run.Problems));
        // Both completions must be seen at separate checks: if the count fell by two between them,
        // the list would read 2, 0 and fail.
        Assert.Equal([2, 1, 0], play.Objectives);
        var tiles = Tiles(c).ToArray();
        Assert.Equal(FloorTexture.Tiles, tiles.Length);
        // A tile counts as ground when its first child, the rough layer, is switched off and its
        // own renderer shares the polished material. Assert.Same wants that very material object,
        // not an equal one.
        Assert.All(tiles, t =>
        {
            Assert.False(t.Transform.GetChild(0).SceneObject.ActiveSelf, $"{t.Name} is ground");
            Assert.Same(Palette.PolishedFloor, t.GetComponent<MeshRenderer>()!.SharedMaterial);
        });
        var head = c.PlayerMain!.GetComponentInChildren<FloorTexture>()!;
        Assert.Equal(FloorTexture.Tiles, head.count);
        Assert.Equal("100  %", head.percentage!.Text);
        Assert.Equal(26f, head.textureCount!.GetComponent<Slider>()!.Value);
        Assert.True(play.MostTrackScroll > 0.5f, $"the tracks ran ({play.MostTrackScroll})");
        Assert.True(play.Dusted, "the head raised dust");
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal(9, SaveFile.Read(Run.SavePath).Level);
        var total = Level08.Minutes * 60f;
        // LevelTime counts down, so more than two thirds left means the driver used less than a
        // third. Out of 480 s, for example, over 320 s must remain.
        Assert.True(c.LevelTime > total * 2f / 3f, $"won with {c.LevelTime} of {total} s left: a player gets three times the driver's time");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
        // It never left the floor.
        Assert.InRange(play.Position.Y, Level08Layout.FloorTop - 0.1f, Level08Layout.FloorTop + 0.15f);
    }

    /// <summary>
    /// The frame time is the reciprocal of the rate: about 6.9 ms at 144 and 33.3 ms at 30.
    /// Movement or grinding that depended on the number of frames instead of elapsed time would
    /// show up here.
    /// </summary>
    [Theory]
    [InlineData(144)]
    [InlineData(30)]
    public void TheDriverWinsOnAnyFrameRate(int fps)
    {
        var play = InFreshRun(Play, 1f / fps);
        Assert.True(play.Driver.Won, $"at {fps} frames a second the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}");
        var total = Level08.Minutes * 60f;
        Assert.True(play.Controller.LevelTime > total * 2f / 3f, $"at {fps} frames a second it won with {play.Controller.LevelTime} of {total} s left");
    }

    /// <summary>
    /// Positions and rotations are compared without tolerance, since one small difference in an
    /// early frame can grow through the rest of a game. The driver's History is compared too, so
    /// two different routes to the same end still fail.
    /// </summary>
    [Fact]
    public void TheSameRunTwiceTakesTheSameFramesAndEndsInTheSamePlace()
    {
        Playthrough Once() => InFreshRun(Play);
        var first = Once();
        var second = Once();
        Assert.True(first.Driver.Won, first.Driver.Why);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Position, second.Position);
        Assert.Equal(first.Rotation, second.Rotation);
        Assert.Equal(first.Driver.History, second.Driver.History);
    }

    [Fact]
    public void TheLevelOpensWithTheGrinderOnTheFloorItsPanelTheTipAndTheBarAtNought()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level08.Number);
        // A second of play lets the body come to rest before its height and tilt are measured.
        Loop.Run(seconds: 1);
        var grinder = c.PlayerMain!;

        Assert.Equal(FloorGrinder.RootName, grinder.Name);
        Assert.InRange(grinder.Transform.Position.Y, Level08Layout.FloorTop - 0.1f, Level08Layout.FloorTop + 0.1f);
        // A dot product above 0.99 allows a tilt of about 8 degrees.
        Assert.True(Vector3.Dot(grinder.Transform.Up, Vector3.UnitY) > 0.99f, "it stands level on its rollers");
        Assert.True(c.grinderControls!.ActiveInHierarchy, "the grinder's panel shows");
        Assert.False(c.simpleControls!.ActiveInHierarchy, "the driving pedals do not");
        // Sorted by name, so the order in the hierarchy does not matter. Comparing the whole list
        // also fails on an additional active button.
        var buttons = c.grinderControls.GetComponentsInChildren<OnScreenButton>().Select(b => b.ButtonName).Order();
        Assert.Equal(["Forward", "Left", "Reverse", "Right"], buttons);
        var smooth = c.mainCam!.GetComponent<SmoothFollow>()!;
        Assert.True(smooth.Enabled);
        Assert.Same(grinder.Transform.GetChild(0), smooth.target);
        var head = grinder.GetComponentInChildren<FloorTexture>()!;
        Assert.True(head.textureCount!.ActiveInHierarchy, "the floor's bar shows");
        Assert.Equal("0  %", head.percentage!.Text);
        // The mirror of the end state after a win: the rough layer is still on for all 26 tiles.
        Assert.Equal(26, Tiles(c).Count(t => t.Transform.GetChild(0).SceneObject.ActiveSelf));
        Loop.Run(seconds: 3);
        Assert.Equal("Read the tip.", c.Game_Elements.InstructionText!.Text);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    [Fact]
    public void HoldingTheHudsButtonsPushesAndTurnsTheGrinderAndRunsItsTracks()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level08.Number);
        Run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        Loop.Run(seconds: 3);
        Run.Click(c.cancelInsBtn.GetComponent<Button>()!);
        var grinder = c.PlayerMain!.Transform;
        // Taken only after the briefing clicks and the wait, so that settling at the start is not
        // counted as movement.
        var start = grinder.Position;
        var panel = c.grinderControls!;
        // Single throws when no active button, or more than one, has the name, so a renamed button
        // stops the test at once.
        OnScreenButton Button(string name) => panel.GetComponentsInChildren<OnScreenButton>().Single(b => b.ButtonName == name);

        Hold(Button("Forward"), 2.0);
        // Includes the 0.6 s that Hold runs after letting go, so any coasting counts towards the
        // distance.
        var moved = grinder.Position - start;
        Assert.True(moved.Z > 1.5f, $"FORWARD pushes it into the house (+Z): {moved}");
        Assert.True(MathF.Abs(moved.X) < 0.2f, $"straight on: {moved}");
        var track = grinder.SceneObject.GetComponentsInChildren<MoveTextureUV>()[0];
        Assert.NotEqual(0f, track.rend!.Material.MainTextureOffset.Y);

        var yaw = grinder.EulerAngles.Y;
        Hold(Button("Left"), 1.0);
        // The signed difference copes with the wrap at 360: a turn from 10 to 340 degrees is -30,
        // not 330. Left lowers the yaw and right raises it.
        var left = Maths.DeltaAngle(yaw, grinder.EulerAngles.Y);
        yaw = grinder.EulerAngles.Y;
        Hold(Button("Right"), 1.0);
        var right = Maths.DeltaAngle(yaw, grinder.EulerAngles.Y);
        // The button is down for one second, so the expected turn is the rate itself. Precision 0
        // rounds both sides to whole degrees before comparing. The right turn is measured from a
        // yaw read again after the left one has ended.
        Assert.Equal(-MoveMachine.LeftTurnShare * FloorGrinder.Speed, left, 0);
        Assert.Equal(MoveMachine.RightTurnShare * FloorGrinder.Speed, right, 0);
    }

    [Fact]
    public void TheGrindersArrowPointsAtTheLastRoughTileOnceNoneIsClose()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level08.Number);
        Loop.Run(seconds: 0.5);
        var grinder = c.PlayerMain!;
        var arrow = grinder.Transform.Find("GuideArrow")!.SceneObject;
        Assert.False(arrow.ActiveSelf, "with rough tiles all round, no arrow");

        var tiles = Tiles(c).ToArray();
        // Leave only the back right tile rough, as if the rest were ground.
        var last = tiles.OrderBy(t => t.Transform.Position.X + t.Transform.Position.Z).Last();
        foreach (var tile in tiles)
            if (tile != last) tile.Transform.GetChild(0).SceneObject.SetActive(false);
        Loop.RunFrames(2);
        Assert.True(arrow.ActiveSelf, "the arrow shows the way to the last one");
        var towards = last.Transform.Position - arrow.Transform.Position;
        // Height is dropped before normalising, because the arrow is judged on its compass heading
        // only. The 0.99 below allows about 8 degrees.
        var heading = Vector3.Normalize(towards with { Y = 0f });
        Assert.True(Vector3.Dot(arrow.Transform.Forward, heading) > 0.99f, $"it points at the tile: {arrow.Transform.Forward} vs {heading}");
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    public void TheTipAndTheProgressBarLieClearOfTheMachinesControlsAndTheHudsTop(int level)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(level);
        Loop.Run(seconds: 1);
        var tutorial = c.Levels[level - 1].LevelObject!.GetComponentInChildren<GameTutorial>()!;
        var tip = RectTransform.Of(tutorial.MsgPanel!).ScreenRect;
        var panel = level == 8 ? c.grinderControls! : c.painterControls!;
        var bar = panel.GetComponentsInChildren<Slider>(includeInactive: true).Single();
        // The bar's parent is measured rather than the slider alone, so whatever else that box
        // frames is kept clear as well.
        var progress = RectTransform.Of(bar.SceneObject.Transform.Parent!.SceneObject).ScreenRect;
        // The slider is left out because it belongs to the progress box and would be reported as
        // covered by it. Inactive controls are included, as they may be shown later.
        var controls = panel.GetComponentsInChildren<Selectable>(includeInactive: true).Where(s => s is not Slider).ToList();
        // Without this an empty panel would pass, since the loop below would check nothing.
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            var rect = RectTransform.Of(control.SceneObject).ScreenRect;
            Assert.False(Overlap(tip, rect), $"the tip {tip} covers {control.Name} {rect}");
            Assert.False(Overlap(progress, rect), $"the progress {progress} covers {control.Name} {rect}");
        }
        foreach (var name in new[] { "ObjectivePanel", "Timer", "Minimap" })
        {
            // The named boxes are looked up from the level text's grandparent, so moving that text
            // in the hierarchy breaks this lookup.
            var rect = RectTransform.Of(c.levelText!.SceneObject.Transform.Parent!.Parent!.Find(name)!.SceneObject).ScreenRect;
            Assert.False(Overlap(progress, rect), $"the progress {progress} covers the {name} {rect}");
        }
        Assert.False(Overlap(tip, progress), $"the tip {tip} covers the progress {progress}");
    }

    /// <summary>
    /// Two rectangles overlap only if their spans cross on both axes. The comparisons are strict,
    /// so touching edges are allowed: a box from 0 to 10 and one starting at 10 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Source { Key, Arrow, Stick, DPad }

    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.Arrow)]
    [InlineData(Source.Stick)]
    [InlineData(Source.DPad)]
    public void TheKeysAndThePadPushTheGrinderLikeTheForwardButton(Source source)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level08.Number);
        Run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        Loop.Run(seconds: 3);
        Run.Click(c.cancelInsBtn.GetComponent<Button>()!);
        var grinder = c.PlayerMain!.Transform;
        var start = grinder.Position;
        var input = Loop.Input;
        // The pad is connected only for the two pad cases, so the key cases run without one.
        if (source is Source.Stick or Source.DPad) input.SetGamepad(true);
        switch (source)
        {
            case Source.Key: input.Press(Key.W); break;
            case Source.Arrow: input.Press(Key.UpArrow); break;
            // Pushing the stick up is negative on this axis, so -1 is full forward.
            case Source.Stick: input.SetGamepadAxis((int)GamepadAxis.LeftY, -1f); break;
            case Source.DPad: input.SetGamepadButton((int)GamepadButton.DPadUp, true); break;
        }
        Loop.Run(seconds: 1.5);
        input.ReleaseAll();
        // The stick and the pad button are reset by hand beside ReleaseAll, whichever source was
        // used, so that the last check finds nothing held.
        input.SetGamepadAxis((int)GamepadAxis.LeftY, 0f);
        input.SetGamepadButton((int)GamepadButton.DPadUp, false);
        Loop.Run(seconds: 0.2);
        Assert.True(grinder.Position.Z - start.Z > 0.8f, $"{source} pushes it into the house: {grinder.Position - start}");
        Assert.True(GameManager.Instance.textureMoveForward, "and runs its tracks forward");
        Assert.False(Loop.World.Input.GetButton(MoveMachine.ForwardButton), "let go, the button is let go");
    }

    // Where the grinder stands when its work view's camera would be out beyond the frame: the start, and
    // at the edge of the floor facing in from the back and from either side.
    [Theory]
    [InlineData(0, 1, 180f)]
    [InlineData(2, 4, 0f)]
    [InlineData(0, 2, 90f)]
    [InlineData(0, 2, 270f)]
    [InlineData(5, 2, 90f)]
    [InlineData(5, 2, 270f)]
    public void NoBeamOfTheFrameComesBetweenTheWorkViewAndTheGrindingHead(int lane, int row, float yaw)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level08.Number);
        c.CancelInstruction();
        Loop.Run(seconds: 0.5);
        var grinder = c.PlayerMain!;
        // Puts the grinder straight on the tile, 0.02 above its point, instead of driving it
        // there. The two frames that follow let the scene take up the new pose before the view is
        // switched.
        grinder.Transform.Position = Level08Layout.Tile(lane, row) + new Vector3(0f, 0.02f, 0f);
        grinder.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        Loop.RunFrames(2);
        var rig = Loop.World.FindObjectOfType<ViewRig>()!;
        Loop.Input.Tap(Key.Tab);
        // Gives the camera time to reach the work view, as the sight line is measured from where
        // it ends up.
        Loop.Run(seconds: 1.5);
        Assert.Equal(ViewRig.Mode.Work, rig.Current);

        var camera = Loop.World.GetSystem<RenderRegistry>().DrawingCamera!;
        var eye = camera.Transform.Position;
        var head = grinder.GetComponentInChildren<FloorTexture>()!.Transform.Position;
        var screen = camera.WorldToScreenPoint(head);
        // A positive Z means the point lies in front of the camera. Without that test a head
        // behind it could still give X and Y inside the 1280 by 720 screen.
        Assert.True(screen.Z > 0f && screen.X is > 0f and < 1280f && screen.Y is > 0f and < 720f, $"the head at {screen} is in view");
        foreach (var (centre, size) in FrameBeams())
            Assert.False(SegmentHitsBox(eye, head, centre, size), $"the beam at {centre} hides the head at {head} from the camera at {eye}");
    }

    // The frame's beams round the plot, as boxes: level 5 put them on the columns' tops.
    private static IEnumerable<(Vector3 Centre, Vector3 Size)> FrameBeams()
    {
        var plot = BuildingSite.Plot;
        // The beam's centre lies 0.15 below the column tops. With a height of 0.32 it reaches from
        // 0.31 below them to 0.01 above.
        var y = Level05Layout.SlabTop + Level05Layout.ColumnHeight - 0.15f;
        var xs = Level05Layout.FrameX;
        var zs = Level05Layout.FrameZ;
        // First and last entries are taken as the outer edges, so both lists must run in ascending
        // order for the spans to be positive.
        var spanX = xs[^1] - xs[0];
        var spanZ = zs[^1] - zs[0];
        foreach (var z in new[] { zs[0], zs[^1] }) yield return (new Vector3(plot.X, y, plot.Z + z), new Vector3(spanX, 0.32f, 0.3f));
        foreach (var x in new[] { xs[0], xs[^1] }) yield return (new Vector3(plot.X + x, y, plot.Z), new Vector3(0.3f, 0.32f, spanZ));
    }

    /// <summary>
    /// Clips the segment against the box one axis at a time, with 0 at from and 1 at to. Going from
    /// X 0 to 10, a box between 4 and 6 gives 0.4 to 0.6, a hit. One between 14 and 16 gives an
    /// entry of 1.4, past the end at 1, so it misses.
    /// </summary>
    private static bool SegmentHitsBox(Vector3 from, Vector3 to, Vector3 centre, Vector3 size)
    {
        var min = centre - size / 2f;
        var max = centre + size / 2f;
        var d = to - from;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, v, lo, hi) = (from[axis], d[axis], min[axis], max[axis]);
            // The segment hardly moves along this axis, so dividing would blow up. It either lies
            // between the two faces all the way or misses the box.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var (t0, t1) = ((lo - o) / v, (hi - o) / v);
            // Travelling in the negative direction meets the far face first, so the two are
            // swapped to keep entry before exit.
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>
    /// Presses the button's centre through the pointer, as a finger would, for the given time. The
    /// 0.6 s after release lets the machine come to rest before the caller measures, so it is part
    /// of what the caller sees.
    /// </summary>
    private void Hold(OnScreenButton button, double seconds)
    {
        var centre = RectTransform.Of(button.SceneObject).ScreenRect.Center;
        Loop.Input.MovePointer(centre);
        Loop.Input.PressPointer();
        Loop.Run(seconds);
        Loop.Input.ReleasePointer();
        Loop.Run(0.6);
    }
}

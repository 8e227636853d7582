/*
 * Plays level 9 on the headless loop and checks the tip, the three walls painted in turn and the
 * save that follows. Some tests hand the run to Play, where the autoplay driver gives the input
 * and a Playthrough brings back what was watched frame by frame. Others set the machine's position
 * themselves, run the loop for some seconds so that the game reacts, and then look at the button,
 * the arrow and the counts. Several of these close the briefing and dismiss the tip first, because
 * the first wall becomes the current job only after that.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Level 9 as it starts, as a player parks at a wall and paints, and as the autoplay driver paints all three walls.</summary>
public sealed class LevelNineTests : OneRunTest
{
    /// <summary>
    /// Objectives holds the opening count and then each new value, Percentages the label's text at
    /// each of those changes, and WrongPlaceShown one line per frame and place whose light was
    /// wrong, so an empty list means the lighting was right throughout.
    /// </summary>
    private sealed record Playthrough(Level9Autoplay Driver, GSF_GameController Controller, int Frames, List<int> Objectives,
        List<string> Percentages, List<string> WrongPlaceShown, Vector3 Position);

    /// <summary>
    /// The first objective is the tip and has no wall, so it is skipped: index 0 here is objective
    /// 1, the first wall. Levels are numbered from 1 but listed from 0.
    /// </summary>
    private static Painter[] Places(GSF_GameController c) =>
        c.Levels[Level09.Number - 1].Objectives.Skip(1).Select(o => o.FinishPoint!.GetComponent<Painter>()!).ToArray();

    private static Playthrough Play(GamePlayRun run)
    {
        // The save is put at level 9 before the scene is entered, so a 10 read from it afterwards
        // can come only from winning.
        File.WriteAllBytes(run.SavePath, SaveFile.Encode(new SaveData { Level = Level09.Number }));
        var c = run.Enter(Level09.Number);
        var driver = (Level9Autoplay)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        // The driver acts before each frame, so the input it gives is there for the frame about to
        // run.
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        // The list opens with the count before any job is done, so objectives[^1] exists from the
        // first frame on.
        var objectives = new List<int> { GameManager.Instance.Objectives };
        var percentages = new List<string>();
        var wrong = new List<string>();
        var places = Places(c);
        run.Loop.RunUntil(() =>
        {
            // Watched every frame but recorded only on a change, so the list shows the order of
            // the counts without repeats.
            if (GameManager.Instance.Objectives != objectives[^1])
            {
                objectives.Add(GameManager.Instance.Objectives);
                // The label is read through place 0 whichever wall was just painted, so the
                // expected row of 33, 66 and 100 holds only if all three walls report to that one
                // label.
                if (places[0].paintText is { } text) percentages.Add(text.Text);
            }
            // Only the wall to paint now has its place lit.
            var current = c.FinishCount - 2;
            // With FinishCount at 2, current is 0 and place 0 alone may be lit. At 1, during the
            // tip, current is -1 and no place may be lit; past the third wall it is 3, and again
            // none.
            for (var i = 0; i < places.Length; i++)
                if (places[i].SceneObject.ActiveSelf != (i == current)) wrong.Add($"objective {current + 1}: place {i} {places[i].SceneObject.ActiveSelf}");
            // Finished is also true when the driver gives up, and the loop may run out of its 300
            // seconds as well; callers therefore check Won for success.
            return driver.Finished;
        }, maxSeconds: 300);
        return new Playthrough(driver, c, run.Loop.Frames, objectives, percentages, wrong, c.PlayerMain!.Transform.Position);
    }

    [Fact]
    public void TheDriverPaintsTheThreeWallsInTurnAndTheSaveThenHoldsLevelTen()
    {
        Track(Loop);
        Bind();
        var play = Play(Run);
        var c = play.Controller;

        // Checked first, because the message names the phase the driver stopped in; the asserts
        // below would only show what followed from it.
        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}: " + string.Join(" | ", Run.Problems));
        // Five values for four jobs: the opening 4, then one less for the tip and for each wall. A
        // job counted twice or skipped breaks the row.
        Assert.Equal([4, 3, 2, 1, 0], play.Objectives);
        // The first report is the tip's; each wall's follows its painting run.
        Assert.Equal(["0  %", "33  %", "66  %", "100  %"], play.Percentages);
        Assert.Empty(play.WrongPlaceShown);
        var places = Places(c);
        // Same compares the material object itself, so a piece with its own copy in the same
        // colour would fail.
        Assert.All(places.SelectMany(p => p.Wall), piece => Assert.Same(Palette.WallPaint, piece.GetComponent<MeshRenderer>()!.SharedMaterial));
        // The stored count goes up by one per wall and is set back on entering the level, so three
        // walls leave exactly 3.
        Assert.Equal(3, Run.World.Storage.Prefs.GetInt(Painter.PaintValueKey));
        var figure = PainterMachine.Figure(c.PlayerMain!)!;
        // Local height is measured from the figure's parent on the machine, so the check holds
        // wherever the machine has parked.
        Assert.True(figure.Transform.LocalPosition.Y > 0.5f, "the painter is back on the platform");
        Assert.Equal(10, SaveFile.Read(Run.SavePath).Level);
        var total = Level09.Minutes * 60f;
        // LevelTime counts down, so this asks that less than a third of the time was used.
        Assert.True(c.LevelTime > total * 2f / 3f, $"won with {c.LevelTime} of {total} s left");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    [Theory]
    [InlineData(144)]
    [InlineData(30)]
    public void TheDriverWinsOnAnyFrameRate(int fps)
    {
        // The second argument is the length of a frame in seconds: 144 frames a second gives about
        // 0.0069, 30 gives about 0.033. The driver must win with coarse steps as well as fine
        // ones.
        var play = InFreshRun(Play, 1f / fps);
        Assert.True(play.Driver.Won, $"at {fps} frames a second the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}");
        var total = Level09.Minutes * 60f;
        Assert.True(play.Controller.LevelTime > total * 2f / 3f, $"at {fps} frames a second it won with {play.Controller.LevelTime} of {total} s left");
    }

    [Fact]
    public void TheSameRunTwiceTakesTheSameFramesAndEndsInTheSamePlace()
    {
        // Each call gets a run of its own, so nothing saved or moved in the first can steer the
        // second.
        Playthrough Once() => InFreshRun(Play);
        var first = Once();
        var second = Once();
        Assert.True(first.Driver.Won, first.Driver.Why);
        // Frames, position and history are compared exactly, with no tolerance: one stray random
        // number or clock reading that reaches the game would show here.
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Position, second.Position);
        Assert.Equal(first.Driver.History, second.Driver.History);
    }

    [Fact]
    public void ThePaintButtonComesUpOnThePlaceGoesOnLeavingAndTheMachineHoldsStillWhileThePainterWorks()
    {
        Track(Loop);
        Bind();
        // A run left over from an earlier visit does not count here: the level starts from nought.
        Run.World.Storage.Prefs.SetInt(Painter.PaintValueKey, 2);
        var c = Run.Enter(Level09.Number);
        // The 2 was stored before entering, so reading 0 proves that entering the level clears it.
        // Otherwise the first wall would count as the third.
        Assert.Equal(0, Run.World.Storage.Prefs.GetInt(Painter.PaintValueKey));
        var machine = c.PlayerMain!;
        Assert.Equal(PainterMachine.RootName, machine.Name);
        Assert.True(c.painterControls!.ActiveInHierarchy, "the painter's panel shows");
        Assert.Same(machine.Transform.GetChild(0).GetChild(0), c.mainCam!.GetComponent<SmoothFollow>()!.target);
        Run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        Loop.Run(seconds: 3);
        Run.Click(c.cancelInsBtn.GetComponent<Button>()!);
        Loop.Input.Tap(Key.Enter);
        // The wait outlasts the tutorial's pause by 0.2 s, so the tip's job is done and the first
        // wall is the current one, as the assert on currentObj needs.
        Loop.Run(seconds: GameTutorial.PauseSeconds + 0.2);
        var place = Places(c)[0];
        Assert.Same(place.SceneObject, c.currentObj);
        var button = place.paintBtn!;
        Assert.False(button.ActiveSelf, "no paint button away from a wall");
        var arrow = machine.Transform.Find("GuideArrow")!.SceneObject;
        Assert.True(arrow.ActiveSelf, "the arrow over the platform points the way to the wall");
        // Height is taken out, so only the heading towards the wall is compared. A dot product
        // above 0.99 allows about 8 degrees either way.
        var way = Vector3.Normalize((place.Transform.Position - arrow.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(arrow.Transform.Forward, way) > 0.99f);

        // The machine is set down on the place, 5 cm up, instead of being driven there; the second
        // that follows gives the game time to notice it.
        machine.Transform.Position = place.Transform.Position + new Vector3(0f, 0.05f, 0f);
        Loop.Run(seconds: 1);
        Assert.True(button.ActiveInHierarchy, "on the place the PAINT button comes up");
        Assert.False(arrow.ActiveSelf, "and the arrow has done its job");
        machine.Transform.Position = place.Transform.Position + new Vector3(0f, 0.05f, -8f);
        Loop.Run(seconds: 1);
        Assert.False(button.ActiveSelf, "driven off, it goes");

        machine.Transform.Position = place.Transform.Position + new Vector3(0f, 0.05f, 0f);
        Loop.Run(seconds: 1.5);
        Loop.Input.Tap(PainterPanel.PaintKey);
        Loop.Run(seconds: 2.5);
        // This one position serves both checks: less than 0.05 m from it while painting, more than
        // 0.5 m from it once the job is done.
        var held = machine.Transform.Position;
        Loop.Input.Press(Key.W);
        Loop.Run(seconds: 2);
        Loop.Input.Release(Key.W);
        Assert.True(Vector3.Distance(held, machine.Transform.Position) < 0.05f, "W does not drive while the painter paints");
        // From the tap on, 2.5 s, then 2 s with W held, then 3.5 s make 8 s for the wall. W is
        // thus tried in the middle of the job and the result read after its end.
        Loop.Run(seconds: 3.5);
        Assert.Equal("33  %", place.paintText!.Text);
        // The level opens at 4; the tip and this wall take it to 2.
        Assert.Equal(2, GameManager.Instance.Objectives);
        Loop.Input.Press(Key.W);
        Loop.Run(seconds: 1.5);
        Loop.Input.Release(Key.W);
        Assert.True(Vector3.Distance(held, machine.Transform.Position) > 0.5f, "and drives again after");
    }

    // Driven from a place straight at the plot's fence, the machine stops at it.
    [Theory]
    [InlineData(0, 90f)]
    [InlineData(1, 180f)]
    [InlineData(2, -90f)]
    public void TheMachineStopsAtThePlotsFenceInsteadOfDrivingThroughIt(int wall, float yaw)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level09.Number);
        c.CancelInstruction();
        Loop.Run(seconds: 0.5);
        var machine = c.PlayerMain!;
        // A little out from the place, with room to run at the fence.
        var away = Vector3.Normalize((Level09Layout.Walls[wall].Place - BuildingSite.Plot) with { Y = 0f });
        var place = Level09Layout.Walls[wall].Place + away * 1.5f;
        machine.Transform.Position = place + new Vector3(0f, 0.05f, 0f);
        machine.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        Loop.RunFrames(2);
        Loop.Input.Press(Key.W);
        Loop.Run(seconds: 4);
        Loop.Input.Release(Key.W);
        // Taken from the plot's centre, so it can be compared with the fence's half sizes.
        var at = machine.Transform.Position - BuildingSite.Plot;
        var h = Level05Layout.FenceHalf;
        // FenceHalf is a flat pair whose Y is the half depth along Z. Being beyond either half
        // size is enough: with halves of 5 and 4, a machine at X 6, Z 0 is outside.
        var outside = MathF.Abs(at.X) > h.X || MathF.Abs(at.Z) > h.Y;
        Assert.True(outside, $"the machine is still outside the fence at {at}");
        // Without this a machine that never moved would pass as stopped by the fence.
        Assert.True(Vector3.Distance(machine.Transform.Position, place) > 0.5f, "it drove towards the fence");
    }

    [Fact]
    public void TheGuideArrowIsInTheChaseViewClearOfTheProgressBarAndTheObjective()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level09.Number);
        Run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        Loop.Run(seconds: 3);
        Run.Click(c.cancelInsBtn.GetComponent<Button>()!);
        Loop.Input.Tap(Key.Enter);
        Loop.Run(seconds: GameTutorial.PauseSeconds + 1);
        var arrow = c.PlayerMain!.Transform.Find("GuideArrow")!;
        Assert.True(arrow.SceneObject.ActiveInHierarchy, "the arrow shows the way to the first wall");
        var camera = Loop.World.GetSystem<RenderRegistry>().DrawingCamera!;
        var screen = camera.WorldToScreenPoint(arrow.Position);
        // Z must be above 0 because a point behind the camera can also land within the 1280 by 720
        // screen.
        Assert.True(screen.Z > 0f && screen.X is > 0f and < 1280f && screen.Y is > 0f and < 720f, $"the arrow at {screen} is in view");
        var panel = PainterPanel.Find(c.painterControls!.Transform.Find("PainterPanel")!.SceneObject, Loop.World.Log)!;
        foreach (var hud in new[] { panel.Progress, c.Game_Elements.InstructionText!.SceneObject })
        {
            var rect = RectTransform.Of(hud).ScreenRect;
            Assert.False(rect.Contains(new Vector2(screen.X, screen.Y)), $"the arrow at {screen} sits under {hud.Name} {rect}");
        }
    }

    // From each painted place to the next the straight line runs through the plot's fence and the house: the
    // arrow leads to the back corner first, and straight on once the machine is round it.
    [Theory]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    public void TheArrowLeadsRoundTheFencesBackCornerToTheNextPlace(int wall, float side)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level09.Number);
        Run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        Loop.Run(seconds: 3);
        Run.Click(c.cancelInsBtn.GetComponent<Button>()!);
        Loop.Input.Tap(Key.Enter);
        Loop.Run(seconds: GameTutorial.PauseSeconds + 0.2);
        var places = Places(c);
        var machine = c.PlayerMain!;
        // Paints the walls before the one under test: one for wall 1, two for wall 2. Each round
        // waits 1.5 s on the place for the button, and takes the move of currentObj to the next
        // place as the sign that the wall is done.
        for (var i = 0; i < wall; i++)
        {
            machine.Transform.Position = places[i].Transform.Position + new Vector3(0f, 0.05f, 0f);
            Loop.Run(seconds: 1.5);
            Loop.Input.Tap(PainterPanel.PaintKey);
            Assert.True(Loop.RunUntil(() => c.currentObj == places[i + 1].SceneObject, maxSeconds: 15), $"wall {i + 1} is painted");
        }
        var arrow = machine.Transform.Find("GuideArrow")!.SceneObject;
        var corner = side < 0f ? Level09Layout.BackLeft : Level09Layout.BackRight;
        // The direction is worked out afresh at each call, since the arrow moves with the machine;
        // the two frames before it let the arrow turn.
        void PointsAt(Vector3 point, string what)
        {
            Loop.RunFrames(2);
            Assert.True(arrow.ActiveSelf, $"the arrow shows the way to {what}");
            var way = Vector3.Normalize((point - arrow.Transform.Position) with { Y = 0f });
            Assert.True(Vector3.Dot(arrow.Transform.Forward, way) > 0.99f, $"it points at {what}: {arrow.Transform.Forward} vs {way}");
        }
        // Still on the place just painted: round the corner first.
        PointsAt(corner, "the corner");
        // Round the corner: on to the place.
        machine.Transform.Position = corner + new Vector3(side < 0f ? 1f : 0f, 0.05f, side < 0f ? 0f : -1f);
        // The machine now stands 1 m beyond the corner, along X from the left one and along -Z
        // from the right one, so the corner is behind it and the arrow must have changed its
        // target.
        PointsAt(places[wall].Transform.Position, "the next place");
    }

    [Fact]
    public void ThePadsButtonPaintsOnlyWhereThePaintButtonShows()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level09.Number);
        Run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        Loop.Run(seconds: 3);
        Run.Click(c.cancelInsBtn.GetComponent<Button>()!);
        Loop.Input.Tap(Key.Enter);
        Loop.Run(seconds: GameTutorial.PauseSeconds + 0.2);
        var place = Places(c)[0];
        Loop.Input.SetGamepad(true);
        // Holds the button for two frames and lets go for two, so that both the press and the
        // release are seen and a second call counts as a new press.
        void PressPad()
        {
            Loop.Input.SetGamepadButton((int)PainterPanel.PadPaint, true);
            Loop.RunFrames(2);
            Loop.Input.SetGamepadButton((int)PainterPanel.PadPaint, false);
            Loop.RunFrames(2);
        }
        // The same press is made first away from the wall and then on the place, so the position
        // alone makes the difference.
        PressPad();
        Assert.False(place.Painting, "away from the wall the pad paints nothing");
        c.PlayerMain!.Transform.Position = place.Transform.Position + new Vector3(0f, 0.05f, 0f);
        Loop.Run(seconds: 1.5);
        PressPad();
        Assert.True(place.Painting, "on the place the pad's button paints");
    }

    [Theory]
    [InlineData(8, false, false)]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    public void TheFinishedFloorAndThePaintedWallsStayForTheLevelsAfter(int level, bool floor, bool walls)
    {
        Track(Loop);
        Bind();
        Run.Enter(level);
        Loop.RunFrames(2);
        var house = Loop.World.FindObjectOfType<GrowingHouse>()!;
        // A stage not shown is not built at all.
        Assert.Equal(floor, house.Stages[Level08.Number - 1] is { ActiveSelf: true });
        Assert.Equal(walls, house.Stages[Level09.Number - 1] is { ActiveSelf: true });
        // The checks above would also pass with a stage that is built but hidden; these two ask
        // that it does not exist.
        Assert.Equal(floor, house.Stages[Level08.Number - 1] != null);
        Assert.Equal(walls, house.Stages[Level09.Number - 1] != null);
    }
}

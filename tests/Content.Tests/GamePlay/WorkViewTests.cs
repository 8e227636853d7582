/*
 * Checks which camera view the game shows while machines work and drive. The first test lets a
 * level's step driver play up to the step named in Case, waits for the rig to enter its work mode,
 * then projects the tool and its work place onto the screen and requires both to miss the active
 * HUD controls. The crane test presses keys itself and logs mode changes, and the truck test taps
 * through the views and reads the panel's label. The order of setup matters: track the loop, bind,
 * enter the level, then look up the rig.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Every machine's work view, at the busiest moment of the level that drives it, as the autoplay driver plays it.</summary>
public sealed class WorkViewTests : OneRunTest
{
    /// <summary>The step of the level's driver at which the tool is worked, and where the tool and its work place are then.</summary>
    private sealed record Busiest(string Step, Func<GSF_GameController, SceneObject, (Vector3 Tool, Vector3 Place)> Points);

    /// <summary>
    /// The step name is compared with the driver's current step by exact text, so renaming a step
    /// in a driver means renaming it here. Points is evaluated later, once the camera has settled,
    /// and so reads the parts where they are then. A level without an entry throws, so a new
    /// InlineData row needs a new case.
    /// </summary>
    private static Busiest Case(int level) => level switch
    {
        Level02.Number => new("pouring the footing", (_, m) => (Part(m, "CementStream"), Level02Layout.PourTarget)),
        Level03.Number => new("watering and rolling the mud", (_, m) =>
        {
            var drum = Part(m, "FrontDrum");
            // The work place is the mud point nearest the drum at that moment, so it follows the
            // machine along the strip.
            return (drum, Level03Layout.Mud.MinBy(p => Vector3.Distance(p, drum)));
        }),
        Level04.Number => new("setting bundle 1 down", (_, m) =>
            (Part(m, "LoadHolder"), new Vector3(Level04Layout.BundleX, 0f, Level04Layout.RodPlaces[0].Z))),
        Level05.Number => new("lowering the load onto its place", (c, m) => (Part(m, "Hook"), c.currentObj!.Transform.Position)),
        Level08.Number => new("grinding the floor", (c, m) =>
        {
            var head = Part(m, "GrindingHead");
            var tiles = c.World.Find(LevelBuilder.ContentName(Level08.Number))!.Transform.Find("Tiles")!;
            // Tiles within 0.8 of the head are left out, so the place differs from the spot under
            // the head: with tiles at 0.3, 0.9 and 1.5 the one at 0.9 is taken. If none lies
            // beyond 0.8, MinBy throws, as Vector3 is a value type.
            var next = Enumerable.Range(0, tiles.ChildCount).Select(i => tiles.GetChild(i).Position)
                .Where(p => Vector3.Distance(p, head) > 0.8f).MinBy(p => Vector3.Distance(p, head));
            return (head, next);
        }),
        Level09.Number => new("painting the left wall", (_, m) => (Part(m, "Hand"), Level09Layout.Walls[0].Pieces[0].Centre)),
        _ => throw new ArgumentOutOfRangeException(nameof(level)),
    };

    /// <summary>
    /// A missing part stops the test with the names of the machine and the part, instead of handing
    /// on a null position.
    /// </summary>
    private static Vector3 Part(SceneObject machine, string name) =>
        Find(machine.Transform, name)?.Position ?? throw new InvalidOperationException($"'{machine.Name}' has no part '{name}'");

    /// <summary>
    /// Depth-first search that tests a node before its children, so of two parts with the same name
    /// the first one met in child order wins.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Theory]
    [InlineData(Level02.Number)]
    [InlineData(Level03.Number)]
    [InlineData(Level04.Number)]
    [InlineData(Level05.Number)]
    [InlineData(Level08.Number)]
    [InlineData(Level09.Number)]
    public void WhileTheToolWorksTheWorkViewShowsItAndItsPlaceClearOfTheHud(int level)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(level);
        var driver = (StepDriver)LevelAutoplay.Create(Run.World, Loop.Input)!;
        // Subscribed before the first RunUntil, so the driver acts ahead of each frame from the
        // start.
        Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        var busiest = Case(level);
        // Stopping on Finished as well ends the wait early when the driver ends without being seen
        // at the step; the next assertion then fails with the driver's own reason.
        Assert.True(Loop.RunUntil(() => driver.Current?.Name == busiest.Step || driver.Finished, maxSeconds: 240), $"the driver reaches '{busiest.Step}'");
        Assert.False(driver.Finished, driver.Why);
        var rig = Loop.World.FindObjectOfType<ViewRig>()!;
        Assert.True(Loop.RunUntil(() => rig.Current == ViewRig.Mode.Work, maxSeconds: 5), $"working the tool brings the work view, not {rig.Current}");
        // Let the camera settle on the work.
        Loop.RunFrames(45);
        // Asked again after the 45 frames, since the rig could have left the work view meanwhile.
        Assert.Equal(ViewRig.Mode.Work, rig.Current);

        var camera = Loop.World.GetSystem<RenderRegistry>().DrawingCamera!;
        Assert.Same(rig.View, camera);
        var (tool, place) = busiest.Points(c, c.PlayerMain!);
        var controls = Loop.World.FindObjectsOfType<Selectable>().Where(s => s.SceneObject.ActiveInHierarchy).ToArray();
        // With an empty control list the overlap loop below would pass without comparing anything.
        Assert.NotEmpty(controls);
        foreach (var (what, point) in new[] { ("tool", tool), ("work place", place) })
        {
            var screen = camera.WorldToScreenPoint(point);
            // A point behind the camera can still project inside the 1280 by 720 frame, so depth
            // is checked along with X and Y.
            Assert.True(screen.Z > 0f && screen.X is > 0f and < 1280f && screen.Y is > 0f and < 720f, $"the {what} at {screen} is in view");
            foreach (var control in controls)
            {
                var rect = RectTransform.Of(control.SceneObject).ScreenRect;
                Assert.False(rect.Contains(new Vector2(screen.X, screen.Y)), $"the {what} at {screen} sits under {control.Name} {rect}");
            }
        }
    }

    [Theory]
    [InlineData(GamePlayRun.FrameTime)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void TheCraneDrivenAndTurnedKeepsItsChaseViewWithTheHookSwayingAndSwingingTheBoomBringsTheHookView(float frameTime)
    {
        // The frame time varies per row, so the test owns and disposes a run of its own instead of
        // using the shared one.
        using var run = new GamePlayRun(frameTime);
        var loop = Track(run.Loop);
        Bind();
        run.Enter(Level05.Number);
        var rig = loop.World.FindObjectOfType<ViewRig>()!;
        var seen = new List<string>();
        // The condition returns false on purpose to use up the full time, and a note is added just
        // when it differs from the last. A flicker while driving would leave "drive: Chase",
        // "drive: Work", "drive: Chase", so exactly four entries mean the mode held throughout.
        void Watch(string what, float seconds) => loop.RunUntil(() =>
        {
            var note = $"{what}: {rig.Current}";
            if (seen.Count == 0 || seen[^1] != note) seen.Add(note);
            return false;
        }, maxSeconds: seconds);
        Watch("start", 2f);
        loop.Input.Tap(Key.Enter);
        loop.Input.Press(Key.W);
        Watch("drive", 4f);
        loop.Input.Press(Key.A);
        Watch("turn", 6f);
        loop.Input.Release(Key.A);
        loop.Input.Release(Key.W);
        Watch("stop", 2f);
        Assert.Equal(["start: Chase", "drive: Chase", "turn: Chase", "stop: Chase"], seen);

        foreach (var key in new[] { Key.L, CraneKeys.RopeDown })
        {
            // The switch to the work view proves something only from the chase view, which the
            // drive at the end of the previous pass restores.
            Assert.Equal(ViewRig.Mode.Chase, rig.Current);
            loop.Input.Press(key);
            Assert.True(loop.RunUntil(() => rig.Current == ViewRig.Mode.Work, maxSeconds: 1), $"{key} brings the hook's view");
            loop.Input.Release(key);
            // Driving off gives the chase view back.
            loop.Input.Press(Key.W);
            Assert.True(loop.RunUntil(() => rig.Current == ViewRig.Mode.Chase, maxSeconds: 3), "driving off gives the chase view back");
            loop.Input.Release(Key.W);
            loop.Run(seconds: 1);
        }
    }

    [Fact]
    public void OnTheTruckViewStepsTheFixedViewpointsThenTheBedAndTheFreeLookAndThePanelNamesEach()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level04.Number);
        c.CancelInstruction();
        Loop.Step();
        var rig = Loop.World.FindObjectOfType<ViewRig>()!;
        var chase = c.mainCam!.GetComponent<VehicleCamera>()!;
        var label = Loop.World.FindObjectOfType<TruckPanelView>()!.View!;
        // The text before the first Tab is the first entry, so six taps give seven entries and the
        // last shows the cycle closing on CHASE.
        var seen = new List<string> { label.Text };
        for (var i = 0; i < 6; i++)
        {
            Loop.Input.Tap(Key.Tab);
            Loop.RunFrames(2);
            seen.Add(label.Text);
            var drawing = Loop.World.GetSystem<RenderRegistry>().DrawingCamera!;
            // The chase view must be drawn by a camera other than the rig's View, and the
            // remaining modes by that View itself.
            Assert.True(rig.Current == ViewRig.Mode.Chase ? drawing != rig.View : drawing == rig.View, $"{label.Text} is drawn through its own camera");
        }
        Assert.Equal(["CHASE", "GATE", "PLOT", "STREET", "BED", "LOOK", "CHASE"], seen);
        // Tab has stepped the rig's views and left the vehicle camera's own Switch alone.
        Assert.Equal(0, chase.Switch);
    }
}

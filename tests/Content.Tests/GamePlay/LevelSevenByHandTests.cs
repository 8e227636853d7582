/*
 * Plays single jobs of level 7 with key presses and awkward starting positions, to check that the
 * level forgives what a person does. Enter opens the level, closes the briefing and can mark
 * earlier jobs as done; Place then sets the loader down, and Hold keeps keys pressed until a
 * condition comes true or time runs out. Most tests follow that order and judge by the number of
 * the current job or by the parts of the site. Others look at the approach gates, tree crowns,
 * tips and objective texts around the play.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>
/// Level 7 played the way a person plays it rather than the way the driver does: stopping a little short or long,
/// off the lane's middle, with the arms carried high, through the player's keys on the headless loop.
/// </summary>
public sealed class LevelSevenByHandTests : GamePlayTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case has its own run
    /// and save.
    /// </summary>
    private readonly GamePlayRun _run = new();

    private HeadlessLoop Loop => _run.Loop;

    /// <summary>
    /// Enter hands the run's loop to the base through Track, so the base is cleaned up while the
    /// run still exists.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _run.Dispose();
    }

    /// <summary>
    /// Brings the level to the job numbered objectivesDone: 0 leaves the first job current, 10
    /// makes the first slab pick-up current.
    /// </summary>
    private (GSF_GameController Controller, Level07.Parts Parts, SceneObject Loader) Enter(int objectivesDone = 0)
    {
        Track(Loop);
        Bind();
        File.WriteAllBytes(_run.SavePath, SaveFile.Encode(new SaveData { Level = Level07.Number }));
        var c = _run.Enter(Level07.Number);
        Loop.RunFrames(3);
        c.CancelInstruction();
        Loop.RunFrames(3);
        // The jobs are ticked off without being played. The three frames after each let the next
        // job start before it is ticked off in turn.
        for (var i = 0; i < objectivesDone; i++)
        {
            GameManager.Instance.TaskComplete();
            Loop.RunFrames(3);
        }
        var parts = c.Levels[Level07.Number - 1].LevelObject!.GetComponent<Level7Parts>()!.Parts!;
        return (c, parts, c.PlayerMain!);
    }

    /// <summary>
    /// Sets the loader down 5 cm above the ground and gives it 20 frames to settle, so that a drive
    /// starts from rest on its wheels.
    /// </summary>
    private void Place(SceneObject loader, Vector3 at, float yaw = 0f)
    {
        loader.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.05f, 0f), Rotations.Euler(0f, yaw, 0f));
        Loop.RunFrames(20);
    }

    /// <summary>Holds <paramref name="keys"/> for <paramref name="seconds"/>, or until <paramref name="until"/> holds; then lets go.</summary>
    private bool Hold(float seconds, Func<bool>? until, params Key[] keys)
    {
        var done = false;
        // Seconds are turned into frames, so 1 s at a frame time of 0.02 would be 50 steps. The
        // condition is tested after each step, and the first true ends the hold at once.
        for (var f = 0; f < seconds / GamePlayRun.FrameTime && !done; f++)
        {
            foreach (var key in keys) Loop.Input.Press(key);
            Loop.Step();
            done = until?.Invoke() ?? false;
        }
        // The extra step lets the game see the keys released, so that the next Hold starts with a
        // fresh press. The result is false when time ran out or no condition was given.
        Loop.Input.ReleaseAll();
        Loop.Step();
        return done;
    }

    /// <summary>
    /// FinishCount runs one ahead of the index of the current job, so 11 means job 10.
    /// </summary>
    private static int Current(GSF_GameController c) => c.FinishCount - 1;

    [Theory]
    // Off the lane's middle by, loader arm raised (Y) and lift arms raised (9 + R) for seconds.
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(0f, 3f, 2f)]
    [InlineData(0.8f, 0f, 0f)]
    [InlineData(-0.8f, 3f, 2f)]
    [InlineData(1.6f, 0f, 0f)]
    [InlineData(-1.5f, 3f, 0f)]
    public void ASlabIsTakenAndLaidAtWhateverHeightAndLinePlayerCarriesTheHooks(float offLane, float armRaise, float liftRaise)
    {
        // Job numbers in order: taking the first slab off the stack, laying it, and taking the
        // second.
        const int take = 10, lay = 11, takeNext = 12;
        var (c, parts, loader) = Enter(objectivesDone: take);
        Assert.Equal(take, Current(c));
        // Six metres short of the stack and off the lane's middle by the case's amount, so the
        // loader must drive in on that line.
        Place(loader, new Vector3(Level07Layout.Lane + offLane, 0f, Level07Layout.Stack.Z - 6f));
        Hold(0.2f, null, BackhoeLoaderKeys.FrontTools[Level07.LiftArms]);
        Loop.RunFrames(10);
        if (armRaise > 0f) Hold(armRaise, null, BackhoeLoaderKeys.LifterRaise);
        if (liftRaise > 0f) Hold(liftRaise, null, BackhoeLoaderKeys.FrontArms, BackhoeLoaderKeys.Up);
        var hooks = _run.World.FindWithTag(FootPathActivation.CarrierTag)!;
        // Measured before driving, as the height at which the hooks meet the stack; the messages
        // and the check on raised cases use it.
        var height = hooks.Transform.Position.Y;

        Assert.True(Hold(6f, () => Current(c) == lay, Key.W), $"the hooks carried at {height:F2} m took no slab off the stack");
        // Lets the loader come to rest before it is put into reverse.
        Loop.RunFrames(40);
        Assert.True(Hold(6f, () => Current(c) == takeNext, Key.S), $"backing over the lit place with the hooks at {height:F2} m laid no slab");
        Assert.True(parts.PathSlabs[0].ActiveSelf, "the first path slab lies in its place");
        // Laying a slab never takes the next one as well: that waits for the hooks to go back into the stack.
        Hold(0.6f, null, Key.S);
        // The loader went on backing for another 0.6 s, and the job must still be the same one.
        Assert.Equal(takeNext, Current(c));
        // One slab is gone from the stack and the other three are untouched.
        Assert.Equal(3, parts.StackSlabs.Count(s => s.ActiveSelf));
        // Guards the set-up: if the keys no longer raised the arms, the raised cases would quietly
        // repeat the low one.
        if (armRaise > 0f) Assert.True(height > 1.4f, $"the raised cases carry the hooks high: {height:F2} m");
        Assert.True(!_run.Problems.Any(), string.Join(" | ", _run.Problems));
    }

    [Theory]
    // Where the loader stops, ahead (+) or short (−) of its frame's middle: it rolls past or stops early.
    [InlineData(-1.2f)]
    [InlineData(0f)]
    [InlineData(0.8f)]
    [InlineData(1.2f)]
    public void TheDrillTakesTheRockFromAnywhereInItsFrameTheWayTheTipSays(float ahead)
    {
        var (_, parts, loader) = Enter();
        // The lane runs along Z, so the offset puts the loader ahead of its stop or short of it.
        Place(loader, Level07Layout.DrillStops[0] + new Vector3(0f, 0f, ahead));
        var rock = parts.Rocks[0];
        // The tip: fit the drill, swing round to the ring, hold L until the bit points down, then hold K.
        Hold(0.2f, null, BackhoeLoaderKeys.RearTools[Level07.Drill]);
        Loop.RunFrames(10);
        Hold(2.4f, null, BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Down);
        Hold(1.1f, null, Key.L);
        // The variable is not assigned again, so this becomes true only through its type's own
        // comparison, which equals null once the rock has been destroyed.
        Hold(3f, () => rock == null, Key.K);
        // K is let go after 3 s at the latest; the loop then runs on for up to the rock's time
        // plus 2 s, so the rock may still break after that.
        Loop.RunUntil(() => rock == null, maxSeconds: DrillTargets.RockTime + 2f);
        Assert.True(rock == null, $"the rock still stands with the loader {ahead} m from its stop");
    }

    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(0.6f, -12f)]
    [InlineData(0.9f, 8f)]
    public void ALoaderOffTheLanesMiddleDrivesPastTheRocksInsteadOfStickingOnThem(float offLane, float yaw)
    {
        var (_, _, loader) = Enter();
        Place(loader, new Vector3(Level07Layout.Lane + offLane, 0f, Level07Layout.ResetPoint.Z), yaw);
        // Two metres beyond the farthest rock, so the loader has cleared them all and not just the
        // first.
        var past = Level07Layout.Rocks.Max(r => r.Z) + 2f;
        Assert.True(Hold(12f, () => loader.Transform.Position.Z > past, Key.W),
            $"the loader stopped at {loader.Transform.Position}, short of {past} past the rocks");
    }

    [Fact]
    public void GreenGatesLeadFromTheSiteGateToTheLaneAndGoAsTheLoaderDrivesThroughThem()
    {
        var (c, parts, loader) = Enter();
        // The gates are looked up while they all show and kept in the array, so the later checks
        // can still reach those that have gone.
        var gates = Enumerable.Range(0, Level07Layout.ApproachGates.Length)
            .Select(i => _run.World.Find("ApproachGate" + i)!).ToArray();
        Assert.All(gates, g => Assert.True(g != null && g.ActiveInHierarchy, "each gate shows with the first job"));
        // In order from the site's gate to the foot of the lane, the last one on the lane.
        var ats = Level07Layout.ApproachGates.Select(g => g.At).ToArray();
        // The fence's near side lies at its centre minus its half depth, which is the Y of
        // FenceHalf.
        Assert.True(ats[0].Z > BuildingSite.FenceCentre.Z - BuildingSite.FenceHalf.Y, "the first gate stands inside the site's gate");
        // Z must grow from gate to gate and X may not go back, so the way never doubles back on
        // itself.
        for (var i = 1; i < ats.Length; i++) Assert.True(ats[i].Z > ats[i - 1].Z && ats[i].X >= ats[i - 1].X, $"gate {i} follows gate {i - 1}");
        Assert.Equal(Level07Layout.Lane, ats[^1].X);
        Assert.True(ats[^1].Z < Level07Layout.Rocks.Min(r => r.Z), "the last gate stands short of the first rock");

        var (at, yaw) = Level07Layout.ApproachGates[0];
        var heading = Rotations.Euler(0f, yaw, 0f);
        // Starts 5 m behind the gate on its own heading: with a yaw of 90 the gate faces along X,
        // and the loader would start 5 m to the -X side, facing it.
        Place(loader, at - Vector3.Transform(new Vector3(0f, 0f, 5f), heading), yaw);
        Assert.True(Hold(5f, () => !gates[0].ActiveSelf, Key.W), "driving through the first gate takes it away");
        Assert.True(gates[1].ActiveInHierarchy, "the next one still shows");

        // Once the first job is done, the rest of the way in goes with it.
        GameManager.Instance.TaskComplete();
        // One gate was driven through and the others were not; finishing the job must clear the
        // untouched ones too.
        Loop.RunFrames(3);
        Assert.All(gates, g => Assert.False(g.ActiveInHierarchy, $"{g.Name} is gone with the first job"));
        Assert.Same(parts.Jobs[1], c.currentObj);
    }

    [Fact]
    public void ATreeCrownBetweenTheCameraAndTheLoaderThinsOutAndFillsInOnceClear()
    {
        var (_, parts, loader) = Enter();
        var crowns = _run.World.FindObjectOfType<CrownClear>()!;
        var tree = parts.Trees[0].Transform.Position;
        // South of the west tree and facing away from it: the chase camera behind looks down through the crown.
        Place(loader, new Vector3(tree.X, 0f, tree.Z - 6f), 180f);
        // Time for the chase camera to come round behind the loader and for the crowns to change.
        Loop.RunFrames(120);
        var camera = Loop.World.GetSystem<RenderRegistry>().DrawingCamera!.Transform.Position;
        var treeCrowns = crowns.Crowns.OfType<MeshRenderer>().Where(r => r.Transform.IsChildOf(parts.Trees[0].Transform)).ToArray();
        Assert.NotEmpty(treeCrowns);
        // Works out from the camera's real position which crowns of this tree stand in the line to
        // a point AimHeight above the loader, so the test does not depend on one crown being in
        // the way.
        var blocking = treeCrowns.Where(r => CrownClear.Blocks(camera, loader.Transform.Position + Vectors.Up * CrownClear.AimHeight,
            r.Transform.Position, 1.6f)).ToArray();
        // With no crown in the way the next check would pass on an empty list.
        Assert.True(blocking.Length > 0, $"set-up: a crown stands between the camera at {camera} and the loader");
        Assert.All(blocking, r => Assert.Same(Palette.LeavesSeeThrough, r.SharedMaterial));

        Place(loader, Level07Layout.ResetPoint);
        Loop.RunFrames(120);
        // All of the tree's crowns are checked, so none may stay see-through after the loader has
        // left.
        Assert.All(treeCrowns, r => Assert.Same(Palette.Leaves, r.SharedMaterial));
    }

    [Theory]
    // Eye, target, centre, radius, blocks.
    [InlineData(0f, 0f, 0f, 10f, 5f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, 10f, 5f, 2f, 1f, false)]
    [InlineData(0f, 0f, 0f, 10f, -2f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0f, 10f, 0.5f, 0.5f, 1f, true)]
    [InlineData(0f, 0f, 0f, 10f, 11.5f, 0f, 1f, false)]
    public void ASightLineIsBlockedOnlyByACrownItPassesThrough(float ex, float ey, float tz, float tx, float cx, float cy, float radius, bool blocks)
    {
        // The sight line runs 10 m along X. A crown of radius 1 at X 5 blocks it, but 2 m to the
        // side it misses. At X -2 it lies behind the eye and at 11.5 it is 1.5 m past the target,
        // so neither blocks. At X 0.5 and 0.5 to the side the line still passes through.
        Assert.Equal(blocks, CrownClear.Blocks(new Vector3(ex, ey, tz), new Vector3(tx, 0f, 0f), new Vector3(cx, cy, 0f), radius));
    }

    [Fact]
    public void TheTipStepsAsideWhileAWorkViewFramesTheToolAndComesBackAfter()
    {
        var (_, _, loader) = Enter();
        var tips = _run.World.FindObjectOfType<ToolTips>()!;
        var views = _run.World.FindObjectOfType<ViewRig>()!;
        Place(loader, Level07Layout.DrillStops[0]);
        Assert.True(tips.Panel!.ActiveSelf, "the drill's tip shows");
        Hold(0.2f, null, BackhoeLoaderKeys.RearTools[Level07.Drill]);
        // Working the rear arm is what brings up the work view; the loader itself stays where it
        // is.
        Hold(1f, null, BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Down);
        Assert.Equal(ViewRig.Mode.Work, views.Current);
        Assert.False(tips.Panel.ActiveSelf, "the rear work view lifts the work into the top of the screen: the tip steps aside");
        // The tip is hidden but still the same one, so the player finds it again and does not skip
        // to the next.
        Assert.Equal(0, tips.Shown);
        // Backing off ends the work view; the hold stops as soon as the chase view is there.
        Hold(3f, () => views.Current == ViewRig.Mode.Chase, Key.S);
        Assert.True(tips.Panel.ActiveSelf, "back in the chase view the tip is there again");
    }

    [Theory]
    [InlineData(PlayerSettings.English)]
    [InlineData(Strings.Chinese)]
    public void EveryObjectiveFitsTheObjectivePanel(string language)
    {
        Enter();
        var objective = _run.Object("ObjectiveText").GetComponent<Label>()!;
        // The panel's height is read once, and every text is measured against it.
        var room = RectTransform.Of(objective.SceneObject).Size.Y;
        foreach (var key in Level07.Steps)
        {
            var step = Strings.Format(language, key, "C");
            objective.Text = step;
            // The text is put straight into the label, so each objective is measured without
            // playing to it. Half a unit is allowed for rounding.
            Assert.True(objective.PreferredSize.Y <= room + 0.5f, $"\"{step}\" takes {objective.LineCount} lines ({objective.PreferredSize.Y}), room for {room}");
        }
    }
}

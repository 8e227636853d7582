/*
 * Plays level 5 through with the autoplay driver and tests by hand the parts a full game does not
 * show: the opening, lifting from the pad, the last load and the layout of the controls. Play
 * drives a whole game, notes every frame that breaks a rule about lit places or the frozen crane,
 * and returns a Playthrough. The test of the last load begins with the driver and takes the input
 * over midway. Objective places are matched by index with the controller's FinishCount, which
 * starts at 1.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Level 5 as the autoplay driver plays it through with the player's inputs only, from a save with level 5 unlocked.</summary>
public sealed class LevelFiveTests : OneRunTest
{
    /// <summary>
    /// Faults gathers rule breaks from the whole game, so one failure reports them all and not just
    /// the first. The two positions and Frames let the repeat test compare two games exactly.
    /// </summary>
    private sealed record Playthrough(
        Level5Autoplay Driver,
        GSF_GameController Controller,
        int Frames,
        List<int> Objectives,
        List<string> Faults,
        Vector3 CranePosition,
        Vector3 HookPosition);

    /// <summary>Enters level 5 with a save that has it unlocked and lets the driver play until it is done (or gives up).</summary>
    private static Playthrough Play(GamePlayRun run, float frameTime = GamePlayRun.FrameTime, float jitter = 0f)
    {
        File.WriteAllBytes(run.SavePath, SaveFile.Encode(new SaveData { Level = Level05.Number }));
        var c = run.Enter(Level05.Number);
        var driver = (Level5Autoplay)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        // A fixed seed gives the same jittered frame times on each run, so a failure can be
        // repeated.
        var random = new Random(5);
        run.Loop.FrameTime = frameTime;
        var objectives = new List<int> { GameManager.Instance.Objectives };
        var faults = new List<string>();
        var places = c.Levels[Level05.Number - 1].Objectives.Select(o => o.FinishPoint!).ToArray();
        // Holds null for a place without a FenceActivation, which the loop below skips.
        var fences = places.Select(p => p.GetComponent<FenceActivation>()).ToArray();
        run.Loop.RunUntil(() =>
        {
            // The random number is mapped from 0..1 to -1..1 and scaled by the jitter. At 1/60 s
            // with 0.5, frames last between about 8.3 and 25 ms. The new value applies to the
            // frames after this check.
            if (jitter > 0f) run.Loop.FrameTime = frameTime * (1f + jitter * (2f * (float)random.NextDouble() - 1f));
            if (GameManager.Instance.Objectives != objectives[^1]) objectives.Add(GameManager.Instance.Objectives);
            // Only the place of the current objective is lit.
            var current = c.FinishCount - 1;
            // Once no objectives remain the rule is not applied, as there is no current place left
            // to light.
            for (var i = 0; i < places.Length; i++)
                if (places[i].ActiveSelf != (i == current) && GameManager.Instance.Objectives > 0)
                    faults.Add($"objective {current}: place {i} shown {places[i].ActiveSelf}");
            // While a fence goes up the crane stands frozen and its controls are hidden.
            foreach (var fence in fences)
            {
                // The flag once is true while a fence waits for its load and false after it has
                // taken it. An active place whose flag is false is therefore one still being
                // built.
                if (fence == null || fence.once || !fence.SceneObject.ActiveSelf) continue;
                if (!c.PlayerMain!.GetComponent<Rigidbody>()!.IsKinematic) faults.Add($"{fence.Name}: the crane moves during the build");
                if (c.cranControls!.ActiveSelf) faults.Add($"{fence.Name}: the crane's controls show during the build");
            }
            return driver.Finished;
        }, maxSeconds: 300);
        var crane = c.PlayerMain!;
        // The hook is where the Pipe component sits, so its position also catches differences in
        // slew, arm and rope that the crane's own position would miss.
        return new Playthrough(driver, c, run.Loop.Frames, objectives, faults, crane.Transform.Position,
            crane.GetComponentInChildren<Pipe>()!.Transform.Position);
    }

    [Fact]
    public void TheDriverRaisesTheFenceAndTheFrameWellWithinTheCountdownAndTheSaveThenHoldsLevelSix()
    {
        Track(Loop);
        Bind();
        var play = Play(Run);
        var c = play.Controller;

        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}: " + string.Join(" | ", Run.Problems));
        // Seven objectives, completed one at a time. Two finishing between the same pair of checks
        // would leave a number out and fail.
        Assert.Equal([7, 6, 5, 4, 3, 2, 1, 0], play.Objectives);
        Assert.Empty(play.Faults);
        Assert.Equal(Content.Crane.RootName, c.PlayerMain!.Name);
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf, "the completion dialog is open");
        Assert.Equal(6, SaveData.Instance!.Level);
        Assert.Equal(6, SaveFile.Read(Run.SavePath).Level);
        var total = Level05.Minutes * 60f;
        // The time left must exceed two thirds of the total, so the driver has used less than a
        // third of it.
        Assert.True(c.LevelTime > total * 2f / 3f, $"won with {c.LevelTime} of {total} s left: the countdown allows three times the driver's time");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));

        // What the player sees at the end: the stacks lifted away, the fence round the plot, the frame on the base.
        var content = c.Levels[Level05.Number - 1].LevelObject!.Transform;
        foreach (var stack in new[] { "FencePanelStack", "SteelBlockStack", "SteelBeamStack" })
            Assert.False(content.Find(stack)!.SceneObject.ActiveSelf, $"{stack} were lifted away");
        foreach (var built in new[] { FenceActivation.WoodName, "SteelColumns", "FrameBeams" })
        {
            // Single fails on a duplicate as well as on a missing part, so a second group built
            // under the same name is noticed.
            var parts = Enumerable.Range(0, content.ChildCount).Select(content.GetChild).Single(t => t.Name == built);
            // Needed because the check on the next line passes for an empty group.
            Assert.True(parts.ChildCount > 0);
            Assert.All(Enumerable.Range(0, parts.ChildCount), i => Assert.True(parts.GetChild(i).SceneObject.ActiveSelf, $"{built} part {i}"));
        }
        Assert.True(c.houseBase!.ActiveSelf, "the frame stands on the house base");
        Assert.True(Vector3.Distance(Level05Layout.Pad, play.CranePosition) < 0.3f, $"the crane works from its pad, at {play.CranePosition}");
        var holder = c.PlayerMain.GetComponentInChildren<Pipe>()!;
        // The flag once on the hook is true when nothing hangs from it. The check below confirms
        // that its four load models are hidden too.
        Assert.True(holder.once, "the hook is empty");
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(holder.Transform.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheSameRunTwiceTakesTheSameFramesAndEndsInTheSamePlace()
    {
        // The lambda is needed because Play has optional parameters, which a method group does not
        // fill in.
        Playthrough Once() => InFreshRun(run => Play(run));
        var first = Once();
        var second = Once();
        Assert.True(first.Driver.Won, first.Driver.Why);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.CranePosition, second.CranePosition);
        Assert.Equal(first.HookPosition, second.HookPosition);
        Assert.Equal(first.Driver.History, second.Driver.History);
    }

    /// <summary>
    /// Two steady rates and one that wavers by up to half around 60 frames a second. Faults are
    /// checked as well, so a rule broken for a single frame fails even in a game that is won.
    /// </summary>
    [Theory]
    [InlineData(1f / 144f, 0f)]
    [InlineData(1f / 30f, 0f)]
    [InlineData(1f / 60f, 0.5f)]
    public void TheDriverWinsOnAnyFrameTime(float frameTime, float jitter)
    {
        Track(Loop);
        Bind();
        var play = Play(Run, frameTime, jitter);
        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}");
        Assert.Empty(play.Faults);
    }

    [Fact]
    public void TheLevelOpensWithTheBriefingTheCraneOnTheRoadAndTheFirstTip()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level05.Number);
        Loop.Run(seconds: 1);
        Assert.Equal(Content.Crane.RootName, c.PlayerMain!.Name);
        Assert.True(c.instruction_Box!.ActiveSelf, "the briefing opens");
        Assert.Contains(Level05.Title, c.instrctions!.Text, StringComparison.Ordinal);
        Assert.Equal("CranePad", c.currentObj!.Name);
        Assert.True(c.cranControls!.ActiveSelf && c.simpleControls!.ActiveSelf, "the pedals and the crane's panel show");
        Assert.True(c.cranControls.GetComponentInChildren<CranePanelKeys>() != null);
        var tips = c.Levels[Level05.Number - 1].LevelObject!.GetComponentInChildren<ObjectiveTips>()!;
        // The first tip waits behind the briefing and comes up once it closes.
        Assert.Null(tips.Showing);
        c.CancelInstruction();
        Loop.RunFrames(2);
        // The expected text is looked up in English, so the test relies on the game starting in
        // that language.
        Assert.Equal(Strings.Get(PlayerSettings.English, Level05.Tips[0].Text), tips.Showing);
        // The prefix accepts 07:50 to 07:59, which leaves room for the seconds already played.
        Assert.StartsWith("07:5", c.Game_Elements.Timer_txt!.Text, StringComparison.Ordinal);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    /// <summary>
    /// Goes through the crane's work by hand in order: park, reset, a full swing at starting
    /// height, then slew, arm and rope down to a lift. The swing comes before the lowering to show
    /// that height matters, not just direction.
    /// </summary>
    [Fact]
    public void FromThePadAHookSwungRoundAtItsStartingHeightLiftsNothingAndLoweredOntoTheStackLiftsItAndAResetKeepsThePad()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level05.Number);
        Loop.Run(seconds: 0.5);
        // Arrive on the pad as a player would (its parking point squares the crane on it).
        c.PlayerMain!.Transform.Position = Level05Layout.Pad + new Vector3(0.5f, 0f, -0.5f);
        Assert.True(Loop.RunUntil(() => c.FinishCount == 2, maxSeconds: 5), "the pad is reached");
        Loop.Run(seconds: 0.5);
        Assert.True(Vector3.Distance(Level05Layout.Pad, c.PlayerMain.Transform.Position) < 0.1f);
        // Read after the pad is done, so only a lift can change the count from here on.
        var objectives = GameManager.Instance.Objectives;
        var holder = c.PlayerMain.GetComponentInChildren<Pipe>()!;

        // It works from the pad and stays parked there: a reset puts it back on the pad, not on the road.
        Loop.Input.Tap(Key.Enter);
        Loop.RunFrames(2);
        Assert.False(c.instruction_Box!.ActiveSelf, "the briefing is closed, so the HUD's keys work");
        // Asks for the reset. The briefing has to be closed first, because the HUD's keys do not
        // work behind it.
        Loop.Input.Tap(Key.Backspace);
        Loop.RunFrames(3);
        Assert.True(Vector3.Distance(Level05Layout.Pad, c.PlayerMain.Transform.Position) < 0.1f, $"reset to {c.PlayerMain.Transform.Position}");

        Loop.Input.Press(Key.L);
        Loop.Run(seconds: 20);
        Loop.Input.Release(Key.L);
        Assert.Equal(objectives, GameManager.Instance.Objectives);
        Assert.True(holder.once, "nothing was lifted on the way round");

        // Over the panels (to the crane's right) and down: the hook lifts them, even let down too far.
        var crane = c.PlayerMain.GetComponent<CraneController>()!;
        Loop.Input.Press(Key.L);
        // The wrapped difference is used because the long swing may have carried the angle past a
        // full turn: 450 degrees counts as 90.
        Assert.True(Loop.RunUntil(() => MathF.Abs(Maths.DeltaAngle(crane.slewAngle, 90f)) < 1f, maxSeconds: 20));
        Loop.Input.Release(Key.L);
        Loop.Input.Press(Key.K);
        // K brings the arm angle down. The limit is an upper bound, not an exact value, because a
        // frame can step past 12.
        Assert.True(Loop.RunUntil(() => crane.armAngle <= 12f, maxSeconds: 5));
        Loop.Input.Release(Key.K);
        Loop.Input.Press(CraneKeys.RopeDown);
        Assert.True(Loop.RunUntil(() => !holder.once, maxSeconds: 10), $"the hook at {holder.Transform.Position} lifts the panels");
        Loop.Input.Release(CraneKeys.RopeDown);
        // Lifting the panels is an objective of its own, so the count falls by exactly one before
        // anything is set down.
        Assert.Equal(objectives - 1, GameManager.Instance.Objectives);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    // How a player brings the last load (the beams) down, from the hook held over the beam place: which key
    // first (or none), then the rope paid out for a while, then which key, and whether the frame closes.
    public static TheoryData<string, Key?, Key?, bool> LastLifts => new()
    {
        { "paid out far past the ground over the place", null, null, true },
        { "paid out to the ground beside the place, then swung in over it", Key.J, Key.L, true },
        { "paid out to the ground beside the place and wound up again", Key.J, CraneKeys.RopeUp, false },
    };

    /// <summary>
    /// Each case starts from the same held position and differs only in the keys around the long
    /// rope pay-out. It checks two things: how low the hook and load got at any moment, and whether
    /// the beams ended on their place or on the hook.
    /// </summary>
    [Theory]
    [MemberData(nameof(LastLifts))]
    public void OnTheLastLiftTheHookAndItsBeamsStopAtTheGroundAndTheBeamsAreEitherSetDownOnTheirPlaceOrStillOnTheHook(
        string how, Key? first, Key? then, bool closes)
    {
        Track(Loop);
        Bind();
        File.WriteAllBytes(Run.SavePath, SaveFile.Encode(new SaveData { Level = Level05.Number }));
        var c = Run.Enter(Level05.Number);
        var driver = (Level5Autoplay)LevelAutoplay.Create(Run.World, Loop.Input)!;
        // The handler stays attached for the whole test. Clearing this flag silences the driver
        // without removing it from the loop.
        var driving = true;
        Loop.BeforeFrame += loop =>
        {
            if (driving) driver.BeforeFrame(loop.World);
        };
        // The driver lifts the beams and holds them over the beam place; the player takes over from there.
        Assert.True(Loop.RunUntil(() => c.FinishCount == Level05.Objectives && driver.Current?.Name == "lowering the load onto its place",
            maxSeconds: 300), $"{driver.Why} in {driver.Current?.Name}");
        driving = false;
        // Lets go of whatever the driver was still holding, which would otherwise go on moving the
        // crane under the player's keys.
        Loop.Input.ReleaseAll();
        var holder = c.PlayerMain!.GetComponentInChildren<Pipe>()!;
        var beams = holder.Transform.GetChild(Pipe.SteelFence);
        var place = c.currentObj!;
        var frame = place.GetComponent<FenceActivation>()!;
        Assert.Equal("BeamPlace", place.Name);
        Assert.False(holder.once);
        var objectives = GameManager.Instance.Objectives;

        // Starting at infinity makes the first sample the minimum. Later samples can only lower
        // it, so a brief dip through the ground is caught even if the hook comes back up.
        var lowest = float.PositiveInfinity;
        var lowestLoad = float.PositiveInfinity;
        // Holds a key for a stretch of game time, or simply waits when it is null, and samples the
        // heights at each check. The extra second on maxSeconds is only a backstop, as the
        // condition ends the wait by game time.
        void Hold(Key? key, double seconds)
        {
            if (key is { } k) Loop.Input.Press(k);
            var end = Loop.World.Time.GameTime + seconds;
            Loop.RunUntil(() =>
            {
                lowest = MathF.Min(lowest, holder.Transform.Position.Y);
                if (beams.SceneObject.ActiveSelf)
                    lowestLoad = MathF.Min(lowestLoad, holder.Transform.Position.Y + beams.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.BoundsMin.Y);
                return Loop.World.Time.GameTime >= end;
            }, maxSeconds: seconds + 1);
            if (key is { } r) Loop.Input.Release(r);
        }
        Hold(first, 1.0);
        // Far more rope than the hook hangs above the ground.
        Hold(CraneKeys.RopeDown, 10.0);
        Hold(then, 6.0);
        // Leaves the frame time to be built after the beams are set down, before the results are
        // read.
        Hold(null, 10.0);

        // The hook has to stop well above the ground, since the beams hang beneath it. Their
        // underside may sink no more than 0.05 below 0.
        Assert.True(lowest > 0.9f, $"{how}: the hook went down to {lowest} (the ground is at 0)");
        Assert.True(lowestLoad > -0.05f, $"{how}: the beams went down to {lowestLoad}");
        if (closes)
        {
            Assert.True(holder.once, $"{how}: the beams left the hook");
            // The flag turns false when the place accepts its load, the opposite of the hook's
            // flag, which turns true when the load leaves.
            Assert.False(frame.once, $"{how}: the beam place took them");
            Assert.Equal(0, GameManager.Instance.Objectives);
            var content = c.Levels[Level05.Number - 1].LevelObject!.Transform;
            var parts = Enumerable.Range(0, content.ChildCount).Select(content.GetChild).Single(t => t.Name == "FrameBeams");
            Assert.All(Enumerable.Range(0, parts.ChildCount), i => Assert.True(parts.GetChild(i).SceneObject.ActiveSelf, $"beam {i}"));
            Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf, $"{how}: the level is won");
        }
        else
        {
            Assert.False(holder.once, $"{how}: the beams are still carried");
            Assert.True(beams.SceneObject.ActiveSelf, $"{how}: and they hang on the hook");
            // Both are needed: the flag shows that the load was not accepted, and the active place
            // that it is still offered to the player.
            Assert.True(frame.once && place.ActiveSelf, $"{how}: the beam place still waits for them");
            Assert.Equal(objectives, GameManager.Instance.Objectives);
        }
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    [Fact]
    public void TheCranesControlsLieOnTheScreenWithoutCoveringOneAnotherOrTheTip()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level05.Number);
        Loop.Run(seconds: 1);
        var controls = c.simpleControls!.GetComponentsInChildren<Selectable>().Concat(c.cranControls!.GetComponentsInChildren<Selectable>())
            .Select(s => (s.Name, Rect: RectTransform.Of(s.SceneObject).ScreenRect)).ToList();
        Assert.Contains(controls, s => s.Name == CranePanel.RopeSlider);
        // A lower bound, so that a panel which lost its controls cannot pass the loops below with
        // little to compare.
        Assert.True(controls.Count >= 11, string.Join(", ", controls.Select(s => s.Name)));
        var tip = c.Levels[Level05.Number - 1].LevelObject!.GetComponentInChildren<ObjectiveTips>()!.Box!;
        var tipRect = RectTransform.Of(tip).ScreenRect;
        foreach (var (name, rect) in controls)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= 1280f && rect.Y + rect.Height <= 720f, $"{name} {rect} leaves the screen");
            Assert.False(Overlap(rect, tipRect), $"the tip {tipRect} covers {name} {rect}");
            // Controls are told apart by name, which keeps each from being compared with itself.
            // Other pairs are checked from both sides, as Overlap gives the same answer either
            // way.
            foreach (var (other, otherRect) in controls)
                if (!ReferenceEquals(name, other) && name != other) Assert.False(Overlap(rect, otherRect), $"{name} {rect} overlaps {other} {otherRect}");
        }
    }

    /// <summary>
    /// The spans must cross on both axes. Boxes of 10 by 10 at (0, 0) and (5, 20) cross in X but
    /// not in Y, so they are clear of each other, and edges that only touch do not count.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

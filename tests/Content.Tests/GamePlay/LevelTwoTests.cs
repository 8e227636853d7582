/*
 * Checks level 2, the concrete pour and the unloading of two trucks, with the autoplay driver and
 * with single key presses. Enter puts the save state in memory, opens the level and gathers its
 * objects in a Level record, which the tests then read. Play lets the driver run the level and
 * watches on every check that no work button or truck area shows out of turn, returning a
 * Playthrough for the win, repeat and frame-time tests. The remaining tests set positions, keys or
 * visibility by hand and run frames before they assert. Level2.truckIndex is static, so it is
 * shared by all the areas.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Level 2 as it starts, as a player's keys work it, and as the autoplay driver plays it through.</summary>
public sealed class LevelTwoTests : OneRunTest
{
    /// <summary>The level's objects, found the way the driver finds them: through the level's objectives.</summary>
    private sealed record Level(GSF_GameController Controller, ParkingPoint PourPoint, Button Pour, Button Unload, Level2[] Areas,
        CementMachineWorking Works, SceneObject Content)
    {
        /// <summary>
        /// The pour point comes from objective 0 and the first truck's area from objective 2. That
        /// area's parkingArea lists the areas by truck, so Areas[0] belongs to truck 1 and Areas[1]
        /// to truck 2. The pouring machinery is looked for with includeInactive, so it is found
        /// even while switched off.
        /// </summary>
        public static Level Of(GSF_GameController c)
        {
            var data = c.Levels[Level02.Number - 1];
            var pour = data.Objectives[0].FinishPoint!.GetComponent<ParkingPoint>()!;
            var first = data.Objectives[2].FinishPoint!.GetComponent<Level2>()!;
            var areas = first.parkingArea.Select(a => a!.GetComponent<Level2>()!).ToArray();
            var works = c.Players[Level02.Number - 1].GetComponentInChildren<CementMachineWorking>(includeInactive: true)!;
            return new Level(c, pour, pour.cementMachineBtn!.GetComponent<Button>()!, first.animatorButton!, areas, works, data.LevelObject!);
        }
    }

    /// <summary>Enters level 2 from a save that has it unlocked.</summary>
    private Level Enter(GamePlayRun run)
    {
        // Both statics are set before the level is entered, because the unlocked level comes from
        // SaveData.Instance here and not from a file written beforehand.
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = Level02.Number };
        return Level.Of(run.Enter(Level02.Number));
    }

    /// <summary>
    /// Wrong gets a line at each check that finds something shown out of turn, so a lasting mistake
    /// fills it quickly and a good run leaves it empty. DroveOff holds, for each truck, the
    /// farthest distance its leaving twin got from the bay; index 0 is truck 1, and 0 means no twin
    /// was seen.
    /// </summary>
    private sealed record Playthrough(Level2Autoplay Driver, Level Level, int Frames, List<int> Objectives, List<string> Wrong, Vector3 Mixer,
        Quaternion MixerRotation, float[] DroveOff);

    /// <summary>Lets the driver play level 2 until it is done, checking every frame that only the work of the moment is offered.</summary>
    private Playthrough Play(GamePlayRun run, float frameTime = GamePlayRun.FrameTime, float jitter = 0f)
    {
        // The level is entered first, since the driver is created from the world as it then
        // stands. As the driver can also stop without winning, callers check Driver.Won
        // themselves.
        var level = Enter(run);
        // The fixed seed gives the same row of jittered frame times on each run, so a failure can
        // be repeated.
        var random = new Random(2);
        run.Loop.FrameTime = frameTime;
        var c = level.Controller;
        var driver = (Level2Autoplay)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        var objectives = new List<int> { GameManager.Instance.Objectives };
        var wrong = new List<string>();
        var droveOff = new float[Level2.TruckCount];
        run.Loop.RunUntil(() =>
        {
            // NextDouble lies from 0 up to 1, so the factor runs from 1 - jitter to 1 + jitter.
            // With 1/60 s and a jitter of 0.5 a frame lasts between about 8.3 and 25 ms. Without
            // jitter the frame time set above stays.
            if (jitter > 0f) run.Loop.FrameTime = frameTime * (1f + jitter * (2f * (float)random.NextDouble() - 1f));
            // Each truck, once hidden, leaves as a twin that drives out of its bay the way it came.
            for (var i = 0; i < droveOff.Length; i++)
                if (run.World.Find($"ConcreteTruck{i + 1}Leaving") is { } twin)
                    droveOff[i] = MathF.Max(droveOff[i], Vector3.Distance(Level02Layout.TruckBays[i], twin.Transform.Find("Truck")!.Position));
            if (GameManager.Instance.Objectives != objectives[^1]) objectives.Add(GameManager.Instance.Objectives);
            // FinishCount numbers the current objective from 1: POUR belongs to 1 and 2, UNLOAD to
            // 3 alone.
            var current = c.FinishCount;
            // POUR shows only from the arrival at the marker until it is pressed; UNLOAD only once a truck is met.
            if (level.Pour.SceneObject.ActiveSelf && (current > 2 || level.PourPoint.once || level.Works.Started))
                wrong.Add($"POUR shown at objective {current}");
            if (level.Unload.SceneObject.ActiveSelf && current != 3) wrong.Add($"UNLOAD shown at objective {current}");
            // truckIndex counts the trucks done, so at 0 the first is still being served and the
            // second area has to stay dark.
            if (level.Areas[1].SceneObject.ActiveSelf && Level2.truckIndex == 0) wrong.Add("the second area shown before the first truck is done");
            return driver.Finished;
        }, maxSeconds: 240);
        // The mixer is the only machine driven on this level, so PlayerMain at the end gives its
        // final place.
        var mixer = c.PlayerMain!.Transform;
        return new Playthrough(driver, level, run.Loop.Frames, objectives, wrong, mixer.Position, mixer.Rotation, droveOff);
    }

    [Fact]
    public void TheDriverWinsLevelTwoWellWithinTheCountdownAndTheSaveThenHoldsLevelThree()
    {
        Track(Loop);
        Bind();
        var play = Play(Run);
        var (c, content) = (play.Level.Controller, play.Level.Content.Transform);

        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}: " + string.Join(" | ", Run.Problems));
        Assert.Equal([3, 2, 1, 0], play.Objectives);
        Assert.Empty(play.Wrong);
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf, "the completion dialog is open");
        Assert.Contains("OpenLevelComplete", Run.Host);
        Assert.Equal(3, SaveData.Instance!.Level);
        // The save is read back from disk as well, since Enter set only the copy in memory: level
        // 3 in the file shows that winning wrote it.
        Assert.Equal(3, SaveFile.Read(Run.SavePath).Level);
        // A first-time player gets three times the driver's time.
        var total = Level02.Minutes * 60f;
        // LevelTime is what is left, so the difference is the time used: of every 90 s of
        // countdown, the driver may take less than 30.
        Assert.True(total - c.LevelTime < total / 3f, $"won with {c.LevelTime} of {total} s left");
        Assert.Contains(Loop.LogCapture.Infos, m => m == "Reward # 0-> 150 Coins");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));

        // What the player sees at the end: the west footing full, both heaps tipped, the trucks gone, the footings set.
        Assert.Equal(2, Level2.truckIndex);
        // The 3 is the number of decimals compared: the fill grows by its Y scale, and 1 is a full
        // trench.
        Assert.Equal(1f, content.Find("FootingTrench")!.Find("PourFill")!.LocalScale.Y, 3);
        foreach (var i in new[] { 1, 2 })
        {
            Assert.True(Vector3.Distance(Level2.HeapScale, content.Find("ConcreteHeap" + i)!.LocalScale) < 1e-3f, $"heap {i} is full");
            var truck = content.Find("ConcreteTruck" + i)!;
            Assert.False(truck.SceneObject.ActiveSelf, $"truck {i} has gone");
            // The load shrinks as the heap grows, so an emptied truck has a load of exactly zero
            // scale beside a heap at HeapScale.
            Assert.Equal(Vector3.Zero, truck.Find("Truck")!.Find("TipBody")!.Find("Load")!.LocalScale);
        }
        Assert.True(content.Find("Footings")!.SceneObject.ActiveSelf, "the footings stand set");
        Assert.True(content.Find("FootingsView")!.SceneObject.ActiveSelf, "and the view turns to them");
        Assert.False(play.Level.Areas.Any(a => a.SceneObject.ActiveSelf), "no truck's spot is left lit");
        Assert.False(content.Find("TruckArrow1")!.SceneObject.ActiveSelf || content.Find("TruckArrow2")!.SceneObject.ActiveSelf, "nor its arrow");
        // The two limits differ because the first truck has the whole second unloading in which to
        // drive away, while the level ends soon after the second sets off.
        Assert.True(play.DroveOff[0] > ConcreteTruck.ApproachDistance * 0.9f, $"the first truck drives off: {play.DroveOff[0]} m");
        Assert.True(play.DroveOff[1] > 1f, $"the second truck is on its way out as the level ends: {play.DroveOff[1]} m");
        Assert.False(play.Level.Works.cementParticles!.ActiveSelf, "the stream has stopped");
        Assert.False(play.Level.Pour.SceneObject.ActiveSelf || play.Level.Unload.SceneObject.ActiveSelf, "no work button is left");

        // On to the next level from the frozen dialog.
        Run.Click(c.Game_Elements.LevelComplete.GetComponentsInChildren<Button>().Single(b => b.Name == "NextButton"));
        Loop.RunFrames(3);
        Assert.Equal(3, Run.Controller.Current);
    }

    [Fact]
    public void TheSameRunTwiceTakesTheSameFramesAndEndsInTheSamePlace()
    {
        // The lambda is needed because Play has optional parameters, which a method group cannot
        // leave out when it is turned into a delegate of one argument.
        Playthrough Once() => InFreshRun(run => Play(run));
        var first = Once();
        var second = Once();
        Assert.True(first.Driver.Won, first.Driver.Why);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Mixer, second.Mixer);
        Assert.Equal(first.MixerRotation, second.MixerRotation);
        Assert.Equal(first.Driver.History, second.Driver.History);
    }

    /// <summary>
    /// Two steady rates and one uneven one. Besides the win, the order of the work is checked,
    /// because a long or irregular frame could let a button show too long or pass over an
    /// objective.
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
        Assert.Empty(play.Wrong);
        Assert.Equal([3, 2, 1, 0], play.Objectives);
    }

    [Fact]
    public void TheLevelOpensWithTheMixerOnTheRoadItsMarkerLitAndNoWorkOffered()
    {
        Track(Loop);
        Bind();
        var level = Enter(Run);
        var c = level.Controller;
        Loop.Run(seconds: 3);

        Assert.True(!Run.Problems.Any(), "no errors or warnings: " + string.Join(" | ", Run.Problems));
        var mixer = c.PlayerMain!;
        Assert.Equal(CementMixer.RootName, mixer.Name);
        Assert.True(Vector3.Distance(Level02Layout.Spawn, mixer.Transform.Position) < 0.3f, $"on the road at {mixer.Transform.Position}");
        Assert.True(Vector3.Dot(mixer.Transform.Up, Vector3.UnitY) > 0.99f, "it stands upright on its wheels");
        Assert.Same(level.PourPoint.SceneObject, c.currentObj);
        Assert.True(level.PourPoint.SceneObject.ActiveInHierarchy, "the pour marker is lit");
        var arrow = mixer.Transform.Find("GuideArrow")!;
        Assert.True(arrow.SceneObject.ActiveSelf, "the arrow over the cab shows the way");
        // The direction is taken from the arrow itself, not from the mixer's centre. Both vectors
        // have length 1, so a dot product above 0.99 allows an error of about 8 degrees.
        var toMarker = Vector3.Normalize(level.PourPoint.Transform.Position - arrow.Position);
        Assert.True(Vector3.Dot(arrow.Forward, toMarker) > 0.99f, $"and points at the marker: {arrow.Forward} against {toMarker}");
        Assert.False(level.Areas.Any(a => a.SceneObject.ActiveSelf), "the trucks' areas wait for the pour");
        Assert.False(level.Pour.SceneObject.ActiveSelf || level.Unload.SceneObject.ActiveSelf, "no work button yet");
        var content = level.Content.Transform;
        Assert.True(content.Find("ConcreteTruck1")!.SceneObject.ActiveSelf && !content.Find("ConcreteTruck2")!.SceneObject.ActiveSelf,
            "the first truck waits, the second is still on its way");
        var panels = c.simpleControls!.Transform.Find("MachinePanel")!.SceneObject.GetComponent<MachinePanelSwitch>()!;
        Assert.True(panels.PanelOf(MachineNames.CementMachine)!.ActiveInHierarchy, "the mixer's panel is up");
        // PanelOf gives null for a machine without a panel here, so the loader's controls cannot
        // turn up on this level.
        Assert.Null(panels.PanelOf(MachineNames.PlayerCar));
        Assert.Equal(CementMixer.CameraDistance, c.tpc_Cam!.GetComponent<ThirdPersonCamera>()!.distance);
        Assert.Contains("Level 2:", c.instrctions!.Text, StringComparison.Ordinal);
        Assert.True(c.instruction_Box!.ActiveSelf, "the briefing is open");
    }

    /// <summary>
    /// Follows one mixer through the level's work: the key on the open road, at the marker, again
    /// during the pour, and then the pad beside a truck. Each stage starts from the state the one
    /// before left, so the order matters.
    /// </summary>
    [Fact]
    public void TheWorkKeysPressOnlyTheButtonShownAndThePourRunsOnce()
    {
        Track(Loop);
        Bind();
        var level = Enter(Run);
        var c = level.Controller;
        c.CancelInstruction();
        Loop.Step();
        var mixer = c.PlayerMain!;

        // Nothing to pour on the road: the key does nothing.
        Loop.Input.Tap(MixerPanel.PourKey);
        Loop.Run(seconds: 0.5);
        Assert.False(level.Works.Started, "P on the road");

        // Parked at the marker, the button shows with its tip and P pours.
        mixer.Transform.Position = level.PourPoint.Transform.Position;
        Loop.Run(seconds: 3);
        Assert.True(level.Pour.SceneObject.ActiveInHierarchy, "POUR shows on arrival");
        var tip = Run.Object("PourTip");
        Assert.True(tip.ActiveInHierarchy, "and its tip with it");
        Assert.True(Vector3.Distance(Level02Layout.PourSpot, mixer.Transform.Position) < 0.1f, "parked on the spot");
        Loop.Input.Tap(MixerPanel.PourKey);
        // The pour starts in the frame that sees the key, but the button and its tip go only in
        // the next one, hence the second Step before they are checked.
        Loop.Step();
        Assert.True(level.Works.Started, "P pours");
        Assert.False(mixer.Transform.Find("GuideArrow")!.SceneObject.ActiveSelf, "no arrow while there is nowhere to drive");
        Loop.Step();
        Assert.False(level.Pour.SceneObject.ActiveSelf || tip.ActiveSelf, "the button and its tip go");
        // Pressed again in mid-pour, the key must change nothing. Arriving and pouring take the
        // count from 3 to 1, and it has to stand at exactly 1 when the pour is over.
        Loop.Input.Tap(MixerPanel.PourKey);
        Loop.Run(seconds: 9.5);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Same(level.Areas[0].SceneObject, c.currentObj);

        // The mixer drives again; beside the first truck the pad's work button unloads it.
        Assert.True(mixer.GetComponent<CarController>()!.Enabled && !mixer.GetComponent<Rigidbody>()!.IsKinematic, "the mixer is handed back");
        mixer.Transform.Position = level.Areas[0].Transform.Position;
        Loop.Run(seconds: 1);
        Assert.True(level.Unload.SceneObject.ActiveInHierarchy, "UNLOAD shows beside the truck");
        // The pad must be connected before its button counts. The press is held for one frame and
        // then let go, and it is the same button that pours, so the work on offer decides what it
        // does.
        Loop.Input.SetGamepad(true);
        Loop.Input.SetGamepadButton((int)MixerPanel.PadPour, true);
        Loop.Step();
        Loop.Input.SetGamepadButton((int)MixerPanel.PadPour, false);
        Loop.Step();
        Assert.True(level.Areas[0].Unloading, "the pad unloads");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    /// <summary>
    /// Lays out all four work elements at once, which play does not do, and measures them against
    /// the screen and the active controls.
    /// </summary>
    [Fact]
    public void TheWorkButtonsAndTheirTipsLieOnTheScreenClearOfEveryOtherControl()
    {
        Track(Loop);
        Bind();
        var level = Enter(Run);
        // The HUD root is two parents above simpleControls; both tips are its direct children,
        // which is why Find reaches them by name.
        var hud = level.Controller.simpleControls!.Transform.Parent!.Parent!.SceneObject;
        foreach (var o in new[] { level.Pour.SceneObject, level.Unload.SceneObject, hud.Transform.Find("PourTip")!.SceneObject,
                     hud.Transform.Find("UnloadTip")!.SceneObject })
            o.SetActive(true);
        Loop.Step();
        var screen = new Rect(0f, 0f, 1280f, 720f);
        // Gathered after the four were switched on, so the list includes the work buttons
        // themselves and any control inside a tip. That is why the loop below needs its
        // exceptions.
        var controls = hud.GetComponentsInChildren<Selectable>().Where(s => s.SceneObject.ActiveInHierarchy).ToList();
        Rect RectOf(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var name in new[] { "PourButton", "UnloadButton", "PourTip", "UnloadTip" })
        {
            var o = Run.Object(name);
            var rect = RectOf(o);
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= screen.Width && rect.Y + rect.Height <= screen.Height, $"{name} {rect} is on the screen");
            foreach (var other in controls)
            {
                // An element is not held against itself, its own children or its parents, since
                // those are bound to overlap.
                if (other.SceneObject == o || other.Transform.IsChildOf(o.Transform) || o.Transform.IsChildOf(other.Transform)) continue;
                // The two work buttons share a place, and so do the two tips: neither pair ever shows together.
                if (name is "PourButton" or "UnloadButton" && other.Name is "PourButton" or "UnloadButton") continue;
                // A control is known as part of a tip by its parent's name. A control without a
                // parent gives null, which is not true, so it is still checked.
                if (name.EndsWith("Tip", StringComparison.Ordinal) && other.Transform.Parent?.Name.EndsWith("Tip", StringComparison.Ordinal) == true) continue;
                Assert.False(Overlap(rect, RectOf(other.SceneObject)), $"{name} {rect} covers {other.Name} {RectOf(other.SceneObject)}");
            }
        }
    }

    /// <summary>
    /// Edges that only meet do not count: a button ending at Y 700 and another starting there are
    /// clear, because 700 &lt; 700 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

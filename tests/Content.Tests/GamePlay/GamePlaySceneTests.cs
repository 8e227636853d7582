/*
 * Exercises the playable level scene from start to outcome: its setup, dialogs, keys, cameras, the
 * last level's ending and the size of its content. A test first calls Track and Bind on its loop,
 * then enters a level, and only then sends input, steps frames and reads the controller. The run
 * comes from the base class, except where one drive is repeated and each pass needs a new run.
 * Waits in game seconds matter, because buttons, cameras and dialogs appear only after their
 * delays.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

public sealed class GamePlaySceneTests : OneRunTest
{
    /// <summary>
    /// The vehicle slots are compared one by one with the level table: a slot naming the player car
    /// must hold it, and a slot with another name must be null.
    /// </summary>
    [Fact]
    public void TheSceneSitsAtBuildIndexThreeWithItsController()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(1);
        Assert.Equal((BuildList.GamePlay, BuildList.GamePlayIndex), (Loop.World.Scenes.ActiveScene.Name, Loop.World.Scenes.ActiveScene.BuildIndex));
        Assert.Equal("GameController", c.Tag);
        Assert.NotNull(Loop.World.Find("SFXController"));
        Assert.NotNull(SendMsgAndroidUtil.Instance);
        Assert.Equal(10, c.Levels.Length);
        // The one loader of level 1's scene serves as every loader level's vehicle; no other machine is built.
        Assert.Equal(LevelTable.VehicleNames.Select(n => n == MachineNames.PlayerCar ? n : null), c.Players.Select(p => p?.Name));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void EveryLevelStartsCleanlyWithItsMachineUprightItsBriefingAndItsFirstFinishPoint(int level)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(level);
        // Three seconds let the machine settle on its wheels and the briefing open before anything
        // is measured.
        Loop.Run(seconds: 3);

        Assert.True(!Run.Problems.Any(), "no errors or warnings: " + string.Join(" | ", Run.Problems));
        var vehicle = c.PlayerMain!;
        Assert.Equal(LevelTable.VehicleNames[level - 1], vehicle.Name);
        Assert.True(vehicle.ActiveInHierarchy, "the level's vehicle is shown");
        // Several slots can hold the same loader and others are null. Dropping the nulls and the
        // repeats leaves one entry per machine, and just one of those may be switched on.
        Assert.Single(c.Players.OfType<SceneObject>().Distinct(), p => p.ActiveSelf);
        // On the ground, or on the house's ground floor.
        Assert.InRange(vehicle.Transform.Position.Y, -0.15f, 0.45f);
        // The dot product is the cosine of the tilt, so 0.99 allows a lean of about 8 degrees.
        Assert.True(Vector3.Dot(vehicle.Transform.Up, Vector3.UnitY) > 0.99f, "it stands upright on its wheels");
        // An objective may have no finish point, and then there is nothing to show or check.
        var finish = c.Levels[level - 1].Objectives[0].FinishPoint;
        if (finish != null) Assert.True(finish.ActiveInHierarchy, "the first finish point is shown");
        Assert.Equal("关卡 " + level, c.levelText!.Text);
        // The last level tells the house's story before its briefing.
        Assert.True(c.instruction_Box!.ActiveSelf || (level == 10 && c.storyDialog!.ActiveSelf), "the briefing (or the story) opens");
    }

    [Fact]
    public void TheSameDriveTwiceTakesTheSameFramesAndEndsInTheSamePlace()
    {
        (int Frames, Vector3 Position) Drive()
        {
            // Process-wide state outlives a run, so it is reset before each drive; otherwise the
            // second would start from what the first left behind.
            GameProcessState.ResetForTests();
            using var run = new GamePlayRun();
            Track(run.Loop);
            Bind();
            var c = run.Enter(9);
            run.Loop.Input.Press(Key.W);
            run.Loop.RunUntil(() => c.Game_Elements.LevelComplete!.ActiveSelf, maxSeconds: 40);
            return (run.Loop.Frames, c.PlayerMain!.Transform.Position);
        }
        var first = Drive();
        var second = Drive();
        // Both the frame count and the position are compared exactly, without a tolerance, so the
        // smallest drift between the two drives fails.
        Assert.Equal(first, second);
    }

    [Fact]
    public void TheDialogButtonsWorkWhileTheGameIsFrozen()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(1);
        // The briefing's close button appears only after a delay, which 2.6 s outlasts.
        Loop.Run(seconds: 2.6);
        var close = c.cancelInsBtn!.GetComponent<Button>()!;
        Run.Click(close);
        Assert.False(c.instruction_Box!.ActiveSelf, "the close button closes the instruction box");

        Run.Click(Run.Object("PauseButton").GetComponent<Button>()!);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        // From here the time scale is 0, so the RESUME click works only if the UI does not depend
        // on game time. The help box below is tested the same way.
        Assert.Equal(0f, Loop.World.Time.TimeScale);
        Assert.Contains("ClickPauseGame", Run.Host);

        Run.Click(Run.Object("RESUMEButton").GetComponent<Button>()!);
        Assert.False(c.Game_Elements.PauseMenu.ActiveSelf);
        Assert.Equal(1f, Loop.World.Time.TimeScale);

        Run.Click(Run.Object("HelpButton").GetComponent<Button>()!);
        Assert.True(c.helpBox!.ActiveSelf);
        Assert.Equal(0f, Loop.World.Time.TimeScale);
        Run.Click(c.helpBox.GetComponentInChildren<Button>()!);
        Assert.False(c.helpBox.ActiveSelf);
        Assert.Equal(1f, Loop.World.Time.TimeScale);
    }

    [Fact]
    public void KeysOpenAndCloseTheDialogsInOrder()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(1);
        // Two steps per tap: the key is taken in and its effect on the dialogs is in place before
        // the assertions read them.
        void Tap(Key key)
        {
            Loop.Input.Tap(key);
            Loop.Step();
            Loop.Step();
        }

        Tap(Key.Escape);
        Assert.True(c.instruction_Box!.ActiveSelf, "nothing closes the brief before its button shows");
        Assert.False(c.Game_Elements.PauseMenu!.ActiveSelf, "and the HUD keys wait while it is open");
        Loop.Run(seconds: 2.6);
        Tap(Key.Enter);
        Assert.False(c.instruction_Box.ActiveSelf);

        Tap(Key.Escape);
        Assert.True(c.Game_Elements.PauseMenu.ActiveSelf);
        Tap(Key.Escape);
        Assert.False(c.Game_Elements.PauseMenu.ActiveSelf);
        Assert.Equal(1f, Loop.World.Time.TimeScale);

        Tap(Key.F1);
        Assert.True(c.helpBox!.ActiveSelf);
        Tap(Key.Escape);
        Assert.False(c.helpBox.ActiveSelf);

        var start = c.PlayerMain!.Transform.Position;
        // This puts the vehicle about 5.8 units from its start (the root of 9 + 25), far beyond
        // the 0.05 allowed below, so only a real reset can pass.
        c.PlayerMain.Transform.Position = start + new Vector3(3f, 0f, 5f);
        Tap(Key.Backspace);
        Assert.True(Vector3.Distance(c.Levels[0].resetPosition!.Position, c.PlayerMain.Transform.Position) < 0.05f, "Backspace resets the vehicle");
    }

    /// <summary>
    /// Level 4 has the truck, where Tab steps the chase camera through its fixed viewpoints and the
    /// rig stays in Chase. On level 1's loader the same key leaves Switch at 0 and moves the rig to
    /// its Work view instead.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(1, false)]
    public void TheViewButtonStepsTheTrucksViewpointsAndElseTheMachinesViews(int level, bool truckViews)
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(level);
        c.CancelInstruction();
        Loop.Step();
        var view = Run.Object("ViewButton").GetComponent<Button>()!;
        Assert.True(view.IsInteractable(), "VIEW works on every machine");
        var chase = c.mainCam!.GetComponent<VehicleCamera>()!;
        var rig = Loop.World.FindObjectOfType<ViewRig>()!;
        Loop.Input.Tap(Key.Tab);
        Loop.Step();
        Assert.Equal(truckViews ? 1 : 0, chase.Switch);
        Assert.Equal(truckViews ? ViewRig.Mode.Chase : ViewRig.Mode.Work, rig.Current);
        if (!truckViews) return;
        // The camera takes its new place one frame after the switch. Switch counts from 1 here, so
        // its value 1 matches the viewpoint at index 0.
        Loop.Step();
        Assert.Equal(chase.cameraSwitchView[0].Position, chase.Transform.Position);
    }

    [Fact]
    public void TheJumpButtonShakesTheLoadersLensWhileTheFollowCameraCarriesTheRigAndItSettlesBack()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(7);
        c.CancelInstruction();
        Loop.Run(seconds: 1);
        var rig = c.tpc_Cam!;
        // The camera is a child of the follow rig. The rig moves with the vehicle while the shake
        // moves only the child's local position, so the two do not overwrite each other and zero
        // means at rest.
        var lens = rig.Transform.GetChild(0);
        Assert.Same(lens.SceneObject.GetComponent<Camera>(), Camera.MainIn(Run.World));
        Assert.Same(lens.SceneObject.GetComponent<Camera>(), Run.World.GetSystem<RenderRegistry>().DrawingCamera);
        Assert.Same(rig.GetComponent<Shaker>(), Shaker.Instance);
        Assert.Equal(Vector3.Zero, lens.LocalPosition);

        Loop.Input.Tap(Key.Space);
        var furthest = 0f;
        // The offset swings during the shake and a single frame might catch it near zero, so each
        // frame is sampled and the largest distance kept. It must show a visible movement without
        // going past ShakeAmount.
        for (var t = 0f; t < GamePlayScene.ShakeSeconds; t += GamePlayRun.FrameTime)
        {
            Loop.Step();
            furthest = MathF.Max(furthest, lens.LocalPosition.Length());
        }
        Assert.InRange(furthest, 0.01f, GamePlayScene.ShakeAmount);
        Loop.Run(seconds: 1);
        Assert.True(lens.LocalPosition.Length() < 0.005f, $"settled back to {lens.LocalPosition}");
    }

    [Fact]
    public void OLooksAroundTheVehicleAndBack()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(1);
        var render = Loop.World.GetSystem<RenderRegistry>();
        Loop.Input.Tap(Key.O);
        Loop.Step();
        Loop.Step();
        Assert.Equal("OrbitCamera", render.DrawingCamera!.Name);
        var orbit = render.DrawingCamera.GetComponent<CameraOrbitEx>()!;
        Assert.Same(c.PlayerMain!.Transform, orbit.target_Car);
        // The orbit camera must sit at its set distance from the vehicle, compared to two
        // decimals.
        Assert.Equal(orbit.distance, Vector3.Distance(c.PlayerMain.Transform.Position, orbit.Transform.Position), 2);
        Loop.Input.Tap(Key.O);
        Loop.Step();
        Loop.Step();
        // The loader's follow camera draws again, through the lens on its rig.
        Assert.Equal("TPC_Camera", render.DrawingCamera!.Transform.Parent!.Name);
    }

    [Fact]
    public void LeavingALevelWithItsBriefingOpenLeavesNothingInTheLog()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(2);
        Loop.RunFrames(5);
        // Confirms that the level is left in the middle of its briefing, with the countdown still
        // held; that is the state whose teardown must log nothing.
        Assert.True(c.TimerPaused, "the briefing holds the countdown");
        Loop.World.Scenes.LoadScene(BuildList.MainMenu);
        Loop.RunFrames(5);
        Assert.Equal(BuildList.MainMenu, Loop.World.Scenes.ActiveScene.Name);
        Assert.Empty(Run.Problems);
    }

    [Fact]
    public void TheLeaveButtonAsksFirstAndThenLoadsTheMainMenu()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(3);
        c.CancelInstruction();
        Run.Click(Run.Object("PauseButton").GetComponent<Button>()!);
        Run.Click(Run.Object("MAIN_MENUButton").GetComponent<Button>()!);
        Assert.True(c.Game_Elements.GameExit!.ActiveSelf, "leaving asks first");
        Assert.False(c.Game_Elements.PauseMenu!.ActiveSelf, "the question takes the pause menu's place");
        // Other dialogs use the names LeftButton and RightButton too, so the search starts at this
        // dialog's own Panel rather than in the whole scene.
        Run.Click(c.Game_Elements.GameExit.Transform.Find("Panel")!.Find("LeftButton")!.SceneObject.GetComponent<Button>()!);
        Assert.True(c.Game_Elements.PauseMenu.ActiveSelf && !c.Game_Elements.GameExit.ActiveSelf, "Stay goes back to the pause menu");
        // The game must stay frozen after Stay, because the pause menu is open again.
        Assert.Equal(0f, Loop.World.Time.TimeScale);
        Run.Click(Run.Object("MAIN_MENUButton").GetComponent<Button>()!);
        Run.Click(c.Game_Elements.GameExit.Transform.Find("Panel")!.Find("RightButton")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(BuildList.MainMenu, Loop.World.Scenes.ActiveScene.Name);
        Assert.Contains("ClickMainMenu", Run.Host);
    }

    [Fact]
    public void TheLastLevelOpensOnTheSiteAndEndsWithTheFinishedHouse()
    {
        Track(Loop);
        Bind();
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 10 };
        var c = Run.Enter(10);
        // The house's story comes first, then the briefing.
        Loop.Run(seconds: 10.2 + 2.6);
        c.CancelInstruction();
        Loop.Step();
        var opening = Loop.World.GetSystem<RenderRegistry>().DrawingCamera!;
        Assert.Equal("OpeningCamera", opening.Name);
        Assert.False(c.simpleControls!.ActiveSelf, "the driving controls wait for the opening");
        // Long enough for the opening shot to end, after which the follow camera draws again and
        // the driving controls come back.
        Loop.Run(seconds: 9.5);
        Assert.Equal("TPC_Camera", Loop.World.GetSystem<RenderRegistry>().DrawingCamera!.Transform.Parent!.Name);
        Assert.True(c.simpleControls.ActiveSelf);

        // The furniture carried in and a look chosen, the way the spots and the buttons do it.
        var picker = Loop.World.FindObjectOfType<MoveManager>()!;
        // Filling each tagged spot completes the furnishing objective, and the controller's
        // current objective then moves on to the interior choice. That change comes some frames
        // later, so the test waits for it.
        foreach (var spot in Loop.World.FindAllWithTag(MoveManager.PasteTag)) picker.Place(spot);
        Assert.True(Loop.RunUntil(() => c.currentObj?.GetComponent<InteriorSelection>() != null, maxSeconds: 10), "the choice follows the last piece");
        var choice = c.currentObj!.GetComponent<InteriorSelection>()!;
        choice.SelectObject(0);
        choice.Done();
        // The pattern also fails on null, so the wait goes on through any moment without a current
        // objective, until a parking point with its once flag set is the current one.
        Assert.True(Loop.RunUntil(() => c.currentObj?.GetComponent<ParkingPoint>() is { once: true }, maxSeconds: 5), "the front door is next");

        // W stays down until the Finishing object exists, which marks the arrival; the final
        // dialog comes only after that.
        Loop.Input.Press(Key.W);
        Assert.True(Loop.RunUntil(() => Loop.World.Find("Finishing") is not null, maxSeconds: 30), "the house is shown on arrival");
        Loop.Input.Release(Key.W);
        Assert.True(Loop.RunUntil(() => c.Game_Elements.FinalComplete!.ActiveSelf, maxSeconds: 20), "the final dialog follows");
        Assert.Equal("FinalCamera", Loop.World.GetSystem<RenderRegistry>().DrawingCamera!.Name);
        Assert.Contains("OpenFinalComplete", Run.Host);
        Assert.False(c.instruction_Box!.ActiveSelf, "the outcome leaves no brief open under it");
        Assert.Contains(Loop.LogCapture.Infos, m => m.StartsWith("Reward # 0-> ", StringComparison.Ordinal) && m.EndsWith(" Coins", StringComparison.Ordinal));
        Loop.Run(seconds: 3.5);
        Assert.Equal(0f, Loop.World.Time.TimeScale);
        // The array holds two sets of three stars: the first three belong to the ordinary
        // completion dialog and stay off, the last three to the final dialog and are all lit.
        Assert.Equal("...***", string.Concat(c.levelCompletionStars.Select(s => s.ActiveSelf ? "*" : ".")));
        // There is no level after the tenth, so this win must leave the saved level at 10.
        Assert.Equal(10, SaveData.Instance.Level);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    [Fact]
    public void TheCompletionDialogAndItsStarsLieOnTheScreen()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(5);
        while (GameManager.Instance.Objectives > 0) GameManager.Instance.TaskComplete();
        Loop.Run(seconds: c.DelayTime + 3.5);

        var screen = new Rect(0f, 0f, 1280f, 720f);
        var panel = c.Game_Elements.LevelComplete!.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Inside(panel, screen), $"the dialog {panel} is on the screen");
        foreach (var star in c.levelCompletionStars.Take(3))
        {
            var rect = star.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(Inside(rect, panel), $"{star.Name} {rect} sits inside the dialog {panel}");
        }
        // Draw items are listed in drawing order, so a higher index is painted later and lies on
        // top. IndexOf gives -1 for a graphic that is not drawn; requiring the dialog at 0 or
        // above and the star beyond it therefore also proves that both are drawn.
        var drawn = Loop.World.GetSystem<UISystem>().DrawItems.ToArray().Select(i => (Graphic)i.Graphic).ToList();
        var dialog = drawn.IndexOf(c.Game_Elements.LevelComplete.Transform.Find("Panel")!.SceneObject.GetComponent<Image>()!);
        var lastStar = drawn.IndexOf(c.levelCompletionStars[2].GetComponent<Image>()!);
        Assert.True(dialog >= 0 && lastStar > dialog, "the stars draw over the dialog");
    }

    /// <summary>
    /// Touching edges count as inside, and half a unit of slack absorbs rounding: against an outer
    /// left edge of 0, an inner X of -0.4 passes and -0.6 fails.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f &&
        inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    [Fact]
    public void TheSceneStaysModest()
    {
        Track(Loop);
        Bind();
        Run.Enter(1);
        // This count includes switched-off objects, while the next one takes only what is
        // registered for drawing, so the two limits guard the scene's total size and the cost of a
        // frame separately.
        var all = Loop.World.FindObjectsOfType<MeshRenderer>(includeInactive: true).Length;
        var drawn = Loop.World.GetSystem<RenderRegistry>().Renderers.Count;
        // Every level's content lives in the scene (switched off but the played one), so the whole grows with the levels built.
        Assert.True(all < 1200, $"{all} renderers in the scene");
        Assert.True(drawn < 350, $"{drawn} renderers drawn in a level");
    }
}

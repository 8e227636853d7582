/*
 * Plays level 10 with the autoplay driver and inspects it at chosen moments, from the story
 * through the furnishing and the choice of a look to the drive to the door. Drive hooks the driver
 * to the loop's BeforeFrame, so it acts ahead of each frame, and it is called once the level has
 * been entered. Play adds a watch over the frames and returns a Playthrough, which the full run
 * and the repeat test judge. The other tests enter the level themselves, and those that use the
 * driver stop it at a named step.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Level 10 as it starts, and as the autoplay driver plays it through with the player's inputs only.</summary>
public sealed class LevelTenTests : OneRunTest
{
    /// <summary>What a run of the driver showed, frame by frame.</summary>
    private sealed record Playthrough(
        Level10Autoplay Driver,
        GSF_GameController Controller,
        int Frames,
        List<int> Objectives,
        List<string> HudWrong,
        int LongestCover,
        bool StoryPicturesShown,
        Vector3 LoaderPosition);

    /// <summary>Starts the level's driver; it plays while <paramref name="playing"/> says so.</summary>
    private static Level10Autoplay Drive(GamePlayRun run, Func<bool>? playing = null)
    {
        // The cast holds only for level 10's driver, so the world must already be in that level
        // when this is called.
        var driver = (Level10Autoplay)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        run.Loop.BeforeFrame += loop =>
        {
            // Without a condition the driver plays on every frame. With one, it is asked again
            // before each frame, so a test can silence the driver midway and send its own keys
            // while the hook stays in place.
            if (playing?.Invoke() ?? true) driver.BeforeFrame(loop.World);
        };
        return driver;
    }

    /// <summary>Enters level 10 from a fresh data folder and lets the driver play until it is done (or gives up).</summary>
    private static Playthrough Play(GamePlayRun run)
    {
        var c = run.Enter(Level10.Number);
        var driver = Drive(run);
        // The starting count goes in before the driver's first frame, and later counts only when
        // they change. Two pieces counted in one frame therefore leave 6, 4 with no 5 between.
        var objectives = new List<int> { GameManager.Instance.Objectives };
        var hudWrong = new List<string>();
        var hud = run.World.Find("HUD")!.GetComponent<Canvas>()!;
        var map = run.World.FindObjectOfType<MinimapController>(includeInactive: true)!;
        var fade = ScreenFade.Of(run.World);
        int cover = 0, longest = 0;
        var pictures = new bool[2];
        // The stop condition does the watching too, so what it records must be gathered before it
        // returns. The limit of 200 seconds ends a run whose driver never finishes.
        run.Loop.RunUntil(() =>
        {
            if (GameManager.Instance.Objectives != objectives[^1]) objectives.Add(GameManager.Instance.Objectives);
            // The HUD and its map stand aside exactly while a cut-scene camera holds the screen.
            var camera = run.World.GetSystem<RenderRegistry>().DrawingCamera;
            // Any camera carrying a CutSceneCamera counts as a cut, whatever its name; no drawing
            // camera at all counts as none.
            var cut = camera != null && camera.GetComponent<CutSceneCamera>() != null;
            // Enabled and cut must be opposites, so equality is the error: during a cut an enabled
            // HUD gives true == true, and outside one a disabled HUD gives false == false.
            if (hud.Enabled == cut || map.Enabled == cut) hudWrong.Add($"{camera?.Name} at {run.World.Time.GameTime:0.00}: HUD {hud.Enabled}, map {map.Enabled}");
            // The closing shots, at the door, show the house without the machine's guide arrow.
            if (cut && GameManager.Instance.Objectives == 0 && c.PlayerMain?.GetComponent<Player>()?.arrow is { ActiveInHierarchy: true })
                hudWrong.Add($"{camera!.Name} at {run.World.Time.GameTime:0.00}: the guide arrow shows");
            // Counts frames in a row under a practically full cover and starts again at the first
            // lighter one. Fade amounts of 1, 1, 0.5, 1 give a longest cover of 2.
            cover = fade.Amount >= 0.999f ? cover + 1 : 0;
            longest = Math.Max(longest, cover);
            // Each flag stays set once its picture has been seen, so the two need not be on show
            // together.
            pictures[0] |= c.storyImg_1!.ActiveInHierarchy;
            pictures[1] |= c.storyImg_2!.ActiveInHierarchy;
            return driver.Finished;
        }, maxSeconds: 200);
        return new Playthrough(driver, c, run.Loop.Frames, objectives, hudWrong, longest, pictures[0] && pictures[1], c.PlayerMain!.Transform.Position);
    }

    [Fact]
    public void TheDriverFurnishesTheHouseChoosesALookAndHandsOverTheKeysWellWithinTheCountdown()
    {
        Track(Loop);
        Bind();
        var play = Play(Run);
        var c = play.Controller;

        // Comes before the other checks so that a driver that gave up is reported with its reason
        // and step, not as some later mismatch.
        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}: " + string.Join(" | ", Run.Problems));
        // Pieces that reach the house together count together: the count only falls, from six to none.
        Assert.Equal(6, play.Objectives[0]);
        Assert.Equal(0, play.Objectives[^1]);
        // Pairs each count with the one after it: 6, 4, 3 gives (6, 4) and (4, 3). A count that
        // ever rose would fail.
        Assert.True(play.Objectives.Zip(play.Objectives.Skip(1)).All(p => p.Second < p.First), string.Join(", ", play.Objectives));
        Assert.True(play.StoryPicturesShown, "the house's story is told with both pictures");
        Assert.True(c.Game_Elements.FinalComplete!.ActiveSelf, "the final dialog is open");
        Assert.Contains("OpenFinalComplete", Run.Host);
        var total = Level10.Minutes * 60f;
        Assert.True(c.LevelTime > total * 2f / 3f, $"won with {c.LevelTime} of {total} s left: a player has three times the driver's time");
        // Single also demands that just one such reward was logged. Split at spaces, the line
        // reads "Reward", "#", "0->" and then the amount, which is why index 3 is parsed.
        var reward = Loop.LogCapture.Infos.Single(m => m.StartsWith("Reward # 0-> ", StringComparison.Ordinal));
        Assert.True(int.Parse(reward.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture) >= 200, $"a quick run earns a top band: {reward}");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
        Assert.Empty(play.HudWrong);
        // The screen may be fully covered for two frames in a row at most, so no cut leaves the
        // player looking at a blank screen.
        Assert.InRange(play.LongestCover, 0, 2);

        // What the player sees at the end: every piece in its room, the yard clear, the last look chosen, the house finished.
        var content = c.Levels[Level10.Number - 1].LevelObject!.Transform;
        var interior = content.Find("Interior")!;
        Assert.All(Children(interior.Find("RoomSlots")!), s => Assert.True(s.ActiveSelf, $"{s.Name} is in its room"));
        Assert.All(Children(interior.Find("YardPieces")!), s => Assert.False(s.ActiveSelf, $"{s.Name} left the yard"));
        Assert.Empty(Run.World.FindObjectsOfType<CarryWalk>());
        // Relies on the order of the children under Looks: the third is the one the driver ends
        // on.
        Assert.Equal([false, false, true], Children(content.Find("Looks")!).Select(l => l.ActiveSelf));
        Assert.True(content.Find("Finishing")!.SceneObject.ActiveSelf, "the roof, door and garden are on");
        Assert.Equal("FinalCamera", Run.World.GetSystem<RenderRegistry>().DrawingCamera!.Name);
        var stages = Run.World.FindObjectOfType<GrowingHouse>()!.Stages;
        // Levels whose row has no stage leave a null in the array, which is skipped here.
        Assert.All(stages.Take(Level10.Number - 1).Where(s => s != null), s => Assert.True(s!.ActiveSelf, $"{s.Name} of the growing house stands"));
        Assert.Null(stages[Level10.Number - 1]);
        Assert.Equal(1, Run.World.Storage.Prefs.GetInt(GrowingHouse.HouseFinishedKey));
        // The loader's resting place is 1 m short of the hand-over point in z and 0.05 m above it.
        Assert.True(Vector3.Distance(Level10Layout.HandOver + new Vector3(0f, 0.05f, -1f), play.LoaderPosition) < 0.1f, $"parked at {play.LoaderPosition}");
    }

    /// <summary>
    /// Direct children only, in their order under the parent, switched off ones included. It is
    /// lazy, so each pass reads the transform anew.
    /// </summary>
    private static IEnumerable<SceneObject> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).SceneObject);

    [Fact]
    public void TheSameRunTwiceTakesTheSameFramesAndEndsInTheSamePlace()
    {
        // Each playthrough gets a run of its own, so nothing from the first can reach the second.
        Playthrough Once() => InFreshRun(Play);
        var first = Once();
        var second = Once();
        // Two runs that gave up in the same way would also match, so the first has to have won.
        Assert.True(first.Driver.Won, first.Driver.Why);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.LoaderPosition, second.LoaderPosition);
        Assert.Equal(first.Driver.History, second.Driver.History);
    }

    [Fact]
    public void TheStoryComesFirstThenTheBriefingThenTheLookOverTheSiteWithTheHudAside()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level10.Number);
        Loop.RunFrames(2);
        Assert.True(c.storyDialog!.ActiveSelf, "the story opens the level");
        Assert.False(c.instruction_Box!.ActiveSelf, "the briefing waits for the story");
        Assert.Equal(Strings.Get(PlayerSettings.English, Level10.StoryText1), c.storyDialog.GetComponentInChildren<Label>()!.Text);
        // Read two frames into the story, as the mark against which the countdown is compared
        // after it.
        var countdown = c.LevelTime;
        // Long enough for the story to end by itself; nothing is clicked before the briefing's
        // button.
        Loop.Run(seconds: 10.2);
        Assert.False(c.storyDialog.ActiveSelf);
        Assert.True(c.instruction_Box.ActiveSelf);
        Assert.True(countdown - c.LevelTime <= 1f, $"the countdown waits while the story is told: {countdown} s, then {c.LevelTime} s");
        Assert.False(c.cancelInsBtn!.ActiveSelf, "its button follows a moment later, as on every level");
        Loop.Run(seconds: 2.5);
        Assert.True(c.cancelInsBtn.ActiveSelf);
        Assert.Contains("Furnish and finish", c.instrctions!.Text, StringComparison.Ordinal);

        Run.Click(c.cancelInsBtn.GetComponent<Button>()!);
        var hud = Run.World.Find("HUD")!.GetComponent<Canvas>()!;
        Assert.Equal("OpeningCamera", Run.World.GetSystem<RenderRegistry>().DrawingCamera!.Name);
        Assert.False(hud.Enabled, "the HUD stands aside for the opening");
        // Outlasts the opening shots. The fade must then be exactly 0, with no trace of the cover
        // left over the picture.
        Loop.Run(seconds: 9.1);
        Assert.True(hud.Enabled, "and comes back with the chase camera");
        Assert.Equal(0f, ScreenFade.Of(Run.World).Amount);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }

    [Fact]
    public void EverySpotIsInViewOfTheChaseCameraClearOfTheHudAndOfTheLoader()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level10.Number);
        var driver = Drive(Run);
        // While the driver has no current step the comparison is false, so the wait goes on. No
        // frame runs from here until the pointer is moved, so camera and spots hold still while
        // they are measured.
        Assert.True(Loop.RunUntil(() => driver.Current?.Name.StartsWith("clicking", StringComparison.Ordinal) == true, maxSeconds: 40));
        var camera = Run.World.GetSystem<RenderRegistry>().DrawingCamera!;
        var ui = Run.World.GetSystem<UISystem>();
        var spots = Run.World.FindAllWithTag(MoveManager.PasteTag);
        Assert.Equal(["0", "1", "2", "3"], spots.Select(s => s.Name).Order());
        Assert.Same(c.currentObj, spots[0].Transform.Parent!.SceneObject);
        foreach (var spot in spots)
        {
            // Aims 1 m above the spot's origin. The depth test matters because a point behind the
            // camera can also project to coordinates inside the 1280 by 720 screen.
            var p = camera.WorldToScreenPoint(spot.Transform.Position + new Vector3(0f, 1f, 0f));
            Assert.True(p.Z > 0f && p.X is > 0f and < 1280f && p.Y is > 0f and < 720f, $"spot {spot.Name} is on the screen at {p}");
            // The interface is tried first and the scene second: a widget over the spot would take
            // the click, and so would any collider nearer to the camera.
            var widget = ui.RaycastAt(new Vector2(p.X, p.Y));
            Assert.True(widget == null, $"spot {spot.Name} at {p} lies under {widget?.Name}");
            camera.ScreenPointToRay(new Vector2(p.X, p.Y), out var origin, out var direction);
            Assert.True(Physics.Raycast(Run.World, origin, direction, out var hit), $"a click on spot {spot.Name} hits nothing");
            Assert.True(hit.Collider!.SceneObject == spot, $"spot {spot.Name} is hidden behind {hit.Collider.SceneObject.Name}");
        }

        // The spot under the pointer lights up white, and only that one.
        var first = spots.Single(s => s.Name == "0");
        var aim = camera.WorldToScreenPoint(first.Transform.Position + new Vector3(0f, 1f, 0f));
        Loop.Input.MovePointer(new Vector2(aim.X, aim.Y));
        Loop.RunFrames(2);
        foreach (var spot in spots)
        {
            // A spot counts as lit only when all its parts wear the highlight. Comparing with
            // (spot == first) then tests both ways: spot 0 must be lit and the others must not.
            var lit = spot.GetComponent<SpotGlow>()!.Parts.All(p => p.SharedMaterial == Palette.SpotHighlight);
            Assert.True(lit == (spot == first), $"spot {spot.Name} lit {lit}");
        }
    }

    [Fact]
    public void TheMoversStopShortOfThePlotsFenceWithTheBoxesTheyCarry()
    {
        Track(Loop);
        Bind();
        Run.Enter(Level10.Number);
        var driver = Drive(Run);
        var fence = BuildingSite.Plot.Z - Level05Layout.FenceHalf.Y;
        // The box is held 0.62 m before the mover and is 0.6 m deep.
        const float boxFront = 0.92f;
        // Starts below any real position so that the first mover sets it.
        var furthest = float.MinValue;
        // Counts movers once per frame, so two movers over ten frames make 20. Without it the test
        // would pass with no mover at all, since the starting value lies short of any fence.
        var seen = 0;
        Assert.True(Loop.RunUntil(() =>
        {
            foreach (var walk in Run.World.FindObjectsOfType<CarryWalk>())
            {
                seen++;
                // Adds the box's reach along z only as far as the mover faces that way: at z 10,
                // facing +z gives 10.92, facing sideways 10 and facing back 9.08.
                furthest = MathF.Max(furthest, walk.Transform.Position.Z + walk.Transform.Forward.Z * boxFront);
            }
            return driver.Current?.Name == "choosing the seaside look" || driver.Finished;
        }, maxSeconds: 60), "the driver reaches the choice");
        Assert.True(seen > 0, "movers walked");
        // Leaves at least 5 cm between the foremost box and the near side of the fence.
        Assert.True(furthest < fence - 0.05f, $"a box reached z {furthest}, the fence stands at {fence}");
    }

    [Fact]
    public void TheLooksAreChosenWithTheKeysAsWellAndTheirButtonsClearTheDrivingControls()
    {
        Track(Loop);
        Bind();
        var c = Run.Enter(Level10.Number);
        // Captured by the driver's condition, so clearing it later stops the driver before it can
        // choose a look itself.
        var playing = true;
        var driver = Drive(Run, () => playing);
        Assert.True(Loop.RunUntil(() => driver.Current?.Name == "choosing the seaside look", maxSeconds: 60));
        playing = false;

        var choice = c.currentObj!.GetComponent<InteriorSelection>()!;
        Assert.Equal("InteriorCamera", Run.World.GetSystem<RenderRegistry>().DrawingCamera!.Name);
        Assert.False(c.simpleControls!.ActiveSelf, "the driving controls make way for the choice");
        // The choice's own buttons are taken out, or each would be found to overlap itself.
        var others = Run.World.Find("HUD")!.GetComponentsInChildren<Selectable>()
            .Where(s => !choice.selctionBtns.Contains(s.SceneObject) && s.SceneObject != choice.doneBtn)
            .Select(s => (s.Name, Rect: RectTransform.Of(s.SceneObject).ScreenRect)).ToList();
        foreach (var button in choice.selctionBtns.Append(choice.doneBtn!))
        {
            var rect = RectTransform.Of(button).ScreenRect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so buttons that merely share an edge pass.
            Assert.DoesNotContain(others, o => o.Rect.X < rect.X + rect.Width && rect.X < o.Rect.X + o.Rect.Width &&
                                               o.Rect.Y < rect.Y + rect.Height && rect.Y < o.Rect.Y + o.Rect.Height);
        }
        // Reads the colours afresh at each call, in button order, so it must be called after the
        // frames that follow a key.
        bool[] Lit() => [.. choice.selctionBtns.Select(b => ((Image)b.GetComponent<Button>()!.TargetGraphic!).Color == UiTheme.Accent)];
        Assert.Equal([false, false, false], Lit());
        // Key 3 and then key 2 shows that a look can still be changed until Enter confirms it.
        Loop.Input.Tap(Key.Alpha3);
        Loop.RunFrames(2);
        Assert.Equal([false, false, true], Lit());
        Loop.Input.Tap(Key.Alpha2);
        Loop.RunFrames(2);
        Assert.Equal([false, true, false], choice.interiorObjects.Select(v => v.ActiveSelf));
        // The button of the look on show is lit, and only that one.
        Assert.Equal([false, true, false], Lit());
        Loop.Input.Tap(Key.Enter);
        Loop.RunFrames(2);
        Assert.False(choice.doneBtn!.ActiveSelf);
        Assert.Equal(Strings.Get(PlayerSettings.English, Level10.ChoiceReward), c.interiorObjectText!.GetComponent<Label>()!.Text);
        // The reward text stands for a moment before the choice is counted. The one objective then
        // left is the drive to the door.
        Loop.Run(seconds: 1.1);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.True(c.simpleControls.ActiveSelf, "the controls are back for the drive to the door");
    }
}

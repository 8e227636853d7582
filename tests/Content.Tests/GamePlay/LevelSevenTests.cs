using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Level 7 as the autoplay driver plays it through with the player's inputs only, from a save with level 7 unlocked.</summary>
public sealed class LevelSevenTests : OneRunTest
{
    /// <summary>What a run of the driver showed, frame by frame.</summary>
    private sealed record Playthrough(
        Level7Autoplay Driver,
        GSF_GameController Controller,
        Level07.Parts Parts,
        int Frames,
        List<int> Objectives,
        List<string> ToolsAtEachStep,
        List<int> TipsShown,
        List<string> WrongPlaceShown,
        List<int> SlabsLaid,
        List<int> SlabsTaken,
        int ShakenFrames,
        Vector3 LoaderPosition);

    private static Level7Autoplay Drive(GamePlayRun run, out GSF_GameController c)
    {
        File.WriteAllBytes(run.SavePath, SaveFile.Encode(new SaveData { Level = Level07.Number }));
        c = run.Enter(Level07.Number);
        var driver = (Level7Autoplay)LevelAutoplay.Create(run.World, run.Loop.Input)!;
        run.Loop.BeforeFrame += loop => driver.BeforeFrame(loop.World);
        return driver;
    }

    /// <summary>Enters level 7 and lets the driver play until it is done (or gives up), watching every frame.</summary>
    private static Playthrough Play(GamePlayRun run)
    {
        var driver = Drive(run, out var c);
        var parts = c.Levels[Level07.Number - 1].LevelObject!.GetComponent<Level7Parts>()!.Parts!;
        var hub = c.PlayerMain!.GetComponent<InputHandler>()!;
        var tips = c.Levels[Level07.Number - 1].LevelObject!.GetComponent<ToolTips>()!;
        var light = c.Levels[Level07.Number - 1].LevelObject!.GetComponent<JobLight>()!;
        var objectives = new List<int> { GameManager.Instance.Objectives };
        var tools = new List<string>();
        var tipsShown = new List<int>();
        var wrong = new List<string>();
        var laid = new List<int>();
        var taken = new List<int>();
        var lens = c.tpc_Cam!.Transform.GetChild(0);
        var shaken = 0;
        string Fitted() =>
            hub.rearMachines.Single(t => t.SceneObject.ActiveSelf).machineType + "+" +
            hub.fronMachines.Select((t, i) => (t, i)).Single(x => x.t.SceneObject.ActiveSelf).i;
        run.Loop.RunUntil(() =>
        {
            if (GameManager.Instance.Objectives != objectives[^1])
            {
                objectives.Add(GameManager.Instance.Objectives);
                tools.Add(Fitted());
            }
            if (tips.Shown >= 0 && (tipsShown.Count == 0 || tipsShown[^1] != tips.Shown)) tipsShown.Add(tips.Shown);
            var current = c.FinishCount - 1;
            for (var j = 0; j < parts.Jobs.Length; j++)
                if (parts.Jobs[j] != null && parts.Jobs[j].ActiveSelf != (j == current) && current < parts.Jobs.Length)
                    wrong.Add($"objective {current}: job {j} {(parts.Jobs[j].ActiveSelf ? "lit" : "dark")}");
            // The one light stands on the place to work.
            if (current < parts.Jobs.Length && parts.Jobs[current].ActiveInHierarchy)
            {
                var at = light.Light!.Transform.Position;
                var job = parts.Jobs[current].Transform.Position;
                if (light.Lit != current || new Vector2(at.X - job.X, at.Z - job.Z).Length() > 0.01f) wrong.Add($"objective {current}: light on {light.Lit}");
            }
            for (var s = 0; s < parts.PathSlabs.Length; s++)
                if (parts.PathSlabs[s].ActiveSelf && !laid.Contains(s)) laid.Add(s);
            for (var s = 0; s < parts.StackSlabs.Length; s++)
                if (!parts.StackSlabs[s].ActiveInHierarchy && parts.StackSlabs[s].Transform.Parent!.SceneObject.ActiveInHierarchy && !taken.Contains(s))
                    taken.Add(s);
            if (lens.LocalPosition.Length() > 0.01f) shaken++;
            return driver.Finished;
        }, maxSeconds: 400);
        return new Playthrough(driver, c, parts, run.Loop.Frames, objectives, tools, tipsShown, wrong.Distinct().ToList(), laid, taken,
            shaken, c.PlayerMain.Transform.Position);
    }

    [Fact]
    public void TheDriverClearsTheGardenWithEveryToolInTurnAndTheSaveThenHoldsLevelEight()
    {
        Track(Loop);
        Bind();
        // Counters left by a path laid in an earlier game: the level starts them afresh.
        Loop.World.Storage.Prefs.SetInt(FootPathActivation.DropKey, 4);
        Loop.World.Storage.Prefs.SetInt(FootPathActivation.PickKey, -1);
        var play = Play(Run);
        var c = play.Controller;
        var parts = play.Parts;

        Assert.True(play.Driver.Won, $"the driver stopped ({play.Driver.Why}) in {play.Driver.Current?.Name}: " + string.Join(" | ", Run.Problems));
        Assert.Equal(Enumerable.Range(0, Level07.Steps.Length + 1).Reverse(), play.Objectives);
        Assert.Empty(play.WrongPlaceShown);

        // Each job was done with its own tool: rear drill, cutter, digging bucket; then the front loader bucket, forks, lift arms.
        string[] expected =
        [
            "driller+0", "driller+0", "cutter+0", "cutter+0", "bucket+0", "bucket+0", "bucket+0", "bucket+0", "bucket+1", "bucket+1",
            .. Enumerable.Repeat("bucket+2", 9),
        ];
        Assert.Equal(expected, play.ToolsAtEachStep);
        Assert.Equal([0, 1, 2, 3, 4, 5], play.TipsShown);

        // The garden as the player leaves it.
        Assert.All(parts.Rocks, r => Assert.True(r == null, "rock drilled away"));
        Assert.All(parts.Trees, t => Assert.True(t == null, "tree cut"));
        Assert.Equal(2, Run.World.Roots.Count(r => r.Name == "FelledTree(Clone)"));
        Assert.Equal(1, parts.Roots.pickedPile);
        // Each break and fall jolts the camera for a moment: four of them, half a second each.
        Assert.InRange(play.ShakenFrames, 4 * 0.3f / GamePlayRun.FrameTime, 4 * 1f / GamePlayRun.FrameTime);
        Assert.False(c.Levels[Level07.Number - 1].LevelObject!.Transform.Find("Stump")!.SceneObject.ActiveSelf, "the roots are dug out");
        Assert.True(parts.Skip.dropPile!.ActiveSelf && parts.Skip.dropPile.Transform.LocalScale.Y > 0.3f, "and lie in the skip");
        Assert.True(parts.Heap.Scooped && !parts.Heap.Heap!.ActiveSelf, "the heap is gone");
        Assert.True(parts.Pond.Filled && parts.Pond.Fill!.ActiveSelf && !parts.Pond.Hole!.ActiveSelf, "the pond hole is filled");
        Assert.True(parts.PalletPick == null && parts.PalletDrop == null, "both fork places used");
        var stack = parts.StackSlabs[0].Transform.Parent!;
        Assert.True(stack.SceneObject.ActiveInHierarchy && Vector3.Distance(Level07Layout.Stack, stack.Position) < 0.01f, "the pallet was set down at the path's end");
        Assert.Equal([0, 1, 2, 3], play.SlabsLaid);
        Assert.Equal([3, 2, 1, 0], play.SlabsTaken);
        Assert.Equal(4, Loop.World.Storage.Prefs.GetInt(FootPathActivation.DropKey));
        Assert.Equal(-1, Loop.World.Storage.Prefs.GetInt(FootPathActivation.PickKey));
        Assert.DoesNotContain(Run.World.FindObjectsOfType<Detection>(includeInactive: true), d => d.SceneObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(Level07Layout.Park, play.LoaderPosition) < 0.1f, $"parked at {play.LoaderPosition}");

        // A fair countdown: a first-time player may take three times as long as the driver.
        var total = Level07.Minutes * 60f;
        Assert.True(c.LevelTime > total * 2f / 3f, $"won with {c.LevelTime} of {total} s left");
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf, "the completion dialog is open");
        Assert.Equal(8, SaveFile.Read(Run.SavePath).Level);
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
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
        Assert.Equal(first.Driver.History, second.Driver.History);
    }

    [Theory]
    [InlineData(1f / 144f, 0f)]
    [InlineData(1f / 60f, 0.3f)]
    [InlineData(1f / 30f, 0.3f)]
    [InlineData(1f / 24f, 0.5f)]
    public void TheDriverWinsOnAnyFrameTimeAsTheWindowsRealFramesGiveIt(float frameTime, float jitter)
    {
        Track(Loop);
        Bind();
        var random = new Random(7);
        Loop.FrameTime = frameTime;
        Loop.BeforeFrame += loop => loop.FrameTime = frameTime * (1f + jitter * (2f * (float)random.NextDouble() - 1f));
        var driver = Drive(Run, out var c);
        Loop.RunUntil(() => driver.Finished, maxSeconds: 400);
        var at = c.PlayerMain!.Transform.Position;
        Assert.True(driver.Won, $"the driver stopped ({driver.Why}) in {driver.Current?.Name} with the loader at {at}: " + string.Join(" | ", Run.Problems));
    }

    [Fact]
    public void TheLevelOpensOnTheBriefingWithTheGardenUnworkedAndOnlyTheFirstRockLit()
    {
        Track(Loop);
        Bind();
        Drive(Run, out var c);
        Loop.RunFrames(3);
        var parts = c.Levels[Level07.Number - 1].LevelObject!.GetComponent<Level7Parts>()!.Parts!;
        Assert.True(c.instruction_Box!.ActiveSelf, "the briefing shows");
        Assert.Equal("PlayerCar", c.PlayerMain!.Name);
        Assert.Same(parts.Jobs[0], c.currentObj);
        Assert.All(parts.Jobs.Skip(1), j => Assert.False(j.ActiveSelf, $"{j.Name} is dark"));
        Assert.All(parts.Rocks, r => Assert.True(r.SceneObject.ActiveInHierarchy));
        Assert.All(parts.Trees, t => Assert.True(t.SceneObject.ActiveInHierarchy));
        Assert.False(parts.PathSlabs.Any(s => s.ActiveSelf), "no path yet");
        Assert.True(parts.Heap.Heap!.ActiveInHierarchy, "the soil heap stands");
        // The first tip waits behind the briefing; once it closes the tip shows under the objective, clear of every
        // control and of the lower half, where the rear tools work.
        Assert.False(c.Levels[Level07.Number - 1].LevelObject!.GetComponent<ToolTips>()!.Panel!.ActiveInHierarchy, "no tip over the briefing");
        c.CancelInstruction();
        Loop.RunFrames(2);
        var tip = RectTransform.Of(c.Levels[Level07.Number - 1].LevelObject!.GetComponent<ToolTips>()!.Panel!).ScreenRect;
        Assert.True(c.Levels[Level07.Number - 1].LevelObject!.GetComponent<ToolTips>()!.Panel!.ActiveInHierarchy, "the drill's tip shows");
        Assert.True(tip.Y + tip.Height < 360f, $"the tip at {tip} stays in the upper half");
        var objective = RectTransform.Of(Run.Object("ObjectivePanel")).ScreenRect;
        Assert.True(tip.Y >= objective.Y + objective.Height, "under the objective");
        foreach (var control in Run.World.FindObjectsOfType<Selectable>().Where(s => s.SceneObject.ActiveInHierarchy))
        {
            var r = RectTransform.Of(control.SceneObject).ScreenRect;
            Assert.False(r.X < tip.X + tip.Width && tip.X < r.X + r.Width && r.Y < tip.Y + tip.Height && tip.Y < r.Y + r.Height,
                $"the tip {tip} covers {control.Name} {r}");
        }
        var drawn = Loop.World.GetSystem<RenderRegistry>().Renderers.Count;
        Assert.True(drawn < 350, $"{drawn} renderers drawn in the level");

        // The rocks and trees stand clear of the lane the loader drives up, within the arm's swing.
        foreach (var place in Level07Layout.Rocks)
            Assert.InRange(MathF.Abs(place.X - Level07Layout.Lane), 1.85f, 3f);
        foreach (var place in Level07Layout.Trees)
            Assert.InRange(MathF.Abs(place.X - Level07Layout.Lane), 2.5f, 3.5f);
        // Both rocks stand east of the lane, clear of the loader on it: the way in from the gate (from the west) meets neither.
        Assert.All(Level07Layout.Rocks, r => Assert.True(r.X - 0.7f > Level07Layout.Lane + 1.2f, $"rock at {r}"));
        // The garden keeps clear of the steel bundles level 4 leaves on the site, west of it.
        Assert.True(Level07Layout.Rocks.Min(r => r.X) - 0.7f > Level04Layout.BundleX + 0.8f, "the west rock clears the steel bundles");
        // The skip's volume keeps clear of the roots, so a dig there never pours straight into it.
        var apart = new Vector2(Level07Layout.Skip.X - Level07Layout.Roots.X, Level07Layout.Skip.Z - Level07Layout.Roots.Z).Length();
        Assert.True(apart > (DigSite.DropVolume.X + DigSite.HeapVolume.X) * 0.5f, $"skip and roots {apart} m apart");
        foreach (var rock in Level07Layout.Rocks)
            Assert.True(new Vector2(Level07Layout.Skip.X - rock.X, Level07Layout.Skip.Z - rock.Z).Length() > 2.5f, $"the skip stands clear of the rock at {rock}");

        // A reset puts a lost loader at the foot of the garden lane, short of the first rock, not back out on the road.
        c.ResetPosition();
        var reset = c.PlayerMain.Transform.Position;
        Assert.True(Vector3.Distance(Level07Layout.ResetPoint, reset) < 0.1f, $"reset to {reset}");
        Assert.True(reset.Z + DrillTargets.ReachWidth < Level07Layout.Rocks.Min(r => r.Z), "the reset stands clear of the rocks");
        Assert.True(!Run.Problems.Any(), string.Join(" | ", Run.Problems));
    }
}

/*
 * Tests how scenes are registered, loaded and replaced while a loop runs. WithScenes registers two
 * builders, each making one object with a Marker, and the tests load them at once, at the end of a
 * frame or in the background. Marker writes its callbacks to a static list, which makes the order
 * of the old scene's teardown and the new scene's wake-up visible. Failed requests are counted
 * through the loop's captured log.
 */
namespace Groundwork.Platform.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Shared by all markers in the process, so a test that compares it must clear it first and
        /// hold its lock.
        /// </summary>
        public static readonly List<string> Events = new();
        public string Label = "";
        protected override void Awake() => Events.Add(Label + ".Awake");
        protected override void Start() => Events.Add(Label + ".Start");
        protected override void OnDestroy() => Events.Add(Label + ".OnDestroy");
    }

    private sealed class Loader : Behaviour
    {
        public string Next = "";
        public bool RanAfterRequest;
        protected override void Update()
        {
            World.Scenes.LoadScene(Next);
            RanAfterRequest = true;
        }
    }

    private static HeadlessLoop WithScenes()
    {
        var loop = HeadlessLoop.Create(0.1f);
        loop.World.Scenes.AddScene("One", w =>
        {
            var m = w.Create("OneObject").AddComponent<Marker>();
            // The label is set after AddComponent, yet Awake reports "one.Awake": waking waits
            // until the scene's builder has returned.
            m.Label = "one";
        });
        loop.World.Scenes.AddScene("Two", w =>
        {
            var m = w.Create("TwoObject").AddComponent<Marker>();
            m.Label = "two";
        });
        return loop;
    }

    [Fact]
    public void LoadHappensAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        lock (Marker.Events)
        {
            Marker.Events.Clear();
            var loop = WithScenes();
            loop.World.Scenes.LoadNow("One");
            var survivor = loop.World.Create("Bridge");
            // Only this object is exempt from the load; the Loader, created the same way, goes
            // with the old scene.
            loop.World.KeepAcrossLoads(survivor);
            var loader = loop.World.Create("Loader").AddComponent<Loader>(l => l.Next = "Two");
            Assert.Equal(new[] { "one.Awake" }, Marker.Events);

            loop.Step();
            Assert.True(loader.RanAfterRequest);
            // Within one step the old marker starts, the loader asks for the next scene, the old
            // marker is destroyed and the new one wakes. Its Start waits for the following frame.
            Assert.Equal(new[] { "one.Awake", "one.Start", "one.OnDestroy", "two.Awake" }, Marker.Events);
            // Scenes are numbered from 0 in the order they were added, so "Two" has index 1.
            Assert.Equal(new SceneInfo("Two", 1), loop.World.Scenes.ActiveScene);
            Assert.True(survivor, "A kept object survives the load.");
            Assert.Null(loop.World.Find("Loader"));

            loop.Step();
            Assert.Equal("two.Start", Marker.Events[^1]);
        }
    }

    [Fact]
    public void UnknownSceneIsALoggedErrorAndTheCurrentSceneStays()
    {
        var loop = WithScenes();
        loop.World.Scenes.LoadNow("One");
        // Three bad requests, by name, by number and in the background, give one logged error
        // each, and the background one returns null.
        loop.World.Scenes.LoadScene("Nowhere");
        loop.World.Scenes.LoadScene(7);
        Assert.Null(loop.World.Scenes.LoadSceneAsync("Nowhere"));
        loop.Step();
        Assert.Equal("One", loop.World.Scenes.ActiveScene.Name);
        Assert.NotNull(loop.World.Find("OneObject"));
        Assert.Equal(3, loop.LogCapture.Errors.Count());
    }

    [Fact]
    public void BackgroundLoadHoldsAtNinetyPercentUntilItActivates()
    {
        var loop = WithScenes();
        loop.World.Scenes.LoadNow("One");
        loop.World.Scenes.BackgroundLoadSeconds = 0.5f;
        var load = loop.World.Scenes.LoadSceneAsync("Two")!;
        load.AllowSceneActivation = false;
        var seen = new List<float>();
        // The load lasts 0.5 s, or five frames of 0.1 s. Eight frames go past that, so progress is
        // stopped by the activation flag and not by lack of time.
        for (var i = 0; i < 8; i++)
        {
            loop.Step();
            seen.Add(load.Progress);
        }
        Assert.All(seen, p => Assert.True(p <= 0.9f));
        Assert.Equal(0.9f, seen[^1], 4);
        Assert.Equal("One", loop.World.Scenes.ActiveScene.Name);

        // The waiting is already over, so one step is enough to switch scenes and go from 0.9 to
        // 1.
        load.AllowSceneActivation = true;
        loop.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Two", loop.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, loop.World.Scenes.ActiveScene.BuildIndex);
    }
}

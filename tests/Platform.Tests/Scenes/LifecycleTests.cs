/*
 * Pins down the order and timing of Behaviour callbacks, frame by frame, in a HeadlessLoop that
 * advances by a fixed frame time. Recorder appends a line to a list for each callback, so a test
 * can compare the whole sequence at once, and the other small behaviours spawn, throw or read the
 * clock. A usual test creates objects, steps the loop, then checks the list, often clearing it
 * first so that only the latest step counts. Frame times are chosen against a fixed step of 0.02
 * s, which decides how many FixedUpdate calls fall in a frame.
 */
using System.Collections;

namespace Groundwork.Platform.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Calls can be replaced by another recorder's list, and Label goes in front of each entry, so
    /// several recorders can write one merged sequence and still be told apart.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = new();
        public string Label = "";
        protected override void Awake() => Calls.Add(Label + "Awake");
        protected override void OnEnable() => Calls.Add(Label + "OnEnable");
        protected override void Start() => Calls.Add(Label + "Start");
        protected override void FixedUpdate() => Calls.Add(Label + "FixedUpdate");
        protected override void Update() => Calls.Add(Label + "Update");
        protected override void LateUpdate() => Calls.Add(Label + "LateUpdate");
        protected override void OnDisable() => Calls.Add(Label + "OnDisable");
        protected override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    /// <summary>Makes a new object with a recorder during its own Update.</summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Calls = new();
        public bool Spawned;
        protected override void Update()
        {
            Calls.Add("SpawnerUpdate");
            // Without this guard a new child would appear each frame and the second frame's
            // expected sequence would not hold.
            if (Spawned) return;
            Spawned = true;
            // The list and label are handed over in the callback, before Awake, so that the
            // child's very first entries land in the spawner's list.
            World.Create("Child").AddComponent<Recorder>(r => { r.Calls = Calls; r.Label = "New."; });
        }
    }

    [Fact]
    public void FirstFrameStartsBeforeFixedUpdateAndUpdate()
    {
        // A frame of 0.02 s equals one fixed step, so exactly one FixedUpdate falls in the frame.
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var r = loop.World.Create("A").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        loop.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsInTheNextFrame()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var s = loop.World.Create("S").AddComponent<Spawner>();
        loop.Step();
        // The child wakes at once, inside the spawner's Update, but gets no Start, Update or
        // LateUpdate in that same frame.
        Assert.Equal(new[] { "SpawnerUpdate", "New.Awake", "New.OnEnable" }, s.Calls);
        s.Calls.Clear();
        loop.Step();
        // Start comes ahead of the fixed step even for a late arrival, and the spawner, created
        // earlier, still updates before its child.
        Assert.Equal(new[] { "New.Start", "New.FixedUpdate", "SpawnerUpdate", "New.Update", "New.LateUpdate" }, s.Calls);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivatedAndDisablingSkipsUpdates()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var parent = loop.World.Create("P");
        parent.SetActive(false);
        // The child is active itself; only its parent holds it back, so adding the recorder must
        // not wake it.
        var child = loop.World.Create("C", parent);
        var r = child.AddComponent<Recorder>();
        loop.Step();
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        loop.Step();
        Assert.Contains("Update", r.Calls);

        r.Calls.Clear();
        r.Enabled = false;
        loop.Step();
        Assert.Equal(new[] { "OnDisable" }, r.Calls);

        r.Calls.Clear();
        // Three switches give three entries: enabling adds OnEnable, hiding the parent adds
        // OnDisable, showing it adds OnEnable. Awake does not come a second time.
        r.Enabled = true;
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "OnEnable", "OnDisable", "OnEnable" }, r.Calls);
    }

    [Fact]
    public void DisabledBehaviourStartsOnlyOnceEnabled()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        // Disabling in the callback happens before Awake. The object is active, so Awake still
        // runs, while OnEnable and Start wait for Enabled to become true.
        var r = loop.World.Create("A").AddComponent<Recorder>(c => c.Enabled = false);
        loop.Step();
        Assert.Equal(new[] { "Awake" }, r.Calls);
        r.Enabled = true;
        loop.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var a = loop.World.Create("A");
        var r = a.AddComponent<Recorder>();
        var child = loop.World.Create("Kid", a).AddComponent<Recorder>(c => c.Label = "Kid.");
        // The child's own Awake and OnEnable went to its first list; from here both recorders
        // write to one list, which shows how parent and child interleave.
        child.Calls = r.Calls;
        loop.Step();
        r.Calls.Clear();

        loop.World.Destroy(a);
        // The object converts to bool, and it stays true until the frame in which it was marked
        // has ended.
        Assert.True(a, "Destroy waits for the end of the frame.");
        loop.Step();
        // The marked objects still get one full frame. Then OnDisable runs for parent and child,
        // and only after both does OnDestroy follow in the same order.
        Assert.Equal(new[] { "FixedUpdate", "Kid.FixedUpdate", "Update", "Kid.Update", "LateUpdate", "Kid.LateUpdate",
            "OnDisable", "Kid.OnDisable", "OnDestroy", "Kid.OnDestroy" }, r.Calls);
        // The variable still holds a reference; it is the type's own == that reports a destroyed
        // object as null.
        Assert.True(a == null, "A destroyed object compares equal to null.");
        Assert.Null(loop.World.Find("A"));
        Assert.Null(loop.World.Find("Kid"));
    }

    [Fact]
    public void DestroyAfterSecondsUsesScaledTime()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.1f);
        var a = loop.World.Create("A");
        loop.World.Destroy(a, 1f);
        loop.World.Time.TimeScale = 0f;
        // Five seconds of frames pass with a time scale of 0, so the one-second delay does not
        // advance at all.
        loop.Run(5);
        Assert.True(a, "Nothing is destroyed while time stands still.");
        loop.World.Time.TimeScale = 1f;
        // Nine frames of 0.1 s bring the delay to about 0.9 s of 1 s, so the object still exists;
        // the tenth frame reaches the limit.
        loop.RunFrames(9);
        Assert.True(a);
        loop.Step();
        Assert.False(a);
    }

    private sealed class Thrower : Behaviour
    {
        public int Updates;
        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var t = loop.World.Create("T").AddComponent<Thrower>();
        var r = loop.World.Create("R").AddComponent<Recorder>();
        // The thrower is created first, so its exception comes before the recorder's turn. It
        // stays enabled and throws again in the second frame, hence two updates and two logged
        // errors.
        loop.RunFrames(2);
        Assert.Equal(2, t.Updates);
        Assert.Equal(2, r.Calls.Count(l => l == "Update"));
        Assert.Equal(2, loop.LogCapture.Errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void BuildScopeWakesEverythingOnceTheBuilderIsDone()
    {
        var loop = HeadlessLoop.Create();
        Recorder r;
        // Inside the scope Awake is held back, so the label can be set after AddComponent and
        // still show up in the Awake entry.
        using (loop.World.Building())
        {
            r = loop.World.Create("A").AddComponent<Recorder>();
            r.Label = "set-before-awake.";
            Assert.Empty(r.Calls);
        }
        Assert.Equal(new[] { "set-before-awake.Awake", "set-before-awake.OnEnable" }, r.Calls);
    }

    /// <summary>
    /// The first frame's steps are the whole 0.02 s steps that fit: 0.02 gives 1, 0.01 gives 0, and
    /// 0.05 gives 2 with 0.01 s left over for the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.01f, 0)]
    [InlineData(0.05f, 2)]
    public void FixedStepsFollowTheAccumulator(float frameTime, int stepsInFirstFrame)
    {
        var loop = HeadlessLoop.Create(frameTime);
        var r = loop.World.Create("A").AddComponent<Recorder>();
        loop.Step();
        Assert.Equal(stepsInFirstFrame, r.Calls.Count(l => l == "FixedUpdate"));
        // Run takes seconds. Together with the first frame this makes one second, and 1 / 0.02 =
        // 50 steps whatever the frame time, so no remainder may be lost.
        loop.Run(1.0 - frameTime);
        Assert.Equal(50, r.Calls.Count(l => l == "FixedUpdate"));
    }

    [Fact]
    public void FrameTimeIsCappedAndScaled()
    {
        var loop = HeadlessLoop.Create(frameTime: 1f);
        loop.World.Time.TimeScale = 0.5f;
        loop.Step();
        // A frame of 1 s is cut to 1/3 s first and scaled afterwards: 1/3 × 0.5 is about 0.16667.
        // The unscaled value gets the cap but not the scale.
        Assert.Equal(1f / 3f * 0.5f, loop.World.Time.DeltaTime, 5);
        Assert.Equal(1f / 3f, loop.World.Time.UnscaledDeltaTime, 5);
    }

    private sealed class DeltaReader : Behaviour
    {
        public float InFixed;
        public float InUpdate;
        /// <summary>
        /// The same property is read in both callbacks; its value depends on which phase of the
        /// frame is running.
        /// </summary>
        protected override void FixedUpdate() => InFixed = Time.DeltaTime;
        protected override void Update() => InUpdate = Time.DeltaTime;
    }

    [Fact]
    public void DeltaTimeReadsTheFixedStepInsideFixedUpdate()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.05f);
        var d = loop.World.Create("D").AddComponent<DeltaReader>();
        loop.Step();
        Assert.Equal(0.02f, d.InFixed, 6);
        Assert.Equal(0.05f, d.InUpdate, 6);
    }
}

/*
 * Checks the scheduler's coroutines and delayed calls against exact frame numbers, on a headless
 * loop that moves on only when a test steps it. Make hands each test a Timed component after one
 * frame has run, so game time starts at one frame length and every expected entry can be worked
 * out by hand. Timed writes a letter and the frame count to Calls and counts repeats in Ticks.
 * Tests start its methods, run frames, then compare that record.
 */
using System.Collections;

namespace Groundwork.Platform.Tests.Time;

public class SchedulerTests
{
    private sealed class Timed : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Ticks;
        public bool Flag;

        public void Tick() => Ticks++;
        public void Ping() => Calls.Add($"Ping@{World.Time.FrameCount}");

        /// <summary>
        /// The part before the first yield runs inside StartCoroutine, so a@1 is recorded without
        /// another frame. The WaitUntil step holds the sequence until a test sets Flag.
        /// </summary>
        public IEnumerator Steps()
        {
            Calls.Add($"a@{World.Time.FrameCount}");
            yield return null;
            Calls.Add($"b@{World.Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            Calls.Add($"c@{World.Time.FrameCount}");
            yield return new WaitUntil(() => Flag);
            Calls.Add($"d@{World.Time.FrameCount}");
            yield return Inner();
            Calls.Add($"f@{World.Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            Calls.Add($"e@{World.Time.FrameCount}");
            yield return new WaitForSeconds(0.1f);
        }
    }

    private static (HeadlessLoop, Timed) Make(float frameTime = 0.1f)
    {
        var loop = HeadlessLoop.Create(frameTime);
        var t = loop.World.Create("T").AddComponent<Timed>();
        loop.Step();
        return (loop, t);
    }

    [Fact]
    public void SequenceStepsThroughEveryKindOfWait()
    {
        var (loop, t) = Make();
        t.StartCoroutine(t.Steps());            // frame 1, game time 0.1
        // b runs at 0.2 s, so the half-second wait ends at 0.7 s, in frame 7; frame 8 then passes
        // with Flag still false.
        loop.RunFrames(7);                       // frames 2..8
        t.Flag = true;
        // Frame 9 sees Flag and enters Inner in the same frame; its 0.1 s wait ends in frame 10,
        // where f runs and the sequence finishes.
        loop.RunFrames(3);
        Assert.Equal(new[] { "a@1", "b@2", "c@7", "d@9", "e@9", "f@10" }, t.Calls);
        Assert.Equal(0, loop.World.Scheduler.RunningCount);
    }

    [Fact]
    public void TimeScaleZeroFreezesWaitsAndDelayedCallsButNotNextFrameYields()
    {
        var (loop, t) = Make();
        t.StartCoroutine(t.Steps());
        t.InvokeRepeating(nameof(Timed.Tick), 0f, 1f);
        loop.World.Time.TimeScale = 0f;
        loop.Run(10);
        Assert.Equal(new[] { "a@1", "b@2" }, t.Calls);
        Assert.Equal(1, t.Ticks);  // the zero-delay call is due at once
        loop.World.Time.TimeScale = 1f;
        // Three more calls fall due one, two and three game seconds after the first; the extra
        // 0.05 leaves room past the last.
        loop.Run(3.05);
        Assert.Equal(4, t.Ticks);
        Assert.Contains(t.Calls, l => l.StartsWith("c@", StringComparison.Ordinal));
    }

    [Fact]
    public void RepeatingCallKeepsItsRhythmAndStopsWhenCancelled()
    {
        // A quarter second is exact in binary, so frame times add up without drift: one call at
        // once plus ten in ten seconds makes 11.
        var (loop, t) = Make(0.25f);
        t.InvokeRepeating(nameof(Timed.Tick), 0f, 1f);
        loop.Run(10);
        Assert.Equal(11, t.Ticks);
        Assert.True(t.IsInvoking(nameof(Timed.Tick)));
        t.CancelInvoke();
        loop.Run(3);
        Assert.Equal(11, t.Ticks);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void DelayedCallRunsInTheFirstFrameAfterItsTime()
    {
        var (loop, t) = Make(0.1f);
        // Requested at 0.1 s, the call is due at 0.45 s: frame 4 (0.4 s) is too early, frame 5
        // (0.5 s) runs it.
        t.Invoke(nameof(Timed.Ping), 0.35f);
        loop.RunFrames(3);
        Assert.Empty(t.Calls);
        loop.Step();
        Assert.Equal(new[] { "Ping@5" }, t.Calls);
    }

    [Fact]
    public void DeactivationStopsSequencesButNotDelayedCalls()
    {
        var (loop, t) = Make();
        t.StartCoroutine(t.Steps());
        t.Invoke(nameof(Timed.Ping), 0.5f);
        t.SceneObject.SetActive(false);
        loop.Run(2);
        t.SceneObject.SetActive(true);
        // Neither reactivation nor a true Flag revives the stopped sequence. Ping fell due at 0.6
        // s, frame 6, while the object was still inactive.
        t.Flag = true;
        loop.Run(2);
        Assert.Equal(new[] { "a@1", "Ping@6" }, t.Calls);
    }

    [Fact]
    public void DisablingKeepsSequencesRunning()
    {
        var (loop, t) = Make();
        t.StartCoroutine(t.Steps());
        t.Enabled = false;
        loop.RunFrames(2);
        Assert.Equal(new[] { "a@1", "b@2" }, t.Calls);
    }

    [Fact]
    public void DestroyingStopsEverything()
    {
        var (loop, t) = Make();
        t.StartCoroutine(t.Steps());
        t.InvokeRepeating(nameof(Timed.Tick), 0.5f, 0.5f);
        loop.World.Destroy(t.SceneObject);
        loop.Run(3);
        // The destroy lands at the end of frame 2, after that frame's resumption.
        Assert.Equal(new[] { "a@1", "b@2" }, t.Calls);
        Assert.Equal(0, t.Ticks);
        Assert.Equal(0, loop.World.Scheduler.PendingCallCount);
    }

    [Fact]
    public void UnknownOperationNameIsALoggedErrorNotAnException()
    {
        var (loop, t) = Make();
        t.Invoke("NoSuchThing", 0f);
        t.InvokeRepeating("AlsoMissing", 0f, 1f);
        t.StartCoroutine("NotASequence");
        loop.Step();
        Assert.Equal(3, loop.LogCapture.Errors.Count());
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void StartingASequenceOnAnInactiveObjectIsRefusedWithAnError()
    {
        var (loop, t) = Make();
        t.SceneObject.SetActive(false);
        var c = t.StartCoroutine(t.Steps());
        // A refused start returns a finished handle rather than null, and the body never reaches
        // its first line.
        Assert.True(c.IsDone);
        Assert.Empty(t.Calls);
        Assert.Single(loop.LogCapture.Errors);
    }

    [Fact]
    public void StopCoroutineByHandleAndByName()
    {
        var (loop, t) = Make();
        var handle = t.StartCoroutine(t.Steps());
        t.StopCoroutine(handle);
        t.StartCoroutine(nameof(Timed.Steps));
        t.StopCoroutine(nameof(Timed.Steps));
        loop.Run(2);
        // Each start runs to its first yield at once, so both leave an a@1 before they are
        // stopped, and no b follows.
        Assert.Equal(new[] { "a@1", "a@1" }, t.Calls);
    }
}

/*
 * Checks two tools for finding work that frames should not be doing: the world's Changes counter
 * and the AllocationProbe. The first test lets a world settle, shows that steady frames leave the
 * counter alone, then makes one change and expects it to rise. The second attaches a probe to a
 * settled world and checks which type and call each allocation is put down to. Both need warm-up
 * frames first, so that starting costs are not mistaken for steady ones.
 */
using System.Collections;

namespace Groundwork.Platform.Tests.Diagnostics;

public class FrameDiagnosticsTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
        public void Ping() { }
        public IEnumerator Twice()
        {
            yield return null;
            yield return null;
        }
        /// <summary>
        /// Never ends, so a sequence that resumes each frame is part of the steady load and must
        /// not count as a change.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }
        /// <summary>
        /// The first wait ends after 15 frames of 0.02 s, which puts the step to the second wait
        /// after the steady frames and within the ten that follow.
        /// </summary>
        public IEnumerator AfterAWhile()
        {
            yield return new WaitForSeconds(0.3f);
            yield return new WaitForSeconds(0.1f);
        }
    }

    private sealed class Spender : Behaviour
    {
        public int Size;
        public object? Kept;
        protected override void Update()
        {
            // Allocates only while Size is above 0, so a test can switch spending on and off. The
            // field keeps the array reachable.
            if (Size > 0) Kept = new byte[Size];
        }
        public IEnumerator Later()
        {
            yield return new WaitForSeconds(0.01f);
            Kept = new int[64];
        }
    }

    public static TheoryData<string> Changes => new()
    {
        "create", "destroy", "deactivate", "activate", "reparent", "disable component", "sequence", "one-off delayed call",
        "sequence step after a wait",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeToWhatTheWorldHoldsOrRunsIsCountedAndSteadyFramesAreNot(string change)
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var w = loop.World;
        var a = w.Create("A");
        var b = w.Create("B");
        var ticker = a.AddComponent<Ticker>();
        ticker.StartCoroutine(ticker.EveryFrame());
        var waiting = ticker.StartCoroutine(ticker.AfterAWhile());
        loop.RunFrames(3);
        // Stopped in all other cases, since its next step would raise the counter and hide a
        // change that was not counted. The extra frame lets the stop settle before the counter is
        // read.
        if (change != "sequence step after a wait") ticker.StopCoroutine(waiting);
        loop.RunFrames(1);
        var before = w.Changes;
        loop.RunFrames(5);
        Assert.Equal(before, w.Changes);
        // 3 + 1 + 5 frames, one Update in each: the world really was running while the counter
        // stood still.
        Assert.Equal(9, ticker.Ticks);

        switch (change)
        {
            case "create": w.Create("C"); break;
            case "destroy": w.Destroy(b); break;
            case "deactivate": b.SetActive(false); break;
            // Deactivating counts as a change too, so the counter is read again in between to
            // leave only the activation to be measured.
            case "activate": b.SetActive(false); before = w.Changes; b.SetActive(true); break;
            case "reparent": b.Transform.SetParent(a.Transform); break;
            case "disable component": ticker.Enabled = false; break;
            case "sequence": ticker.StartCoroutine(ticker.Twice()); break;
            case "one-off delayed call": ticker.Invoke(nameof(Ticker.Ping), 0.01f); break;
        }
        // Nine frames have passed, about 0.18 s. Ten more reach about 0.38 s, past the 0.3 s wait
        // but short of the end of the sequence at 0.4 s.
        loop.RunFrames(change == "sequence step after a wait" ? 10 : 4);
        Assert.True(w.Changes > before, $"{change} was not counted");
    }

    [Fact]
    public void AProbeNamesTheCallThatAllocatedAndGivesANestedCallItsOwnBytes()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var w = loop.World;
        var quiet = w.Create("Quiet").AddComponent<Spender>();
        var spender = w.Create("Spender").AddComponent<Spender>();
        // Run before the probe is attached, so that what the first frames allocate is not
        // recorded.
        loop.RunFrames(3);
        var probe = new AllocationProbe();
        w.AllocationProbe = probe;
        loop.RunFrames(3);
        Assert.Empty(probe.Entries);

        spender.Size = 4000;
        // Started on the quiet component, whose Size stays 0, so that the "Update" entries below
        // come from the other one alone.
        quiet.StartCoroutine(quiet.Later());
        // Cleared after the sequence is started, so only what the next three frames allocate is
        // left.
        probe.Clear();
        loop.RunFrames(3);
        spender.Size = 0;
        var updates = probe.Entries.Where(e => e.Source == typeof(Spender) && e.What == "Update").ToList();
        Assert.Equal(3, updates.Count);
        // 4000 bytes of data plus the array's own header, which the upper bound leaves room for.
        Assert.All(updates, e => Assert.InRange(e.Bytes, 4000, 4100));
        // A sequence started from its enumerator has no name of its own.
        var sequence = Assert.Single(probe.Entries, e => e.Source == typeof(Spender) && e.What == "sequence");
        // 64 ints of 4 bytes are 256 bytes, plus the header and a little room.
        Assert.InRange(sequence.Bytes, 256, 400);
        // The frame's systems ran around those calls but allocated nothing of their own.
        Assert.DoesNotContain(probe.Entries, e => typeof(EngineSystem).IsAssignableFrom(e.Source));
        w.AllocationProbe = null;
    }
}

/*
 * Checks the frame-time figures that a run prints with --stats. The tests feed made-up times and
 * allocation counts through Add, then read the results back mostly by parsing the line Describe
 * returns. Percentiles of a long run only have to come close to the exact ones, because Add may
 * not allocate per frame and so cannot keep a growing list of times.
 */
using Groundwork.App;

namespace Groundwork.App.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// Turns "frames=2 mean_ms=17" into a lookup by name. A name that appears twice or a value that
    /// is not a number throws and fails the test.
    /// </summary>
    private static Dictionary<string, double> Parse(string line) =>
        line.Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void TheLineNamesEveryFigureInOrder()
    {
        var stats = new FrameStats(plannedFrames: 8);
        for (var i = 1; i <= 8; i++) stats.Add(i, 100);
        var line = stats.Describe();
        Assert.Equal(["frames", "mean_ms", "p50_ms", "p95_ms", "p99_ms", "max_ms", "alloc_bytes_per_frame"],
            line.Split(' ').Select(p => p.Split('=')[0]).ToArray());
    }

    [Fact]
    public void TheWarmUpFramesAreLeftOutOfTheFigures()
    {
        // 400 planned frames: the first 60 build the scene and compile code.
        var stats = new FrameStats(plannedFrames: 400);
        // These values are far above the later ones, so a single warm-up frame that slipped in
        // would lift the maximum from 19 to 500.
        for (var i = 0; i < 60; i++) stats.Add(500, 1_000_000);
        // The times run from 10 to 19 in 34 full rounds, which gives a mean of exactly 14.5.
        for (var i = 0; i < 340; i++) stats.Add(10 + i % 10, 24);
        var figures = Parse(stats.Describe());

        Assert.Equal(340, figures["frames"]);
        Assert.Equal(19, figures["max_ms"]);
        Assert.Equal(14.5, figures["mean_ms"], 3);
        Assert.Equal(24, figures["alloc_bytes_per_frame"]);
    }

    [Fact]
    public void SteadyFramesAndWhatTheyAllocatedAreCountedApartAfterTheWarmUp()
    {
        var stats = new FrameStats(plannedFrames: 400);
        // Marked steady on purpose: if the warm-up were counted, the steady figures below would be
        // far too high.
        for (var i = 0; i < 60; i++) stats.Add(500, 1_000_000, steady: true);
        // Every tenth frame an event, allocating; two steady frames allocate too.
        for (var i = 0; i < 340; i++) stats.Add(10, i % 10 == 0 ? 500 : i is 7 or 13 ? 64 : 0, steady: i % 10 != 0);

        // Of the 340 frames, 34 are events, which leaves 306 steady ones. Frames 7 and 13 allocate
        // 64 bytes each, 128 together.
        Assert.Equal(306, stats.SteadyFrames);
        Assert.Equal(2, stats.SteadyAllocating);
        Assert.Equal(128, stats.SteadyBytes);
        // The overall average still includes the events: 17128 bytes over 340 frames, about 50.4.
        Assert.Equal((34 * 500 + 128) / 340.0, Parse(stats.Describe())["alloc_bytes_per_frame"], 1);
    }

    [Theory]
    [InlineData(50, 50)]
    [InlineData(95, 95)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    public void PercentilesAreTheNearestRank(double percent, double expected)
    {
        // With the values 1 to 100 in order, the nearest rank of p percent is p itself; a method
        // that interpolates would give a value between two entries for 50.
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameStats.Percentile(sorted, percent));
    }

    // Frame-time shapes a long run may have: steady, spread out, with rare spikes.
    public static TheoryData<string, Func<int, double>> Shapes => new()
    {
        { "steady with jitter", i => 16.0 + (i * 7919 % 1000) / 1000.0 },
        { "spread over three orders", i => 0.05 * Math.Pow(1.0007, i % 10_000) },
        { "one frame in 50 a spike", i => i % 50 == 0 ? 120.0 + i % 7 : 2.0 + (i % 13) * 0.01 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PercentilesOfALongRunAreWithinOnePercentOfTheExactOnes(string shape, Func<int, double> frame)
    {
        const int frames = 200_000;
        var stats = new FrameStats(plannedFrames: frames);
        // Holds just the frames that should count, on the rule that a run this long leaves out
        // MaxWarmup frames.
        var times = new double[frames - FrameStats.MaxWarmup];
        for (var i = 0; i < frames; i++)
        {
            var ms = frame(i);
            stats.Add(ms, 8);
            if (i >= FrameStats.MaxWarmup) times[i - FrameStats.MaxWarmup] = ms;
        }
        Array.Sort(times);
        var figures = Parse(stats.Describe());

        Assert.Equal(times.Length, figures["frames"]);
        foreach (var p in new[] { 50, 95, 99 })
        {
            var exact = FrameStats.Percentile(times, p);
            // One percent is the allowed error of the estimate. The extra 0.0005 is half a unit in
            // the third decimal, which leaves room for rounding in the printed line and matters
            // for very short times.
            Assert.True(Math.Abs(figures[$"p{p}_ms"] - exact) <= 0.01 * exact + 0.0005, $"{shape}: p{p} {figures[$"p{p}_ms"]} against {exact}");
        }
        // The maximum and the mean get no such allowance and must agree with the exact values to
        // three decimals.
        Assert.Equal(times[^1], figures["max_ms"], 3);
        Assert.Equal(times.Average(), figures["mean_ms"], 3);
        Assert.Equal(8, figures["alloc_bytes_per_frame"]);
    }

    [Fact]
    public void KeepingStatisticsTakesNoMemoryPerFrame()
    {
        var stats = new FrameStats();
        // Goes first so that one-time costs, such as compiling Add, fall before the measurement.
        for (var i = 0; i < 1000; i++) stats.Add(16, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3_000_000; i++) stats.Add(10 + i % 17, 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Count includes the 1000 frames added before the measurement.
        Assert.Equal(3_001_000, stats.Count);
    }

    [Fact]
    public void AShortRunCountsEveryFrameAndAnEmptyOneSaysZero()
    {
        // Without a planned length no warm-up is taken off, so both frames count and their mean is
        // 17.
        var stats = new FrameStats();
        stats.Add(16, 0);
        stats.Add(18, 0);
        var figures = Parse(stats.Describe());
        Assert.Equal(2, figures["frames"]);
        Assert.Equal(17, figures["mean_ms"], 3);
        // With no frames there is nothing to divide by, yet the line must still parse and say 0.
        Assert.Equal(0, Parse(new FrameStats().Describe())["frames"]);
    }
}

using Groundwork.Content;

namespace Groundwork.Bench;

/// <summary>
/// The whole of level 1 played by the autoplay driver on the headless loop at 60 frames a second, from a
/// fresh data folder each time: simulated seconds against wall seconds, and the frame time and
/// allocation over the run (scene building included, as --headless --autoplay runs it).
/// </summary>
internal class Level1AutoplayBenchmark : IBenchmark
{
    /// <summary>The level played; a later level's benchmark is this one with its own number.</summary>
    protected virtual int Level => Level01.Number;

    public string Name => $"level{Level}-autoplay";

    public string Description => $"level {Level} won by the autoplay driver, headless: simulated ÷ wall seconds, frame time and allocation";

    public IEnumerable<string> Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        return LevelAutoplayBenchmark.Report(Level, runs, unlocked: false);
    }
}

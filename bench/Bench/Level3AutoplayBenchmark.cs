using Groundwork.Content;

namespace Groundwork.Bench;

/// <summary>Level 3 played by its autoplay driver through both machines, measured as level 1's run is.</summary>
internal sealed class Level3AutoplayBenchmark : Level1AutoplayBenchmark
{
    protected override int Level => Level03.Number;
}

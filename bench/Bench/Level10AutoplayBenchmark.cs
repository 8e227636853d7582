using Groundwork.Content;

namespace Groundwork.Bench;

/// <summary>Level 10 played by its autoplay driver: the story, the carries, the choice and the closing shots, measured as level 1's run is.</summary>
internal sealed class Level10AutoplayBenchmark : Level1AutoplayBenchmark
{
    protected override int Level => Level10.Number;
}

using Groundwork.Game;

namespace Groundwork.Tests.Shared;

/// <summary>Tests that touch the process-wide game state run one at a time, each from a fresh state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessState
{
    public const string Name = "Process-wide game state";
}

/// <summary>Base of the tests in <see cref="ProcessState"/>: resets the shared state before and after each test.</summary>
/// <remarks>
/// xunit may build the test class on one thread and run the test on another, and the engine's current
/// world is per thread: a test that uses a world made in the constructor starts with <see cref="Bind"/>.
/// </remarks>
[Collection(ProcessState.Name)]
public abstract class ProcessStateTest : IDisposable
{
    private World? _world;

    protected ProcessStateTest() => Reset();

    /// <summary>Makes <paramref name="loop"/>'s world the one <see cref="Bind"/> makes current.</summary>
    protected HeadlessLoop Track(HeadlessLoop loop)
    {
        _world = loop.World;
        return loop;
    }

    /// <summary>Makes the tracked world current on the test's thread.</summary>
    protected void Bind() => World.Current = _world;

    public virtual void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        GameProcessState.ResetForTests();
    }
}

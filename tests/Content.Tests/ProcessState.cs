namespace Groundwork.Content.Tests;

/// <summary>Tests that touch the process-wide game state (objectives, level) run one at a time, each from a fresh state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessState
{
    public const string Name = "Process-wide game state";
}

[Collection(ProcessState.Name)]
public abstract class ProcessStateTest : IDisposable
{
    protected ProcessStateTest() => Reset();

    public virtual void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        GameManager.ResetForTests();
        PlayerCanvas.ResetForTests();
        World.Current = null;
    }
}

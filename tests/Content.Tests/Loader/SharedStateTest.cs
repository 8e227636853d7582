namespace Groundwork.Content.Tests.Loader;

/// <summary>The loader's tests touch the process-wide game state (objectives, level): they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoaderCollection
{
    public const string Name = "Loader and site";
}

/// <summary>Base of the loader's tests: resets the shared state the loader and its tasks touch, before and after each test.</summary>
[Collection(LoaderCollection.Name)]
public abstract class SharedStateTest : IDisposable
{
    protected SharedStateTest() => Reset();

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

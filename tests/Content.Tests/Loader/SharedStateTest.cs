namespace Groundwork.Content.Tests.Loader;

/// <summary>Base of the loader's tests: they touch the process-wide game state (objectives, level).</summary>
public abstract class SharedStateTest : ProcessStateTest
{
}

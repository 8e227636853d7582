namespace Groundwork.Content.Tests.Support;

/// <summary>A gameplay test with one run of its own, made before the test and gone after it.</summary>
public abstract class OneRunTest : GamePlayTest
{
    protected OneRunTest() => Run = new GamePlayRun();

    protected GamePlayRun Run { get; }

    protected HeadlessLoop Loop => Run.Loop;

    public override void Dispose()
    {
        base.Dispose();
        Run.Dispose();
        GC.SuppressFinalize(this);
    }
}

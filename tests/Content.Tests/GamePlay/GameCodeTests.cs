namespace Groundwork.Content.Tests.GamePlay;

/// <summary>The launch's code warm-up over the game's own assemblies.</summary>
public sealed class GameCodeTests
{
    [Fact]
    public async Task TheWarmupCompilesTheWholeGameWithoutAnErrorEscapingAndEnds()
    {
        var unhandled = 0;
        void Count(object? _, UnhandledExceptionEventArgs e) => Interlocked.Increment(ref unhandled);
        AppDomain.CurrentDomain.UnhandledException += Count;
        try
        {
            // Generous: a guard against a worker that never ends, not a speed goal.
            var warmup = GameCode.Warmup();
            await warmup.WaitAsync(TimeSpan.FromMinutes(3));
            Assert.True(warmup.IsCompletedSuccessfully);
            Assert.Equal(0, unhandled);
        }
        finally { AppDomain.CurrentDomain.UnhandledException -= Count; }
    }
}

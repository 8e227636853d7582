namespace Groundwork.Content.Tests.Support;

/// <summary>Base of the tests that play the real gameplay scene: a fresh run for each play of a level.</summary>
public abstract class GamePlayTest : ProcessStateTest
{
    /// <summary>
    /// Plays in a run of its own (a fresh process state and data folder, its world current on this thread), as a
    /// second play of a determinism test or a play at another frame time needs; the run is gone afterwards.
    /// </summary>
    protected T InFreshRun<T>(Func<GamePlayRun, T> play, float frameTime = GamePlayRun.FrameTime)
    {
        using var run = new GamePlayRun(frameTime);
        Track(run.Loop);
        Bind();
        return play(run);
    }
}

namespace Groundwork.Game.Tests.Support;

/// <summary>The level controller, counting the level checks it runs so a test can see a report arrive.</summary>
public sealed class CountingController : GSF_GameController
{
    public int LevelChecks { get; private set; }

    protected override void LevelCheck()
    {
        LevelChecks++;
        base.LevelCheck();
    }
}

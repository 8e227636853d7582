namespace Groundwork.Game;

/// <summary>The game's process-wide state in one place, so a test can start from a fresh process.</summary>
internal static class GameProcessState
{
    /// <summary>Forgets everything that outlives a scene: the shared game state, progress, the host caches.</summary>
    internal static void ResetForTests()
    {
        GameManager.ResetForTests();
        SaveData.Instance = null;
        GSF_SaveLoad.ResetForTests();
        SendMsgAndroidUtil.ResetForTests();
        ReciveAndroidMsgUtil.ResetForTests();
        HostObjectFactory.ResetForTests();
        PlayerCanvas.ResetForTests();
        DeveloperMode.ResetForTests();
        CameraManager.ResetForTests();
        Level2.ResetForTests();
        RearBucket.ResetForTests();
        Forks.ResetForTests();
        Ticks.ResetForTests();
        Drillable.ResetForTests();
        World.Current = null;
    }
}

using Groundwork.Platform;

namespace Groundwork.App;

/// <summary>The scenes the executable can load, in build-index order.</summary>
internal static class BuildList
{
    /// <summary>Set to 1, it adds the probe scenes the executable's own tests drive; players never see them.</summary>
    public const string TestScenesVariable = "GROUNDWORK_TEST_SCENES";

    public static void Register(SceneManager scenes)
    {
        // The game's scenes come from Groundwork.Content and are registered here first, so that their
        // build indices do not depend on whether the test scenes are present.
        if (Environment.GetEnvironmentVariable(TestScenesVariable) == "1")
            scenes.AddScene(Probe.HostProbeScene.Name, Probe.HostProbeScene.Build);
    }
}

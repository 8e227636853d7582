using Groundwork.Platform;

namespace Groundwork.App;

/// <summary>The scenes the executable can load, in build-index order.</summary>
internal static class AppScenes
{
    /// <summary>Set to 1, it adds the probe scenes the executable's own tests drive; players never see them.</summary>
    public const string TestScenesVariable = "GROUNDWORK_TEST_SCENES";

    public static void Register(World world)
    {
        // The game's scenes come first, so their build indices never depend on the test scenes.
        Content.BuildList.Register(world);
        var scenes = world.Scenes;
        if (Environment.GetEnvironmentVariable(TestScenesVariable) != "1") return;
        scenes.AddScene(Probe.HostProbeScene.Name, Probe.HostProbeScene.Build);
        scenes.AddScene(Probe.WindowProbeScene.Name, Probe.WindowProbeScene.Build);
        scenes.AddScene(Probe.RenderBenchScene.Name, Probe.RenderBenchScene.Build);
        scenes.AddScene(Probe.CrashProbeScene.Name, Probe.CrashProbeScene.Build);
        scenes.AddScene(Probe.GameplayProbeScene.Name, Probe.GameplayProbeScene.Build);
    }
}

using Groundwork.Platform;

namespace Groundwork.App.Probe;

/// <summary>A scene for the executable's crash test: an error thrown where the engine does not catch it, at the end of the first frame.</summary>
internal static class CrashProbeScene
{
    public const string Name = "CrashProbe";

    public static void Build(World world) => world.Create("CrashProbe").AddComponent<CrashProbe>();

    private sealed class CrashProbe : Behaviour
    {
        protected override void Start()
        {
            // The scene-loaded event runs outside the engine's guards, so its error stops the run.
            World.Scenes.SceneLoaded += _ => throw new InvalidOperationException("crash probe");
            World.Scenes.LoadScene(Name);
        }
    }
}

using Groundwork.Platform;

namespace Groundwork.App.Probe;

/// <summary>A scene for the executable's crash test: an input device that fails at the start of the next frame, where nothing catches it.</summary>
internal static class CrashProbeScene
{
    public const string Name = "CrashProbe";

    public static void Build(World world) => world.Create("CrashProbe").AddComponent<CrashProbe>();

    private sealed class CrashProbe : Behaviour
    {
        protected override void Start() => World.Input.Device = new FailingDevice();
    }

    // A device that fails is not something the game can carry on without, so the loop lets it through.
    private sealed class FailingDevice : IInputDevice
    {
        public void Poll(InputFrame frame) => throw new InvalidOperationException("crash probe");
    }
}

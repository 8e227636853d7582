using Groundwork.Game;
using Groundwork.Platform;

namespace Groundwork.App.Probe;

/// <summary>A scene for the executable's host tests: a receiver and a sender that report and ask for a reward.</summary>
internal static class HostProbeScene
{
    public const string Name = "HostProbe";

    public static void Build(World world)
    {
        world.Create(ReciveAndroidMsgUtil.ObjectName).AddComponent<ReciveAndroidMsgUtil>();
        var probe = world.Create("HostProbe");
        probe.AddComponent<SendMsgAndroidUtil>();
        probe.AddComponent<HostProbe>();
    }
}

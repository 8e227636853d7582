using System.Globalization;
using Groundwork.Game;
using Groundwork.Platform;

namespace Groundwork.App.Probe;

/// <summary>
/// Reports "Load" + the build index, asks for the reward "Probe", and answers the host's callbacks with
/// reports of their own ("ClickProbeRewarded", "ClickProbeCoins" + amount), so a test sees both directions.
/// </summary>
internal sealed class HostProbe : Behaviour
{
    protected override void Start()
    {
        var sender = SendMsgAndroidUtil.Instance;
        if (sender is null) return;
        sender.LoadScene(World.Scenes.ActiveScene.BuildIndex.ToString(CultureInfo.InvariantCulture));
        var receiver = ReciveAndroidMsgUtil.Instance;
        if (receiver is not null)
            receiver.rewardAct = amount => Report("ProbeCoins" + amount.ToString(CultureInfo.InvariantCulture));
        sender.ClickWatchAdBtn("Probe", () => Report("ProbeRewarded"));
    }

    private static void Report(string name) => SendMsgAndroidUtil.Instance?.ClickSelectBtn(name);
}

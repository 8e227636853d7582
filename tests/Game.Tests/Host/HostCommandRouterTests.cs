/*
 * Checks how text lines from the host reach the receiver component in a running world. The
 * constructor loads a scene with a receiver, a sender and an inactive object that also has a
 * receiver; granted amounts collect in _amounts. Two tests hand single lines to
 * HostCommandRouter.Deliver, which returns whether the line was accepted and logs a warning if
 * not. The last goes through HostLineInbox, which reads the input by itself and delivers it to the
 * world on request.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Host;

public sealed class HostCommandRouterTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly List<int> _amounts = new();

    public HostCommandRouterTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        _loop.World.Scenes.AddScene("MainMenu", w =>
        {
            w.Create(ReciveAndroidMsgUtil.ObjectName).AddComponent<ReciveAndroidMsgUtil>().rewardAct = _amounts.Add;
            w.Create("Sender").AddComponent<SendMsgAndroidUtil>();
            // Has the component that takes host calls, so a line naming it is refused because the
            // object is inactive and for no other reason.
            var hidden = w.Create("Hidden");
            hidden.AddComponent<ReciveAndroidMsgUtil>();
            hidden.SetActive(false);
        });
        _loop.World.Scenes.LoadNow("MainMenu");
        _loop.Step();
    }

    [Fact]
    public void TheReceiversOperationsAreReached()
    {
        Bind();
        var grants = 0;
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Coins", () => grants++);

        Assert.True(HostCommandRouter.Deliver(_loop.World, "HostBridge GetAndroidMsg RewardCoins"));
        // The argument runs to the end of the line, spaces included, and the amount is what
        // follows its last "m": 250.
        Assert.True(HostCommandRouter.Deliver(_loop.World, "HostBridge CustomReward bag of coinsm250"));

        Assert.Equal(1, grants);
        Assert.Equal(new[] { 250 }, _amounts);
        Assert.Empty(_loop.LogCapture.Warnings);
    }

    /// <summary>
    /// Names must match in case, and being a method of the component is not enough: ClickSelectBtn
    /// exists on the sender but is refused.
    /// </summary>
    [Theory]
    [InlineData("HostBridge", "expected")]
    [InlineData("Nobody CustomReward m5", "no active object named \"Nobody\"")]
    [InlineData("Hidden CustomReward m5", "no active object named \"Hidden\"")]
    [InlineData("HostBridge Grant m5", "takes no host call \"Grant\"")]
    [InlineData("HostBridge customreward m5", "takes no host call \"customreward\"")]
    [InlineData("HostBridge StartCoroutine CustomReward", "takes no host call \"StartCoroutine\"")]
    [InlineData("HostBridge CancelInvoke CustomReward", "takes no host call \"CancelInvoke\"")]
    [InlineData("HostBridge Awake m5", "takes no host call \"Awake\"")]
    [InlineData("Sender ClickSelectBtn Hacked", "takes no host call \"ClickSelectBtn\"")]
    public void AnyOtherLineIsRejectedOnceAndChangesNothing(string line, string reason)
    {
        Bind();
        var before = _loop.World.AllObjects().Count();

        Assert.False(HostCommandRouter.Deliver(_loop.World, line));

        var warning = Assert.Single(_loop.LogCapture.Warnings);
        Assert.True(warning.StartsWith("Host line rejected", StringComparison.Ordinal) && warning.Contains(reason, StringComparison.Ordinal),
            $"\"{warning}\" should give the reason {reason}");
        Assert.Empty(_amounts);
        Assert.Equal(before, _loop.World.AllObjects().Count());
        Assert.Empty(_loop.LogCapture.Errors);
    }

    [Fact]
    public void TheInboxDeliversWhatWasReadAndRejectsOverlongLines()
    {
        Bind();
        // Four lines: a command, one that is a character too long, an empty one and another
        // command. Three are counted below and one warning is logged, so the empty line passes
        // without complaint.
        var input = "HostBridge CustomReward m7\n" + new string('x', HostProtocol.MaxLineLength + 1) + "\n\nHostBridge CustomReward m8\n";
        var inbox = new HostLineInbox(new StringReader(input));
        // Waits until reading is over, so that DeliverPending finds the whole input; the time
        // limit keeps a stuck reader from hanging the run.
        Assert.True(inbox.WaitForEnd(TimeSpan.FromSeconds(10)), "the reader reaches the end of a finite input");

        Assert.Equal(3, inbox.DeliverPending(_loop.World));

        Assert.True(inbox.Finished, "the inbox is finished once the input ended and all was delivered");
        Assert.Equal(new[] { 7, 8 }, _amounts);
        var warning = Assert.Single(_loop.LogCapture.Warnings);
        Assert.Contains($"longer than {HostProtocol.MaxLineLength} characters", warning);
    }
}

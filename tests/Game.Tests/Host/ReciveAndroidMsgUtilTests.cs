/*
 * Checks the component that receives host calls: how long it lives across scene loads, and what
 * GetAndroidMsg and CustomReward do with their text. Load switches scenes, and the receiver and
 * sender are then reached through their static Instance properties. The two work as a pair:
 * ClickWatchAdBtn on the sender registers an action under a key, and GetAndroidMsg on the receiver
 * runs the action whose key it is given. CustomReward needs no registration; it reads an amount
 * from its text and passes it to rewardAct.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Host;

public sealed class ReciveAndroidMsgUtilTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly RecordingHost _host = new();

    public ReciveAndroidMsgUtilTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        HostObjectFactory.Register(SendMsgAndroidUtil.JavaClassStr, () => _host);
        var scenes = _loop.World.Scenes;
        scenes.AddScene("MainMenu", WithBridge);
        scenes.AddScene("LevelSelection", WithBridge);
        // GamePlay has a sender but no receiver, so a receiver found there must have survived from
        // an earlier scene.
        scenes.AddScene("GamePlay", w => w.Create("Sender").AddComponent<SendMsgAndroidUtil>());
    }

    private static void WithBridge(World w)
    {
        w.Create(ReciveAndroidMsgUtil.ObjectName).AddComponent<ReciveAndroidMsgUtil>();
        w.Create("Sender").AddComponent<SendMsgAndroidUtil>();
    }

    private void Load(string scene)
    {
        _loop.World.Scenes.LoadScene(scene);
        _loop.Step();
        // Copies destroyed on creation go at the end of the next frame.
        _loop.Step();
    }

    private ReciveAndroidMsgUtil[] Receivers => _loop.World.FindObjectsOfType<ReciveAndroidMsgUtil>();

    private static ReciveAndroidMsgUtil Receiver => ReciveAndroidMsgUtil.Instance ?? throw new InvalidOperationException("no receiver");

    /// <summary>
    /// A new receiver from the scene that Mark names is the copy that goes; the first one stays,
    /// even through GamePlay, which brings none.
    /// </summary>
    [Fact]
    public void TheFirstReceiverSurvivesAndACopyFromTheSameSceneIsDestroyed()
    {
        Bind();
        Load("MainMenu");
        var first = Assert.Single(Receivers);
        Assert.Equal("MainMenu", ReciveAndroidMsgUtil.Mark);

        Load("GamePlay");
        Assert.Same(first, Assert.Single(Receivers));

        Load("MainMenu");
        Assert.True(Receivers.Length == 1 && Receivers[0] == first, "re-entering the scene it came from keeps only the survivor");

        Load("MainMenu");
        Assert.True(Receivers.Length == 1 && Receivers[0] == first, "so does reloading that scene directly");
    }

    /// <summary>
    /// Mark holds one scene name, that of the latest surviving receiver. From MainMenu to
    /// LevelSelection and back, the names differ at each load, so each new receiver stays: one,
    /// two, then three.
    /// </summary>
    [Fact]
    public void AReceiverFromAnotherSceneAlsoSurvivesAndMovesTheMark()
    {
        Bind();
        Load("MainMenu");
        Load("LevelSelection");

        Assert.Equal(2, Receivers.Length);
        Assert.Equal("LevelSelection", ReciveAndroidMsgUtil.Mark);

        Load("MainMenu");
        Assert.True(Receivers.Length == 3, "the mark named the other scene, so this copy survives too");
        Assert.Equal("MainMenu", ReciveAndroidMsgUtil.Mark);
    }

    /// <summary>
    /// One registration answers two host messages: running the action does not remove it.
    /// </summary>
    [Fact]
    public void GetAndroidMsgRunsTheRegisteredActionEveryTime()
    {
        Bind();
        Load("MainMenu");
        var grants = 0;
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Coins", () => grants++);

        Receiver.GetAndroidMsg("RewardCoins");
        Receiver.GetAndroidMsg("RewardCoins");

        Assert.Equal(2, grants);
        Assert.Equal(2, _loop.LogCapture.Count("有参奖励发放!"));
        Assert.Empty(_loop.LogCapture.Errors);
    }

    [Fact]
    public void GetAndroidMsgWithoutARegistrationIsLoggedAndChangesNothing()
    {
        Bind();
        Load("MainMenu");
        var grants = 0;
        // Here nothing has been registered yet, while the later "RewardGems" call meets a
        // registration under another key. Both must end in the same kind of error.
        Receiver.GetAndroidMsg("RewardCoins");
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Coins", () => grants++);
        Receiver.GetAndroidMsg("RewardGems");

        Assert.Equal(new[] { "参数异常或未注册Action:RewardCoins", "参数异常或未注册Action:RewardGems" }, _loop.LogCapture.Errors);
        Assert.Equal(0, grants);
        Assert.False(_loop.LogCapture.Contains("有参奖励发放!"), "nothing was granted");
    }

    [Fact]
    public void RegistrationsDoNotSurviveASceneChange()
    {
        Bind();
        Load("MainMenu");
        var grants = 0;
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Coins", () => grants++);

        // The receiver survives this load, but the registrations belong to the sender, which is
        // replaced.
        Load("GamePlay");
        Receiver.GetAndroidMsg("RewardCoins");

        Assert.Equal(0, grants);
        Assert.Equal(new[] { "参数异常或未注册Action:RewardCoins" }, _loop.LogCapture.Errors);
    }

    [Fact]
    public void AFailingRewardActionIsNotReportedAsGranted()
    {
        Bind();
        Load("MainMenu");
        SendMsgAndroidUtil.Instance!.ClickWatchAdBtn("Coins", () => throw new InvalidOperationException("wallet locked"));

        // The exception must not escape this call; it ends in the error log, and the success line
        // is left out.
        Receiver.GetAndroidMsg("RewardCoins");

        Assert.Contains(_loop.LogCapture.Errors, e => e.Contains("wallet locked", StringComparison.Ordinal));
        Assert.False(_loop.LogCapture.Contains("有参奖励发放!"), "a reward that threw was not granted");
    }

    /// <summary>
    /// The amount is the text after the last "m", or the whole text if it has none: "2m5m7" gives 7
    /// and "250" gives 250. Leading zeros are allowed. Zero raises no error but grants and logs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("coinsm250", 250, "自定义:250")]
    [InlineData("250", 250, "自定义:250")]
    [InlineData("mm5", 5, "自定义:5")]
    [InlineData("2m5m7", 7, "自定义:7")]
    [InlineData("coinsm0", null, null)]
    [InlineData("coinsm007", 7, "自定义:7")]
    [InlineData("m2147483647", 2147483647, "自定义:2147483647")]
    public void CustomRewardGrantsTheAmountAfterTheLastM(string text, int? granted, string? line)
    {
        Bind();
        Load("MainMenu");
        var amounts = new List<int>();
        Receiver.rewardAct = amounts.Add;

        Receiver.CustomReward(text);

        Assert.Equal(granted is { } a ? new[] { a } : [], amounts);
        Assert.Equal(line is null ? [] : new[] { line }, _loop.LogCapture.Infos.Where(i => i.StartsWith("自定义", StringComparison.Ordinal)));
        Assert.Empty(_loop.LogCapture.Errors);
    }

    /// <summary>
    /// Nothing after the last "m" gives one error, and text that is not a plain amount gives the
    /// other, as does 99999999999, which is past the int limit of 2147483647. Default int parsing
    /// in .NET would take a sign, outer white space and trailing NUL characters; here they are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("coinsm", "未添加数量")]
    [InlineData("", "未添加数量")]
    [InlineData("m", "未添加数量")]
    [InlineData("coinsm12x", "自定义奖励数量无效:coinsm12x")]
    [InlineData("coinsmtwelve", "自定义奖励数量无效:coinsmtwelve")]
    [InlineData("coinsm99999999999", "自定义奖励数量无效:coinsm99999999999")]
    [InlineData("coinsm1.5", "自定义奖励数量无效:coinsm1.5")]
    // Only digits after the last "m": no sign, no spaces around, nothing after.
    [InlineData("gemsm-3", "自定义奖励数量无效:gemsm-3")]
    [InlineData("m-2147483648", "自定义奖励数量无效:m-2147483648")]
    [InlineData("m+42", "自定义奖励数量无效:m+42")]
    [InlineData("m 42", "自定义奖励数量无效:m 42")]
    [InlineData("m42 ", "自定义奖励数量无效:m42 ")]
    [InlineData("m42\0", "自定义奖励数量无效:m42\0")]
    [InlineData("m42\t", "自定义奖励数量无效:m42\t")]
    [InlineData("m٤٢", "自定义奖励数量无效:m٤٢")]
    public void CustomRewardWithoutAWholeAmountIsLoggedAndIgnored(string text, string error)
    {
        Bind();
        Load("MainMenu");
        var amounts = new List<int>();
        Receiver.rewardAct = amounts.Add;

        Receiver.CustomReward(text);

        Assert.Empty(amounts);
        Assert.Equal(new[] { error }, _loop.LogCapture.Errors);
    }

    [Fact]
    public void CustomRewardWithoutAHandlerOnlyWritesTheLogLine()
    {
        Bind();
        Load("MainMenu");
        // rewardAct is left unset, which must not raise an error.
        Receiver.CustomReward("coinsm100");
        Assert.True(_loop.LogCapture.Contains("自定义:100"), "the amount is logged");
        Assert.Empty(_loop.LogCapture.Errors);
    }
}

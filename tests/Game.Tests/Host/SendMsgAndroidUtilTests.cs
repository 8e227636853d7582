/*
 * Checks the component that reports game events to the host as short text messages. The registered
 * factory makes a new RecordingHost for each request and keeps it in _hosts, so the tests see both
 * what was sent and how many host objects were made. ClickWatchAdBtn does more than send: it
 * stores a reward action in actDict under the message it sends. Further tests cover a host that
 * cannot be made, a host call that fails, and scene changes, which replace the sender and its
 * host.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Host;

public sealed class SendMsgAndroidUtilTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly List<RecordingHost> _hosts = new();

    public SendMsgAndroidUtilTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        HostObjectFactory.Register(SendMsgAndroidUtil.JavaClassStr, () =>
        {
            var host = new RecordingHost();
            _hosts.Add(host);
            return host;
        });
        _loop.World.Scenes.AddScene("MainMenu", w => w.Create("Sender").AddComponent<SendMsgAndroidUtil>());
        _loop.World.Scenes.AddScene("GamePlay", w => w.Create("Sender").AddComponent<SendMsgAndroidUtil>());
        _loop.World.Scenes.LoadNow("MainMenu");
    }

    /// <summary>
    /// Read again on each use, so after a scene change it gives the new scene's sender.
    /// </summary>
    private static SendMsgAndroidUtil Sender => SendMsgAndroidUtil.Instance ?? throw new InvalidOperationException("no sender");

    /// <summary>
    /// Assert.Single makes this fail unless exactly one host object exists, so a test that loads a
    /// second scene must index _hosts itself.
    /// </summary>
    private List<string> Sent => Assert.Single(_hosts).Messages;

    [Fact]
    public void EachOperationSendsItsMessage()
    {
        Bind();
        // Call is the text shown on failure. The operations run in this order on one sender. Where
        // one takes a text, the message is a prefix plus that text, such as "Click" +
        // "PlayLevel4".
        var table = new (string Call, Action<SendMsgAndroidUtil> Op, string Message)[]
        {
            ("ClickOpenSettingBtn(true)", s => s.ClickOpenSettingBtn(true), "OpenSetting"),
            ("ClickOpenSettingBtn(false)", s => s.ClickOpenSettingBtn(false), "CloseSetting"),
            ("ClickStartGameBtn()", s => s.ClickStartGameBtn(), "StartGame"),
            ("ClickPauseBtn(true)", s => s.ClickPauseBtn(true), "PauseGame"),
            ("ClickPauseBtn(false)", s => s.ClickPauseBtn(false), "ContinueGame"),
            ("ClickContinueGameBtn()", s => s.ClickContinueGameBtn(), "ContinueGame"),
            ("ClickQuitCurrentGameBtn()", s => s.ClickQuitCurrentGameBtn(), "QuitCurrentGame"),
            ("GameOver()", s => s.GameOver(), "GameOver"),
            ("ClickRestartGameBtn()", s => s.ClickRestartGameBtn(), "RestartGame"),
            ("ClickExitGameBtn()", s => s.ClickExitGameBtn(), "ExitGame"),
            ("ClickReturnBtn()", s => s.ClickReturnBtn(), "ReturnBtn"),
            ("ClickHomeBtn()", s => s.ClickHomeBtn(), "HomeBtn"),
            ("ClickBgMusicBtn(true)", s => s.ClickBgMusicBtn(true), "OpenBgMusic"),
            ("ClickBgMusicBtn(false)", s => s.ClickBgMusicBtn(false), "CloseBgMusic"),
            ("ClickAudioBtn(true)", s => s.ClickAudioBtn(true), "OpenAudio"),
            ("ClickAudioBtn(false)", s => s.ClickAudioBtn(false), "CloseAudio"),
            ("ClickVibrateBtn(true)", s => s.ClickVibrateBtn(true), "OpenVibrate"),
            ("ClickVibrateBtn(false)", s => s.ClickVibrateBtn(false), "CloseVibrate"),
            ("ClickRankBtn(true)", s => s.ClickRankBtn(true), "OpenRank"),
            ("ClickRankBtn(false)", s => s.ClickRankBtn(false), "CloseRank"),
            ("ClickOpenSkinBtn(true)", s => s.ClickOpenSkinBtn(true), "OpenSelectSkin"),
            ("ClickOpenSkinBtn(false)", s => s.ClickOpenSkinBtn(false), "CloseSelectSkin"),
            ("ClickSelectBtn(\"NextLevel\")", s => s.ClickSelectBtn("NextLevel"), "ClickNextLevel"),
            ("ClickConfirmBtn()", s => s.ClickConfirmBtn(), "ConfirmBtn"),
            ("ClickCancleBtn()", s => s.ClickCancleBtn(), "CancleBtn"),
            ("ClickBuyBtn()", s => s.ClickBuyBtn(), "BuyBtn"),
            ("ClickStoreBtn()", s => s.ClickStoreBtn(), "StoreBtn"),
            ("ClickSkillUpBtn(\"Speed\")", s => s.ClickSkillUpBtn("Speed"), "SkillUpSpeed"),
            ("ClickUseSkillBtn()", s => s.ClickUseSkillBtn(), "UseSkillBtn"),
            ("ClickOpenUIBtn(\"Shop\", false)", s => s.ClickOpenUIBtn("Shop", false), "CloseShop"),
            ("ClickWatchAdBtn(\"Coins\", act)", s => s.ClickWatchAdBtn("Coins", () => { }), "RewardCoins"),
            ("LoadScene(\"2\")", s => s.LoadScene("2"), "Load2"),
            // What the level controller and the menus report.
            ("ClickOpenUIBtn(\"Loose\", true)", s => s.ClickOpenUIBtn("Loose", true), "OpenLoose"),
            ("ClickOpenUIBtn(\"LevelComplete\", true)", s => s.ClickOpenUIBtn("LevelComplete", true), "OpenLevelComplete"),
            ("ClickOpenUIBtn(\"FinalComplete\", true)", s => s.ClickOpenUIBtn("FinalComplete", true), "OpenFinalComplete"),
            ("ClickSelectBtn(\"PauseGame\")", s => s.ClickSelectBtn("PauseGame"), "ClickPauseGame"),
            ("ClickSelectBtn(\"CancelInstructionBtn\")", s => s.ClickSelectBtn("CancelInstructionBtn"), "ClickCancelInstructionBtn"),
            ("ClickSelectBtn(\"PlayLevel\" + 4)", s => s.ClickSelectBtn("PlayLevel" + 4), "ClickPlayLevel4"),
            ("ClickSelectBtn(\"BackBtn\")", s => s.ClickSelectBtn("BackBtn"), "ClickBackBtn"),
            ("LoadScene(\"1\")", s => s.LoadScene("1"), "Load1"),
        };

        foreach (var (call, op, message) in table)
        {
            op(Sender);
            Assert.True(Sent[^1] == message, $"{call} should send \"{message}\", sent \"{Sent[^1]}\"");
        }
        // Equal counts show that each operation sent one message; the check in the loop looks at
        // the last one and would miss an extra.
        Assert.Equal(table.Length, Sent.Count);
        Assert.Empty(_loop.LogCapture.Entries);
    }

    [Fact]
    public void RegisteringTheSameRewardTwiceKeepsTheFirstAction()
    {
        Bind();
        var granted = new List<string>();
        Sender.ClickWatchAdBtn("Coins", () => granted.Add("first"));
        Sender.ClickWatchAdBtn("Coins", () => granted.Add("second"));
        // The key is "Reward" plus the ad type, the same text that went to the host.
        Sender.actDict!["RewardCoins"]();

        Assert.Equal(new[] { "first" }, granted);
        // The second request still reaches the host, although its action was dropped.
        Assert.Equal(new[] { "RewardCoins", "RewardCoins" }, Sent);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyAdTypeIsLoggedAndNeitherRegisteredNorSent(string? adType)
    {
        Bind();
        Sender.ClickWatchAdBtn(adType!, () => { });

        Assert.Equal(new[] { "广告类型为空!" }, _loop.LogCapture.Errors);
        // The dictionary does not exist before a first registration, so null shows that none
        // happened.
        Assert.Null(Sender.actDict);
        Assert.Empty(Sent);
    }

    [Fact]
    public void WhenTheHostObjectCannotBeMadeReportsAreSkippedSilently()
    {
        Bind();
        // Replaces the constructor's factory before the reset, so the next attempt to make the
        // host object runs into the exception.
        HostObjectFactory.Register(SendMsgAndroidUtil.JavaClassStr, () => throw new InvalidOperationException("no host here"));
        SendMsgAndroidUtil.ResetForTests();

        Sender.ClickStartGameBtn();
        Sender.ClickPauseBtn(true);
        Sender.ClickWatchAdBtn("Coins", () => { });

        // Three operations leave one log entry: the failure is logged once, and the skipped
        // reports add nothing.
        Assert.Equal(new[] { "JavaObject异常" }, _loop.LogCapture.Errors);
        Assert.Single(_loop.LogCapture.Entries);
        Assert.Null(SendMsgAndroidUtil.javaObj);
        Assert.True(Sender.actDict is null, "nothing is registered without a host to ask");
    }

    [Fact]
    public void AFailingHostCallIsLoggedAndTheOperationCompletes()
    {
        Bind();
        Sender.ClickStartGameBtn();
        // Set after the first report, so that the host object already exists and it is the call
        // that fails, not its creation.
        Assert.Single(_hosts).Fail = true;

        Sender.ClickPauseBtn(true);
        var error = Assert.Single(_loop.LogCapture.Errors);
        Assert.Contains("PauseGame", error);

        _hosts[0].Fail = false;
        Sender.ClickContinueGameBtn();
        // "PauseGame" was lost, not queued: it is missing even after the host works again.
        Assert.Equal(new[] { "StartGame", "ContinueGame" }, Sent);
    }

    [Fact]
    public void ASceneChangeBringsANewSenderAndHostObjectAndDropsTheRegistrations()
    {
        Bind();
        var first = Sender;
        first.ClickWatchAdBtn("Coins", () => { });

        _loop.World.Scenes.LoadScene("GamePlay");
        _loop.Step();
        var second = Sender;

        Assert.NotSame(first, second);
        // The variable still refers to an object, so this can hold only through an equality
        // operator that treats a destroyed object as null; Assert.Null would compare the reference
        // and fail.
        Assert.True(first == null, "the first scene's sender is gone");
        Assert.Null(second.actDict);
        // The new sender got a host object of its own from the factory, and its report below goes
        // there.
        Assert.Equal(2, _hosts.Count);
        second.ClickRestartGameBtn();
        Assert.Equal(new[] { "RestartGame" }, _hosts[1].Messages);
    }

    [Fact]
    public void ASceneWithoutASenderHasNoInstance()
    {
        Bind();
        _loop.World.Scenes.AddScene("Empty", _ => { });
        _loop.World.Scenes.LoadScene("Empty");
        _loop.Step();

        // Assert.Null looks at the reference, so Instance must give a real null here, not the
        // destroyed sender of the earlier scene.
        Assert.Null(SendMsgAndroidUtil.Instance);
    }
}

namespace Groundwork.Game;

/// <summary>
/// Reports the player's interface events to the host application, one text message each, through the
/// host object's method "invoke". One per scene that reports; callers go through <see cref="Instance"/>.
/// </summary>
public class SendMsgAndroidUtil : Behaviour
{
    public const string JavaClassStr = "com.android.boot.faker.AndroidHelper";
    public const string methodNameStr = "invoke";

    private static SendMsgAndroidUtil? instance;

    /// <summary>The host object; unset while none could be created.</summary>
    public static IHostObject? javaObj;

    /// <summary>Rewarded actions by message, made on the first registration; they die with the scene.</summary>
    [NonSerialized] public Dictionary<string, Action>? actDict;

    /// <summary>The current scene's sender, looked up (and the host object made anew) after each scene change.</summary>
    public static SendMsgAndroidUtil? Instance
    {
        get
        {
            var world = World.Current;
            if (instance != null && instance.World == world) return instance;
            instance = world?.FindObjectOfType<SendMsgAndroidUtil>();
            if (instance is not null) CreateHostObject(world!.Log);
            return instance;
        }
    }

    internal static void ResetForTests()
    {
        instance = null;
        javaObj = null;
    }

    public void ClickOpenSettingBtn(bool isOpen) => Send(isOpen ? "OpenSetting" : "CloseSetting");

    public void ClickStartGameBtn() => Send("StartGame");

    public void ClickPauseBtn(bool isPause) => Send(isPause ? "PauseGame" : "ContinueGame");

    public void ClickContinueGameBtn() => Send("ContinueGame");

    public void ClickQuitCurrentGameBtn() => Send("QuitCurrentGame");

    public void GameOver() => Send("GameOver");

    public void ClickRestartGameBtn() => Send("RestartGame");

    public void ClickExitGameBtn() => Send("ExitGame");

    public void ClickReturnBtn() => Send("ReturnBtn");

    public void ClickHomeBtn() => Send("HomeBtn");

    public void ClickBgMusicBtn(bool isOpen) => Send(isOpen ? "OpenBgMusic" : "CloseBgMusic");

    public void ClickAudioBtn(bool isOpen) => Send(isOpen ? "OpenAudio" : "CloseAudio");

    public void ClickVibrateBtn(bool isOpen) => Send(isOpen ? "OpenVibrate" : "CloseVibrate");

    public void ClickRankBtn(bool isOpen) => Send(isOpen ? "OpenRank" : "CloseRank");

    public void ClickOpenSkinBtn(bool isOpen) => Send(isOpen ? "OpenSelectSkin" : "CloseSelectSkin");

    public void ClickSelectBtn(string btnName) => Send("Click" + btnName);

    public void ClickConfirmBtn() => Send("ConfirmBtn");

    public void ClickCancleBtn() => Send("CancleBtn");

    public void ClickBuyBtn() => Send("BuyBtn");

    public void ClickStoreBtn() => Send("StoreBtn");

    public void ClickSkillUpBtn(string skillName) => Send("SkillUp" + skillName);

    public void ClickUseSkillBtn() => Send("UseSkillBtn");

    public void ClickOpenUIBtn(string uiName, bool isOpen) => Send((isOpen ? "Open" : "Close") + uiName);

    /// <summary>Asks the host for a rewarded action; the host answers through the receiver with the same key.</summary>
    /// <remarks>A second registration under the same key keeps the first action.</remarks>
    public void ClickWatchAdBtn(string adType, Action act)
    {
        if (string.IsNullOrEmpty(adType))
        {
            Log.Error("广告类型为空!");
            return;
        }
        var key = "Reward" + adType;
        if (javaObj is null) return;
        actDict ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        actDict.TryAdd(key, act);
        Send(key);
    }

    public void LoadScene(string scenceName) => Send("Load" + scenceName);

    private static void CreateHostObject(Log log)
    {
        try { javaObj = HostObjectFactory.Create(JavaClassStr); }
        catch (HostObjectException) { log.Error("JavaObject异常"); }
    }

    // A host that fails must not take the reporting game operation down with it.
    private void Send(string message)
    {
        var host = javaObj;
        if (host is null) return;
        try { host.Call(methodNameStr, message); }
        catch (Exception e)
        {
            Log.Error($"The host call {methodNameStr}(\"{message}\") failed: {e.Message}");
        }
    }
}

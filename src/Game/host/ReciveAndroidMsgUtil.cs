using System.Globalization;

namespace Groundwork.Game;

/// <summary>
/// The host's way back into the game: runs a registered reward action, or grants a numeric reward.
/// Sits on the scene object "HostBridge" and survives scene loads; a copy made when the scene it came
/// from is entered again is destroyed at once.
/// </summary>
public class ReciveAndroidMsgUtil : Behaviour
{
    /// <summary>The scene object's name, which the host addresses.</summary>
    public const string ObjectName = "HostBridge";

    private static ReciveAndroidMsgUtil? instance;

    // The scene that was active when the last receiver was made.
    private static string mark = "";

    /// <summary>Handler for numeric rewards: with an outside host it credits the coins (unless set otherwise).</summary>
    public Action<int>? rewardAct;

    public static ReciveAndroidMsgUtil? Instance
    {
        get
        {
            var world = World.Current;
            if (instance != null && instance.World == world) return instance;
            instance = world?.FindObjectOfType<ReciveAndroidMsgUtil>();
            return instance;
        }
    }

    internal static string Mark => mark;

    internal static void ResetForTests()
    {
        instance = null;
        mark = "";
    }

    protected override void Awake()
    {
        var scene = World.Scenes.ActiveScene.Name;
        if (scene == mark) Destroy(SceneObject);
        else World.KeepAcrossLoads(SceneObject);
        mark = scene;
        // An outside host stands in for the level rewards the game then does not credit itself.
        if (rewardAct is null && !CoinBalance.LevelsCredit) rewardAct = CoinBalance.GrantFromHost;
    }

    /// <summary>Runs the action registered under <paramref name="rewardType"/>; it stays registered.</summary>
    [HostCallable]
    public void GetAndroidMsg(string rewardType)
    {
        var sender = SendMsgAndroidUtil.Instance;
        var registry = sender is null ? null : sender.actDict;
        if (registry is null || !registry.TryGetValue(rewardType ?? "", out var act))
        {
            Log.Error("参数异常或未注册Action:" + rewardType);
            return;
        }
        try { act(); }
        catch (Exception e)
        {
            // A failed reward is not reported as granted.
            Log.Exception(e, "Reward action " + rewardType);
            return;
        }
        Log.Info("有参奖励发放!");
    }

    /// <summary>Grants the amount written after the last "m" of <paramref name="rewardType"/>: decimal digits only, so never negative.</summary>
    [HostCallable]
    public void CustomReward(string rewardType)
    {
        rewardType ??= "";
        var p = rewardType.LastIndexOf('m');
        if (p + 1 >= rewardType.Length)
        {
            Log.Error("未添加数量");
            return;
        }
        // Only ASCII digits: the number parser would also take a sign, spaces around and trailing NULs.
        var digits = rewardType.AsSpan(p + 1);
        if (digits.ContainsAnyExceptInRange('0', '9') ||
            !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
        {
            Log.Error("自定义奖励数量无效:" + rewardType);
            return;
        }
        if (amount == 0) return;
        if (rewardAct is not null)
        {
            try { rewardAct(amount); }
            catch (Exception e)
            {
                Log.Exception(e, "Custom reward " + amount.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }
        Log.Info("自定义:" + amount.ToString(CultureInfo.InvariantCulture));
    }
}

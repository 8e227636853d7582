using System.Globalization;

namespace Groundwork.Game;

/// <summary>Adds coins to the player's balance and saves it at once.</summary>
public static class CoinBalance
{
    /// <summary>
    /// Whether the game credits won levels itself: on the desktop it does; an outside host (talking over
    /// the standard streams) grants coins through the receiver's numeric rewards instead.
    /// </summary>
    public static bool LevelsCredit => HostObjectFactory.Channel != HostChannel.Stdio;

    /// <summary>Adds <paramref name="amount"/> (at most up to the largest balance) and saves; the amount added.</summary>
    public static int Credit(int amount, string reason, bool save = true)
    {
        var log = World.Current?.Log ?? Log.Shared;
        var data = SaveData.Instance;
        if (data is null)
        {
            log.Error("No coins were credited for " + reason + ": no progress has been loaded.");
            return 0;
        }
        if (amount <= 0) return 0;
        var before = data.Coins;
        data.Coins = (int)Math.Min((long)before + amount, int.MaxValue);
        var added = data.Coins - before;
        log.Info(string.Format(CultureInfo.InvariantCulture, "Coins +{0} for {1}, balance {2}.", added, reason, data.Coins));
        if (save) GSF_SaveLoad.SaveProgress();
        return added;
    }

    /// <summary>The receiver's numeric reward from the host.</summary>
    public static void GrantFromHost(int amount) => Credit(amount, "a host reward");
}

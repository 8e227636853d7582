using System.Globalization;
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Spends one extra-time try from the store on the level being entered: its seconds go onto the level's
/// countdown before the controller reads it, so the reward's share of time left is measured on the longer
/// clock too (a share over 100 would fall outside every reward band).
/// </summary>
public sealed class ExtraTimeOnStart : Behaviour
{
    public GSF_GameController? Controller;

    protected override void Awake()
    {
        if (Controller == null) return;
        var number = GameManager.Instance.CurrentLevel;
        if (number < 1 || number > Controller.Levels.Length || Controller.Levels[number - 1] is not { isTimeBased: true } level) return;
        var seconds = StoreInventory.UseExtraTime(World.Storage.Prefs);
        if (seconds <= 0) return;
        level.Seconds += seconds;
        Log.Info("Extra time from the store: +" + seconds.ToString(CultureInfo.InvariantCulture) + " s on this try of level " +
                 number.ToString(CultureInfo.InvariantCulture) + ".");
    }
}

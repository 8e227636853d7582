using System.Globalization;
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// With the player's relaxed countdown, the level being entered gets half its countdown again before the
/// controller reads it (so the reward's share of time left is measured on the longer clock), and the
/// complete dialog's mark shows the level was played that way.
/// </summary>
public sealed class RelaxedCountdownOnStart : Behaviour
{
    public const float Extra = 0.5f;

    public GSF_GameController? Controller;

    /// <summary>The complete dialogs' lines, shown only for a relaxed try.</summary>
    public SceneObject[] Marks = [];

    [NonSerialized] private bool _applied;

    public bool Applied => _applied;

    protected override void Awake()
    {
        foreach (var mark in Marks) mark?.SetActive(false);
        if (Controller == null || !World.Storage.Settings.Current.RelaxedCountdown) return;
        var number = GameManager.Instance.CurrentLevel;
        if (number < 1 || number > Controller.Levels.Length || Controller.Levels[number - 1] is not { isTimeBased: true } level) return;
        var extra = (int)MathF.Round((level.Minutes * 60 + level.Seconds) * Extra);
        if (extra <= 0) return;
        level.Seconds += extra;
        _applied = true;
        foreach (var mark in Marks) mark?.SetActive(true);
        Log.Info("Relaxed countdown: +" + extra.ToString(CultureInfo.InvariantCulture) + " s on level " + number.ToString(CultureInfo.InvariantCulture) + ".");
    }
}

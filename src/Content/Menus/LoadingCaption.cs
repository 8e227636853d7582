/*
 * Writes the caption only on enable, so the current level must be set before the loading screen
 * shows.
 */
using System.Globalization;
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Names the level being loaded when the loading screen comes up.</summary>
public sealed class LoadingCaption : Behaviour
{
    public Label? Text;

    protected override void OnEnable()
    {
        // LoadingScreen assigns Text after adding this component, so it may be unset.
        if (!Text) return;
        var level = GameManager.Instance.CurrentLevel;
        // An unknown level gives "", which selects the number-only caption.
        var title = LevelTable.Find(level) is null ? "" : Strings.Get(World, LevelTable.TitleKey(level));
        var number = level.ToString(CultureInfo.InvariantCulture);
        Text!.Text = title.Length > 0 ? Strings.Format(World, "loading.levelTitled", number, title.ToUpperInvariant())
            : Strings.Format(World, "loading.level", number);
    }
}

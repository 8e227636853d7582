using System.Globalization;
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Writes the level being played into its text, in the player's language ("Level 3", "关卡 3"), each time
/// it is shown and when the language changes, with an optional line after it.
/// </summary>
public sealed class LevelLabel : LanguageAware
{
    public const string Key = "hud.level";

    public Label? Text;

    /// <summary>The key of a line that follows the level's label (its blank {0} is the label); empty for the label alone.</summary>
    public string After = "";

    /// <summary>The label of level <paramref name="level"/> in <paramref name="language"/>.</summary>
    public static string For(string language, int level) => Strings.Format(language, Key, level.ToString(CultureInfo.InvariantCulture));

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnLanguageChanged() => Refresh();

    public void Refresh()
    {
        if (Text == null) return;
        var language = Strings.LanguageOf(World);
        var label = For(language, GameManager.Instance.CurrentLevel);
        Text.Text = After.Length == 0 ? label : Strings.Format(language, After, label);
    }
}

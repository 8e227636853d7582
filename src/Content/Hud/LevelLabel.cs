using System.Globalization;
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Writes the level being played into its text ("关卡 3") each time it is shown, with an optional line after it.</summary>
public sealed class LevelLabel : Behaviour
{
    public Label? Text;
    public string After = "";

    protected override void OnEnable()
    {
        if (Text == null) return;
        Text.Text = GSF_GameController.LevelLabelPrefix + GameManager.Instance.CurrentLevel.ToString(CultureInfo.InvariantCulture) + After;
    }
}

using System.Globalization;
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Writes the coins the win added ("+150 coins") each time its dialog is shown; empty when none were.</summary>
public sealed class CoinsLabel : Behaviour
{
    public Label? Text;

    protected override void OnEnable()
    {
        if (Text == null) return;
        var controller = World.FindObjectOfType<GSF_GameController>();
        var coins = controller is null ? 0 : controller.CoinsCredited;
        Text.Text = coins > 0 ? Strings.Format(World, "dialog.coins", coins.ToString(CultureInfo.InvariantCulture)) : "";
    }
}

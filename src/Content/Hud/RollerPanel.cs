using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The road roller's part of the HUD, above the pedals: the WATER button that switches the spray on and
/// off (Q or the pad's North button do the same), its state, and a drop that lights up where water may
/// be sprayed. It reaches the driven machine's spray when pressed, so it works with whichever roller is
/// driven.
/// </summary>
public static class RollerPanel
{
    public static readonly Vector2 WaterButtonSize = new(260f, 64f);

    /// <summary>The WATER button's place: bottom right, just above the pedals.</summary>
    public static readonly Vector2 WaterButtonPosition = new(-30f, -196f);

    public const string WaterOn = "panel.waterOn";
    public const string WaterOff = "panel.waterOff";

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Stretch(parent, "RollerPanel");
        var keys = root.AddComponent<RollerPanelKeys>();
        var button = Ui.Button(root, "WaterButton", "", Ui.BottomRight, WaterButtonPosition, WaterButtonSize,
            () => keys.Toggle(), ButtonStyle.Secondary, pivot: Ui.BottomRight);
        keys.Caption = Ui.Text(button.SceneObject, "Caption", Strings.Get(parent.World, WaterOff), Ui.Center, new Vector2(18f, 0f), new Vector2(200f, 60f),
            UiTheme.ButtonTextSize);
        keys.Caption.Bold = true;
        keys.Drop = Ui.Panel(button.SceneObject, "Drop", Ui.Left, new Vector2(18f, 0f), new Vector2(26f, 26f), UiTheme.TextDim, Ui.Left);
        keys.Drop.CornerRadius = 13f;
        keys.Drop.RaycastTarget = false;
        keys.Button = button;
        return root;
    }
}

/// <summary>The roller panel's keys and state: Q and the pad's North button switch the spray; the caption and the drop follow it.</summary>
public sealed class RollerPanelKeys : Behaviour
{
    public static Key WaterKey => BoundKeys.Key(MachineBindings.Water);
    public static GamepadButton PadWater => BoundKeys.Pad(MachineBindings.Water);

    public static readonly Color Allowed = Color.FromBytes(80, 190, 255);

    public Button? Button;
    public Label? Caption;
    public Image? Drop;

    [NonSerialized] private GSF_GameController? _controller;

    /// <summary>The spray of the machine being driven, if it has one.</summary>
    public WaterSpray? Spray
    {
        get
        {
            if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
            var vehicle = _controller == null ? null : _controller.PlayerMain;
            return vehicle == null ? null : vehicle.GetComponent<WaterSpray>();
        }
    }

    public void Toggle()
    {
        var spray = Spray;
        if (spray == null)
        {
            Log.Warning("The WATER button was pressed, but the machine being driven has no water spray.");
            return;
        }
        spray.Toggle();
    }

    protected override void Update()
    {
        if (Input.GetButtonDown(MachineBindings.Water)) Toggle();
        var spray = Spray;
        var on = spray != null && spray.switchedOn;
        if (Caption != null) Caption.Text = Strings.Get(World, on ? RollerPanel.WaterOn : RollerPanel.WaterOff);
        if (Drop != null) Drop.Color = spray != null && spray.Watering ? Allowed : GameManager.Instance.canWater ? UiTheme.Accent : UiTheme.TextDim;
    }
}

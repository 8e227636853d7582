namespace Groundwork.Content;

/// <summary>
/// The interior choice on the HUD: one button per look of the rooms along the bottom and DONE above
/// them, all hidden until the choice starts. Keys 1, 2, 3 press the looks and Enter presses DONE; on a
/// pad, X moves to the next look and A presses DONE.
/// </summary>
public static class InteriorChoicePanel
{
    public static readonly Vector2 ButtonSize = new(250f, 72f);
    public static readonly Vector2 DoneSize = new(220f, 64f);

    /// <summary>The looks' bottom edge over the screen's (the driving controls make way while the rooms are chosen).</summary>
    public const float Lift = 36f;

    public sealed record Parts(SceneObject Root, Button[] Looks, Button Done);

    public static Parts Build(SceneObject hudCanvas, IReadOnlyList<string> looks, HudKeys keys)
    {
        var root = Ui.Stretch(hudCanvas, "InteriorChoice");
        var buttons = new Button[looks.Count];
        for (var i = 0; i < looks.Count; i++)
        {
            var x = (i - (looks.Count - 1) * 0.5f) * (ButtonSize.X + 24f);
            buttons[i] = Ui.Button(root, "Look" + (i + 1), "panel.look", Ui.Bottom, new Vector2(x, -Lift), ButtonSize,
                style: ButtonStyle.Secondary, pivot: Ui.Bottom);
            var (number, look) = (i + 1, looks[i]);
            if (buttons[i].GetComponentInChildren<Label>(includeInactive: true) is { } caption)
                LocalizedText.Bind(caption, "panel.look", () => [number, Strings.Get(hudCanvas.World, "panel.look." + look)]);
            buttons[i].SceneObject.SetActive(false);
        }
        var done = Ui.Button(root, "DoneButton", "panel.done", Ui.Bottom, new Vector2(0f, -Lift - ButtonSize.Y - 16f), DoneSize, pivot: Ui.Bottom);
        done.SceneObject.SetActive(false);
        var pad = root.AddComponent<ChoicePad>();
        pad.Looks = buttons;
        pad.Done = done;

        for (var i = 0; i < buttons.Length && i < MachineBindings.Looks.Length; i++) keys.BindHud(MachineBindings.Looks[i], buttons[i]);
        keys.BindHud("Submit", done);
        return new Parts(root, buttons, done);
    }
}

/// <summary>
/// Lights the button of the look the rooms show (the accent colour, as the loader panel lights its fitted
/// tool), so the player sees which one DONE will keep. Read from the looks themselves, so a retried level
/// starts with none lit.
/// </summary>
public sealed class ChosenLook : Behaviour
{
    public Button[] Buttons = [];
    public SceneObject[] Looks = [];

    [NonSerialized] private int _lit = -2;

    /// <summary>The look shown, by its index; −1 for none.</summary>
    public int Shown
    {
        get
        {
            for (var i = 0; i < Looks.Length; i++)
                if (Looks[i] != null && Looks[i].ActiveSelf) return i;
            return -1;
        }
    }

    protected override void OnEnable() => _lit = -2;

    protected override void LateUpdate()
    {
        var shown = Shown;
        if (shown == _lit) return;
        _lit = shown;
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (Buttons[i] == null) continue;
            var on = i == shown;
            if (Buttons[i].TargetGraphic is Image image) image.Color = on ? UiTheme.Accent : UiTheme.PanelLight;
            var label = Buttons[i].SceneObject.GetComponentInChildren<Label>(includeInactive: true);
            if (label != null) label.Color = on ? UiTheme.Ink : UiTheme.Text;
        }
    }
}

/// <summary>The pad's way through the choice: X presses the next look, A presses DONE.</summary>
public sealed class ChoicePad : Behaviour
{

    public Button[] Looks = [];
    public Button? Done;

    [NonSerialized] private int _next;

    protected override void Update()
    {
        if (Input.GetButtonDown(MachineBindings.NextLook) && Looks.Length > 0 && Looks[0] != null && Looks[0].IsInteractable())
        {
            Looks[_next % Looks.Length].Click();
            _next = (_next + 1) % Looks.Length;
        }
        else if (Input.GetButtonPadDown("Submit") && Done != null && Done.IsInteractable()) Done.Click();
    }
}

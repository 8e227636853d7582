namespace Groundwork.Content;

/// <summary>
/// The painting machine's HUD panel: the driving stick bottom left (it feeds "Horizontal" and "Vertical",
/// like the keys and the left stick), the PAINT button bottom right, shown only while the machine stands
/// at a wall (P or the pad's bottom button press it too), and, under the objective, the walls' progress bar and
/// percentage.
/// </summary>
public static class PainterPanel
{
    public const string StickName = "JoystickBG";
    public const string KnobName = "Joystick";
    public const string PaintButtonName = "PaintButton";
    public const string ProgressName = "WallPaint";
    public const string PercentageName = "PaintText";

    public static readonly Vector2 StickSize = new(190f, 190f);
    public static readonly Vector2 PaintSize = new(190f, 110f);
    public static readonly Vector2 ProgressSize = new(360f, 78f);

    /// <summary>The progress panel hangs under the objective, clear of the tips low in the middle.</summary>
    public const float ProgressTop = 108f;

    public static Key PaintKey => BoundKeys.Key(MachineBindings.Paint);
    public static GamepadButton PadPaint => BoundKeys.Pad(MachineBindings.Paint);

    /// <summary>The panel's parts a level wires up.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Stick, SceneObject Knob, Button Paint, SceneObject Progress, Label Percentage);

    /// <summary>Builds the panel as a stretched child of <paramref name="parent"/> (the HUD's painter group) and returns its root.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Stretch(parent, "PainterPanel");
        var node = Ui.Node(root, StickName, Ui.BottomLeft, new Vector2(40f, -30f), StickSize, Ui.BottomLeft);
        var background = node.AddComponent<Image>();
        background.Color = UiTheme.Control;
        var stick = node.AddComponent<OnScreenJoystick>();
        stick.HorizontalAxis = "Horizontal";
        stick.VerticalAxis = "Vertical";
        stick.MovementRange = StickSize.X * 0.36f;
        stick.TargetGraphic = background;
        var knob = Ui.Panel(node, KnobName, Ui.Center, Vector2.Zero, new Vector2(78f, 78f), UiTheme.Accent);
        knob.RaycastTarget = false;
        stick.Knob = RectTransform.Of(knob.SceneObject);
        Ui.Text(node, "Caption", "panel.drive", Ui.Top, new Vector2(0f, -28f), new Vector2(StickSize.X, 24f), UiTheme.SmallSize,
            TextAnchor.MiddleCenter, UiTheme.TextDim, Ui.Top).Bold = true;

        var paint = Ui.Button(root, PaintButtonName, "panel.paint", Ui.BottomRight, new Vector2(-40f, -40f), PaintSize,
            pivot: Ui.BottomRight, fontSize: UiTheme.HeadingSize);
        if (paint.GetComponentInChildren<Label>(includeInactive: true) is { } paintCaption)
            LocalizedText.Bind(paintCaption, "panel.paint", () => [KeyNames.Of(PaintKey)]);
        paint.SceneObject.SetActive(false);
        root.AddComponent<PadPress>(p => (p.Button, p.Binding) = (paint, MachineBindings.Paint));

        var box = Ui.Panel(root, "WallsPanel", Ui.Top, new Vector2(0f, ProgressTop), ProgressSize, UiTheme.Panel, Ui.Top).SceneObject;
        Ui.Text(box, "Caption", "panel.wallsPainted", Ui.TopLeft, new Vector2(16f, 8f), new Vector2(220f, 22f), UiTheme.SmallSize,
            TextAnchor.MiddleLeft, UiTheme.TextDim).Bold = true;
        Ui.Slider(box, ProgressName, Ui.BottomLeft, new Vector2(16f, -14f), new Vector2(240f, 22f), 0f, 3f, 0f,
            interactable: false, pivot: Ui.BottomLeft);
        var percent = Ui.Text(box, PercentageName, "0  %", Ui.BottomRight, new Vector2(-14f, -8f), new Vector2(90f, 36f),
            UiTheme.HeadingSize, TextAnchor.MiddleRight, pivot: Ui.BottomRight);
        percent.Bold = true;
        return root;
    }

    /// <summary>The panel's parts under <paramref name="panel"/>; null, with a log line, when one is missing.</summary>
    public static Parts? Find(SceneObject? panel, Log log)
    {
        var t = panel?.Transform;
        var stick = t?.Find(StickName);
        var knob = stick?.Find(KnobName);
        var paint = t?.Find(PaintButtonName)?.SceneObject.GetComponent<Button>();
        var box = t?.Find("WallsPanel");
        var bar = box?.Find(ProgressName);
        var percent = box?.Find(PercentageName)?.SceneObject.GetComponent<Label>();
        if (panel == null || stick == null || knob == null || paint == null || bar == null || percent == null)
        {
            log.Error("The painting machine's panel is missing its stick, paint button or progress bar: the walls cannot be painted.");
            return null;
        }
        return new Parts(panel, stick.SceneObject, knob.SceneObject, paint, bar.SceneObject, percent);
    }
}

/// <summary>Presses a HUD button from the pad buttons of a binding while the button can be pressed (its keys are the HUD's).</summary>
public sealed class PadPress : Behaviour
{
    public Button? Button;
    public string Binding = "Submit";

    protected override void Update()
    {
        if (Button != null && Input.GetButtonPadDown(Binding) && Button.IsInteractable()) Button.Click();
    }
}

namespace Groundwork.Content;

/// <summary>
/// The floor grinder's HUD panel: the four hold-buttons of <see cref="Game.MoveMachine"/> (LEFT and
/// RIGHT bottom left, FORWARD and REVERSE bottom right, each holding the button of the same name the
/// keys and the pad also hold) and, under the objective, the floor's progress bar and percentage.
/// </summary>
public static class GrinderPanel
{
    public const string ProgressName = "TextureCount";
    public const string PercentageName = "Percentage";

    public static readonly Vector2 TurnSize = new(120f, 120f);
    public static readonly Vector2 PushSize = new(150f, 120f);
    public static readonly Vector2 ProgressSize = new(360f, 78f);

    /// <summary>The progress panel hangs under the objective, clear of the tips low in the middle.</summary>
    public const float ProgressTop = 108f;

    /// <summary>The panel's parts a level wires up.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Progress, Label Percentage);

    /// <summary>Builds the panel as a stretched child of <paramref name="parent"/> (the HUD's grinder group) and returns its root.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Stretch(parent, "GrinderPanel");
        OnScreenButton[] buttons =
        [
            Ui.HoldButton(root, "Left", "panel.left", Ui.BottomLeft, new Vector2(30f, -30f), TurnSize, buttonName: "Left", pivot: Ui.BottomLeft),
            Ui.HoldButton(root, "Right", "panel.right", Ui.BottomLeft, new Vector2(170f, -30f), TurnSize, buttonName: "Right", pivot: Ui.BottomLeft),
            Ui.HoldButton(root, "Reverse", "panel.reverse", Ui.BottomRight, new Vector2(-200f, -30f), PushSize, buttonName: "Reverse",
            pivot: Ui.BottomRight),
            Ui.HoldButton(root, "Forward", "panel.forward", Ui.BottomRight, new Vector2(-30f, -30f), PushSize, buttonName: "Forward",
            pivot: Ui.BottomRight),
        ];
        foreach (var button in buttons)
            if (button.Transform.Find("Caption")?.SceneObject.GetComponent<Label>() is { } label) label.FontSize = UiTheme.BodySize;

        var box = Ui.Panel(root, "FloorPanel", Ui.Top, new Vector2(0f, ProgressTop), ProgressSize, UiTheme.Panel, Ui.Top).SceneObject;
        Ui.Text(box, "Caption", "panel.floorGround", Ui.TopLeft, new Vector2(16f, 8f), new Vector2(220f, 22f), UiTheme.SmallSize,
            TextAnchor.MiddleLeft, UiTheme.TextDim).Bold = true;
        var bar = Ui.Slider(box, ProgressName, Ui.BottomLeft, new Vector2(16f, -14f), new Vector2(240f, 22f), 0f, 26f, 0f,
            interactable: false, pivot: Ui.BottomLeft);
        bar.SceneObject.SetActive(false);
        var percent = Ui.Text(box, PercentageName, "0  %", Ui.BottomRight, new Vector2(-14f, -8f), new Vector2(90f, 36f),
            UiTheme.HeadingSize, TextAnchor.MiddleRight, pivot: Ui.BottomRight);
        percent.Bold = true;
        return root;
    }

    /// <summary>The panel's progress bar and percentage under <paramref name="panel"/>; null, with a log line, when they are missing.</summary>
    public static Parts? Find(SceneObject? panel, Log log)
    {
        var box = panel?.Transform.Find("FloorPanel");
        var bar = box?.Find(ProgressName);
        var percent = box?.Find(PercentageName)?.SceneObject.GetComponent<Label>();
        if (panel == null || bar == null || percent == null)
        {
            log.Error("The floor grinder's panel has no progress bar: the floor's progress will not show.");
            return null;
        }
        return new Parts(panel, bar.SceneObject, percent);
    }
}

namespace Groundwork.Content;

/// <summary>
/// The cement mixer's part of the HUD: the POUR button beside the pedals. It is built hidden; the pour
/// point shows it when the mixer arrives, and the pour hides it again.
/// </summary>
public static class MixerPanel
{
    public static Key PourKey => BoundKeys.Key(MachineBindings.Pour);
    public static GamepadButton PadPour => BoundKeys.Pad(MachineBindings.Pour);

    public static readonly Vector2 PourSize = new(150f, 150f);

    /// <summary>The pour button's place: left of the REV pedal, level with the pedals.</summary>
    public static readonly Vector2 PourPosition = new(-310f, -30f);

    public sealed record Parts(SceneObject Root, Button Pour);

    /// <summary>Builds the panel as a stretched child of <paramref name="parent"/>.</summary>
    public static Parts Build(SceneObject parent, HudKeys? dialogs = null)
    {
        var root = Ui.Stretch(parent, "MixerPanel");
        var pour = WorkButton(root, "PourButton", "panel.pour", KeyNames.Of(PourKey) + "  /  " + KeyNames.Of(PadPour), PourPosition, PourSize);
        pour.SceneObject.SetActive(false);
        var keys = root.AddComponent<ButtonKeys>();
        keys.Dialogs = dialogs;
        keys.Bind(pour, MachineBindings.Pour);
        return new Parts(root, pour);
    }

    /// <summary>A large bright button on the bottom right with its key under the caption.</summary>
    public static Button WorkButton(SceneObject parent, string name, string caption, string keyHint, Vector2 position, Vector2 size)
    {
        var button = Ui.Button(parent, name, caption, Ui.BottomRight, position, size, fontSize: UiTheme.HeadingSize, pivot: Ui.BottomRight);
        var caption_ = button.Transform.Find("Caption");
        if (caption_ != null) RectTransform.Of(caption_.SceneObject).AnchoredPosition = new Vector2(0f, -14f);
        Ui.Text(button.SceneObject, "Key", keyHint, Ui.Bottom, new Vector2(0f, -12f), new Vector2(size.X - 10f, 22f), UiTheme.SmallSize,
            TextAnchor.MiddleCenter, UiTheme.Ink, Ui.Bottom);
        return button;
    }
}

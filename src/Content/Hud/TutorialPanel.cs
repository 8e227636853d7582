namespace Groundwork.Content;

/// <summary>
/// The tutorial's messages on the HUD: one panel low in the middle, between the arm's controls and the
/// lifter, so the machine and the way ahead stay in view; in it one message at a time,
/// each with a caption, its text and its own button (the tutorial dismisses a message by its number).
/// Everything is built closed; the tutorial opens the panel and its first message.
/// </summary>
public static class TutorialPanel
{
    public static readonly Vector2 Size = new(490f, 150f);

    /// <summary>Bottom of the panel, in reference units up from the bottom of the screen (clear of the colour swatches).</summary>
    public const float Bottom = 84f;

    public sealed record Message(string Text, string Button);

    public sealed record Parts(SceneObject Panel, SceneObject[] Messages, Button[] Buttons);

    public static Parts Build(SceneObject canvas, IReadOnlyList<Message> messages)
    {
        var panel = Ui.Panel(canvas, "TutorialPanel", Ui.Bottom, new Vector2(0f, -Bottom), Size, UiTheme.Panel, Ui.Bottom).SceneObject;
        Ui.Panel(panel, "AccentBar", Ui.TopLeft, Vector2.Zero, new Vector2(Size.X, 5f), UiTheme.Accent);
        var shown = new SceneObject[messages.Count];
        var buttons = new Button[messages.Count];
        for (var i = 0; i < messages.Count; i++)
        {
            var message = Ui.Stretch(panel, "Message" + (i + 1));
            var caption = Ui.Text(message, "Caption", "", Ui.TopLeft, new Vector2(20f, 12f), new Vector2(300f, 22f),
                UiTheme.SmallSize, TextAnchor.UpperLeft, UiTheme.Accent);
            caption.Bold = true;
            var (number, count) = (i + 1, messages.Count);
            LocalizedText.Bind(caption, "tip.caption", () => [number, count]);
            Ui.Text(message, "Text", messages[i].Text, Ui.TopLeft, new Vector2(20f, 38f), new Vector2(Size.X - 40f, 66f), UiTheme.SmallSize + 1,
                TextAnchor.UpperLeft);
            buttons[i] = Ui.Button(message, "Button", messages[i].Button, Ui.BottomRight, new Vector2(-14f, -12f), new Vector2(140f, 42f),
                fontSize: UiTheme.SmallSize + 1, pivot: Ui.BottomRight);
            message.SetActive(false);
            shown[i] = message;
        }
        panel.SetActive(false);
        return new Parts(panel, shown, buttons);
    }
}

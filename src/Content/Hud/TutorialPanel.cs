namespace Groundwork.Content;

/// <summary>
/// The tutorial's messages on the HUD: one panel under the objective, and in it one message at a time,
/// each with a caption, its text and its own button (the tutorial dismisses a message by its number).
/// Everything is built closed; the tutorial opens the panel and its first message.
/// </summary>
public static class TutorialPanel
{
    public static readonly Vector2 Size = new(540f, 178f);

    /// <summary>Top of the panel, in reference units from the top of the screen.</summary>
    public const float Top = 112f;

    public sealed record Message(string Text, string Button);

    public sealed record Parts(SceneObject Panel, SceneObject[] Messages, Button[] Buttons);

    public static Parts Build(SceneObject canvas, IReadOnlyList<Message> messages)
    {
        var panel = Ui.Panel(canvas, "TutorialPanel", Ui.Top, new Vector2(0f, Top), Size, UiTheme.Panel).SceneObject;
        Ui.Panel(panel, "AccentBar", Ui.TopLeft, Vector2.Zero, new Vector2(Size.X, 5f), UiTheme.Accent);
        var shown = new SceneObject[messages.Count];
        var buttons = new Button[messages.Count];
        for (var i = 0; i < messages.Count; i++)
        {
            var message = Ui.Stretch(panel, "Message" + (i + 1));
            Ui.Text(message, "Caption", $"TIP {i + 1} OF {messages.Count}", Ui.TopLeft, new Vector2(22f, 14f), new Vector2(300f, 22f),
                UiTheme.SmallSize, TextAnchor.UpperLeft, UiTheme.Accent).Bold = true;
            Ui.Text(message, "Text", messages[i].Text, Ui.TopLeft, new Vector2(22f, 42f), new Vector2(Size.X - 44f, 80f), UiTheme.BodySize - 2,
                TextAnchor.UpperLeft);
            buttons[i] = Ui.Button(message, "Button", messages[i].Button, Ui.BottomRight, new Vector2(-18f, -14f), new Vector2(150f, 46f),
                fontSize: UiTheme.SmallSize + 2, pivot: Ui.BottomRight);
            message.SetActive(false);
            shown[i] = message;
        }
        panel.SetActive(false);
        return new Parts(panel, shown, buttons);
    }
}

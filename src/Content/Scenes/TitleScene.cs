using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Builds the title screen, the scene named "Sample": the name, a tagline, the controls, and "press any key".</summary>
public static class TitleScene
{
    public const float AutoAdvanceSeconds = 7f;

    private static readonly (string Action, string Keys)[] Controls =
    [
        ("Drive", "W A S D  or  arrow keys"),
        ("Arm and tools", "I  J  K  L"),
        ("Use the tool", "Space"),
        ("Pause", "Esc"),
    ];

    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world, "TitleCanvas");
        var root = canvas.SceneObject;
        MenuWidgets.Backdrop(root, Color.FromBytes(34, 44, 62), Color.FromBytes(10, 12, 18));
        MenuWidgets.HazardStripe(root, "TopStripe", Ui.TopLeft, Vector2.Zero, new Vector2(1280f, 16f));
        MenuWidgets.HazardStripe(root, "BottomStripe", Ui.BottomLeft, Vector2.Zero, new Vector2(1280f, 16f))
            .GetComponent<RectTransform>()!.Pivot = Ui.BottomLeft;

        Ui.Text(root, "GameName", "GROUNDWORK", Ui.Top, new Vector2(0f, 92f), new Vector2(1100f, 120f), 96).Bold = true;
        Ui.Text(root, "Tagline", "Dig it, pour it, raise it: ten jobs build one house.", Ui.Top, new Vector2(0f, 212f),
            new Vector2(1100f, 40f), UiTheme.HeadingSize - 4, TextAnchor.MiddleCenter, UiTheme.Accent);

        var box = Ui.Panel(root, "Controls", Ui.Top, new Vector2(0f, 290f), new Vector2(640f, 250f), UiTheme.Panel).SceneObject;
        Ui.Text(box, "Heading", "CONTROLS", Ui.Top, new Vector2(0f, 16f), new Vector2(600f, 36f), UiTheme.BodySize).Bold = true;
        for (var i = 0; i < Controls.Length; i++)
        {
            var y = 66f + i * 42f;
            Ui.Text(box, "Action" + i, Controls[i].Action, Ui.TopLeft, new Vector2(60f, y), new Vector2(240f, 36f), UiTheme.BodySize,
                TextAnchor.MiddleLeft, UiTheme.TextDim);
            Ui.Text(box, "Keys" + i, Controls[i].Keys, Ui.TopLeft, new Vector2(300f, y), new Vector2(300f, 36f), UiTheme.BodySize,
                TextAnchor.MiddleLeft).Bold = true;
        }

        var prompt = Ui.Text(root, "Prompt", "PRESS ANY KEY", Ui.Bottom, new Vector2(0f, -80f), new Vector2(800f, 50f),
            UiTheme.HeadingSize, TextAnchor.MiddleCenter);
        prompt.Bold = true;

        var title = root.AddComponent<TitleScreen>();
        title.NextScene = Scenes.MainMenu;
        title.AutoAdvanceSeconds = AutoAdvanceSeconds;
        title.Prompt = prompt;
    }
}

/*
 * Lays out the title canvas from the backdrop and stripes to the name, the controls panel and the
 * prompt, then gives TitleScreen on the canvas root the next scene, the delay and the prompt
 * label. Build asks for the key names once while it fills the panel, so the world's bindings must
 * be in place before it runs.
 */
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Builds the title screen, the scene named "Sample": the name, a tagline, the controls, and "press any key".</summary>
public static class TitleScene
{
    public const float AutoAdvanceSeconds = 7f;

    // Named from the world's binding table, so the title names the keys the game reads.
    private static (string Action, string Keys)[] Controls(World world) =>
    [
        ("help.drive", KeyNames.Drive(world)),
        ("help.moveArm", KeyNames.Arm(world)),
        ("help.brake", KeyNames.Button(world, "Handbrake")),
        ("help.pause", KeyNames.Button(world, "Cancel")),
    ];

    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world, "TitleCanvas");
        var root = canvas.SceneObject;
        MenuWidgets.Backdrop(root, Color.FromBytes(34, 44, 62), Color.FromBytes(10, 12, 18));
        MenuWidgets.HazardStripe(root, "TopStripe", Ui.TopLeft, Vector2.Zero, new Vector2(1280f, 16f));
        // With the pivot in its own bottom left corner, the stripe at offset zero stands on the
        // canvas's lower edge instead of hanging below it.
        MenuWidgets.HazardStripe(root, "BottomStripe", Ui.BottomLeft, Vector2.Zero, new Vector2(1280f, 16f))
            .GetComponent<RectTransform>()!.Pivot = Ui.BottomLeft;

        Ui.Text(root, "GameName", "GROUNDWORK", Ui.Top, new Vector2(0f, 92f), new Vector2(1100f, 120f), 96).Bold = true;
        Ui.Text(root, "Tagline", "title.tagline", Ui.Top, new Vector2(0f, 212f),
            new Vector2(1100f, 40f), UiTheme.HeadingSize - 4, TextAnchor.MiddleCenter, UiTheme.Accent);

        var box = Ui.Panel(root, "Controls", Ui.Top, new Vector2(0f, 290f), new Vector2(780f, 250f), UiTheme.Panel).SceneObject;
        Ui.Text(box, "Heading", "title.controls", Ui.Top, new Vector2(0f, 16f), new Vector2(740f, 36f), UiTheme.BodySize).Bold = true;
        var controls = Controls(world);
        for (var i = 0; i < controls.Length; i++)
        {
            // Four rows start at 66, 108, 150 and 192, below the heading that ends at 52. The last
            // ends at 228 inside the 250-high panel; a fifth would end at 270, so adding one means
            // a taller panel.
            var y = 66f + i * 42f;
            Ui.Text(box, "Action" + i, controls[i].Action, Ui.TopLeft, new Vector2(60f, y), new Vector2(200f, 36f), UiTheme.BodySize,
                TextAnchor.MiddleLeft, UiTheme.TextDim);
            // The keys start at 260, where the 200-wide action column ends, and stop at 750 within
            // the panel's 780.
            Ui.Text(box, "Keys" + i, controls[i].Keys, Ui.TopLeft, new Vector2(260f, y), new Vector2(490f, 36f), UiTheme.BodySize,
                TextAnchor.MiddleLeft).Bold = true;
        }

        var prompt = Ui.Text(root, "Prompt", "title.pressAnyKey", Ui.Bottom, new Vector2(0f, -80f), new Vector2(800f, 50f),
            UiTheme.HeadingSize, TextAnchor.MiddleCenter);
        prompt.Bold = true;

        var title = root.AddComponent<TitleScreen>();
        title.NextScene = Scenes.MainMenu;
        title.AutoAdvanceSeconds = AutoAdvanceSeconds;
        title.Prompt = prompt;
    }
}

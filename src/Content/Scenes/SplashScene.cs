/*
 * Fills a world with the callback receiver, the Splash behaviour and a canvas showing the logo
 * above a thin line. The logo starts transparent and the line empty, and both are handed to
 * SplashAnimation at the end, so they must exist before it is set up.
 */
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Builds the splash (build index 0): the game's mark while the splash waits, and the host's way back in.</summary>
public static class SplashScene
{
    public static void Build(World world)
    {
        // The host's callbacks reach the game through this object for the rest of the run.
        world.Create(ReciveAndroidMsgUtil.ObjectName).AddComponent<ReciveAndroidMsgUtil>();
        world.Create("Splash").AddComponent<Splash>();

        var canvas = Ui.Canvas(world, "SplashCanvas");
        var root = canvas.SceneObject;
        MenuWidgets.Backdrop(root, Color.FromBytes(22, 26, 34), Color.FromBytes(6, 7, 10));

        var logo = Ui.Node(root, "Logo", Ui.Center, new Vector2(0f, -40f), new Vector2(900f, 300f));
        // One group over the badge, the mark, the name and the tagline lets a single alpha value
        // show or hide them together.
        var group = logo.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var badge = Ui.Panel(logo, "Badge", Ui.Top, Vector2.Zero, new Vector2(132f, 132f), UiTheme.Accent);
        badge.RaycastTarget = false;
        Ui.Text(badge.SceneObject, "Mark", "GW", Ui.Center, new Vector2(0f, 4f), new Vector2(132f, 100f), 64,
            TextAnchor.MiddleCenter, UiTheme.Ink).Bold = true;
        Ui.Text(logo, "Name", "GROUNDWORK", Ui.Top, new Vector2(0f, 150f), new Vector2(900f, 90f), 72).Bold = true;
        Ui.Text(logo, "Line", "splash.line", Ui.Top, new Vector2(0f, 240f),
            new Vector2(900f, 40f), UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.TextDim);

        Ui.Panel(root, "LineTrack", Ui.Bottom, new Vector2(0f, -90f), new Vector2(480f, 4f), UiTheme.PanelLight).RaycastTarget = false;
        // Same anchor, offset and size as the track, so a full line covers it exactly; a fill of
        // 0.5 would cover 240 of the 480 units.
        var line = Ui.Panel(root, "LineFill", Ui.Bottom, new Vector2(0f, -90f), new Vector2(480f, 4f), UiTheme.Accent);
        line.RaycastTarget = false;
        line.Type = ImageType.Filled;
        line.FillMethod = FillMethod.Horizontal;
        line.FillAmount = 0f;

        var animation = root.AddComponent<SplashAnimation>();
        animation.Logo = group;
        animation.Line = line;
        // Taken from Splash, so a change to its length reaches the animation too.
        animation.Seconds = Splash.Seconds;
    }
}

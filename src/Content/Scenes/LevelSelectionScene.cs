using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Builds the level selection: ten level tiles, locked beyond the saved level, and the loading screen.</summary>
public static class LevelSelectionScene
{
    public static readonly Vector2 TileSize = new(220f, 190f);
    private const float Gap = 24f;
    private const int Columns = 5;

    /// <summary>What the menus ask of the next level selection; kept by the world across scene loads.</summary>
    public sealed class Requests : EngineSystem
    {
        /// <summary>The level whose tile takes the focus as the selection opens (if it is open); 0 for the latest; taken once.</summary>
        public int FocusLevel;
    }

    /// <summary>Opens the next level selection with level <paramref name="level"/>'s tile in focus (if it is open).</summary>
    public static void FocusOnOpen(World world, int level) => world.GetSystem<Requests>().FocusLevel = level;

    public static void Build(World world)
    {
        world.Create("HostSender").AddComponent<SendMsgAndroidUtil>();
        var selection = world.Create("LevelSelection").AddComponent<GSF_LevelSelection>();
        selection.PreviousScene = Scenes.MainMenu;
        selection.NextScene = Scenes.GamePlay;
        selection.Locked = true;

        var canvas = Ui.Canvas(world, "LevelSelectionCanvas");
        var root = canvas.SceneObject;
        MenuWidgets.Backdrop(root, MenuWidgets.BackdropTop, MenuWidgets.BackdropBottom);
        MenuWidgets.HazardStripe(root, "TopStripe", Ui.TopLeft, Vector2.Zero, new Vector2(1280f, 10f));
        MenuWidgets.BackButton(root, selection.BackBtn);
        MenuWidgets.Heading(root, "levels.heading", Ui.Top, new Vector2(0f, 26f), 700f);
        Ui.Text(root, "Subtitle", "levels.subtitle", Ui.Top, new Vector2(0f, 112f), new Vector2(800f, 30f),
            UiTheme.BodySize - 2, TextAnchor.MiddleCenter, UiTheme.TextDim);

        var progress = Ui.Text(root, "Progress", "", Ui.TopRight, new Vector2(-36f, 40f), new Vector2(300f, 36f), UiTheme.BodySize,
            TextAnchor.MiddleRight, UiTheme.Accent, Ui.TopRight);
        var counter = progress.SceneObject.AddComponent<CounterText>();
        counter.Text = progress;
        counter.Value = () => Math.Clamp(SaveData.Instance?.Level ?? 1, 1, LevelTable.Count);
        counter.Format = n => Strings.Format(world, "levels.unlocked", n, LevelTable.Count);

        var width = Columns * TileSize.X + (Columns - 1) * Gap;
        var grid = Ui.Node(root, "Levels", Ui.Top, new Vector2(0f, 176f), new Vector2(width, 2 * TileSize.Y + 30f));
        for (var i = 0; i < LevelTable.Count; i++)
        {
            var level = i + 1;
            var at = new Vector2(i % Columns * (TileSize.X + Gap), i / Columns * (TileSize.Y + 30f));
            selection.LevelButtons.Add(MenuWidgets.LevelTile(grid, level, at, TileSize, () => selection.PlayLevel(level)));
        }
        MenuWidgets.Hint(root, "levels.hint");

        var (loading, bar) = MenuWidgets.LoadingScreen(world, "levels.loadingTip");
        selection.LoadingScreen = loading;
        selection.FillBar = bar;

        MenuWidgets.ClickSounds(root, MenuWidgets.InterfaceSound(world));
        var focus = MenuWidgets.Focus(canvas, selection.LevelButtons[0], () =>
        {
            // On Android the selection's own back key goes back; there Escape must not do it twice.
            if (world.GetSystem<ApplicationServices>().Platform != RuntimePlatform.Android) selection.BackBtn();
        });
        var start = world.Create("FocusLatestLevel").AddComponent<FocusOnStart>();
        start.Focus = focus;
        start.Pick = () =>
        {
            var requests = world.GetSystem<Requests>();
            var asked = requests.FocusLevel;
            requests.FocusLevel = 0;
            var button = asked >= 1 && asked <= selection.LevelButtons.Count ? selection.LevelButtons[asked - 1] : null;
            return button != null && button.Interactable ? button : selection.LevelButtons.LastOrDefault(b => b.Interactable);
        };
    }
}

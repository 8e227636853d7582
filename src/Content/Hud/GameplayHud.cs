using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The gameplay HUD: the minimap and level label top left, the objective top centre, the pause, help,
/// camera-view and reset buttons and the timer top right, and the player's controls (the panel for the
/// level's machine) in a canvas group the tools fade out while they work.
/// </summary>
public static class GameplayHud
{
    public const int SortOrder = 0;

    /// <summary>The HUD's widgets the scene wires up.</summary>
    public sealed class Parts
    {
        public required SceneObject Canvas { get; init; }
        public required PlayerCanvas PlayerCanvas { get; init; }
        public required SceneObject SimpleControls { get; init; }
        /// <summary>Empty: the machine's own panel (arm, tools) is attached here.</summary>
        public required SceneObject MachinePanel { get; init; }
        public required SceneObject CraneControls { get; init; }
        public required SceneObject GrinderControls { get; init; }
        public required SceneObject PainterControls { get; init; }
        public required SceneObject Timer { get; init; }
        public required Label TimerText { get; init; }
        public required Label LevelText { get; init; }
        public required Label ObjectiveText { get; init; }
        public required MinimapController Minimap { get; init; }
        public required Button Pause { get; init; }
        public required Button Help { get; init; }
        public required Button View { get; init; }
        public required Button Reset { get; init; }
        /// <summary>A banner the interior choice writes into; its text is on the object itself.</summary>
        public required SceneObject InteriorText { get; init; }
    }

    public static Parts Build(World world)
    {
        var canvas = Ui.Canvas(world, "HUD", SortOrder).SceneObject;
        var holder = canvas.AddComponent<PlayerCanvas>();

        // The player's controls, under the group the tools fade out.
        var controls = Ui.Stretch(canvas, "PlayerControls");
        holder.playerUICanvasGroup = controls.AddComponent<CanvasGroup>();
        var simple = Ui.Stretch(controls, "SimpleControls");
        DrivingControls.Build(simple);
        var machinePanel = Ui.Stretch(simple, "MachinePanel");
        // The crane drives on the shared pedals; its own panel (machine registry) goes in here.
        var crane = Ui.Stretch(controls, "CraneControls");
        // The grinder's and the painter's own panels go into their groups (see their machine entries).
        var grinder = Ui.Stretch(controls, "GrinderControls");
        var painter = Ui.Stretch(controls, "PainterControls");
        foreach (var panel in new[] { simple, crane, grinder, painter }) panel.SetActive(false);

        // Top left: the map and the level.
        var map = Ui.Panel(canvas, "Minimap", Ui.TopLeft, new Vector2(16f, 16f), new Vector2(184f, 184f), UiTheme.Control).SceneObject;
        var minimap = map.AddComponent<MinimapController>();
        minimap.Range = 70f;
        var levelPanel = Ui.Panel(canvas, "LevelPanel", Ui.TopLeft, new Vector2(16f, 208f), new Vector2(184f, 46f), UiTheme.Panel).SceneObject;
        // The controller writes its label ("关卡 7") into LevelText, which is kept but not drawn; the player
        // reads LevelCaption, in the player's language.
        var levelText = Ui.Text(levelPanel, "LevelText", "", Ui.Center, Vector2.Zero, new Vector2(170f, 40f), UiTheme.HeadingSize, color: UiTheme.Accent);
        levelText.Bold = true;
        levelText.Enabled = false;
        var levelCaption = Ui.Text(levelPanel, "LevelCaption", "", Ui.Center, Vector2.Zero, new Vector2(170f, 40f), UiTheme.HeadingSize, color: UiTheme.Accent);
        levelCaption.Bold = true;
        levelPanel.AddComponent<LevelLabel>().Text = levelCaption;
        holder.objectiveContentParent = levelPanel.Transform;

        // Top centre: what to do now, typed in letter by letter.
        var objective = Ui.Panel(canvas, "ObjectivePanel", Ui.Top, new Vector2(0f, 16f), new Vector2(540f, 84f), UiTheme.Panel).SceneObject;
        Ui.Panel(objective, "AccentBar", Ui.TopLeft, Vector2.Zero, new Vector2(8f, 84f), UiTheme.Accent);
        Ui.Text(objective, "Caption", "hud.objective", Ui.TopLeft, new Vector2(24f, 8f), new Vector2(300f, 22f), UiTheme.SmallSize,
            TextAnchor.UpperLeft, UiTheme.TextDim).Bold = true;
        var objectiveText = Ui.Text(objective, "ObjectiveText", "", Ui.TopLeft, new Vector2(24f, 32f), new Vector2(500f, 46f), UiTheme.BodySize,
            TextAnchor.UpperLeft);
        holder.objectiveContent = objectiveText;
        holder.questObjectiveTexts = [objectiveText];

        // Top right: the buttons and, under them, the timer.
        var buttonSize = new Vector2(64f, 64f);
        var pause = Ui.Button(canvas, "PauseButton", "II", Ui.TopRight, new Vector2(-16f, 16f), buttonSize, style: ButtonStyle.Secondary,
            fontSize: UiTheme.HeadingSize);
        var help = Ui.Button(canvas, "HelpButton", "?", Ui.TopRight, new Vector2(-88f, 16f), buttonSize, style: ButtonStyle.Secondary,
            fontSize: UiTheme.HeadingSize);
        var view = Ui.Button(canvas, "ViewButton", "hud.view", Ui.TopRight, new Vector2(-160f, 16f), new Vector2(92f, 64f), style: ButtonStyle.Secondary,
            fontSize: UiTheme.SmallSize);
        var reset = Ui.Button(canvas, "ResetButton", "hud.reset", Ui.TopRight, new Vector2(-260f, 16f), new Vector2(100f, 64f), style: ButtonStyle.Secondary,
            fontSize: UiTheme.SmallSize);
        var timer = Ui.Panel(canvas, "Timer", Ui.TopRight, new Vector2(-16f, 90f), new Vector2(200f, 74f), UiTheme.Panel).SceneObject;
        Ui.Text(timer, "Caption", "hud.timeLeft", Ui.Top, new Vector2(0f, 6f), new Vector2(180f, 20f), UiTheme.SmallSize, color: UiTheme.TextDim)
            .Bold = true;
        var timerText = Ui.Text(timer, "TimerText", "--:--", Ui.Top, new Vector2(0f, 26f), new Vector2(180f, 44f), UiTheme.TitleSize - 6);
        timerText.Bold = true;

        // The interior choice's banner, under the objective.
        var interior = Ui.Node(canvas, "InteriorText", Ui.Top, new Vector2(0f, 112f), new Vector2(700f, 64f));
        interior.AddComponent<Image>().Color = UiTheme.Panel;
        var interiorText = interior.AddComponent<Label>();
        interiorText.FontSize = UiTheme.BodySize + 2;
        interiorText.Alignment = TextAnchor.MiddleCenter;
        interiorText.Color = UiTheme.Text;
        interiorText.RaycastTarget = false;
        interior.SetActive(false);

        return new Parts
        {
            Canvas = canvas,
            PlayerCanvas = holder,
            SimpleControls = simple,
            MachinePanel = machinePanel,
            CraneControls = crane,
            GrinderControls = grinder,
            PainterControls = painter,
            Timer = timer,
            TimerText = timerText,
            LevelText = levelText,
            ObjectiveText = objectiveText,
            Minimap = minimap,
            Pause = pause,
            Help = help,
            View = view,
            Reset = reset,
            InteriorText = interior,
        };
    }
}

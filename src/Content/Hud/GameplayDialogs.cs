/*
 * Build creates the whole dialog tree once and returns it as Parts, which holds references only
 * and no behaviour. Small helpers lay out the repeated shapes: Column for the pause rows, Pair for
 * two buttons side by side, Outcome for the three endings. They work on the inner panel, while
 * Parts mostly exposes the outer object found by Root, since that is what gets shown and hidden.
 * Creation order on the canvas matters: the stars come after the dialogs they lie over, and the
 * loading screen comes last. Closing everything is the final step, after the components and focus
 * are attached.
 */
namespace Groundwork.Content;

/// <summary>
/// The gameplay scene's dialogs on a canvas above the HUD: the level's instruction box, help, pause, the
/// leave confirmation, the three outcomes with the star row, the story pictures and the loading screen.
/// Each is built closed; the scene wires its buttons to the level controller.
/// </summary>
public static class GameplayDialogs
{
    /// <summary>
    /// Higher than GameplayHud.SortOrder, which is 0, so the dialogs draw over the HUD.
    /// </summary>
    public const int SortOrder = 10;

    /// <summary>
    /// Shared by the three outcomes. The star row is placed from the screen's centre and not from a
    /// panel, so it fits the complete and the final dialog alike only while their layouts agree.
    /// </summary>
    public static readonly Vector2 OutcomeSize = new(660f, 440f);

    /// <summary>
    /// Keep this and CloseInstructionsSize above CloseInstructionsCentre: static fields are
    /// initialised in the order they are written, and the centre would otherwise be worked out from
    /// zero sizes. With these numbers its Y is 360 + 210 - 28 - 32 = 510.
    /// </summary>
    public static readonly Vector2 InstructionSize = new(720f, 420f);
    public static readonly Vector2 CloseInstructionsSize = new(240f, 64f);

    /// <summary>The centre of the instruction box's close button, in reference units from the top left.</summary>
    public static readonly Vector2 CloseInstructionsCentre =
        new(640f, 360f + InstructionSize.Y * 0.5f - 28f - CloseInstructionsSize.Y * 0.5f);

    /// <summary>Where the star row sits, from the screen's centre (inside the outcome dialogs).</summary>
    public static readonly Vector2 StarRow = new(0f, -6f);

    /// <summary>
    /// Distance between star centres, not the gap: 150 less the 120 of StarSize leaves 30 units
    /// between neighbours.
    /// </summary>
    public const float StarSpacing = 150f;
    public const float StarSize = 120f;

    /// <summary>Gold for levels 1 to 5, a deeper amber for the later ones.</summary>
    public static readonly Color StarGold = Color.FromBytes(255, 204, 40);
    /// <summary>
    /// Used for stars 3 to 5 of the array, which lie on the same three places as the gold ones.
    /// </summary>
    public static readonly Color StarAmber = Color.FromBytes(255, 150, 30);

    /// <summary>
    /// The members are required, so a new one that Build forgets to fill stops the compile instead
    /// of turning up as null in the scene.
    /// </summary>
    public sealed class Parts
    {
        public required SceneObject Canvas { get; init; }
        public required SceneObject InstructionBox { get; init; }
        public required Label Instructions { get; init; }
        public required Button CloseInstructions { get; init; }
        public required SceneObject HelpBox { get; init; }
        public required Button CloseHelp { get; init; }
        public required SceneObject PauseMenu { get; init; }
        public required Button Resume { get; init; }
        public required Button PauseRetry { get; init; }
        public required Button PauseSettings { get; init; }
        public required Button PauseLeave { get; init; }
        public required Button PauseStore { get; init; }
        /// <summary>The coin store, opened from the pause menu.</summary>
        public required StorePanel.Parts Store { get; init; }
        public required SceneObject GameExit { get; init; }
        public required Button ExitStay { get; init; }
        public required Button ExitLeave { get; init; }
        public required SceneObject LevelComplete { get; init; }
        /// <summary>"RELAXED COUNTDOWN" on the two complete dialogs, shown for a try with more time.</summary>
        public required SceneObject[] RelaxedMarks { get; init; }
        public required Button NextLevel { get; init; }
        public required Button CompleteRetry { get; init; }
        public required Button CompleteMenu { get; init; }
        public required SceneObject FinalComplete { get; init; }
        public required Button FinalMenu { get; init; }
        public required Button FinalReplay { get; init; }
        public required SceneObject LevelFailed { get; init; }
        public required Button FailedRetry { get; init; }
        public required Button FailedMenu { get; init; }
        public required SceneObject StoryDialog { get; init; }
        /// <summary>
        /// The framed picture, closed separately from the dialog: showing StoryDialog alone brings
        /// up the text and the shade, but no picture until this or StoryImage2 is activated.
        /// </summary>
        public required SceneObject StoryImage1 { get; init; }
        public required SceneObject StoryImage2 { get; init; }
        public required SceneObject Loading { get; init; }
        /// <summary>Six stars: 0–2 for levels up to 5, 3–5 after.</summary>
        public required SceneObject[] Stars { get; init; }

        /// <summary>Every dialog that takes the screen (the loading screen aside).</summary>
        public SceneObject[] Modal =>
            [InstructionBox, HelpBox, PauseMenu, GameExit, LevelComplete, FinalComplete, LevelFailed, StoryDialog, Store.Root];
    }

    /// <summary>
    /// Call it once per scene, as a second call would build a second canvas. A new dialog has to be
    /// added in several places here: Parts, Modal (which also closes it at the end), the list the
    /// outcomes close, and the focus list if it has buttons.
    /// </summary>
    public static Parts Build(World world)
    {
        var canvas = Ui.Canvas(world, "Dialogs", SortOrder).SceneObject;

        // The level's instruction: its close button shows a moment later, so it is read.
        var instruction = Ui.Dialog(canvas, "InstructionBox", "dialog.briefing", InstructionSize);
        var instructions = Ui.Text(instruction, "Instructions", "", Ui.Top, new Vector2(0f, 88f), new Vector2(640f, 220f), UiTheme.BodySize + 2,
            TextAnchor.UpperCenter);
        // The 28 and the button's height are used again in CloseInstructionsCentre and in
        // fits.Below, so move them together. Below comes to 28 + 64 + 8 = 100, which with 88 above
        // leaves 232 of the 420 units for text.
        var closeInstructions = Ui.Button(instruction, "CloseButton", "dialog.gotIt", Ui.Bottom, new Vector2(0f, -28f), CloseInstructionsSize);
        closeInstructions.SceneObject.SetActive(false);
        var fits = instruction.AddComponent<DialogFitsText>();
        (fits.Panel, fits.Text, fits.Height) = (RectTransform.Of(instruction), instructions, InstructionSize.Y);
        // The text may run down to just above GOT IT.
        (fits.Above, fits.Below) = (88f, 28f + CloseInstructionsSize.Y + 8f);

        var help = Ui.Dialog(canvas, "HelpBox", "menu.howToPlay", new Vector2(760f, 520f));
        var helpBody = Ui.Text(help, "Body", "", Ui.Top, new Vector2(0f, 84f), new Vector2(690f, 340f), UiTheme.BodySize, TextAnchor.UpperLeft);
        // The key names go in as a function, so they are looked up when the text is filled and not
        // fixed at this point. HelpText formats the same entry with the same list.
        LocalizedText.Bind(helpBody, "help.body", () => HelpKeys(world));
        var closeHelp = Ui.Button(help, "CloseButton", "menu.close", Ui.Bottom, new Vector2(0f, -28f), new Vector2(240f, 64f));

        // The height is set by the five rows: the last starts at 96 + 4 * 88 = 448 and ends at
        // 516, leaving 40 units. A sixth would end at 604 and needs a taller panel.
        var pause = Ui.Dialog(canvas, "PauseMenu", "dialog.paused", new Vector2(460f, 556f));
        var resume = Column(pause, 0, "RESUME", "dialog.resume", ButtonStyle.Primary);
        var pauseRetry = Column(pause, 1, "RETRY", "dialog.retry", ButtonStyle.Secondary);
        var pauseSettings = Column(pause, 2, "SETTINGS", "menu.settings", ButtonStyle.Secondary);
        var pauseStore = Column(pause, 3, "STORE", "menu.store", ButtonStyle.Secondary);
        var pauseLeave = Column(pause, 4, "MAIN MENU", "dialog.mainMenu", ButtonStyle.Danger);

        var exit = Ui.Dialog(canvas, "GameExit", "dialog.leaveTitle", new Vector2(560f, 300f));
        Ui.Text(exit, "Body", "dialog.leaveBody", Ui.Top, new Vector2(0f, 96f), new Vector2(500f, 60f));
        // Pair returns left then right, so the names on this side must follow the order of the
        // captions; swapping one side alone would wire Stay to the leave button.
        var (stay, leave) = Pair(exit, ("menu.stay", ButtonStyle.Secondary), ("dialog.leave", ButtonStyle.Danger));

        var complete = Outcome(canvas, "LevelComplete", "dialog.complete", "dialog.completeLine", UiTheme.Good, stars: true);
        // The final dialog's mark is made later, inside the Parts initializer, so RelaxedMarks
        // holds this one first and that one second.
        var relaxed = RelaxedMark(complete);
        var nextLevel = Ui.Button(complete, "NextButton", "dialog.nextLevel", Ui.Bottom, new Vector2(0f, -28f), new Vector2(280f, 68f));
        // Smaller than the next button but level with it: 36 + 26 and 28 + 34 both put the centre
        // 62 units above the edge. Across the 660 units the three span 30 to 180, 190 to 470 and
        // 480 to 630, so a wider button would overlap its neighbour.
        var completeRetry = Ui.Button(complete, "RetryButton", "dialog.retry", Ui.BottomLeft, new Vector2(30f, -36f), new Vector2(150f, 52f),
            style: ButtonStyle.Secondary);
        var completeMenu = Ui.Button(complete, "MenuButton", "dialog.menu", Ui.BottomRight, new Vector2(-30f, -36f), new Vector2(150f, 52f),
            style: ButtonStyle.Secondary);

        var final = Outcome(canvas, "FinalComplete", "dialog.final", "dialog.finalLine", UiTheme.Accent, stars: true);
        var (finalReplay, finalMenu) = Pair(final, ("dialog.playAgain", ButtonStyle.Secondary), ("dialog.mainMenu", ButtonStyle.Primary));

        var failed = Outcome(canvas, "LevelFailed", "dialog.failed", "dialog.failedLine", UiTheme.Danger, stars: false);
        // Sits where the other outcomes have their star row, which is free here because this
        // dialog is built with stars: false.
        Ui.Text(failed, "Hint", "dialog.failedHint", Ui.Center, new Vector2(0f, 10f),
            new Vector2(560f, 60f), UiTheme.BodySize, color: UiTheme.TextDim);
        var (failedMenu, failedRetry) = Pair(failed, ("dialog.mainMenu", ButtonStyle.Secondary), ("dialog.retry", ButtonStyle.Primary));

        var (story, picture1, picture2) = Story(canvas);
        var store = StorePanel.Build(canvas, focus: true);
        // The stars hang on the canvas and not on a dialog, so hiding an outcome dialog does not
        // hide them; they are switched through Parts.Stars.
        var stars = Stars(canvas);

        // Created last so that it covers the dialogs and the stars.
        var loading = Ui.Stretch(canvas, "LoadingScreen");
        loading.AddComponent<Image>().Color = UiTheme.Ink;
        Ui.Text(loading, "Text", "dialog.loading", Ui.Center, Vector2.Zero, new Vector2(600f, 80f), UiTheme.TitleSize, color: UiTheme.Accent).Bold = true;

        var parts = new Parts
        {
            Canvas = canvas,
            InstructionBox = Root(instruction),
            Instructions = instructions,
            CloseInstructions = closeInstructions,
            HelpBox = Root(help),
            CloseHelp = closeHelp,
            PauseMenu = Root(pause),
            Resume = resume,
            PauseRetry = pauseRetry,
            PauseSettings = pauseSettings,
            PauseLeave = pauseLeave,
            PauseStore = pauseStore,
            Store = store,
            GameExit = Root(exit),
            ExitStay = stay,
            ExitLeave = leave,
            LevelComplete = Root(complete),
            RelaxedMarks = [relaxed, RelaxedMark(final)],
            NextLevel = nextLevel,
            CompleteRetry = completeRetry,
            CompleteMenu = completeMenu,
            FinalComplete = Root(final),
            FinalMenu = finalMenu,
            FinalReplay = finalReplay,
            LevelFailed = Root(failed),
            FailedRetry = failedRetry,
            FailedMenu = failedMenu,
            StoryDialog = story,
            StoryImage1 = picture1,
            StoryImage2 = picture2,
            Loading = loading,
            Stars = stars,
        };
        // An outcome takes the screen alone: a brief or help still open underneath would show through.
        foreach (var outcome in new[] { parts.LevelComplete, parts.FinalComplete, parts.LevelFailed })
            outcome.AddComponent<ClosesOnShow>().Others = [parts.InstructionBox, parts.HelpBox, parts.PauseMenu, parts.GameExit, parts.StoryDialog, parts.Store.Root];
        // The keyboard and the pad reach every button of a dialog, starting on the one Enter pressed alone.
        foreach (var (dialog, first) in new (SceneObject, Selectable)[]
                 {
                     (parts.InstructionBox, closeInstructions), (parts.HelpBox, closeHelp), (parts.PauseMenu, resume),
                     (parts.GameExit, leave), (parts.LevelComplete, nextLevel), (parts.FinalComplete, finalMenu),
                     (parts.LevelFailed, failedRetry),
                 })
            MenuWidgets.Focus(dialog, first);
        // Runs after the wiring above, on the outer objects, so a panel and its shade close
        // together.
        foreach (var dialog in parts.Modal) dialog.SetActive(false);
        // Modal leaves the loading screen out, so it has to be closed by itself.
        loading.SetActive(false);
        return parts;
    }

    /// <summary>The help box's text, naming the keys the binding table has.</summary>
    public static string HelpText(World world) =>
        Strings.Format(world, "help.body", HelpKeys(world));

    // The keys the help names, in the order of its blanks.
    private static object?[] HelpKeys(World world) =>
        [KeyNames.Drive(world), KeyNames.Button(world, "Handbrake"), KeyNames.Button(world, "Cancel"), KeyNames.Button(world, ViewRig.OrbitBinding),
            KeyNames.Button(world, MachineBindings.Help), KeyNames.Button(world, MachineBindings.View), KeyNames.Button(world, MachineBindings.FreeLook),
            KeyNames.Button(world, MachineBindings.Reset)];

    /// <summary>
    /// Ui.Dialog returns the inner panel, and its parent is the object to show and hide. Don't use
    /// this on the story dialog: it is stretched straight onto the canvas, so its parent is the
    /// canvas and hiding that would hide everything.
    /// </summary>
    private static SceneObject Root(SceneObject panel) => panel.Transform.Parent!.SceneObject;

    /// <summary>
    /// Its lower edge is 100 units up, just clear of the next-level button, whose top is at 28 + 68
    /// = 96.
    /// </summary>
    private static SceneObject RelaxedMark(SceneObject panel) =>
        Ui.Text(panel, "RelaxedMark", "dialog.relaxed", Ui.Bottom, new Vector2(0f, -100f), new Vector2(560f, 26f),
            UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextDim, Ui.Bottom).SceneObject;

    /// <summary>
    /// Rows count from 0 and are 88 apart, 68 of button and 20 of gap. Spaces in the name become
    /// underscores, so "MAIN MENU" gives an object called "MAIN_MENUButton".
    /// </summary>
    private static Button Column(SceneObject panel, int row, string name, string caption, ButtonStyle style) =>
        Ui.Button(panel, name.Replace(' ', '_') + "Button", caption, Ui.Top, new Vector2(0f, 96f + row * 88f), new Vector2(320f, 68f), style: style);

    /// <summary>
    /// With the bottom pivot the buttons span -245 to -15 and 15 to 245 around the middle, 490
    /// units in all, which fits the narrowest user, the 560 wide leave dialog.
    /// </summary>
    private static (Button Left, Button Right) Pair(SceneObject panel, (string Caption, ButtonStyle Style) left, (string Caption, ButtonStyle Style) right)
    {
        var size = new Vector2(230f, 64f);
        var a = Ui.Button(panel, "LeftButton", left.Caption, Ui.Bottom, new Vector2(-130f, -28f), size, style: left.Style, pivot: Ui.Bottom);
        var b = Ui.Button(panel, "RightButton", right.Caption, Ui.Bottom, new Vector2(130f, -28f), size, style: right.Style, pivot: Ui.Bottom);
        return (a, b);
    }

    // An outcome dialog: its title, the level that ended, and the empty star slots the stars pop into.
    private static SceneObject Outcome(SceneObject canvas, string name, string title, string after, Color accent, bool stars)
    {
        var panel = Ui.Dialog(canvas, name, title, OutcomeSize);
        Ui.Panel(panel, "AccentBar", Ui.Top, new Vector2(0f, 64f), new Vector2(OutcomeSize.X, 6f), accent);
        var line = Ui.Text(panel, "LevelLine", "", Ui.Top, new Vector2(0f, 84f), new Vector2(600f, 56f), UiTheme.BodySize);
        // The level line is created without text; LevelLabel gets the label to write to and the
        // outcome's own line to go with it.
        var label = panel.AddComponent<LevelLabel>();
        label.Text = line;
        label.After = after;
        if (stars)
        {
            var coins = Ui.Text(panel, "CoinsLine", "", Ui.Center, new Vector2(0f, 92f), new Vector2(500f, 44f), UiTheme.HeadingSize, color: UiTheme.Accent);
            coins.Bold = true;
            panel.AddComponent<CoinsLabel>().Text = coins;
            // Uses the same offsets as Stars, -150, 0 and 150 from StarRow, so an earned star
            // covers its grey slot exactly. Change both together.
            for (var i = 0; i < 3; i++)
            {
                var slot = Ui.Panel(panel, "StarSlot", Ui.Center, StarRow + new Vector2((i - 1) * StarSpacing, 0f), new Vector2(StarSize, StarSize),
                    Color.FromBytes(70, 76, 90));
                slot.Sprite = UiSprites.Star;
                slot.RaycastTarget = false;
            }
        }
        return panel;
    }

    // Above the outcome dialogs, so either dialog shows them in its star row.
    private static SceneObject[] Stars(SceneObject canvas)
    {
        var row = Ui.Node(canvas, "Stars", Ui.Center, StarRow, new Vector2(StarSpacing * 2f + StarSize, StarSize), Ui.Center);
        var stars = new SceneObject[6];
        for (var i = 0; i < 6; i++)
        {
            // i % 3 - 1 turns the index into a column: stars 1 and 4 both give 0, the middle. The
            // two sets overlap, so only one set should be shown at a time.
            var star = Ui.Panel(row, "Star" + i, Ui.Center, new Vector2((i % 3 - 1) * StarSpacing, 0f), new Vector2(StarSize, StarSize),
                i < 3 ? StarGold : StarAmber, Ui.Center);
            star.Sprite = UiSprites.Star;
            star.RaycastTarget = false;
            star.SceneObject.AddComponent<Groundwork.Game.CompletionStar>();
            // The stars are not in Modal, so they are closed here.
            star.SceneObject.SetActive(false);
            stars[i] = star.SceneObject;
        }
        return stars;
    }

    // The story dialog's first child carries its text; the two pictures show in turn.
    private static (SceneObject Dialog, SceneObject Picture1, SceneObject Picture2) Story(SceneObject canvas)
    {
        var dialog = Ui.Stretch(canvas, "StoryDialog");
        // Created before the pictures because it has to stay the dialog's first child, where the
        // text is looked for.
        var band = Ui.Panel(dialog, "StoryText", Ui.Bottom, new Vector2(0f, -40f), new Vector2(900f, 110f), UiTheme.Panel).SceneObject;
        // The label goes on the band itself and not on a child, so the first child directly
        // carries the text.
        var text = band.AddComponent<Label>();
        text.FontSize = UiTheme.HeadingSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = UiTheme.Text;
        text.RaycastTarget = false;
        // On the dialog's own object, so it lies behind the band and the pictures although it is
        // added after the band.
        dialog.AddComponent<Image>().Color = UiTheme.Shade;
        var picture1 = Picture(dialog, "StoryImage1", StoryPictures.Plot);
        var picture2 = Picture(dialog, "StoryImage2", StoryPictures.House);
        return (dialog, picture1, picture2);
    }

    /// <summary>
    /// Both pictures get the same place and size, so showing one means hiding the other. Returns
    /// the frame, which takes the picture with it when switched.
    /// </summary>
    private static SceneObject Picture(SceneObject parent, string name, Lazy<Texture> texture)
    {
        // The frame is 20 units larger than the picture each way, which shows as a border of 10 on
        // each side.
        var frame = Ui.Panel(parent, name, Ui.Center, new Vector2(0f, -60f), new Vector2(560f, 380f), UiTheme.Text);
        var image = Ui.Panel(frame.SceneObject, "Picture", Ui.Center, Vector2.Zero, new Vector2(540f, 360f), Color.White);
        // Reading Value makes the lazy texture now, while the dialogs are built, and not when the
        // story is first shown.
        image.Sprite = texture.Value;
        frame.SceneObject.SetActive(false);
        return frame.SceneObject;
    }
}

/*
 * Builds the menu in one pass: the backdrop, a GSF_MainMenu component that is told its next
 * scenes, then a canvas with side panel, dialogs, toast and store. Buttons are made before the
 * dialogs they open, so their handlers read shared locals and menu fields at the click. BuildHelp
 * and BuildToast return their pieces hidden, for those handlers to show later. Click sounds and
 * the focus with its Escape handler come last, as they use what the earlier steps made.
 */
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Builds the main menu: the site behind, the game's name, and play, vehicles, help, reset and exit;
/// the two store buttons show only when their addresses are set.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// The width fills the 470-unit side panel with 40 of margin on either side: 40 + 390 + 40.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(390f, 66f);

    public static void Build(World world)
    {
        world.Create("HostSender").AddComponent<SendMsgAndroidUtil>();
        SiteBackdrop.Build(world);

        var menu = world.Create("MainMenu").AddComponent<GSF_MainMenu>();
        menu.NextScene = Scenes.LevelSelection;
        menu.ShowroomScene = Scenes.PlayerSelection;

        var canvas = Ui.Canvas(world, "MainMenuCanvas");
        var root = canvas.SceneObject;
        var side = Ui.Panel(root, "SidePanel", Ui.TopLeft, Vector2.Zero, new Vector2(470f, 720f), Color.FromBytes(16, 19, 26, 220))
            .SceneObject;
        var edge = Ui.Panel(side, "Edge", Ui.TopRight, Vector2.Zero, new Vector2(5f, 720f), UiTheme.Accent, Ui.TopRight);
        edge.RaycastTarget = false;
        // The panel runs the window's whole height, also in a window taller than the canvas's shape.
        FullHeight(RectTransform.Of(side), 0f, 470f);
        FullHeight(edge.RectTransform, 1f, 5f);
        Ui.Text(side, "GameName", "GROUNDWORK", Ui.TopLeft, new Vector2(40f, 44f), new Vector2(410f, 76f), 52,
            TextAnchor.MiddleLeft).Bold = true;
        Ui.Text(side, "Tagline", "menu.tagline", Ui.TopLeft, new Vector2(42f, 118f), new Vector2(410f, 30f),
            UiTheme.BodySize - 2, TextAnchor.MiddleLeft, UiTheme.Accent);

        // Assigned further down, though handlers made before then already use them. A lambda
        // captures the variable, not its value at that moment, so a click finds the finished
        // object; the null checks cover the time before.
        SceneObject? resetDialog = null;
        Toast? toast = null;

        var play = Column(side, "PlayBtn", "menu.play", 0, menu.PlayBtn, ButtonStyle.Primary);
        Column(side, "VehiclesBtn", "menu.vehicles", 1, menu.ShowroomBtn);
        StorePanel.Parts? store = null;
        Column(side, "HelpBtn", "menu.howToPlay", 2, () => menu.HelpScreen?.SetActive(true));
        Column(side, "StoreBtn", "menu.store", 3, () => store?.Root.SetActive(true));
        Column(side, "ResetBtn", "menu.resetProgress", 4, () => resetDialog?.SetActive(true));
        Column(side, "ExitBtn", "menu.exit", 5, () => menu.ExitDialogue?.SetActive(true), ButtonStyle.Danger);

        // The two small buttons line up with the column above: 40 to 225, a gap of 20, then 245 to
        // 430.
        menu.RateUsButton = Ui.Button(side, "RateUsBtn", "menu.rateUs", Ui.BottomLeft, new Vector2(40f, -34f), new Vector2(185f, 48f),
            menu.ShowRateUs, ButtonStyle.Secondary, UiTheme.SmallSize + 1, Ui.BottomLeft).SceneObject;
        menu.MoreGamesButton = Ui.Button(side, "MoreGamesBtn", "menu.moreGames", Ui.BottomLeft, new Vector2(245f, -34f),
            new Vector2(185f, 48f), menu.MoreFunBtn, ButtonStyle.Secondary, UiTheme.SmallSize + 1, Ui.BottomLeft).SceneObject;

        var settings = SettingsScreen.Build(world);
        Ui.Button(root, "SettingsBtn", "menu.settings", Ui.TopRight, new Vector2(-30f, 30f), new Vector2(220f, 56f), settings.Open,
            ButtonStyle.Secondary, pivot: Ui.TopRight);

        Ui.Text(root, "Hint", "menu.hint", Ui.BottomRight, new Vector2(-30f, -20f),
            new Vector2(700f, 30f), UiTheme.SmallSize, TextAnchor.MiddleRight, UiTheme.Text, Ui.BottomRight);

        menu.HelpScreen = BuildHelp(root, () => menu.HelpScreen?.SetActive(false));
        menu.ExitDialogue = MenuWidgets.Dialog(root, "ExitDialogue", "menu.quitTitle",
            "menu.quitBody", new Vector2(620f, 320f),
            ("StayBtn", "menu.stay", ButtonStyle.Secondary, () => menu.ExitDialogue?.SetActive(false)),
            ("QuitBtn", "menu.quit", ButtonStyle.Danger, menu.Exit));
        resetDialog = MenuWidgets.Dialog(root, "ResetDialogue", "menu.resetTitle",
            "menu.resetBody", new Vector2(640f, 330f),
            ("KeepBtn", "menu.keep", ButtonStyle.Secondary, () => resetDialog?.SetActive(false)),
            ("ConfirmResetBtn", "menu.reset", ButtonStyle.Danger, () =>
            {
                menu.ResetSaveData();
                // The finished house goes with the progress: the backdrop starts from the empty plot again.
                var prefs = world.Storage.Prefs;
                prefs.DeleteKey(GrowingHouse.HouseFinishedKey);
                // Save follows DeleteKey so that the removal is written out and not just held in
                // memory.
                prefs.Save();
                resetDialog?.SetActive(false);
                toast?.Show(Strings.Get(world, "menu.resetDone"));
            }));
        toast = BuildToast(root);
        store = StorePanel.Build(root);
        // The backdrop's machines take a paint as it is bought.
        store.Store.Purchased += () =>
        {
            // A name with no object in the world is passed over.
            foreach (var name in SiteBackdrop.MachineNames)
                if (world.Find(name) is { } shown) MachinePaint.ApplyWorn(shown);
        };

        var sound = MenuWidgets.InterfaceSound(world);
        MenuWidgets.ClickSounds(root, sound);
        // Escape closes whatever dialog is open; with none open the main menu has no back.
        MenuWidgets.Focus(canvas, play, () =>
        {
            // The store comes first and apart because it closes through its own CloseStore, while
            // the dialogs are just switched off.
            if (store.Root.ActiveSelf)
            {
                store.Store.CloseStore();
                return;
            }
            // The first active dialog in this order is hidden and the handler returns. With reset
            // and help both open, one press closes reset and the next closes help.
            foreach (var dialog in new[] { resetDialog, menu.ExitDialogue, menu.HelpScreen })
            {
                if (dialog is null || !dialog.ActiveSelf) continue;
                dialog.SetActive(false);
                return;
            }
        });
    }

    /// <summary>
    /// Rows are 74 apart and buttons 66 high, leaving 8 between them: row 0 starts at 178, row 5 at
    /// 178 + 5 * 74 = 548. Two entries with the same row number would cover each other.
    /// </summary>
    private static Button Column(SceneObject side, string name, string caption, int row, Action onClick,
        ButtonStyle style = ButtonStyle.Secondary) =>
        Ui.Button(side, name, caption, Ui.TopLeft, new Vector2(40f, 178f + row * 74f), ButtonSize, onClick, style,
            row == 0 ? UiTheme.HeadingSize : UiTheme.ButtonTextSize);

    /// <summary>
    /// The caller passes close in because the dialog that it hides does not exist yet while its own
    /// button is being made.
    /// </summary>
    private static SceneObject BuildHelp(SceneObject root, Action close)
    {
        var size = new Vector2(820f, 560f);
        var panel = Ui.Dialog(root, "HelpScreen", "menu.howToPlay", size);
        Ui.Text(panel, "About",
            "help.about",
            Ui.Top, new Vector2(0f, 86f), new Vector2(size.X - 90f, 130f), UiTheme.BodySize, TextAnchor.UpperLeft).LineSpacing = 1.15f;
        // Opaque: the menu behind must not show through the text.
        foreach (var image in panel.GetComponentsInChildren<Image>()) image.Color = image.Color.WithAlpha(1f);
        var world = panel.World;
        // The keys are named again when the language changes (the words between them are translated).
        (string, Func<string>)[] keys =
        [
            ("help.driveSteer", () => KeyNames.Drive(world)),
            ("help.moveArm", () => KeyNames.Arm(world)),
            ("help.brake", () => KeyNames.Button(world, "Handbrake")),
            ("help.lookAround", () => Strings.Get(world, "help.lookKeys")),
            ("help.pause", () => KeyNames.Button(world, "Cancel")),
        ];
        for (var i = 0; i < keys.Length; i++)
        {
            var y = 222f + i * 40f;
            Ui.Text(panel, "Action" + i, keys[i].Item1, Ui.TopLeft, new Vector2(50f, y), new Vector2(250f, 34f), UiTheme.BodySize,
                TextAnchor.MiddleLeft, UiTheme.TextDim);
            var names = Ui.Text(panel, "Keys" + i, "", Ui.TopLeft, new Vector2(300f, y), new Vector2(490f, 34f), UiTheme.BodySize,
                TextAnchor.MiddleLeft);
            names.Bold = true;
            // Copied out for each row because i is one variable for the whole loop: a lambda that
            // read keys[i] later would find i at 5, past the end of the array.
            var named = keys[i].Item2;
            LocalizedText.Bind(names, "keys.names", () => [named()]);
        }
        // Added after the pass that makes the images opaque, so the button keeps the alpha it is
        // built with.
        Ui.Button(panel, "CloseHelpBtn", "menu.close", Ui.Bottom, new Vector2(0f, -28f), new Vector2(220f, 60f), close,
            ButtonStyle.Primary, pivot: new Vector2(0.5f, 1f));
        // Ui.Dialog hands back the inner panel; its parent is what gets shown and hidden.
        // Returning the panel instead would leave the parent active after closing.
        var dialog = panel.Transform.Parent!.SceneObject;
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The offset of 235 is half the side panel's 470, which centres the toast in the space to the
    /// right of that panel.
    /// </summary>
    private static Toast BuildToast(SceneObject root)
    {
        var panel = Ui.Panel(root, "Toast", Ui.Bottom, new Vector2(235f, -90f), new Vector2(560f, 56f), UiTheme.Panel);
        panel.RaycastTarget = false;
        var text = Ui.Text(panel.SceneObject, "Text", "", Ui.Center, Vector2.Zero, new Vector2(540f, 50f), UiTheme.BodySize,
            TextAnchor.MiddleCenter, UiTheme.Accent);
        var toast = panel.SceneObject.AddComponent<Toast>();
        toast.Text = text;
        panel.SceneObject.SetActive(false);
        return toast;
    }

    /// <summary>
    /// Equal x anchors pin the rectangle to one edge (0 left, 1 right) and leave the width to
    /// SizeDelta. The y anchors span the parent, so a height delta of 0 means exactly the parent's
    /// height and replaces the fixed 720 given at creation.
    /// </summary>
    private static void FullHeight(RectTransform rect, float x, float width)
    {
        rect.AnchorMin = new Vector2(x, 0f);
        rect.AnchorMax = new Vector2(x, 1f);
        rect.SizeDelta = new Vector2(width, 0f);
    }
}

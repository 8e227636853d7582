using System.Globalization;

namespace Groundwork.Content;

/// <summary>
/// The settings screen on a canvas of its own above every menu and dialog: a tab per page (SOUND,
/// CONTROLS), a row per setting with a lower and a raise button round its value, and BACK. Each press
/// acts at once and is written to the settings file; Escape or pad B goes back.
/// </summary>
public sealed class SettingsScreen : LanguageAware
{
    public const int SortOrder = 30;

    private const float RowsTop = 150f, RowPitch = 66f, RowHeight = 54f;

    /// <summary>One setting: its caption, how its value reads, and a step down (−1) or up (+1).</summary>
    public sealed record Row(string Name, string Caption, Func<PlayerSettings, string> Show, Func<PlayerSettings, int, PlayerSettings> Step)
    {
        /// <summary>The row changes the window, which is told at once.</summary>
        public bool Window { get; init; }
    }

    /// <summary>Runs when the screen closes (the pause menu comes back).</summary>
    public UIEvent OnClosed = new();

    [NonSerialized] internal readonly List<(Row Row, Label Value)> Values = new();
    [NonSerialized] internal readonly List<(Button Tab, SceneObject Page)> Pages = new();
    [NonSerialized] internal Button? BackButton;

    [NonSerialized] private bool _closing;
    [NonSerialized] internal readonly List<(KeySlot Slot, Label Caption)> KeyButtons = new();
    [NonSerialized] internal Label? Notice;
    [NonSerialized] internal readonly List<SceneObject> GroupPages = new();
    [NonSerialized] internal Label? GroupCaption;
    [NonSerialized] internal Label? ResetGroupCaption;
    [NonSerialized] private int _group;
    [NonSerialized] internal readonly List<(string Code, Button Button)> LanguageButtons = new();
    [NonSerialized] internal Label? LanguageNote;
    [NonSerialized] private KeySlot? _capturing;
    [NonSerialized] private int _capturingFrom;
    [NonSerialized] private bool _endCapture;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    /// <summary>The key being rebound: the next key (or pad button) pressed goes on it.</summary>
    public KeySlot? Capturing => _capturing;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open()
    {
        _closing = false;
        _capturing = null;
        if (Notice is not null) Notice.Text = "";
        SceneObject.SetActive(true);
        ShowPage(0);
        Refresh();
    }

    /// <summary>Closes at the end of this frame, so the key that closed it cannot also press what comes back.</summary>
    public void Close()
    {
        if (_capturing is not null) return;
        if (SceneObject.ActiveSelf) _closing = true;
    }

    /// <summary>Waits for the new key of <paramref name="slot"/> (from the next frame, so the press that chose it is not taken).</summary>
    public void Capture(KeySlot slot)
    {
        _capturing = slot;
        _capturingFrom = Time.FrameCount + 1;
        Focus.Suspended = true;
        Refresh();
        Say(Strings.Format(World, slot.Device == BindDevice.Keyboard ? "settings.pressKey" : "settings.pressPad",
            KeyRebinding.Label(Strings.LanguageOf(World), slot), KeyRebinding.Name(World, slot.Current(World.Input.Bindings))));
    }

    /// <summary>The key table's group on show (of <see cref="KeyRebinding.Groups"/>).</summary>
    public string KeyGroup => KeyRebinding.Groups[_group];

    /// <summary>Shows one group of the key table; the ends wrap round.</summary>
    public void ShowGroup(int index)
    {
        var count = KeyRebinding.Groups.Length;
        _group = ((index % count) + count) % count;
        for (var i = 0; i < GroupPages.Count; i++) GroupPages[i].SetActive(i == _group);
        ShowGroupCaption();
    }

    // The group's name in the language shown, on the caption and its RESET.
    private void ShowGroupCaption()
    {
        var language = Strings.LanguageOf(World);
        var name = KeyRebinding.GroupName(language, KeyRebinding.Groups[_group]);
        if (GroupCaption is not null) GroupCaption.Text = $"{name}  {_group + 1}/{KeyRebinding.Groups.Length}";
        if (ResetGroupCaption is not null)
            LocalizedText.Bind(ResetGroupCaption, "settings.resetGroup", () => [KeyRebinding.GroupName(Strings.LanguageOf(World), KeyRebinding.Groups[_group])]);
    }

    public void ResetKeys(string? group)
    {
        var table = World.Input.Bindings;
        var others = new List<KeySlot>();
        if (group is null) KeyRebinding.ResetAll(table);
        else others = KeyRebinding.ResetGroup(table, group);
        SaveKeys();
        var language = Strings.LanguageOf(World);
        var said = group is null ? Strings.Get(World, "settings.keysReset")
            : Strings.Format(World, "settings.groupReset", KeyRebinding.GroupName(language, group));
        // Keys of other groups that had been moved onto this group's go back too, and the player is told which.
        if (others.Count > 0)
            said += "  " + Strings.Format(World, "settings.alsoReset", string.Join(", ", others.Select(s => KeyRebinding.Label(language, s))));
        Say(said);
    }

    private MenuFocus Focus => SceneObject.GetComponent<MenuFocus>()!;

    protected override void Update()
    {
        if (_capturing is not { } slot || Time.FrameCount < _capturingFrom) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            Say(Strings.Format(World, "settings.keyKept", KeyRebinding.Label(Strings.LanguageOf(World), slot)));
            return;
        }
        InputSource? pressed = null;
        if (slot.Device == BindDevice.Keyboard)
        {
            foreach (var key in AllKeys)
                if (key != Key.None && Input.GetKeyDown(key)) { pressed = InputSource.Of(key); break; }
        }
        else
        {
            foreach (var button in AllPadButtons)
                if (Input.GetGamepadButtonDown(button)) { pressed = InputSource.Of(button); break; }
        }
        if (pressed is not { } source) return;
        var outcome = KeyRebinding.Assign(World.Input.Bindings, slot, source);
        EndCapture();
        if (outcome.Done) SaveKeys();
        Say(outcome.Text(Strings.LanguageOf(World)));
    }

    private void EndCapture()
    {
        _capturing = null;
        // The focus comes back after this frame's Update, so the key just taken does not also move or press.
        _endCapture = true;
        Refresh();
    }

    private void SaveKeys()
    {
        var overrides = KeyRebinding.Overrides(World.Input.Bindings);
        SettingsApplier.Change(World, s => s with { KeyBindings = overrides });
        // Captions and tips that name a key read it again.
        World.GetSystem<UISystem>().RefreshTexts();
        Refresh();
    }

    private void Say(string text)
    {
        if (Notice is not null) Notice.Text = text;
    }

    protected override void LateUpdate()
    {
        // Held keys are let go first, so the one just taken does not go on to move the focus.
        if (_endCapture && !Input.AnyKey)
        {
            _endCapture = false;
            Focus.Suspended = false;
        }
        if (!_closing) return;
        _closing = false;
        SceneObject.SetActive(false);
        OnClosed.Invoke();
    }

    public void ShowPage(int index)
    {
        for (var i = 0; i < Pages.Count; i++)
        {
            var shown = i == index;
            Pages[i].Page.SetActive(shown);
            // The open page's tab is marked the way a primary button is.
            if (Pages[i].Tab.GetComponent<Image>() is { } image) image.Color = shown ? UiTheme.Accent : UiTheme.PanelLight;
            if (Pages[i].Tab.GetComponentInChildren<Label>() is { } caption) caption.Color = shown ? UiTheme.Ink : UiTheme.Text;
        }
    }

    /// <summary>Shows every text in <paramref name="language"/> from now on and writes it to the settings file.</summary>
    public void ChooseLanguage(string language)
    {
        SettingsApplier.Change(World, s => s with { Language = language });
        Refresh();
    }

    protected override void OnLanguageChanged() => Refresh();

    internal void Change(Row row, int direction)
    {
        SettingsApplier.Change(World, s => row.Step(s, direction));
        if (row.Window) SettingsApplier.ApplyDisplay(World, World.Storage.Settings.Current);
        Refresh();
    }

    private void Refresh()
    {
        if (GroupPages.Count > 0) ShowGroupCaption();
        var current = World.Storage.Settings.Current;
        var ui = World.GetSystem<UISystem>();
        foreach (var (row, value) in Values) value.Text = ui.Localize(row.Show(current));
        var table = World.Input.Bindings;
        foreach (var (slot, caption) in KeyButtons)
            caption.Text = ReferenceEquals(slot, _capturing) ? Strings.Get(World, "settings.press") : KeyRebinding.Name(World, slot.Current(table));
        // A language no font of this machine can draw is kept in the settings but shown in English, and the page says so.
        if (LanguageNote is not null)
            LanguageNote.Text = Strings.Get(World, ui.Undrawable.Contains(current.Language) ? "settings.languageNoFont" : "settings.languageNote");
        foreach (var (code, button) in LanguageButtons)
        {
            var chosen = code == current.Language;
            if (button.GetComponent<Image>() is { } image) image.Color = chosen ? UiTheme.Accent : UiTheme.PanelLight;
            if (button.GetComponentInChildren<Label>(includeInactive: true) is { } caption) caption.Color = chosen ? UiTheme.Ink : UiTheme.Text;
        }
    }

    public static readonly Row[] SoundRows =
    [
        Volume("Master", "settings.master", s => s.MasterVolume, (s, v) => s with { MasterVolume = v }),
        Volume("Music", "settings.music", s => s.MusicVolume, (s, v) => s with { MusicVolume = v }),
        Volume("Effects", "settings.effects", s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }),
        Volume("Engine", "settings.engines", s => s.EngineVolume, (s, v) => s with { EngineVolume = v }),
    ];

    public static readonly Row[] ControlRows =
    [
        Speed("MouseLook", "settings.mouseLook", s => s.LookSensitivity, (s, v) => s with { LookSensitivity = v }),
        Toggle("MouseInvert", "settings.mouseInvert", s => s.InvertLookY, (s, v) => s with { InvertLookY = v }),
        Speed("StickLook", "settings.stickLook", s => s.StickLookSensitivity, (s, v) => s with { StickLookSensitivity = v }),
        Toggle("StickInvert", "settings.stickInvert", s => s.InvertStickY, (s, v) => s with { InvertStickY = v }),
        new("HoldButtons", "settings.holdButtons", s => s.ToggleHoldButtons ? "settings.toggle" : "settings.hold",
            (s, _) => s with { ToggleHoldButtons = !s.ToggleHoldButtons }),
        new("DeadZone", "settings.deadZone", s => Percent(s.StickDeadZone),
            (s, d) => s with { StickDeadZone = Round(Math.Clamp(s.StickDeadZone + 0.05f * d, 0f, PlayerSettings.MaxStickDeadZone)) }),
    ];

    public static readonly Row[] AccessibilityRows =
    [
        new("TextSize", "settings.textSize", s => Percent(s.TextSize),
            (s, d) => s with { TextSize = Round(Math.Clamp(s.TextSize + 0.1f * d, PlayerSettings.MinTextSize, PlayerSettings.MaxTextSize)) }),
        Toggle("CameraShake", "settings.cameraShake", s => s.CameraShake, (s, v) => s with { CameraShake = v }),
        new("Relaxed", "settings.relaxed", s => s.RelaxedCountdown ? "settings.moreTime" : "settings.off",
            (s, _) => s with { RelaxedCountdown = !s.RelaxedCountdown }),
        Toggle("HighContrast", "settings.highContrast", s => s.HighContrast, (s, v) => s with { HighContrast = v }),
        Toggle("ReducedFlashing", "settings.reducedFlashing", s => s.ReducedFlashing, (s, v) => s with { ReducedFlashing = v }),
    ];

    private static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];

    /// <summary>The display page: the window sizes come from the monitor the window is on.</summary>
    public static Row[] DisplayRows(World world)
    {
        var display = world.GetSystem<ApplicationServices>().Display;
        return
        [
            Toggle("Fullscreen", "settings.fullscreen", s => s.Fullscreen, (s, v) => s with { Fullscreen = v }) with { Window = true },
            new("WindowSize", "settings.windowSize", s => $"{s.WindowWidth} x {s.WindowHeight}", (s, d) =>
            {
                var sizes = display.WindowSizes;
                var at = -1;
                for (var i = 0; i < sizes.Count; i++)
                    if (sizes[i].Width <= s.WindowWidth && sizes[i].Height <= s.WindowHeight) at = i;
                // From a size off the list, the first step down is the nearest size below it.
                if (d < 0 && at >= 0 && (sizes[at].Width != s.WindowWidth || sizes[at].Height != s.WindowHeight)) d = 0;
                var (w, h) = sizes[Math.Clamp(at + d, 0, sizes.Count - 1)];
                return s with { WindowWidth = w, WindowHeight = h };
            }) { Window = true },
            Toggle("VSync", "settings.vsync", s => s.VSync, (s, v) => s with { VSync = v }) with { Window = true },
            new("FrameCap", "settings.frameCap", s => s.FrameRateCap == 0 ? "settings.none" : s.FrameRateCap.ToString(CultureInfo.InvariantCulture) + " FPS", (s, d) =>
            {
                var at = Array.IndexOf(FrameRateCaps, s.FrameRateCap);
                if (at < 0) at = 1;
                return s with { FrameRateCap = FrameRateCaps[Math.Clamp(at + d, 0, FrameRateCaps.Length - 1)] };
            }) { Window = true },
            new("UiScale", "settings.uiScale", s => Percent(s.UiScale),
                (s, d) => s with { UiScale = Round(Math.Clamp(s.UiScale + 0.1f * d, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale)) }),
        ];
    }

    private static Row Volume(string name, string caption, Func<PlayerSettings, float> get, Func<PlayerSettings, float, PlayerSettings> set) =>
        new(name, caption, s => Percent(get(s)), (s, d) => set(s, Round(Math.Clamp(get(s) + 0.1f * d, 0f, 1f))));

    private static Row Speed(string name, string caption, Func<PlayerSettings, float> get, Func<PlayerSettings, float, PlayerSettings> set) =>
        new(name, caption, s => get(s).ToString("0.0", CultureInfo.InvariantCulture) + "x",
            (s, d) => set(s, Round(Math.Clamp(get(s) + 0.1f * d, 0.1f, 5f))));

    private static Row Toggle(string name, string caption, Func<PlayerSettings, bool> get, Func<PlayerSettings, bool, PlayerSettings> set) =>
        new(name, caption, s => get(s) ? "settings.on" : "settings.off", (s, _) => set(s, !get(s)));

    private static string Percent(float value) => MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    // Steps of a tenth stay tenths in the file, not 0.70000005.
    private static float Round(float value) => MathF.Round(value * 100f) / 100f;

    /// <summary>Builds the screen, closed.</summary>
    public static SettingsScreen Build(World world)
    {
        var canvas = Ui.Canvas(world, "SettingsCanvas", SortOrder);
        var root = canvas.SceneObject;
        var screen = root.AddComponent<SettingsScreen>();
        var shade = Ui.Stretch(root, "Backing").AddComponent<Image>();
        shade.Color = Color.FromBytes(14, 16, 22);
        Ui.Panel(root, "PageBacking", Ui.TopLeft, new Vector2(340f, RowsTop - 20f), new Vector2(880f, 520f), UiTheme.Panel).RaycastTarget = false;
        MenuWidgets.Heading(root, "menu.settings", Ui.Top, new Vector2(0f, 30f), 600f);

        // Tabs down the left, the page to their right: left and right move between a tab and a row's buttons.
        (string Caption, Row[] Rows)[] pages = [("SOUND", SoundRows), ("CONTROLS", ControlRows), ("DISPLAY", DisplayRows(world)), ("ACCESSIBILITY", AccessibilityRows)];
        // Object names stay in English; the tabs read their captions from the string table.
        for (var p = 0; p < pages.Length; p++)
        {
            var index = p;
            var tab = Ui.Button(root, pages[p].Caption + "Tab", TabKey(pages[p].Caption), Ui.TopLeft, new Vector2(70f, RowsTop + p * RowPitch),
                new Vector2(240f, RowHeight), () => screen.ShowPage(index), ButtonStyle.Secondary);
            var page = Ui.Node(root, pages[p].Caption + "Page", Ui.TopLeft, new Vector2(360f, RowsTop), new Vector2(860f, 420f));
            for (var r = 0; r < pages[p].Rows.Length; r++) screen.Values.Add((pages[p].Rows[r], BuildRow(screen, page, pages[p].Rows[r], r)));
            screen.Pages.Add((tab, page));
        }
        var keysTab = Ui.Button(root, "KEYSTab", TabKey("KEYS"), Ui.TopLeft, new Vector2(70f, RowsTop + pages.Length * RowPitch),
            new Vector2(240f, RowHeight), () => screen.ShowPage(pages.Length), ButtonStyle.Secondary);
        screen.Pages.Add((keysTab, BuildKeysPage(screen, root)));
        var languageTab = Ui.Button(root, "LANGUAGETab", TabKey("LANGUAGE"), Ui.TopLeft, new Vector2(70f, RowsTop + (pages.Length + 1) * RowPitch),
            new Vector2(240f, RowHeight), () => screen.ShowPage(pages.Length + 1), ButtonStyle.Secondary);
        screen.Pages.Add((languageTab, BuildLanguagePage(screen, root)));
        screen.Notice = Ui.Text(root, "Notice", "", Ui.TopLeft, new Vector2(340f, 648f), new Vector2(880f, 28f), UiTheme.SmallSize + 1,
            TextAnchor.MiddleCenter, UiTheme.Accent);
        screen.BackButton = MenuWidgets.BackButton(root, screen.Close);
        MenuWidgets.Hint(root, "settings.hint");
        MenuWidgets.ClickSounds(root, MenuWidgets.InterfaceSound(world));
        MenuWidgets.Focus(canvas, screen.Pages[0].Tab, screen.Close);
        root.SetActive(false);
        return screen;
    }

    // One group of the key table at a time (chosen with < and > at the top, with its RESET), a row per
    // action in two columns: the action, its key, its pad button. RESET ALL sits under the page tabs
    // (shown with this page only).
    private static SceneObject BuildKeysPage(SettingsScreen screen, SceneObject root)
    {
        var page = Ui.Node(root, "KEYSPage", Ui.TopLeft, new Vector2(360f, RowsTop - 10f), new Vector2(860f, 500f));
        const float pitch = 36f, height = 32f, top = 74f, column = 432f;
        const int perColumn = 11;
        Ui.Button(page, "GroupPrev", "<", Ui.TopLeft, new Vector2(0f, 0f), new Vector2(60f, 44f), () => screen.ShowGroup(screen._group - 1),
            ButtonStyle.Secondary);
        var caption = Ui.Text(page, "GroupCaption", "", Ui.TopLeft, new Vector2(66f, 0f), new Vector2(300f, 44f), UiTheme.BodySize,
            TextAnchor.MiddleCenter, UiTheme.Accent);
        caption.Bold = true;
        screen.GroupCaption = caption;
        Ui.Button(page, "GroupNext", ">", Ui.TopLeft, new Vector2(372f, 0f), new Vector2(60f, 44f), () => screen.ShowGroup(screen._group + 1),
            ButtonStyle.Secondary);
        var reset = Ui.Button(page, "ResetGroupBtn", "settings.resetGroup", Ui.TopLeft, new Vector2(640f, 0f), new Vector2(220f, 44f),
            () => screen.ResetKeys(KeyRebinding.Groups[screen._group]), ButtonStyle.Secondary, UiTheme.SmallSize);
        screen.ResetGroupCaption = reset.GetComponentInChildren<Label>(includeInactive: true);
        foreach (var group in KeyRebinding.Groups)
        {
            var node = Ui.Node(page, group + "Keys", Ui.TopLeft, Vector2.Zero, new Vector2(860f, 500f));
            var actions = KeyRebinding.Slots.Where(s => s.Group == group).Select(s => s.Action).Distinct().ToList();
            for (var c = 0; c * perColumn < actions.Count; c++)
            {
                Ui.Text(node, $"KeyHeading{c}", "settings.keyColumn", Ui.TopLeft, new Vector2(c * column + 176f, top - 26f), new Vector2(120f, 22f),
                    UiTheme.SmallSize, color: UiTheme.TextDim);
                // A column of actions without pad buttons (the loader's part keys) has no PAD heading.
                var padded = actions.Skip(c * perColumn).Take(perColumn)
                    .Any(action => KeyRebinding.Slots.Any(s => s.Group == group && s.Action == action && s.Device == BindDevice.Pad));
                if (padded)
                    Ui.Text(node, $"PadHeading{c}", "settings.padColumn", Ui.TopLeft, new Vector2(c * column + 302f, top - 26f), new Vector2(120f, 22f),
                        UiTheme.SmallSize, color: UiTheme.TextDim);
            }
            for (var i = 0; i < actions.Count; i++)
            {
                var action = actions[i];
                var (x0, y) = (i / perColumn * column, top + i % perColumn * pitch);
                var name = (group + "_" + action).Replace(' ', '_').Replace('/', '_').Replace(':', '_');
                Ui.Text(node, name + "Action", Strings.IsKey(KeyRebinding.ActionKey(action)) ? KeyRebinding.ActionKey(action) : action, Ui.TopLeft,
                    new Vector2(x0, y), new Vector2(172f, height), UiTheme.SmallSize, TextAnchor.MiddleLeft);
                foreach (var slot in KeyRebinding.Slots.Where(s => s.Group == group && s.Action == action))
                {
                    var x = x0 + (slot.Device == BindDevice.Keyboard ? 176f : 302f);
                    var button = Ui.Button(node, name + (slot.Device == BindDevice.Keyboard ? "Key" : "Pad"), "", Ui.TopLeft, new Vector2(x, y),
                        new Vector2(120f, height), () => screen.Capture(slot), ButtonStyle.Secondary);
                    var key = Ui.Text(button.SceneObject, "Caption", "", Ui.Center, Vector2.Zero, new Vector2(120f, height), UiTheme.SmallSize,
                        TextAnchor.MiddleCenter, UiTheme.Accent);
                    key.Bold = true;
                    screen.KeyButtons.Add((slot, key));
                }
            }
            screen.GroupPages.Add(node);
        }
        Ui.Button(page, "ResetAllKeysBtn", "settings.resetAllKeys", Ui.TopLeft, new Vector2(-290f, 6 * RowPitch + 10f), new Vector2(240f, RowHeight),
            () => screen.ResetKeys(null), ButtonStyle.Danger, UiTheme.SmallSize + 1);
        screen.ShowGroup(0);
        return page;
    }

    private static string TabKey(string page) => "settings.tab." + page.ToLowerInvariant();

    // One button per language, each named in itself; the one in use is marked like the open tab.
    private static SceneObject BuildLanguagePage(SettingsScreen screen, SceneObject root)
    {
        var page = Ui.Node(root, "LANGUAGEPage", Ui.TopLeft, new Vector2(360f, RowsTop), new Vector2(860f, 420f));
        Ui.Text(page, "LanguageCaption", "settings.language", Ui.TopLeft, Vector2.Zero, new Vector2(420f, RowHeight), UiTheme.BodySize,
            TextAnchor.MiddleLeft).Bold = true;
        for (var i = 0; i < Strings.Languages.Count; i++)
        {
            var (code, name) = Strings.Languages[i];
            var button = Ui.Button(page, "Language_" + code, name, Ui.TopLeft, new Vector2(430f, i * RowPitch), new Vector2(300f, RowHeight),
                () => screen.ChooseLanguage(code), ButtonStyle.Secondary);
            screen.LanguageButtons.Add((code, button));
        }
        screen.LanguageNote = Ui.Text(page, "LanguageNote", "", Ui.TopLeft, new Vector2(0f, Strings.Languages.Count * RowPitch + 20f),
            new Vector2(760f, 80f), UiTheme.SmallSize + 1, TextAnchor.UpperLeft, UiTheme.TextDim);
        return page;
    }

    private static Label BuildRow(SettingsScreen screen, SceneObject page, Row row, int index)
    {
        var y = index * RowPitch;
        var size = new Vector2(70f, RowHeight);
        Ui.Text(page, row.Name + "Caption", row.Caption, Ui.TopLeft, new Vector2(0f, y), new Vector2(420f, RowHeight), UiTheme.BodySize,
            TextAnchor.MiddleLeft).Bold = true;
        Ui.Button(page, row.Name + "Less", "<", Ui.TopLeft, new Vector2(430f, y), size, () => screen.Change(row, -1), ButtonStyle.Secondary);
        var value = Ui.Text(page, row.Name + "Value", "", Ui.TopLeft, new Vector2(510f, y), new Vector2(220f, RowHeight), UiTheme.BodySize + 2,
            TextAnchor.MiddleCenter, UiTheme.Accent);
        value.Bold = true;
        Ui.Button(page, row.Name + "More", ">", Ui.TopLeft, new Vector2(740f, y), size, () => screen.Change(row, +1), ButtonStyle.Secondary);
        return value;
    }
}

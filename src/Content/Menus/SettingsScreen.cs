using System.Globalization;

namespace Groundwork.Content;

/// <summary>
/// The settings screen on a canvas of its own above every menu and dialog: a tab per page (SOUND,
/// CONTROLS), a row per setting with a lower and a raise button round its value, and BACK. Each press
/// acts at once and is written to the settings file; Escape or pad B goes back.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const int SortOrder = 30;

    private const float RowsTop = 150f, RowPitch = 66f, RowHeight = 54f;

    /// <summary>One setting: its caption, how its value reads, and a step down (−1) or up (+1).</summary>
    public sealed record Row(string Name, string Caption, Func<PlayerSettings, string> Show, Func<PlayerSettings, int, PlayerSettings> Step);

    /// <summary>Runs when the screen closes (the pause menu comes back).</summary>
    public UIEvent OnClosed = new();

    [NonSerialized] internal readonly List<(Row Row, Label Value)> Values = new();
    [NonSerialized] internal readonly List<(Button Tab, SceneObject Page)> Pages = new();
    [NonSerialized] internal Button? BackButton;

    [NonSerialized] private bool _closing;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open()
    {
        _closing = false;
        SceneObject.SetActive(true);
        ShowPage(0);
        Refresh();
    }

    /// <summary>Closes at the end of this frame, so the key that closed it cannot also press what comes back.</summary>
    public void Close()
    {
        if (SceneObject.ActiveSelf) _closing = true;
    }

    protected override void LateUpdate()
    {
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

    internal void Change(Row row, int direction)
    {
        SettingsApplier.Change(World, s => row.Step(s, direction));
        Refresh();
    }

    private void Refresh()
    {
        var current = World.Storage.Settings.Current;
        foreach (var (row, value) in Values) value.Text = row.Show(current);
    }

    public static readonly Row[] SoundRows =
    [
        Volume("Master", "MASTER", s => s.MasterVolume, (s, v) => s with { MasterVolume = v }),
        Volume("Music", "MUSIC", s => s.MusicVolume, (s, v) => s with { MusicVolume = v }),
        Volume("Effects", "EFFECTS", s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }),
        Volume("Engine", "ENGINES", s => s.EngineVolume, (s, v) => s with { EngineVolume = v }),
    ];

    public static readonly Row[] ControlRows =
    [
        Speed("MouseLook", "MOUSE LOOK SPEED", s => s.LookSensitivity, (s, v) => s with { LookSensitivity = v }),
        Toggle("MouseInvert", "MOUSE UP/DOWN INVERTED", s => s.InvertLookY, (s, v) => s with { InvertLookY = v }),
        Speed("StickLook", "STICK LOOK SPEED", s => s.StickLookSensitivity, (s, v) => s with { StickLookSensitivity = v }),
        Toggle("StickInvert", "STICK UP/DOWN INVERTED", s => s.InvertStickY, (s, v) => s with { InvertStickY = v }),
        new("HoldButtons", "ON-SCREEN HOLD BUTTONS", s => s.ToggleHoldButtons ? "TOGGLE" : "HOLD",
            (s, _) => s with { ToggleHoldButtons = !s.ToggleHoldButtons }),
        new("DeadZone", "STICK DEAD ZONE", s => Percent(s.StickDeadZone),
            (s, d) => s with { StickDeadZone = Round(Math.Clamp(s.StickDeadZone + 0.05f * d, 0f, PlayerSettings.MaxStickDeadZone)) }),
    ];

    private static Row Volume(string name, string caption, Func<PlayerSettings, float> get, Func<PlayerSettings, float, PlayerSettings> set) =>
        new(name, caption, s => Percent(get(s)), (s, d) => set(s, Round(Math.Clamp(get(s) + 0.1f * d, 0f, 1f))));

    private static Row Speed(string name, string caption, Func<PlayerSettings, float> get, Func<PlayerSettings, float, PlayerSettings> set) =>
        new(name, caption, s => get(s).ToString("0.0", CultureInfo.InvariantCulture) + "x",
            (s, d) => set(s, Round(Math.Clamp(get(s) + 0.1f * d, 0.1f, 5f))));

    private static Row Toggle(string name, string caption, Func<PlayerSettings, bool> get, Func<PlayerSettings, bool, PlayerSettings> set) =>
        new(name, caption, s => get(s) ? "ON" : "OFF", (s, _) => set(s, !get(s)));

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
        Ui.Panel(root, "PageBacking", Ui.TopLeft, new Vector2(340f, RowsTop - 20f), new Vector2(880f, 440f), UiTheme.Panel).RaycastTarget = false;
        MenuWidgets.Heading(root, "SETTINGS", Ui.Top, new Vector2(0f, 30f), 600f);

        // Tabs down the left, the page to their right: left and right move between a tab and a row's buttons.
        (string Caption, Row[] Rows)[] pages = [("SOUND", SoundRows), ("CONTROLS", ControlRows)];
        for (var p = 0; p < pages.Length; p++)
        {
            var index = p;
            var tab = Ui.Button(root, pages[p].Caption + "Tab", pages[p].Caption, Ui.TopLeft, new Vector2(70f, RowsTop + p * RowPitch),
                new Vector2(240f, RowHeight), () => screen.ShowPage(index), ButtonStyle.Secondary);
            var page = Ui.Node(root, pages[p].Caption + "Page", Ui.TopLeft, new Vector2(360f, RowsTop), new Vector2(860f, 420f));
            for (var r = 0; r < pages[p].Rows.Length; r++) screen.Values.Add((pages[p].Rows[r], BuildRow(screen, page, pages[p].Rows[r], r)));
            screen.Pages.Add((tab, page));
        }
        screen.BackButton = MenuWidgets.BackButton(root, screen.Close);
        MenuWidgets.Hint(root, "Arrows or mouse to choose  -  Enter to press  -  Esc to go back");
        MenuWidgets.ClickSounds(root, MenuWidgets.InterfaceSound(world));
        MenuWidgets.Focus(canvas, screen.Pages[0].Tab, screen.Close);
        root.SetActive(false);
        return screen;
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

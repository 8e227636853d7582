using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Shows on the loader panel which rear and which front tool is fitted: that tool's button is lit in the
/// accent colour and the row's caption names it ("REAR TOOL: DRILL"). Read from what the machine shows,
/// so the tool fitted before any button was pressed is lit too.
/// </summary>
public sealed class ToolRowState : LanguageAware
{
    public Button[] RearButtons = [];
    public Button[] FrontButtons = [];
    public Label? RearCaption;
    public Label? FrontCaption;
    public string RearPrefix = LoaderPanel.RearCaption;
    public string FrontPrefix = LoaderPanel.FrontCaption;
    public string[] RearNames = [];
    public string[] FrontNames = [];

    [NonSerialized] private InputHandler? _hub;
    [NonSerialized] private int _rear = -2;
    [NonSerialized] private int _front = -2;

    /// <summary>The fitted rear and front tool, by the hub's index; −1 for none.</summary>
    public (int Rear, int Front) Fitted => (_rear, _front);

    protected override void OnLanguageChanged() => Forget();

    // The captions are written again at the next Update, in the new language.
    private void Forget() => (_rear, _front) = (-2, -2);

    protected override void Update()
    {
        // Looked up quietly: the panel may wait for the level to spawn its loader.
        if (_hub == null) _hub = FindObjectOfType<InputHandler>();
        var rear = _hub == null ? -1 : Shown(_hub.rearMachines);
        var front = _hub == null ? -1 : Shown(_hub.fronMachines);
        if (rear != _rear) Light(World, RearButtons, RearCaption, RearPrefix, RearNames, _rear = rear);
        if (front != _front) Light(World, FrontButtons, FrontCaption, FrontPrefix, FrontNames, _front = front);
    }

    private static int Shown<T>(T[] tools) where T : Component
    {
        for (var i = 0; i < tools.Length; i++)
            if (tools[i] != null && tools[i].SceneObject.ActiveSelf) return i;
        return -1;
    }

    private static void Light(World world, Button[] buttons, Label? caption, string prefix, string[] names, int fitted)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var on = i == fitted;
            if (buttons[i].TargetGraphic is Image image) image.Color = on ? UiTheme.Accent : UiTheme.PanelLight;
            var label = buttons[i].SceneObject.GetComponentInChildren<Label>();
            if (label != null) label.Color = on ? UiTheme.Ink : UiTheme.Text;
        }
        if (caption == null) return;
        caption.Text = fitted >= 0 && fitted < names.Length
            ? Strings.Format(world, "panel.fitted", Strings.Get(world, prefix), Strings.Get(world, LoaderPanel.ToolKey(names[fitted])))
            : Strings.Get(world, prefix);
    }
}

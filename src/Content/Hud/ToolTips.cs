using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Tips for a level's tools: while the objective that first needs a tool is the current one, a panel under
/// the objective says how to fit the tool (its key and its button) and how to work it. It stays in the
/// upper half of the screen: the rear tools work behind the machine, low in the middle of the view.
/// </summary>
public sealed class ToolTips : Behaviour
{
    public static readonly Vector2 Size = new(540f, 104f);

    /// <summary>Top of the panel, in reference units from the top of the screen: just under the objective.</summary>
    public const float Top = 108f;

    /// <summary>The finish point of the objective each tip belongs to.</summary>
    public SceneObject?[] When = [];
    public string[] Texts = [];
    public SceneObject? Panel;
    public Label? Text;

    [NonSerialized] private GSF_GameController? _controller;
    [NonSerialized] private ViewRig? _views;
    [NonSerialized] private int _shown = -2;
    [NonSerialized] private bool _aside;

    /// <summary>The tip on show, by its place in <see cref="Texts"/>; −1 for none.</summary>
    public int Shown => _shown;

    /// <summary>Builds the closed panel on <paramref name="canvas"/>; returns the panel and its text.</summary>
    public static (SceneObject Panel, Label Text) BuildPanel(SceneObject canvas, string name)
    {
        var panel = Ui.Panel(canvas, name, Ui.Top, new Vector2(0f, Top), Size, UiTheme.Panel, Ui.Top).SceneObject;
        Ui.Panel(panel, "AccentBar", Ui.TopLeft, Vector2.Zero, new Vector2(Size.X, 5f), UiTheme.Accent);
        Ui.Text(panel, "Caption", "tip.tip", Ui.TopLeft, new Vector2(18f, 10f), new Vector2(200f, 22f), UiTheme.SmallSize, TextAnchor.UpperLeft,
            UiTheme.Accent).Bold = true;
        var text = Ui.Text(panel, "Text", "", Ui.TopLeft, new Vector2(18f, 30f), new Vector2(Size.X - 36f, Size.Y - 36f), UiTheme.SmallSize,
            TextAnchor.UpperLeft);
        panel.SetActive(false);
        return (panel, text);
    }

    protected override void Update()
    {
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        // Behind the briefing or the help the tip waits, and comes up again once it closes.
        if (_controller != null && TipBoxes.DialogOpen(_controller))
        {
            if (Panel != null && Panel.ActiveSelf) Panel.SetActive(false);
            _shown = -2;
            return;
        }
        var current = _controller == null ? null : _controller.currentObj;
        var shown = -1;
        for (var i = 0; i < When.Length && current != null; i++)
            if (ReferenceEquals(When[i], current) && current.ActiveInHierarchy)
            {
                shown = i;
                break;
            }
        // While a work view frames the tool the tip steps aside: that view lifts the work up into the top of the screen.
        if (_views == null) _views = FindObjectOfType<ViewRig>();
        var aside = _views != null && _views.Current == ViewRig.Mode.Work;
        if (shown == _shown && aside == _aside) return;
        _aside = aside;
        if (shown == _shown)
        {
            if (Panel != null) Panel.SetActive(shown >= 0 && !aside);
            return;
        }
        _shown = shown;
        if (Text != null && shown >= 0 && shown < Texts.Length)
        {
            LocalizedText.Bind(Text, Texts[shown]);
            if (Panel != null) TipBoxes.Fit(Text, Panel, Size.Y - 36f, 36f);
        }
        if (Panel != null) Panel.SetActive(shown >= 0 && !aside);
    }

    protected override void OnDisable()
    {
        if (Panel != null) Panel.SetActive(false);
        _shown = -2;
    }
}

namespace Groundwork.Content;

/// <summary>
/// Shows a tip the first time a control appears, naming its key and its button; the tip closes with its
/// own button or when the control goes away again, and never comes back.
/// </summary>
public sealed class TipOnShow : Behaviour
{
    public SceneObject? Control;
    public SceneObject? Tip;

    [NonSerialized] private bool _shown;
    [NonSerialized] private bool _over;

    /// <summary>The tip has been shown and closed.</summary>
    public bool Over => _over;

    protected override void Update()
    {
        if (_over || Control == null || Tip == null) return;
        if (!_shown)
        {
            if (!Control.ActiveInHierarchy) return;
            _shown = true;
            Tip.SetActive(true);
            return;
        }
        if (!Tip.ActiveSelf || !Control.ActiveInHierarchy) Close();
    }

    public void Close()
    {
        _over = true;
        if (Tip != null) Tip.SetActive(false);
    }

    /// <summary>A tip panel over the steering buttons on the left, clear of the machine in the middle; built hidden: a caption, the text and an OK button.</summary>
    public static (SceneObject Panel, Button Ok) BuildPanel(SceneObject canvas, string name, string caption, string text)
    {
        var size = new Vector2(470f, 130f);
        var panel = Ui.Panel(canvas, name, Ui.BottomLeft, new Vector2(30f, -190f), size, UiTheme.Panel, Ui.BottomLeft).SceneObject;
        Ui.Panel(panel, "AccentBar", Ui.TopLeft, Vector2.Zero, new Vector2(size.X, 5f), UiTheme.Accent);
        Ui.Text(panel, "Caption", caption, Ui.TopLeft, new Vector2(20f, 12f), new Vector2(300f, 22f), UiTheme.SmallSize,
            TextAnchor.UpperLeft, UiTheme.Accent).Bold = true;
        Ui.Text(panel, "Text", text, Ui.TopLeft, new Vector2(20f, 38f), new Vector2(size.X - 40f, 56f), UiTheme.SmallSize + 1, TextAnchor.UpperLeft);
        var ok = Ui.Button(panel, "Ok", "tip.ok", Ui.BottomRight, new Vector2(-14f, -10f), new Vector2(100f, 36f), fontSize: UiTheme.SmallSize + 1,
            pivot: Ui.BottomRight);
        ok.OnClick.Add(() => panel.SetActive(false));
        panel.SetActive(false);
        return (panel, ok);
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The developer panel on the HUD: report the current objective done, lose the level, pause and resume
/// the countdown (through <see cref="GSFDemo"/>). It exists only when the game was started with
/// --developer; F9 slides it in from the left edge and out again (<see cref="UIPanel"/>).
/// </summary>
public static class DeveloperPanel
{
    public const Key ToggleKey = Key.F9;
    public static readonly Vector2 Size = new(260f, 300f);
    public const float OpenX = 16f;
    public static float ClosedX => -Size.X - 20f;

    public static SceneObject Build(SceneObject hudCanvas)
    {
        var panel = Ui.Panel(hudCanvas, "DeveloperPanel", Ui.Left, new Vector2(ClosedX, 0f), Size, UiTheme.Panel, Ui.Left).SceneObject;
        Ui.Text(panel, "Title", "dev.title", Ui.Top, new Vector2(0f, 10f), new Vector2(Size.X - 20f, 34f), UiTheme.BodySize,
            color: UiTheme.Accent).Bold = true;
        var demo = panel.AddComponent<GSFDemo>();
        var ui = panel.AddComponent<UIPanel>();
        (string Name, string Caption, Action Act)[] rows =
        [
            ("DevTaskComplete", "dev.finish", demo.TaskComplete),
            ("DevGameLoose", "dev.lose", demo.GameLoose),
            ("DevPauseTimer", "dev.pause", demo.PauseTimer),
            ("DevResumeTimer", "dev.resume", demo.ResumeTimer),
        ];
        for (var i = 0; i < rows.Length; i++)
            Ui.Button(panel, rows[i].Name, rows[i].Caption, Ui.Top, new Vector2(0f, 56f + i * 58f), new Vector2(Size.X - 32f, 48f),
                rows[i].Act, ButtonStyle.Secondary, UiTheme.SmallSize + 1);
        var slide = panel.AddComponent<PanelSlide>();
        slide.Panel = ui;
        slide.ClosedX = ClosedX;
        slide.OpenX = OpenX;
        panel.SetActive(DeveloperMode.Enabled);
        return panel;
    }
}

/// <summary>Slides a <see cref="UIPanel"/> in and out along X as it opens and closes, in real time (it works in a pause), and toggles it on its key.</summary>
public sealed class PanelSlide : Behaviour
{
    public UIPanel? Panel;
    public float ClosedX;
    public float OpenX;
    public Key ToggleKey = DeveloperPanel.ToggleKey;
    /// <summary>Share of the way covered per second.</summary>
    public float Rate = 10f;

    protected override void Update()
    {
        if (Panel == null) return;
        if (Input.GetKeyDown(ToggleKey)) Panel.TogglePanel();
        var rect = RectTransform.Of(SceneObject);
        var goal = Panel.open ? OpenX : ClosedX;
        var x = Maths.Lerp(rect.AnchoredPosition.X, goal, Time.UnscaledDeltaTime * Rate);
        if (MathF.Abs(goal - x) < 0.5f) x = goal;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}

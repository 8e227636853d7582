using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Tips that show on the HUD as the objective they belong to comes up: the first time a control is needed,
/// its keys and its button are named. Each shows for <see cref="Seconds"/> or until the next objective.
/// </summary>
/// <remarks>Built with <see cref="Build"/> on the HUD canvas; the tip box sits under the objective line.</remarks>
public sealed class ObjectiveTips : Behaviour
{
    public static readonly Vector2 Size = new(560f, 78f);

    /// <summary>The objective (1-based, as the level controller counts them) each tip belongs to, and its text.</summary>
    public (int Objective, string Text)[] Tips = [];
    public SceneObject? Box;
    public Label? Text;
    public float Seconds = 14f;

    [NonSerialized] private GSF_GameController? _controller;
    [NonSerialized] private int _seen;
    [NonSerialized] private float _left;
    [NonSerialized] private bool _held;

    /// <summary>The tip on show, or null.</summary>
    public string? Showing => Box != null && Box.ActiveSelf && Text != null ? Text.Text : null;

    /// <summary>Builds the tip box (closed) on <paramref name="canvas"/> and the component that runs it under <paramref name="owner"/>.</summary>
    public static ObjectiveTips Build(SceneObject canvas, SceneObject owner, params (int Objective, string Text)[] tips)
    {
        var box = Ui.Panel(canvas, "ObjectiveTip", Ui.Top, new Vector2(0f, 108f), Size, UiTheme.Panel, Ui.Top).SceneObject;
        Ui.Panel(box, "AccentBar", Ui.TopLeft, Vector2.Zero, new Vector2(Size.X, 4f), UiTheme.Accent);
        Ui.Text(box, "Caption", "tip.tip", Ui.TopLeft, new Vector2(16f, 10f), new Vector2(60f, 22f), UiTheme.SmallSize, TextAnchor.UpperLeft,
            UiTheme.Accent).Bold = true;
        var text = Ui.Text(box, "Text", "", Ui.TopLeft, new Vector2(70f, 10f), new Vector2(Size.X - 86f, Size.Y - 16f), UiTheme.SmallSize + 1,
            TextAnchor.UpperLeft);
        box.SetActive(false);
        var component = owner.World.Create("ObjectiveTips", owner).AddComponent<ObjectiveTips>();
        (component.Tips, component.Box, component.Text) = (tips, box, text);
        return component;
    }

    protected override void Update()
    {
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        if (_controller == null || Box == null) return;
        // The briefing or the help is open: the tip waits behind it, its time standing still, and a new one
        // comes up only once it closes.
        if (TipBoxes.DialogOpen(_controller))
        {
            if (Box.ActiveSelf)
            {
                Box.SetActive(false);
                _held = true;
            }
            return;
        }
        if (_held)
        {
            _held = false;
            if (_left > 0f) Box.SetActive(true);
        }
        var objective = _controller.FinishCount;
        if (objective != _seen)
        {
            _seen = objective;
            var tip = -1;
            for (var i = 0; i < Tips.Length && tip < 0; i++)
                if (Tips[i].Objective == objective) tip = i;
            if (tip >= 0)
            {
                if (Text != null) LocalizedText.Bind(Text, Tips[tip].Text);
                if (Text != null) TipBoxes.Fit(Text, Box, Size.Y - 16f, 16f);
                _left = Seconds;
                Box.SetActive(true);
            }
            else Box.SetActive(false);
        }
        if (!Box.ActiveSelf) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Box.SetActive(false);
    }

    protected override void OnDisable()
    {
        // The level's content goes off with the scene or another level: take the tip away with it.
        if (Box != null) Box.SetActive(false);
    }
}

/// <summary>What the HUD's tip boxes share: they wait behind the level's dialogs, and grow to hold their text.</summary>
public static class TipBoxes
{
    /// <summary>True while the briefing or the help is open: a tip then waits behind it.</summary>
    public static bool DialogOpen(GSF_GameController controller) => Open(controller.instruction_Box) || Open(controller.helpBox);

    private static bool Open(SceneObject? dialog) => dialog != null && dialog.ActiveInHierarchy;

    /// <summary>Grows (or shrinks, down to <paramref name="minTextHeight"/>) the text and its box to hold all its lines.</summary>
    /// <param name="padding">The box's height beyond its text's.</param>
    public static void Fit(Label text, SceneObject box, float minTextHeight, float padding)
    {
        var label = RectTransform.Of(text.SceneObject);
        var width = label.SizeDelta.X;
        text.Layout(new Vector2(width, 10000f), text.World.GetSystem<UISystem>().TextMeasurer);
        var height = MathF.Max(minTextHeight, MathF.Ceiling(text.PreferredSize.Y) + 4f);
        label.SizeDelta = new Vector2(width, height);
        var frame = RectTransform.Of(box);
        frame.SizeDelta = new Vector2(frame.SizeDelta.X, height + padding);
    }
}

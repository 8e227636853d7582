using System.Runtime.InteropServices;

namespace Groundwork.Platform;

/// <summary>
/// Lays out every canvas, keeps the ordered list of graphics the backend draws, and routes the pointer to
/// the widgets: the topmost graphic under it that catches rays decides, and the widget it belongs to
/// (on its object or an ancestor) reacts if it is interactable.
/// </summary>
/// <remarks>
/// Runs right after input is polled (layout, then routing: hover, press, drag, release and click), and
/// lays out again after LateUpdate for drawing. A press goes to the widget under the pointer when the
/// primary button goes down; the widget gets a drag call every later frame the button stays down, and a
/// release (a click for buttons when still over it) when it comes up. A non-interactable widget still
/// catches the pointer, so nothing behind it reacts.
/// </remarks>
public sealed class UISystem : EngineSystem
{
    private readonly List<UIDrawItem> _draw = new();
    private readonly List<Canvas> _sorted = new();
    private readonly PointerEventData _pointer = new();

    public ActiveList<Canvas> Canvases { get; } = new();

    /// <summary>The text measure used for wrapping; the backend sets one from its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The player's UI scale over every canvas's own fit to the window (1: as laid out); above 1 only as far as the reference canvas still fits.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>The player's text size over every label's own (1: as laid out).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>High contrast: solid dark panels, white text, a strong frame round every widget (applied as the layout draws).</summary>
    public bool HighContrast { get; set; }

    /// <summary>Reference units of the frame round widgets in high contrast.</summary>
    public const float ContrastOutline = 3f;

    /// <summary>The language the texts are shown in; setting another one raises <see cref="LanguageChanged"/> at once.</summary>
    public string Language
    {
        get => _language;
        set
        {
            value ??= "";
            if (value == _language) return;
            _language = value;
            LanguageChanged?.Invoke();
        }
    }

    private string _language = PlayerSettings.English;

    /// <summary>Languages the window's fonts cannot draw: their texts are shown in English (the backend fills it).</summary>
    public HashSet<string> Undrawable { get; } = new(StringComparer.Ordinal);

    /// <summary>The language texts are shown in: <see cref="Language"/>, or English where the fonts cannot draw it.</summary>
    public string ShownLanguage => Undrawable.Contains(_language) ? PlayerSettings.English : _language;

    /// <summary>Raised when <see cref="Language"/> changes, so labels and screens can read their texts again.</summary>
    public event Action? LanguageChanged;

    /// <summary>Has every text read again without a change of language: the keys they name were rebound.</summary>
    public void RefreshTexts() => LanguageChanged?.Invoke();

    /// <summary>The game's string table: a key's text in a language, or null when it is not a key. The content sets it.</summary>
    public Func<string, string, string?>? Texts { get; set; }

    /// <summary>The text of <paramref name="text"/> in <see cref="Language"/> when it is a key of the string table; else the text itself.</summary>
    public string Localize(string text) => Texts?.Invoke(ShownLanguage, text) ?? text;

    /// <summary>The text of <paramref name="key"/> with its blanks filled in; <paramref name="fallback"/> (same blanks) when the table has no such key.</summary>
    public string Format(string key, string fallback, params object?[] args)
    {
        var text = Texts?.Invoke(ShownLanguage, key) ?? fallback;
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            // A translation whose blanks do not match: shown unfilled rather than stopping the game.
            World.Log.Warning($"The text \"{key}\" has blanks its {args.Length} values do not fill: \"{text}\".");
            return text;
        }
    }

    /// <summary>The graphics of the last layout in drawing order (first drawn first).</summary>
    public ReadOnlySpan<UIDrawItem> DrawItems => CollectionsMarshal.AsSpan(_draw);

    public int DrawCount => _draw.Count;

    /// <summary>The widget a press is held on, if any.</summary>
    public Selectable? Pressed { get; private set; }

    public Selectable? Hovered { get; private set; }

    /// <summary>Whether the pointer was over a graphic that catches it, at the last routing.</summary>
    public bool IsPointerOverUI { get; private set; }

    public override void AfterInput()
    {
        if (Canvases.Count == 0 && Pressed is null) return;
        Layout();
        Route();
    }

    public override void AfterLateUpdate()
    {
        if (Canvases.Count == 0 && _draw.Count == 0) return;
        Layout();
    }

    public override void BeforeSceneLoad()
    {
        Pressed = null;
        Hovered = null;
    }

    /// <summary>Resolves every rectangle and rebuilds the draw list.</summary>
    public void Layout()
    {
        _draw.Clear();
        _sorted.Clear();
        foreach (var canvas in Canvases)
        {
            // Stable insertion by sort order, without allocating.
            var i = _sorted.Count;
            while (i > 0 && _sorted[i - 1].SortOrder > canvas.SortOrder) i--;
            _sorted.Insert(i, canvas);
        }
        var screen = World.Input.ScreenSize;
        var measurer = TextMeasurer;
        if (!(UiScale > 0f)) UiScale = 1f;
        for (var c = 0; c < _sorted.Count; c++)
        {
            var canvas = _sorted[c];
            var fit = canvas.ScaleFor(screen);
            var scale = fit * UiScale;
            // Larger than the fit only as far as the layout still has room: the screens are laid out on the
            // reference canvas, and a bigger scale would push them off the window and over each other.
            if (UiScale > 1f) scale = MathF.Min(scale, MathF.Max(fit, canvas.FittingScale(screen)));
            canvas.SetScale(scale);
            var root = new Rect(0f, 0f, screen.X / scale, screen.Y / scale);
            var toScreen = new RectTransform.Affine(new Vector2(scale, scale), Vector2.Zero);
            Visit(canvas.SceneObject, root, toScreen, new GroupState(1f, true, true), measurer, isRoot: true);
        }
    }

    private readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);

    private void Visit(SceneObject o, Rect parent, RectTransform.Affine toScreen, GroupState group, ITextMeasurer measurer, bool isRoot)
    {
        var components = o.ComponentList;
        var rect = parent;
        var own = toScreen;
        RectTransform? rt = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.DestroyedFlag) continue;
            switch (c)
            {
                case Canvas canvas when !isRoot && canvas.IsOn:
                    return; // drawn as a root of its own
                case RectTransform r when !isRoot:
                    rt = r;
                    break;
                case CanvasGroup g when g.IsOn:
                    group = g.IgnoreParentGroups
                        ? new GroupState(g.Alpha, g.Interactable, g.BlocksRaycasts)
                        : new GroupState(group.Alpha * g.Alpha, group.Interactable && g.Interactable, group.BlocksRaycasts && g.BlocksRaycasts);
                    break;
            }
        }
        if (rt is not null)
        {
            own = rt.Resolve(parent, toScreen);
            rect = rt.LocalRect;
        }
        var screenRect = rt?.ScreenRect ?? new Rect(own.Offset.X + parent.X * own.Scale.X, own.Offset.Y + parent.Y * own.Scale.Y,
            parent.Width * own.Scale.X, parent.Height * own.Scale.Y);
        var pixelsPerUnit = new Vector2(MathF.Abs(own.Scale.X), MathF.Abs(own.Scale.Y));

        // Widgets first, so their tint reaches a graphic on the same object this frame.
        Graphic? framed = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Selectable s || s.DestroyedFlag) continue;
            s.GroupsAllow = group.Interactable;
            if (s is Slider slider) slider.SyncVisuals();
            var target = s.TargetGraphic ?? o.GetComponent<Graphic>();
            if (target is not null) target.Tint = s.CurrentTint;
            if (target is Image && target.SceneObject == o) framed = target;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || g.DestroyedFlag || !g.IsOn) continue;
            if (g is Label label)
            {
                label.TextScale = TextScale;
                label.Layout(rect.Size, measurer);
            }
            var color = g.Color * g.Tint;
            var outline = 0f;
            var outlineColor = default(Color);
            if (HighContrast)
            {
                color = Contrasted(g, color, screenRect);
                if (ReferenceEquals(g, framed) && color.A > 0.05f)
                {
                    outline = MathF.Max(2f, ContrastOutline * MathF.Min(pixelsPerUnit.X, pixelsPerUnit.Y));
                    outlineColor = Color.White;
                }
            }
            color = color.WithAlpha(color.A * group.Alpha);
            _draw.Add(new UIDrawItem(g, screenRect, color, pixelsPerUnit, group.BlocksRaycasts && g.RaycastTarget)
            {
                Outline = outline,
                OutlineColor = outlineColor.WithAlpha(outlineColor.A * group.Alpha),
            });
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy) Visit(child, rect, own, group, measurer, isRoot: false);
        }
    }

    /// <summary>
    /// A graphic's colour in high contrast: grey and light text white, dark text black (coloured text keeps
    /// its colour), see-through grey panels solid and darker, coloured ones solid. Pictures, invisible hit areas and full-screen
    /// layers (backdrops, the shade behind a dialog) keep their own colour.
    /// </summary>
    public static Color Contrasted(Graphic g, Color c, Rect screenRect, Vector2? screen = null)
    {
        if (c.A < 0.05f) return c;
        var grey = MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) < 0.25f;
        var light = Luminance(c);
        if (g is Label)
        {
            var a = c.A;
            if (!grey) return c;
            return light >= 0.4f ? Color.White.WithAlpha(a) : Color.Black.WithAlpha(a);
        }
        if (g is Image { Sprite: not null }) return c;
        var size = screen ?? g.World.Input.ScreenSize;
        if (screenRect.Width >= size.X - 1f && screenRect.Height >= size.Y - 1f) return c;
        if (light < 0.35f && grey) return new Color(0.02f, 0.02f, 0.03f, MathF.Max(c.A, 0.96f));
        return c.WithAlpha(MathF.Max(c.A, 0.96f));
    }

    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>The topmost graphic at a window pixel that catches the pointer, or null.</summary>
    public Graphic? RaycastAt(Vector2 screenPoint)
    {
        for (var i = _draw.Count - 1; i >= 0; i--)
        {
            var item = _draw[i];
            if (item.BlocksRaycasts && item.Rect.Contains(screenPoint) && !item.Graphic.DestroyedFlag) return item.Graphic;
        }
        return null;
    }

    /// <summary>The widget a graphic belongs to: a selectable on its object or the nearest ancestor.</summary>
    public static Selectable? WidgetOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && !s.DestroyedFlag && s.IsOn) return s;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas) return null;
        }
        return null;
    }

    private void Route()
    {
        var input = World.Input;
        var position = input.PointerPosition;
        var hit = RaycastAt(position);
        IsPointerOverUI = hit is not null;
        var widget = hit is null ? null : WidgetOf(hit);

        if (!ReferenceEquals(Hovered, widget))
        {
            if (Hovered is not null) Hovered.Hovered = false;
            Hovered = widget;
            if (widget is not null) widget.Hovered = true;
        }

        _pointer.Delta = input.PointerDelta;
        _pointer.Position = position;
        _pointer.Button = 0;

        if (Pressed is not null && (Pressed.DestroyedFlag || !Pressed.IsInteractable())) LosePress(Pressed);

        if (input.GetPointerButtonDown(0))
        {
            if (Pressed is not null) LosePress(Pressed);
            if (widget is not null && widget.IsInteractable())
            {
                Pressed = widget;
                _pointer.PressPosition = position;
                Dispatch(widget, Phase.Down, over: true);
            }
        }
        else if (Pressed is not null && input.GetPointerButton(0))
        {
            Dispatch(Pressed, Phase.Drag, over: true);
        }
        else if (Pressed is not null && !input.GetPointerButton(0))
        {
            var pressed = Pressed;
            Pressed = null;
            Dispatch(pressed, Phase.Up, over: ReferenceEquals(widget, pressed));
        }
    }

    /// <summary>Ends a press that lost its widget, without a click.</summary>
    internal void LosePress(Selectable widget)
    {
        if (!ReferenceEquals(Pressed, widget)) return;
        Pressed = null;
        Dispatch(widget, Phase.Up, over: false);
    }

    private enum Phase { Down, Drag, Up }

    private void Dispatch(Selectable widget, Phase phase, bool over)
    {
        try
        {
            switch (phase)
            {
                case Phase.Down: widget.HandleDown(_pointer); break;
                case Phase.Drag: widget.HandleDrag(_pointer); break;
                default: widget.HandleUp(_pointer, over); break;
            }
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{widget} pointer {phase}");
        }
    }
}

namespace Groundwork.Content;

/// <summary>
/// Builders for the widgets every screen uses, in the game's look. Positions are in reference units
/// (1280 × 720) from the given anchor of the parent; the pivot sits at the anchor unless given.
/// </summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A canvas on its own root object; higher sort orders draw on top.</summary>
    public static Canvas Canvas(World world, string name, int sortOrder = 0)
    {
        var o = world.Create(name);
        o.Layer = Layers.UI;
        RectTransform.Of(o);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        Strings.Install(world);
        return canvas;
    }

    /// <summary>An empty rectangle, for grouping.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var o = parent.World.Create(name, parent);
        o.Layer = Layers.UI;
        RectTransform.Of(o).Place(anchor, position, size, pivot);
        return o;
    }

    /// <summary>An empty rectangle stretched over its parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name, float margin = 0f)
    {
        var o = parent.World.Create(name, parent);
        o.Layer = Layers.UI;
        RectTransform.Of(o).Fill(margin, margin, margin, margin);
        return o;
    }

    /// <summary>A filled rectangle (a panel, a backing, a bar).</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Vector2? pivot = null)
    {
        var image = Node(parent, name, anchor, position, size, pivot).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A full-screen shade that also catches clicks, so nothing behind a dialog is pressed.</summary>
    public static Image Shade(SceneObject parent, string name = "Shade")
    {
        var o = Stretch(parent, name);
        var image = o.AddComponent<Image>();
        image.Color = UiTheme.Shade;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, int fontSize = UiTheme.BodySize, TextAnchor alignment = TextAnchor.MiddleCenter,
        Color? color = null, Vector2? pivot = null)
    {
        var label = Node(parent, name, anchor, position, size, pivot).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? UiTheme.Text;
        label.RaycastTarget = false;
        // A caption given by its key is shown in the player's language and follows it (so a label whose text
        // the code writes starts empty, or its key would come back each time it is shown).
        if (Strings.IsKey(text)) LocalizedText.Bind(label, text);
        return label;
    }

    /// <summary>A button with a caption; <paramref name="onClick"/> runs on release over it.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position,
        Vector2 size, Action? onClick = null, ButtonStyle style = ButtonStyle.Primary, int fontSize = UiTheme.ButtonTextSize,
        Vector2? pivot = null)
    {
        var o = Node(parent, name, anchor, position, size, pivot);
        var background = o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        Style(button, background, style);
        if (caption.Length > 0)
        {
            var label = Text(o, "Caption", caption, Center, Vector2.Zero, size, fontSize, TextAnchor.MiddleCenter,
                style == ButtonStyle.Primary ? UiTheme.Ink : UiTheme.Text);
            RectTransform.Of(label.SceneObject).Fill();
            label.Bold = true;
        }
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A HUD control held down to act (a pedal, a steering arrow, an arm key).</summary>
    public static OnScreenButton HoldButton(SceneObject parent, string name, string caption, Vector2 anchor,
        Vector2 position, Vector2 size, string buttonName = "", string axisName = "", float axisValue = 1f,
        Vector2? pivot = null)
    {
        var o = Node(parent, name, anchor, position, size, pivot);
        var background = o.AddComponent<Image>();
        var hold = o.AddComponent<OnScreenButton>();
        hold.ButtonName = buttonName;
        hold.AxisName = axisName;
        hold.AxisValue = axisValue;
        Style(hold, background, ButtonStyle.Control);
        if (caption.Length > 0)
        {
            var label = Text(o, "Caption", caption, Center, Vector2.Zero, size, UiTheme.HeadingSize);
            RectTransform.Of(label.SceneObject).Fill();
            label.Bold = true;
        }
        return hold;
    }

    /// <summary>A horizontal slider with a fill and a handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value, bool interactable = true, Vector2? pivot = null)
    {
        var o = Node(parent, name, anchor, position, size, pivot);
        var track = o.AddComponent<Image>();
        track.Color = UiTheme.Control;
        var slider = o.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.Interactable = interactable;
        slider.TargetGraphic = track;
        slider.NormalColor = Color.White;
        var fill = Stretch(o, "Fill", 3f).AddComponent<Image>();
        fill.Color = UiTheme.Accent;
        fill.RaycastTarget = false;
        slider.FillRect = RectTransform.Of(fill.SceneObject);
        if (interactable)
        {
            var handle = Node(o, "Handle", Left, Vector2.Zero, new Vector2(size.Y + 8f, size.Y + 8f), Center)
                .AddComponent<Image>();
            handle.Color = UiTheme.Text;
            handle.RaycastTarget = false;
            slider.HandleRect = RectTransform.Of(handle.SceneObject);
        }
        return slider;
    }

    /// <summary>A titled dialog panel in the middle of the screen over a shade; returns the panel to fill.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, Vector2 size)
    {
        var root = Stretch(canvas, name);
        Shade(root);
        var panel = Panel(root, "Panel", Center, Vector2.Zero, size, UiTheme.Panel).SceneObject;
        Panel(panel, "TitleBar", Top, Vector2.Zero, new Vector2(size.X, 64f), UiTheme.PanelLight);
        if (title.Length > 0)
            Text(panel, "Title", title, Top, new Vector2(0f, 8f), new Vector2(size.X - 40f, 48f), UiTheme.HeadingSize)
                .Bold = true;
        return panel;
    }

    private static void Style(Selectable selectable, Image background, ButtonStyle style)
    {
        background.Color = style switch
        {
            ButtonStyle.Primary => UiTheme.Accent,
            ButtonStyle.Secondary => UiTheme.PanelLight,
            ButtonStyle.Danger => UiTheme.Danger,
            _ => UiTheme.Control,
        };
        selectable.TargetGraphic = background;
        selectable.NormalColor = Color.White;
        selectable.HighlightedColor = new Color(1.08f, 1.08f, 1.08f);
        selectable.PressedColor = style == ButtonStyle.Control ? new Color(1.6f, 1.3f, 0.4f) : new Color(0.8f, 0.8f, 0.8f);
        selectable.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f);
    }
}

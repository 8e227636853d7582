namespace Groundwork.Content;

/// <summary>
/// The pieces the menu screens share, built from the <see cref="Ui"/> kit: backdrops, hazard stripes,
/// the focus frame, the back button, level tiles, stat bars, arrows, dialogs and the loading screen.
/// </summary>
public static class MenuWidgets
{
    /// <summary>Sort order of loading screens: above every menu.</summary>
    public const int LoadingSortOrder = 50;

    public static readonly Color BackdropTop = Color.FromBytes(30, 38, 52);
    public static readonly Color BackdropBottom = Color.FromBytes(12, 14, 20);

    /// <summary>A full-screen vertical gradient, drawn as bands.</summary>
    public static SceneObject Backdrop(SceneObject parent, Color top, Color bottom, int bands = 18)
    {
        var root = Ui.Stretch(parent, "Backdrop");
        for (var i = 0; i < bands; i++)
        {
            var band = Ui.Stretch(root, "Band" + i);
            var rect = RectTransform.Of(band);
            rect.AnchorMin = new Vector2(0f, (float)i / bands);
            rect.AnchorMax = new Vector2(1f, (float)(i + 1) / bands);
            rect.SizeDelta = new Vector2(0f, 1f); // overlap a hair so no seam shows
            var image = band.AddComponent<Image>();
            image.Color = Color.Lerp(top, bottom, (i + 0.5f) / bands);
            // The first band catches the pointer for the whole backdrop: clicks on empty space land nowhere.
            image.RaycastTarget = false;
        }
        root.AddComponent<Image>().Color = Color.Clear;
        return root;
    }

    /// <summary>A band of yellow and dark blocks, the site's warning tape.</summary>
    public static SceneObject HazardStripe(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float block = 28f)
    {
        var strip = Ui.Node(parent, name, anchor, position, size);
        var count = (int)MathF.Ceiling(size.X / block);
        for (var i = 0; i < count; i++)
        {
            var width = MathF.Min(block, size.X - i * block);
            var piece = Ui.Panel(strip, "Block" + i, Ui.TopLeft, new Vector2(i * block, 0f), new Vector2(width, size.Y),
                i % 2 == 0 ? UiTheme.Accent : UiTheme.Ink);
            piece.RaycastTarget = false;
        }
        return strip;
    }

    /// <summary>
    /// Keyboard and gamepad control for a canvas, with a yellow frame round the focused widget. Build it
    /// last, so the frame draws over everything else on the canvas.
    /// </summary>
    public static MenuFocus Focus(Canvas canvas, Selectable? first = null, Action? onCancel = null) =>
        Focus(canvas.SceneObject, first, onCancel);

    /// <summary>The same for one UI root (a dialog on a canvas without focus of its own).</summary>
    public static MenuFocus Focus(SceneObject root, Selectable? first = null, Action? onCancel = null)
    {
        var focus = root.AddComponent<MenuFocus>();
        focus.FirstSelected = first;
        if (onCancel is not null) focus.OnCancel.Add(onCancel);
        var frame = Ui.Node(root, "FocusFrame", Ui.TopLeft, Vector2.Zero, new Vector2(10f, 10f));
        const float t = 4f;
        Edge(frame, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, t));
        Edge(frame, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, t));
        Edge(frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(t, 0f));
        Edge(frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(t, 0f));
        focus.Indicator = RectTransform.Of(frame);
        focus.IndicatorPadding = 6f;
        frame.SetActive(false);
        return focus;

        static void Edge(SceneObject frame, string name, Vector2 min, Vector2 max, Vector2 thickness)
        {
            var o = Ui.Stretch(frame, name);
            var rect = RectTransform.Of(o);
            rect.AnchorMin = min;
            rect.AnchorMax = max;
            rect.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            rect.SizeDelta = thickness;
            rect.AnchoredPosition = Vector2.Zero;
            var image = o.AddComponent<Image>();
            image.Color = UiTheme.Accent;
            image.RaycastTarget = false;
        }
    }

    /// <summary>The top-left back button.</summary>
    public static Button BackButton(SceneObject canvas, Action onClick) =>
        Ui.Button(canvas, "BackBtn", "menu.back", Ui.TopLeft, new Vector2(32f, 28f), new Vector2(170f, 56f), onClick,
            ButtonStyle.Secondary);

    /// <summary>A screen heading with a thin accent line under it.</summary>
    public static Label Heading(SceneObject parent, string text, Vector2 anchor, Vector2 position, float width,
        int size = UiTheme.TitleSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Ui.Text(parent, "Heading", text, anchor, position, new Vector2(width, size * 1.5f), size, alignment);
        label.Bold = true;
        var lineX = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            _ => (width - 120f) * 0.5f,
        };
        Ui.Panel(label.SceneObject, "Rule", Ui.TopLeft, new Vector2(lineX, size * 1.5f + 2f), new Vector2(120f, 5f), UiTheme.Accent)
            .RaycastTarget = false;
        return label;
    }

    /// <summary>A one-line hint along the bottom of the screen (the keys that work here).</summary>
    public static Label Hint(SceneObject canvas, string text) =>
        Ui.Text(canvas, "Hint", text, Ui.Bottom, new Vector2(0f, -18f), new Vector2(1200f, 30f), UiTheme.SmallSize,
            TextAnchor.MiddleCenter, UiTheme.TextDim);

    /// <summary>A level button with its number, title and a padlock that shows while the button is locked.</summary>
    public static Button LevelTile(SceneObject parent, int level, Vector2 position, Vector2 size, Action onClick)
    {
        var button = Ui.Button(parent, "LevelButton" + level, "", Ui.TopLeft, position, size, onClick, ButtonStyle.Secondary);
        var o = button.SceneObject;
        var band = Ui.Panel(o, "Band", Ui.TopLeft, Vector2.Zero, new Vector2(size.X, 6f), UiTheme.Accent);
        band.RaycastTarget = false;
        var number = Ui.Text(o, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.TopLeft,
            new Vector2(18f, 14f), new Vector2(size.X - 36f, 70f), 54, TextAnchor.MiddleLeft, UiTheme.Accent);
        number.Bold = true;
        var title = Ui.Text(o, "Title", LevelTable.Find(level) is null ? "" : LevelTable.TitleKey(level), Ui.TopLeft, new Vector2(18f, 86f),
            new Vector2(size.X - 36f, size.Y - 96f), UiTheme.SmallSize + 1, TextAnchor.UpperLeft);

        var play = Ui.Text(o, "Play", "levels.play", Ui.BottomRight, new Vector2(-18f, -12f), new Vector2(120f, 28f), UiTheme.SmallSize,
            TextAnchor.MiddleRight, UiTheme.Accent, Ui.BottomRight);
        play.Bold = true;

        // A padlock from plain shapes: a shackle of three bars over a body with a keyhole.
        var badge = Ui.Node(o, "Lock", Ui.TopRight, new Vector2(-22f, 20f), new Vector2(44f, 56f), Ui.TopRight);
        var lockColor = UiTheme.TextDim;
        Part(badge, "ShackleLeft", new Vector2(8f, 0f), new Vector2(6f, 26f), lockColor);
        Part(badge, "ShackleRight", new Vector2(30f, 0f), new Vector2(6f, 26f), lockColor);
        Part(badge, "ShackleTop", new Vector2(8f, 0f), new Vector2(28f, 6f), lockColor);
        Part(badge, "Body", new Vector2(0f, 22f), new Vector2(44f, 34f), lockColor);
        Part(badge, "Keyhole", new Vector2(19f, 32f), new Vector2(6f, 14f), UiTheme.Ink);
        badge.SetActive(false);

        var tile = o.AddComponent<LevelTile>();
        tile.Button = button;
        tile.Level = level;
        tile.LockBadge = badge;
        tile.Number = number;
        tile.Title = title;
        tile.Band = band;
        tile.Play = play;
        return button;

        static void Part(SceneObject badge, string name, Vector2 at, Vector2 size, Color color) =>
            Ui.Panel(badge, name, Ui.TopLeft, at, size, color).RaycastTarget = false;
    }

    /// <summary>A named stat with a bar filled from the left; returns the fill image.</summary>
    public static Image StatBar(SceneObject parent, string name, string caption, Vector2 position, float width)
    {
        var row = Ui.Node(parent, name, Ui.TopLeft, position, new Vector2(width, 54f));
        Ui.Text(row, "Caption", caption, Ui.TopLeft, Vector2.Zero, new Vector2(width, 24f), UiTheme.SmallSize,
            TextAnchor.MiddleLeft, UiTheme.TextDim);
        Ui.Panel(row, "Track", Ui.TopLeft, new Vector2(0f, 30f), new Vector2(width, 16f), UiTheme.Control).RaycastTarget = false;
        var fill = Ui.Panel(row, "Fill", Ui.TopLeft, new Vector2(0f, 30f), new Vector2(width, 16f), UiTheme.Accent);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>A big round-ish arrow button at the side of the screen.</summary>
    public static Button Arrow(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = Ui.Button(parent, name, caption, anchor, position, new Vector2(84f, 84f), onClick, ButtonStyle.Secondary,
            UiTheme.TitleSize);
        return button;
    }

    /// <summary>A dialog with a text and a row of buttons (first built, first focused); returns its root, which shows and hides it.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, string text, Vector2 size,
        params (string Name, string Caption, ButtonStyle Style, Action OnClick)[] buttons)
    {
        var panel = Ui.Dialog(canvas, name, title, size);
        var body = Ui.Text(panel, "Text", text, Ui.Top, new Vector2(0f, 90f), new Vector2(size.X - 80f, size.Y - 200f),
            UiTheme.BodySize, TextAnchor.UpperCenter, UiTheme.Text);
        body.LineSpacing = 1.15f;
        const float width = 200f, gap = 24f;
        var total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, caption, style, onClick) = buttons[i];
            Ui.Button(panel, buttonName, caption, Ui.Bottom, new Vector2(-total * 0.5f + width * 0.5f + i * (width + gap), -30f),
                new Vector2(width, 60f), onClick, style, pivot: new Vector2(0.5f, 1f));
        }
        var root = panel.Transform.Parent!.SceneObject;
        root.SetActive(false);
        return root;
    }

    /// <summary>A full-screen loading screen on a canvas of its own, with a non-interactive progress bar.</summary>
    public static (SceneObject Root, Slider Bar) LoadingScreen(World world, string tip)
    {
        var canvas = Ui.Canvas(world, "LoadingScreen", LoadingSortOrder);
        var root = canvas.SceneObject;
        Backdrop(root, Color.FromBytes(24, 28, 38), Color.FromBytes(8, 9, 12));
        HazardStripe(root, "TopStripe", Ui.TopLeft, Vector2.Zero, new Vector2(1280f, 14f));
        HazardStripe(root, "BottomStripe", Ui.BottomLeft, Vector2.Zero, new Vector2(1280f, 14f)).GetComponent<RectTransform>()!
            .Pivot = Ui.BottomLeft;
        var heading = Ui.Text(root, "Loading", "loading.site", Ui.Center, new Vector2(0f, -110f), new Vector2(900f, 60f),
            UiTheme.TitleSize);
        heading.Bold = true;
        var caption = Ui.Text(root, "Level", "", Ui.Center, new Vector2(0f, -50f), new Vector2(1000f, 40f), UiTheme.HeadingSize,
            TextAnchor.MiddleCenter, UiTheme.Accent);
        root.AddComponent<LoadingCaption>().Text = caption;
        var bar = Ui.Slider(root, "FillBar", Ui.Center, new Vector2(0f, 30f), new Vector2(720f, 26f), 0f, 1f, 0f, interactable: false);
        // A progress bar, not a switched-off control: full colours and a track that shows on the dark screen.
        bar.DisabledColor = Color.White;
        if (bar.TargetGraphic is Image track) track.Color = UiTheme.PanelLight;
        Ui.Text(root, "Tip", tip, Ui.Center, new Vector2(0f, 110f), new Vector2(900f, 60f), UiTheme.BodySize,
            TextAnchor.MiddleCenter, UiTheme.TextDim);
        return (root, bar);
    }

    /// <summary>A click sound for every button below <paramref name="root"/>, played from one source.</summary>
    public static void ClickSounds(SceneObject root, AudioSource source)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            button.OnClick.Add(() => source.PlayOneShot(AudioSynth.Click(), 0.6f));
    }

    /// <summary>A sound source for the interface, quiet until asked.</summary>
    public static AudioSource InterfaceSound(World world)
    {
        var source = world.Create("InterfaceSound").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}

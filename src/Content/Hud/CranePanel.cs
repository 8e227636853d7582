namespace Groundwork.Content;

/// <summary>
/// The crane's part of the HUD, beside the shared pedals and steering: SWING and BOOM hold-buttons on
/// the left over the steering, EXTEND in / out on the right over the pedals and the ROPE slider beside
/// them (down pays rope out). <see cref="CranePanelKeys"/> feeds the crane from them and from the keys.
/// </summary>
public static class CranePanel
{
    public static readonly Vector2 ButtonSize = new(100f, 64f);
    public static readonly Vector2 RopeSize = new(56f, 230f);

    /// <summary>Names of the panel's hold-buttons, as the driver and the tests find them.</summary>
    public const string SlewLeft = "SlewLeft", SlewRight = "SlewRight", BoomUp = "BoomUp", BoomDown = "BoomDown",
        ExtendOut = "ExtendOut", ExtendIn = "ExtendIn", RopeSlider = "RopeSlider";

    /// <summary>Builds the panel as a stretched child of <paramref name="parent"/> and returns it.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Stretch(parent, "CranePanel");
        var keys = root.AddComponent<CranePanelKeys>();

        keys.SlewLeft = Pair(root, "SWING", SlewLeft, "<", SlewRight, ">", Ui.BottomLeft, new Vector2(30f, -190f), out keys.SlewRight);
        keys.BoomUp = Pair(root, "BOOM", BoomUp, "panel.up", BoomDown, "panel.down", Ui.BottomLeft, new Vector2(30f, -300f), out keys.BoomDown);
        keys.ExtendIn = Pair(root, "EXTEND", ExtendIn, "panel.in", ExtendOut, "panel.out", Ui.BottomRight, new Vector2(-30f - ButtonSize.X * 2f - 8f, -220f),
            out keys.ExtendOut);
        keys.Rope = RopeSliderAt(root);
        return root;
    }

    // A caption over two hold-buttons side by side, the first at the given place (its bottom left).
    private static OnScreenButton Pair(SceneObject root, string caption, string firstName, string first, string secondName, string second,
        Vector2 anchor, Vector2 at, out OnScreenButton secondButton)
    {
        var pivot = Ui.BottomLeft;
        var width = ButtonSize.X * 2f + 8f;
        if (anchor == Ui.BottomRight) at += new Vector2(width, 0f);
        var x = anchor == Ui.BottomRight ? at.X - width : at.X;
        Ui.Text(root, caption + "Caption", "panel." + caption.ToLowerInvariant(), anchor, new Vector2(x, at.Y - ButtonSize.Y - 4f), new Vector2(width, 24f), UiTheme.SmallSize,
            TextAnchor.MiddleCenter, UiTheme.TextDim, pivot).Bold = true;
        var a = Ui.HoldButton(root, firstName, first, anchor, new Vector2(x, at.Y), ButtonSize, pivot: pivot);
        secondButton = Ui.HoldButton(root, secondName, second, anchor, new Vector2(x + ButtonSize.X + 8f, at.Y), ButtonSize, pivot: pivot);
        return a;
    }

    private static Slider RopeSliderAt(SceneObject root)
    {
        var node = Ui.Node(root, RopeSlider, Ui.BottomRight, new Vector2(-320f, -30f), RopeSize, Ui.BottomRight);
        var track = node.AddComponent<Image>();
        track.Color = UiTheme.Control;
        var slider = node.AddComponent<Slider>();
        slider.Direction = SliderDirection.TopToBottom;
        slider.MinValue = Crane.RopeMin;
        slider.MaxValue = Crane.RopeMax;
        slider.SetValueWithoutNotify(Crane.RopeStart);
        slider.TargetGraphic = track;
        var fill = Ui.Stretch(node, "Fill", 4f).AddComponent<Image>();
        fill.Color = UiTheme.Accent.WithAlpha(0.5f);
        fill.RaycastTarget = false;
        slider.FillRect = RectTransform.Of(fill.SceneObject);
        var handle = Ui.Panel(node, "Handle", Ui.Center, Vector2.Zero, new Vector2(RopeSize.X + 12f, 30f), UiTheme.Accent);
        handle.RaycastTarget = false;
        slider.HandleRect = RectTransform.Of(handle.SceneObject);
        Ui.Text(node, "Caption", "panel.rope", Ui.Top, new Vector2(0f, -38f), new Vector2(90f, 22f), UiTheme.SmallSize,
            TextAnchor.MiddleCenter, UiTheme.TextDim, Ui.Top).Bold = true;
        return slider;
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The backhoe loader's part of the HUD: the arm stick ("Horizontal1"/"Vertical1"), the lifter slider,
/// buttons for the rear tools, the front tools and the body colours. Buttons reach the scene's hub when
/// pressed, so the panel works with whichever loader has been spawned.
/// </summary>
public static class LoaderPanel
{
    public static readonly Vector2 StickSize = new(170f, 170f);
    public static readonly Vector2 ToolButtonSize = new(122f, 44f);

    /// <summary>Top of the tool rows, in reference units from the top of the screen.</summary>
    public const float ToolRowTop = 262f;
    public static readonly Vector2 LifterSize = new(56f, 210f);

    /// <summary>The rear tools' captions, in the hub's order.</summary>
    public static readonly string[] RearToolNames = ["BUCKET", "CUTTER", "DRILL"];

    /// <summary>The front tools' captions, in the hub's order.</summary>
    public static readonly string[] FrontToolNames = ["LOADER", "FORKS", "LIFT"];

    /// <summary>Builds the panel as a stretched child of <paramref name="parent"/> and returns it.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Stretch(parent, "LoaderPanel");
        var keys = root.AddComponent<LoaderPanelKeys>();

        ArmStick(root);
        SwingButtons(root);
        keys.Lifter = LifterSlider(root);

        // Rows between the map and level panels at the top and the stick and pedals at the bottom; the
        // fitted tool of each is lit and named.
        var state = root.AddComponent<ToolRowState>();
        (state.RearButtons, state.RearCaption) = ToolRow(root, "Rear", RearCaption, RearToolNames, BackhoeLoaderKeys.RearToolBindings, Ui.TopLeft, 1f,
            i => InputHandler.Instance?.ChangeRearMachine(i));
        (state.FrontButtons, state.FrontCaption) = ToolRow(root, "Front", FrontCaption, FrontToolNames, BackhoeLoaderKeys.FrontToolBindings, Ui.TopRight,
            -1f, i => InputHandler.Instance?.ChangeFrontMachine(i));
        (state.RearPrefix, state.FrontPrefix) = (RearCaption, FrontCaption);
        (state.RearNames, state.FrontNames) = (RearToolNames, FrontToolNames);

        var colours = BackhoeLoader.BodyColours;
        const float swatch = 40f, gap = 12f;
        var width = colours.Length * swatch + (colours.Length - 1) * gap;
        var swatches = root.AddComponent<ColourSwatches>();
        swatches.Images = new Image[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var index = i;
            var button = Ui.Button(root, "Colour" + i, "", Ui.Bottom, new Vector2(-width * 0.5f + i * (swatch + gap), -24f),
                new Vector2(swatch, swatch), () => InputHandler.Instance?.ChangeColor(index), ButtonStyle.Secondary,
                pivot: Ui.BottomLeft);
            button.GetComponent<Image>()!.Color = colours[i].Color;
            swatches.Images[i] = button.GetComponent<Image>()!;
        }
        return root;
    }

    public const string RearCaption = "panel.rearTool";
    public const string FrontCaption = "panel.frontTool";

    /// <summary>The string-table key of a tool's name (the names above are the buttons' object names).</summary>
    public static string ToolKey(string name) => "panel.tool." + name;

    private static string KeyName(Key key) => key.ToString().ToUpperInvariant();

    /// <summary>A caption and a row of tool buttons from one top corner inwards; a button passes its index on.</summary>
    private static (Button[] Buttons, Label Caption) ToolRow(SceneObject root, string prefix, string caption, string[] names, string[] bindings,
        Vector2 corner, float inwards, Action<int> choose)
    {
        var width = names.Length * ToolButtonSize.X + (names.Length - 1) * 8f;
        var x = 24f * inwards;
        var label = Ui.Text(root, prefix + "Label", caption, corner, new Vector2(x, ToolRowTop), new Vector2(width, 24f), UiTheme.SmallSize,
            inwards > 0f ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, UiTheme.TextDim, corner);
        label.Bold = true;
        var buttons = new Button[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            // Left to right in the hub's order on both sides of the screen.
            var slot = inwards > 0f ? i : names.Length - 1 - i;
            buttons[i] = Ui.Button(root, prefix + names[i], "panel.toolButton", corner,
                new Vector2(x + inwards * slot * (ToolButtonSize.X + 8f), ToolRowTop + 28f), ToolButtonSize, () => choose(index),
                ButtonStyle.Secondary, UiTheme.SmallSize, corner);
            // The caption: the tool's name and the key that fits it now.
            var (name, binding) = (names[i], bindings[i]);
            if (buttons[i].GetComponentInChildren<Label>(includeInactive: true) is { } text)
                LocalizedText.Bind(text, "panel.toolButton", () => [Strings.Get(root.World, ToolKey(name)), KeyName(root.World.Input.Bindings.KeyOf(binding))]);
        }
        return (buttons, label);
    }

    /// <summary>The arm stick above the steering buttons: up raises the boom, right swings the dipper out.</summary>
    private static OnScreenJoystick ArmStick(SceneObject root)
    {
        var node = Ui.Node(root, "ArmStick", Ui.BottomLeft, new Vector2(60f, -190f), StickSize, Ui.BottomLeft);
        var background = node.AddComponent<Image>();
        background.Color = UiTheme.Control;
        var stick = node.AddComponent<OnScreenJoystick>();
        stick.HorizontalAxis = Statics.HorizontalRearInput;
        stick.VerticalAxis = Statics.VerticalRearInput;
        stick.MovementRange = StickSize.X * 0.36f;
        stick.TargetGraphic = background;
        var knob = Ui.Panel(node, "Knob", Ui.Center, Vector2.Zero, new Vector2(70f, 70f), UiTheme.Accent);
        knob.RaycastTarget = false;
        stick.Knob = RectTransform.Of(knob.SceneObject);
        Ui.Text(node, "Caption", "panel.arm", Ui.Top, new Vector2(0f, -28f), new Vector2(StickSize.X, 24f), UiTheme.SmallSize,
            TextAnchor.MiddleCenter, UiTheme.TextDim, Ui.Top).Bold = true;
        return stick;
    }

    public static readonly Vector2 SwingButtonSize = new(58f, 58f);

    /// <summary>Two hold-buttons beside the stick that swing the arm left and right, one joint step a frame while held.</summary>
    private static void SwingButtons(SceneObject root)
    {
        var left = new Vector2(244f, -246f);
        Ui.Text(root, "SwingCaption", "panel.swing", Ui.BottomLeft, left + new Vector2(0f, -SwingButtonSize.Y - 6f),
            new Vector2(SwingButtonSize.X * 2f + 8f, 24f), UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextDim, Ui.BottomLeft).Bold = true;
        var toLeft = Ui.HoldButton(root, "SwingLeft", "<", Ui.BottomLeft, left, SwingButtonSize, pivot: Ui.BottomLeft);
        toLeft.WhileHeld.Add(() => Arm()?.Arrow1up());
        var toRight = Ui.HoldButton(root, "SwingRight", ">", Ui.BottomLeft, left + new Vector2(SwingButtonSize.X + 8f, 0f), SwingButtonSize,
            pivot: Ui.BottomLeft);
        toRight.WhileHeld.Add(() => Arm()?.Arrow1dowen());
    }

    private static RearArron? Arm() => InputHandler.Instance?.GetComponent<RearArron>();

    /// <summary>A vertical slider from −1 (bottom: lower) to 1 (top: raise); it springs back to the middle when let go.</summary>
    private static Slider LifterSlider(SceneObject root)
    {
        var node = Ui.Node(root, "Lifter", Ui.BottomRight, new Vector2(-330f, -30f), LifterSize, Ui.BottomRight);
        var track = node.AddComponent<Image>();
        track.Color = UiTheme.Control;
        var slider = node.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.MinValue = -1f;
        slider.MaxValue = 1f;
        slider.TargetGraphic = track;
        Ui.Panel(node, "Middle", Ui.Center, Vector2.Zero, new Vector2(LifterSize.X - 10f, 3f), UiTheme.TextDim).RaycastTarget = false;
        var handle = Ui.Panel(node, "Handle", Ui.Center, Vector2.Zero, new Vector2(LifterSize.X + 12f, 30f), UiTheme.Accent);
        handle.RaycastTarget = false;
        slider.HandleRect = RectTransform.Of(handle.SceneObject);
        // At 0 the handle sits where it was placed: in the middle.
        Ui.Text(node, "Raise", "panel.lift", Ui.Top, new Vector2(0f, -26f), new Vector2(90f, 22f), UiTheme.SmallSize,
            TextAnchor.MiddleCenter, UiTheme.TextDim, Ui.Top).Bold = true;
        return slider;
    }
}

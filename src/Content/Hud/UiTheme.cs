namespace Groundwork.Content;

/// <summary>The game's look: one palette and a few sizes, so every screen reads as one game.</summary>
public static class UiTheme
{
    /// <summary>Construction yellow, the accent of buttons and highlights.</summary>
    public static readonly Color Accent = Color.FromBytes(255, 196, 0);
    public static readonly Color AccentDark = Color.FromBytes(214, 150, 0);
    public static readonly Color Ink = Color.FromBytes(28, 30, 34);
    /// <summary>Dialog and panel backgrounds: dark slate, nearly opaque.</summary>
    public static readonly Color Panel = Color.FromBytes(32, 36, 44, 235);
    public static readonly Color PanelLight = Color.FromBytes(52, 58, 70, 235);
    /// <summary>Translucent backing of HUD controls, so the site stays visible behind them.</summary>
    public static readonly Color Control = Color.FromBytes(20, 22, 28, 150);
    public static readonly Color ControlPressed = Color.FromBytes(255, 196, 0, 210);
    public static readonly Color Text = Color.FromBytes(245, 245, 240);
    public static readonly Color TextDim = Color.FromBytes(190, 196, 205);
    public static readonly Color Good = Color.FromBytes(92, 200, 96);
    public static readonly Color Danger = Color.FromBytes(230, 72, 60);
    /// <summary>The dimming layer behind a dialog.</summary>
    public static readonly Color Shade = Color.FromBytes(0, 0, 0, 140);

    public const int TitleSize = 44;
    public const int HeadingSize = 30;
    public const int BodySize = 22;
    public const int SmallSize = 17;
    public const int ButtonTextSize = 24;

    /// <summary>Corner radius of panels and buttons, in reference units.</summary>
    public const float Corner = 14f;
}

/// <summary>How a button looks.</summary>
public enum ButtonStyle
{
    /// <summary>Yellow with dark text: the action the player most likely wants.</summary>
    Primary,
    /// <summary>Slate with light text.</summary>
    Secondary,
    /// <summary>Red: leaving or giving up.</summary>
    Danger,
    /// <summary>A translucent HUD control over the 3D view.</summary>
    Control,
}

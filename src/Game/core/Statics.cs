namespace Groundwork.Game;

/// <summary>Shared names and masks.</summary>
public static class Statics
{
    public static readonly string Horizontal = "Horizontal";
    public static readonly string Vertical = "Vertical";

    /// <summary>The rear-arm joystick's axes.</summary>
    public static readonly string HorizontalRearInput = "Horizontal1";
    public static readonly string VerticalRearInput = "Vertical1";

    public static readonly string player = "Player";
    public static readonly string enemy = "Enemy";

    /// <summary>Mask of the layer named "Controller"; no layer carries that name, so no bit is set.</summary>
    public static readonly int bodyLayer;

    /// <summary>Every layer but 9 and 10.</summary>
    public static readonly int shootLayers = ~((1 << 9) | (1 << 10));

    public static readonly string headBone = "Head";
}

namespace Groundwork.Platform;

/// <summary>The pointer as a widget sees it while it handles a press, a drag or a release (window pixels, origin top left).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Motion since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public int Button { get; internal set; }
}

namespace Groundwork.Platform;

/// <summary>
/// One graphic to draw, in order: its screen rectangle, its final colour (own colour × widget tint ×
/// canvas-group alpha) and the pixels per reference unit there (for font sizes and label lines).
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Rect Rect, Color Color, Vector2 PixelsPerUnit, bool BlocksRaycasts)
{
    /// <summary>Width in window pixels of a frame drawn round the graphic (high contrast); 0 for none.</summary>
    public float Outline { get; init; }

    public Color OutlineColor { get; init; }

    /// <summary>A label's font size in window pixels.</summary>
    public float FontPixels => Graphic is Label l ? l.ScaledFontSize * PixelsPerUnit.Y : 0f;

    /// <summary>Where a label's line starts in window pixels.</summary>
    public Vector2 LinePosition(TextLine line) => new(Rect.X + line.X * PixelsPerUnit.X, Rect.Y + line.Y * PixelsPerUnit.Y);
}

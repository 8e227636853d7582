namespace Groundwork.Platform;

/// <summary>How a canvas turns its reference size into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale = min(width ÷ reference width, height ÷ reference height): the whole reference area always fits.</summary>
    Fit,
    /// <summary>Blends (in log space) between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight,
    /// <summary>One reference unit is one pixel.</summary>
    ConstantPixelSize,
}

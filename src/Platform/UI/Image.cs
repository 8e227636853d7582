namespace Groundwork.Platform;

/// <summary>A coloured rectangle, optionally showing a picture, optionally filled only in part (bars, gauges, pie timers).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Texture? Sprite;

    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>The edge the fill grows from; see <see cref="Platform.FillMethod"/> for the values.</summary>
    public int FillOrigin;

    /// <summary>For a radial fill: sweep clockwise on screen.</summary>
    public bool FillClockwise = true;

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Radius of rounded corners in reference units; 0 draws square corners. Half the shorter side draws a pill or a circle.</summary>
    public float CornerRadius;

    /// <summary>The shown fraction, kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>
    /// The part of <paramref name="rect"/> a linear fill shows and the matching part of the picture
    /// (texture coordinates, top left 0,0). A simple image, and a radial one, show all of it.
    /// </summary>
    public (Rect Rect, Rect Uv) LinearFill(Rect rect)
    {
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return (rect, new Rect(0, 0, 1, 1));
        var f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * f;
            return FillOrigin == 1
                ? (new Rect(rect.X + rect.Width - w, rect.Y, w, rect.Height), new Rect(1 - f, 0, f, 1))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(0, 0, f, 1));
        }
        var h = rect.Height * f;
        return FillOrigin == 1
            ? (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(0, 0, 1, f))
            : (new Rect(rect.X, rect.Y + rect.Height - h, rect.Width, h), new Rect(0, 1 - f, 1, f));
    }

    /// <summary>
    /// For a radial fill: the start angle (degrees clockwise on screen from straight up) and the signed
    /// sweep (positive clockwise) of the pie to draw.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialFill()
    {
        var start = FillOrigin switch { 1 => 90f, 2 => 0f, 3 => 270f, _ => 180f };
        var sweep = 360f * _fillAmount;
        return (start, FillClockwise ? sweep : -sweep);
    }
}

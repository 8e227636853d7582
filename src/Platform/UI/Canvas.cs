namespace Groundwork.Platform;

/// <summary>
/// The root of a screen-space UI: its reference size (1280 × 720) is scaled to the window, and the UI
/// objects below it are laid out, drawn in hierarchy order and hit by the pointer.
/// </summary>
/// <remarks>Canvases draw in ascending <see cref="SortOrder"/>, later ones on top. A canvas below another one is drawn as a root of its own.</remarks>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution = new(1280f, 720f);
    public CanvasScaleMode ScaleMode = CanvasScaleMode.Fit;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 0.5f;

    public int SortOrder;

    [NonSerialized] private float _scaleFactor = 1f;

    /// <summary>Window pixels per reference unit, as of the last layout.</summary>
    public float ScaleFactor => _scaleFactor;

    /// <summary>The scale for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        var rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1280f;
        var rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 720f;
        if (screen.X <= 0f || screen.Y <= 0f) return 1f;
        switch (ScaleMode)
        {
            case CanvasScaleMode.ConstantPixelSize:
                return 1f;
            case CanvasScaleMode.MatchWidthOrHeight:
                var m = Maths.Clamp01(MatchWidthOrHeight);
                return MathF.Pow(2f, Maths.LerpUnclamped(MathF.Log2(screen.X / rw), MathF.Log2(screen.Y / rh), m));
            default:
                return MathF.Min(screen.X / rw, screen.Y / rh);
        }
    }

    /// <summary>The largest scale at which the whole reference canvas still fits <paramref name="screen"/>.</summary>
    public float FittingScale(Vector2 screen)
    {
        var rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1280f;
        var rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 720f;
        return screen.X <= 0f || screen.Y <= 0f ? 1f : MathF.Min(screen.X / rw, screen.Y / rh);
    }

    internal void SetScale(float scale) => _scaleFactor = scale;

    protected override void OnEnable() => World.GetSystem<UISystem>().Canvases.Add(this);

    protected override void OnDisable() => World.GetSystem<UISystem>().Canvases.Remove(this);
}

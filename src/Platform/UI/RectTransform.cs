namespace Groundwork.Platform;

/// <summary>
/// The rectangle of a UI object inside its parent's: anchors, pivot, position and size, in the canvas's
/// reference units (1280 × 720 by default), with Y growing downwards.
/// </summary>
/// <remarks>
/// Anchors are fractions of the parent's rectangle, (0, 0) its top left and (1, 1) its bottom right.
/// With both anchors at one point the rectangle has the size <see cref="SizeDelta"/>; with anchors
/// apart it stretches with the parent and <see cref="SizeDelta"/> is added to the stretch. The
/// <see cref="Pivot"/> (a fraction of the rectangle itself) sits at the anchor point moved by
/// <see cref="AnchoredPosition"/>. The object's <see cref="Transform.LocalScale"/> scales the rectangle
/// (and its children) about the pivot; its local position and rotation are not used. The canvas resolves
/// <see cref="ScreenRect"/> before each frame's input routing and again before drawing.
/// </remarks>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    [NonSerialized] private Rect _screenRect;
    [NonSerialized] private Rect _localRect;
    [NonSerialized] private Vector2 _pixelsPerUnit = Vector2.One;

    /// <summary>The rectangle in window pixels (origin top left), as of the last layout.</summary>
    public Rect ScreenRect => _screenRect;

    /// <summary>The rectangle in the parent's reference units, before scaling, as of the last layout.</summary>
    public Rect LocalRect => _localRect;

    /// <summary>Window pixels per reference unit here: the canvas scale times the scales above and of this object.</summary>
    public Vector2 PixelsPerUnit => _pixelsPerUnit;

    /// <summary>The rectangle's own size in reference units, as of the last layout.</summary>
    public Vector2 Size => _localRect.Size;

    /// <summary>The rectangle transform of an object, added if it has none.</summary>
    public static RectTransform Of(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();

    /// <summary>Anchors and pivot at one point of the parent, placed at <paramref name="position"/> from it with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins.</summary>
    public RectTransform Fill(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Resolves this rectangle inside <paramref name="parent"/> and returns the mapping its children use.</summary>
    internal Affine Resolve(Rect parent, Affine toScreen)
    {
        var anchorMin = parent.Min + AnchorMin * parent.Size;
        var anchorMax = parent.Min + AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        _localRect = new Rect(min.X, min.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        var own = toScreen.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y));
        _screenRect = Rect.FromMinMax(own.Apply(min), own.Apply(min + size));
        _pixelsPerUnit = new Vector2(MathF.Abs(own.Scale.X), MathF.Abs(own.Scale.Y));
        return own;
    }

    /// <summary>Per-axis scale and offset from reference units to window pixels.</summary>
    internal readonly record struct Affine(Vector2 Scale, Vector2 Offset)
    {
        public Vector2 Apply(Vector2 p) => p * Scale + Offset;

        /// <summary>This mapping after a scale of <paramref name="s"/> about <paramref name="p"/>.</summary>
        public Affine ScaledAbout(Vector2 p, Vector2 s) => new(Scale * s, Scale * p * (Vector2.One - s) + Offset);
    }
}

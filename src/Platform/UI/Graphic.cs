namespace Groundwork.Platform;

/// <summary>Base of the UI parts that draw: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether this graphic catches the pointer (for the widget it belongs to, or to block what is behind).</summary>
    public bool RaycastTarget = true;

    [NonSerialized] internal Color Tint = Color.White;
    [NonSerialized] private RectTransform? _rect;

    /// <summary>Its rectangle (added with the graphic if the object had none).</summary>
    public RectTransform RectTransform => _rect is not null && !_rect.DestroyedFlag ? _rect : _rect = RectTransform.Of(SceneObject);

    protected override void Awake() => _ = RectTransform;
}

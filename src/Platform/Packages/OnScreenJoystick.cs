namespace Groundwork.Platform;

/// <summary>
/// An on-screen stick: pressing inside its rectangle and dragging moves the knob up to
/// <see cref="MovementRange"/> from the centre and sets the named virtual axes to −1..1 (right and up
/// positive); releasing puts both back to 0.
/// </summary>
/// <remarks>
/// The dead zone is radial: a stick within it reads 0, the rest of the way is rescaled to 0..1, so the
/// value grows smoothly from the edge of the dead zone. Losing the press (the stick hidden, disabled or
/// made non-interactable) releases it too.
/// </remarks>
public sealed class OnScreenJoystick : Selectable
{
    public string HorizontalAxis = "Horizontal1";
    public string VerticalAxis = "Vertical1";
    public JoystickAxes Axes = JoystickAxes.Both;

    /// <summary>How far the knob travels from the centre, in reference units.</summary>
    public float MovementRange = 100f;

    /// <summary>Fraction of the range around the centre that reads as 0.</summary>
    public float DeadZone = 0.1f;

    /// <summary>The knob's rectangle, moved with the stick; optional.</summary>
    public RectTransform? Knob;

    [NonSerialized] private Vector2 _value;

    /// <summary>The stick's current value (right and up positive).</summary>
    public Vector2 Value => _value;

    protected override void PointerPressed(PointerEventData pointer) => Track(pointer.Position);

    protected override void PointerDragged(PointerEventData pointer) => Track(pointer.Position);

    protected override void PointerReleased(PointerEventData pointer, bool over) => Set(Vector2.Zero, Vector2.Zero);

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_value != Vector2.Zero) Set(Vector2.Zero, Vector2.Zero);
    }

    private void Track(Vector2 pointer)
    {
        var rect = RectTransform.Of(SceneObject);
        var perUnit = rect.PixelsPerUnit;
        var centre = rect.ScreenRect.Center;
        var range = MathF.Max(MovementRange, 1e-3f);
        // In reference units, Y flipped so up is positive.
        var offset = new Vector2((pointer.X - centre.X) / MathF.Max(perUnit.X, 1e-6f), -(pointer.Y - centre.Y) / MathF.Max(perUnit.Y, 1e-6f));
        if (Axes == JoystickAxes.OnlyHorizontal) offset.Y = 0f;
        if (Axes == JoystickAxes.OnlyVertical) offset.X = 0f;
        var length = offset.Length();
        if (length > range)
        {
            offset *= range / length;
            length = range;
        }
        var knob = new Vector2(offset.X, -offset.Y);
        var fraction = length / range;
        var dead = Maths.Clamp(DeadZone, 0f, 0.99f);
        var value = fraction <= dead || length <= 0f
            ? Vector2.Zero
            : offset / length * ((fraction - dead) / (1f - dead));
        Set(value, knob);
    }

    private void Set(Vector2 value, Vector2 knob)
    {
        _value = value;
        if (Axes != JoystickAxes.OnlyVertical && !string.IsNullOrEmpty(HorizontalAxis)) World.Input.SetVirtualAxis(HorizontalAxis, value.X);
        if (Axes != JoystickAxes.OnlyHorizontal && !string.IsNullOrEmpty(VerticalAxis)) World.Input.SetVirtualAxis(VerticalAxis, value.Y);
        if (Knob is not null && !Knob.DestroyedFlag) Knob.AnchoredPosition = knob;
    }
}

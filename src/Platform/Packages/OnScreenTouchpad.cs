namespace Groundwork.Platform;

/// <summary>
/// An on-screen look area: dragging inside it sets the virtual "Mouse X" and "Mouse Y" axes from the
/// pointer's motion each frame (right and up positive), and 0 when it is not dragged.
/// </summary>
public sealed class OnScreenTouchpad : Selectable
{
    public string HorizontalAxis = "Mouse X";
    public string VerticalAxis = "Mouse Y";

    /// <summary>Axis units per reference unit of motion.</summary>
    public float Sensitivity = 0.1f;

    protected override void PointerPressed(PointerEventData pointer) => Set(Vector2.Zero);

    protected override void PointerDragged(PointerEventData pointer)
    {
        var perUnit = RectTransform.Of(SceneObject).PixelsPerUnit;
        var d = pointer.Delta;
        Set(new Vector2(d.X / MathF.Max(perUnit.X, 1e-6f), -d.Y / MathF.Max(perUnit.Y, 1e-6f)) * Sensitivity);
    }

    protected override void PointerReleased(PointerEventData pointer, bool over) => Set(Vector2.Zero);

    protected override void OnDisable()
    {
        base.OnDisable();
        Set(Vector2.Zero);
    }

    private void Set(Vector2 v)
    {
        if (OwnerObject is null) return;
        World.Input.SetVirtualAxis(HorizontalAxis, v.X);
        World.Input.SetVirtualAxis(VerticalAxis, v.Y);
    }
}

namespace Groundwork.Platform;

/// <summary>
/// Base of the widgets the pointer works (buttons, sliders, on-screen sticks): the interactable flag,
/// press and release listeners, and the tint of its graphic for the normal, hovered, pressed and
/// disabled looks.
/// </summary>
/// <remarks>
/// A widget reacts only while <see cref="IsInteractable"/>: its own flag, every canvas group above it,
/// and its object active and the widget enabled. The UI routes the pointer right after input is polled,
/// so a press and its listeners run before this frame's Update. A press that loses the widget (it is
/// disabled, deactivated or made non-interactable) ends at once without a click.
/// </remarks>
public abstract class Selectable : Behaviour
{
    private bool _interactable = true;

    /// <summary>The graphic tinted by the widget's state; the graphic on its own object when null.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Called when a press on this widget begins.</summary>
    public UIEvent OnPointerDown = new();

    /// <summary>Called when the press ends, wherever the pointer is (also when the press is lost).</summary>
    public UIEvent OnPointerUp = new();

    [NonSerialized] internal bool GroupsAllow = true;
    [NonSerialized] internal bool Hovered;
    [NonSerialized] internal bool Focused;
    [NonSerialized] private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool IsInteractable() => _interactable && GroupsAllow && IsActiveAndEnabled;

    public bool IsPressed => _pressed;

    public bool IsHovered => Hovered;

    /// <summary>The widget a <see cref="MenuFocus"/> holds for the keyboard and gamepad (drawn highlighted, like a hover).</summary>
    public bool IsFocused => Focused;

    /// <summary>The tint the state gives the target graphic.</summary>
    public Color CurrentTint =>
        !IsInteractable() ? DisabledColor : _pressed ? PressedColor : Hovered || Focused ? HighlightedColor : NormalColor;

    /// <summary>A press on the widget began.</summary>
    protected virtual void PointerPressed(PointerEventData pointer) { }

    /// <summary>Each frame while the press lasts, after the frame it began.</summary>
    protected virtual void PointerDragged(PointerEventData pointer) { }

    /// <summary>The press ended; <paramref name="over"/> tells whether the pointer is still on this widget (false when the press was lost).</summary>
    protected virtual void PointerReleased(PointerEventData pointer, bool over) { }

    internal void HandleDown(PointerEventData pointer)
    {
        _pressed = true;
        OnPointerDown.Invoke();
        PointerPressed(pointer);
    }

    internal void HandleDrag(PointerEventData pointer) => PointerDragged(pointer);

    internal void HandleUp(PointerEventData pointer, bool over)
    {
        if (!_pressed) return;
        _pressed = false;
        OnPointerUp.Invoke();
        PointerReleased(pointer, over);
    }

    protected override void OnDisable()
    {
        Hovered = false;
        if (_pressed) World.GetSystem<UISystem>().LosePress(this);
    }
}

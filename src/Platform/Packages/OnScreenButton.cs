namespace Groundwork.Platform;

/// <summary>
/// An on-screen hold-button: while pressed it holds the named virtual button (and, if given, sets a
/// virtual axis to <see cref="AxisValue"/>), and calls <see cref="WhileHeld"/> once every frame.
/// </summary>
/// <remarks>The virtual button goes down in the frame the press begins, so "went down this frame" checks in Update see it.</remarks>
public sealed class OnScreenButton : Selectable
{
    /// <summary>The virtual button held while pressed ("Jump", "Forward"...); empty for none.</summary>
    public string ButtonName = "";

    /// <summary>A virtual axis set while pressed ("Vertical" for a pedal); empty for none.</summary>
    public string AxisName = "";

    public float AxisValue = 1f;

    /// <summary>Called in every frame the button is held, the first one included.</summary>
    public UIEvent WhileHeld = new();

    [NonSerialized] private bool _holding;

    public bool IsHeld => _holding;

    [NonSerialized] private bool _latched;

    /// <summary>Held by a press that latched it (the player's toggle setting), until the next press.</summary>
    public bool IsLatched => _latched;

    private bool Toggles => World.Input.Bindings.ToggleHoldButtons;

    protected override void PointerPressed(PointerEventData pointer)
    {
        if (Toggles)
        {
            // Update acts for a latched button, this frame included.
            _latched = !_holding;
            Hold(_latched);
            return;
        }
        Hold(true);
        WhileHeld.Invoke();
    }

    protected override void PointerDragged(PointerEventData pointer)
    {
        if (!_latched) WhileHeld.Invoke();
    }

    protected override void PointerReleased(PointerEventData pointer, bool over)
    {
        if (!_latched) Hold(false);
    }

    // A latched button goes on acting every frame, as a held one would.
    protected override void Update()
    {
        if (!_latched) return;
        if (!Toggles)
        {
            _latched = false;
            Hold(false);
            return;
        }
        WhileHeld.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _latched = false;
        if (_holding) Hold(false);
    }

    private void Hold(bool held)
    {
        _holding = held;
        if (!string.IsNullOrEmpty(ButtonName)) World.Input.SetVirtualButton(ButtonName, held);
        if (!string.IsNullOrEmpty(AxisName)) World.Input.SetVirtualAxis(AxisName, held ? AxisValue : 0f);
    }
}

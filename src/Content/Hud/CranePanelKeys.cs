using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Feeds the driven crane from its panel, its keys and the gamepad: each movement is held while its
/// button, key or stick is, and the crane hears a press and a release as the HUD's buttons would send
/// them. The rope keys and triggers move the rope slider; the pedal direction reaches the track belts.
/// It also hands the panel's slider to the crane.
/// </summary>
/// <remarks>While the panel is hidden (a fence going up) nothing is held: whatever was held is let go.</remarks>
public sealed class CranePanelKeys : Behaviour
{
    public OnScreenButton? SlewLeft, SlewRight, BoomUp, BoomDown, ExtendOut, ExtendIn;
    public Slider? Rope;

    /// <summary>Metres of rope per second while a rope key is held.</summary>
    public float RopeRate = 1.5f;

    [NonSerialized] private CraneController? _crane;
    [NonSerialized] private RopeHang? _hang;
    [NonSerialized] private CraneChainMovement[] _belts = [];
    [NonSerialized] private bool _slewLeft, _slewRight, _up, _down, _out, _in;
    [NonSerialized] private int _pedal;
    // The crane's operations as delegates, made once per crane so a frame allocates nothing.
    [NonSerialized] private Action<bool> _onSlewLeft = _ => { }, _onSlewRight = _ => { }, _onUp = _ => { }, _onDown = _ => { },
        _onOut = _ => { }, _onIn = _ => { };

    [NonSerialized] private bool _listening;

    protected override void Update()
    {
        if (!_listening && Rope != null)
        {
            _listening = true;
            Rope.OnValueChanged.Add(_ => _crane?.RopeLengthChange());
        }
        if (!Find()) return;
        var boom = Input.GetAxisRaw(CraneKeys.BoomAxis);
        var slew = Input.GetAxisRaw(CraneKeys.SlewAxis);
        Set(ref _slewLeft, Held(SlewLeft) || slew < -0.5f, _onSlewLeft);
        Set(ref _slewRight, Held(SlewRight) || slew > 0.5f, _onSlewRight);
        Set(ref _up, Held(BoomUp) || boom > 0.5f, _onUp);
        Set(ref _down, Held(BoomDown) || boom < -0.5f, _onDown);
        Set(ref _out, Held(ExtendOut) || Input.GetButton(MachineBindings.CraneExtend), _onOut);
        Set(ref _in, Held(ExtendIn) || Input.GetButton(MachineBindings.CraneRetract), _onIn);
        MoveRope();
        Pedals();
    }

    protected override void OnDisable()
    {
        if (_crane == null) return;
        Set(ref _slewLeft, false, _onSlewLeft);
        Set(ref _slewRight, false, _onSlewRight);
        Set(ref _up, false, _onUp);
        Set(ref _down, false, _onDown);
        Set(ref _out, false, _onOut);
        Set(ref _in, false, _onIn);
    }

    // The driven crane, looked up quietly: the panel may wait for the level to spawn it.
    private bool Find()
    {
        if (_crane != null && _crane.IsActiveAndEnabled) return true;
        _crane = FindObjectOfType<CraneController>();
        if (_crane == null) return false;
        _belts = _crane.GetComponents<CraneChainMovement>();
        _hang = _crane.GetComponent<RopeHang>();
        var crane = _crane;
        (_onSlewLeft, _onSlewRight, _onUp, _onDown, _onOut, _onIn) =
            (crane.OnSlewLeft, crane.OnSlewRight, crane.OnArmControllUp, crane.OnArmControllDown, crane.OnExtenderUp, crane.OnExtenderDown);
        (_slewLeft, _slewRight, _up, _down, _out, _in, _pedal) = (false, false, false, false, false, false, 0);
        if (Rope != null)
        {
            _crane.ropeLength = Rope;
            // The slider starts where the crane's rope is.
            if (_crane.mainArm != null) Rope.SetValueWithoutNotify(-_crane.mainArm.Transform.LocalScale.Y);
        }
        return true;
    }

    private void MoveRope()
    {
        if (Rope == null) return;
        // The slider stops where the hook (or its load) would rest on the ground, and follows a rope the crane shortened.
        var longest = _hang == null ? Rope.MaxValue : Maths.Clamp(_hang.MaxLength, Rope.MinValue, Rope.MaxValue);
        if (Rope.Value > longest) Rope.SetValueWithoutNotify(longest);
        var down = Input.GetButtonOrTrigger(MachineBindings.RopeDown);
        var up = Input.GetButtonOrTrigger(MachineBindings.RopeUp);
        if (down == up) return;
        var goal = Maths.MoveTowards(Rope.Value, down ? longest : Rope.MinValue, RopeRate * Time.DeltaTime);
        if (goal != Rope.Value) Rope.Value = goal;
    }

    // The pedals, the keys and the stick all drive through "Vertical": its sign is the pedal pressed.
    private void Pedals()
    {
        var v = Input.GetAxisRaw("Vertical");
        var pedal = v > 0.1f ? 1 : v < -0.1f ? -1 : 0;
        if (pedal == _pedal) return;
        _pedal = pedal;
        foreach (var belt in _belts)
        {
            if (belt == null) continue;
            if (pedal > 0) belt.AccelatorUp();
            else if (pedal < 0) belt.AccelatorDown();
            else belt.AccelatorOff();
        }
    }

    private static bool Held(OnScreenButton? button) => button != null && button.IsHeld;

    private static void Set(ref bool held, bool now, Action<bool> send)
    {
        if (held == now) return;
        held = now;
        send(now);
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The loader panel's keyboard and gamepad side: the lifter slider moves while its keys or bumpers are
/// held and springs back to the middle when let go; the triggers swing the arm; tool and colour keys press the panel's buttons. It
/// also hands the panel's slider to whichever loader's hub has none.
/// </summary>
/// <remarks>Like the buttons, the tool keys do nothing while the HUD is locked by a dig, drop or cut.</remarks>
public sealed class LoaderPanelKeys : Behaviour
{
    public Slider? Lifter;

    /// <summary>How fast the held keys move the slider, in slider units (−1..1) per second.</summary>
    public float LifterRate = 3f;

    /// <summary>How fast the let-go slider returns to the middle.</summary>
    public float SpringRate = 5f;

    [NonSerialized] private InputHandler? _hub;
    [NonSerialized] private int _colour;
    [NonSerialized] private RearArron? _arm;

    protected override void Update()
    {
        // Looked up quietly: the panel may wait for the level to spawn its loader.
        if (_hub == null) _hub = FindObjectOfType<InputHandler>();
        if (_hub == null) return;
        if (_hub.frontSlider == null && Lifter != null) _hub.frontSlider = Lifter;
        MoveLifter();
        SwingByTriggers();
        if (HudLocked()) return;

        for (var i = 0; i < BackhoeLoaderKeys.RearToolBindings.Length; i++)
            if (Input.GetButtonDown(BackhoeLoaderKeys.RearToolBindings[i])) _hub.ChangeRearMachine(i);
        for (var i = 0; i < BackhoeLoaderKeys.FrontToolBindings.Length; i++)
            if (Input.GetButtonDown(BackhoeLoaderKeys.FrontToolBindings[i])) _hub.ChangeFrontMachine(i);
        if (Input.GetButtonDown(MachineBindings.NextRearTool) && _hub.rearMachines.Length > 0)
            _hub.ChangeRearMachine((Array.IndexOf(_hub.rearMachines, _hub.currRearMachine) + 1) % _hub.rearMachines.Length);
        if (Input.GetButtonDown(MachineBindings.NextFrontTool) && _hub.fronMachines.Length > 0)
            _hub.ChangeFrontMachine((Array.IndexOf(_hub.fronMachines, _hub.currFrontMachine) + 1) % _hub.fronMachines.Length);
        if (Input.GetButtonDown(MachineBindings.NextColour) && _hub.bodyMats.Length > 0)
        {
            _colour = (_colour + 1) % _hub.bodyMats.Length;
            _hub.ChangeColor(_colour);
        }
    }

    private void MoveLifter()
    {
        if (Lifter == null) return;
        var raise = Input.GetButton(MachineBindings.LifterRaise);
        var lower = Input.GetButton(MachineBindings.LifterLower);
        var dt = Time.DeltaTime;
        if (raise != lower) Lifter.Value = Maths.MoveTowards(Lifter.Value, raise ? 1f : -1f, LifterRate * dt);
        else if (!Lifter.IsPressed && Lifter.Value != 0f) Lifter.Value = Maths.MoveTowards(Lifter.Value, 0f, SpringRate * dt);
    }

    // The gamepad has no stick left for the swing: the left trigger swings the arm left, the right one right.
    private void SwingByTriggers()
    {
        if (!Input.GamepadConnected) return;
        var left = Input.GetButtonOrTrigger(MachineBindings.SwingLeft);
        var right = Input.GetButtonOrTrigger(MachineBindings.SwingRight);
        if (left == right) return;
        _arm ??= _hub!.GetComponent<RearArron>();
        if (_arm == null) return;
        if (left) _arm.Arrow1up();
        else _arm.Arrow1dowen();
    }

    private static bool HudLocked()
    {
        var group = PlayerCanvas.Instance?.playerUICanvasGroup;
        return group != null && !group.Interactable;
    }
}

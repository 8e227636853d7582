using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Gives the player the machine back once objective <see cref="Objective"/> (1-based) is the current one.
/// A finish point that the machine arrives at holds it (kinematic, its car controller off) for good; a
/// level that goes on driving the same machine after such a stop hands it back here.
/// </summary>
public sealed class HandBackControl : Behaviour
{
    public int Objective;

    [NonSerialized] private GSF_GameController? _controller;
    [NonSerialized] private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _controller ??= FindObjectOfType<GSF_GameController>();
        if (_controller == null || _controller.FinishCount < Objective) return;
        _done = true;
        var vehicle = _controller.PlayerMain;
        if (vehicle == null) return;
        var body = vehicle.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        var car = vehicle.GetComponent<CarController>();
        if (car == null) return;
        car.Enabled = true;
        car.canControl = true;
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Feeds the loader's hub from the "Vertical" and "Horizontal" axes every frame; the on-screen pedals,
/// the keys and the gamepad's left stick all drive those axes, so one path serves every device.
/// </summary>
public sealed class BackhoeLoaderDriveInput : Behaviour
{
    [NonSerialized] private InputHandler? _hub;

    protected override void Start() => _hub = GetComponent<InputHandler>();

    protected override void Update()
    {
        if (_hub == null) return;
        _hub.Accel(Input.GetAxis("Vertical"));
        _hub.Steer(Input.GetAxis("Horizontal"));
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>A key that switches the free orbit camera around the driven vehicle on and off.</summary>
public sealed class FreeLook : Behaviour
{
    public string Toggle = MachineBindings.FreeLook;
    public CameraOrbitEx? Orbit;
    public GSF_GameController? Controller;

    protected override void Update()
    {
        if (Orbit == null || !Input.GetButtonDown(Toggle)) return;
        var on = !Orbit.SceneObject.ActiveSelf;
        var vehicle = Controller == null ? null : Controller.PlayerMain;
        if (on && vehicle == null) return;
        if (on)
        {
            Orbit.target_Car = vehicle!.Transform;
            // Start behind the vehicle, looking the way it faces.
            Orbit.x = vehicle.Transform.EulerAngles.Y;
            Orbit.y = 20f;
        }
        Orbit.SceneObject.SetActive(on);
    }
}

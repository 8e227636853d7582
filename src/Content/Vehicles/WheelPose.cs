namespace Groundwork.Content;

/// <summary>Seats a wheel's visible part on its collider's contact and turns it with steering and rolling.</summary>
public sealed class WheelPose : Behaviour
{
    public Transform? Spin;

    [NonSerialized] private WheelCollider? _wheel;

    protected override void Awake() => _wheel = GetComponent<WheelCollider>();

    protected override void LateUpdate()
    {
        if (_wheel == null || Spin == null) return;
        _wheel.GetWorldPose(out var position, out var rotation);
        Spin.SetPositionAndRotation(position, rotation);
    }
}

namespace Groundwork.Platform;

/// <summary>
/// The vehicle camera: stays <see cref="distance"/> behind and <see cref="height"/> above the player's
/// vehicle, swings round as it turns and pulls in when a wall stands between it and the vehicle.
/// </summary>
/// <remarks>Runs in LateUpdate, after the vehicle has moved. The first frame after <see cref="SetPlayerCar"/> it jumps straight to its place.</remarks>
public sealed class ThirdPersonCamera : Behaviour
{
    /// <summary>Metres behind the vehicle.</summary>
    public float distance = 8f;

    /// <summary>Metres above the vehicle's origin.</summary>
    public float height = 3f;

    /// <summary>How quickly the camera swings to the vehicle's heading (per second, as a lerp rate).</summary>
    public float RotationDamping = 3f;

    public float HeightDamping = 2f;

    /// <summary>The camera aims this far above the vehicle's origin.</summary>
    public float LookAtHeight = 1f;

    /// <summary>The layers that push the camera in; the vehicle's own colliders never do.</summary>
    public LayerMask WallMask = Physics.DefaultRaycastLayers;

    /// <summary>Space kept between the camera and a wall.</summary>
    public float WallOffset = 0.3f;

    /// <summary>The camera never comes closer than this to the aim point.</summary>
    public float MinDistance = 1f;

    /// <summary>
    /// Degrees the camera may rise to look over a wall that would pull it in close (see <see cref="CameraClearance"/>);
    /// 0 pulls it straight in.
    /// </summary>
    public float RiseOverWalls;

    [NonSerialized] private SceneObject? _car;
    [NonSerialized] private bool _snap = true;
    [NonSerialized] private float _yaw;
    [NonSerialized] private float _height;

    /// <summary>The vehicle followed, or null.</summary>
    public SceneObject? PlayerCar => _car == null ? null : _car;

    /// <summary>Follows <paramref name="vehicle"/> from the next frame on.</summary>
    public void SetPlayerCar(SceneObject? vehicle)
    {
        _car = vehicle;
        _snap = true;
    }

    protected override void LateUpdate()
    {
        if (_car == null) return;
        var target = _car.Transform;
        var wantedYaw = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + height;
        if (_snap)
        {
            _yaw = wantedYaw;
            _height = wantedHeight;
            _snap = false;
        }
        else
        {
            var dt = Time.DeltaTime;
            _yaw = Maths.LerpAngle(_yaw, wantedYaw, RotationDamping * dt);
            _height = Maths.Lerp(_height, wantedHeight, HeightDamping * dt);
        }

        var behind = Vector3.Transform(Vectors.Back, Rotations.Euler(0f, _yaw, 0f));
        var desired = target.Position + behind * distance;
        desired.Y = _height;
        var aim = target.Position + Vectors.Up * LookAtHeight;
        Transform.Position = KeepOutOfWalls(aim, desired);
        Transform.LookAt(aim);
    }

    private Vector3 KeepOutOfWalls(Vector3 aim, Vector3 desired) =>
        CameraClearance.Place(World.GetSystem<PhysicsWorld>(), _car!.GetComponentInParent<Rigidbody>(includeInactive: true), aim, desired, WallMask,
            WallOffset, MinDistance, RiseOverWalls);
}

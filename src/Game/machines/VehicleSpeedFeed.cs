namespace Groundwork.Game;

/// <summary>
/// Writes the machine's speed into <see cref="GameManager.vehicleSpeed"/> (km/h) while the machine is
/// active, so the track scrollers see the driven machine move; zero once it is put away.
/// </summary>
/// <remarks>The level controller shows only the driven machine, so only it feeds the value.</remarks>
public class VehicleSpeedFeed : Behaviour
{
    public const float KilometresPerHourPerMetrePerSecond = 3.6f;

    public Rigidbody? body;

    protected override void Awake() => body ??= GetComponent<Rigidbody>();

    protected override void Update()
    {
        var speed = body == null ? 0f : body.Velocity.Length() * KilometresPerHourPerMetrePerSecond;
        GameManager.Instance.vehicleSpeed = float.IsFinite(speed) ? speed : 0f;
    }

    protected override void OnDisable() => GameManager.Instance.vehicleSpeed = 0f;
}

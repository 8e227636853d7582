using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A place to stop and work from: its objective is done once the machine stands still with its middle
/// inside the ring, not as it rolls through. While it is the current objective it stays lit.
/// </summary>
/// <remarks>Reads the machine in the fixed step; reports one step, once.</remarks>
public sealed class StandMarker : Behaviour
{
    /// <summary>Metres from the centre within which the machine's origin must stand.</summary>
    public float Radius = 1.6f;

    /// <summary>Below this speed (m/s) the machine counts as standing.</summary>
    public float StillSpeed = 0.15f;

    /// <summary>Seconds it must stand still inside.</summary>
    public float StillSeconds = 0.4f;

    public bool once;

    [NonSerialized] private float _still;
    [NonSerialized] private GSF_GameController? _controller;

    protected override void Start() => once = true;

    protected override void FixedUpdate()
    {
        if (!once) return;
        // Looked up once: a search of the scene every step would cost more than the rest of the step.
        if (_controller == null) _controller = World.FindObjectOfType<GSF_GameController>();
        var vehicle = _controller == null ? null : _controller.PlayerMain;
        if (vehicle == null) return;
        var d = vehicle.Transform.Position - Transform.Position;
        var inside = d.X * d.X + d.Z * d.Z <= Radius * Radius;
        var body = vehicle.GetComponent<Rigidbody>();
        var standing = body == null || body.Velocity.Length() < StillSpeed;
        _still = inside && standing ? _still + Time.FixedDeltaTime : 0f;
        if (_still < StillSeconds) return;
        once = false;
        GameManager.Instance.TaskComplete();
    }

    /// <summary>Builds the place (inactive: the level controller shows it while its objective is current).</summary>
    public static StandMarker Build(SceneObject parent, string name, Vector3 position, float radius = 1.6f)
    {
        var o = parent.World.Create(name, parent);
        o.Transform.Position = position;
        WorkPlaceMarker.Decorate(o, radius + 0.4f, 3.4f);
        var marker = o.AddComponent<StandMarker>();
        marker.Radius = radius;
        o.SetActive(false);
        return marker;
    }
}

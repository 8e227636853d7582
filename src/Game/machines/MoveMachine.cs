namespace Groundwork.Game;

/// <summary>
/// A machine pushed and turned straight from the four buttons "Forward", "Reverse", "Left" and "Right"
/// (on-screen, keys or pad): the buttons accelerate its body along its own axis and turn it on the spot.
/// </summary>
/// <remarks>
/// Forward pushes the machine along its −Z, the side its working head faces. Left turns that way of
/// travel to the machine's left at 0.25 × <see cref="speed"/> degrees a second, Right to its right at
/// 0.15 × <see cref="speed"/>. (A plain positive turn about up would swing the head to the right while
/// the button says left, since the machine travels along −Z.)
/// </remarks>
public class MoveMachine : Behaviour
{
    public const string ForwardButton = "Forward";
    public const string ReverseButton = "Reverse";
    public const string LeftButton = "Left";
    public const string RightButton = "Right";

    /// <summary>How much of <see cref="speed"/> turns the machine left, in degrees a second.</summary>
    public const float LeftTurnShare = 0.25f;

    /// <summary>How much of <see cref="speed"/> turns the machine right, in degrees a second.</summary>
    public const float RightTurnShare = 0.15f;

    public Rigidbody? rb;
    public float h;
    public float v;
    public float speed;

    [NonSerialized] private bool _reported;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (rb == null && !_reported)
        {
            _reported = true;
            Log.Error($"MoveMachine on '{Name}': no rigid body on the machine in the inspector !");
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var forward = Transform.Forward;
        if (rb != null)
        {
            if (Input.GetButton(ForwardButton)) rb.AddForce(-forward * speed * dt, ForceMode.Acceleration);
            if (Input.GetButton(ReverseButton)) rb.AddForce(forward * speed * dt, ForceMode.Acceleration);
        }
        if (Input.GetButton(LeftButton)) Transform.Rotate(-Vectors.Up * speed * LeftTurnShare * dt, Space.Self);
        if (Input.GetButton(RightButton)) Transform.Rotate(Vectors.Up * speed * RightTurnShare * dt, Space.Self);
    }
}

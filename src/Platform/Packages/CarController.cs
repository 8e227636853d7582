namespace Groundwork.Platform;

/// <summary>
/// Drives a wheeled body from the throttle and steering axes (the on-screen pedals and wheel, or the
/// keyboard), with brakes that hold the machine whenever it may not be driven.
/// </summary>
/// <remarks>
/// Runs in FixedUpdate. While <see cref="canControl"/> is off, or the component is disabled, no input is
/// applied and every wheel is braked. The wheels are found under the body at Start when none are set:
/// those ahead of the centre steer, those behind drive.
/// </remarks>
public sealed class CarController : Behaviour
{
    /// <summary>Whether the player's input drives this machine; off holds the brakes. Off until the level hands control over.</summary>
    public bool canControl;

    public WheelCollider[] FrontWheels = [];
    public WheelCollider[] RearWheels = [];
    public bool DriveFrontWheels;
    public bool DriveRearWheels = true;

    /// <summary>Drive torque per driven wheel at full throttle (N·m).</summary>
    public float MotorTorque = 1500f;

    /// <summary>Brake torque per wheel at full brake (N·m).</summary>
    public float BrakeTorque = 3000f;

    /// <summary>Brake per wheel with no throttle, so a machine let go rolls to a stop (N·m).</summary>
    public float IdleBrakeTorque = 400f;

    public float MaxSteerAngle = 30f;

    /// <summary>How fast the front wheels turn towards the wanted angle (degrees per second).</summary>
    public float SteerSpeed = 90f;

    /// <summary>The motor stops pushing above this (km/h).</summary>
    public float MaxSpeed = 35f;

    public float MaxReverseSpeed = 12f;

    public string ThrottleAxis = "Vertical";
    public string SteerAxis = "Horizontal";
    public string HandbrakeButton = "Handbrake";
    public Key HandbrakeKey = Key.Space;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private float _steer;
    [NonSerialized] private bool _warned;

    /// <summary>The machine's speed in km/h (unsigned), updated every fixed step.</summary>
    public float speed { get; private set; }

    /// <summary>Signed speed along the machine's heading, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>The throttle applied in the last fixed step, -1 to 1; 0 while not in control.</summary>
    public float Throttle { get; private set; }

    protected override void Start()
    {
        _body = GetComponentInParent<Rigidbody>(includeInactive: true);
        if (FrontWheels.Length == 0 && RearWheels.Length == 0) FindWheels();
    }

    private void FindWheels()
    {
        var all = GetComponentsInChildren<WheelCollider>(includeInactive: true);
        var front = new List<WheelCollider>();
        var rear = new List<WheelCollider>();
        foreach (var w in all)
        {
            var local = Transform.InverseTransformPoint(w.Transform.Position);
            (local.Z > 0f ? front : rear).Add(w);
        }
        FrontWheels = front.ToArray();
        RearWheels = rear.ToArray();
    }

    protected override void FixedUpdate()
    {
        if (_body == null)
        {
            if (!_warned) Log.Warning($"CarController on '{Name}' has no rigid body to drive.");
            _warned = true;
            return;
        }
        var velocity = _body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, Transform.Forward);
        speed = velocity.Length() * 3.6f;
        if (!canControl)
        {
            Hold();
            return;
        }

        var throttle = Maths.Clamp(Input.GetAxis(ThrottleAxis), -1f, 1f);
        var steerInput = Maths.Clamp(Input.GetAxis(SteerAxis), -1f, 1f);
        _steer = Maths.MoveTowards(_steer, steerInput * MaxSteerAngle, SteerSpeed * Time.DeltaTime);
        Throttle = throttle;

        float motor = 0f, brake = 0f;
        var kmh = ForwardSpeed * 3.6f;
        if (throttle > 0.01f)
        {
            // Pressing forward while still rolling back brakes first.
            if (ForwardSpeed < -0.5f) brake = BrakeTorque * throttle;
            else if (kmh < MaxSpeed) motor = MotorTorque * throttle;
        }
        else if (throttle < -0.01f)
        {
            if (ForwardSpeed > 0.5f) brake = BrakeTorque * -throttle;
            else if (-kmh < MaxReverseSpeed) motor = MotorTorque * throttle;
        }
        else brake = IdleBrakeTorque;

        var handbrake = Input.GetKey(HandbrakeKey) || Input.GetButton(HandbrakeButton);
        foreach (var w in FrontWheels)
        {
            if (w == null) continue;
            w.SteerAngle = _steer;
            w.MotorTorque = DriveFrontWheels ? motor : 0f;
            w.BrakeTorque = brake;
        }
        foreach (var w in RearWheels)
        {
            if (w == null) continue;
            w.MotorTorque = DriveRearWheels ? motor : 0f;
            w.BrakeTorque = handbrake ? BrakeTorque : brake;
        }
    }

    /// <summary>No drive, all brakes on, steering back to centre.</summary>
    private void Hold()
    {
        Throttle = 0f;
        _steer = Maths.MoveTowards(_steer, 0f, SteerSpeed * Time.DeltaTime);
        SetAll(0f, BrakeTorque, _steer);
    }

    protected override void OnDisable()
    {
        // A machine that nobody drives must not keep its last torque.
        Throttle = 0f;
        SetAll(0f, BrakeTorque, null);
    }

    private void SetAll(float motor, float brake, float? steer)
    {
        foreach (var w in FrontWheels)
        {
            if (w == null) continue;
            w.MotorTorque = motor;
            w.BrakeTorque = brake;
            if (steer is { } s) w.SteerAngle = s;
        }
        foreach (var w in RearWheels)
        {
            if (w == null) continue;
            w.MotorTorque = motor;
            w.BrakeTorque = brake;
        }
    }
}

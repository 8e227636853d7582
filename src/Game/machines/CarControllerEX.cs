namespace Groundwork.Game;

/// <summary>
/// The wheel drive of the loader: steering on the front colliders, motor and brake on the rear ones, the
/// visible wheels kept on their colliders, and the engine's pitch.
/// </summary>
public class CarControllerEX : Behaviour
{
    /// <summary>The hub whose accelerator and steering drive the machine when <see cref="mobileInput"/> is set.</summary>
    public InputHandler? inp;
    /// <summary>True: driven through the hub; false: straight from the "Vertical" and "Horizontal" axes.</summary>
    public bool mobileInput;
    public Rigidbody? rg;
    /// <summary>Front wheels: steered.</summary>
    public WheelCollider[] WColForward = [];
    /// <summary>Rear wheels: driven and braked.</summary>
    public WheelCollider[] WColBack = [];
    /// <summary>Visible front wheels, in the order of <see cref="WColForward"/>.</summary>
    public SceneObject[] wheelsF = [];
    /// <summary>Visible rear wheels, in the order of <see cref="WColBack"/>.</summary>
    public SceneObject[] wheelsB = [];
    /// <summary>How far below its rest height a wheel hangs in the air.</summary>
    public float wheelOffset = 0.1f;
    /// <summary>The radius the visible wheels are seated on the ground with.</summary>
    public float wheelRadius = 0.13f;
    /// <summary>Steering angle at full steer, in degrees.</summary>
    public float maxSteer = 30f;
    /// <summary>Motor torque per rear wheel at full accelerator.</summary>
    public float maxAccel = 25f;
    /// <summary>Brake torque per rear wheel while the left Shift key is held.</summary>
    public float maxBrake = 50f;
    /// <summary>Brake torque per rear wheel while the accelerator is exactly 0.</summary>
    public float braking_on_the_go = 980f;
    /// <summary>Its local position becomes the body's centre of mass.</summary>
    public SceneObject? COM;
    public WheelData[] wheels = [];
    public float startPitch = 1f;
    public float minPitch;
    public float maxPitch;
    public AudioSource? audioSourceCar;
    /// <summary>The accelerator applied in the last physics step.</summary>
    public float starSCar;

    protected override void Start()
    {
        if (audioSourceCar != null)
        {
            audioSourceCar.Pitch = startPitch;
            audioSourceCar.Play();
        }
        if (rg != null && COM != null) rg.CenterOfMass = COM.Transform.LocalPosition;
        var list = new List<WheelData>();
        AddWheels(list, wheelsF, WColForward, nameof(wheelsF));
        AddWheels(list, wheelsB, WColBack, nameof(wheelsB));
        wheels = list.ToArray();
    }

    private void AddWheels(List<WheelData> into, SceneObject[] meshes, WheelCollider[] colliders, string field)
    {
        if (meshes.Length != colliders.Length)
            Log.Warning($"CarControllerEX on '{Name}': {field} has {meshes.Length} wheels for {colliders.Length} colliders in the inspector !");
        for (var k = 0; k < Math.Min(meshes.Length, colliders.Length); k++)
            if (meshes[k] != null && colliders[k] != null) into.Add(SetupWheels(meshes[k].Transform, colliders[k]));
    }

    protected override void FixedUpdate()
    {
        float a, s;
        if (mobileInput)
        {
            a = inp != null ? inp.accel : 0f;
            s = inp != null ? inp.steer : 0f;
        }
        else
        {
            a = Input.GetAxis("Vertical");
            s = Input.GetAxis("Horizontal");
        }
        CarMove(a, s);
        UpdateWheels();
    }

    protected override void Update() => SoundCar();

    public void CarMove(float accel, float steer)
    {
        foreach (var wheel in WColForward)
            if (wheel != null) wheel.SteerAngle = maxSteer * steer;

        if (accel == 0f)
        {
            // No pedal: brake, and leave the motor as it was.
            foreach (var wheel in WColBack)
                if (wheel != null) wheel.BrakeTorque = braking_on_the_go;
        }
        else
        {
            foreach (var wheel in WColBack)
            {
                if (wheel == null) continue;
                wheel.BrakeTorque = 0f;
                wheel.MotorTorque = maxAccel * accel;
            }
        }

        if (Input.GetButton(MachineBindings.Brake))
        {
            foreach (var wheel in WColBack)
                if (wheel != null) wheel.BrakeTorque = maxBrake;
        }
        else if (Input.GetButtonUp(MachineBindings.Brake))
        {
            foreach (var wheel in WColBack)
            {
                if (wheel == null) continue;
                wheel.BrakeTorque = 0f;
                wheel.MotorTorque = maxAccel * accel;
            }
        }
        starSCar = accel;
    }

    /// <summary>Seats each visible wheel on its collider's ground contact (or hangs it in the air) and rolls it with the rpm.</summary>
    public void UpdateWheels()
    {
        var up = Transform.Root.Up;
        var step = Time.FixedDeltaTime;
        foreach (var wheel in wheels)
        {
            var mesh = wheel.wheelTransform;
            var col = wheel.col;
            if (mesh == null || col == null) continue;
            var p = mesh.LocalPosition;
            if (col.GetGroundHit(out var hit))
            {
                var d = Vector3.Dot(mesh.Position - hit.Point, up);
                p.Y -= d - wheelRadius;
            }
            else p.Y = wheel.wheelStartPos.Y - wheelOffset;
            mesh.LocalPosition = p;
            wheel.rotation = Maths.Repeat(wheel.rotation + step * col.Rpm * 360f / 60f, 360f);
            mesh.LocalRotation = Rotations.Euler(wheel.rotation, col.SteerAngle, 90f);
        }
    }

    /// <summary>Eases the engine's pitch up while the accelerator is applied and back to idle when it is not.</summary>
    public void SoundCar()
    {
        if (audioSourceCar == null) return;
        audioSourceCar.Pitch = starSCar != 0f
            ? Maths.Lerp(audioSourceCar.Pitch, maxPitch, Time.DeltaTime * 0.8f)
            : Maths.Lerp(audioSourceCar.Pitch, minPitch, Time.DeltaTime * 1.5f);
    }

    public WheelData SetupWheels(Transform wheel, WheelCollider col) => new()
    {
        wheelTransform = wheel,
        col = col,
        wheelStartPos = wheel.LocalPosition,
    };
}

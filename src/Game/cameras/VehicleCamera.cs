namespace Groundwork.Game;

/// <summary>
/// A chase camera behind and above a vehicle at a fixed pitch: it swings smoothly to the vehicle's
/// heading, pulls in when a wall stands between it and the vehicle, widens its view with speed, and
/// can cycle through fixed viewpoints.
/// </summary>
public class VehicleCamera : Behaviour
{
    public const float BaseFieldOfView = 60f;
    public const float MaxFieldOfView = 90f;

    /// <summary>The vehicle followed.</summary>
    public Transform? target;
    /// <summary>The car controller on the target; its speed widens the view.</summary>
    public CarController? car;
    /// <summary>Smoothing time of the heading, in seconds.</summary>
    public float smooth = 0.3f;
    /// <summary>Largest distance between the aim point and the camera.</summary>
    public float distance = 5f;
    /// <summary>Height of the aim point above the target's origin.</summary>
    public float height = 1f;
    /// <summary>Fixed pitch in degrees; positive looks down.</summary>
    public float Angle = 20f;
    /// <summary>Fixed viewpoints; view k (1 to n) is entry k − 1.</summary>
    public Transform[] cameraSwitchView = [];
    /// <summary>Layers that shorten the camera distance; empty means none does.</summary>
    public LayerMask lineOfSightMask;
    public float yVelocity;
    /// <summary>The active view: 0 chases, k sits at viewpoint k − 1.</summary>
    public int Switch;
    [NonSerialized] public Camera? cam;

    protected override void Awake() => GameManager.Instance.mainCamera = SceneObject;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        car = target == null ? null : target.SceneObject.GetComponent<CarController>();
    }

    protected override void Update()
    {
        // A target given after the first frame still brings its speed along.
        if (car == null && target != null) car = target.SceneObject.GetComponent<CarController>();
        if (cam != null)
            cam.FieldOfView = Maths.Clamp((car == null ? 0f : car.speed) / 10f + BaseFieldOfView, BaseFieldOfView, MaxFieldOfView);

        if (Switch != 0)
        {
            var view = Switch - 1 < cameraSwitchView.Length ? cameraSwitchView[Switch - 1] : null;
            if (view == null) return;
            Transform.Position = view.Position;
            Transform.Rotation = Rotations.Lerp(Transform.Rotation, view.Rotation, Time.DeltaTime * 5f);
            return;
        }

        if (target == null) return;
        var heading = Maths.SmoothDampAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, ref yVelocity, smooth, Time.DeltaTime);
        var rotation = Rotations.Euler(Angle, heading, 0f);
        Transform.Rotation = rotation;
        var back = Vector3.Transform(Vectors.Back, rotation);
        var aim = target.Position + new Vector3(0f, height, 0f);
        Transform.Position = aim + back * AdjustLineOfSight(aim, back);
    }

    /// <summary>The camera distance to use: up to the first wall along <paramref name="direction"/> from <paramref name="target"/>.</summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction)
    {
        if (Physics.Raycast(World, target, direction, out var hit, distance, lineOfSightMask, QueryTriggerInteraction.Ignore))
            return hit.Distance;
        return distance;
    }

    /// <summary>Steps to the next view; after the last fixed viewpoint comes the chase view again.</summary>
    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Length) Switch = 0;
    }

    public void CamSwitch()
    {
        CameraSwitch();
        var names = string.Join(", ", cameraSwitchView.Select(v => v == null ? "none" : v.Name));
        Log.Info("Cam Switch--------CameraSwitch------" + "Transform[" + cameraSwitchView.Length + "] (" + names + ")");
    }

    public void CameraTargetChange(SceneObject newPlayer, float newSmooth, float newDistance, float newHeight, float newAngle)
    {
        target = newPlayer.Transform;
        smooth = newSmooth;
        distance = newDistance;
        height = newHeight;
        Angle = newAngle;
    }
}

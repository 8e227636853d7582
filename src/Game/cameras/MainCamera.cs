/*
 * Hands the chase camera beside it a new target, distance, height and pitch, leaving its smoothing
 * time and active view unchanged.
 */
namespace Groundwork.Game;

/// <summary>Retargets the <see cref="VehicleCamera"/> on the same object in one call.</summary>
public class MainCamera : Behaviour
{
    [NonSerialized] public VehicleCamera? vehicleCameraScript;

    protected override void Awake() => GameManager.Instance.mainCamera = SceneObject;

    protected override void Start() => vehicleCameraScript = GetComponent<VehicleCamera>();

    public void ChangeCamera(SceneObject playerObj, float currentDistance, float currentHeight, float cameraAngle)
    {
        // Until Start has run the field is unset, so the component is looked up here.
        var follow = vehicleCameraScript ?? GetComponent<VehicleCamera>();
        if (follow == null)
        {
            Log.Warning("MainCamera on '" + Name + "' has no VehicleCamera beside it.");
            return;
        }
        follow.target = playerObj.Transform;
        // VehicleCamera looks for a car only while it has none, so the old car's speed would
        // otherwise keep setting the view.
        follow.car = playerObj.GetComponent<CarController>();
        follow.distance = currentDistance;
        follow.height = currentHeight;
        follow.Angle = cameraAngle;
    }
}

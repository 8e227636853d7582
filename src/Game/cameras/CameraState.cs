namespace Groundwork.Game;

/// <summary>The pass a camera state drives the rig in.</summary>
public enum UpdateType
{
    EveryFrame = 0,
    AfterFrame = 1,
    EveryPhysicsStep = 2,
}

/// <summary>A named set of camera values the rig blends to: tilt limits, pivot place, distance, field of view, pass.</summary>
[Serializable]
public class CameraState
{
    public string id = "";
    public float minAngle;
    public float maxAngle;
    public bool useDefualtPosition;
    public Vector3 pivotPosition;
    public bool useDefualtCameraZ;
    public float cameraZ;
    public bool useDefualtFov;
    public float cameraFov;
    public UpdateType updateType;
}

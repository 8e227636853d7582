namespace Groundwork.Game;

/// <summary>
/// A third-person camera rig: this object follows the target and turns in yaw, its grandchild "pivot"
/// tilts and takes the state's pivot place, the pivot's child "cameraTrans" holds the camera distance on
/// its local Z, and the main camera under it takes the state's field of view. Blends between named
/// <see cref="CameraState"/>s; ray casts keep the camera out of walls.
/// </summary>
/// <remarks>
/// The camera is pulled in at once when a wall comes between it and the pivot (a blend would show the far
/// side of the wall for some frames) and eases back out; every blend finishes on its goal exactly.
/// </remarks>
public class CameraManager : Behaviour
{
    public const string NoMainCamera = "There is No Camera Taged as Main Camera";
    public const string NoManager = "There Is No CameraManager In The Scene";

    // Blends closer to their goal than this land on it, so a blend ends on the state rather than creeping.
    private const float Settled = 1e-4f;

    public bool holdCamera;
    public bool addDefualtAsNormal;
    public SceneObject? target;
    public string activeStateID = "";
    public float moveSpeed = 5f;
    public float turnSpeed = 1.5f;
    public float turnSpeedController = 5.5f;
    public float turnSmooth = 0.1f;
    public bool isController;
    public bool isSmoothFollow;
    public bool lockCursor;
    public Transform? pivot;
    public Transform? cameraTrans;

    private static CameraManager? instance;

    public int ignoreLayers;
    public Vector3 targetPosition;
    public Vector3 targetPosOffset;
    public float x;
    public float y;
    public float lookAngle;
    public float tiltAngle;
    public float smoothX;
    public float smoothY;
    public float smoothXvelocity;
    public float smoothYvelocity;
    public List<CameraState> cameraStates = new();
    public CameraState? activeState;
    public CameraState? defualtState;

    [NonSerialized] private Camera? _camera;

    /// <summary>How often each pass has driven the rig, by <see cref="UpdateType"/>.</summary>
    [NonSerialized] internal readonly int[] Driven = new int[3];

    public static CameraManager? Instance
    {
        get
        {
            var world = World.Current;
            if (instance != null && instance.World == world) return instance;
            instance = world?.FindObjectOfType<CameraManager>();
            if (instance is null) (world?.Log ?? Log.Shared).Warning(NoManager);
            return instance;
        }
    }

    internal static void ResetForTests() => instance = null;

    protected override void Start()
    {
        var camera = OwnCamera() ?? Camera.MainIn(World);
        if (camera == null || camera.Transform.Parent is not { } holder || holder.Parent is not { } tilt)
        {
            Log.Error(NoMainCamera);
            return;
        }
        _camera = camera;
        cameraTrans = holder;
        pivot = tilt;
        defualtState = new CameraState
        {
            id = "defualt",
            minAngle = -5f,
            maxAngle = 60f,
            cameraFov = camera.FieldOfView,
            cameraZ = holder.LocalPosition.Z,
        };
        if (addDefualtAsNormal)
        {
            cameraStates.Add(defualtState);
            defualtState.id = "Normal";
        }
        activeState = defualtState;
        activeStateID = defualtState.id;
        if (lockCursor)
        {
            Input.CursorLocked = true;
            Input.CursorVisible = false;
        }
        isController = true;
        isSmoothFollow = false;
        ChangeState("Normal");
    }

    // A rig that carries a camera of its own at the end of its chain (root, pivot, holder, camera) drives that
    // one, so it can share a scene with other main cameras (a level's chase cameras).
    private Camera? OwnCamera()
    {
        foreach (var camera in SceneObject.GetComponentsInChildren<Camera>(includeInactive: true))
            if (camera.Transform.Parent is { Parent: { } tilt } && tilt.Parent == Transform) return camera;
        return null;
    }

    protected override void Update() => Pass(UpdateType.EveryFrame, Time.DeltaTime);

    protected override void LateUpdate() => Pass(UpdateType.AfterFrame, Time.DeltaTime);

    protected override void FixedUpdate() => Pass(UpdateType.EveryPhysicsStep, Time.FixedDeltaTime);

    private void Pass(UpdateType pass, float step)
    {
        if (_camera == null || activeState is null || activeState.updateType != pass) return;
        Driven[(int)pass]++;
        HandleAll(step);
    }

    public CameraState? GetState(string id)
    {
        foreach (var state in cameraStates)
            if (state is not null && state.id == id) return state;
        return null;
    }

    public void ChangeState(string id)
    {
        if (activeState is not null && activeState.id == id) return;
        if (GetState(id) is not { } state) return;
        activeState = state;
        activeStateID = state.id;
    }

    public void ChangeState(string id, bool doSmoothCam)
    {
        isSmoothFollow = doSmoothCam;
        ChangeState(id);
    }

    public void ChangeState(string id, bool doSmoothCam, bool iscontroller)
    {
        isSmoothFollow = doSmoothCam;
        isController = iscontroller;
        ChangeState(id);
    }

    /// <summary>The distance at which a ray from above the target to the camera holder is blocked, or the state's distance.</summary>
    public float AdjustLineOffSite()
    {
        if (target == null || cameraTrans == null) return activeState?.cameraZ ?? 0f;
        var eye = target.Transform.Position + Vector3.UnitY;
        var v = cameraTrans.Position - eye;
        var length = v.Length();
        if (length > 0f && Physics.Raycast(World, eye, v / length, out _, length + 1f)) return length;
        return activeState?.cameraZ ?? 0f;
    }

    private void HandleAll(float step)
    {
        if (target != null) targetPosition = target.Transform.Position + targetPosOffset;
        if (isSmoothFollow)
        {
            if (target != null)
            {
                var forward = target.Transform.Forward;
                forward.Y = 0f;
                forward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
                pivot!.LocalRotation = Rotations.Euler(10f, 0f, 0f);
                Transform.Position = target.Transform.Position;
                Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(forward, Vector3.UnitY), step * 5f);
            }
        }
        else
        {
            CameraFollow(step);
            if (!holdCamera) HandleRotation(step);
        }
        FixedPosition(step);
    }

    private void CameraFollow(float step) => Transform.Position = Towards(Transform.Position, targetPosition, step * moveSpeed);

    private void HandleRotation(float step)
    {
        x = Input.GetAxis("Mouse X");
        y = Input.GetAxis("Mouse Y");
        var speed = isController ? turnSpeedController : turnSpeed;
        if (turnSmooth > 0f)
        {
            smoothX = Maths.SmoothDamp(smoothX, x, ref smoothXvelocity, turnSmooth, step);
            smoothY = Maths.SmoothDamp(smoothY, y, ref smoothYvelocity, turnSmooth, step);
        }
        else
        {
            smoothX = x;
            smoothY = y;
        }

        lookAngle += speed * smoothX;
        var turn = true;
        if (lookAngle > 360f) lookAngle = 0f;
        else if (lookAngle < -360f)
        {
            lookAngle = 0f;
            turn = false;
        }
        if (turn) Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.Euler(0f, lookAngle, 0f), step * 5f);

        tiltAngle -= speed * smoothY;
        tiltAngle = Maths.Clamp(tiltAngle, -activeState!.minAngle, activeState.maxAngle);
        pivot!.LocalRotation = Rotations.Euler(tiltAngle, 0f, 0f);
    }

    private void FixedPosition(float step)
    {
        var state = activeState!;
        var normal = defualtState!;
        var pivotGoal = state.useDefualtPosition ? normal.pivotPosition : state.pivotPosition;
        pivot!.LocalPosition = Towards(pivot.LocalPosition, pivotGoal, step * 5f);

        var targetZ = state.useDefualtCameraZ ? normal.cameraZ : state.cameraZ;
        var actualZ = targetZ;
        CameraCollision(targetZ, ref actualZ);
        var local = cameraTrans!.LocalPosition;
        // In at once when something is nearer than the camera (never through the wall); out by the blend.
        var z = MathF.Abs(actualZ) < MathF.Abs(local.Z) && blocked ? actualZ : Towards(local.Z, actualZ, step * 5f);
        cameraTrans.LocalPosition = new Vector3(local.X, local.Y, z);

        var fov = state.useDefualtFov ? normal.cameraFov : state.cameraFov;
        if (fov < 1f) fov = 2f;
        _camera!.FieldOfView = Towards(_camera.FieldOfView, fov, step * 5f);
    }

    [NonSerialized] private bool blocked;

    private void CameraCollision(float targetZ, ref float actualZ)
    {
        blocked = false;
        var origin = pivot!.Position;
        var direction = -pivot.Forward;
        var reach = MathF.Abs(targetZ);
        var physics = Physics.Of(World);
        if (reach > 0f && physics.Raycast(origin, direction, out var hit, reach, ignoreLayers, QueryTriggerInteraction.Ignore))
        {
            actualZ = -Vector3.Distance(origin, hit.Point) / 1.5f;
            blocked = true;
            return;
        }
        var stepLength = reach * 0.25f;
        Span<Vector3> probes = [cameraTrans!.Right, -cameraTrans.Right, cameraTrans.Up, -cameraTrans.Up];
        for (var i = 0; i < 5; i++)
        {
            var sample = origin + direction * (i * stepLength);
            foreach (var probe in probes)
            {
                if (!physics.Raycast(sample, probe, out _, 1f, ignoreLayers)) continue;
                actualZ = -Vector3.Distance(origin, sample) / 1.5f;
                blocked = true;
            }
        }
    }

    private static float Towards(float from, float to, float t)
    {
        var value = Maths.Lerp(from, to, t);
        return MathF.Abs(to - value) < Settled ? to : value;
    }

    private static Vector3 Towards(Vector3 from, Vector3 to, float t)
    {
        var value = Vector3.Lerp(from, to, Maths.Clamp01(t));
        return Vector3.DistanceSquared(to, value) < Settled * Settled ? to : value;
    }
}

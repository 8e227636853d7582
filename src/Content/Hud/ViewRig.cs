using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The player's views of the driven machine: its chase camera (the level controller's), its work views
/// (<see cref="WorkView"/>: the tool and the place it works) and a free look around it. VIEW and Tab cycle
/// them; working a tool (<see cref="WorkView.Working"/>) switches to its work view and driving off goes back to the chase view; dragging
/// with the right mouse button (or, on a machine without an arm stick, the right stick) turns the view at
/// any time; the wheel zooms.
/// </summary>
/// <remarks>
/// Runs in LateUpdate, after the machines and the chase cameras have moved. Work and look views are drawn
/// through <see cref="View"/>, a camera of its own above the chase cameras, switched on only while used.
/// With an <see cref="Orbit"/> rig (whose camera <see cref="View"/> is) the free look is that rig orbiting the
/// machine: the orbit key (<see cref="OrbitBinding"/>) goes straight to it and back, and it keeps out of walls.
/// </remarks>
public sealed class ViewRig : Behaviour
{
    public enum Mode
    {
        Chase,
        Work,
        Look,
    }

    public GSF_GameController? Controller;

    /// <summary>The binding of the key that orbits the camera round the machine, and back.</summary>
    public const string OrbitBinding = "Orbit";

    /// <summary>The state the orbit rig is in while it looks round the machine.</summary>
    public const string OrbitState = "Normal";

    /// <summary>The camera the work and look views are drawn through.</summary>
    public Camera? View;

    /// <summary>The camera rig of the free look, switched on only while it looks; <see cref="View"/> is its camera. None: the free look is placed here.</summary>
    public CameraManager? Orbit;

    /// <summary>The layers that push the camera in front of a wall.</summary>
    public LayerMask WallMask = Physics.DefaultRaycastLayers;

    /// <summary>Degrees a view may rise to look over a wall that would pull it in close to the machine, into its cab.</summary>
    public float RiseOverWalls = 60f;

    public float LookDistance = 11f;
    public float LookHeight = 1.5f;
    public float DragDegreesPerPixel = 0.3f;
    public float StickDegreesPerSecond = 110f;
    public float MinZoom = 0.5f;
    public float MaxZoom = 2f;

    /// <summary>Seconds of driving, with the arm still, after which an automatic work view gives way to the chase view.</summary>
    public float DriveOffSeconds = 0.8f;

    /// <summary>How quickly the camera closes on where it should be, per second.</summary>
    public float Sharpness = 6f;

    [NonSerialized] private Mode _mode;
    [NonSerialized] private bool _auto;
    [NonSerialized] private int _work;
    [NonSerialized] private SceneObject? _vehicle;
    [NonSerialized] private WorkView[] _views = [];
    [NonSerialized] private float _yaw;
    [NonSerialized] private float _pitch;
    [NonSerialized] private float _zoom = 1f;
    [NonSerialized] private float _driving;
    [NonSerialized] private bool _snap = true;
    // Where each work view's focus stood in the machine's frame last frame: its moving is the default sign of work.
    [NonSerialized] private Pose[] _poses = [];
    [NonSerialized] private float? _chaseDistance;

    public Mode Current => _mode;

    /// <summary>The work view in use (in <see cref="Mode.Work"/>), else null.</summary>
    public WorkView? CurrentWork => _mode == Mode.Work && _work < _views.Length ? _views[_work] : null;

    /// <summary>Goes on to the next view: chase, each work view, the free look, chase again.</summary>
    public void Cycle()
    {
        if (_mode == Mode.Chase) Enter(_views.Length > 0 ? Mode.Work : Mode.Look, 0, auto: false);
        else if (_mode == Mode.Work && _work + 1 < _views.Length) Enter(Mode.Work, _work + 1, auto: false);
        else if (_mode == Mode.Work) Enter(Mode.Look, 0, auto: false);
        else Enter(Mode.Chase, 0, auto: false);
    }

    /// <summary>
    /// The VIEW button: from the chase view, first the chase camera's fixed viewpoints (the truck's), then the
    /// machine's work views and the free look, as <see cref="Cycle"/>.
    /// </summary>
    public void Next(VehicleCamera? chase)
    {
        var fixedViews = chase != null && chase.IsActiveAndEnabled ? chase.cameraSwitchView.Length : 0;
        if (_mode == Mode.Chase && chase != null && chase.Switch < fixedViews)
        {
            chase.CameraSwitch();
            return;
        }
        // Back to the chase view underneath, so the round ends where it began.
        if (chase != null) chase.Switch = 0;
        Cycle();
    }

    /// <summary>The orbit key: the free look round the machine, or the chase view back from it. Driving off also gives the chase view back.</summary>
    public void ToggleOrbit()
    {
        if (_vehicle == null) return;
        if (_mode == Mode.Look) Enter(Mode.Chase, 0, auto: false);
        else Enter(Mode.Look, 0, auto: true);
    }

    private void Enter(Mode mode, int work, bool auto)
    {
        var look = mode == Mode.Look && _mode != Mode.Look;
        if (look) StartLookFromHere();
        if (mode != _mode || work != _work) _snap = _mode == Mode.Chase;
        if (mode == Mode.Work && (mode != _mode || work != _work)) (_yaw, _pitch) = (0f, 0f);
        _mode = mode;
        _work = work;
        _auto = auto;
        _driving = 0f;
        if (View != null && View.SceneObject.ActiveSelf != (mode != Mode.Chase)) View.SceneObject.SetActive(mode != Mode.Chase);
        if (Orbit == null) return;
        if (look) PoseOrbit();
        if (Orbit.Enabled != (mode == Mode.Look)) Orbit.Enabled = mode == Mode.Look;
    }

    protected override void LateUpdate()
    {
        var vehicle = Controller == null ? null : Controller.PlayerMain;
        if (!ReferenceEquals(vehicle, _vehicle)) Follow(vehicle);
        if (vehicle == null || View == null) return;
        // A cut-scene or a level's own camera has taken over: leave the views to it.
        if (Controller!.PlayerMain == null || Time.TimeScale == 0f && _mode == Mode.Chase) return;

        var dt = Time.UnscaledDeltaTime;
        var input = Input;
        if (input.GetButtonDown(OrbitBinding)) ToggleOrbit();
        var turn = Vector2.Zero;
        if (input.GetPointerButton(1)) turn += input.PointerDelta * DragDegreesPerPixel;
        var stick = vehicle.GetComponent<InputHandler>() == null;
        if (stick)
            turn += new Vector2(input.GetGamepadAxis(GamepadAxis.RightX), input.GetGamepadAxis(GamepadAxis.RightY)) * StickDegreesPerSecond * dt;
        if (turn != Vector2.Zero)
        {
            if (_mode == Mode.Chase) Enter(Mode.Look, 0, auto: true);
            _yaw += turn.X;
            _pitch = Maths.Clamp(_pitch + turn.Y, _mode == Mode.Look ? -5f : -30f, _mode == Mode.Look ? 80f : 30f);
        }
        var scroll = input.ScrollDelta;
        if (scroll != 0f) Zoom(scroll);

        WatchTheWork(vehicle, dt, turn != Vector2.Zero);
        if (_mode == Mode.Chase) return;
        if (_mode == Mode.Look && Orbit != null)
        {
            // The rig turns from the look axes itself, only while the view is dragged (or the stick is free to turn it).
            Orbit.holdCamera = !(input.GetPointerButton(1) || stick && turn != Vector2.Zero);
            return;
        }
        Place(vehicle, dt);
    }

    // The orbit rig takes over where the view is now: behind the machine's middle at the look's yaw and pitch,
    // as far off as the camera was (it eases out to its own distance), turned by nothing left over.
    private void PoseOrbit()
    {
        var rig = Orbit!;
        var vehicle = _vehicle!;
        rig.target = vehicle;
        rig.targetPosOffset = Vectors.Up * LookHeight;
        rig.ignoreLayers = WallMask.Value;
        if (rig.GetState(OrbitState) is not { } state)
        {
            state = new CameraState { id = OrbitState, minAngle = 5f, maxAngle = 80f, cameraFov = View!.FieldOfView, updateType = UpdateType.AfterFrame };
            rig.cameraStates.Add(state);
        }
        state.cameraZ = -LookDistance * _zoom;
        rig.holdCamera = true;
        (rig.lookAngle, rig.tiltAngle) = (_yaw, _pitch);
        (rig.smoothX, rig.smoothY, rig.smoothXvelocity, rig.smoothYvelocity) = (0f, 0f, 0f, 0f);
        var aim = vehicle.Transform.Position + rig.targetPosOffset;
        var root = rig.Transform;
        root.SetPositionAndRotation(aim, Rotations.Euler(0f, _yaw, 0f));
        var camera = View!.Transform;
        var distance = Vector3.Distance(camera.Position, aim);
        if (camera.Parent is not { Parent: { } pivot } holder) return;
        pivot.LocalPosition = Vector3.Zero;
        pivot.LocalRotation = Rotations.Euler(_pitch, 0f, 0f);
        holder.LocalPosition = new Vector3(0f, 0f, -Maths.Clamp(distance, 2f, LookDistance * MaxZoom));
        camera.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    // A new machine: its own work views, and the chase view to start with.
    private void Follow(SceneObject? vehicle)
    {
        _vehicle = vehicle;
        _views = vehicle == null ? [] : vehicle.GetComponentsInChildren<WorkView>(includeInactive: true).ToArray();
        _chaseDistance = null;
        _zoom = 1f;
        Enter(Mode.Chase, 0, auto: false);
        _poses = new Pose[_views.Length];
        if (vehicle == null) return;
        for (var i = 0; i < _views.Length; i++) _poses[i] = PoseOf(vehicle.Transform, _views[i].Focus);
    }

    private void Zoom(float scroll)
    {
        _zoom = Maths.Clamp(_zoom * (scroll > 0f ? 0.9f : 1.1f), MinZoom, MaxZoom);
        if (_mode == Mode.Look && Orbit?.GetState(OrbitState) is { } orbit) orbit.cameraZ = -LookDistance * _zoom;
        if (_mode != Mode.Chase || Controller?.tpc_Cam == null) return;
        var chase = Controller.tpc_Cam.GetComponent<ThirdPersonCamera>();
        if (chase == null || !chase.IsActiveAndEnabled) return;
        _chaseDistance ??= chase.distance;
        chase.distance = _chaseDistance.Value * _zoom;
    }

    // Working a tool brings its view; driving off with every tool still gives the chase view back.
    private void WatchTheWork(SceneObject vehicle, float dt, bool turning)
    {
        var worked = -1;
        for (var i = 0; i < _views.Length; i++)
            if (Worked(vehicle.Transform, i) && worked < 0) worked = i;
        if (worked >= 0 && (_mode == Mode.Chase || _mode == Mode.Work && _auto) && (_mode != Mode.Work || _work != worked))
            Enter(Mode.Work, worked, auto: true);
        var drive = MathF.Abs(Input.GetAxis("Vertical"));
        _driving = drive > 0.2f && worked < 0 && !turning ? _driving + dt : 0f;
        if (_auto && _mode != Mode.Chase && _driving >= DriveOffSeconds) Enter(Mode.Chase, 0, auto: false);
    }

    // Every view is asked each frame, so each focus's last pose stays current.
    private bool Worked(Transform root, int i)
    {
        var view = _views[i];
        var pose = PoseOf(root, view.Focus);
        var moved = pose.MovedFrom(_poses[i]);
        _poses[i] = pose;
        if (view.Working == null) return moved;
        try
        {
            return view.Working();
        }
        catch (Exception e)
        {
            // A broken hook must not take the views down with it: it counts as idle from now on.
            Log.Error($"The work view of {view.Tool} on '{root.SceneObject.Name}' could not tell whether it is worked: {e.Message}");
            view.Working = static () => false;
            return false;
        }
    }

    private static Pose PoseOf(Transform root, Transform? focus) =>
        focus == null
            ? default
            : new Pose(root.InverseTransformPoint(focus.Position), root.InverseTransformDirection(focus.Forward), root.InverseTransformDirection(focus.Up));

    private readonly record struct Pose(Vector3 At, Vector3 Forward, Vector3 Up)
    {
        // A millimetre, or about a tenth of a degree, between frames.
        public bool MovedFrom(Pose last) =>
            Vector3.DistanceSquared(At, last.At) > 1e-6f || Vector3.DistanceSquared(Forward, last.Forward) > 3e-6f ||
            Vector3.DistanceSquared(Up, last.Up) > 3e-6f;
    }

    private void Place(SceneObject vehicle, float dt)
    {
        var root = vehicle.Transform;
        Vector3 aim, wanted;
        var lift = 0f;
        if (_mode == Mode.Work && _work < _views.Length)
        {
            var view = _views[_work];
            lift = view.ScreenLift;
            var anchor = root.TransformPoint(view.Aim);
            aim = view.Focus == null ? anchor : Vector3.Lerp(anchor, view.Focus.Position, view.FocusWeight);
            var heading = Rotations.Euler(_pitch, (view.Heading ?? root).EulerAngles.Y + _yaw, 0f);
            wanted = aim + Vector3.Transform(view.CameraOffset * _zoom, heading);
            if (view.Keep != null) wanted = view.Keep(wanted);
        }
        else
        {
            aim = root.Position + Vectors.Up * LookHeight;
            wanted = aim + Vector3.Transform(new Vector3(0f, 0f, -LookDistance * _zoom), Rotations.Euler(_pitch, _yaw, 0f));
        }
        wanted = KeepOutOfWalls(vehicle, aim, wanted);
        var camera = View!.Transform;
        camera.Position = _snap ? wanted : Vector3.Lerp(camera.Position, wanted, Maths.Clamp01(Sharpness * dt));
        camera.LookAt(aim - Vectors.Up * lift);
        _snap = false;
    }

    // The free look starts where the chase camera is, so switching does not jump.
    private void StartLookFromHere()
    {
        var from = World.GetSystem<RenderRegistry>().DrawingCamera;
        var vehicle = _vehicle;
        _yaw = vehicle == null ? 0f : vehicle.Transform.EulerAngles.Y;
        _pitch = 20f;
        if (from == null || vehicle == null) return;
        var offset = from.Transform.Position - (vehicle.Transform.Position + Vectors.Up * LookHeight);
        if (offset.LengthSquared() < 1e-4f) return;
        _yaw = MathF.Atan2(-offset.X, -offset.Z) * Maths.Rad2Deg;
        _pitch = Maths.Clamp(MathF.Asin(Maths.Clamp(offset.Y / offset.Length(), -1f, 1f)) * Maths.Rad2Deg, -5f, 80f);
        View!.Transform.Position = from.Transform.Position;
    }

    private Vector3 KeepOutOfWalls(SceneObject vehicle, Vector3 aim, Vector3 wanted) =>
        CameraClearance.Place(World.GetSystem<PhysicsWorld>(), vehicle.GetComponentInParent<Rigidbody>(includeInactive: true), aim, wanted,
            WallMask, 0.3f, 1f, RiseOverWalls);
}

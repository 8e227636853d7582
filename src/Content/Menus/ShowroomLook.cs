using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The showroom's camera rig: turned only while a mouse button is held (a drag) or the right stick leans,
/// so pointing at the buttons does not swing the view; VIEW (C, the pad's Y) switches between the whole
/// machine and a close-up.
/// </summary>
public sealed class ShowroomLook : Behaviour
{
    public const string Whole = "Normal";
    public const string CloseUp = "CloseUp";
    public static Key ViewKey => BoundKeys.Key(MachineBindings.CloseUp);
    public static GamepadButton ViewPad => BoundKeys.Pad(MachineBindings.CloseUp);

    public CameraManager? Rig;
    public Label? Caption;

    protected override void Update()
    {
        if (Rig == null) return;
        var stick = MathF.Abs(Input.GetGamepadAxis(GamepadAxis.RightX)) + MathF.Abs(Input.GetGamepadAxis(GamepadAxis.RightY)) > 0.15f;
        Rig.holdCamera = !(Input.GetPointerButton(0) || Input.GetPointerButton(1) || stick);
        if (Input.GetButtonDown(MachineBindings.CloseUp)) Toggle();
        if (Caption != null) Caption.Text = Strings.Get(World, Rig.activeStateID == CloseUp ? "showroom.wholeMachine" : "showroom.closeUp");
    }

    public void Toggle()
    {
        if (Rig == null) return;
        Rig.ChangeState(Rig.activeStateID == CloseUp ? Whole : CloseUp);
    }

    /// <summary>The rig over the stand: yaw root, pivot, holder, and the main camera under it.</summary>
    public static CameraManager Build(World world, SceneObject stand, int wallLayer)
    {
        var root = world.Create("ShowroomRig");
        var rig = root.AddComponent<CameraManager>();
        rig.target = stand;
        rig.ignoreLayers = 1 << wallLayer;
        rig.turnSmooth = 0.12f;
        rig.turnSpeedController = 2.5f;
        // The pivot sits right of the machine, so the machine stands left of the stats panel.
        rig.cameraStates =
        [
            new CameraState { id = Whole, minAngle = -10f, maxAngle = 40f, pivotPosition = new Vector3(2.6f, 1.4f, 0f), cameraZ = -15f, cameraFov = 38f, updateType = UpdateType.AfterFrame },
            new CameraState { id = CloseUp, minAngle = -4f, maxAngle = 40f, pivotPosition = new Vector3(1.3f, 1.7f, 0f), cameraZ = -10f, cameraFov = 34f, updateType = UpdateType.AfterFrame },
        ];
        rig.tiltAngle = 16f;
        var pivot = world.Create("Pivot", root);
        pivot.Transform.LocalPosition = rig.cameraStates[0].pivotPosition;
        pivot.Transform.LocalRotation = Rotations.Euler(16f, 0f, 0f);
        var holder = world.Create("CameraHolder", pivot);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, -15f);
        var cameraObject = world.Create("Main Camera", holder);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0.07f, 0.08f, 0.10f);
        return rig;
    }
}

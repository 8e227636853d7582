namespace Groundwork.Game;

/// <summary>
/// The input hub on the vehicle root: the HUD's tool, colour, pedal and steering controls call it, and
/// every frame it turns the arm joystick and the lifter slider into the move flags the joints read.
/// </summary>
public class InputHandler : Behaviour
{
    /// <summary>Within this of its goal the pedal and steering smoothing lands on it, so a released pedal really reaches 0.</summary>
    internal const float SettleDistance = 0.01f;

    /// <summary>The hub cached by <see cref="Instance"/>, one per world.</summary>
    private static readonly SceneInstance<InputHandler> _instance = new();

    /// <summary>Smoothing time of accelerator and steering in seconds; 0 means none.</summary>
    public float moveThreshold;
    public float accel;
    public float steer;
    /// <summary>The rear tools; the index is the one <see cref="ChangeRearMachine"/> takes.</summary>
    public RearMachine[] rearMachines = [];
    /// <summary>The front tools; the index is the one <see cref="ChangeFrontMachine"/> takes.</summary>
    public FrontObjects[] fronMachines = [];
    public bool arrow2UpInput;
    public bool arrow2DownInput;
    public bool arrow3UpInput;
    public bool arrow3DownInput;
    public float h;
    public float v;
    public RearMachine? currRearMachine;
    public FrontObjects? currFrontMachine;
    public RearMachineType curRearMachine;
    public MeshRenderer? cabinRenderer;
    public Material[] bodyMats = [];
    /// <summary>The HUD's lifter slider: below 0 lowers, above 0 raises.</summary>
    public Slider? frontSlider;
    public bool frontUpInput;
    public bool frontDownInput;
    public bool rearUpInput;
    public bool rearDownInput;
    /// <summary>The vehicle's body, found at the first frame; the tools stop it while they work.</summary>
    public Rigidbody? rigid;

    [NonSerialized] private bool _reportedNoSlider;

    /// <summary>The scene's hub: cached, else searched for and cached; logs "No Instance" when there is none.</summary>
    public static InputHandler? Instance
    {
        get
        {
            var world = World.Current;
            var cached = _instance.Get(world);
            if (cached is not null) return cached;
            var found = world?.FindObjectOfType<InputHandler>();
            if (found is not null)
            {
                _instance.Set(world!, found);
                return found;
            }
            (world?.Log ?? Log.Shared).Error("No Instance");
            return null;
        }
    }

    protected override void Start()
    {
        if (rearMachines.Length > 0) currRearMachine = rearMachines[0];
        rigid = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        h = Input.GetAxis(Statics.HorizontalRearInput);
        v = Input.GetAxis(Statics.VerticalRearInput);
        // The tool runs before the flags are read again, so it sees last frame's flags.
        HandleRearMachines();
        HandleArrow2Input();
        HandleArrow3Input();
        HandleLifter();
    }

    public void HandleRearMachines()
    {
        if (currRearMachine != null) currRearMachine.Tick();
    }

    public void HandleArrow2Input()
    {
        arrow2UpInput = v > 0.5f;
        arrow2DownInput = v < -0.5f;
    }

    public void HandleArrow3Input()
    {
        arrow3UpInput = h > 0.5f;
        arrow3DownInput = h < -0.5f;
    }

    /// <summary>Reads the lifter slider into the four lifter flags; while no lifter is selected they keep their values.</summary>
    public void HandleLifter()
    {
        if (currFrontMachine == null || currFrontMachine.machineType != FrontMachineType.lifter) return;
        var slider = Instance?.frontSlider;
        var s = 0f;
        if (slider != null) s = slider.Value;
        else if (!_reportedNoSlider)
        {
            _reportedNoSlider = true;
            Log.Error($"InputHandler on '{Name}': frontSlider is not set in the inspector !");
        }
        frontUpInput = s < 0f;
        frontDownInput = s > 0f;
        rearUpInput = frontUpInput;
        rearDownInput = s > 0f;
    }

    /// <summary>Selects rear tool <paramref name="index"/>: every tool is switched off first, the chosen one too, then it is switched on.</summary>
    public void ChangeRearMachine(int index)
    {
        if (!InRange(index, rearMachines.Length, nameof(rearMachines))) return;
        foreach (var machine in rearMachines)
            if (machine != null) machine.DeActivate();
        currRearMachine = rearMachines[index];
        if (currRearMachine == null) return;
        curRearMachine = currRearMachine.machineType;
        currRearMachine.Activate();
    }

    /// <summary>Selects front tool <paramref name="index"/> the same way.</summary>
    public void ChangeFrontMachine(int index)
    {
        if (!InRange(index, fronMachines.Length, nameof(fronMachines))) return;
        foreach (var machine in fronMachines)
            if (machine != null) machine.DeActivate();
        currFrontMachine = fronMachines[index];
        if (currFrontMachine != null) currFrontMachine.Activate();
    }

    public void ChangeColor(int index)
    {
        if (!InRange(index, bodyMats.Length, nameof(bodyMats))) return;
        if (cabinRenderer == null)
        {
            Log.Error($"InputHandler on '{Name}': cabinRenderer is not set in the inspector !");
            return;
        }
        cabinRenderer.Material = bodyMats[index];
    }

    /// <summary>One smoothing step of the accelerator towards <paramref name="val"/> (1 full ahead, −1 full reverse).</summary>
    public void Accel(float val) => accel = Smooth(accel, val);

    /// <summary>One smoothing step of the steering towards <paramref name="val"/> (1 full right, −1 full left).</summary>
    public void Steer(float val) => steer = Smooth(steer, val);

    private float Smooth(float current, float target)
    {
        if (moveThreshold == 0f) return target;
        var next = Maths.Lerp(current, target, Time.DeltaTime / moveThreshold);
        // A lerp closes in without ever landing; land once close, or a released pedal never reaches
        // the exact 0 that puts the brakes on.
        return MathF.Abs(next - target) < SettleDistance ? target : next;
    }

    private bool InRange(int index, int length, string array)
    {
        if (index >= 0 && index < length) return true;
        Log.Error($"InputHandler on '{Name}': index {index} is outside {array} ({length} set in the inspector).");
        return false;
    }
}

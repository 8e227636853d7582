namespace Groundwork.Game;

/// <summary>
/// The crane's working parts: the telescopic extender sliding along its local X, the boom raised and
/// lowered within its limits, the upper body slewing, and the rope whose length follows the slider.
/// </summary>
/// <remarks>
/// The HUD's hold-buttons call the On... operations with true on press and false on release; the keys
/// of the crane call the same ones. Sounds play on the audio source of this object.
/// </remarks>
public class CraneController : Behaviour
{
    /// <summary>The extender travels between these local x values.</summary>
    public const float ExtenderMin = -95f;
    public const float ExtenderMax = -12f;
    /// <summary>Extender travel in local units per second.</summary>
    public const float ExtenderSpeed = 2f;

    /// <summary>The part whose vertical scale is the rope length.</summary>
    public SceneObject? mainArm;
    /// <summary>The telescopic part; it slides along its local X axis.</summary>
    public SceneObject? extenderArm;
    public bool isPlusExtend;
    public bool isMinusExtend;
    public bool isUpArm;
    public bool isDownArm;
    /// <summary>Nothing reads it.</summary>
    public SceneObject? box;
    public Slider? ropeLength;
    public AudioClip? ropeSound;
    public AudioClip? extensionSound;
    /// <summary>Carries the audio source of the looping button sound.</summary>
    public SceneObject? craneButtonPressed;

    /// <summary>The boom's pivot: the arm buttons raise and lower it about its local X.</summary>
    public Transform? boom;
    /// <summary>The boom's elevation in degrees above level (0 flat, positive raised).</summary>
    public float armAngle = 20f;
    public float minArmAngle;
    public float maxArmAngle = 70f;
    /// <summary>Degrees per second.</summary>
    public float armSpeed = 8f;

    /// <summary>The turning upper body, slewed about its local Y.</summary>
    public Transform? upperBody;
    public bool isSlewLeft;
    public bool isSlewRight;
    /// <summary>Degrees per second.</summary>
    public float slewSpeed = 18f;
    /// <summary>The upper body's turn in degrees, positive to the right.</summary>
    public float slewAngle;

    [NonSerialized] private AudioSource? _audio;
    [NonSerialized] private bool _warnedExtender;

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    protected override void Start()
    {
        PoseBoom();
        PoseUpperBody();
    }

    protected override void Update()
    {
        MoveExtender();
        MoveArm();
        Slew();
    }

    private void MoveExtender()
    {
        if (!isPlusExtend && !isMinusExtend) return;
        if (extenderArm == null)
        {
            if (!_warnedExtender) Log.Warning("CraneController on '" + Name + "': extenderArm has not been assigned in the inspector !");
            _warnedExtender = true;
            return;
        }
        var t = extenderArm.Transform;
        // The limit is tested before the step, so the last step may pass it by up to one step.
        var step = ExtenderSpeed * Time.SmoothDeltaTime;
        if (isPlusExtend && t.LocalPosition.X < ExtenderMax)
        {
            PlayOnce(extensionSound);
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X + step, p.Y, p.Z);
        }
        if (isMinusExtend && t.LocalPosition.X >= ExtenderMin)
        {
            PlayOnce(extensionSound);
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X - step, p.Y, p.Z);
        }
    }

    private void MoveArm()
    {
        var direction = (isUpArm ? 1f : 0f) - (isDownArm ? 1f : 0f);
        if (direction == 0f) return;
        var goal = Maths.Clamp(armAngle + direction * armSpeed * Time.DeltaTime, minArmAngle, maxArmAngle);
        if (goal == armAngle) return;
        armAngle = goal;
        PoseBoom();
    }

    private void Slew()
    {
        var direction = (isSlewRight ? 1f : 0f) - (isSlewLeft ? 1f : 0f);
        if (direction == 0f) return;
        slewAngle = Maths.Repeat(slewAngle + direction * slewSpeed * Time.DeltaTime + 180f, 360f) - 180f;
        PoseUpperBody();
    }

    private void PoseBoom()
    {
        if (boom != null) boom.LocalEulerAngles = new Vector3(-armAngle, 0f, 0f);
    }

    private void PoseUpperBody()
    {
        if (upperBody != null) upperBody.LocalEulerAngles = new Vector3(0f, slewAngle, 0f);
    }

    public void OnExtenderUp(bool state) => isPlusExtend = state;

    public void OnExtenderDown(bool state)
    {
        isMinusExtend = state;
        ButtonSound(state);
    }

    public void OnArmControllUp(bool state) => isUpArm = state;

    public void OnArmControllDown(bool state)
    {
        isDownArm = state;
        ButtonSound(state);
    }

    public void OnSlewLeft(bool state) => isSlewLeft = state;

    public void OnSlewRight(bool state) => isSlewRight = state;

    /// <summary>The rope slider moved: the rope takes its value as its length.</summary>
    public void RopeLengthChange()
    {
        PlayOnce(ropeSound);
        if (mainArm == null || ropeLength == null)
        {
            Log.Warning("CraneController on '" + Name + "': mainArm or ropeLength has not been assigned in the inspector !");
            return;
        }
        var t = mainArm.Transform;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, -ropeLength.Value, s.Z);
    }

    private void ButtonSound(bool pressed)
    {
        var source = craneButtonPressed == null ? null : craneButtonPressed.GetComponent<AudioSource>();
        if (source == null) return;
        if (!pressed) source.Stop();
        else if (!source.IsPlaying) source.Play();
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null && _audio != null) _audio.PlayOneShot(clip);
    }
}

/*
 * Drives a multi-joint arm and a pair of lift parts by polling keys and input flags once per
 * frame. Update passes each movement through Runs, which decides whether it is active and sets the
 * sound's pitch, then calls a small step method that hands the joint to Joints. Sliding joints
 * keep their state in their own transform, while turning joints keep it in the myRotation fields,
 * which Start must fill before the first turn. LateUpdate then re-aims the pistons at the joints'
 * new poses.
 */
namespace Groundwork.Game;

/// <summary>
/// The rear backhoe arm and the rear lift parts, moved joint by joint on keys and on the hub's flags,
/// with the hydraulic sound whose pitch rises while anything moves. Sits on the object of the drive.
/// </summary>
public class RearArron : Behaviour
{
    /// <summary>
    /// Pitch while a movement runs, against 1 at rest.
    /// </summary>
    public const float MovingPitch = 1.14f;

    /// <summary>
    /// The numbers matter: the value is cast to int and used as the index into the joint's angle
    /// vector, so 0, 1 and 2 must stay x, y and z. The same holds for the three enums below.
    /// </summary>
    public enum RotAxis_Arrow1 { XAxis = 0, YAxis = 1, ZAxis = 2 }
    public enum RotAxis_Arrow2 { XAxis = 0, YAxis = 1, ZAxis = 2 }
    public enum RotAxis_Arrow3 { XAxis = 0, YAxis = 1, ZAxis = 2 }
    public enum RotAxis_Arrow4 { XAxis = 0, YAxis = 1, ZAxis = 2 }

    public Transform? targetA_L;
    public Transform? targetB_R;
    /// <summary>Speed of both rear lift parts.</summary>
    public float speed;
    /// <summary>
    /// In each key group the AB key must be held together with a direction key: FOR moves towards
    /// the forward position or the maximum angle, BAK towards the rear position or the minimum.
    /// </summary>
    public Key KeyFOR_L;
    public Key KeyAB_L;
    public Key KeyBAK_L;
    /// <summary>
    /// Both end positions are in the parent's space, since the slide works on the local position.
    /// </summary>
    public Vector3 forwardPos_L;
    public Vector3 rearPos_L;
    public Key KeyFOR_R;
    public Key KeyAB_R;
    public Key KeyBAK_R;
    public Vector3 forwardPos_R;
    public Vector3 rearPos_R;

    public Transform? arrow0;
    public Key KeyFOR_Arrow;
    public Key KeyAB_Arrow;
    public Key KeyBAK_Arrow;
    public Vector3 forwardPos_Arrow;
    public Vector3 rearPos_Arrow;
    public float speedRear_Arron;

    public Transform? Arrow1;
    public Key KeyFOR_Arrow1;
    public Key KeyAB_Arrow1;
    public Key KeyBAK_Arrow1;
    /// <summary>
    /// Degrees per second; the limits below are in degrees too and bound only the component chosen
    /// by the axis field.
    /// </summary>
    public float speedRear_Arrow1;
    public float minValue_Arrow1;
    public float maxValue_Arrow1;
    /// <summary>
    /// The angles this joint is posed from. They are not read back after Start, so a pose set
    /// elsewhere is overwritten at the next turn.
    /// </summary>
    public Vector3 myRotation_Arrow1;
    public RotAxis_Arrow1 myRotAxis_Arrow1;

    public Transform? Arrow2;
    public Key KeyFOR_Arrow2;
    public Key KeyAB_Arrow2;
    public Key KeyBAK_Arrow2;
    public float speedRear_Arrow2;
    public float minValue_Arrow2;
    public float maxValue_Arrow2;
    public Vector3 myRotation_Arrow2;
    public RotAxis_Arrow2 myRotAxis_Arrow2;

    public Transform? Arrow3;
    public Key KeyFOR_Arrow3;
    public Key KeyAB_Arrow3;
    public Key KeyBAK_Arrow3;
    public float speedRear_Arrow3;
    public float minValue_Arrow3;
    public float maxValue_Arrow3;
    public Vector3 myRotation_Arrow3;
    public RotAxis_Arrow3 myRotAxis_Arrow3;

    public Transform? Arrow4;
    public Key KeyFOR_Arrow4;
    public Key KeyAB_Arrow4;
    public Key KeyBAK_Arrow4;
    public float speedRear_Arrow4;
    public float minValue_Arrow4;
    public float maxValue_Arrow4;
    public Vector3 myRotation_Arrow4;
    public RotAxis_Arrow4 myRotAxis_Arrow4;

    /// <summary>
    /// Slides between two positions like arrow0, unlike the four turning joints before it.
    /// </summary>
    public Transform? arrow5;
    public Key KeyFOR_Arrow5;
    public Key KeyAB_Arrow5;
    public Key KeyBAK_Arrow5;
    public Vector3 forwardPos_Arrow5;
    public Vector3 rearPos_Arrow5;
    public float speedRear_Arron5;

    public Transform? Piston1F;
    public Transform? Piston2F;
    public Transform? Piston1G;
    public Transform? Piston2G;
    public Transform? Piston1B;
    public Transform? Piston2B;
    public Transform? Piston1D;
    public Transform? Piston2D;
    public Transform? Piston1C;
    public Transform? Piston2C;
    public Transform? Det1D;
    public Transform? Det2D;
    public Transform? Det1C;
    public Transform? Det2C;

    /// <summary>The hydraulic sound; found on this object at the first frame.</summary>
    public AudioSource? audioF;
    /// <summary>The drive on this object; its hub's joystick flags move joints 2 and 3.</summary>
    public CarControllerEX? controller;

    protected override void Start()
    {
        audioF = GetComponent<AudioSource>();
        controller = GetComponent<CarControllerEX>();
        // The limits must cover the angle read here. The first turn clamps it: a start of 350 with
        // limits -20 to 40 would jump to 40.
        if (Arrow1 != null) myRotation_Arrow1 = Arrow1.LocalEulerAngles;
        if (Arrow2 != null) myRotation_Arrow2 = Arrow2.LocalEulerAngles;
        if (Arrow3 != null) myRotation_Arrow3 = Arrow3.LocalEulerAngles;
        if (Arrow4 != null) myRotation_Arrow4 = Arrow4.LocalEulerAngles;
    }

    protected override void Update()
    {
        var hub = InputHandler.Instance;
        var rearDown = hub != null && hub.rearDownInput;
        var rearUp = hub != null && hub.rearUpInput;
        // Joints 2 and 3 take their flags from the drive's own input, not from the hub instance
        // above. With either source missing its flags count as false and the keys still work.
        var arm = controller != null ? controller.inp : null;
        var up2 = arm != null && arm.arrow2UpInput;
        var down2 = arm != null && arm.arrow2DownInput;
        var up3 = arm != null && arm.arrow3UpInput;
        var down3 = arm != null && arm.arrow3DownInput;
        // The hammer rests on what it drills: the boom and the dipper press it no deeper, so holding
        // the boom down lands the bit on the stone and keeps it there instead of plunging through.
        var resting = hub != null && hub.currRearMachine is Baffle { biting: true };

        // The rear flags move the left and right lift parts together, while the keys can move each
        // alone.
        if (Runs(KeyAB_L, KeyFOR_L, rearDown)) RearliftupL();
        if (Runs(KeyAB_L, KeyBAK_L, rearUp)) RearliftdowenL();
        if (Runs(KeyAB_R, KeyFOR_R, rearDown)) RearliftupR();
        if (Runs(KeyAB_R, KeyBAK_R, rearUp)) RearliftdowenR();
        if (Runs(KeyAB_Arrow, KeyFOR_Arrow, false)) Arrow0up();
        if (Runs(KeyAB_Arrow, KeyBAK_Arrow, false)) Arrow0dowen();
        if (Runs(KeyAB_Arrow1, KeyFOR_Arrow1, false)) Arrow1up();
        if (Runs(KeyAB_Arrow1, KeyBAK_Arrow1, false)) Arrow1dowen();
        if (Runs(KeyAB_Arrow2, KeyFOR_Arrow2, up2)) Arrow2up();
        // The resting test comes first, so a blocked movement changes neither the joint nor the
        // pitch. Only this direction and the one on the next line are blocked; their opposites
        // stay free to lift the tool off.
        if (!resting && Runs(KeyAB_Arrow2, KeyBAK_Arrow2, down2)) Arrow2dowen();
        if (!resting && Runs(KeyAB_Arrow3, KeyFOR_Arrow3, up3)) Arrow3up();
        if (Runs(KeyAB_Arrow3, KeyBAK_Arrow3, down3)) Arrow3dowen();
        if (Runs(KeyAB_Arrow4, KeyFOR_Arrow4, false)) Arrow4up();
        if (Runs(KeyAB_Arrow4, KeyBAK_Arrow4, false)) Arrow4dowen();
        if (Runs(KeyAB_Arrow5, KeyFOR_Arrow5, false)) Arrow5up();
        if (Runs(KeyAB_Arrow5, KeyBAK_Arrow5, false)) Arrow5dowen();
    }

    /// <summary>Whether a row runs (both keys held, or its flag set); sets the sound's pitch either way.</summary>
    private bool Runs(Key enable, Key direction, bool flag)
    {
        if ((Input.GetKey(enable) && Input.GetKey(direction)) || flag)
        {
            SetPitch(MovingPitch);
            return true;
        }
        // Reset only on the frame the direction key goes up. Resetting on every idle call would
        // let a later idle row cancel the pitch an earlier running row had just set.
        if (Input.GetKeyUp(direction)) SetPitch(1f);
        return false;
    }

    private void SetPitch(float pitch) => HydraulicSound.SetPitch(audioF, pitch);

    // Pistons follow once every joint and the animation have moved.
    protected override void LateUpdate()
    {
        Pistons.Aim(Piston1F, Piston2F);
        Pistons.Aim(Piston1G, Piston2G);
        Pistons.Aim(Piston1B, Piston2B);
        Pistons.Aim(Piston1C, Piston2C);
        Pistons.Aim(Piston1D, Piston2D);
        Pistons.Aim(Det1D, Det2D);
        Pistons.Aim(Det1C, Det2C);
    }

    /// <summary>
    /// Each step method makes one frame's move: at speed 2 and a frame of 0.02 s, the part slides
    /// 0.04. Calling one directly bypasses the pitch change and the resting test in Update.
    /// </summary>
    public void RearliftupL() => Joints.Slide(targetA_L, forwardPos_L, speed, Time.DeltaTime);
    public void RearliftdowenL() => Joints.Slide(targetA_L, rearPos_L, speed, Time.DeltaTime);
    public void RearliftupR() => Joints.Slide(targetB_R, forwardPos_R, speed, Time.DeltaTime);
    public void RearliftdowenR() => Joints.Slide(targetB_R, rearPos_R, speed, Time.DeltaTime);
    public void Arrow0up() => Joints.Slide(arrow0, forwardPos_Arrow, speedRear_Arron, Time.DeltaTime);
    public void Arrow0dowen() => Joints.Slide(arrow0, rearPos_Arrow, speedRear_Arron, Time.DeltaTime);
    public void Arrow5up() => Joints.Slide(arrow5, forwardPos_Arrow5, speedRear_Arron5, Time.DeltaTime);
    public void Arrow5dowen() => Joints.Slide(arrow5, rearPos_Arrow5, speedRear_Arron5, Time.DeltaTime);

    /// <summary>
    /// At 30 degrees per second and a frame of 0.02 s the angle grows by 0.6; from 59.8 with a
    /// maximum of 60 it stops at 60.
    /// </summary>
    public void Arrow1up() => Joints.Turn(Arrow1, ref myRotation_Arrow1, (int)myRotAxis_Arrow1,
        speedRear_Arrow1 * Time.DeltaTime, minValue_Arrow1, maxValue_Arrow1);
    /// <summary>
    /// The same step with the speed negated, so it ends at the minimum. If both directions run in
    /// one frame, they cancel out unless a limit cuts the first one short.
    /// </summary>
    public void Arrow1dowen() => Joints.Turn(Arrow1, ref myRotation_Arrow1, (int)myRotAxis_Arrow1,
        -speedRear_Arrow1 * Time.DeltaTime, minValue_Arrow1, maxValue_Arrow1);
    public void Arrow2up() => Joints.Turn(Arrow2, ref myRotation_Arrow2, (int)myRotAxis_Arrow2,
        speedRear_Arrow2 * Time.DeltaTime, minValue_Arrow2, maxValue_Arrow2);
    public void Arrow2dowen() => Joints.Turn(Arrow2, ref myRotation_Arrow2, (int)myRotAxis_Arrow2,
        -speedRear_Arrow2 * Time.DeltaTime, minValue_Arrow2, maxValue_Arrow2);
    public void Arrow3up() => Joints.Turn(Arrow3, ref myRotation_Arrow3, (int)myRotAxis_Arrow3,
        speedRear_Arrow3 * Time.DeltaTime, minValue_Arrow3, maxValue_Arrow3);
    public void Arrow3dowen() => Joints.Turn(Arrow3, ref myRotation_Arrow3, (int)myRotAxis_Arrow3,
        -speedRear_Arrow3 * Time.DeltaTime, minValue_Arrow3, maxValue_Arrow3);
    public void Arrow4up() => Joints.Turn(Arrow4, ref myRotation_Arrow4, (int)myRotAxis_Arrow4,
        speedRear_Arrow4 * Time.DeltaTime, minValue_Arrow4, maxValue_Arrow4);
    public void Arrow4dowen() => Joints.Turn(Arrow4, ref myRotation_Arrow4, (int)myRotAxis_Arrow4,
        -speedRear_Arrow4 * Time.DeltaTime, minValue_Arrow4, maxValue_Arrow4);
}

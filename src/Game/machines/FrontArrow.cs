/*
 * Tilts the front arm's plate joint from held key pairs and holds the arm and Det joints at stored
 * angles. Start copies the joints' local angles into armRot, plateRot and DetRot; Update changes
 * only the X of plateRot, then writes the three vectors back to the joints. LateUpdate aims the
 * piston pairs once the joints are posed.
 */
namespace Groundwork.Game;

/// <summary>The front arm: its plate joint tilts on keys within its limits; the arm and its link hold their first pose.</summary>
public class FrontArrow : Behaviour
{
    public Key KeyFOR1;
    public Key KeyAB1;
    public Key KeyBAK1;
    public Key KeyFOR2;
    public Key KeyAB2;
    public Key KeyBAK2;
    public Transform? Det;
    public Transform? arm;
    public Transform? plate;
    public Vector3 armRot;
    /// <summary>
    /// Counted on from the angle read in Start and compared with the limits as a plain number, so
    /// 350 does not pass for -10.
    /// </summary>
    public Vector3 plateRot;
    public Vector3 DetRot;
    public float DetSpeed;
    public float armSpeed;
    /// <summary>Degrees per second.</summary>
    public float plateSpeed;
    public float minArmAngle;
    public float maxArmAngle;
    public float minDetAngle;
    public float maxDetAngle;
    public float minPlateAngle;
    public float maxPlateAngle;
    public Transform? Pis1T;
    public Transform? Pis2T;
    public Transform? Pis1J;
    public Transform? Pis2J;
    public Transform? Pis1K;
    public Transform? Pis2K;
    public Transform? Pis1H;
    public Transform? Pis2H;
    public Transform? Pis1C;
    public Transform? Pis2C;
    /// <summary>The hydraulic sound; found on this object at the first frame.</summary>
    public AudioSource? audioF;

    protected override void Start()
    {
        if (arm != null) armRot = arm.LocalEulerAngles;
        if (plate != null) plateRot = plate.LocalEulerAngles;
        if (Det != null) DetRot = Det.LocalEulerAngles;
        audioF = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (minArmAngle > maxArmAngle) (minArmAngle, maxArmAngle) = (maxArmAngle, minArmAngle);
        // Limits entered in reverse, such as 40 and -10, are swapped; otherwise no angle could
        // pass InPlateLimits.
        if (minPlateAngle > maxPlateAngle) (minPlateAngle, maxPlateAngle) = (maxPlateAngle, minPlateAngle);
        if (minDetAngle > maxDetAngle) (minDetAngle, maxDetAngle) = (maxDetAngle, minDetAngle);

        // At 20 degrees per second and a 0.02 s frame the step is 0.4, so from 39.8 with a limit
        // of 40 the move to 40.2 is refused.
        var step = plateSpeed * Time.DeltaTime;
        // A step that would leave the limits is not taken: the plate stops short, it is not clamped.
        if (Input.GetKey(KeyAB2) && Input.GetKey(KeyFOR2) && InPlateLimits(plateRot.X + step))
        {
            plateRot.X += step;
            SetPitch(RearArron.MovingPitch);
        }
        else if (Input.GetKey(KeyAB2) && Input.GetKey(KeyBAK2) && InPlateLimits(plateRot.X - step))
        {
            plateRot.X -= step;
            SetPitch(RearArron.MovingPitch);
        }

        // Runs after the tilt, so in the frame of a release the normal pitch wins even if the
        // plate moved.
        if (Input.GetKeyUp(KeyFOR1) || Input.GetKeyUp(KeyBAK1) || Input.GetKeyUp(KeyFOR2) || Input.GetKeyUp(KeyBAK2))
            SetPitch(1f);

        // Rewritten each frame, so a pose set directly on a joint is overwritten; change the
        // stored vector instead.
        if (arm != null) arm.LocalEulerAngles = armRot;
        if (plate != null) plate.LocalEulerAngles = plateRot;
        if (Det != null) Det.LocalEulerAngles = DetRot;
    }

    private bool InPlateLimits(float angle) => angle >= minPlateAngle && angle <= maxPlateAngle;

    private void SetPitch(float pitch) => HydraulicSound.SetPitch(audioF, pitch);

    protected override void LateUpdate()
    {
        Pistons.Aim(Pis1T, Pis2T);
        Pistons.Aim(Pis1J, Pis2J);
        Pistons.Aim(Pis1H, Pis2H);
        Pistons.Aim(Pis1K, Pis2K);
        Pistons.Aim(Pis1C, Pis2C);
    }
}

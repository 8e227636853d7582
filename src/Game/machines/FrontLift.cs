namespace Groundwork.Game;

/// <summary>The lift arms on the front: two arms that slide between their end positions on keys or the lifter slider.</summary>
public class FrontLift : FrontObjects
{
    public Transform? targetA_L;
    public Transform? targetB_R;
    /// <summary>Speed of both arms, in local units per second.</summary>
    public float speed;
    public Key KeyFOR_L;
    public Key KeyAB_L;
    public Key KeyBAK_L;
    public Vector3 forwardPos_L;
    public Vector3 rearPos_L;
    public Key KeyFOR_R;
    public Key KeyAB_R;
    public Key KeyBAK_R;
    public Vector3 forwardPos_R;
    public Vector3 rearPos_R;
    /// <summary>Whose hydraulic sound the arms pitch.</summary>
    public RearArron? soundG;

    protected override void Update()
    {
        var hub = InputHandler.Instance;
        var down = hub != null && hub.frontDownInput;
        var up = hub != null && hub.frontUpInput;
        if ((Input.GetKey(KeyAB_L) && Input.GetKey(KeyFOR_L)) || down) FrontliftupL();
        if ((Input.GetKey(KeyAB_L) && Input.GetKey(KeyBAK_L)) || up) FrontliftdowenL();
        if ((Input.GetKey(KeyAB_R) && Input.GetKey(KeyFOR_R)) || down) FrontliftupR();
        if ((Input.GetKey(KeyAB_R) && Input.GetKey(KeyBAK_R)) || up)
        {
            FrontliftdowenR();
            SetPitch(RearArron.MovingPitch);
        }
        else if (Input.GetKeyUp(KeyBAK_R)) SetPitch(1f);
    }

    private void SetPitch(float pitch) => HydraulicSound.SetPitch(soundG != null ? soundG.audioF : null, pitch);

    public void FrontliftupL() => Joints.Slide(targetA_L, forwardPos_L, speed, Time.DeltaTime);

    public void FrontliftdowenL() => Joints.Slide(targetA_L, rearPos_L, speed, Time.DeltaTime);

    public void FrontliftupR() => Joints.Slide(targetB_R, forwardPos_R, speed, Time.DeltaTime);

    public void FrontliftdowenR() => Joints.Slide(targetB_R, rearPos_R, speed, Time.DeltaTime);
}

using System.Collections;

namespace Groundwork.Game;

/// <summary>The front loader bucket: it tilts on keys, and can dig and empty a load on the front arm's animation.</summary>
public class FrontBucket : FrontObjects, IBucket
{
    /// <summary>Which component of <see cref="myRotation"/> the keys change.</summary>
    public enum RotAxis
    {
        XAxis = 0,
        YAxis = 1,
        ZAxis = 2,
    }

    public const float MovingPitch = 1.14f;

    public Transform? Pis1T;
    public Transform? Pis2T;
    public Key KeyFOR;
    public Key KeyAB;
    public Key KeyBAK;
    /// <summary>Degrees per second.</summary>
    public float speed;
    public float minValue;
    public float maxValue;
    /// <summary>The tilt joint's local Euler angles as this component drives them.</summary>
    public Vector3 myRotation;
    /// <summary>The tilting joint.</summary>
    public Transform? target;
    /// <summary>The load shown inside the bucket.</summary>
    public SceneObject? DirtPile;
    public bool picked;
    /// <summary>The front arm's animator.</summary>
    public Animator? frontAnim;
    public RotAxis myRotAxis;
    /// <summary>Whose hydraulic sound the tilt pitches up.</summary>
    public RearArron? soundT;

    [NonSerialized] private int _running;

    protected override void Start()
    {
        if (target != null) myRotation = target.LocalEulerAngles;
        else Log.Error($"FrontBucket on '{Name}': target is not set in the inspector !");
    }

    protected override void Update()
    {
        if (Input.GetKey(KeyAB) && Input.GetKey(KeyFOR))
        {
            Frontbucketfor();
            SetPitch(MovingPitch);
        }
        else if (Input.GetKeyUp(KeyFOR)) SetPitch(1f);

        if (Input.GetKey(KeyAB) && Input.GetKey(KeyBAK))
        {
            Frontbucketrea();
            SetPitch(MovingPitch);
        }
        else if (Input.GetKeyUp(KeyBAK)) SetPitch(1f);
    }

    protected override void LateUpdate() => Pistons.Aim(Pis1T, Pis2T);

    private void SetPitch(float pitch) => HydraulicSound.SetPitch(soundT != null ? soundT.audioF : null, pitch);

    public void Frontbucketfor() => Tilt(+1f);

    public void Frontbucketrea() => Tilt(-1f);

    private void Tilt(float sign) =>
        Joints.Turn(target, ref myRotation, (int)myRotAxis, sign * speed * Time.DeltaTime, minValue, maxValue);

    /// <summary>Digs a load on the front arm; the load counts only once the dig is half done.</summary>
    public void RearBucketPick(ExcavateDirtPile pick)
    {
        if (picked) return;
        ToolSequence.StopVehicle();
        if (!ToolSequence.Begin(this, frontAnim, nameof(frontAnim), "Pick")) return;
        ToolSequence.HideHud();
        frontAnim!.Enabled = true;
        StartCoroutine(Pick());
    }

    public void RearBucketDrop()
    {
        if (!picked) return;
        ToolSequence.StopVehicle();
        if (!ToolSequence.Begin(this, frontAnim, nameof(frontAnim), "Drop")) return;
        ToolSequence.HideHud();
        frontAnim!.Enabled = true;
        StartCoroutine(Drop());
    }

    private IEnumerator Pick()
    {
        _running++;
        yield return new WaitForSeconds(ToolSequence.StartDelay);
        while (ToolSequence.Progress(frontAnim!) < ToolSequence.EndTime)
        {
            if (ToolSequence.Progress(frontAnim!) > ToolSequence.HalfTime)
            {
                picked = true;
                if (DirtPile != null) DirtPile.SetActive(true);
            }
            yield return null;
        }
        _running--;
        ToolSequence.ShowHud();
        frontAnim!.Enabled = false;
    }

    private IEnumerator Drop()
    {
        _running++;
        yield return new WaitForSeconds(ToolSequence.StartDelay);
        while (ToolSequence.Progress(frontAnim!) < ToolSequence.EndTime)
        {
            if (ToolSequence.Progress(frontAnim!) > ToolSequence.HalfTime)
            {
                picked = false;
                if (DirtPile != null) DirtPile.SetActive(false);
            }
            yield return null;
        }
        _running--;
        ToolSequence.ShowHud();
        frontAnim!.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (_running == 0) return;
        _running = 0;
        ToolSequence.ShowHud();
        if (frontAnim != null) frontAnim.Enabled = false;
    }
}

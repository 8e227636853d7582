using System.Collections;

namespace Groundwork.Game;

/// <summary>The tree cutter on the rear arm: its joint turns on keys, and a cut grips a tree and lays it down felled.</summary>
public class Ticks : RearMachine
{
    public delegate void TreePick();

    /// <summary>Which component of <see cref="myRotation"/> the keys change.</summary>
    public enum RotAxis
    {
        XAxis = 0,
        YAxis = 1,
        ZAxis = 2,
    }

    /// <summary>Raised when a cut ends.</summary>
    public static event TreePick? OnTreePick;

    /// <summary>Drops every listener; the events outlive the scenes that subscribe.</summary>
    internal static void ResetForTests() => OnTreePick = null;

    public Transform? Piston1A;
    public Transform? Piston2A;
    public Key KeyFOR;
    public Key KeyAB;
    public Key KeyBAK;
    /// <summary>Degrees per second.</summary>
    public float speed;
    public float minValue;
    public float maxValue;
    /// <summary>The joint's local Euler angles as this component drives them.</summary>
    public Vector3 myRotation;
    public Transform? target_Ticks;
    public RotAxis myRotAxis;
    public RearArron? soundR;
    /// <summary>True during the second half of a cut.</summary>
    public bool picked;
    /// <summary>The tree shown held by the cutter.</summary>
    public SceneObject? tree;
    /// <summary>The felled tree a finished cut leaves behind.</summary>
    public SceneObject? treePrefab;

    [NonSerialized] private bool _rotationTaken;
    [NonSerialized] private int _running;

    protected override void Start() => TakeRotation();

    // The hub may tick a tool in the very frame it was switched on, before its Start.
    private void TakeRotation()
    {
        if (_rotationTaken) return;
        _rotationTaken = true;
        if (target_Ticks != null) myRotation = target_Ticks.LocalEulerAngles;
        else Log.Error($"Ticks on '{Name}': target_Ticks is not set in the inspector !");
    }

    public override void Tick()
    {
        if (!isActive) return;
        if (Input.GetKey(KeyAB) && Input.GetKey(KeyFOR)) Ticksup();
        if (Input.GetKey(KeyAB) && Input.GetKey(KeyBAK)) Ticksdowen();
        if (Input.GetButtonDown("Jump") && !picked) RearTreePick();
    }

    public void Ticksup() => Turn(+1f);

    public void Ticksdowen() => Turn(-1f);

    private void Turn(float sign)
    {
        TakeRotation();
        Joints.Turn(target_Ticks, ref myRotation, (int)myRotAxis, sign * speed * Time.DeltaTime, minValue, maxValue);
    }

    /// <summary>Starts a cut; trees call it when the cutter enters them, and the "Jump" button does.</summary>
    public void RearTreePick()
    {
        if (!ToolSequence.Begin(this, rearArrowAnim, nameof(rearArrowAnim), "Cutter")) return;
        ToolSequence.HideHud();
        rearArrowAnim!.Enabled = true;
        StartCoroutine(Pick());
    }

    private IEnumerator Pick()
    {
        _running++;
        yield return new WaitForSeconds(ToolSequence.StartDelay);
        while (ToolSequence.Progress(rearArrowAnim!) < ToolSequence.EndTime)
        {
            if (ToolSequence.Progress(rearArrowAnim!) > ToolSequence.HalfTime) picked = true;
            yield return null;
        }
        _running--;
        ToolSequence.ShowHud();
        rearArrowAnim!.Enabled = false;
        picked = false;
        if (tree != null) tree.SetActive(false);
        if (treePrefab != null) Instantiate(treePrefab, Transform.Position, treePrefab.Transform.Rotation);
        OnTreePick?.Invoke();
    }

    protected override void LateUpdate() => Pistons.Aim(Piston1A, Piston2A);

    protected override void OnDisable()
    {
        // Switched away mid-cut: the sequence dies with the object; hand the controls back.
        if (_running == 0) return;
        _running = 0;
        ToolSequence.ShowHud();
        if (rearArrowAnim != null) rearArrowAnim.Enabled = false;
    }
}

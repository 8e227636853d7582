using System.Collections;

namespace Groundwork.Game;

/// <summary>The rear digging bucket: dirt piles call it to dig a load and to empty it.</summary>
public class RearBucket : RearMachine, IBucket
{
    public delegate void BucketDrop();

    public delegate void BucketPick();

    /// <summary>Raised when a drop sequence ends.</summary>
    public static event BucketDrop? OnBucketDrop;

    /// <summary>Raised when a pick sequence ends.</summary>
    public static event BucketPick? OnBucketPick;

    /// <summary>Drops every listener; the events outlive the scenes that subscribe.</summary>
    internal static void ResetForTests() { OnBucketDrop = null; OnBucketPick = null; }

    /// <summary>The load shown inside the bucket.</summary>
    public SceneObject? DirtPile;
    /// <summary>The bucket holds a load.</summary>
    public bool picked;
    /// <summary>The falling dirt of a drop.</summary>
    public ParticleSystem? dirt;

    [NonSerialized] private bool _running;

    public override void Tick() { }

    /// <summary>Digs a load from <paramref name="pick"/>; ignored while the bucket is loaded.</summary>
    public void RearBucketPick(ExcavateDirtPile pick)
    {
        if (picked) return;
        ToolSequence.StopVehicle();
        if (!ToolSequence.Begin(this, rearArrowAnim, nameof(rearArrowAnim), "Pick")) return;
        ToolSequence.HideHud();
        rearArrowAnim!.Enabled = true;
        picked = true;
        StartCoroutine(Pick(pick));
    }

    /// <summary>Empties the load; ignored while the bucket is empty.</summary>
    public void RearBucketDrop()
    {
        if (!picked) return;
        ToolSequence.StopVehicle();
        if (!ToolSequence.Begin(this, rearArrowAnim, nameof(rearArrowAnim), "Drop")) return;
        ToolSequence.HideHud();
        rearArrowAnim!.Enabled = true;
        if (dirt != null) dirt.Play();
        picked = false;
        StartCoroutine(Drop());
    }

    private IEnumerator Pick(ExcavateDirtPile pick)
    {
        _running = true;
        yield return new WaitForSeconds(ToolSequence.StartDelay);
        float t;
        while ((t = ToolSequence.Progress(rearArrowAnim!)) < ToolSequence.EndTime)
        {
            if (t > ToolSequence.HalfTime && DirtPile != null) DirtPile.SetActive(true);
            yield return null;
        }
        _running = false;
        OnBucketPick?.Invoke();
        ToolSequence.ShowHud();
        rearArrowAnim!.Enabled = false;
        if (pick != null) pick.pickedPile += 1;
    }

    private IEnumerator Drop()
    {
        _running = true;
        yield return new WaitForSeconds(ToolSequence.StartDelay);
        float t;
        while ((t = ToolSequence.Progress(rearArrowAnim!)) < ToolSequence.EndTime)
        {
            if (t > ToolSequence.HalfTime && DirtPile != null) DirtPile.SetActive(false);
            yield return null;
        }
        _running = false;
        OnBucketDrop?.Invoke();
        ToolSequence.ShowHud();
        rearArrowAnim!.Enabled = false;
    }

    protected override void OnDisable()
    {
        // Switched away in the middle of a dig: the sequence dies with the object, so give the
        // player the controls back and stop the arm's animation here.
        if (!_running) return;
        _running = false;
        ToolSequence.ShowHud();
        if (rearArrowAnim != null) rearArrowAnim.Enabled = false;
    }
}

namespace Groundwork.Game;

/// <summary>A load place for the pallet forks: a load to take, or the spot to set it down. Used once.</summary>
public class ForkLiftObject : Behaviour
{
    public ForkLiftType liftType;
    /// <summary>At a pick place the load standing there; at a drop place the load shown once set down.</summary>
    public SceneObject? forkObject;

    [NonSerialized] private bool _used;

    protected override void OnTriggerEnter(Collider other)
    {
        // The forks themselves must enter: a Forks further up the entering object does not count.
        var forks = other.SceneObject.GetComponent<Forks>();
        if (forks == null || _used) return;
        _used = true;
        if (liftType == ForkLiftType.drop)
        {
            if (forkObject != null)
            {
                forkObject.SetActive(true);
                // Keep the set-down load when this place goes.
                forkObject.Transform.SetParent(null);
            }
            forks.Drop();
        }
        else
        {
            if (forkObject != null) forkObject.SetActive(false);
            forks.Pick();
        }
        Destroy(SceneObject);
    }
}

namespace Groundwork.Platform;

/// <summary>Base of the collision shapes. Triggers report overlaps instead of colliding.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;

    /// <summary>The rigid body that owns this collider (nearest on the object or its ancestors), if any.</summary>
    public virtual Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>(includeInactive: true);
}

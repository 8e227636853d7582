namespace Groundwork.Game;

/// <summary>
/// A dirt pile: a heap the rear bucket digs from (three loads, then it is gone) or the place where the
/// bucket empties its load and a heap grows. Every entry reports one finished step.
/// </summary>
public class ExcavateDirtPile : Behaviour
{
    /// <summary>How much the drop heap grows in local Y per entry.</summary>
    public const float HeapGrowth = 0.2f;

    public ExcavateType pileType;
    /// <summary>The heap shown and grown at a drop place.</summary>
    public SceneObject? dropPile;
    /// <summary>Loads dug from this pile; the bucket adds 1 when a dig it started here ends.</summary>
    public int pickedPile;

    protected override void OnTriggerEnter(Collider other)
    {
        var bucket = other.SceneObject.GetComponentInParent<RearBucket>();
        if (bucket != null)
        {
            if (pileType == ExcavateType.pick)
            {
                bucket.RearBucketPick(this);
                // The dig just begun is not counted yet: the third one hides the pile as it starts.
                if (pickedPile > 1) SceneObject.SetActive(false);
            }
            if (pileType == ExcavateType.drop)
            {
                bucket.RearBucketDrop();
                Invoke(nameof(DropChanges), 0.5f);
            }
        }
        GameManager.Instance.TaskComplete();
    }

    /// <summary>Shows the drop heap if it is hidden and makes it 0.2 taller.</summary>
    public void DropChanges()
    {
        if (dropPile == null)
        {
            Log.Error($"ExcavateDirtPile on '{Name}': dropPile is not set in the inspector !");
            return;
        }
        if (!dropPile.ActiveInHierarchy) dropPile.SetActive(true);
        var scale = dropPile.Transform.LocalScale;
        scale.Y += HeapGrowth;
        dropPile.Transform.LocalScale = scale;
    }
}

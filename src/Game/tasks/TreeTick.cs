namespace Groundwork.Game;

/// <summary>A standing tree: the cutter entering it cuts it, and it is gone half a second later.</summary>
public class TreeTick : Behaviour
{
    public const float RemoveDelay = 0.5f;

    [NonSerialized] private bool _cut;

    protected override void OnTriggerEnter(Collider other)
    {
        var cutter = other.SceneObject.GetComponent<Ticks>();
        if (cutter == null || _cut) return;
        _cut = true;
        cutter.RearTreePick();
        Destroy(SceneObject, RemoveDelay);
    }
}

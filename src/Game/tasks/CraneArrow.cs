namespace Groundwork.Game;

/// <summary>Shows an arrow for four seconds whenever the truck or a rod load enters.</summary>
public class CraneArrow : Behaviour
{
    public const float ShowSeconds = 4f;

    public SceneObject? arrow;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Name != "Truck2" && !o.CompareTag("rodDrop")) return;
        if (arrow != null) arrow.SetActive(true);
        // No guard: each entry schedules its own hide.
        Invoke(nameof(ArrowDisappear), ShowSeconds);
    }

    public void ArrowDisappear()
    {
        if (arrow != null) arrow.SetActive(false);
    }
}

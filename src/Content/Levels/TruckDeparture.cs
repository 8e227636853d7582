using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// When a truck that has unloaded is taken from its bay, an empty twin drives off from the same place: a
/// copy made at that moment, whose <see cref="Testing"/> plays the backing-in backwards; it is gone once
/// out of the bay's way.
/// </summary>
public sealed class TruckDeparture : Behaviour
{
    /// <summary>The truck in the bay, as the level shows and hides it.</summary>
    public SceneObject? Truck;
    /// <summary>Seconds the twin lives: the drive out and a little more.</summary>
    public float Seconds = ConcreteTruck.BackSeconds + 0.5f;

    [NonSerialized] private bool _seen;
    [NonSerialized] private Testing? _twin;

    /// <summary>The twin driving off, while it lives.</summary>
    public Testing? Twin => _twin == null ? null : _twin;

    protected override void Update()
    {
        if (Truck == null || _twin is not null) return;
        if (Truck.ActiveInHierarchy)
        {
            _seen = true;
            return;
        }
        if (_seen) Depart();
    }

    // Kept out of Update: the closure it builds would otherwise be allocated on every frame's call. The twin is
    // a copy of the truck as it was hidden (bed down, empty), sharing its meshes, without its solid body.
    private void Depart()
    {
        var twin = World.Instantiate(Truck!, Truck!.Transform.Parent);
        twin.Name = Truck.Name + "Leaving";
        var body = twin.GetComponent<BoxCollider>();
        if (body != null) body.Enabled = false;
        // The copy's tipping animator would start its tip over: the twin leaves with its bed down.
        var model = twin.Transform.Find("Truck");
        var tipping = model == null ? null : model.SceneObject.GetComponent<Animator>();
        if (tipping != null) tipping.Enabled = false;
        var bed = model?.Find("TipBody");
        if (bed != null)
        {
            bed.LocalRotation = Quaternion.Identity;
            bed.Find("Flow")?.SceneObject.SetActive(false);
        }
        var drive = twin.GetComponent<Animator>();
        _twin = twin.AddComponent<Testing>(t => t.truckAnimator = drive);
        twin.SetActive(true);
        _twin.ReverseAnimattion();
        Destroy(twin, Seconds);
    }
}

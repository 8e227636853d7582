using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// When a truck that has unloaded is taken from its bay, an empty twin drives off from the same place:
/// made at that moment, its <see cref="Testing"/> plays the backing-in backwards, and it is gone once out
/// of the bay's way.
/// </summary>
public sealed class TruckDeparture : Behaviour
{
    /// <summary>The truck in the bay, as the level shows and hides it.</summary>
    public SceneObject? Truck;
    public Vector3 Bay;
    public float Yaw;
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
        if (!_seen) return;
        var parent = Transform.Parent?.SceneObject ?? SceneObject;
        var twin = ConcreteTruck.Build(parent, Truck.Name + "Leaving", Bay, Yaw, loaded: false, arrives: false, solid: false);
        _twin = twin.Holder.AddComponent<Testing>(t => t.truckAnimator = twin.Drive);
        _twin.ReverseAnimattion();
        Destroy(twin.Holder, Seconds);
    }
}

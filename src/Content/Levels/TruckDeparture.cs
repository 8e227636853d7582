using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// When a truck that has unloaded is taken from its bay, its empty twin drives off from the same place:
/// the twin's <see cref="Testing"/> plays the backing-in backwards, then the twin is put away.
/// </summary>
public sealed class TruckDeparture : Behaviour
{
    /// <summary>The truck in the bay, as the level shows and hides it.</summary>
    public SceneObject? Truck;
    /// <summary>Its empty twin (hidden until it leaves), carrying <see cref="Testing"/>.</summary>
    public Testing? Twin;
    /// <summary>Seconds until the twin is gone from view.</summary>
    public float Seconds = ConcreteTruck.BackSeconds + 0.5f;

    [NonSerialized] private bool _seen;
    [NonSerialized] private bool _gone;

    /// <summary>The twin is on its way out.</summary>
    public bool Leaving => _gone && Twin != null && Twin.SceneObject.ActiveSelf;

    protected override void Update()
    {
        if (Truck == null || Twin == null || _gone) return;
        if (Truck.ActiveInHierarchy)
        {
            _seen = true;
            return;
        }
        if (!_seen) return;
        _gone = true;
        Twin.SceneObject.SetActive(true);
        Twin.ReverseAnimattion();
        Invoke(nameof(PutAway), Seconds);
    }

    public void PutAway()
    {
        if (Twin != null) Twin.SceneObject.SetActive(false);
    }
}

namespace Groundwork.Game;

/// <summary>Something the drill wears away: it gathers drilling time until its own time is reached.</summary>
public class Drillable : Behaviour
{
    public delegate void Drilled(Drillable drilled);

    /// <summary>Raised by every check that finds the drilling time reached.</summary>
    public static event Drilled? OnDrilled;

    /// <summary>Drops every listener; the events outlive the scenes that subscribe.</summary>
    internal static void ResetForTests() => OnDrilled = null;

    public DrillObject drillType;
    /// <summary>Seconds drilled so far; the drill adds each frame its ray reaches this object.</summary>
    public float progress;
    /// <summary>Seconds of drilling needed.</summary>
    public float drillTime;

    public virtual void ChechProgress()
    {
        if (progress >= drillTime) OnDrilled?.Invoke(this);
    }
}

namespace Groundwork.Game;

/// <summary>Plays a truck's "TruckBack" state backwards, so a truck that came in leaves the way it came.</summary>
public class Testing : Behaviour
{
    public const string TruckBackState = "TruckBack";

    public Animator? truckAnimator;

    protected override void Start()
    {
        if (truckAnimator != null) truckAnimator.Enabled = true;
        else Log.Error("Testing on '" + Name + "': truckAnimator is not set in the inspector !");
    }

    /// <summary>Runs "TruckBack" from its end to its start.</summary>
    public void ReverseAnimattion()
    {
        if (truckAnimator == null)
        {
            Log.Error("Testing on '" + Name + "': truckAnimator is not set in the inspector !");
            return;
        }
        truckAnimator.Speed = -1f;
        truckAnimator.Play(TruckBackState);
    }
}

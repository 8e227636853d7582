namespace Groundwork.Game;

/// <summary>The hand hint shown for the first four seconds of a level.</summary>
public class HandImage : Behaviour
{
    public const float ShowSeconds = 4f;

    public SceneObject? hand;

    protected override void Start()
    {
        if (hand != null) hand.SetActive(true);
        Invoke(nameof(Hand), ShowSeconds);
    }

    public void Hand()
    {
        if (hand != null) hand.SetActive(false);
    }
}

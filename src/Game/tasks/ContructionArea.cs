namespace Groundwork.Game;

/// <summary>
/// The construction area: while the vehicle is inside it may spray water (<see cref="GameManager.canWater"/>)
/// and its water spray shows; anything leaving the area hides the spray until the next physics step
/// finds the vehicle still inside.
/// </summary>
/// <remarks>
/// Water is allowed only inside: leaving the area takes the permission away again, and each level run
/// starts dry, so mud never counts as watered away from the area or from an earlier run.
/// </remarks>
public class ContructionArea : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>The water spray shown while the vehicle is inside.</summary>
    public SceneObject? waterSplitter;
    /// <summary>A sprinkler button the area keeps hidden.</summary>
    public Button? waterSprlinkerBtn;

    protected override void Start()
    {
        GameManager.Instance.canWater = false;
        if (waterSprlinkerBtn != null) waterSprlinkerBtn.SceneObject.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        GameManager.Instance.canWater = true;
        if (waterSplitter != null && !waterSplitter.ActiveSelf) waterSplitter.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        GameManager.Instance.canWater = false;
        if (waterSplitter != null) waterSplitter.SetActive(false);
        if (waterSprlinkerBtn != null) waterSprlinkerBtn.SceneObject.SetActive(false);
    }
}

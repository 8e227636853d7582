using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A parking point of the lamp level: once the truck stands in it, the lamp button shows (and goes again
/// if the truck drives off). While it is the stop to make, the guide arrow and the minimap point at it.
/// </summary>
public sealed class LampStop : Behaviour
{
    /// <summary>Metres a second under which the truck counts as standing.</summary>
    public const float Standing = 0.5f;

    public Level6? Level;
    public Button? LampButton;

    [NonSerialized] private Rigidbody? _truck;

    protected override void OnEnable()
    {
        var controller = World.FindObjectOfType<GSF_GameController>();
        // The level's one objective covers every stop: point the guide at the stop to make now.
        if (controller == null || Level == null) return;
        var current = controller.currentObj;
        if (current != null && (ReferenceEquals(current, Level.SceneObject) || current.GetComponent<LampStop>() != null))
            controller.currentObj = SceneObject;
    }

    protected override void OnDisable()
    {
        _truck = null;
        Show(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(ParkingPoint.PlayerTag)) return;
        _truck = other.SceneObject.GetComponentInParent<Rigidbody>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_truck != null && other.SceneObject.GetComponentInParent<Rigidbody>() == _truck) _truck = null;
    }

    protected override void Update()
    {
        if (Level == null || LampButton == null) return;
        var standing = _truck != null && _truck.Velocity.Length() < Standing;
        Show(standing && !Level.Placing && Level.lampCounter < Level.numberOfLamps);
    }

    private void Show(bool shown)
    {
        if (LampButton != null && LampButton.SceneObject.ActiveSelf != shown) LampButton.SceneObject.SetActive(shown);
    }
}

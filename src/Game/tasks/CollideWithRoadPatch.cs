namespace Groundwork.Game;

/// <summary>
/// The road surfacing counter on the working machine: every road patch that leaves its trigger is
/// converted to the new surface once (mud only while the machine waters it). When the last one is done
/// the guide arrow comes back and the last finish point shows.
/// </summary>
public class CollideWithRoadPatch : Behaviour
{
    public const string MudRoad = "MudRoad";
    public const string CarpetedRoad = "CarpetedRoad";
    public const string Tar = "Tar";
    public const string PaintRoad = "PaintRoad";

    /// <summary>The scale the last finish point is given as it shows.</summary>
    public static readonly Vector3 LastPointScale = new(9.661434f, 0.02576707f, 9.79304f);

    /// <summary>Its children are the patches to convert.</summary>
    public SceneObject? patchParent;
    public Material? newRoadMaterial;
    /// <summary>Shown when every patch is done.</summary>
    public SceneObject? lastParkingPoint;
    /// <summary>Takes the place of <see cref="lastParkingPoint"/> in level 3.</summary>
    public SceneObject? lastParkingPointLevel3;
    public int patchCounter;
    public int numberOfPatch;
    /// <summary>The machine's spray; with one, mud counts only while it waters, not merely where it may.</summary>
    public WaterSpray? waterSpray;

    protected override void Start()
    {
        if (patchParent != null) numberOfPatch = patchParent.Transform.ChildCount;
        else Log.Error("CollideWithRoadPatch on '" + Name + "' has no patchParent in the inspector !");
        if (GameManager.Instance.CurrentLevel == 3) lastParkingPoint = lastParkingPointLevel3;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var patch = other.SceneObject;
        var convert = (patch.CompareTag(MudRoad) && Watering) ||
            patch.CompareTag(CarpetedRoad) || patch.CompareTag(Tar) || patch.CompareTag(PaintRoad);
        if (convert) ChangeRoadMaterial(other);
    }

    private bool Watering => GameManager.Instance.canWater && (waterSpray == null || waterSpray.Watering);

    /// <summary>Converts one patch: a new surface (road paint is taken off instead), and it never counts again.</summary>
    public void ChangeRoadMaterial(Collider patch)
    {
        if (patchCounter >= numberOfPatch) return;
        var box = patch as BoxCollider ?? patch.SceneObject.GetComponent<BoxCollider>();
        // The box goes at the end of the frame; until then it must not count a second time.
        if (box == null || box.SceneObject.IsDestroyed || !box.Enabled) return;
        var o = patch.SceneObject;
        var look = o.GetComponent<MeshRenderer>();
        if (o.CompareTag(PaintRoad))
        {
            if (look != null) look.Enabled = false;
        }
        else if (look != null && newRoadMaterial != null) look.SharedMaterial = newRoadMaterial;
        box.Enabled = false;
        Destroy(box);
        patchCounter++;
        if (patchCounter != numberOfPatch) return;

        // The guide of the machine this counter rides on: a hand-over leaves the machine handed back, and its guide, in the scene too.
        var guide = GetComponentInParent<Player>() ?? FindObjectOfType<Player>();
        if (guide != null) guide.SceneObject.SendMessage(nameof(Player.EnableArrow), requireReceiver: false);
        if (lastParkingPoint == null)
        {
            Log.Error("CollideWithRoadPatch on '" + Name + "' has no last finish point in the inspector !");
            return;
        }
        lastParkingPoint.SetActive(true);
        lastParkingPoint.Transform.LocalScale = LastPointScale;
    }
}

namespace Groundwork.Game;

/// <summary>
/// The route guide on the vehicle: a chain of markers (objects named "ParkingPoint") shown one at a time
/// as the vehicle drives through them, and a guide arrow.
/// </summary>
public class Player : Behaviour
{
    private const string MarkerName = "ParkingPoint";

    public SceneObject[] arrowPointing = [];
    public SceneObject? arrow;
    public SceneObject[] arrowPointingLevelSix = [];
    public SceneObject[] arrowPointingLevel3_2 = [];
    /// <summary>The marker shown now.</summary>
    public int arrowIndex;

    protected override void Awake()
    {
        arrowIndex = 0;
        var game = GameManager.Instance;
        Log.Info("GameManager.Instance.Objectives = " + game.Objectives);
        if (game.CurrentLevel == 6) arrowPointing = (SceneObject[])arrowPointingLevelSix.Clone();
        else if (game.CurrentLevel == 3 && game.Objectives == 1)
        {
            Log.Info("Enter in Arrow");
            arrowPointing = (SceneObject[])arrowPointingLevel3_2.Clone();
        }
        foreach (var marker in arrowPointing)
            if (marker != null) marker.SetActive(false);
    }

    protected override void Start()
    {
        if (arrowIndex < arrowPointing.Length && arrowPointing[arrowIndex] != null) arrowPointing[arrowIndex].SetActive(true);
        if (arrow != null) arrow.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.CompareTag(MarkerName) || o.Name != MarkerName) return;
        var n = arrowPointing.Length;
        var i = arrowIndex;
        // Past the last marker the route is done; later markers change nothing.
        if (i >= n) return;
        if (i == n - 2)
        {
            if (GameManager.Instance.CurrentLevel == 1)
            {
                if (arrow != null) arrow.SetActive(true);
                if (arrowPointing[n - 1] != null) arrowPointing[n - 1].SetActive(true);
            }
            else if (arrow != null) arrow.SetActive(false);
        }
        if (arrowPointing[i] != null) arrowPointing[i].SetActive(false);
        arrowIndex = i + 1;
        if (i + 1 < n - 1 && arrowPointing[i + 1] != null) arrowPointing[i + 1].SetActive(true);
    }

    /// <summary>Shows the guide arrow; the road-patch counter sends this by name.</summary>
    public void EnableArrow()
    {
        if (arrow != null) arrow.SetActive(true);
    }
}

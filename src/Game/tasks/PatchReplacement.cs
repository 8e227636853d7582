namespace Groundwork.Game;

/// <summary>
/// A damaged road patch the vehicle replaces by driving onto it: the debris on it is cleared, the new
/// patch takes the old one's place, the mission completion bar moves on and one step is reported.
/// </summary>
public class PatchReplacement : Behaviour
{
    public const string PlayerTag = "Player";
    /// <summary>The stored number of patches replaced, shown on the completion bar.</summary>
    public const string StoredCount = "mc_Value";
    /// <summary>The stored count stops here.</summary>
    public const int MostReplaced = 8;

    public bool once;
    public SceneObject? existingPatch;
    public SceneObject? replacingPatch;
    public int missionCompletionMaxValue;
    /// <summary>Debris lying on the patch, if any.</summary>
    public SceneObject? stones;
    public Slider? missionCompletionBar;

    protected override void Start()
    {
        once = true;
        if (missionCompletionBar != null) missionCompletionBar.MaxValue = missionCompletionMaxValue;
        var prefs = World.Storage.Prefs;
        if (prefs.GetInt(StoredCount) == 0)
        {
            prefs.SetInt(StoredCount, 0);
            prefs.Save();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag) || !once) return;
        once = false;
        var prefs = World.Storage.Prefs;
        var count = prefs.GetInt(StoredCount);
        if (count < MostReplaced)
        {
            prefs.SetInt(StoredCount, count + 1);
            prefs.Save();
            if (missionCompletionBar != null) missionCompletionBar.Value = count + 1;
        }
        if (stones != null) stones.SetActive(false);
        if (existingPatch != null) existingPatch.SetActive(false);
        else Log.Warning("PatchReplacement on '" + Name + "' has no existingPatch in the inspector !");
        if (replacingPatch != null) replacingPatch.SetActive(true);
        else Log.Warning("PatchReplacement on '" + Name + "' has no replacingPatch in the inspector !");
        GameManager.Instance.TaskComplete();
    }
}

namespace Groundwork.Game;

/// <summary>
/// A footpath piece place: the lifting part tagged "Pipe" entering a drop place shows the next piece of
/// the path, entering a pick place hides the next piece of the stack. The stored counters "f_Drop" and
/// "f_Pick" say which piece is next, so the places of a level share one sequence. Used once.
/// </summary>
public class FootPathActivation : Behaviour
{
    public const string DropKey = "f_Drop";
    public const string PickKey = "f_Pick";
    public const string CarrierTag = "Pipe";

    /// <summary>Where a pick counter not stored yet starts: the top piece of a stack of four.</summary>
    public const int PickStart = 3;

    public bool once;
    /// <summary>A drop place shows a piece; it wins over <see cref="pick"/>.</summary>
    public bool drop;
    /// <summary>A pick place hides a piece.</summary>
    public bool pick;
    /// <summary>The pieces, indexed by the stored counter.</summary>
    public SceneObject?[] pipes = [];

    protected override void Start()
    {
        once = true;
        var prefs = World.Storage.Prefs;
        if (prefs.GetInt(DropKey) == 0 && drop) prefs.SetInt(DropKey, 0);
        // Only a counter never stored starts at the top: one at 0 means the bottom piece is next, and
        // re-arming it would hide the top piece twice and never the bottom one.
        else if (!prefs.HasKey(PickKey) && pick) prefs.SetInt(PickKey, PickStart);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(CarrierTag) || !once) return;
        once = false;
        var prefs = World.Storage.Prefs;
        if (drop) Step(prefs, DropKey, show: true, +1);
        else if (pick) Step(prefs, PickKey, show: false, -1);
    }

    // One piece shown or hidden and the counter moved on. A counter past the list (a path laid before
    // and not reset) changes nothing and says so, instead of failing in the middle of the level.
    private void Step(KeyValueStore prefs, string key, bool show, int advance)
    {
        var index = prefs.GetInt(key);
        if (index < 0 || index >= pipes.Length)
        {
            Log.Warning($"FootPathActivation on '{Name}': \"{key}\" is {index}, but there are {pipes.Length} pieces; nothing placed.");
            return;
        }
        var piece = pipes[index];
        if (piece != null) piece.SetActive(show);
        else Log.Error($"FootPathActivation on '{Name}': pipes[{index}] is not set in the inspector !");
        prefs.SetInt(key, index + advance);
        prefs.Save();
    }
}

using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// A steel rod place. At a drop place the delivering part ("Nob") sets the next bundle down rod by rod
/// and a step is reported; at a pick place the next bundle is taken off the stack. The stored "rodDrop"
/// and "rodPick" counters are shared by every place of the level, so drop places fill bundles 0, 1, 2...
/// in the order they are served and pick places empty them from the top. While a bundle moves the
/// vehicle is frozen and the listed controls are hidden.
/// </summary>
public class SteelRodsActivation : Behaviour
{
    public const string DropKey = "rodDrop";
    public const string PickKey = "rodPick";
    public const string NobTag = "Nob";

    /// <summary>Seconds between one rod of a bundle appearing and the next.</summary>
    public const float RodInterval = 0.1f;

    /// <summary>Seconds a pick place holds the vehicle while the bundle is lifted on.</summary>
    public const float PickSeconds = 1.5f;

    public bool once;
    public bool drop;
    public bool pick;
    /// <summary>The rod bundles, by the stored counters; each bundle's children are its rods.</summary>
    public SceneObject[] s_Rods = [];
    /// <summary>On-screen controls hidden while a bundle is placed.</summary>
    public SceneObject[] controls = [];

    [NonSerialized] private Rigidbody? _frozen;

    private KeyValueStore Prefs => World.Storage.Prefs;

    protected override void Start()
    {
        once = true;
        if (Prefs.GetInt(DropKey) == 0 && drop) Prefs.SetInt(DropKey, 0);
        else if (Prefs.GetInt(PickKey) == 0 && pick) Prefs.SetInt(PickKey, 3);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(NobTag) || !once) return;
        once = false;
        var mesh = SceneObject.GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        SetControls(false);
        Freeze();

        if (drop)
        {
            var bundle = Bundle(DropKey);
            if (bundle is null)
            {
                // Nothing to show: count the delivery anyway so the level can go on.
                Finish();
                return;
            }
            bundle.SetActive(true);
            StartCoroutine(RodAct_Delay());
        }
        else if (pick)
        {
            var bundle = Bundle(PickKey);
            if (bundle != null) bundle.SetActive(false);
            Prefs.SetInt(PickKey, Prefs.GetInt(PickKey) - 1);
            Prefs.Save();
            // Lifting a bundle on does not end the level's step, but the vehicle must not stay stuck.
            Invoke(nameof(GiveBack), PickSeconds);
        }
        else
        {
            Log.Warning($"SteelRodsActivation on '{Name}' is neither a drop nor a pick place in the inspector !");
            GiveBack();
        }
    }

    /// <summary>Shows the rods of the bundle at "rodDrop" one by one, then counts the delivery.</summary>
    public IEnumerator RodAct_Delay()
    {
        for (var i = 0; ; i++)
        {
            // The counter is read again on every pass.
            var bundle = Bundle(DropKey);
            if (bundle is null || i >= bundle.Transform.ChildCount) break;
            bundle.Transform.GetChild(i).SceneObject.SetActive(true);
            yield return new WaitForSeconds(RodInterval);
        }
        Finish();
    }

    private void Finish()
    {
        Prefs.SetInt(DropKey, Prefs.GetInt(DropKey) + 1);
        Prefs.Save();
        GameManager.Instance.TaskComplete();
        GiveBack();
    }

    /// <summary>Shows the hidden controls again and lets the vehicle move.</summary>
    public void GiveBack()
    {
        SetControls(true);
        if (_frozen != null) _frozen.IsKinematic = false;
        _frozen = null;
    }

    private SceneObject? Bundle(string key)
    {
        var index = Prefs.GetInt(key);
        if (index >= 0 && index < s_Rods.Length && s_Rods[index] != null) return s_Rods[index];
        Log.Error($"SteelRodsActivation on '{Name}': no rod bundle {index} (\"{key}\") in the inspector !");
        return null;
    }

    private void Freeze()
    {
        var controller = World.FindObjectOfType<GSF_GameController>();
        var vehicle = controller == null ? null : controller.PlayerMain;
        var body = vehicle == null ? null : vehicle.GetComponent<Rigidbody>();
        if (body == null) return;
        body.IsKinematic = true;
        _frozen = body;
    }

    private void SetControls(bool shown)
    {
        foreach (var control in controls)
            if (control != null) control.SetActive(shown);
    }
}

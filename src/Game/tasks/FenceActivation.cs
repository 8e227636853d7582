using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// A fence place: when the crane's "Nob" reaches it, the fence goes up part by part while the machine
/// stands frozen and the listed controls are hidden; then the step is reported and both come back.
/// </summary>
/// <remarks>
/// A fence named "Wood" shows a part every 0.1 s, any other every 0.5 s; the name is read again for
/// every part. The place is single use.
/// </remarks>
public class FenceActivation : Behaviour
{
    public const string WoodName = "Wood";
    public const float WoodPace = 0.1f;
    public const float SteelPace = 0.5f;

    public bool once;
    /// <summary>The fence to build; each child is one part, inactive until revealed.</summary>
    public SceneObject? fence;
    /// <summary>On-screen controls hidden while the fence is built.</summary>
    public SceneObject?[] controls = [];

    /// <summary>The seconds between two parts of a fence with this name.</summary>
    public static float PaceOf(string fenceName) => fenceName == WoodName ? WoodPace : SteelPace;

    protected override void Start() => once = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!once || other.SceneObject.Tag != "Nob") return;
        once = false;
        var mesh = GetComponent<Renderer>();
        if (mesh != null) mesh.Enabled = false;
        SetControls(false);
        Freeze(true);
        StartCoroutine(FenceAct_Delay());
    }

    public IEnumerator FenceAct_Delay()
    {
        if (fence == null) Log.Error("FenceActivation on '" + Name + "': fence has not been assigned in the inspector !");
        for (var i = 0; fence != null && i < fence.Transform.ChildCount; i++)
        {
            fence.Transform.GetChild(i).SceneObject.SetActive(true);
            yield return new WaitForSeconds(PaceOf(fence.Name));
        }
        // Reporting may switch this place off; the controls and the machine still come back in this
        // same step, before anything else runs.
        try
        {
            GameManager.Instance.TaskComplete();
        }
        finally
        {
            SetControls(true);
            Freeze(false);
        }
    }

    private void SetControls(bool shown)
    {
        foreach (var control in controls)
            if (control != null) control.SetActive(shown);
    }

    private void Freeze(bool frozen)
    {
        var controller = World.FindObjectOfType<GSF_GameController>();
        var vehicle = controller?.PlayerMain;
        if (vehicle == null) return;
        var body = vehicle.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = frozen;
    }
}

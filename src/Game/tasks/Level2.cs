using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// The concrete-unloading level: two trucks in turn wait in their parking areas; driving into one shows
/// the unload button, which tips the truck, pours its load onto a heap at the site over eight seconds and
/// then hands over to the next truck. After the second, both trucks go, <see cref="roadMaker"/> shows and
/// one step is reported.
/// </summary>
/// <remarks>
/// The truck being served is class-wide, so a scene may give each parking area a component of its own
/// (each with its own trigger) and the areas still take turns. The first component to start in a scene
/// resets it and shows the first truck's area; one that starts later in the same scene (the second area,
/// shown halfway through) leaves the count and the shown objects alone, or it would send the player
/// back to the first truck.
/// </remarks>
public class Level2 : Behaviour
{
    /// <summary>Trucks the level serves.</summary>
    public const int TruckCount = 2;

    /// <summary>The follow camera's distance and height while a truck unloads.</summary>
    public const float UnloadDistance = 20f;
    public const float UnloadHeight = 3f;

    /// <summary>The heap's scale once a truck is empty.</summary>
    public static readonly Vector3 HeapScale = new(0.88f, 0.41f, 1.3f);

    public const float PourSeconds = 8f;

    /// <summary>The unload button; its click is bound to <see cref="UnloadTruck"/>.</summary>
    public Button? animatorButton;
    /// <summary>Each truck's tipping animation, enabled to play it.</summary>
    public Animator?[] truckOneAnim = [];
    public SceneObject?[] trucks = [];
    /// <summary>Shown once both trucks are unloaded.</summary>
    public SceneObject? roadMaker;
    /// <summary>The concrete on each truck.</summary>
    public SceneObject?[] concreteLoad = [];
    /// <summary>The heap that grows at the site for each truck.</summary>
    public SceneObject?[] concreteUnload = [];
    /// <summary>Where each truck is met.</summary>
    public SceneObject?[] parkingArea = [];
    /// <summary>The guidance arrows of each truck.</summary>
    public SceneObject?[] arrowPointingParent = [];
    /// <summary>The pouring sound's source.</summary>
    public SceneObject? concreteSound;

    /// <summary>The truck being served: 0 or 1, and 2 once both are done. Shared by every instance.</summary>
    public static int truckIndex;

    // The component that reset the count in its scene; gone (null) once that scene is unloaded.
    [NonSerialized] private static Level2? s_resetBy;

    [NonSerialized] private bool _unloading;

    /// <summary>A run of the unload sequence is under way on this component.</summary>
    public bool Unloading => _unloading;

    internal static void ResetForTests()
    {
        truckIndex = 0;
        s_resetBy = null;
    }

    protected override void Start()
    {
        if (s_resetBy != null && ReferenceEquals(s_resetBy.World, World)) return;
        s_resetBy = this;
        truckIndex = 0;
        Show(At(concreteLoad, 0, nameof(concreteLoad)), true);
        Show(At(arrowPointingParent, 0, nameof(arrowPointingParent)), true);
        Show(At(arrowPointingParent, 1, nameof(arrowPointingParent)), false);
        Show(At(parkingArea, 0, nameof(parkingArea)), true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(ParkingPoint.PlayerTag)) return;
        var own = GetComponent<BoxCollider>();
        if (own != null) own.Enabled = false;
        if (animatorButton != null) animatorButton.SceneObject.SetActive(true);
        else Log.Error("Level2 on '" + Name + "': animatorButton is not set in the inspector !");
    }

    /// <summary>The unload button: tips the truck being served and starts its unloading.</summary>
    public void UnloadTruck()
    {
        if (_unloading)
        {
            Log.Warning("Level2 on '" + Name + "': a truck is already unloading.");
            return;
        }
        if (truckIndex < 0 || truckIndex >= TruckCount)
        {
            Log.Warning("Level2 on '" + Name + "': no truck is left to unload (truck " + truckIndex + ").");
            return;
        }
        _unloading = true;
        if (animatorButton != null) animatorButton.SceneObject.SetActive(false);
        var tipping = At(truckOneAnim, truckIndex, nameof(truckOneAnim));
        if (tipping != null) tipping.Enabled = true;
        StartCoroutine(UnloadConcrete());
    }

    private IEnumerator UnloadConcrete()
    {
        PullCameraBack();
        yield return new WaitForSeconds(2f);

        var heap = At(concreteUnload, truckIndex, nameof(concreteUnload));
        if (heap != null) Tweens.ScaleTo(heap, HeapScale, PourSeconds).SetEase(Ease.Linear);
        var load = At(concreteLoad, truckIndex, nameof(concreteLoad));
        if (load != null) Tweens.ScaleTo(load, Vector3.Zero, PourSeconds).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1f);

        var sound = concreteSound == null ? null : concreteSound.GetComponent<AudioSource>();
        if (sound != null) sound.Play();
        else Log.Warning("Level2 on '" + Name + "': concreteSound has no sound source in the inspector !");
        yield return new WaitForSeconds(7f);

        truckIndex += 1;
        var i = truckIndex;
        _unloading = false;
        if (i >= TruckCount)
        {
            GameManager.Instance.TaskComplete();
            Show(At(trucks, 0, nameof(trucks)), false);
            Show(At(trucks, 1, nameof(trucks)), false);
            Show(roadMaker, true);
        }
        else
        {
            Show(At(arrowPointingParent, i - 1, nameof(arrowPointingParent)), false);
            Show(At(parkingArea, i - 1, nameof(parkingArea)), false);
            Show(At(trucks, i - 1, nameof(trucks)), false);
            Show(At(trucks, i, nameof(trucks)), true);
            Show(At(parkingArea, i, nameof(parkingArea)), true);
            Show(At(arrowPointingParent, i, nameof(arrowPointingParent)), true);
        }
    }

    // Wide enough to watch the truck tip. The scene's chase camera is set even while another camera
    // follows the vehicle; that one, the camera the player is looking through, is pulled back too.
    private void PullCameraBack()
    {
        var chase = FindObjectOfType<VehicleCamera>(includeInactive: true);
        if (chase != null)
        {
            chase.distance = UnloadDistance;
            chase.height = UnloadHeight;
        }
        else Log.Warning("Level2 on '" + Name + "': the scene has no vehicle camera to pull back.");
        var package = FindObjectOfType<ThirdPersonCamera>();
        if (package != null)
        {
            package.distance = UnloadDistance;
            package.height = UnloadHeight;
        }
    }

    private T? At<T>(T?[] array, int index, string field) where T : class
    {
        if (index >= 0 && index < array.Length) return array[index];
        Log.Error("Level2 on '" + Name + "': " + field + " has no element " + index + " in the inspector !");
        return null;
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}

using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// A finish point: the player drives the vehicle into its trigger to complete an objective. Under the
/// screen fade it freezes the vehicle, may park it, switch the camera or play the last level's closing
/// animation, reports the task and may hand the player another vehicle. It also plays the last level's
/// opening camera sequence.
/// </summary>
public class ParkingPoint : Behaviour
{
    public const string PlayerTag = "Player";

    public bool updatePlayer;
    /// <summary>The name the new vehicle gets; it selects its panel and camera.</summary>
    public string updatePlayerName = "";
    public SceneObject? extraPlayer;
    /// <summary>Where the new vehicle waits until the switch.</summary>
    public Transform? extraPlayerSpawnPoint;
    public bool isCementMachine;
    public SceneObject? cementMachineBtn;
    /// <summary>Park on <see cref="parkingPoint"/> and look through <see cref="blocksCamera"/> on arrival.</summary>
    public bool block;
    public SceneObject? blocksCamera;
    public Transform? parkingPoint;
    /// <summary>Play the closing animation of the last level.</summary>
    public bool last_Level;
    /// <summary>Shown during the first part of the closing animation.</summary>
    public SceneObject? livers;
    /// <summary>Shown during the opening camera sequence.</summary>
    public SceneObject? livers1;
    public SceneObject? sideCamera;
    public SceneObject? sideCamera1;
    public SceneObject? sideCamera2;
    /// <summary>Its children are shown one after another in the closing animation.</summary>
    public SceneObject? animObjects;
    /// <summary>Seconds each child of <see cref="animObjects"/> stays shown, in the same order.</summary>
    public float[] animTime = [];
    /// <summary>Activated when the child-by-child part of the closing animation begins.</summary>
    public SceneObject? rrrr;
    /// <summary>If set, the vehicle is put on this spot on arrival.</summary>
    public Transform? ParkingPosition;
    /// <summary>The object that arrived.</summary>
    public SceneObject? currentPlayer;
    /// <summary>Armed: set when the component starts, cleared by the first arrival.</summary>
    public bool once;

    private static GSF_GameController? Controller(World world) => world.FindObjectOfType<GSF_GameController>();

    protected override void Start()
    {
        once = true;
        if (!updatePlayer) return;
        if (extraPlayer == null)
        {
            Log.Error("The finish point '" + Name + "' has no extraPlayer in the inspector !");
            return;
        }
        extraPlayer.SetActive(true);
        if (extraPlayerSpawnPoint != null)
            extraPlayer.Transform.SetPositionAndRotation(extraPlayerSpawnPoint.Position, extraPlayerSpawnPoint.Rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var arriving = other.SceneObject;
        if (!arriving.CompareTag(PlayerTag) || !once) return;
        once = false;
        currentPlayer = arriving;
        StartCoroutine(LevelFader());
    }

    /// <summary>The arrival sequence.</summary>
    public IEnumerator LevelFader()
    {
        var fade = ScreenFade.Of(World);
        var controller = Controller(World);
        fade.FadeIn(1.5f);
        if (currentPlayer != null)
        {
            var body = currentPlayer.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
            var car = currentPlayer.GetComponent<CarController>();
            if (car != null) car.Enabled = false;
            if (ParkingPosition != null)
                currentPlayer.Transform.SetPositionAndRotation(ParkingPosition.Position, ParkingPosition.Rotation);
        }
        if (isCementMachine) Show(cementMachineBtn, true);
        if (block)
        {
            if (currentPlayer != null && parkingPoint != null)
                currentPlayer.Transform.SetPositionAndRotation(parkingPoint.Position, parkingPoint.Rotation);
            if (controller != null)
            {
                Show(controller.tpc_Cam, false);
                Show(controller.mainCam, false);
            }
            Show(blocksCamera, true);
        }
        yield return new WaitForSeconds(1.5f);
        fade.FadeOut(1f);

        if (last_Level)
        {
            Show(sideCamera, true);
            if (controller != null) Show(controller.tpc_Cam, false);
            Show(livers, true);
            yield return new WaitForSeconds(3f);
            fade.FadeIn(1f);
            yield return new WaitForSeconds(1f);
            Show(livers, false);
            Show(rrrr, true);
            fade.FadeOut(1f);
            var count = animObjects == null ? 0 : animObjects.Transform.ChildCount;
            for (var i = 0; i < count; i++)
            {
                var child = animObjects!.Transform.GetChild(i).SceneObject;
                child.SetActive(true);
                yield return new WaitForSeconds(ShowTime(i));
                fade.FadeIn(1f);
                yield return new WaitForSeconds(1f);
                // The cut to the next shot happens under the full cover; uncover at once, never a black pause.
                child.SetActive(false);
                fade.FadeOut(1f);
            }
            Show(sideCamera2, true);
        }

        GameManager.Instance.TaskComplete();
        if (updatePlayer && controller != null)
        {
            controller.PlayerMain = extraPlayer;
            controller.ChangePlayer(updatePlayerName);
        }
    }

    /// <summary>The opening camera sequence of the last level.</summary>
    public void LastLevelStart() => StartCoroutine(Opening());

    private IEnumerator Opening()
    {
        var fade = ScreenFade.Of(World);
        var controller = Controller(World);
        Show(sideCamera1, true);
        if (controller != null)
        {
            Show(controller.tpc_Cam, false);
            Show(controller.simpleControls, false);
        }
        Show(livers1, true);
        yield return new WaitForSeconds(7f);
        fade.FadeIn(1f);
        yield return new WaitForSeconds(1f);
        Show(sideCamera1, false);
        if (controller != null)
        {
            Show(controller.tpc_Cam, true);
            Show(controller.simpleControls, true);
        }
        Show(livers1, false);
        // The switch is done the moment the screen is covered: uncover at once.
        fade.FadeOut(1f);
    }

    // One entry per child; a missing one is reported and the child passes without a pause.
    private float ShowTime(int child)
    {
        if (child < animTime.Length) return animTime[child];
        Log.Error("animTime has no entry for child " + child + " of animObjects on '" + Name + "' in the inspector !");
        return 0f;
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}

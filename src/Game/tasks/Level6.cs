using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// The street-lamp level: the truck carries the lamps, stops at one parking point per lamp, and the
/// lamp button swaps the lamp from the truck to the street behind a covered screen. One step is
/// reported after the last lamp.
/// </summary>
public class Level6 : Behaviour
{
    public const float CoverSeconds = 1.5f;
    /// <summary>Seconds from the press to the swap (the cover has ended half a second before).</summary>
    public const float SwapSeconds = 2f;
    public const float UncoverSeconds = 1f;

    public Button? lampBtn;
    public SceneObject? truckLampParent;
    public SceneObject[] truckLamp = [];
    public SceneObject[] parkingPoints = [];
    public SceneObject[] streetLamps = [];
    public int numberOfLamps;
    public int lampCounter;

    [NonSerialized] private bool _placing;

    /// <summary>True while a lamp is being placed behind the covered screen.</summary>
    public bool Placing => _placing;

    protected override void Start()
    {
        lampCounter = 0;
        numberOfLamps = truckLamp.Length;
        if (truckLampParent != null) truckLampParent.SetActive(true);
        else Log.Warning("Level6 on '" + Name + "' has no truckLampParent in the inspector !");
        SetAt(parkingPoints, 0, true, nameof(parkingPoints));
    }

    // Hiding the level stops its sequence; a lamp cut short is not left half placed.
    protected override void OnDisable() => _placing = false;

    /// <summary>The lamp button: places the next lamp, if any is left.</summary>
    public void LampPlacement()
    {
        // A second press while one lamp is on its way would place the next lamp away from its stop.
        if (lampCounter >= numberOfLamps || _placing) return;
        _placing = true;
        StartCoroutine(MyFader());
    }

    public IEnumerator MyFader()
    {
        if (lampBtn != null) lampBtn.SceneObject.SetActive(false);
        var fade = ScreenFade.Of(World);
        fade.FadeIn(CoverSeconds);
        yield return new WaitForSeconds(SwapSeconds);

        var k = lampCounter;
        SetAt(parkingPoints, k, false, nameof(parkingPoints));
        SetAt(streetLamps, k, true, nameof(streetLamps));
        SetAt(truckLamp, k, false, nameof(truckLamp));
        lampCounter++;
        _placing = false;
        fade.FadeOut(UncoverSeconds);
        if (lampCounter < numberOfLamps) SetAt(parkingPoints, lampCounter, true, nameof(parkingPoints));
        else GameManager.Instance.TaskComplete();
    }

    private void SetAt(SceneObject[] list, int index, bool active, string field)
    {
        if (index < list.Length && list[index] != null)
        {
            list[index].SetActive(active);
            return;
        }
        Log.Error("Level6 on '" + Name + "': " + field + "[" + index + "] has not been assigned in the inspector !");
    }
}

using System.Globalization;

namespace Groundwork.Game;

/// <summary>
/// Tap-to-place of the interior pieces: a click on a spot tagged "Paste" hides the spot and hands its
/// number (the spot's name) to the scene's <see cref="MoveObject"/>. The spot under the pointer is
/// <see cref="highlighted"/>; on a pad, Y moves the highlight to the next spot and A places it (T and Enter
/// on the keyboard).
/// </summary>
/// <remarks>
/// The ray leaves from the camera the screen shows, so a click lands on what the player sees even when a
/// level's own camera has taken over from the main one. A click on the HUD does not reach the site.
/// </remarks>
public class MoveManager : Behaviour
{
    public const string PasteTag = "Paste";


    /// <summary>The spot that a click or the pad's A would place now, or null.</summary>
    [NonSerialized] public SceneObject? highlighted;

    // The spot the pad chose; the pointer's hover wins while it rests on a spot.
    [NonSerialized] private SceneObject? _padChoice;

    protected override void Update()
    {
        var input = World.Input;
        var overUi = World.GetSystem<UISystem>().IsPointerOverUI;
        var hovered = overUi ? null : SpotUnderPointer();
        if (hovered != null) _padChoice = null;
        if (input.GetButtonDown(MachineBindings.NextSpot)) _padChoice = NextSpot(highlighted);
        if (_padChoice != null && !_padChoice.ActiveInHierarchy) _padChoice = null;
        highlighted = hovered ?? _padChoice;

        if (input.GetPointerButtonDown(0) && hovered != null) Place(hovered);
        else if (input.GetButtonDown(MachineBindings.PlacePiece) && highlighted != null) Place(highlighted);
    }

    /// <summary>Places the piece a spot stands for; a spot whose name is not a number is logged and ignored.</summary>
    public void Place(SceneObject spot)
    {
        if (!int.TryParse(spot.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Log.Error("The \"" + PasteTag + "\" spot '" + spot.Name + "' is not named by a number; the tap is ignored.");
            return;
        }
        var mover = World.FindObjectOfType<MoveObject>();
        if (mover == null)
        {
            Log.Warning("No MoveObject in the scene for the \"" + PasteTag + "\" spot '" + spot.Name + "'.");
            return;
        }
        spot.SetActive(false);
        if (highlighted == spot) highlighted = null;
        _padChoice = null;
        mover.MoveSlap(number);
    }

    private SceneObject? SpotUnderPointer()
    {
        var render = World.GetSystem<RenderRegistry>();
        var camera = render.DrawingCamera ?? render.MainCamera;
        if (camera == null) return null;
        camera.ScreenPointToRay(World.Input.PointerPosition, out var origin, out var direction);
        if (!Physics.Raycast(World, origin, direction, out var hit)) return null;
        if (hit.Collider is null) return null;
        var o = hit.Collider.SceneObject;
        return o.CompareTag(PasteTag) ? o : null;
    }

    // The next active spot after the current one, in the scene's order.
    private SceneObject? NextSpot(SceneObject? current)
    {
        var spots = _spots ??= new List<SceneObject>();
        World.FindAllWithTag(PasteTag, spots);
        if (spots.Count == 0) return null;
        var at = current == null ? -1 : spots.IndexOf(current);
        return spots[(at + 1) % spots.Count];
    }

    // Kept between presses, so stepping through the spots allocates nothing after the first.
    [NonSerialized] private List<SceneObject>? _spots;
}

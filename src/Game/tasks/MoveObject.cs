using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// Carries interior pieces into the house: a piece leaves its start place at once, a copy of the
/// carrying figure walks off with it, and under a short cover the piece appears in its slot. One step is
/// reported per piece; several carries may run at once, each with its own figure.
/// </summary>
public class MoveObject : Behaviour
{
    /// <summary>Seconds the figure carries the piece before the cover starts.</summary>
    public const float CarryTime = 2.75f;

    /// <summary>Seconds of the cover and of the uncover.</summary>
    public const float FadeTime = 1f;

    /// <summary>Its children are the destination slots, by piece number.</summary>
    public Transform? desinatedPos;
    /// <summary>Its children are the pieces in their start places, by piece number.</summary>
    public Transform? currentObject;
    /// <summary>The carrying figure; each move shows a copy of it.</summary>
    public SceneObject? animatedObj;
    /// <summary>The copy made by the latest move.</summary>
    public SceneObject? animObj;

    /// <summary>Starts carrying piece <paramref name="objNum"/>; a number without a piece is logged and ignored.</summary>
    public void MoveSlap(int objNum)
    {
        var start = Child(currentObject, objNum, nameof(currentObject));
        var slot = Child(desinatedPos, objNum, nameof(desinatedPos));
        if (start == null || slot == null) return;
        start.SetActive(false);
        SceneObject? copy = null;
        if (animatedObj != null)
        {
            copy = World.Instantiate(animatedObj, start.Transform.Position, start.Transform.Rotation);
            copy.SetActive(true);
        }
        else Log.Warning("MoveObject '" + Name + "' has no animatedObj in the inspector !");
        animObj = copy;
        StartCoroutine(MoveThere(objNum, copy, slot));
    }

    // The cover starts as the figure reaches the house, so the screen is dark only for the swap itself.
    private IEnumerator MoveThere(int objNum, SceneObject? copy, SceneObject slot)
    {
        var fade = ScreenFade.Of(World);
        yield return new WaitForSeconds(CarryTime);
        fade.FadeIn(FadeTime);
        yield return new WaitForSeconds(FadeTime);
        if (copy != null) Destroy(copy);
        if (ReferenceEquals(animObj, copy)) animObj = null;
        slot.SetActive(true);
        fade.FadeOut(FadeTime);
        yield return new WaitForSeconds(FadeTime);
        Log.Info("Interior piece " + objNum + " is in place.");
        GameManager.Instance.TaskComplete();
    }

    private SceneObject? Child(Transform? parent, int index, string field)
    {
        if (parent == null)
        {
            Log.Error("MoveObject '" + Name + "' has no " + field + " in the inspector !");
            return null;
        }
        if (index >= 0 && index < parent.ChildCount) return parent.GetChild(index).SceneObject;
        Log.Error("MoveObject: " + field + " has no piece " + index + " (it has " + parent.ChildCount + "); the move is ignored.");
        return null;
    }
}

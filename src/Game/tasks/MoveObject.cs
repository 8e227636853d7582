using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// Carries interior pieces into the house: a piece leaves its start place at once, a copy of the
/// carrying figure walks off with it, and under a short cover the piece appears in its slot. One step is
/// reported per piece; several carries may run at once, each with its own figure.
/// </summary>
/// <remarks>
/// Carries that reach the house while a cover is coming down share it, so quick taps give one dip of the
/// screen rather than a queue of covers that leaves it dark for seconds. The swap happens the moment the
/// screen is covered and it uncovers at once.
/// </remarks>
public class MoveObject : Behaviour
{
    /// <summary>Seconds the figure carries the piece before the cover starts.</summary>
    public const float CarryTime = 2.75f;

    /// <summary>Seconds of the cover and of the uncover.</summary>
    public const float FadeTime = 1f;

    /// <summary>The longest a swap waits for the screen to be covered (another fade may hold it up).</summary>
    public const float CoverWaitLimit = 3f;

    /// <summary>Its children are the destination slots, by piece number.</summary>
    public Transform? desinatedPos;
    /// <summary>Its children are the pieces in their start places, by piece number.</summary>
    public Transform? currentObject;
    /// <summary>The carrying figure; each move shows a copy of it.</summary>
    public SceneObject? animatedObj;
    /// <summary>The copy made by the latest move.</summary>
    public SceneObject? animObj;

    private sealed class Carry(int number, SceneObject? figure, SceneObject slot)
    {
        public readonly int Number = number;
        public readonly SceneObject? Figure = figure;
        public readonly SceneObject Slot = slot;
        public bool Ready;
        public bool Placed;
    }

    [NonSerialized] private readonly List<Carry> _carries = new();
    [NonSerialized] private bool _coverComing;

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
        var carry = new Carry(objNum, copy, slot);
        _carries.Add(carry);
        StartCoroutine(MoveThere(carry));
    }

    // Shared: a wait holds only its length, and the step that starts it follows frames of plain polling.
    private static readonly WaitForSeconds FadeWait = new(FadeTime);

    private IEnumerator MoveThere(Carry carry)
    {
        yield return new WaitForSeconds(CarryTime);
        carry.Ready = true;
        if (!_coverComing) StartCoroutine(Cover());
        while (!carry.Placed) yield return null;
        yield return FadeWait;
        Log.Info("Interior piece " + carry.Number + " is in place.");
        GameManager.Instance.TaskComplete();
    }

    // One dip of the screen: every carry that has reached the house by the time it is covered swaps under it.
    private IEnumerator Cover()
    {
        _coverComing = true;
        var fade = ScreenFade.Of(World);
        fade.FadeIn(FadeTime);
        yield return new WaitForSeconds(FadeTime);
        var waited = 0f;
        while (fade.Amount < 1f && waited < CoverWaitLimit)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        _coverComing = false;
        for (var i = _carries.Count - 1; i >= 0; i--)
        {
            var carry = _carries[i];
            if (!carry.Ready) continue;
            if (carry.Figure != null) Destroy(carry.Figure);
            if (ReferenceEquals(animObj, carry.Figure)) animObj = null;
            carry.Slot.SetActive(true);
            carry.Placed = true;
            _carries.RemoveAt(i);
        }
        fade.FadeOut(FadeTime);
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

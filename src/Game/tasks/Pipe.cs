namespace Groundwork.Game;

/// <summary>
/// The carried-load holder on a lifting machine: its first four children are the loads it can show
/// (0 rods, 1 wood, 2 steel fence, 3 wood fence). A pick tag fills it while it is empty and reports a
/// step; any drop tag empties it again.
/// </summary>
public class Pipe : Behaviour
{
    public const int Rods = 0;
    public const int Wood = 1;
    public const int SteelFence = 2;
    public const int WoodFence = 3;

    /// <summary>True while nothing is carried.</summary>
    public bool once;

    protected override void Start() => once = true;

    protected override void OnTriggerEnter(Collider other)
    {
        var e = other.SceneObject;
        // The rows are tried in this order; the first whose tag and state hold applies.
        switch (e.Tag)
        {
            case "rodPick" when once:
                // The rod pile stays where it is.
                Pick(Rods, pile: null);
                break;
            case "rodDrop" when !once:
                Drop(Rods);
                break;
            case "PickWood" when once:
                Pick(Wood, PileOf(e));
                break;
            case "DropWood" when !once:
                Drop(Wood);
                break;
            case "PickSteelFence" when once:
                Pick(SteelFence, PileOf(e));
                break;
            case "DropSteelFence" when !once:
                Drop(SteelFence);
                break;
            case "PickWoodFence" when once:
                Pick(WoodFence, PileOf(e));
                break;
            case "DropWoodFence" when !once:
                Drop(WoodFence);
                break;
        }
    }

    private void Pick(int load, SceneObject? pile)
    {
        once = false;
        if (pile != null) pile.SetActive(false);
        SetLoad(load, true);
        GameManager.Instance.TaskComplete();
    }

    // Any drop tag empties the holder, hiding only the load of its own kind.
    private void Drop(int load)
    {
        once = true;
        SetLoad(load, false);
    }

    private void SetLoad(int index, bool shown)
    {
        var holder = Transform;
        if (index >= holder.ChildCount)
        {
            Log.Error($"Pipe on '{Name}' has no carried load {index} (it has {holder.ChildCount} children) in the inspector !");
            return;
        }
        holder.GetChild(index).SceneObject.SetActive(shown);
    }

    private SceneObject? PileOf(SceneObject entered)
    {
        var parent = entered.Transform.Parent;
        if (parent is null)
            Log.Warning($"Pipe on '{Name}': the picked object '{entered.Name}' has no parent pile to take away.");
        return parent?.SceneObject;
    }
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The rods on the truck's bed follow the stored "rodDrop" counter: bundle i stays on the bed until i
/// bundles have been set down, so each delivery visibly takes one off.
/// </summary>
public sealed class RodLoadView : Behaviour
{
    [NonSerialized] private int _shownFrom = -1;

    // After the frame's sequences, so a bundle set down leaves the bed in the same frame.
    protected override void LateUpdate()
    {
        var delivered = World.Storage.Prefs.GetInt(SteelRodsActivation.DropKey);
        if (delivered == _shownFrom) return;
        _shownFrom = delivered;
        var bundles = Transform;
        for (var i = 0; i < bundles.ChildCount; i++)
            bundles.GetChild(i).SceneObject.SetActive(i >= delivered);
    }
}

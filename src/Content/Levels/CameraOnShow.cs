namespace Groundwork.Content;

/// <summary>Switches a camera on when <see cref="Target"/> first shows: a view of what a level has just finished building.</summary>
public sealed class CameraOnShow : Behaviour
{
    public SceneObject? Target;
    public SceneObject? View;

    [NonSerialized] private bool _done;

    protected override void Update()
    {
        if (_done || Target == null || View == null || !Target.ActiveInHierarchy) return;
        _done = true;
        View.SetActive(true);
    }
}

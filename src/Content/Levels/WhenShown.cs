namespace Groundwork.Content;

/// <summary>
/// Once <see cref="Target"/> first shows, shows and hides other objects: at the end of a job, a view of
/// what was built, and the markers of the job put away.
/// </summary>
public sealed class WhenShown : Behaviour
{
    public SceneObject? Target;
    public SceneObject?[] Show = [];
    public SceneObject?[] Hide = [];

    [NonSerialized] private bool _done;

    protected override void Update()
    {
        if (_done || Target == null || !Target.ActiveInHierarchy) return;
        _done = true;
        foreach (var o in Hide)
            if (o != null) o.SetActive(false);
        foreach (var o in Show)
            if (o != null) o.SetActive(true);
    }
}

namespace Groundwork.Content;

/// <summary>Closes other dialogs whenever its own object is shown, so one dialog holds the screen at a time.</summary>
public sealed class ClosesOnShow : Behaviour
{
    public SceneObject[] Others = [];

    protected override void OnEnable()
    {
        foreach (var other in Others)
            if (other != null && other != SceneObject) other.SetActive(false);
    }
}

namespace Groundwork.Game;

/// <summary>Lets a task without a component of its own report a finished step.</summary>
public class Counter : Behaviour
{
    public void Complete() => GameManager.Instance.TaskComplete();
}

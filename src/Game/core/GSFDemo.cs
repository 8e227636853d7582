/*
 * Forwards each call to the GameManager instance read at that moment, so the component keeps no
 * state of its own.
 */
namespace Groundwork.Game;

/// <summary>Lets buttons reach the <see cref="GameManager"/> reports.</summary>
public class GSFDemo : Behaviour
{
    public void TaskComplete() => GameManager.Instance.TaskComplete();

    public void GameLoose() => GameManager.Instance.GameLoose();

    public void PauseTimer() => GameManager.Instance.PauseTimer();

    public void ResumeTimer() => GameManager.Instance.ResumeTimer();
}

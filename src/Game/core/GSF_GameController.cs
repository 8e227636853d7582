namespace Groundwork.Game;

/// <summary>
/// The level controller of the gameplay scene (tagged "GameController"). This file holds what
/// <see cref="GameManager"/> reaches; the level flow (start-up, objectives, countdown, outcome) fills in
/// the rest in partial files of its own, starting with the level check.
/// </summary>
public partial class GSF_GameController : Behaviour
{
    /// <summary>The countdown stands still while set.</summary>
    public bool TimerPaused;

    /// <summary>Advances to the next objective or, when none is left or the level is lost, ends the level.</summary>
    public void OnLevelCheck() => LevelCheck();
}

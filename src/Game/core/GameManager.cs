namespace Groundwork.Game;

/// <summary>
/// The one game state of the process: current level and vehicle, outcome status, objectives left.
/// Made on first use and never reset, so it outlives every scene load.
/// </summary>
public sealed class GameManager
{
    private const string ControllerTag = "GameController";

    private static GameManager? _instance;

    /// <summary>The progress file has been loaded in this process.</summary>
    public bool Initialized;

    /// <summary>The level being played, 1-based.</summary>
    public int CurrentLevel = 1;

    /// <summary>0-based vehicle chosen in the vehicle menu; the gameplay scene picks by level instead.</summary>
    public int CurrentPlayer;

    /// <summary>Empty while the level is played, "Loose" once it is lost.</summary>
    public string GameStatus = "";

    /// <summary>Objectives left in the running level; can fall below zero.</summary>
    public int Objectives;

    public int SessionStatus;
    public float vehicleInput;

    /// <summary>Driven vehicle's speed as the track scroller reads it.</summary>
    public float vehicleSpeed;

    public bool canWater;
    public bool buttonPressedStatus;
    public bool textureMoveForward;
    public bool textureMoveBackWord;
    public SceneObject? mainCamera;

    private GameManager() { }

    public static GameManager Instance => _instance ??= new GameManager();

    /// <summary>Starts the next test from a fresh state.</summary>
    internal static void ResetForTests() => _instance = null;

    /// <summary>One objective of the running level is done.</summary>
    public void TaskComplete()
    {
        Objectives--;
        FindController(nameof(TaskComplete))?.OnLevelCheck();
    }

    /// <summary>The running level is lost.</summary>
    public void GameLoose()
    {
        GameStatus = "Loose";
        FindController(nameof(GameLoose))?.OnLevelCheck();
    }

    public void PauseTimer()
    {
        var controller = FindController(nameof(PauseTimer));
        if (controller is not null) controller.TimerPaused = true;
    }

    public void ResumeTimer()
    {
        var controller = FindController(nameof(ResumeTimer));
        if (controller is not null) controller.TimerPaused = false;
    }

    public void UpdateInventory() { }

    // These reports only make sense in the gameplay scene; elsewhere they are logged and dropped.
    private static GSF_GameController? FindController(string operation)
    {
        var world = World.Current;
        var controller = world?.FindWithTag(ControllerTag)?.GetComponent<GSF_GameController>();
        if (controller is null)
            (world?.Log ?? Log.Shared).Warning(
                $"GameManager.{operation}: no level controller tagged \"{ControllerTag}\" in this scene.");
        return controller;
    }
}

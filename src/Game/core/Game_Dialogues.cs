namespace Groundwork.Game;

/// <summary>The level controller's dialogs and panels.</summary>
[Serializable]
public class Game_Dialogues
{
    public SceneObject? LevelComplete;
    public SceneObject? FinalComplete;
    public SceneObject? LevelFailed;
    public SceneObject? GameExit;
    public SceneObject? PauseMenu;
    public SceneObject? HelpScreen;
    public SceneObject? LoadingScreen;
    public SceneObject? Timer;

    /// <summary>Text widget showing the countdown as minutes and seconds.</summary>
    public Label? Timer_txt;

    /// <summary>Text widget into which an objective's instruction is typed.</summary>
    public Label? InstructionText;
}

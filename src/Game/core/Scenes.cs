namespace Groundwork.Game;

/// <summary>The scenes a controller can load by name; a value's name is the scene's name.</summary>
public enum Scenes
{
    None = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    GamePlay = 4,
}

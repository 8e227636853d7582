namespace Groundwork.Content;

/// <summary>
/// The scenes of the game in build order. The gameplay scene must sit at build index 3: the vehicle
/// selection and the retry button load it by index.
/// </summary>
public static class BuildList
{
    public const string Splash = "Splash";
    public const string Sample = "Sample";
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
    public const string LevelSelection = "LevelSelection";
    public const string PlayerSelection = "PlayerSelection";
    public const string TestYard = "TestYard";

    public const int GamePlayIndex = 3;

    /// <summary>Adds every scene to the world's build list, in build order.</summary>
    public static void Register(World world)
    {
        var scenes = world.Scenes;
        scenes.AddScene(Splash, SplashScene.Build);                  // 0
        scenes.AddScene(Sample, TitleScene.Build);                   // 1
        scenes.AddScene(MainMenu, MainMenuScene.Build);              // 2
        scenes.AddScene(GamePlay, GamePlayScene.Build);              // 3
        scenes.AddScene(LevelSelection, LevelSelectionScene.Build);  // 4
        scenes.AddScene(PlayerSelection, PlayerSelectionScene.Build); // 5
        scenes.AddScene(TestYard, TestYardScene.Build);              // 6
        if (scenes.IndexOf(GamePlay) != GamePlayIndex)
            throw new InvalidOperationException("The gameplay scene must be at build index 3.");
    }
}

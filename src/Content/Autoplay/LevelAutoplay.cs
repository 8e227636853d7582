using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The autoplay drivers (--autoplay), from the level table: each level's plays it through a scripted input
/// device; started outside a level, the campaign driver plays the whole game through the menus.
/// </summary>
public static class LevelAutoplay
{
    /// <summary>The levels that have a driver.</summary>
    public static int[] Levels => LevelTable.Levels.Where(l => l.Driver != null).Select(l => l.Number).ToArray();

    /// <summary>
    /// The driver for the level about to be played (<see cref="GameManager.CurrentLevel"/>), pressing keys and
    /// clicking through <paramref name="input"/>; null, with a warning, for a level that has none.
    /// </summary>
    public static IAutoplayDriver? Create(World world, ScriptedInput input)
    {
        // Started anywhere else than a level, it plays the whole game from there, screen by screen.
        if (world.Scenes.ActiveScene.Name != BuildList.GamePlay) return new CampaignAutoplay(input);
        var level = GameManager.Instance.CurrentLevel;
        if (LevelTable.Find(level)?.Driver is { } driver) return driver(input);
        world.Log.Warning($"--autoplay: level {level} has no autoplay driver yet; it runs without one.");
        return null;
    }
}

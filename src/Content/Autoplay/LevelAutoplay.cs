using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The autoplay drivers of the levels (--autoplay), from the level table: each plays its level through a scripted input device.</summary>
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
        if (world.Scenes.ActiveScene.Name != BuildList.GamePlay)
        {
            world.Log.Warning("--autoplay plays a level: start one with --level N.");
            return null;
        }
        var level = GameManager.Instance.CurrentLevel;
        if (LevelTable.Find(level)?.Driver is { } driver) return driver(input);
        world.Log.Warning($"--autoplay: level {level} has no autoplay driver yet; it runs without one.");
        return null;
    }
}

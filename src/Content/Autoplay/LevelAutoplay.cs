using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The autoplay drivers of the levels (--autoplay): each plays its level through a scripted input device.</summary>
public static class LevelAutoplay
{
    /// <summary>The levels that have a driver.</summary>
    public static readonly int[] Levels = [Level01.Number];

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
        if (level == Level01.Number) return new Level1Autoplay(input);
        world.Log.Warning($"--autoplay: level {level} has no autoplay driver yet; it runs without one.");
        return null;
    }
}

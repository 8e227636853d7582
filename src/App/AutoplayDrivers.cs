using Groundwork.Platform;

namespace Groundwork.App;

/// <summary>Where --autoplay finds its driver: the content supplies one <see cref="IAutoplayDriver"/> for the level being played.</summary>
internal static class AutoplayDrivers
{
    /// <summary>The driver for this run, playing through <paramref name="input"/>; null (with a warning) when the level has none.</summary>
    public static IAutoplayDriver? Create(World world, ScriptedInput input) => Content.LevelAutoplay.Create(world, input);

    /// <summary>
    /// In the window the driver's script is merged with the player's own devices, so the player can still
    /// quit, pause or take the wheel; returns the script to drive.
    /// </summary>
    public static ScriptedInput BesidePlayer(World world)
    {
        var script = new ScriptedInput();
        if (world.Input.Device is { } player) world.Input.Device = new MergedInput(player, script);
        else world.Input.Device = script;
        return script;
    }
}

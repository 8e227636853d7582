using Groundwork.Platform;

namespace Groundwork.App;

/// <summary>Where --autoplay finds its driver: the content supplies one <see cref="IAutoplayDriver"/> for the level being played.</summary>
internal static class AutoplayDrivers
{
    /// <summary>The driver for this run, or null (with a warning) when the build has none.</summary>
    public static IAutoplayDriver? Create(World world)
    {
        world.Log.Warning("--autoplay: this build has no autoplay driver yet; the level runs without one.");
        return null;
    }
}

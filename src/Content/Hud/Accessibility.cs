namespace Groundwork.Content;

/// <summary>The accessibility switches as the content reads them, from the world's current settings (so a change acts at once).</summary>
public static class Accessibility
{
    /// <summary>How much slower moving highlights go with reduced flashing.</summary>
    public const float CalmRate = 1f / 3f;

    public static bool ReducedFlashing(World world) => world.Storage.Settings.Current.ReducedFlashing;

    public static bool HighContrast(World world) => world.Storage.Settings.Current.HighContrast;
}

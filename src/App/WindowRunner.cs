namespace Groundwork.App;

/// <summary>Runs the game in its window. The window backend plugs in here.</summary>
internal static class WindowRunner
{
    public static int Run(AppOptions options)
    {
        Console.Error.WriteLine("Groundwork: this build has no window yet; run it with --headless (see --help).");
        return 2;
    }
}

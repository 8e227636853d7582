using Groundwork.Platform;

namespace Groundwork.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        Log.Shared.Info("Groundwork: the window arrives with the raylib backend; nothing to show yet.");
        return 0;
    }
}

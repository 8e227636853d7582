using System.Runtime.InteropServices;

namespace Groundwork.Platform.Raylib;

/// <summary>Decides before the window opens whether it can: raylib crashes inside InitWindow when it cannot.</summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a display is usable, else the one line to print before exiting.</summary>
    public static string? Problem()
    {
        // Windows and macOS always have a desktop session when a user starts the game.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The windowing library inside Raylib-cs speaks X11 only; a Wayland desktop reaches it through
            // XWayland, which sets DISPLAY.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "Groundwork: there is no display to open the window on (DISPLAY is not set); run it under xvfb-run (xvfb-run -a dotnet run --project src/App) or with --headless."
                : "Groundwork: the window needs X11 and this Wayland session has no XWayland (DISPLAY is not set); enable XWayland, run it under xvfb-run, or run it with --headless.";
        }
        // DISPLAY may name a server that is gone (a closed ssh -X session, a stopped Xvfb).
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"Groundwork: cannot connect to the X display \"{display}\"; check DISPLAY, run it under xvfb-run, or run it with --headless.";
            // The probe connection is only closed; whatever XCloseDisplay reports changes nothing here.
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "Groundwork: libX11 is not installed, so no window can open; install it, run it under xvfb-run, or run it with --headless.";
        }
    }

    /// <summary>The size of the X screen the window will open on, or null where that cannot be asked before it opens.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return null;
            try
            {
                var screen = XDefaultScreen(connection);
                int width = XDisplayWidth(connection, screen), height = XDisplayHeight(connection, screen);
                return width > 0 && height > 0 ? (width, height) : null;
            }
            finally { _ = XCloseDisplay(connection); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

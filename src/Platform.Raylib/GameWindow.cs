namespace Groundwork.Platform.Raylib;

/// <summary>The one game window of the process: size, fullscreen (a borderless window over the screen), pacing.</summary>
/// <remarks>raylib holds one window per process. Close it only after every GPU resource was unloaded.</remarks>
public sealed class GameWindow : IDisposable
{
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _closed;

    private GameWindow(int width, int height)
    {
        _windowedWidth = width;
        _windowedHeight = height;
    }

    /// <summary>Opens the window, or returns null with the one line to show when there is no display to open it on.</summary>
    public static GameWindow? Open(WindowOptions options, Log log, out string? problem)
    {
        problem = DisplayCheck.Problem();
        if (problem is not null) return null;
        RaylibLog.Install(log);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.VSync && !options.Uncapped) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        var width = Math.Max(options.Width, WindowOptions.MinWidth);
        var height = Math.Max(options.Height, WindowOptions.MinHeight);
        RL.InitWindow(width, height, options.Title);
        if (!RL.IsWindowReady())
        {
            problem = $"Groundwork: the window could not be opened on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" (see the log); run it under xvfb-run or with --headless.";
            return null;
        }
        // raylib closes on Escape by default; the game uses Escape for its own menus.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(WindowOptions.MinWidth, WindowOptions.MinHeight);
        RL.SetTargetFPS(options.Uncapped ? 0 : Math.Max(options.TargetFps, 0));
        var window = new GameWindow(width, height);
        window.FitToMonitor();
        if (options.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The size of the window when not fullscreen: what the settings keep.</summary>
    public (int Width, int Height) WindowedSize => IsFullscreen ? (_windowedWidth, _windowedHeight) : (Width, Height);

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Between a borderless window over the whole screen and the window it was (F11).</summary>
    /// <remarks>raylib's exclusive fullscreen asks the monitor for a mode of the window's size and misdraws on some systems; the borderless form does not.</remarks>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) (_windowedWidth, _windowedHeight) = (Width, Height);
        RL.ToggleBorderlessWindowed();
    }

    private void FitToMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (Width <= mw && Height <= mh)) return;
        // A size saved on a larger screen would leave the window hanging off this one.
        var w = Math.Clamp(Width, WindowOptions.MinWidth, mw);
        var h = Math.Clamp(Height, WindowOptions.MinHeight, mh);
        RL.SetWindowSize(w, h);
        RL.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
        (_windowedWidth, _windowedHeight) = (w, h);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        RL.CloseWindow();
    }
}

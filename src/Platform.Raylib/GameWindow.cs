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

    /// <summary>What OpenGL renders with, as the driver names it ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name).</summary>
    public string Renderer { get; private set; } = "";

    /// <summary>True when the pixels are computed by the processor rather than a graphics card.</summary>
    public bool SoftwareRenderer => IsSoftware(Renderer);

    /// <summary>Whether edges are smoothed (4× multisampling); off on a software renderer, where it costs more than the whole scene.</summary>
    public bool Multisampled { get; private set; }

    internal static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>Opens the window, or returns null with the one line to show when there is no display to open it on.</summary>
    public static GameWindow? Open(WindowOptions options, Log log, out string? problem)
    {
        problem = DisplayCheck.Problem();
        if (problem is not null) return null;
        RaylibLog.Install(log);
        // A size the screen cannot hold crashes or aborts inside the windowing library, so it never gets
        // there. Where the screen cannot be asked before a window exists, the first (hidden) window is
        // no larger than the usual size and is fitted once the monitor is known.
        var screen = DisplayCheck.ScreenSize();
        var (width, height) = OpeningSize(options.Width, options.Height, screen ?? (new WindowOptions().Width, new WindowOptions().Height));
        // Multisampling has to be chosen before the window exists, and what renders only shows once it
        // does: a hidden window finds out, and is opened again with multisampling on a graphics card.
        var renderer = Init(options, width, height, multisample: false);
        if (screen is null && RL.IsWindowReady())
        {
            var monitor = RL.GetCurrentMonitor();
            if (RL.GetMonitorWidth(monitor) is > 0 and var mw && RL.GetMonitorHeight(monitor) is > 0 and var mh)
            {
                (width, height) = OpeningSize(options.Width, options.Height, (mw, mh));
                RL.SetWindowSize(width, height);
            }
        }
        if ((width, height) != (options.Width, options.Height))
            log.Warning($"The window size {options.Width}×{options.Height} is not one this screen can show; it opens at {width}×{height}.");
        var multisampled = false;
        if (RL.IsWindowReady() && !IsSoftware(renderer))
        {
            RL.CloseWindow();
            renderer = Init(options, width, height, multisample: true);
            multisampled = true;
        }
        if (RL.IsWindowReady()) RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (!RL.IsWindowReady())
        {
            problem = $"Groundwork: the window could not be opened on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" (see the log); run it under xvfb-run or with --headless.";
            return null;
        }
        // raylib closes on Escape by default; the game uses Escape for its own menus.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(WindowOptions.MinWidth, WindowOptions.MinHeight);
        RL.SetTargetFPS(options.Uncapped ? 0 : Math.Max(options.TargetFps, 0));
        var window = new GameWindow(width, height) { Renderer = renderer, Multisampled = multisampled };
        log.Info($"Window {window.Width}×{window.Height}, drawn by {(renderer.Length > 0 ? renderer : "an unknown renderer")}{(window.Multisampled ? " with 4× multisampling" : "")}.");
        window.FitToMonitor();
        if (options.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>
    /// The size to open the window at: the one asked for, at least <see cref="WindowOptions.MinWidth"/> ×
    /// <see cref="WindowOptions.MinHeight"/>, and no larger than the screen (or, when the screen cannot be
    /// asked, than <see cref="PlayerSettings.MaxWindowSide"/>).
    /// </summary>
    internal static (int Width, int Height) OpeningSize(int width, int height, (int Width, int Height)? screen)
    {
        var (maxWidth, maxHeight) = screen ?? (PlayerSettings.MaxWindowSide, PlayerSettings.MaxWindowSide);
        return (Math.Clamp(width, WindowOptions.MinWidth, Math.Max(maxWidth, WindowOptions.MinWidth)),
            Math.Clamp(height, WindowOptions.MinHeight, Math.Max(maxHeight, WindowOptions.MinHeight)));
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

    private static string Init(WindowOptions options, int width, int height, bool multisample)
    {
        // raylib keeps the flags of every call, so the second window gets these and the first's.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync && !options.Uncapped) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        var renderer = "";
        RaylibLog.StartupInfo = line =>
        {
            var at = line.IndexOf("> Renderer:", StringComparison.Ordinal);
            if (at >= 0) renderer = line[(at + "> Renderer:".Length)..].Trim();
        };
        RaylibLog.WindowingFailed = () =>
        {
            // The display went away between the check and now; raylib would crash next.
            Console.Error.WriteLine($"Groundwork: the window could not be opened on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\"; run it under xvfb-run or with --headless.");
            Environment.Exit(2);
        };
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        try { RL.InitWindow(width, height, options.Title); }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RaylibLog.StartupInfo = null;
            RaylibLog.WindowingFailed = null;
        }
        return renderer;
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

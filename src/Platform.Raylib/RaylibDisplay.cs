
/*
 * Applies display settings to the open window through raylib. Fullscreen is read from and toggled
 * on the window itself, while vsync and the cap are kept in fields that start from the
 * constructor's values, so those getters report the last value set here.
 */
namespace Groundwork.Platform.Raylib;

/// <summary>The window's fullscreen, size, vsync and frame-rate cap as the settings screen sets them.</summary>
internal sealed class RaylibDisplay(GameWindow window, bool vsync, int cap) : IDisplay
{
    // The common sizes; a monitor offers those that fit on it, and its own.
    private static readonly (int Width, int Height)[] Common =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private bool _vsync = vsync;
    private int _cap = cap;

    public IReadOnlyList<(int Width, int Height)> WindowSizes
    {
        get
        {
            var monitor = RL.GetCurrentMonitor();
            int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
            var sizes = new List<(int, int)>();
            foreach (var (w, h) in Common)
                if (mw <= 0 || (w <= mw && h <= mh)) sizes.Add((w, h));
            // The monitor's own size goes last unless already listed: 1920x1200 gets the four
            // common sizes up to 1920x1080, then 1920x1200. A width of 0 or less counts as unknown
            // and offers the whole list.
            if (mw > 0 && !sizes.Contains((mw, mh))) sizes.Add((mw, mh));
            if (sizes.Count == 0) sizes.Add((WindowOptions.MinWidth, WindowOptions.MinHeight));
            return sizes;
        }
    }

    public bool Fullscreen
    {
        get => window.IsFullscreen;
        set
        {
            if (value != window.IsFullscreen) window.ToggleFullscreen();
        }
    }

    public void SetWindowSize(int width, int height)
    {
        // A size asked for in fullscreen is dropped, not remembered for the return to a window.
        if (window.IsFullscreen) return;
        var monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        var w = Math.Clamp(width, WindowOptions.MinWidth, mw > 0 ? mw : width);
        var h = Math.Clamp(height, WindowOptions.MinHeight, mh > 0 ? mh : height);
        if (w == window.Width && h == window.Height) return;
        RL.SetWindowSize(w, h);
        if (mw > 0) RL.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            if (value == _vsync) return;
            _vsync = value;
            if (value) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public int FrameRateCap
    {
        get => _cap;
        set
        {
            // 0 means no cap, and negative values become 0: -5 is stored and passed on as 0.
            _cap = Math.Max(0, value);
            RL.SetTargetFPS(_cap);
        }
    }
}

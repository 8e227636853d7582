namespace Groundwork.Platform;

/// <summary>The window as the settings screen changes it: fullscreen, size, vsync and the frame-rate cap.</summary>
public interface IDisplay
{
    /// <summary>Window sizes the monitor can show, smallest first (the monitor's own size last).</summary>
    IReadOnlyList<(int Width, int Height)> WindowSizes { get; }

    bool Fullscreen { get; set; }

    void SetWindowSize(int width, int height);

    bool VSync { get; set; }

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    int FrameRateCap { get; set; }
}

/// <summary>No window (headless, tests): keeps what it is told.</summary>
public sealed class NullDisplay : IDisplay
{
    public IReadOnlyList<(int Width, int Height)> WindowSizes { get; init; } = [(1280, 720), (1600, 900), (1920, 1080)];
    public bool Fullscreen { get; set; }
    public (int Width, int Height) Size { get; private set; } = (1280, 720);
    public void SetWindowSize(int width, int height) => Size = (width, height);
    public bool VSync { get; set; } = true;
    public int FrameRateCap { get; set; } = 60;
}

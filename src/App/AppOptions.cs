using Groundwork.Game;

namespace Groundwork.App;

/// <summary>What the command line asked for; every option is optional.</summary>
internal sealed record AppOptions
{
    public bool Help { get; init; }

    /// <summary>No window: frames run with a fixed frame time.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Start in this scene instead of the first of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>The level the gameplay scene starts with (1-based); without --scene it starts the gameplay scene.</summary>
    public int? Level { get; init; }

    /// <summary>A scripted driver plays the level.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The data folder; else the environment variable, else the platform's folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Where the game's host reports go, and whether host lines are read from standard input.</summary>
    public HostChannel Host { get; init; } = HostChannel.Log;

    /// <summary>Frame-time statistics at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>A picture of the frame after the last one, written here at exit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>No vsync and no frame-rate target: frames as fast as they go, for measuring.</summary>
    public bool Uncapped { get; init; }

    /// <summary>--developer: the developer panel can be opened in a level.</summary>
    public bool Developer { get; init; }

    /// <summary>Print the saved progress and exit.</summary>
    public bool ShowProgress { get; init; }
}

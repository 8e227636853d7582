namespace Groundwork.Platform.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Groundwork";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Start as a borderless window covering the screen.</summary>
    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frames as fast as they go: no vsync and no frame-rate target (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Frames a second the loop is held to unless uncapped; vsync alone does not pace a virtual display.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Characters beyond Latin-1 each language's texts use, by language code; a language the fonts cannot draw falls back to English.</summary>
    public IReadOnlyDictionary<string, int[]> LanguageGlyphs { get; init; } = new Dictionary<string, int[]>();

    public const int MinWidth = 640;
    public const int MinHeight = 360;
}

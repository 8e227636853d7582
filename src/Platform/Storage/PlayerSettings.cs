namespace Groundwork.Platform;

/// <summary>The player's own settings, saved as JSON in the data folder.</summary>
public sealed record PlayerSettings
{
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    public float MasterVolume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 0.7f;
    public float EffectsVolume { get; init; } = 1f;
    /// <summary>Multiplier of the pointer and stick look axes.</summary>
    public float LookSensitivity { get; init; } = 1f;
    public bool InvertLookY { get; init; }
    /// <summary>Overrides of the input bindings: binding name → key or button names.</summary>
    public Dictionary<string, string[]> KeyBindings { get; init; } = new();
    /// <summary>The rating page the main menu may open; empty hides the button.</summary>
    public string RateUsAddress { get; init; } = "";
    /// <summary>The "more games" page the main menu may open; empty hides the button.</summary>
    public string MoreGamesAddress { get; init; } = "";
}

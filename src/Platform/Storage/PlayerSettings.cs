using System.Globalization;

namespace Groundwork.Platform;

/// <summary>The player's own settings, saved as JSON in the data folder.</summary>
public sealed record PlayerSettings
{
    public const int MinWindowWidth = 640;
    public const int MinWindowHeight = 360;
    /// <summary>Larger than any screen; the window is fitted to the real one when it opens.</summary>
    public const int MaxWindowSide = 16384;
    public const float MinLookSensitivity = 0.05f;
    public const float MaxLookSensitivity = 20f;
    public const float MaxStickDeadZone = 0.9f;
    public const float MinUiScale = 0.8f;
    /// <summary>The screens are laid out on a 1280 × 720 canvas fitted to the window: larger would no longer fit it.</summary>
    public const float MaxUiScale = 1f;
    public const int MaxFrameRateCap = 360;
    public const float MinTextSize = 1f;
    public const float MaxTextSize = 1.4f;

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Frames a second at most in the window; 0 for no cap.</summary>
    public int FrameRateCap { get; init; } = 60;
    /// <summary>The interface's size over its fit to the window.</summary>
    public float UiScale { get; init; } = 1f;
    public float MasterVolume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 0.7f;
    public float EffectsVolume { get; init; } = 1f;
    public float EngineVolume { get; init; } = 1f;
    /// <summary>Multiplier of the pointer's look axes.</summary>
    public float LookSensitivity { get; init; } = 1f;
    /// <summary>Up and down of the pointer's look swapped.</summary>
    public bool InvertLookY { get; init; }
    /// <summary>Multiplier of the stick's look axes.</summary>
    public float StickLookSensitivity { get; init; } = 1f;
    public bool InvertStickY { get; init; }
    /// <summary>How far a stick must lean before it counts, 0..0.9.</summary>
    public float StickDeadZone { get; init; } = 0.19f;
    /// <summary>On-screen hold buttons latch on a press and let go on the next, instead of acting while held.</summary>
    public bool ToggleHoldButtons { get; init; }
    /// <summary>Every text's size over its own, 1 to 1.4.</summary>
    public float TextSize { get; init; } = 1f;
    /// <summary>The camera shakes at blasts and bumps.</summary>
    public bool CameraShake { get; init; } = true;
    /// <summary>Every timed level gets half its countdown again, and its complete dialog says so.</summary>
    public bool RelaxedCountdown { get; init; }
    /// <summary>Solid dark panels, white text and strong outlines on buttons and map markers.</summary>
    public bool HighContrast { get; init; }
    /// <summary>Pulsing, blinking and bobbing highlights are held steady or slowed.</summary>
    public bool ReducedFlashing { get; init; }
    /// <summary>Overrides of the input bindings: binding name → key or button names.</summary>
    public Dictionary<string, string[]> KeyBindings { get; init; } = new();
    /// <summary>The rating page the main menu may open; empty hides the button.</summary>
    public string RateUsAddress { get; init; } = "";
    /// <summary>The "more games" page the main menu may open; empty hides the button.</summary>
    public string MoreGamesAddress { get; init; } = "";

    /// <summary>The language the texts are shown in: a code of <see cref="Languages"/>.</summary>
    public string Language { get; init; } = English;

    public const string English = "en";

    /// <summary>The languages the game has texts for; the first is the default.</summary>
    public static readonly IReadOnlyList<string> Languages = [English, "zh"];

    /// <summary>
    /// The same settings with every value inside its range (a value outside goes to the nearest end, a
    /// number that is none to its default); <paramref name="fixes"/> names each value changed.
    /// </summary>
    public PlayerSettings InRange(out List<string> fixes)
    {
        var found = new List<string>();
        var defaults = new PlayerSettings();
        int Side(int value, int min, string name)
        {
            var kept = Math.Clamp(value, min, MaxWindowSide);
            if (kept != value) found.Add(Describe(name, value, kept));
            return kept;
        }
        float Number(float value, float min, float max, float fallback, string name)
        {
            var kept = float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
            if (!kept.Equals(value)) found.Add(Describe(name, value, kept));
            return kept;
        }
        int Cap(int value)
        {
            var kept = Math.Clamp(value, 0, MaxFrameRateCap);
            if (kept != value) found.Add(Describe(nameof(FrameRateCap), value, kept));
            return kept;
        }
        string Text(string? value, string name)
        {
            if (value is not null) return value;
            found.Add($"{name} null → \"\"");
            return "";
        }
        string Known(string? value)
        {
            if (value is not null && Languages.Contains(value)) return value;
            found.Add($"{nameof(Language)} \"{value}\" → \"{English}\"");
            return English;
        }
        var bindings = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (action, keys) in KeyBindings ?? new())
        {
            if (keys is null)
            {
                found.Add($"KeyBindings.{action} null → left out");
                continue;
            }
            var named = Array.FindAll(keys, k => k is not null);
            if (named.Length != keys.Length) found.Add($"KeyBindings.{action}: an empty key name left out");
            bindings[action] = named;
        }
        if (KeyBindings is null) found.Add("KeyBindings null → none");
        var result = this with
        {
            WindowWidth = Side(WindowWidth, MinWindowWidth, nameof(WindowWidth)),
            WindowHeight = Side(WindowHeight, MinWindowHeight, nameof(WindowHeight)),
            FrameRateCap = Cap(FrameRateCap),
            TextSize = Number(TextSize, MinTextSize, MaxTextSize, defaults.TextSize, nameof(TextSize)),
            UiScale = Number(UiScale, MinUiScale, MaxUiScale, defaults.UiScale, nameof(UiScale)),
            MasterVolume = Number(MasterVolume, 0f, 1f, defaults.MasterVolume, nameof(MasterVolume)),
            MusicVolume = Number(MusicVolume, 0f, 1f, defaults.MusicVolume, nameof(MusicVolume)),
            EffectsVolume = Number(EffectsVolume, 0f, 1f, defaults.EffectsVolume, nameof(EffectsVolume)),
            EngineVolume = Number(EngineVolume, 0f, 1f, defaults.EngineVolume, nameof(EngineVolume)),
            LookSensitivity = Number(LookSensitivity, MinLookSensitivity, MaxLookSensitivity, defaults.LookSensitivity, nameof(LookSensitivity)),
            StickLookSensitivity = Number(StickLookSensitivity, MinLookSensitivity, MaxLookSensitivity, defaults.StickLookSensitivity, nameof(StickLookSensitivity)),
            StickDeadZone = Number(StickDeadZone, 0f, MaxStickDeadZone, defaults.StickDeadZone, nameof(StickDeadZone)),
            KeyBindings = bindings,
            RateUsAddress = Text(RateUsAddress, nameof(RateUsAddress)),
            MoreGamesAddress = Text(MoreGamesAddress, nameof(MoreGamesAddress)),
            Language = Known(Language),
        };
        fixes = found;
        return result;
    }

    private static string Describe<T>(string name, T value, T kept) where T : IFormattable =>
        $"{name} {value.ToString(null, CultureInfo.InvariantCulture)} → {kept.ToString(null, CultureInfo.InvariantCulture)}";
}

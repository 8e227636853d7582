namespace Groundwork.Platform;

/// <summary>How a world is set up: where its files live, where its log goes, what feeds its input.</summary>
public sealed class WorldOptions
{
    /// <summary>The persistent data folder; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The log; a fresh one (without sinks) when null.</summary>
    public Log? Log { get; init; }

    public IInputDevice? InputDevice { get; init; }

    public int RandomSeed { get; init; } = 1;
}

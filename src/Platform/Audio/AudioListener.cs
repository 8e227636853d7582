namespace Groundwork.Platform;

/// <summary>The listener of the world whose frame is running: its global pause and volume (see <see cref="AudioSystem"/>).</summary>
public static class AudioListener
{
    /// <summary>While set, every sound of the running world holds where it is.</summary>
    public static bool Pause
    {
        get => World.Current?.GetSystem<AudioSystem>().Paused ?? false;
        set
        {
            if (World.Current is { } w) w.GetSystem<AudioSystem>().Paused = value;
        }
    }

    public static float Volume
    {
        get => World.Current?.GetSystem<AudioSystem>().Volume ?? 1f;
        set
        {
            if (World.Current is { } w) w.GetSystem<AudioSystem>().Volume = value;
        }
    }
}

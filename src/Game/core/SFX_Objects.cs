namespace Groundwork.Game;

/// <summary>The level's music and outcome sounds.</summary>
/// <remarks>The two clips are typed as plain objects until the audio clip type exists, and narrowed then.</remarks>
[Serializable]
public class SFX_Objects
{
    /// <summary>Background music carriers; all are deactivated when the level ends.</summary>
    public SceneObject[] BGMusicLoops = [];

    /// <summary>Audio clip played once when the level is won.</summary>
    public object? LevelCompleteSFX;

    /// <summary>Audio clip played once when the level is lost.</summary>
    public object? LevelFailedSFX;

    /// <summary>Carries the last-seconds countdown sound: active while 0 &lt; remaining ≤ 15 s.</summary>
    public SceneObject? CountDown;
}

namespace Groundwork.Game;

/// <summary>The level's music and outcome sounds.</summary>
[Serializable]
public class SFX_Objects
{
    /// <summary>Background music carriers; all are deactivated when the level ends.</summary>
    public SceneObject[] BGMusicLoops = [];

    /// <summary>Audio clip played once when the level is won.</summary>
    public AudioClip? LevelCompleteSFX;

    /// <summary>Audio clip played once when the level is lost.</summary>
    public AudioClip? LevelFailedSFX;

    /// <summary>Carries the last-seconds countdown sound: active while 0 &lt; remaining ≤ 15 s.</summary>
    public SceneObject? CountDown;
}

namespace Groundwork.Platform;

/// <summary>A scene load in the background: its progress stays at or below 0.9 until the scene activates.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load holds at 0.9 and the scene does not switch.</summary>
    public bool AllowSceneActivation { get; set; } = true;
}

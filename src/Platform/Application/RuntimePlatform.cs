namespace Groundwork.Platform;

/// <summary>The kind of system the game runs on.</summary>
public enum RuntimePlatform
{
    Other = 0,
    Windows,
    MacOS,
    Linux,
    Android,
}

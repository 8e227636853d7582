/*
 * Picks the platform by running the operating system checks in turn and keeping the first match.
 */
namespace Groundwork.Platform;

/// <summary>Tells which <see cref="RuntimePlatform"/> this process runs on.</summary>
public static class RuntimePlatforms
{
    /// <summary>
    /// Evaluated once, at type initialization; a system no check matches, such as FreeBSD, gives
    /// Other.
    /// </summary>
    public static RuntimePlatform Current { get; } =
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : OperatingSystem.IsLinux() ? RuntimePlatform.Linux
        : RuntimePlatform.Other;
}

namespace Groundwork.Platform;

/// <summary>The name and build index of a scene; index −1 when no scene of the build list is loaded.</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex);

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Level 7, "Clear the garden": a placeholder until its own content is built.</summary>
public static class Level07
{
    public const int Number = 7;
    public const string Title = "Clear the garden";

    public static Level_Data Build(LevelSite site) => PlaceholderLevel.Build(site, Number);
}

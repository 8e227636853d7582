using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Level 2, "Pour the footings": a placeholder until its own content is built.</summary>
public static class Level02
{
    public const int Number = 2;
    public const string Title = "Pour the footings";

    public static Level_Data Build(LevelSite site) => PlaceholderLevel.Build(site, Number);
}

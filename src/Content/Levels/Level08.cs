using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Level 8, "Grind the floor": a placeholder until its own content is built.</summary>
public static class Level08
{
    public const int Number = 8;
    public const string Title = "Grind the floor";

    public static Level_Data Build(LevelSite site) => PlaceholderLevel.Build(site, Number);
}

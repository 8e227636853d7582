using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Level 6, "Light the street": a placeholder until its own content is built.</summary>
public static class Level06
{
    public const int Number = 6;
    public const string Title = "Light the street";

    public static Level_Data Build(LevelSite site) => PlaceholderLevel.Build(site, Number);
}

using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Level 4, "Deliver the steel": a placeholder until its own content is built.</summary>
public static class Level04
{
    public const int Number = 4;
    public const string Title = "Deliver the steel";

    public static Level_Data Build(LevelSite site) => PlaceholderLevel.Build(site, Number);
}

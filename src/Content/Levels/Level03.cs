using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Level 3, "Resurface the access road": a placeholder until its own content is built.</summary>
public static class Level03
{
    public const int Number = 3;
    public const string Title = "Resurface the access road";

    public static Level_Data Build(LevelSite site) => PlaceholderLevel.Build(site, Number);
}

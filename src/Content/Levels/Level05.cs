using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Level 5, "Raise the frame and the fence": a placeholder until its own content is built.</summary>
public static class Level05
{
    public const int Number = 5;
    public const string Title = "Raise the frame and the fence";

    public static Level_Data Build(LevelSite site) => PlaceholderLevel.Build(site, Number);
}

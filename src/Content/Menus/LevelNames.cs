namespace Groundwork.Content;

/// <summary>The ten levels' titles as the menus show them.</summary>
public static class LevelNames
{
    public const int Count = 10;

    private static readonly string[] Titles =
    [
        "Dig the foundation",
        "Pour the footings",
        "Resurface the access road",
        "Deliver the steel",
        "Raise the frame and the fence",
        "Light the street",
        "Clear the garden",
        "Grind the floor",
        "Paint the walls",
        "Furnish and finish",
    ];

    /// <summary>The title of level <paramref name="level"/> (1-based); "" outside the ten.</summary>
    public static string Title(int level) => level >= 1 && level <= Titles.Length ? Titles[level - 1] : "";
}

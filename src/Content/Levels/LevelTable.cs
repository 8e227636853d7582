using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// One level of the game: its number and title, the machine it starts with (by the object name the level
/// controller knows), its builder, its autoplay driver and what it leaves on the site for the levels after it.
/// </summary>
/// <param name="Driver">Plays the level through the player's inputs (--autoplay); null while it has none.</param>
/// <param name="Stage">Builds what the level leaves behind (the growing house), under the root it is given; null for nothing.</param>
/// <param name="AlsoDrives">Machines the level hands over besides the one it starts with (the gameplay scene builds only these).</param>
public sealed record LevelEntry(
    int Number,
    string Title,
    string Machine,
    Func<LevelSite, Level_Data> Build,
    Func<ScriptedInput, IAutoplayDriver>? Driver = null,
    Action<SceneObject>? Stage = null,
    string[]? AlsoDrives = null)
{
    /// <summary>Every machine the level needs in its scene: the one it starts with first.</summary>
    public IEnumerable<string> Machines => AlsoDrives is null ? [Machine] : [Machine, .. AlsoDrives];
}

/// <summary>The ten levels, in order: the one list that the menus, the gameplay scene and the autoplay read.</summary>
public static class LevelTable
{
    public static readonly IReadOnlyList<LevelEntry> Levels =
    [
        new(Level01.Number, Level01.Title, MachineNames.PlayerCar, Level01.Build, input => new Level1Autoplay(input), Level01.Stage),
        new(Level02.Number, Level02.Title, MachineNames.CementMachine, Level02.Build, input => new Level2Autoplay(input), Level02.Stage),
        new(Level03.Number, Level03.Title, MachineNames.PlayerCar, Level03.Build, input => new Level3Autoplay(input), Level03.Stage,
            AlsoDrives: [MachineNames.Roller]),
        new(Level04.Number, Level04.Title, MachineNames.Truck, Level04.Build, input => new Level4Autoplay(input), Level04.Stage),
        new(Level05.Number, Level05.Title, MachineNames.Crane, Level05.Build, input => new Level5Autoplay(input), Level05.Stage),
        new(Level06.Number, Level06.Title, MachineNames.Truck, Level06.Build, input => new Level6Autoplay(input), Level06.Stage),
        new(Level07.Number, Level07.Title, MachineNames.PlayerCar, Level07.Build, input => new Level7Autoplay(input), Level07.Stage),
        new(Level08.Number, Level08.Title, MachineNames.FloorGrinder, Level08.Build, input => new Level8Autoplay(input), Level08.Stage),
        new(Level09.Number, Level09.Title, MachineNames.Painter, Level09.Build, input => new Level9Autoplay(input), Level09.Stage),
        new(Level10.Number, Level10.Title, MachineNames.PlayerCar, Level10.Build, input => new Level10Autoplay(input), Level10.Stage),
    ];

    public static int Count => Levels.Count;

    /// <summary>Level <paramref name="number"/> (1-based), or null outside the table.</summary>
    public static LevelEntry? Find(int number) => number >= 1 && number <= Levels.Count ? Levels[number - 1] : null;

    /// <summary>The title of level <paramref name="number"/>; "" outside the table.</summary>
    public static string Title(int number) => Find(number)?.Title ?? "";

    /// <summary>The string-table key of level <paramref name="number"/>'s title.</summary>
    public static string TitleKey(int number) => "level." + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".title";

    /// <summary>The machine each level starts with, by level.</summary>
    public static string[] VehicleNames => Levels.Select(l => l.Machine).ToArray();

    /// <summary>The first level that starts with <paramref name="machine"/>; 0 when none does.</summary>
    public static int FirstLevelOf(string machine) => Levels.FirstOrDefault(l => l.Machine == machine)?.Number ?? 0;

    /// <summary>
    /// Builds level <paramref name="number"/>'s content and record as element N − 1 of a table of every level;
    /// the other levels' elements stay empty (a scene plays one level and loads again for the next).
    /// </summary>
    public static Level_Data[] BuildOne(LevelSite site, int number)
    {
        var levels = new Level_Data[Levels.Count];
        if (Find(number) is { } level) levels[number - 1] = level.Build(site);
        return levels;
    }
}

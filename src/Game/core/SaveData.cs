namespace Groundwork.Game;

/// <summary>The player's progress: highest unlocked level, coin balance and a carried flag.</summary>
/// <remarks>The file stores the three fields in this order; <see cref="SaveFile"/> reads and writes it.</remarks>
[Serializable]
public sealed class SaveData
{
    /// <summary>The record in use; unset until the first scene controller loads progress.</summary>
    public static SaveData? Instance;

    /// <summary>Carried unchanged through every load and save.</summary>
    public bool RemoveAds;

    /// <summary>The highest unlocked level, 1-based.</summary>
    public int Level = 1;

    public int Coins;

    /// <summary>The game's levels; a saved level is one of 1 to this.</summary>
    public const int LevelCount = 10;

    /// <summary>
    /// Brings a level outside 1 to <see cref="LevelCount"/> and a negative balance to the nearest valid
    /// value; null when both were valid, else what was out of range.
    /// </summary>
    public string? ClampToRange()
    {
        var problems = new List<string>(2);
        if (Level is < 1 or > LevelCount) problems.Add(FormattableString.Invariant($"level {Level}"));
        if (Coins < 0) problems.Add(FormattableString.Invariant($"coins {Coins}"));
        Level = Math.Clamp(Level, 1, LevelCount);
        Coins = Math.Max(Coins, 0);
        return problems.Count == 0 ? null : string.Join(" and ", problems);
    }
}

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
}

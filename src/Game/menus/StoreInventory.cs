namespace Groundwork.Game;

/// <summary>
/// What the store's items give, kept in the key-value store (the save file keeps only level and coins):
/// "Item_" + key holds how many of an item the player has. Paints ("Paint…") and the horn are bought
/// once; "MachinePaint" is the number of the paint worn (0: the factory yellow). Extra time is a count of
/// tries, each adding its seconds ("ExtraTimeSeconds") to the next level's countdown.
/// </summary>
public static class StoreInventory
{
    public const string HornKey = "Horn";
    public const string ExtraTimeKey = "ExtraTime";
    public const string PaintPrefix = "Paint";
    public const string WornPaintKey = "MachinePaint";
    public const string ExtraSecondsKey = "ExtraTimeSeconds";

    /// <summary>The paints the store sells, by number (1 on); 0 is the factory paint.</summary>
    public static readonly (string Key, string Name, Color Color)[] Paints =
    [
        ("PaintFactory", "Factory", Color.FromBytes(242, 178, 20)),
        ("PaintRed", "Signal red", Color.FromBytes(196, 32, 30)),
        ("PaintBlue", "Sky blue", Color.FromBytes(52, 132, 220)),
        ("PaintGreen", "Forest green", Color.FromBytes(50, 126, 60)),
        ("PaintBlack", "Midnight black", Color.FromBytes(38, 40, 46)),
    ];

    public static string CountKey(string itemKey) => "Item_" + itemKey;

    public static bool IsOnce(string itemKey) => itemKey == HornKey || itemKey.StartsWith(PaintPrefix, StringComparison.Ordinal);

    public static int Count(KeyValueStore prefs, string itemKey) => prefs.GetInt(CountKey(itemKey));

    public static bool Owns(KeyValueStore prefs, string itemKey) => Count(prefs, itemKey) > 0;

    /// <summary>The paint number of a paint key, or -1.</summary>
    public static int PaintIndex(string itemKey) => Array.FindIndex(Paints, p => p.Key == itemKey);

    /// <summary>The paint the machines wear: the one chosen if it is still owned, else the factory paint.</summary>
    public static int WornPaint(KeyValueStore prefs)
    {
        var index = prefs.GetInt(WornPaintKey);
        if (index <= 0 || index >= Paints.Length || !Owns(prefs, Paints[index].Key)) return 0;
        return index;
    }

    public static Color WornColor(KeyValueStore prefs) => Paints[WornPaint(prefs)].Color;

    /// <summary>Gives the bought item and saves the store; a paint is also put on.</summary>
    public static void Give(KeyValueStore prefs, VirtualItem item)
    {
        var count = Count(prefs, item.ItemKey);
        var amount = Math.Max(1, item.AmountToGive);
        if (item.ItemKey == ExtraTimeKey)
        {
            prefs.SetInt(CountKey(item.ItemKey), (int)Math.Min((long)count + 1, int.MaxValue));
            prefs.SetInt(ExtraSecondsKey, amount);
        }
        else prefs.SetInt(CountKey(item.ItemKey), IsOnce(item.ItemKey) ? 1 : (int)Math.Min((long)count + amount, int.MaxValue));
        var paint = PaintIndex(item.ItemKey);
        if (paint > 0) prefs.SetInt(WornPaintKey, paint);
        prefs.Save();
    }

    /// <summary>Takes one extra-time try for a level starting now: its seconds, or 0 when there is none.</summary>
    public static int UseExtraTime(KeyValueStore prefs)
    {
        var count = Count(prefs, ExtraTimeKey);
        if (count <= 0) return 0;
        prefs.SetInt(CountKey(ExtraTimeKey), count - 1);
        prefs.Save();
        return Math.Max(1, prefs.GetInt(ExtraSecondsKey, 30));
    }
}

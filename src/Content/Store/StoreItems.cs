using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>What the coin store sells, in display order.</summary>
public static class StoreItems
{
    /// <summary>Seconds one extra-time try adds to a level's countdown.</summary>
    public const int ExtraSeconds = 30;

    /// <summary>The string-table key of a paint's name.</summary>
    public static string PaintKey(string paint) => "store.paint." + paint;

    /// <summary>The string-table key of an item's name on its tile and in the store's messages.</summary>
    public static string ItemKey(string item) => "store.item." + item;

    public static VirtualItem[] Create() =>
    [
        Paint(1, 500),
        Paint(2, 300),
        Paint(3, 300),
        Paint(4, 400),
        new VirtualItem { Name = "Air horn", ItemKey = StoreInventory.HornKey, Price = 200, AmountToGive = 1, IconTint = UiTheme.Accent },
        new VirtualItem
        {
            Name = "+" + ExtraSeconds + " s on the clock", ItemKey = StoreInventory.ExtraTimeKey, Price = 100, AmountToGive = ExtraSeconds,
            IconTint = UiTheme.Good,
        },
    ];

    private static VirtualItem Paint(int index, int price)
    {
        var (key, name, color) = StoreInventory.Paints[index];
        return new VirtualItem { Name = name + " paint", ItemKey = key, Price = price, AmountToGive = 1, IconTint = color };
    }
}

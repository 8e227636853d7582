namespace Groundwork.Game;

/// <summary>One item of the coin store.</summary>
[Serializable]
public class VirtualItem
{
    public string Name = "";
    /// <summary>What the item is ("PaintRed", "Horn", "ExtraTime"); see <see cref="StoreInventory"/>.</summary>
    public string ItemKey = "";
    public int Price;
    public int AmountToGive;
    public Texture? Icon;
    /// <summary>The item's tile, with the children "Name", "Price" and "Icon".</summary>
    public Button? ItemButton;
    /// <summary>The colour the icon is drawn in (a paint's own colour).</summary>
    public Color IconTint = Color.White;
}

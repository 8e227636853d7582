using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The coin store as a dialog on a canvas: a tile per item (name, price, icon, what is owned), the
/// balance, the answer to the last purchase and CLOSE. Its root carries the <see cref="GSF_StoreManager"/>.
/// </summary>
public static class StorePanel
{
    public static readonly Vector2 Size = new(940f, 590f);
    private static readonly Vector2 TileSize = new(270f, 150f);

    public sealed record Parts(SceneObject Root, GSF_StoreManager Store, Button Close, Button[] Tiles);

    /// <param name="focus">Gives the store keyboard and gamepad focus of its own, for a canvas that has none.</param>
    public static Parts Build(SceneObject canvas, bool focus = false)
    {
        var panel = Ui.Dialog(canvas, "Store", "menu.store", Size);
        var root = panel.Transform.Parent!.SceneObject;
        var store = root.AddComponent<GSF_StoreManager>();
        store.VirtualItems = StoreItems.Create();

        Ui.Text(panel, "CoinsCaption", "store.coinsCaption", Ui.TopRight, new Vector2(-140f, 14f), new Vector2(90f, 36f), UiTheme.SmallSize,
            TextAnchor.MiddleRight, UiTheme.TextDim, Ui.TopRight);
        var coins = Ui.Text(panel, "Coins", "0", Ui.TopRight, new Vector2(-28f, 10f), new Vector2(160f, 44f), UiTheme.HeadingSize,
            TextAnchor.MiddleRight, UiTheme.Accent, Ui.TopRight);
        coins.Bold = true;
        store.Coins = coins;

        var tiles = new Button[store.VirtualItems.Length];
        for (var i = 0; i < tiles.Length; i++)
        {
            var column = i % 3;
            var row = i / 3;
            var at = new Vector2(40f + column * (TileSize.X + 20f), 88f + row * (TileSize.Y + 20f));
            tiles[i] = Tile(panel, i, at);
            store.VirtualItems[i].ItemButton = tiles[i];
        }

        var message = Ui.Text(panel, "Message", "", Ui.Bottom, new Vector2(0f, -104f), new Vector2(800f, 40f), UiTheme.BodySize,
            TextAnchor.MiddleCenter, UiTheme.Accent, Ui.Bottom);
        message.Bold = true;
        store.Message = message;
        var close = Ui.Button(panel, "CloseStoreBtn", "menu.close", Ui.Bottom, new Vector2(0f, -26f), new Vector2(240f, 62f), store.CloseStore,
            ButtonStyle.Primary, pivot: Ui.Bottom);

        var owned = root.AddComponent<StoreTileState>();
        owned.Store = store;
        if (focus) MenuWidgets.Focus(root, tiles.Length > 0 ? tiles[0] : close);
        root.SetActive(false);
        return new Parts(root, store, close, tiles);
    }

    // The tile: the store fills "Name", "Price" and "Icon"; "State" says what the player has of it.
    private static Button Tile(SceneObject panel, int index, Vector2 at)
    {
        var button = Ui.Button(panel, "Item" + index, "", Ui.TopLeft, at, TileSize, style: ButtonStyle.Secondary);
        var o = button.SceneObject;
        var icon = Ui.Panel(o, "Icon", Ui.TopLeft, new Vector2(16f, 16f), new Vector2(56f, 56f), Color.White);
        icon.RaycastTarget = false;
        icon.CornerRadius = 10f;
        Ui.Text(o, "Name", "", Ui.TopLeft, new Vector2(86f, 14f), new Vector2(TileSize.X - 96f, 60f), UiTheme.SmallSize + 2,
            TextAnchor.MiddleLeft).Bold = true;
        Ui.Text(o, "Price", "", Ui.BottomLeft, new Vector2(16f, -14f), new Vector2(90f, 36f), UiTheme.HeadingSize - 4,
            TextAnchor.MiddleLeft, UiTheme.Accent, Ui.BottomLeft).Bold = true;
        Ui.Text(o, "PriceCaption", "store.coins", Ui.BottomLeft, new Vector2(104f, -18f), new Vector2(60f, 28f), UiTheme.SmallSize,
            TextAnchor.MiddleLeft, UiTheme.TextDim, Ui.BottomLeft);
        Ui.Text(o, "State", "", Ui.BottomRight, new Vector2(-14f, -18f), new Vector2(120f, 28f), UiTheme.SmallSize,
            TextAnchor.MiddleRight, UiTheme.Good, Ui.BottomRight).Bold = true;
        return button;
    }
}

/// <summary>Writes on each tile what the player has of its item: "OWNED", "WORN" for the paint on the machines, "x2" tries.</summary>
public sealed class StoreTileState : Behaviour
{
    public GSF_StoreManager? Store;

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        if (Store != null) Store.Purchased += Refresh;
        Refresh();
    }

    public void Refresh()
    {
        if (Store == null) return;
        var prefs = World.Storage.Prefs;
        var worn = StoreInventory.WornPaint(prefs);
        foreach (var item in Store.VirtualItems)
        {
            // Names again too: the language may have changed since the tiles were filled.
            if (item?.ItemButton?.Transform.Find("Name")?.SceneObject.GetComponent<Label>() is { } name) name.Text = Store.ShownName(item);
            if (item?.ItemButton?.Transform.Find("State")?.SceneObject.GetComponent<Label>() is not { } state) continue;
            var count = StoreInventory.Count(prefs, item.ItemKey);
            var paint = StoreInventory.PaintIndex(item.ItemKey);
            state.Text = count <= 0 ? ""
                : paint > 0 ? Strings.Get(World, paint == worn ? "store.worn" : "store.ownedMark")
                : StoreInventory.IsOnce(item.ItemKey) ? Strings.Get(World, "store.ownedMark")
                : "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}

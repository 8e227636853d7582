using System.Globalization;

namespace Groundwork.Game;

/// <summary>
/// The coin store: item tiles with name, price and icon, the balance, and purchases paid from the saved
/// coins. Each purchase is saved at once; one the balance does not cover changes nothing and says so.
/// </summary>
public class GSF_StoreManager : Behaviour
{
    public const string NotEnoughCoins = "not enough coins";

    /// <summary>The items in display order; an item is its index.</summary>
    public VirtualItem[] VirtualItems = [];

    /// <summary>Shows the coin balance.</summary>
    public Label? Coins;

    /// <summary>The line that answers a purchase ("not enough coins", what was bought).</summary>
    public Label? Message;

    /// <summary>Runs after a purchase went through (tiles redraw what is owned).</summary>
    [NonSerialized] public Action? Purchased;

    /// <summary>Runs when a paint is put on (bought, or owned and chosen again), before <see cref="Purchased"/>.</summary>
    [NonSerialized] public Action? PaintPutOn;

    protected override void Start() => InitializeStore();

    protected override void OnEnable()
    {
        if (Message != null) Message.Text = "";
    }

    protected override void LateUpdate() => UpdateCoins();

    public void InitializeStore()
    {
        for (var i = 0; i < VirtualItems.Length; i++)
        {
            var item = VirtualItems[i];
            if (item?.ItemButton is not { } button)
            {
                Log.Error("Store item " + i + " has no ItemButton in the inspector !");
                continue;
            }
            var tile = button.Transform;
            if (tile.Find("Name")?.SceneObject.GetComponent<Label>() is { } name) name.Text = ShownName(item);
            if (tile.Find("Price")?.SceneObject.GetComponent<Label>() is { } price) price.Text = item.Price.ToString(CultureInfo.InvariantCulture);
            if (tile.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = item.Icon;
                icon.Color = item.IconTint;
            }
            var id = i;
            button.OnClick.Add(() => PurchaseVirtualItem(id));
        }
    }

    public void UpdateCoins()
    {
        if (Coins != null) Coins.Text = (SaveData.Instance?.Coins ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public bool CoinsCheck(int amount) => SaveData.Instance is { } save && amount <= save.Coins;

    public void PurchaseVirtualItem(int id)
    {
        if (id < 0 || id >= VirtualItems.Length || VirtualItems[id] is not { } item)
        {
            Log.Error("There is no store item " + id + ".");
            return;
        }
        var prefs = World.Storage.Prefs;
        // An item bought once is not sold twice: a paint already owned is put on again for free.
        if (StoreInventory.IsOnce(item.ItemKey) && StoreInventory.Owns(prefs, item.ItemKey))
        {
            var paint = StoreInventory.PaintIndex(item.ItemKey);
            if (paint > 0)
            {
                prefs.SetInt(StoreInventory.WornPaintKey, paint);
                prefs.Save();
                Say(Ui.Format("store.onMachines", "{0} is on the machines.", ShownName(item)));
                PaintPutOn?.Invoke();
            }
            else Say(Ui.Format("store.owned", "You have the {0} already.", ShownName(item)));
            Purchased?.Invoke();
            return;
        }
        // A negative price would pay the player; it is read as free.
        var price = Math.Max(0, item.Price);
        if (!CoinsCheck(price))
        {
            Say(Ui.Format("store.notEnough", NotEnoughCoins));
            return;
        }
        SaveData.Instance!.Coins -= price;
        GSF_SaveLoad.SaveProgress();
        StoreInventory.Give(prefs, item);
        GameManager.Instance.UpdateInventory();
        Log.Info("Bought " + item.Name + " for " + price.ToString(CultureInfo.InvariantCulture) + " coins.");
        Say(Ui.Format("store.bought", "Bought: {0}", ShownName(item)));
        UpdateCoins();
        if (StoreInventory.PaintIndex(item.ItemKey) > 0) PaintPutOn?.Invoke();
        Purchased?.Invoke();
    }

    public void CloseStore()
    {
        Time.TimeScale = 1f;
        World.GetSystem<AudioSystem>().Paused = false;
        SceneObject.SetActive(false);
    }

    private UISystem Ui => World.GetSystem<UISystem>();

    /// <summary>An item's name as the player reads it: the string table's "store.item." + its key, else its own name.</summary>
    public string ShownName(VirtualItem item) => Ui.Format("store.item." + item.ItemKey, item.Name);

    private void Say(string text)
    {
        if (Message != null) Message.Text = text;
    }
}

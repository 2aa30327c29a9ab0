namespace Garriston;

/// <summary>
/// One button of the equipment store: the item's picture, its price while it is not owned, and
/// the mark of the equipped item. The first press buys the item with coins, every press equips it.
/// </summary>
public sealed class ItemStore : Component
{
    public enum Type
    {
        Weapon = 0,
        Armour = 1,
        Helmet = 2,
    }

    public Image image = null!;
    public Label price = null!;
    public Image priceImage = null!;
    public Image accept = null!;
    public StoreManager storeManager = null!;
    public Item item = null!;
    public Type type;

    /// <summary>The button's sunk and dimmed looks, told when the picture's colour changes.</summary>
    public MenuButton? look;

    public void Init(Item item, StoreManager store, Type type)
    {
        this.item = item;
        this.type = type;
        image.Sprite = item.image;
        image.Color = item.color;
        look?.Recolor();
        if (item.have)
        {
            price.SceneObject.SetActive(false);
            priceImage.SceneObject.SetActive(false);
        }
        else
        {
            price.SetNumber(item.price);
            priceImage.SceneObject.SetActive(true);
        }
        accept.Enabled = Equipped(store.Data, item, type);
        storeManager = store;
    }

    public void OnClick() => Buy();

    static bool Equipped(ManagerData data, Item item, Type type) => type switch
    {
        Type.Helmet => data.Helmet == item,
        Type.Armour => data.Armour == item,
        _ => data.Weapon == item,
    };

    void Buy()
    {
        var data = storeManager.Data;
        if (!item.have)
        {
            if (!data.Pay(item.price))
            {
                storeManager.PlayDenied();
                return;
            }
            item.have = true;
            RunTally.purchases++;
            storeManager.PlayPurchase();
        }
        else
            storeManager.PlayClick();

        switch (type)
        {
            case Type.Helmet: data.Helmet = item; break;
            case Type.Armour: data.Armour = item; break;
            default: data.Weapon = item; break;
        }
        // The coins paid, the item owned and the item worn reach the disk together.
        data.Save();
        storeManager.WriteData();
    }
}

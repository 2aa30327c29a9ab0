namespace Garriston;

/// <summary>
/// Everything the player keeps between launches: settings, coins, best floor and equipment. It
/// loads at its own creation (before any other manager wakes), hands the values out, writes
/// each change back, and saves the equipment when the app pauses, resumes or quits.
/// </summary>
public sealed class ManagerData : Component
{
    public int start;
    public int language;
    public float music;
    public float sound;
    public int coin;
    public int floor;
    public event Action<Item>? OnChangeWeapon;
    int weapon;
    public event Action<Item?>? OnChangeArmour;
    int armour;
    public event Action<Item?>? OnChangeHelmet;
    int helmet;

    /// <summary>Raised with the new balance on every change of the coins, so every coin figure can follow.</summary>
    public event Action<int>? OnChangeCoin;

    /// <summary>The catalogue: the asset in the scene, replaced by a working copy at creation.</summary>
    public ItemsData? itemData;

    ItemsData? _itemDataAsset;

    public Item Weapon
    {
        get
        {
            var data = itemData;
            if (data == null)
                return FreshWeapon0();
            return weapon >= 0 && weapon < data.weapons.Length ? data.weapons[weapon] : data.weapons[0];
        }
        set
        {
            weapon = value.Index;
            OnChangeWeapon?.Invoke(value);
        }
    }

    public Item? Armour
    {
        get
        {
            var data = itemData;
            if (armour < 0 || data == null || armour >= data.armour.Length)
                return null;
            return data.armour[armour];
        }
        set
        {
            if (value == null)
                return;
            armour = value.Index;
            OnChangeArmour?.Invoke(value);
        }
    }

    public Item? Helmet
    {
        get
        {
            var data = itemData;
            if (helmet < 0 || data == null || helmet >= data.helmet.Length)
                return null;
            return data.helmet[helmet];
        }
        set
        {
            if (value == null)
                return;
            helmet = value.Index;
            OnChangeHelmet?.Invoke(value);
        }
    }

    /// <summary>While the catalogue is released (after Delete, before the reload) weapon 0 still answers.</summary>
    Item FreshWeapon0()
    {
        var asset = _itemDataAsset ?? GameCatalogue.Asset;
        var item = asset.weapons[0].Copy();
        item.Index = 0;
        return item;
    }

    protected override void OnCreate()
    {
        ManagerGame.Step("ManagerData.OnCreate");
        _itemDataAsset = itemData ?? GameCatalogue.Asset;
        itemData = _itemDataAsset.LoadItemData();
        InitDataMenu();
        InitDataGame();
        CheckEquipment();
    }

    public void InitDataMenu()
    {
        start = StoredValue.ReadInt(DataMenu.Keys.START, DataMenu.Init.START, DataMenu.Start.FALSE, DataMenu.Start.TRUE);
        language = StoredValue.ReadInt(DataMenu.Keys.LANGUAGE, DataMenu.Init.LANGUAGE, DataMenu.Language.English, DataMenu.Language.Russian);
        music = StoredValue.ReadFloat(DataMenu.Keys.MUSIC, DataMenu.Init.MUSIC, 0f, 1f);
        sound = StoredValue.ReadFloat(DataMenu.Keys.SOUND, DataMenu.Init.SOUND, 0f, 1f);
    }

    public void InitDataGame()
    {
        coin = StoredValue.ReadInt(DataMenu.Keys.COIN, DataMenu.Init.COIN, 0);
        floor = StoredValue.ReadInt(DataMenu.Keys.FLOOR, DataMenu.Init.FLOOR, 0);
        // Their range is the catalogue's, checked once it is loaded.
        helmet = StoredValue.ReadInt(KEY_HELMET, -1);
        armour = StoredValue.ReadInt(KEY_ARMOUR, -1);
        weapon = Prefs.GetInt(KEY_WEAPON, 0);
    }

    const string KEY_WEAPON = "weapon";
    const string KEY_HELMET = "helmet";
    const string KEY_ARMOUR = "armour";

    /// <summary>A stored index the catalogue does not have falls back to weapon 0 or to none.</summary>
    void CheckEquipment()
    {
        var data = itemData!;
        if (weapon < 0 || weapon >= data.weapons.Length)
        {
            Log.Warning($"stored weapon {weapon} is not in the catalogue; using weapon 0");
            Prefs.Store.KeepLoadedFileAside("it names equipment the catalogue does not have");
            weapon = 0;
        }
        if (helmet < -1 || helmet >= data.helmet.Length)
        {
            Log.Warning($"stored helmet {helmet} is not in the catalogue; using none");
            Prefs.Store.KeepLoadedFileAside("it names equipment the catalogue does not have");
            helmet = -1;
        }
        if (armour < -1 || armour >= data.armour.Length)
        {
            Log.Warning($"stored armour {armour} is not in the catalogue; using none");
            Prefs.Store.KeepLoadedFileAside("it names equipment the catalogue does not have");
            armour = -1;
        }
    }

    /// <summary>Erases everything stored, writes the defaults again and restarts from the boot scene.</summary>
    public void Delete()
    {
        Prefs.DeleteAll();
        InitDataMenu();
        InitDataGame();
        itemData = null;
        Prefs.Save();
        SceneManager.Load(0);
    }

    /// <summary>Persists the coins, the equipment and the owned flags in one flush.</summary>
    public void Save()
    {
        Prefs.SetInt(DataMenu.Keys.COIN, coin);
        Prefs.SetInt(KEY_WEAPON, weapon);
        Prefs.SetInt(KEY_HELMET, helmet);
        Prefs.SetInt(KEY_ARMOUR, armour);
        if (itemData != null)
            itemData.SaveItemData();
        Prefs.Save();
    }

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    public void SetStart()
    {
        start = DataMenu.Start.FALSE;
        Prefs.SetInt(DataMenu.Keys.START, start);
        Prefs.Save();
    }

    public void SetLanguage(int value)
    {
        language = value;
        Prefs.SetInt(DataMenu.Keys.LANGUAGE, value);
        Prefs.Save();
    }

    public void SetMusic(float value)
    {
        music = value;
        Prefs.SetFloat(DataMenu.Keys.MUSIC, value);
        Prefs.Save();
    }

    public void SetSound(float value)
    {
        sound = value;
        Prefs.SetFloat(DataMenu.Keys.SOUND, value);
        Prefs.Save();
    }

    /// <summary>The new balance (never below 0), written and flushed.</summary>
    public void SetCoin(int value)
    {
        WriteCoin(value);
        Prefs.Save();
    }

    /// <summary>Adds coins won or granted; the balance stops at int.MaxValue instead of wrapping.</summary>
    public void AddCoin(int count) => SetCoin(SaturatingAdd(coin, count));

    /// <summary>
    /// Takes a price from the balance when it suffices, without flushing: the purchase that pays
    /// it saves the coins together with what was bought.
    /// </summary>
    public bool Pay(int price)
    {
        if (price < 0 || coin < price)
            return false;
        WriteCoin(coin - price);
        return true;
    }

    void WriteCoin(int value)
    {
        coin = value < 0 ? 0 : value;
        Prefs.SetInt(DataMenu.Keys.COIN, coin);
        OnChangeCoin?.Invoke(coin);
    }

    /// <summary>a + b, held at int.MinValue or int.MaxValue instead of wrapping.</summary>
    public static int SaturatingAdd(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    public void SetFloor(int value)
    {
        if (value <= floor)
            return;
        floor = value;
        Prefs.SetInt(DataMenu.Keys.FLOOR, value);
        Prefs.Save();
    }

    public void Init() { }

    public void Setup() { }
}

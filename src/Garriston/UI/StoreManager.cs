using System.Numerics;

namespace Garriston;

/// <summary>
/// The equipment store: one ItemStore button per weapon, helmet and armour of the catalogue,
/// made once at start in two panels (weapons; helmets followed by armour) and refreshed in place
/// after every purchase or choice.
/// </summary>
public sealed class StoreManager : Component
{
    /// <summary>Buttons per row of a panel, and a button's size and gap in canvas units.</summary>
    const int _COLUMNS = 4;
    const float _SIZE = 48f;
    const float _GAP = 3f;

    ItemsData _data = null!;
    /// <summary>The item button, set where the store's page is built.</summary>
    internal Template? _itemPrefab;
    public Transform? armourPanel;
    public Transform? wheaponPanel;
    public List<ItemStore> armourList;
    public List<ItemStore> weaponList;

    /// <summary>The store page's coin figure, kept current as coins are spent.</summary>
    public Label? text_coin;
    public SoundSource? audio_source_purchase;
    public SoundSource? audio_source_denied;
    public SoundSource? audio_source_click;

    ManagerData _manager_data = null!;

    public StoreManager()
    {
        armourList = new List<ItemStore>();
        weaponList = new List<ItemStore>();
    }

    internal ManagerData Data => _manager_data;

    public void Init() => GenerateItemButtons();

    public void WriteData()
    {
        int helmets = _data.helmet.Length;
        for (int i = 0; i < helmets; i++)
            armourList[i].Init(_data.helmet[i], this, ItemStore.Type.Helmet);
        for (int i = 0; i < _data.armour.Length; i++)
            armourList[helmets + i].Init(_data.armour[i], this, ItemStore.Type.Armour);
        for (int i = 0; i < _data.weapons.Length; i++)
            weaponList[i].Init(_data.weapons[i], this, ItemStore.Type.Weapon);
        text_coin?.SetNumber(_manager_data.coin);
    }

    void GenerateItemButtons()
    {
        _manager_data = ManagerGame.instance!.manager_data;
        _data = _manager_data.itemData!;
        for (int i = 0; i < _data.helmet.Length; i++)
            Create(armourPanel, armourList).Init(_data.helmet[i], this, ItemStore.Type.Helmet);
        for (int i = 0; i < _data.armour.Length; i++)
            Create(armourPanel, armourList).Init(_data.armour[i], this, ItemStore.Type.Armour);
        for (int i = 0; i < _data.weapons.Length; i++)
            Create(wheaponPanel, weaponList).Init(_data.weapons[i], this, ItemStore.Type.Weapon);
    }

    ItemStore Create(Transform? panel, List<ItemStore> list)
    {
        var button = _itemPrefab!.Create(panel).GetComponent<ItemStore>()!;
        Place(button.GetComponent<RectTransform>(), list.Count);
        list.Add(button);
        return button;
    }

    /// <summary>Rows of buttons from the panel's top left, centred across it.</summary>
    static void Place(RectTransform? rect, int index)
    {
        if (rect == null)
            return;
        int column = index % _COLUMNS;
        int row = index / _COLUMNS;
        float span = _COLUMNS * _SIZE + (_COLUMNS - 1) * _GAP;
        float x = -span * 0.5f + _SIZE * 0.5f + column * (_SIZE + _GAP);
        float y = -_GAP - row * (_SIZE + _GAP);
        rect.Place(UiRect.At(anchorX: 0.5f, anchorY: 1f, x, y, width: _SIZE, height: _SIZE));
    }

    internal void PlayPurchase() => audio_source_purchase?.Play();

    internal void PlayDenied() => audio_source_denied?.Play();

    internal void PlayClick() => audio_source_click?.Play();
}

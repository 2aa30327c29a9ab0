using System.Globalization;
using System.Text.Json;
using Garriston.Engine;

namespace Garriston;

/// <summary>
/// The equipment catalogue: weapons, helmets and armour in store order. The asset is read from
/// a data file and never changed; the data store works on a copy with the owned flags merged in.
/// </summary>
public sealed class ItemsData
{
    public Item[] weapons = Array.Empty<Item>();
    public Item[] helmet = Array.Empty<Item>();
    public Item[] armour = Array.Empty<Item>();

    public sealed class Item
    {
        public int price;
        public Sprite? image;
        public string image_name = "";
        public Color color = Color.White;
        public bool have;
        public int value;
        int index;

        public int Index
        {
            get => index;
            set => index = value;
        }

        public Item Copy() => new()
        {
            price = price,
            image = image,
            image_name = image_name,
            color = color,
            have = have,
            value = value,
            index = index,
        };
    }

    const string WEAPON = "itemWeapon";
    const string HELMET = "itemHelmet";
    const string ARMOUR = "itemArmour";

    /// <summary>A working copy with the owned flags from the store merged in and every Index set.</summary>
    public ItemsData LoadItemData()
    {
        var copy = new ItemsData
        {
            weapons = CopyList(weapons, WEAPON),
            helmet = CopyList(helmet, HELMET),
            armour = CopyList(armour, ARMOUR),
        };
        return copy;
    }

    static Item[] CopyList(Item[] source, string prefix)
    {
        var list = new Item[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            var item = source[i].Copy();
            if (!item.have)
                item.have = Prefs.GetInt(prefix + i.ToString(CultureInfo.InvariantCulture)) == 1;
            item.Index = i;
            list[i] = item;
        }
        return list;
    }

    /// <summary>Writes every item's owned flag (1 or 0); the caller flushes.</summary>
    public void SaveItemData()
    {
        SaveList(weapons, WEAPON);
        SaveList(helmet, HELMET);
        SaveList(armour, ARMOUR);
    }

    static void SaveList(Item[] list, string prefix)
    {
        for (int i = 0; i < list.Length; i++)
            Prefs.SetInt(prefix + i.ToString(CultureInfo.InvariantCulture), list[i].have ? 1 : 0);
    }

    // ---- the asset file ------------------------------------------------------------------------

    /// <summary>Reads the catalogue asset from its data file; a broken file is an error worth stopping for.</summary>
    public static ItemsData Parse(string json, string fileName)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            var data = new ItemsData
            {
                weapons = ReadList(root, "weapons"),
                helmet = ReadList(root, "helmet"),
                armour = ReadList(root, "armour"),
            };
            if (data.weapons.Length == 0)
                throw new FormatException("the weapon list is empty; the knight needs weapon 0");
            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw new FormatException($"{fileName}: {e.Message}", e);
        }
    }

    static Item[] ReadList(JsonElement root, string name)
    {
        var array = Required(root, name);
        var items = new Item[array.GetArrayLength()];
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            items[i] = new Item
            {
                price = Required(e, "price").GetInt32(),
                value = Required(e, "value").GetInt32(),
                have = e.TryGetProperty("have", out var have) && have.GetBoolean(),
                image_name = e.TryGetProperty("image", out var image) ? image.GetString() ?? "" : "",
                color = e.TryGetProperty("color", out var color) ? Color.FromHex(color.GetString() ?? "#ffffff") : Color.White,
            };
            i++;
        }
        return items;
    }

    static JsonElement Required(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) ? v : throw new FormatException($"missing \"{name}\"");

    public static ItemsData Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Gives each item its picture by name from a look-up (the art is loaded with the content).</summary>
    public void ResolveImages(Func<string, Sprite?> find)
    {
        foreach (var list in new[] { weapons, helmet, armour })
            foreach (var item in list)
                item.image = item.image_name.Length > 0 ? find(item.image_name) : null;
    }
}

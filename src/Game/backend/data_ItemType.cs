using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

/// <summary>An item or currency kind with its picture and texts.</summary>
public class data_ItemType
{
    public enum Type
    {
        None = 0,
        Car = 1,
        Gem = 2,
        Gold = 3,
        LootBoxTicket = 4,
        LootBox = 5,
        Ticket = 6,
    }

    public Type type;
    /// <summary>Currency or item key: "GC", "GM", "TK", "LT", "CA" ...</summary>
    public string vcKey = "";
    public string res = "";
    public string mailAlias = "";
    public string shopAlias = "";

    /// <summary>The first kind whose <see cref="vcKey"/> equals the text, or null.</summary>
    public static data_ItemType? Find(string vcType)
    {
        foreach (var e in DataTable.Instance.itemTypeList ?? new List<data_ItemType>())
            if (e != null && string.Equals(e.vcKey, vcType, StringComparison.Ordinal)) return e;
        return null;
    }

    /// <summary>The first kind of that type, or null.</summary>
    public static data_ItemType? Find(Type type)
    {
        foreach (var e in DataTable.Instance.itemTypeList ?? new List<data_ItemType>())
            if (e != null && e.type == type) return e;
        return null;
    }
}

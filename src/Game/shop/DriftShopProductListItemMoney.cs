using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.shop;

/// <summary>The gem row (index 3) or the gold row (index 4): each pack in the slot its position names.</summary>
public sealed class DriftShopProductListItemMoney : DriftShopProductListItem
{
    public const int SLOTS = 5;
    public readonly List<DriftShopMoneyItem> _moneyItems = new();
    public DriftShop.ProductCategory _category;

    public override void ScrollCellIndex(int dataIndex)
    {
        bool gem = dataIndex == (int)DriftShop.ProductCategory.Gem;
        _category = gem ? DriftShop.ProductCategory.Gem : DriftShop.ProductCategory.Gold;
        if (_textTitle != null) _textTitle.Text = Localisation.Text(gem ? "Shop/str_TitleGem" : "Shop/str_TitleGold");
        foreach (var slot in _moneyItems) slot.Node.SetActive(false);
        foreach (var entry in PF_GameData.bundleCataogItems.Where(b => b.category == _category))
        {
            int p = entry.position;
            if (p < 0 || p >= _moneyItems.Count) continue;
            _moneyItems[p].Node.SetActive(true);
            _moneyItems[p].UpdateData(entry);
        }
    }

    public static Node Build()
    {
        var node = Row("MoneyRow", DriftShopProductList.MONEY_HEIGHT, "Shop/str_TitleGem", out var title);
        var row = node.AddComponent<DriftShopProductListItemMoney>();
        row._textTitle = title;
        for (int i = 0; i < SLOTS; i++)
            row._moneyItems.Add(DriftShopMoneyItem.Build(node, "Money" + i, new Vector2(-680 + 340 * i, -30)));
        return node;
    }
}

using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.shop;

/// <summary>The gem row (index 3) or the gold row (index 4): each pack in the slot its position names.</summary>
public sealed class DriftShopProductListItemMoney : DriftShopProductListItem
{
    public const int SLOTS = 5;
    public readonly List<DriftShopMoneyItem> _moneyItems = new();
    /// <summary>Today's deal, shown after the gold packs (it is paid with gems as they are).</summary>
    public DriftShopTodaydealItem? _todaydealItem;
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
        var today = gem ? null : PF_GameData.bundleCataogItems.FirstOrDefault(b => b.category == DriftShop.ProductCategory.Todaydeal);
        _todaydealItem?.Node.SetActive(today != null);
        if (today != null) _todaydealItem!.UpdateData(today);
        Arrange();
    }

    /// <summary>The shown packs, in slot order, centred on the row so a short row leaves no gap at one end.</summary>
    public void Arrange()
    {
        var shown = _moneyItems.Where(m => m.Node.ActiveSelf).Select(m => m.Node).ToList();
        if (_todaydealItem is { } today && today.Node.ActiveSelf) shown.Add(today.Node);
        for (int k = 0; k < shown.Count; k++)
            shown[k].Rect!.AnchoredPosition = new Vector2(CentredX(shown.Count, k, CELL_STEP), CELL_Y);
    }

    public const float CELL_STEP = 360f, CELL_Y = -30f;

    public static Node Build()
    {
        var node = Row("MoneyRow", DriftShopProductList.MONEY_HEIGHT, "Shop/str_TitleGem", out var title);
        var row = node.AddComponent<DriftShopProductListItemMoney>();
        row._textTitle = title;
        for (int i = 0; i < SLOTS; i++)
            row._moneyItems.Add(DriftShopMoneyItem.Build(node, "Money" + i, new Vector2(CentredX(SLOTS, i, CELL_STEP), CELL_Y)));
        row._todaydealItem = DriftShopTodaydealItem.Build(node, "TodayDeal", new Vector2(0, CELL_Y));
        row._todaydealItem.Node.SetActive(false);
        return node;
    }
}

using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.shop;

/// <summary>
/// The shop's list of five rows (hot deals, the limited deal, car bundles, gems, gold), each row's index
/// equal to its category. The deal rows leave out what was taken; a row with nothing to show has no height.
/// </summary>
public sealed class DriftShopProductList : Behaviour, IListDataSource
{
    public const int ROWS = 5;
    public const float HOTDEAL_HEIGHT = 500f, LIMITED_HEIGHT = 500f, CAR_HEIGHT = 440f, MONEY_HEIGHT = 440f;
    /// <summary>The step between two hot deals side by side (a cell and its gap).</summary>
    public const float HOTDEAL_CELL_WIDTH = 820f;
    public const float JUMP_SECONDS = 0.8f;

    public ListScroller? _scroller;
    /// <summary>Row heights: the deal rows' are worked out each time the list asks (0 while they have nothing to show).</summary>
    public float _cellViewSizeHotdeal = HOTDEAL_HEIGHT, _cellViewSizeLimitedDeal = LIMITED_HEIGHT, _cellViewSizeGem = MONEY_HEIGHT, _cellViewSizeCar = CAR_HEIGHT;
    public int _numOfCell;
    public float _scrollPosition;
    public readonly Dictionary<int, List<QZ_DriftShopItem>> _dicDriftShopItem = new();
    private readonly List<DriftShopProductListItem> _rows = new();

    /// <summary>The deals of <paramref name="category"/> not yet taken, in catalog order.</summary>
    public static List<QZ_DriftShopItem> Untaken(DriftShop.ProductCategory category) =>
        PF_GameData.bundleCataogItems.Where(b => b.category == category && !PF_PlayerData.ShopData.purchasedItem.Contains(b.productId)).ToList();

    /// <summary>Where deal <paramref name="k"/> of <paramref name="count"/> sits: side by side, centred on the row.</summary>
    public static float HotDealAnchorX(int count, int k, float width) => width / 2 - (int)(count * width) / 2 + width * k;

    /// <summary>
    /// The car bundles on show: slot k takes the entry named by the position of catalog entry k (odd days of
    /// the year) or k + 3 (even days); the row stops at the first missing entry, and a position past the
    /// entries leaves its slot empty.
    /// </summary>
    public static IEnumerable<(int slot, QZ_DriftShopItem entry)> CarSlots(IReadOnlyList<QZ_DriftShopItem> entries, int dayOfYear, int slotCount)
    {
        int n = Math.Min(slotCount, DriftShopProductListItemCar.CONST_MAX_CAR_PRODUCT);
        for (int k = 0; k < n; k++)
        {
            int j = dayOfYear % 2 == 1 ? k : k + DriftShopProductListItemCar.CONST_MAX_CAR_PRODUCT;
            if (j >= entries.Count) yield break;
            int p = entries[j].position;
            if (p >= 0 && p < entries.Count) yield return (k, entries[p]);
        }
    }

    public void Build(IEnumerable<DriftShop.ProductCategory> categories)
    {
        if (!Node.ActiveSelf) Node.SetActive(true);
        foreach (var c in categories) _dicDriftShopItem[(int)c] = Untaken(c);
        if (_scroller == null) return;
        _scrollPosition = _scroller.ScrollPosition;
        _numOfCell = ROWS;
        _scroller.DataSource = this;
        _scroller.ReloadData(0f);
        _scroller.ScrollPosition = _scrollPosition;
    }

    public void OnRebuild(int productCategory) => Build([(DriftShop.ProductCategory)productCategory]);

    public void Jump(int index) =>
        _scroller?.JumpToDataIndex(index, 0f, 0f, true, Ease.OutBack, JUMP_SECONDS);

    public void OnHide()
    {
        foreach (var row in _rows) if (row.Exists) row.OnHide();
    }

    private List<QZ_DriftShopItem> Deals(int category) => _dicDriftShopItem.GetValueOrDefault(category) ?? new();

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numOfCell == 0) _numOfCell = ROWS;
        return _numOfCell;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => dataIndex switch
    {
        0 => _cellViewSizeHotdeal = Deals(0).Count == 0 ? 0f : HOTDEAL_HEIGHT,
        1 => _cellViewSizeLimitedDeal = ShopItemController.Current.CheckShopSaleIcon() ? LIMITED_HEIGHT : 0f,
        2 => _cellViewSizeCar,
        _ => _cellViewSizeGem,
    };

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var (id, build) = dataIndex switch
        {
            0 => ("HotDealRow", (Func<Node>)DriftShopProductListItemHotdeal.Build),
            1 => ("LimitedDealRow", DriftShopProductLimitedDeal.Build),
            2 => ("CarRow", DriftShopProductListItemCar.Build),
            _ => ("MoneyRow", DriftShopProductListItemMoney.Build),
        };
        var row = (DriftShopProductListItem)scroller.GetCellView(id, build);
        if (!_rows.Contains(row)) _rows.Add(row);
        row.OnRebuild = OnRebuild;
        if (dataIndex <= 1) row.ScrollCellIndex(dataIndex, Deals(dataIndex));
        else row.ScrollCellIndex(dataIndex);
        return row;
    }
}

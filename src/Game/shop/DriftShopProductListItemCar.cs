/*
 * Fills the shop list's car row: Build creates three fixed cells once, and ScrollCellIndex refills
 * them when the list binds the row, with DriftShopProductList.CarSlots choosing the entries from
 * the server's day of the year.
 */
using System.Numerics;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.shop;

/// <summary>The car-bundle row: three bundles, those of catalog entries 0-2 on odd days of the year and 3-5 on even days.</summary>
public sealed class DriftShopProductListItemCar : DriftShopProductListItem
{
    public const int CONST_MAX_CAR_PRODUCT = 3;
    public readonly List<DriftShopCarlItem> _carItems = new();
    public DriftShop.ProductCategory _category;

    public override void ScrollCellIndex(int dataIndex)
    {
        _category = DriftShop.ProductCategory.Car;
        // CarSlots may stop early or skip a slot, so slots start hidden and only those it returns
        // are shown again; otherwise a reused row would keep an old bundle.
        foreach (var slot in _carItems) slot.Node.SetActive(false);
        var entries = PF_GameData.bundleCataogItems.Where(b => b.category == DriftShop.ProductCategory.Car).ToList();
        foreach (var (slot, entry) in DriftShopProductList.CarSlots(entries, GameController.ServerDateTime.DayOfYear, _carItems.Count))
        {
            _carItems[slot].Node.SetActive(true);
            _carItems[slot].UpdateData(entry);
        }
    }

    public static Engine.Node Build()
    {
        var node = Row("CarRow", DriftShopProductList.CAR_HEIGHT, "Shop/str_TitleCar", out var title);
        var row = node.AddComponent<DriftShopProductListItemCar>();
        row._textTitle = title;
        // With a step of 560 the three cells sit at x = -560, 0 and 560.
        for (int i = 0; i < CONST_MAX_CAR_PRODUCT; i++)
            row._carItems.Add(DriftShopCarlItem.Build(node, "Car" + i, new Vector2(CentredX(CONST_MAX_CAR_PRODUCT, i, 560f), -30)));
        return node;
    }
}

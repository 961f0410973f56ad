using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>
/// A row of today's deals. The shop list does not place it (today's deals are sold elsewhere), so its update
/// has nothing to fill: it holds its cells for a screen that lays them out itself.
/// </summary>
public sealed class DriftShopProductListItemTodaydeal : DriftShopProductListItem
{
    public DriftShopTodaydealItem[] _todaydealItems = [];

    public override void ScrollCellIndex(int dataIndex) => TavCoroutine.NextUpdate(UpdateContents);

    // Today's deals fill themselves from the screen that shows them; the row keeps no contents of its own.
    private static void UpdateContents() { }
}

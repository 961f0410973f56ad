namespace DriftGame.Game.backend;

/// <summary>The player's shop record (user data "ShopData"): the hot deal on show, limited stock and one-time purchases.</summary>
public class QZ_ShopData
{
    /// <summary>Index, among the hot deals not yet bought, of the one on show.</summary>
    public int displayHotDealIndex = 0;
    /// <summary>Server time (100-ns ticks) at which the hot deal on show is chosen again.</summary>
    public long displayHotDealTicks = 0;
    /// <summary>Bought count per product id of the limited-stock car products.</summary>
    public Dictionary<string, int> sale = new();
    /// <summary>Product ids of the one-time products already bought.</summary>
    public List<string> purchasedItem = new();

    /// <summary>How long a hot deal stays on show: 8 hours, in ticks.</summary>
    public const long HOT_DEAL_TICKS = 288_000_000_000;

    /// <summary>
    /// The index of the product of <paramref name="category"/> to show. A hot deal stays on show until its
    /// due time; then the next unbought one is chosen (back to the first when the index reaches the
    /// last) and the record saved. Other tabs start again at every call.
    /// </summary>
    public int InitDisplayContent(DriftShop.ProductCategory category, long nowTicks)
    {
        var hot = category == DriftShop.ProductCategory.Hotdeal;
        var index = hot ? displayHotDealIndex : -1;
        var due = hot ? displayHotDealTicks : 0;
        if (due < nowTicks)
        {
            var count = Unbought(category);
            index = count >= index + 1 ? 0 : index + 1;
            if (hot)
            {
                displayHotDealIndex = index;
                displayHotDealTicks = nowTicks + HOT_DEAL_TICKS;
            }
            PF_PlayerData.UpdateShopData();
        }
        return index;
    }

    /// <summary>
    /// Records a one-time purchase and saves the record; <paramref name="callback"/> hears the category
    /// once the save is done. A product already recorded changes nothing.
    /// </summary>
    public void UpdateShopData(DriftShop.ProductCategory category, QZ_DriftShopItem product, long nowTicks, Action<DriftShop.ProductCategory>? callback)
    {
        var id = product?.productId ?? "";
        if (purchasedItem.Contains(id)) return;
        purchasedItem.Add(id);
        if (category == DriftShop.ProductCategory.Hotdeal)
        {
            var count = Unbought(category);
            if (displayHotDealIndex <= count) displayHotDealIndex = 0;
            displayHotDealTicks = nowTicks + HOT_DEAL_TICKS;
        }
        PF_PlayerData.UpdateShopData(_ =>
        {
            framework.DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
            callback?.Invoke(category);
        });
    }

    private int Unbought(DriftShop.ProductCategory category) =>
        PF_GameData.bundleCataogItems.Count(b => b.category == category && !purchasedItem.Contains(b.productId));
}

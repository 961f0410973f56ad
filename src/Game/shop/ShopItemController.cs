using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.shop;

/// <summary>
/// Decides which sale is current for the player: the first offer of the title data's list whose level range
/// holds the player's level, not yet taken, whose earlier offer (if it names one) was taken, and still within
/// 48 hours of the moment it was first shown. It also opens the sale popup, by itself at most once a UTC day.
/// </summary>
public sealed class ShopItemController
{
    /// <summary>Suffix of the stored record that keeps when a sale was first shown.</summary>
    public const string NOTIFY_KEY = "Notify";
    public const string SALE_POPUP = "DriftShopSalePopup";
    public const string TITLE_KEY = "Shop/str_LimitedSaleTitle";
    /// <summary>How long a sale stays offered after it was first shown.</summary>
    public static readonly TimeSpan OfferTime = TimeSpan.FromHours(48);

    private string? _curSaleItem;

    /// <summary>This world's controller.</summary>
    public static ShopItemController Current => World.Current.Services.GetOrAdd(static () => new ShopItemController());

    public string? CurSaleItem => _curSaleItem;

    /// <summary>The player's level as the top bar counts it (1 before the bar has read the experience).</summary>
    private static int PlayerLevel() =>
        TopHudManager.HasInstance && TopHudManager.Instance.CurLevel > 0 ? TopHudManager.Instance.CurLevel
            : PF_GameData.GameContents.GetLevel(PF_PlayerData.PlayerData.exp);

    /// <summary>When the sale of <paramref name="productId"/> was first shown, or null before it was.</summary>
    public static DateTime? OfferStart(string productId)
    {
        var record = PF_PlayerData.StoredData.FirstOrDefault(s => s.Id == productId + NOTIFY_KEY);
        if (record == null || !long.TryParse(record.ExtraData, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return null;
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    /// <summary>Finds the current sale and keeps it; false when none qualifies.</summary>
    public bool CheckShopSaleIcon()
    {
        _curSaleItem = null;
        int level = PlayerLevel();
        var purchased = PF_PlayerData.ShopData.purchasedItem;
        var now = GameController.ServerTime;
        foreach (var sale in PF_GameData.ShopItem.saleItems)
        {
            if (sale == null || level < sale.condLevel || level > sale.condLevel + sale.condValidLevel) continue;
            if (OfferStart(sale.productId) is { } start && (start + OfferTime).Ticks < now) continue;
            if (purchased.Contains(sale.productId)) continue;
            if (!string.IsNullOrEmpty(sale.prepurchaseItem) && !purchased.Contains(sale.prepurchaseItem)) continue;
            _curSaleItem = sale.productId;
            return true;
        }
        return false;
    }

    /// <summary>Opens the sale popup by itself unless it was shown today (by itself or from the lobby's button).</summary>
    public bool DoSpawnAutoPopup()
    {
        var id = _curSaleItem;
        if (string.IsNullOrEmpty(id) || !PF_GameData.ShopItem.saleItems.Any(s => s?.productId == id)) return false;
        if (SystemOption.Instance.GetDoNowShowAgain(id, 1)) return false;
        DoOpenPopup(id, true);
        return true;
    }

    /// <summary>The lobby's sale button.</summary>
    public void OnClickIcon()
    {
        if (!string.IsNullOrEmpty(_curSaleItem)) DoOpenPopup(_curSaleItem, true);
    }

    public static void DoOpenPopup(string productId, bool isLimited) =>
        TavDialogManager.Instance.DoShow(SALE_POPUP, new DriftShopSalePopup.PopupData(TITLE_KEY, productId, isLimited));

    /// <summary>The record that starts a sale's 48 hours, stamped with the server's time now.</summary>
    public static QZ_StoredDataInfo OfferRecord(string id) => new()
    {
        Id = id,
        EndDate = GameController.ServerDateTime.AddDays(100).ToString("MM-dd-yy", CultureInfo.InvariantCulture),
        ExtraData = GameController.ServerTime.ToString(CultureInfo.InvariantCulture),
    };
}

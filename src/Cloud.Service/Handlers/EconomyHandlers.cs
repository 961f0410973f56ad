/*
 * Moves currency and items in and out of a player's holdings through direct currency changes, item
 * use, store purchases and coupons. Register binds each request to a handler; the short ones are
 * lambdas, while Purchase and Redeem carry the longer rules. Both of these take the item from the
 * title's catalog and grant it through InventoryStore. The player is taken from the request
 * context, not from the request, so a call acts on the caller's own holdings. Refusals are thrown
 * as exceptions.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>Currencies, inventory, store purchases and coupons.</summary>
public static class EconomyHandlers
{
    public static void Register(RequestRouter r)
    {
        const RequestRouter.Access player = RequestRouter.Access.Player;
        r.Add<ModifyVirtualCurrencyRequest, ModifyVirtualCurrencyResult>(CloudRequests.AddUserVirtualCurrency, player, (c, q) =>
        {
            // With CheckDirectCalls off the amount is added as asked; with it on, the request is a
            // claim that Pay settles.
            if (!c.Service.CheckDirectCalls)
            {
                var balance = CurrencyStore.Add(c.Db, c.Caller, q.VirtualCurrency, q.Amount, c.Now);
                return new ModifyVirtualCurrencyResult { VirtualCurrency = q.VirtualCurrency, Balance = balance, BalanceChange = q.Amount };
            }
            // The title's rule: only what the server owes is paid (see ClientCurrencyGrants).
            var balanceBefore = CurrencyStore.Balance(c.Db, c.Caller, q.VirtualCurrency, c.Now);
            if (q.Amount < 0 || q.Amount > CurrencyStore.MaxAmountPerCall)
                throw CloudException.Invalid("Amount", $"must be between 0 and {CurrencyStore.MaxAmountPerCall}");
            // The reply follows what Pay returns, not what was asked: with a balance of 100, a
            // request for 50 and 30 paid, it answers balance 130 and change 30. This is why
            // balanceBefore is read ahead of this call.
            var paid = Functions.ClientCurrencyGrants.Pay(Functions.ServerFunctionContext.ForDirectCall(c, CloudRequests.AddUserVirtualCurrency), q.VirtualCurrency, q.Amount);
            return new ModifyVirtualCurrencyResult { VirtualCurrency = q.VirtualCurrency, Balance = balanceBefore + paid, BalanceChange = paid };
        });
        r.Add<ModifyVirtualCurrencyRequest, ModifyVirtualCurrencyResult>(CloudRequests.SubtractUserVirtualCurrency, player, (c, q) =>
        {
            // Subtract comes first so that a refused payment throws before a race entry is opened.
            // An amount of zero opens none either.
            var balance = CurrencyStore.Subtract(c.Db, c.Caller, q.VirtualCurrency, q.Amount, c.Now);
            // Spending a race ticket is the race entry the race-finish reward later pays for.
            if (q.Amount > 0 && Functions.RaceEntry.IsTicket(q.VirtualCurrency))
                Functions.RaceEntry.Open(c.Db, c.Caller, c.Now);
            return new ModifyVirtualCurrencyResult { VirtualCurrency = q.VirtualCurrency, Balance = balance, BalanceChange = -q.Amount };
        });
        r.Add<EmptyRequest, GetUserInventoryResult>(CloudRequests.GetUserInventory, player, (c, _) =>
        {
            var result = new GetUserInventoryResult { Inventory = InventoryStore.List(c.Db, c.Caller) };
            result.VirtualCurrency = CurrencyStore.Balances(c.Db, c.Caller, c.Now, result.VirtualCurrencyRechargeTimes);
            return result;
        });
        r.Add<ConsumeItemRequest, ConsumeItemResult>(CloudRequests.ConsumeItem, player, (c, q) =>
        {
            Validate.Required("ItemInstanceId", q.ItemInstanceId, 64);
            return new ConsumeItemResult
            {
                ItemInstanceId = q.ItemInstanceId,
                RemainingUses = InventoryStore.Consume(c.Db, c.Caller, q.ItemInstanceId, q.ConsumeCount),
            };
        });
        r.Add<PurchaseItemRequest, PurchaseItemResult>(CloudRequests.PurchaseItem, player, Purchase);
        r.Add<RedeemCouponRequest, RedeemCouponResult>(CloudRequests.RedeemCoupon, player, Redeem);
    }

    /// <summary>Grants a coupon's items, once per player, while the coupon has not expired. Codes ignore letter case.</summary>
    static RedeemCouponResult Redeem(RequestContext c, RedeemCouponRequest q)
    {
        Validate.Key("CouponCode", q.CouponCode);
        // The lookup and the redemption row both use the upper-case form, so "drift10" and
        // "DRIFT10" count as one coupon.
        var code = q.CouponCode.ToUpperInvariant();
        var rows = c.Db.Query("SELECT catalog_version, item_ids, expires FROM coupons WHERE code = $c",
            r => (Version: r.GetString(0), Items: r.GetString(1), Expires: Db.LongOrNull(r, 2)), ("$c", code));
        // Since && binds tighter than ||, there are three ways to fail: no row, an expiry that has
        // been reached, or a differing catalog version named by the client. The row count comes
        // first because the others read rows[0]. A null expiry means no end; one of 5000 ms still
        // works at 4999 and is refused at 5000.
        if (rows.Count == 0 || rows[0].Expires is { } expires && expires <= Time.ToMs(c.Now)
            || !string.IsNullOrEmpty(q.CatalogVersion) && q.CatalogVersion != rows[0].Version)
            throw new CloudException(CloudErrorCode.CouponNotFound, "No such coupon, or it has expired", "CouponCode", "unknown or expired");
        if (c.Db.ScalarLong("SELECT 1 FROM coupon_redemptions WHERE code = $c AND player_id = $p", ("$c", code), ("$p", c.Caller)) != null)
            throw new CloudException(CloudErrorCode.CouponAlreadyRedeemed, "Coupon already redeemed", "CouponCode", "already used");
        // The redemption is recorded before the items are granted, so both must stay in one
        // transaction: a missing catalog item throws after this row is written.
        c.Db.Exec("INSERT INTO coupon_redemptions(code, player_id, redeemed) VALUES ($c, $p, $t)",
            ("$c", code), ("$p", c.Caller), ("$t", Time.ToMs(c.Now)));
        var result = new RedeemCouponResult();
        // Grant runs once per entry of this JSON array, so an id listed twice is granted twice; an
        // empty or null list uses up the coupon without granting anything.
        foreach (var id in Newtonsoft.Json.JsonConvert.DeserializeObject<List<string>>(rows[0].Items) ?? new())
        {
            var item = TitleStore.CatalogItem(c.Db, rows[0].Version, id)
                       ?? throw new CloudException(CloudErrorCode.ItemNotFound, $"Coupon item \"{id}\" is not in the catalog");
            result.GrantedItems.AddRange(InventoryStore.Grant(c.Db, c.Caller, item, c.Now, null, 0));
        }
        return result;
    }

    /// <summary>
    /// Buys an item from a store. The price the client names must be the store's price for that currency (the
    /// store's own prices, or the catalog's when the store names none); an item with no price at all is free.
    /// The balance is taken and the item (with its bundle) granted in the same transaction.
    /// </summary>
    static PurchaseItemResult Purchase(RequestContext c, PurchaseItemRequest q)
    {
        Validate.Key("CatalogVersion", q.CatalogVersion);
        Validate.Key("StoreId", q.StoreId);
        Validate.Key("ItemId", q.ItemId);
        var store = TitleStore.Store(c.Db, q.CatalogVersion, q.StoreId)
                    ?? throw new CloudException(CloudErrorCode.StoreNotFound, "No such store", "StoreId", "unknown store");
        var offer = store.Items.FirstOrDefault(i => i.ItemId == q.ItemId)
                    ?? throw new CloudException(CloudErrorCode.ItemNotFound, "The store does not sell this item", "ItemId", "not in the store");
        var item = TitleStore.CatalogItem(c.Db, q.CatalogVersion, q.ItemId)
                   ?? throw new CloudException(CloudErrorCode.ItemNotFound, "No such catalog item", "ItemId", "not in the catalog");
        LimitedOffer.CheckNotTaken(c.Db, c.Caller, item);
        // The store's list replaces the catalog's as a whole. If the store names currency A and
        // the catalog A and B, paying in B is refused.
        var prices = offer.VirtualCurrencyPrices.Count > 0 ? offer.VirtualCurrencyPrices : item.VirtualCurrencyPrices;

        string? unitCurrency = null;
        var unitPrice = 0;
        if (prices.Count == 0)
        {
            if (!string.IsNullOrEmpty(q.VirtualCurrency) || q.Price != 0)
                throw new CloudException(CloudErrorCode.WrongPrice, "The item has no price", "Price", "the item is free");
        }
        else
        {
            var price = prices.FirstOrDefault(p => p.Currency == q.VirtualCurrency)
                        ?? throw new CloudException(CloudErrorCode.WrongPrice, "The item is not sold for this currency", "VirtualCurrency", $"not sold for \"{q.VirtualCurrency}\"");
            // The client's figure is compared, not charged: if the store says 500 and the client
            // 450, the purchase fails before the balance is touched.
            if (price.Amount != q.Price)
                throw new CloudException(CloudErrorCode.WrongPrice, "The price does not match the store", "Price", $"the price is {price.Amount}");
            // Codes that are not balances ("RM" real money, "AD" a rewarded video) cannot be paid here.
            CurrencyStore.Setting(c.Db, price.Currency);
            // Payment precedes the grant, so if it throws the item is not handed out.
            CurrencyStore.Subtract(c.Db, c.Caller, price.Currency, price.Amount, c.Now);
            unitCurrency = price.Currency;
            unitPrice = price.Amount;
        }
        // Currency and price are still null and 0 for a free item; otherwise they are what was
        // just paid.
        return new PurchaseItemResult { Items = InventoryStore.Grant(c.Db, c.Caller, item, c.Now, unitCurrency, unitPrice) };
    }
}

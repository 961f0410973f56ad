using System.Globalization;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using Path = System.IO.Path;

namespace DriftGame.Game.shop;

/// <summary>
/// Development scenes over the lobby, with the shipped catalog and sale list read from the content folder and
/// a sale first seen 1 h 50 min ago: "Test/Shop" (the deals), "Test/ShopLimited" (the limited deal), "Test/ShopCars" (the car bundles), "Test/ShopGold" (the gold row), "Test/ShopSale"
/// (the sale popup).
/// </summary>
public static class ShopTestScene
{
    public const string Deals = "Test/Shop", Limited = "Test/ShopLimited", Cars = "Test/ShopCars", Gold = "Test/ShopGold", Sale = "Test/ShopSale";

    private sealed class CatalogFile { public List<CatalogItem> Items = new(); }

    public static void Register(World world)
    {
        world.Scenes.Register(Deals, _ => Build(() => GameController.DoOpenShop(DriftShop.ProductCategory.Hotdeal)));
        world.Scenes.Register(Gold, _ => Build(() => GameController.DoOpenShop(DriftShop.ProductCategory.Gold)));
        world.Scenes.Register(Cars, _ => Build(() => GameController.DoOpenShop(DriftShop.ProductCategory.Car)));
        world.Scenes.Register(Limited, _ => Build(() => GameController.DoOpenShop(DriftShop.ProductCategory.LimitedDeal)));
        world.Scenes.Register(Sale, _ => Build(() => ShopItemController.DoOpenPopup("gem_pack_02", true)));
    }

    /// <summary>The catalog and sale list the backend ships with, read as a sign-in would have left them.</summary>
    public static void LoadShippedShop()
    {
        var cloud = Path.Combine(ContentPaths.Root, "cloud");
        var catalog = RecordJson.Parse<CatalogFile>(File.ReadAllText(Path.Combine(cloud, "catalog.json")), "catalog");
        PF_GameData.OnGetCatalogSuccess(new GetCatalogItemsResult { Catalog = catalog?.Items ?? new() });
        QZ_Data.instance.shopItem = RecordJson.Parse<QZ_ShopItem>(File.ReadAllText(Path.Combine(cloud, "titledata", "ShopItem.json")), "sales") ?? new();
    }

    private static void Build(Action open)
    {
        LoadShippedShop();
        GameController.OnServerTime(DateTime.UtcNow, DateTime.UtcNow);
        PF_PlayerData.DisplayName = "Kestrel#GB";
        PF_PlayerData.PlayerData.exp = PF_GameData.GameContents.ExpPerLevel * 4;
        PF_PlayerData.VirtualCurrency["GC"] = 12500;
        PF_PlayerData.VirtualCurrency["GM"] = 340;
        PF_PlayerData.VirtualCurrency["FC"] = 1;
        PF_PlayerData.VirtualCurrency["FG"] = 0;
        MainLobbyController.BuildSceneAsEntered();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            // Set once the lobby has taken the player's records, as a sign-in would have left them.
            var record = ShopItemController.OfferRecord("gem_pack_02" + ShopItemController.NOTIFY_KEY);
            record.ExtraData = (GameController.ServerTime - TimeSpan.FromMinutes(110).Ticks).ToString(CultureInfo.InvariantCulture);
            PF_PlayerData.StoredData = [record];
            PF_PlayerData.userVirtualCurrencyRechargeTimes["FG"] = new VirtualCurrencyRechargeTime
            {
                RechargeTime = GameController.ServerDateTime.AddHours(2), SecondsToRecharge = 7200,
            };
            open();
        }, 1f);
    }
}

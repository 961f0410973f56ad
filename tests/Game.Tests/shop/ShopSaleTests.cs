/*
 * Covers which sale a player is offered and how it reaches the screen: the choice by level,
 * purchases and first showing, the lobby button, and the popup with its daily limit, 48-hour
 * countdown and banner. Player sets up the static player and shop data, which
 * ShopItemController.Current then reads, so the world must be created before Player is called. The
 * choice tests need only a bare world; those that open popups use a LobbyWorld and step its host
 * so that dialogs can open and close.
 */
using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.lobby;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.shop;

public class ShopSaleTests
{
    /// <summary>The device's day at 09:00, for the once-a-day mark (its own clock).</summary>
    private static readonly DateTime Day = DateTime.UtcNow.Date.AddHours(9);
    /// <summary>The server's time (within the hour of the device clock the game accepts).</summary>
    private static readonly DateTime Now = new(DateTime.UtcNow.Ticks / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    /// <summary>
    /// The defaults let a sale pass its level check at the levels used here, so a test names only
    /// the condition it is about. condValidHours is 999, yet a sale first shown over 48 hours ago
    /// is still expected to lapse.
    /// </summary>
    private static QZ_ShopSaleItem Sale(string id, int level = 1, int valid = 100, string pre = "") =>
        new() { productId = id, condLevel = level, condValidLevel = valid, prepurchaseItem = pre, condValidHours = 999 };

    /// <summary>
    /// The sale list is replaced after the shipped shop is loaded, so only the given sales are on
    /// offer. Experience is counted from level 1, which needs none: level 5 takes four times
    /// ExpPerLevel.
    /// </summary>
    private static void Player(int level, params QZ_ShopSaleItem[] sales)
    {
        GameController.OnServerTime(Now, DateTime.UtcNow);
        ShopTestScene.LoadShippedShop();
        PF_PlayerData.PlayerData.exp = (level - 1) * PF_GameData.GameContents.ExpPerLevel;
        QZ_Data.instance.shopItem = new QZ_ShopItem { saleItems = sales.ToList() };
    }

    /// <summary>
    /// Stores the record of a sale's first showing: the key is the id plus NOTIFY_KEY, the value
    /// the moment in ticks as culture-independent text.
    /// </summary>
    private static void FirstShown(string id, TimeSpan ago)
    {
        var r = ShopItemController.OfferRecord(id + ShopItemController.NOTIFY_KEY);
        r.ExtraData = (Now - ago).Ticks.ToString(CultureInfo.InvariantCulture);
        PF_PlayerData.StoredData.Add(r);
    }

    /// <summary>
    /// The check runs first and the id is read only when it succeeds, so null means that no sale is
    /// on offer.
    /// </summary>
    private static string? Current()
    {
        var c = ShopItemController.Current;
        return c.CheckShopSaleIcon() ? c.CurSaleItem : null;
    }

    /// <summary>
    /// Both ends belong to the range: condLevel 10 with condValidLevel 5 covers levels 10 to 15.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void A_sale_is_offered_within_its_level_range(int level, bool offered)
    {
        SplineFixture.NewWorld();
        Player(level, Sale("s1", level: 10, valid: 5));
        Assert.Equal(offered ? "s1" : null, Current());
    }

    [Fact]
    public void The_first_sale_in_list_order_whose_conditions_hold_is_current()
    {
        SplineFixture.NewWorld();
        // The first three each fail one condition: already bought, its required purchase missing,
        // first shown 48 h and 1 s ago. "ok" has an hour left, and "later" would qualify too but
        // stands behind it.
        Player(5, Sale("taken"), Sale("needs_first", pre: "never_bought"), Sale("expired"), Sale("ok"), Sale("later"));
        PF_PlayerData.ShopData.purchasedItem.Add("taken");
        FirstShown("expired", TimeSpan.FromHours(48) + TimeSpan.FromSeconds(1));
        FirstShown("ok", TimeSpan.FromHours(47));
        Assert.Equal("ok", Current());

        // Taking the earlier offer opens the one that waited for it.
        PF_PlayerData.ShopData.purchasedItem.Add("never_bought");
        Assert.Equal("needs_first", Current());
    }

    [Fact]
    public void The_lobby_sale_button_comes_from_the_lobby_pool_hidden_and_only_while_a_sale_is_current()
    {
        using var game = new LobbyWorld();
        var parent = new Engine.Node("SaleParent");
        parent.MakeRect();
        Player(5);
        Assert.Null(SaleContoller.DoSpawn(parent));                       // no sale for this player

        Player(5, Sale("gem_pack_02"));
        var pool = game.World.Pools.GetOrCreate(GlobalStrings.POOL_LOBBY_UI);
        var sale = SaleContoller.DoSpawn(parent)!;
        Assert.Equal(SaleContoller.ItemName, sale.Node.Name);
        Assert.True(pool.IsSpawned(sale.Node));
        Assert.Same(parent, sale.Node.Parent);
        // Spawning only prepares the button. It stays hidden until the caller activates it and
        // CheckForActivate starts its entrance.
        Assert.False(sale.Node.ActiveSelf);
        Assert.False(sale.IsShown);

        sale.Node.SetActive(true);
        sale.CheckForActivate();
        Assert.True(sale.IsShown);
        Assert.Equal(160f, sale._rtContents!.AnchoredPosition.Y);      // it drops in from above
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, sale._rtContents.AnchoredPosition.Y, 2);

        var bare = new Engine.World();
        var elsewhere = new Engine.Node(bare, "SaleParent");
        elsewhere.MakeRect();
        Assert.Null(SaleContoller.DoSpawn(elsewhere));                    // a world without the lobby pool: nothing, and no pool made
        Assert.False(bare.Pools.Exists(GlobalStrings.POOL_LOBBY_UI));
    }

    [Fact]
    public void The_sale_popup_opens_by_itself_at_most_once_a_utc_day_also_after_the_lobby_button()
    {
        using var game = new LobbyWorld();
        // The lambda below captures this variable, so assigning to it moves the time that
        // SystemOption sees.
        var clock = Day;
        SystemOption.Instance = new SystemOption(() => clock);
        Player(5, Sale("gem_pack_02"));
        var sales = ShopItemController.Current;
        bool IsOpen() => TavDialogManager.Instance.m_StackPopUp.Contains(DriftShopSalePopup.NAME);
        // Waits until the popup has really gone; otherwise a later IsOpen could report the old one
        // as newly opened.
        void Close()
        {
            TavDialogManager.Instance.DoHideMe(DriftShopSalePopup.NAME);
            game.Host.Run(30);
            Assert.False(IsOpen());
        }

        Assert.True(sales.CheckShopSaleIcon());
        sales.OnClickIcon();                 // opened from the lobby's button at 09:00
        game.Host.Run(5);
        Assert.True(IsOpen());
        Close();

        clock = Day.AddHours(14.9);          // 23:54 the same day
        Assert.False(sales.DoSpawnAutoPopup());
        game.Host.Run(5);
        Assert.False(IsOpen());

        // 00:01 is only seven minutes after the refused attempt and about 15 hours after the first
        // opening, so the date decides and not a span of 24 hours.
        clock = Day.Date.AddDays(1).AddMinutes(1);
        Assert.True(sales.DoSpawnAutoPopup());
        game.Host.Run(5);
        Assert.True(IsOpen());
        Close();
        // The automatic opening uses up the new day as well, just as the button did the day
        // before.
        Assert.False(sales.DoSpawnAutoPopup());
    }

    [Fact]
    public void Showing_a_sale_the_first_time_starts_its_48_hours()
    {
        using var game = new LobbyWorld();
        Player(5, Sale("gem_pack_02"));
        ShopItemController.DoOpenPopup("gem_pack_02", true);
        game.Host.Run(5);
        var popup = game.World.FindObjectOfType<DriftShopSalePopup>()!;
        // No backend here to keep the record: the popup counts from now all the same.
        Assert.Equal(GameController.ServerDateTime.AddHours(48), popup._remainTime, TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void The_sale_popup_shows_its_banner_from_the_content_server_its_tip_and_grants_nothing_for_another_product()
    {
        using var game = new LobbyWorld();
        Player(5, Sale("gem_pack_02"));
        ShopItemController.DoOpenPopup("gem_pack_02", true);
        game.Host.Run(10);
        var popup = game.World.FindObjectOfType<DriftShopSalePopup>()!;
        var banner = popup._imageLoader!;
        Assert.True(banner.Loaded, "the sale shows no picture");
        Assert.Equal("sale01_en", banner._fileName);
        // The popup's contents take the size of the fitted picture, so the frame follows the
        // banner.
        Assert.Equal(banner._rawImage!.Rect.Size, popup._rtShopContents!.Size);
        Assert.True(popup._goPrice!.ActiveSelf, "the price did not show with the picture");
        Assert.Equal(InAppStore.PriceLabel("gem_pack_02"), popup.textPrice!.Text);

        popup.OnClickTimeLimited();
        game.Host.Run(5);
        Assert.Contains(nameof(GameTipPopup), TavDialogManager.Instance.m_StackPopUp);

        // The flag is cleared and the network marked busy first, so the checks below can tell what
        // OnObtained did: it must end the busy state for a foreign product id, but neither request
        // a garage update nor record a purchase of either product.
        GameController.needToUpdateGarage = false;
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy);
        popup.OnObtained("hot_deal_01");
        game.Host.Run(5);
        Assert.False(game.World.FindObjectOfType<DialogCanvasController>()!._isNetworkBusy);
        Assert.False(GameController.needToUpdateGarage);
        Assert.DoesNotContain("hot_deal_01", PF_PlayerData.ShopData.purchasedItem);
        Assert.DoesNotContain("gem_pack_02", PF_PlayerData.ShopData.purchasedItem);
    }
}

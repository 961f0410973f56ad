/*
 * Checks how PF_GameData takes in the catalog, title data, news and another player's car, above
 * all when part of it cannot be read. Most tests load good data, damage one record with Spoil or
 * PutUserData and load again, comparing what was kept with what was dropped. Others hand a built
 * result straight to a success handler, which needs no Deliver. _steps collects the loading steps
 * that PF_GameData announces.
 */
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

/// <summary>The published data read from the real service's seeded content, with one record spoilt where a case needs it.</summary>
public sealed class TitleDataTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();
    private readonly List<string> _steps = new();

    public TitleDataTests()
    {
        _cloud.SignIn();
        // Subscribes after the sign-in, so steps announced during it are not counted.
        PF_GameData.OnLoadingStep += _steps.Add;
    }

    public void Dispose()
    {
        // The event is static, so the handler must come off. The new delegate made here equals the
        // one added, as both have the same target and method.
        PF_GameData.OnLoadingStep -= _steps.Add;
        _cloud.Dispose();
    }

    /// <summary>
    /// Runs SQL on the service's own database. The game sees the change only when it next asks for
    /// the data.
    /// </summary>
    private void Spoil(string sql) => _cloud.Service.Admin(db => db.Exec(sql));

    [Fact]
    public void A_catalog_with_one_bad_bundle_loads_the_rest_and_completes()
    {
        PF_GameData.GetCatalogInfo();
        _cloud.Deliver();
        // ToList takes a copy of the ids, which the second load cannot change.
        var whole = PF_GameData.bundleCataogItems.Select(b => b.productId).ToList();
        Assert.Contains("gold_pack_01", whole);

        // json_set stores the broken text as a string value, so the item's own JSON stays valid
        // and only its CustomData fails to parse.
        Spoil("UPDATE catalog_items SET json = json_set(json, '$.CustomData', '{\"category\": broken') WHERE item_id = 'gold_pack_01'");
        _steps.Clear();
        PF_GameData.GetCatalogInfo();
        _cloud.Deliver();

        Assert.Equal(whole.Where(id => id != "gold_pack_01"), PF_GameData.bundleCataogItems.Select(b => b.productId));
        Assert.NotNull(PF_GameData.GetCatalogItem("gold_pack_01")); // still an item of the catalog
        // The bad bundle does not hold up loading: the catalog step is still announced, and once
        // only.
        Assert.Equal(new[] { PF_GameData.LOADING_CATALOG }, _steps);
    }

    [Fact]
    public void Title_data_fills_the_tables_and_an_unreadable_key_keeps_what_was_held()
    {
        PF_GameData.GetTitleData();
        _cloud.Deliver();
        // Keeps the reference, so the Assert.Same below can show that the very same list is still
        // held and not an equal one read again.
        var tracks = PF_GameData.TrackInfoList;
        Assert.NotEmpty(tracks);
        Assert.NotEmpty(PF_GameData.SpinDatas.Gem);
        Assert.True(PF_GameData.SpinDatas.totalWeightGem > 0);
        Assert.NotEmpty(PF_GameData.MailInfoList);

        // Two kinds of damage with different results: the unreadable TrackInfo keeps the old list,
        // while the missing SpinData leaves its table empty.
        Spoil("UPDATE title_data SET value = '[{\"id\": oops' WHERE key = 'TrackInfo'");
        Spoil("DELETE FROM title_data WHERE key = 'SpinData'");
        var called = 0;
        PF_GameData.GetTitleData(() => called++);
        _cloud.Deliver();

        Assert.Equal(1, called);
        Assert.Same(tracks, PF_GameData.TrackInfoList);
        Assert.Empty(PF_GameData.SpinDatas.Gem); // the loot-box tables start again from nothing
        Assert.Contains(("Title Data Loaded", PlayFabAPIMethods.GetTitleData_General), _cloud.Successes);
    }

    /// <summary>
    /// Category names must match in letter case: "gem" falls back to Hotdeal, and so does "Max". A
    /// position that is no number, such as "x", or is absent becomes 0.
    /// </summary>
    [Theory]
    [InlineData("{\"category\":\"Gem\",\"position\":\"3\",\"dc\":\"10\",\"amount\":500}", DriftShop.ProductCategory.Gem, 3)]
    [InlineData("{\"category\":\"Ticket\",\"position\":\"x\"}", DriftShop.ProductCategory.Ticket, 0)]
    [InlineData("{\"category\":\"gem\"}", DriftShop.ProductCategory.Hotdeal, 0)]
    [InlineData("{\"category\":\"Max\"}", DriftShop.ProductCategory.Hotdeal, 0)]
    public void A_bundle_names_its_shop_tab_exactly(string customData, DriftShop.ProductCategory category, int position)
    {
        PF_GameData.OnGetCatalogSuccess(new Cloud.Api.GetCatalogItemsResult
        {
            Catalog = { new Cloud.Api.CatalogItem { ItemId = "p1", Bundle = new(), CustomData = customData } },
        });
        var item = Assert.Single(PF_GameData.bundleCataogItems);
        Assert.Equal((category, position), (item.category, item.position));
    }

    [Fact]
    public void An_empty_news_reply_keeps_the_news_already_shown()
    {
        Cloud.Api.TitleNewsItem News(string id) => new() { NewsId = id, Title = "GameNotice", Body = "{}" };
        PF_GameData.OnGetTitleNewsSuccess(new Cloud.Api.GetTitleNewsResult { News = { News("a"), News("b") } });
        // This reply holds no news. It must leave a and b in place but still announce its loading
        // step, which is why three steps are expected for three replies.
        PF_GameData.OnGetTitleNewsSuccess(new Cloud.Api.GetTitleNewsResult());
        Assert.Equal(new[] { "a", "b" }, PF_GameData.TitleNewsItemList.Select(n => n.NewsId));

        PF_GameData.OnGetTitleNewsSuccess(new Cloud.Api.GetTitleNewsResult { News = { News("c") } });
        Assert.Equal(new[] { "c" }, PF_GameData.TitleNewsItemList.Select(n => n.NewsId));
        Assert.Equal(new[] { PF_GameData.LOADING_TITLE_NEWS, PF_GameData.LOADING_TITLE_NEWS, PF_GameData.LOADING_TITLE_NEWS }, _steps);
    }

    [Fact]
    public void A_profile_car_that_does_not_read_is_asked_for_again()
    {
        var other = _cloud.SignIn("other");
        // User data is written for whoever is signed in. The test therefore signs in as the other
        // player to store the car and then returns to "tester" to ask for it.
        _cloud.PutUserData((PF_GameData.KEY_CAR_INFO, "{broken"));
        var me = _cloud.SignIn("tester");
        var heard = new List<QZ_PlayerCarData>();
        PF_GameData.GetPlayerCarInfoData(other, heard.Add);
        _cloud.Deliver();
        // A car that cannot be read brings no callback at all, so a caller gets no sign of the
        // failure here.
        Assert.Empty(heard);

        _cloud.SignIn("other");
        _cloud.PutUserData((PF_GameData.KEY_CAR_INFO, "{\"Id\":\"car_009\",\"TS\":4}"));
        _cloud.SignIn("tester");
        // The repaired car arrives, so the failed read was not remembered as an answer for this
        // player.
        PF_GameData.GetPlayerCarInfoData(other, heard.Add);
        _cloud.Deliver();
        // No Deliver follows, so the second car_009 must have been handed over during the call
        // itself.
        PF_GameData.GetPlayerCarInfoData(other, heard.Add); // now from the cache
        Assert.Equal(new[] { "car_009", "car_009" }, heard.Select(c => c.Id));
        Assert.NotEqual(me, other);
    }
}

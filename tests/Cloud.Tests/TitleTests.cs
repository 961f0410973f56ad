/*
 * Checks what a signed-in player reads of the title's shared content: title data, catalog, store,
 * news and server time. xUnit builds a new instance for each test, so each gets its own seeded
 * service, and moving the clock in one leaves the others alone. The expected ids and texts come
 * from the repository's content folder, so editing that content can break these tests.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class TitleTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public TitleTests() => _cloud.Login();

    public void Dispose() => _cloud.Dispose();

    [Fact]
    public void Title_data_answers_the_keys_it_has_and_leaves_out_the_others()
    {
        var data = _cloud.Ok<GetTitleDataResult>((ok, err) =>
            Client.GetTitleData(new GetTitleDataRequest { Keys = new() { "WiteList", "AndroidPushSenderId", "NoSuchKey" } }, ok, err)).Data;
        // Sorted so that the reply's key order doesn't matter. The unknown key is just absent: Ok
        // would fail on an error.
        Assert.Equal(new[] { "AndroidPushSenderId", "WiteList" }, data.Keys.OrderBy(k => k));
        Assert.Contains("\"whiteList\"", data["WiteList"]);
        // A file holding a JSON string stores the plain text.
        Assert.Equal("000000000000", data["AndroidPushSenderId"]);
    }

    [Fact]
    public void The_catalog_keeps_its_order_prices_bundles_and_custom_data()
    {
        var catalog = _cloud.Ok<GetCatalogItemsResult>((ok, err) => Client.GetCatalogItems(new GetCatalogItemsRequest { CatalogVersion = "Garage" }, ok, err)).Catalog;
        Assert.Equal("car_001", catalog[0].ItemId);
        Assert.Equal("GM", catalog[0].VirtualCurrencyPrices[0].Currency);
        // Single also fails the test when the id is missing or listed twice.
        var gems = catalog.Single(i => i.ItemId == "gem_pack_01");
        Assert.Equal("GM", gems.Bundle!.BundledVirtualCurrencies[0].Currency);
        Assert.Contains("\"category\":\"Gem\"", gems.CustomData);
        Assert.All(catalog, i => Assert.Equal("Garage", i.CatalogVersion));

        // An unknown catalog version gives an empty list, where an unknown store gives an error.
        Assert.Empty(_cloud.Ok<GetCatalogItemsResult>((ok, err) => Client.GetCatalogItems(new GetCatalogItemsRequest { CatalogVersion = "Other" }, ok, err)).Catalog);
    }

    [Fact]
    public void A_store_lists_its_items_and_an_unknown_store_is_an_error()
    {
        var store = _cloud.Ok<GetStoreItemsResult>((ok, err) =>
            Client.GetStoreItems(new GetStoreItemsRequest { StoreId = "shop_bundle", CatalogVersion = "Garage" }, ok, err));
        Assert.Equal("shop_bundle", store.StoreId);
        Assert.Contains(store.Store, i => i.ItemId == "gold_pack_01");
        Assert.Equal(CloudErrorCode.StoreNotFound, _cloud.Err<GetStoreItemsResult>((ok, err) =>
            Client.GetStoreItems(new GetStoreItemsRequest { StoreId = "nope", CatalogVersion = "Garage" }, ok, err)).Code);
    }

    [Fact]
    public void Title_news_comes_in_order_up_to_the_count()
    {
        var news = _cloud.Ok<GetTitleNewsResult>((ok, err) => Client.GetTitleNews(new GetTitleNewsRequest { Count = 15 }, ok, err)).News;
        Assert.Equal("GameNotice", news[0].Title);
        Assert.Contains("\"msg\"", news[0].Body);
        // A count of zero is accepted and answers with an empty list.
        Assert.Empty(_cloud.Ok<GetTitleNewsResult>((ok, err) => Client.GetTitleNews(new GetTitleNewsRequest { Count = 0 }, ok, err)).News);
    }

    [Fact]
    public void Server_time_follows_the_clock_offset()
    {
        Assert.Equal(TestCloud.Start, _cloud.Ok<GetServerTimeResult>((ok, err) => Client.GetServerTime(ok, err)).Time);
        // The service holds this same clock object, so its next reply shows the offset: 14 March
        // plus 18 days is 1 April, same hour.
        _cloud.Clock.Offset = TimeSpan.FromDays(18); // into the next month
        var time = _cloud.Ok<GetServerTimeResult>((ok, err) => Client.GetServerTime(ok, err)).Time;
        Assert.Equal(new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Utc), time);
        // DateTime equality compares ticks and ignores Kind, so UTC needs its own check.
        Assert.Equal(DateTimeKind.Utc, time.Kind);
    }
}

/*
 * Runs the store, consume, coupon, garage and currency-job commands of PF_GamePlay against a
 * signed-in PlayerDataCloud. A command only sends its request; the reply reaches the game when a
 * test calls Deliver or Pump, so tests check state on both sides of that call. Results are read
 * from PF_PlayerData, from the success and error lists of _cloud, and from _busy, which the probe
 * fills with busy events. Tests that look at balances call LoadAccount first, after any Grant.
 */
using DriftGame.Cloud.Api;
using DriftGame.Game.backend;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.backend;

/// <summary>The store, item and coupon commands, the garage copy and the currency jobs, on the real stand-in.</summary>
public sealed class RaceStaticsStoreTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();
    /// <summary>
    /// Holds the events in the order they were raised. Tests compare the whole list, so a command
    /// that opened the busy state twice would fail them.
    /// </summary>
    private readonly List<PF_GamePlay.GameplayEventTypes> _busy = new();
    private readonly DialogCanvasControllerProbe _probe;

    public RaceStaticsStoreTests()
    {
        _probe = new DialogCanvasControllerProbe(_busy);
        _cloud.SignIn();
    }

    /// <summary>
    /// Releases in the reverse of the order of creation: the cloud is made by its field
    /// initializer, before the constructor makes the probe.
    /// </summary>
    public void Dispose()
    {
        _probe.Dispose();
        _cloud.Dispose();
    }

    /// <summary>
    /// Goes straight to the client and not through PF_GamePlay, so the amount is added on the
    /// backend only. Call it before LoadAccount, which brings the new balance into PF_PlayerData.
    /// </summary>
    private void Grant(string code, int amount) =>
        _cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) => _cloud.Client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = code, Amount = amount }, ok, err));

    /// <summary>
    /// Reads the catalog afresh on each call. Single throws if the id is missing or listed twice,
    /// so a test cannot go on with the wrong item.
    /// </summary>
    private CatalogItem CatalogItem(string id) =>
        _cloud.Ok<GetCatalogItemsResult>((ok, err) => _cloud.Client.GetCatalogItems(new GetCatalogItemsRequest { CatalogVersion = "Garage" }, ok, err))
            .Catalog.Single(i => i.ItemId == id);

    /// <summary>
    /// Fetches the account into PF_PlayerData. The successes are cleared only after the delivery,
    /// so a later Assert.Single on them counts the command under test and not this request.
    /// </summary>
    private void LoadAccount()
    {
        PF_PlayerData.GetUserAccountInfo();
        _cloud.Deliver();
        _cloud.Successes.Clear();
    }

    [Fact]
    public void A_purchase_sends_the_first_price_and_lowers_the_balance_after_the_callback()
    {
        Grant("GM", 150);
        LoadAccount();
        var item = CatalogItem("lootbox_ticket_01"); // 100 GM in the store "store_1"
        var seen = new List<int>();
        PF_GamePlay.PurchaseStoreItem(item, "store_1", ok => { Assert.True(ok); seen.Add(PF_PlayerData.VirtualCurrency["GM"]); });
        _cloud.Deliver();
        Assert.Equal(new[] { 150 }, seen); // the callback runs before the balance is lowered
        Assert.Equal(50, PF_PlayerData.VirtualCurrency["GM"]);
        Assert.Equal(PlayFabAPIMethods.MakePurchase, Assert.Single(_cloud.Successes).Method);
        Assert.Equal(new[] { PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy }, _busy);

        // Only MakePurchase has reported a success so far, so the 50 (150 - 100) did not come from
        // an inventory read. This read fetches the backend's own balance and the bought ticket.
        PF_PlayerData.GetUserInventory();
        _cloud.Deliver();
        Assert.Equal(50, PF_PlayerData.VirtualCurrency["GM"]); // the backend agrees
        Assert.NotNull(PF_PlayerData.GetItem("lootbox_ticket_01"));
    }

    [Fact]
    public void A_refused_purchase_tells_the_caller_and_keeps_the_balance()
    {
        LoadAccount(); // no gems
        // Collects both answers in one list, so a missing or doubled callback changes its length.
        // The ticket costs 100 GM and the account holds 0.
        var results = new List<bool>();
        PF_GamePlay.PurchaseStoreItem(CatalogItem("lootbox_ticket_01"), "store_1", results.Add);
        PF_GamePlay.PurchaseUpgradeItem(CatalogItem("boost_item"), "GC", 1, "store_1", results.Add); // a forged price
        _cloud.Deliver();
        Assert.Equal(new[] { false, false }, results);
        Assert.Equal(0, PF_PlayerData.VirtualCurrency["GM"]);
        Assert.Equal(2, _cloud.Errors.Count);
    }

    [Fact]
    public void Consuming_needs_an_owned_item()
    {
        // Shared by both halves of the test: the false from the first call stays in the list,
        // which is why the last check expects false and then true.
        var results = new List<bool>();
        PF_GamePlay.ConsumeItem("boost_item", 1, results.Add);
        Assert.Equal(new[] { false }, results); // at once, nothing sent
        Assert.Equal(0, _cloud.Client.PendingReplies);

        Grant("GC", 1000);
        LoadAccount();
        PF_GamePlay.PurchaseStoreItem(CatalogItem("boost_item"), "store_1");
        _cloud.Deliver();
        // The quantity is checked after a new inventory read. One purchase of boost_item is
        // expected to give a quantity of 3, so the number counts uses and not purchases.
        PF_PlayerData.GetUserInventory();
        _cloud.Deliver();
        Assert.Equal(3, PF_PlayerData.GetItemQty("boost_item"));
        // Drops the successes of the purchase and the inventory read, so that the Assert.Single
        // below sees the consume call alone.
        _cloud.Successes.Clear();

        PF_GamePlay.ConsumeItem("boost_item", 1, results.Add);
        _cloud.Deliver();
        Assert.Equal(new[] { false, true }, results);
        Assert.Equal(PlayFabAPIMethods.ConsumeItemUse, Assert.Single(_cloud.Successes).Method);
    }

    [Fact]
    public void A_redeemed_coupon_reports_how_many_items_it_granted()
    {
        PF_GamePlay.RedeemCoupon("WELCOME");
        _cloud.Deliver();
        // The message is compared letter for letter, together with the method, so a change to its
        // wording or spelling in the game code fails here.
        Assert.Equal(("Coupon (WELCOME) Redeemd: Granted 1 items.", PlayFabAPIMethods.RedeemCoupon), Assert.Single(_cloud.Successes));
    }

    [Fact]
    public void Stores_and_server_time_are_read()
    {
        GetStoreItemsResult? store = null;
        DateTime? time = null;
        PF_GamePlay.RetrieveStoreItems("store_1", r => store = r);
        PF_GamePlay.GetServerTime(t => time = t);
        _cloud.Deliver();
        Assert.Contains(store!.Store, i => i.ItemId == "boost_item");
        // Two requests were answered but one success is listed: the store read reports a success,
        // while the server time comes back through its callback alone.
        Assert.Equal(("Store Retrieved", PlayFabAPIMethods.GetStoreItems), Assert.Single(_cloud.Successes));
        Assert.Equal(DateTimeKind.Utc, time!.Value.Kind);
    }

    [Fact]
    public void The_garage_copy_replaces_the_previous_one()
    {
        PF_GamePlay.WriteGarageData(new QZ_Garage { carList = { new QZ_CarItem { carId = "car_001" } } });
        PF_GamePlay.WriteGarageData(new QZ_Garage { carList = { new QZ_CarItem { carId = "car_031", star = 2 } } });
        // No Deliver is needed before this, as the file is written during the call. It holds a map
        // of strings in which the value under "Garage" is itself JSON text, hence the two rounds
        // of deserializing.
        var text = File.ReadAllText(Path.Combine(_cloud.DataFolder, "Garage.bytes"));
        var stored = JsonConvert.DeserializeObject<Dictionary<string, string>>(text)!;
        var garage = JsonConvert.DeserializeObject<QZ_Garage>(stored["Garage"])!;
        Assert.Equal(("car_031", 2), (garage.carList.Single().carId, garage.carList.Single().star));
    }

    [Fact]
    public void Currency_jobs_are_sent_one_after_another()
    {
        LoadAccount();
        // The zero amount sits in the middle to show that a skipped job does not break the chain:
        // the job behind it must still be sent.
        var jobs = new List<QZ_VCJobItem> { new("GC", 100), new("TK", 0), new("GM", 5) };
        var done = 0;
        PF_GamePlay.AddVirtualCurrency(jobs, new List<QZ_Car>(), () => done++);
        Assert.Equal(1, _cloud.Client.PendingReplies); // only the gold add is in flight
        // Sending a job takes it off the caller's own list: 3 - 1 = 2. A caller must not expect
        // the list to be intact afterwards.
        Assert.Equal(2, jobs.Count);
        // One Pump hands over the GC reply and leaves the GM request waiting, so the state between
        // two jobs can be checked.
        _cloud.Client.Pump();
        Assert.Equal(1, _cloud.Client.PendingReplies); // the empty ticket job was skipped; the gems go now
        Assert.Empty(jobs);
        _cloud.Deliver();
        Assert.Equal(1, done);
        Assert.Equal((100, 5), (PF_PlayerData.VirtualCurrency["GC"], PF_PlayerData.VirtualCurrency["GM"]));
        // The second word of each matching analytics line names the currency. TK is absent because
        // its job was never sent.
        Assert.Equal(new[] { "virtual_currency_name=GC", "virtual_currency_name=GM" },
            _cloud.Analytics.Where(a => a.Contains("virtual_currency_name")).Select(a => a.Split(' ')[1]));
    }

    [Fact]
    public void A_failed_job_stops_the_chain()
    {
        LoadAccount();
        // Makes the first add fail. The callback then never runs, so code that must go on after a
        // failure cannot wait for it.
        _cloud.Client.Faults.FailNetwork("AddUserVirtualCurrency");
        var jobs = new List<QZ_VCJobItem> { new("GC", 100), new("GM", 5) };
        var done = 0;
        PF_GamePlay.AddVirtualCurrency(jobs, new List<QZ_Car>(), () => done++);
        _cloud.Deliver();
        Assert.Equal(0, done);
        Assert.Single(jobs); // the gem job was never sent
        Assert.Equal(0, PF_PlayerData.VirtualCurrency["GM"]);
    }

    [Fact]
    public void With_no_jobs_the_callback_runs_before_one_grant_of_all_the_cars()
    {
        var order = new List<string>();
        JToken? sent = null;
        // The replacement keeps the parameter it was sent and notes when it ran. The order is
        // checked before Deliver, which shows that the function itself runs during the call and
        // only its reply waits.
        _cloud.Service.Functions.Replace("GrantLootBoxItem", ctx =>
        {
            sent = ctx.Parameter;
            order.Add("grant");
            return new { carList = new[] { new { carId = "car_031", star = 1 }, new { carId = "car_061", star = 1 } } };
        });
        var cars = new List<QZ_Car> { new("car_031", 2), new("car_061", 0) };
        PF_GamePlay.AddVirtualCurrency(new List<QZ_VCJobItem>(), cars, () => order.Add("callback"));
        Assert.Equal(new[] { "callback", "grant" }, order);
        _cloud.Deliver();

        Assert.Equal(0, (int)sent!["GemAmount"]!);
        // A car with quantity 0 is still sent: car_061 goes out with quantityId 0. The garage
        // checked next holds the cars listed in the reply.
        Assert.Equal(new[] { ("car_031", 2), ("car_061", 0) }, sent["ItemIds"]!.Select(c => ((string)c["carId"]!, (int)c["quantityId"]!)));
        Assert.Equal(new[] { "car_031", "car_061" }, PF_PlayerData.Garage.carList.Select(c => c.carId));
        Assert.Equal(new[] { PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy }, _busy);
    }
}

/*
 * Checks that the server pays a reward only when its own records say it is owed, and only once:
 * loot boxes, refunds, mail, missions, races, tutorial steps, coupons and stored products. Each
 * test brings a fresh TitlePlayer into the state where something is owed, claims it through a
 * server function, then claims again or sends false values to see that nothing more is paid.
 * Function answers are compared by Bal, errors by name through Run. Order matters within a test,
 * since refused claims come first to show that they don't use up what is owed.
 */
using DriftGame.Cloud.Service.Functions;
using DriftGame.Cloud.Service.Seeding;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

public class ServerFunctionRewardTests : IDisposable
{
    readonly TitlePlayer _p = new();
    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Turns a missing currency into "", so ("", 0) stands for a claim that paid nothing. The
    /// number is the balance after the payment, not the amount paid: a second 300 shows as 600.
    /// </summary>
    static (string Code, int Balance) Bal(JToken? r) => (r!.Value<string>("VirtualCurrency") ?? "", r.Value<int>("Balance"));

    [Fact]
    public void A_loot_box_grant_needs_the_bought_box_and_uses_it_up()
    {
        var one = new { ItemIds = new[] { new { carId = "car_002", quantityId = 1 } }, GemAmount = 0 };
        Assert.Equal("NotOwed", _p.Run("GrantLootBoxItem", one).Error?.Error);
        _p.Give("GM", 100);
        _p.Buy("lootbox_rare", "store_1", "GM", 100);
        // Neither a car outside the box's pool nor two cars for a single draw uses up the box, as
        // the valid claim after them still succeeds.
        Assert.Equal("NotInPool", _p.Run("GrantLootBoxItem", new { ItemIds = new[] { new { carId = "car_999", quantityId = 1 } }, GemAmount = 0 }).Error?.Error);
        Assert.Equal("NotOwed", _p.Run("GrantLootBoxItem", new { ItemIds = new[] { new { carId = "car_002", quantityId = 1 }, new { carId = "car_003", quantityId = 1 } }, GemAmount = 0 }).Error?.Error);
        var garage = _p.Result("GrantLootBoxItem", one)!;
        // quantityId is not the number of parts: 1 gives 10 parts here.
        Assert.Equal(10, garage["carList"]!.Single(c => c.Value<string>("carId") == "car_002").Value<int>("partsCount"));
        Assert.Equal("NotOwed", _p.Run("GrantLootBoxItem", one).Error?.Error);
        Assert.DoesNotContain(_p.Inventory(), i => i.ItemId == "lootbox_rare");
    }

    [Fact]
    public void A_refund_gives_back_the_price_of_an_ungranted_box_once()
    {
        _p.Give("GM", 100);
        _p.Buy("lootbox_rare", "store_1", "GM", 100);
        // The amount must match the price paid. 5000 pays nothing and leaves the box refundable,
        // so the 100 after it is still given back.
        _p.Result("RefundLootBoxItem", new { Key = "GM", Amount = 5000 });   // not what it cost
        Assert.Equal(0, _p.Balance("GM"));
        _p.Result("RefundLootBoxItem", new { Key = "GM", Amount = 100 });
        _p.Result("RefundLootBoxItem", new { Key = "GM", Amount = 100 });
        Assert.Equal(100, _p.Balance("GM"));
        // The refund also ends the claim on the box's content, so a player can't have both the
        // gems and the car.
        Assert.Equal("NotOwed", _p.Run("GrantLootBoxItem", new { ItemIds = new[] { new { carId = "car_002", quantityId = 1 } }, GemAmount = 0 }).Error?.Error);
    }

    [Fact]
    public void Removing_mail_pays_its_reward_once_and_a_failure_midway_leaves_neither_payment_nor_removal()
    {
        var mail = _p.Result("SendMail", new { Sequence = 10, MailId = 1 })!;
        Assert.Null(_p.Result("SendMail", new { Sequence = 10, MailId = 1 }));   // welcome once
        var seq = mail.Value<int>("seq");

        // The real function must be fetched before Replace, since the wrapper calls it. The
        // wrapper throws only after the real one has paid and removed the mail, so the checks
        // below show that both are undone together.
        _p.Cloud.Service.Functions.TryGet("RemoveMail", out var real);
        _p.Cloud.Service.Functions.Replace("RemoveMail", ctx => { real(ctx); throw new InvalidOperationException("disk gone"); });
        Assert.NotNull(_p.Run("RemoveMail", new { MailList = new[] { seq } }).Error);
        Assert.Equal(0, _p.Balance("GC"));
        Assert.Contains($"\"seq\":{seq}", _p.ReadOnly("MailBox"));

        _p.Cloud.Service.Functions.Replace("RemoveMail", real);
        // The list holds one real mail and the unknown number 999, which is passed over without
        // failing the call.
        var reply = _p.Result("RemoveMail", new { MailList = new[] { seq, 999 } })!;
        Assert.Equal(1000, reply["balances"]!.Value<int>("GC"));
        // The mail is gone, so naming it again pays nothing and the balance stays at 1000.
        _p.Result("RemoveMail", new { MailList = new[] { seq } });
        Assert.Equal(1000, _p.Balance("GC"));
        Assert.Empty(JObject.Parse(_p.ReadOnly("MailBox")!)["mailList"]!);
    }

    [Fact]
    public void Time_reward_mails_come_once_per_slot_per_day_and_only_when_due()
    {
        // The test clock starts at 09:00: the first slot (8 h) is due, the second (16 h) is not.
        Assert.Null(_p.Result("SdM", new { mailType = 10 }));
        Assert.Equal(9, _p.Result("SdM", new { mailType = 9 })!.Value<int>("id"));
        Assert.Null(_p.Result("SdM", new { mailType = 9 }));
        Assert.Null(_p.Result("SdM", new { mailType = 1 }));           // not a time reward
        // Exactly one day later it is 09:00 again, so the first slot is due afresh under the new
        // date.
        _p.Cloud.Clock.Advance(TimeSpan.FromDays(1));
        Assert.NotNull(_p.Result("SdM", new { mailType = 9 }));
    }

    [Fact]
    public void A_mission_pays_when_its_goal_is_reached_once_per_server_day()
    {
        Assert.Equal(("", 0), Bal(_p.Result("ClaimMissionReward", new { MissionId = 2, ShowAd = true })));
        // Progress is what the server counted from today's finished races; the client's own record counts for nothing.
        _p.SaveUserData("PlayerData", "{\"missionList\":[{\"id\":2,\"value\":3}]}");
        // The saved value of 3 would meet the goal if it were trusted, but the server has counted
        // no race yet.
        Assert.Equal(("", 0), Bal(_p.Result("ClaimMissionReward", new { MissionId = 2, ShowAd = false })));
        _p.FinishRace();
        _p.FinishRace();
        Assert.Equal(("", 0), Bal(_p.Result("ClaimMissionReward", new { MissionId = 2, ShowAd = false })));
        // The third race meets the goal. ShowAd doesn't change the amount: 300 with it here, and
        // 300 without it on the next day.
        _p.FinishRace();
        Assert.Equal(("GC", 300), Bal(_p.Result("ClaimMissionReward", new { MissionId = 2, ShowAd = true })));
        Assert.Equal(("", 0), Bal(_p.Result("ClaimMissionReward", new { MissionId = 2, ShowAd = false })));
        Assert.Equal(("", 0), Bal(_p.Result("ClaimMissionReward", new { MissionId = 77, ShowAd = false })));
        _p.Cloud.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(("", 0), Bal(_p.Result("ClaimMissionReward", new { MissionId = 2, ShowAd = false })));   // a new day starts at 0
        for (var i = 0; i < 3; i++) _p.FinishRace();
        // Three new races are needed on the new day. The 600 is 300 from yesterday and 300 from
        // now, so finishing races added no gold here.
        Assert.Equal(("GC", 600), Bal(_p.Result("ClaimMissionReward", new { MissionId = 2, ShowAd = false })));
    }

    [Fact]
    public void The_car_collect_is_reached_by_the_other_missions_paid_today_and_owes_one_draw()
    {
        // Mission 1 (a car, goal 5) counts the other missions the server paid today, not stored progress.
        // Five races of a super boost, 3 clean drifts, 2 boosts, a miss and the finish each: missions 2, 4, 5, 6, 7 reached.
        for (var i = 0; i < 5; i++) _p.FinishRace(counters: new[] { 0, 0, 1, 150, 3, 2, 1, 1, 0, 0, 0 });   // 25 experience each: no level-up box
        // Pays four of the five missions that were reached; being reached isn't enough for mission
        // 1, they must be paid.
        foreach (var id in new[] { 2, 4, 5, 6 }) _p.Result("ClaimMissionReward", new { MissionId = id, ShowAd = false });
        Assert.Equal(("", 0), Bal(_p.Result("ClaimMissionReward", new { MissionId = 1, ShowAd = false })));   // four paid: not yet
        var one = new { ItemIds = new[] { new { carId = "car_002", quantityId = 1 } }, GemAmount = 0 };
        // No box was bought and none is owed yet, so the draw granted further down can only come
        // from mission 1.
        Assert.Equal("NotOwed", _p.Run("GrantLootBoxItem", one).Error?.Error);
        // The fifth paid mission brings the count to the goal of 5, so the claim on the next line
        // is accepted.
        _p.Result("ClaimMissionReward", new { MissionId = 7, ShowAd = false });
        _p.Result("ClaimMissionReward", new { MissionId = 1, ShowAd = false });
        Assert.NotNull(_p.Result("GrantLootBoxItem", one));                                                   // the car's draw is owed once
        Assert.Equal("NotOwed", _p.Run("GrantLootBoxItem", one).Error?.Error);
    }

    [Fact]
    public void The_race_reward_pays_once_per_race_entered_within_the_distance_a_race_reaches()
    {
        Assert.Equal(("GC", 0), Bal(_p.Result("GrantRaceFinishReward", new { Distance = 1000 })));
        // Spending the ticket is what opens the race entry; the reward also needs the finish
        // report that follows.
        _p.Spend("TK", 1);
        Assert.Equal(("GC", 0), Bal(_p.Result("GrantRaceFinishReward", new { Distance = 1000 })));   // started, not finished
        _p.ReportFinish(drift: 1000);
        // A distance beyond what a race can reach pays 0 and leaves the entry open, as the honest
        // claim on the next line is still paid.
        Assert.Equal(("GC", 0), Bal(_p.Result("GrantRaceFinishReward", new { Distance = 5_000_000 })));
        Assert.Equal(("GC", 400), Bal(_p.Result("GrantRaceFinishReward", new { Distance = 1200 })));   // no more than the race reported
        // The paid claim closed the entry, so a repeat answers the currency with 0 and the balance
        // stays at 400.
        Assert.Equal(("GC", 0), Bal(_p.Result("GrantRaceFinishReward", new { Distance = 1000 })));
        Assert.Equal(400, _p.Balance("GC"));
    }

    [Fact]
    public void Tutorial_rewards_and_the_free_ticket_pay_once()
    {
        Assert.Equal(("LT", 5), Bal(_p.Result("GrantTutorialReward", new { Type = "OptionInfo" })));
        // A repeated step and an unknown one get the same empty answer.
        Assert.Equal(("", 0), Bal(_p.Result("GrantTutorialReward", new { Type = "OptionInfo" })));
        Assert.Equal(("", 0), Bal(_p.Result("GrantTutorialReward", new { Type = "NoSuchStep" })));
        // Read first so that the test doesn't depend on how many tickets a new account holds.
        var tickets = _p.Balance("TK");
        Assert.Equal(("TK", tickets + 1), Bal(_p.Result("GrantTicket", new { ShowAd = false })));
        // The second claim still answers TK with the unchanged balance, unlike the empty answer of
        // a repeated tutorial step.
        Assert.Equal(("TK", tickets + 1), Bal(_p.Result("GrantTicket", new { ShowAd = false })));
    }

    [Fact]
    public void A_coupon_pays_once_by_server_time_whatever_end_date_is_sent()
    {
        // Letter case doesn't matter: drift0z and DRIFT0Z are one coupon, so the second try gets
        // an empty object.
        var reply = _p.Result("Redeem", new { Code = "drift0z", End = "12-31-99" })!;
        Assert.Equal(("GM", 100, 100), (reply.Value<string>("VirtualCurrency"), reply.Value<int>("Balance"), reply.Value<int>("Amount")));
        Assert.Empty((JObject)_p.Result("Redeem", new { Code = "DRIFT0Z", End = "12-31-99" })!);
        // The End sent lies far ahead, yet the coupon is refused, so the date that counts is the
        // server's.
        Assert.Empty((JObject)_p.Result("Redeem", new { Code = "GEMS1LZ", End = "12-31-99" })!);   // expired
        Assert.Empty((JObject)_p.Result("Redeem", new { Code = "ZZZZZZZ", End = "12-31-99" })!);
        Assert.Equal(100, _p.Balance("GM"));
    }

    /// <summary>
    /// A check of the text alone, without an account or a list of coupons. Changing only the last
    /// character from Z to Y makes a code fail, so more than its length and letters is tested; one
    /// character too few or too many fails as well.
    /// </summary>
    [Theory]
    [InlineData("DRIFT0Z", true)]
    [InlineData("GOLD1RZ", true)]
    [InlineData("TIXS10S", true)]
    [InlineData("DRIFT0Y", false)]
    [InlineData("DRIFT0", false)]
    [InlineData("DRIFT0Z!", false)]
    public void Coupon_codes_pass_the_games_pre_check_only_when_well_formed(string code, bool passes) =>
        Assert.Equal(passes, CouponCode.PassesPreCheck(code));

    [Fact]
    public void Maintenance_admits_a_flagged_account_never_a_display_name()
    {
        // Writes the setting straight into title_data, which turns maintenance on with a white
        // list holding the name Boss.
        _p.Cloud.Service.Admin(db => db.Exec("UPDATE title_data SET value = '{\"mainTenance\":true,\"whiteList\":[\"Boss\"]}' WHERE key = 'WiteList'"));
        var first = _p.Result("GoodMorning")!;
        Assert.True(first.Value<bool>("mainTenanceAos"));
        _p.Cloud.Ok<DriftGame.Cloud.Api.UpdateDisplayNameResult>((ok, err) => _p.Client.UpdateDisplayName(new DriftGame.Cloud.Api.UpdateDisplayNameRequest { DisplayName = "Boss" }, ok, err));
        // The player now bears the listed name and is still kept out, because anyone can choose a
        // display name.
        Assert.True(_p.Result("GoodMorning")!.Value<bool>("mainTenanceAos"));
        _p.Cloud.Service.Admin(db => { Ledger.SetFlag(db, _p.PlayerId, AccountFunctions.GmFlag, true, TestCloud.Start); return 0; });
        var third = _p.Result("GoodMorning")!;
        Assert.False(third.Value<bool>("mainTenanceAos"));
        // Each of the three GoodMorning calls was counted, including the two made while the player
        // was kept out.
        Assert.Equal(3, third.Value<int>("loginTracker"));
    }

    [Fact]
    public void Stored_data_takes_the_clients_markers_and_a_product_only_once_bought()
    {
        // Nothing was bought, so the product is not stored, and the later count of 2 confirms that
        // it left no entry.
        Assert.Null(_p.Result("StoredData", new { Id = "battlepass_gold_01", EndDate = "12-31-26", ExtraData = "" }));
        var list = (JArray)_p.Result("StoredData", new { Id = "gem_pack_02Notify", EndDate = "06-22-26", ExtraData = "1" })!;
        // The same Id replaces the marker instead of adding a second one, so Single holds and
        // ExtraData is the latest value.
        list = (JArray)_p.Result("StoredData", new { Id = "gem_pack_02Notify", EndDate = "06-22-26", ExtraData = "2" })!;
        Assert.Equal("2", list.Single().Value<string>("ExtraData"));
        _p.Give("GM", 30);
        _p.Buy("ticket_pack_01", "shop_bundle", "GM", 30);
        list = (JArray)_p.Result("StoredData", new { Id = "ticket_pack_01", EndDate = "06-22-26", ExtraData = "" })!;
        // One marker and one bought product. The purchase just before is what lets this product
        // in.
        Assert.Equal(2, list.Count);
    }

    [Theory]
    [MemberData(nameof(Unsupported))]
    public void Unused_names_answer_not_supported(string name) =>
        Assert.Equal("NotSupported", _p.Run(name, new { Level = 1 }).Error?.Error);

    /// <summary>
    /// Takes the names from the service's own list, so a name added there gets a test case without
    /// a change here.
    /// </summary>
    public static TheoryData<string> Unsupported => new(UnsupportedFunctions.Names);
}

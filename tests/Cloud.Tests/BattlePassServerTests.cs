using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>
/// Battle-pass steps paid through the game's own add-currency and car-grant calls, against the season points the
/// server counts from the races. The test clock is in March: this month's passes are "bp_lp_03" and "bp_wp_03"
/// and their steps are the third list (league step 0 at 50 points: 300 GC free, 1000 GC gold; win step 0 at 2
/// wins: 300 GC free; league step 9 at 500 points: car_061 with quantity id 1 free).
/// </summary>
public class BattlePassServerTests : IDisposable
{
    readonly TitlePlayer _p = new(checkDirectCalls: true);
    public void Dispose() => _p.Dispose();

    void Races(int count, int points = 30)
    {
        for (var i = 0; i < count; i++)
            _p.AddLeaguePoints(points);
    }

    void OwnGoldPass(string productId) =>
        _p.Operator(db => UserDataStore.Set(db, UserDataStore.Kind.ReadOnly, _p.PlayerId,
            new Dictionary<string, string> { ["StoredData"] = $"[{{\"Id\":\"{productId}\",\"EndDate\":\"03-31-26\",\"ExtraData\":\"\"}}]" },
            "Public", null, TestCloud.Start));

    [Theory]
    [InlineData(0, false, "GC", 1000, 0)]        // nothing reached
    [InlineData(1, false, "GC", 300, 0)]         // 30 points and one win: below both first steps
    [InlineData(2, false, "GC", 300, 300)]       // one of the two reached free steps
    [InlineData(2, false, "GC", 600, 600)]       // both, summed into one add as the game does
    [InlineData(2, false, "GC", 900, 0)]         // no set of owed steps makes 900
    [InlineData(2, false, "GC", 1000, 0)]        // the gold step without the gold pass
    [InlineData(2, true, "GC", 1300, 1300)]      // gold and free of the league pass
    [InlineData(2, false, "GM", 300, 0)]         // not the steps' currency
    public void An_add_pays_exactly_the_steps_the_server_owes(int races, bool goldPass, string code, int amount, int paid)
    {
        ClaimTodaysOtherRewards();
        Races(races);
        if (goldPass) OwnGoldPass("bp_lp_03");
        var before = _p.Balance(code);
        var reply = _p.Add(code, amount);
        Assert.Equal(paid, reply.BalanceChange);
        Assert.Equal(before + paid, reply.Balance);
        Assert.Equal(before + paid, _p.Balance(code));
    }

    // A new player is also owed today's attendance days (500 GC, 1000 GC) and the first level reward (300 GC),
    // which adds of those amounts would otherwise take: collect them first.
    void ClaimTodaysOtherRewards()
    {
        foreach (var amount in new[] { 300, 500, 1000 })
            Assert.Equal(amount, _p.Add("GC", amount).BalanceChange);
    }

    [Fact]
    public void A_step_pays_once_and_losses_do_not_count_towards_the_pass()
    {
        ClaimTodaysOtherRewards();
        Races(4, points: -10);
        Assert.Equal(0, _p.Add("GC", 300).BalanceChange);
        Races(2);
        Assert.Equal(600, _p.Add("GC", 600).BalanceChange);
        Assert.Equal(0, _p.Add("GC", 300).BalanceChange);       // both paid
        OwnGoldPass("bp_lp_03");
        Assert.Equal(1000, _p.Add("GC", 1000).BalanceChange);   // the gold row opens with the pass
        Assert.Equal(0, _p.Add("GC", 1000).BalanceChange);
    }

    [Fact]
    public void A_payment_that_fails_leaves_the_step_unpaid_and_claimable()
    {
        ClaimTodaysOtherRewards();
        Races(2);
        for (var room = int.MaxValue - _p.Balance("GC") - 100; room > 0; room -= 100_000_000)
            _p.Grant("GC", Math.Min(room, 100_000_000));          // the next 300 would overflow the balance
        var error = _p.Cloud.Err<Api.ModifyVirtualCurrencyResult>((ok, err) =>
            _p.Client.AddUserVirtualCurrency(new Api.ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 300 }, ok, err));
        Assert.Equal(CloudErrorCode.BalanceOverflow, error.Code);
        _p.Operator(db => CurrencyStore.Subtract(db, _p.PlayerId, "GC", 100_000_000, TestCloud.Start));
        Assert.Equal(600, _p.Add("GC", 600).BalanceChange);    // neither step was marked by the failed add
    }

    [Fact]
    public void A_car_step_is_granted_once_through_the_car_grant_and_a_maxed_car_gets_its_gems()
    {
        var step = new { ItemIds = new[] { new { carId = "car_061", quantityId = 1 } }, GemAmount = 0 };
        Assert.Equal("NotOwed", _p.Run("GrantLootBoxItem", step).Error?.Error);
        Races(17);                                               // 510 points: league step 9 reached
        Assert.Equal("NotOwed", _p.Run("GrantLootBoxItem", new { ItemIds = new[] { new { carId = "car_061", quantityId = 2 } }, GemAmount = 0 }).Error?.Error);
        Assert.Equal(10, _p.Result("GrantLootBoxItem", step)!["carList"]!.Single(c => c.Value<string>("carId") == "car_061").Value<int>("partsCount"));
        Assert.Equal("NotOwed", _p.Run("GrantLootBoxItem", step).Error?.Error);

        // The win pass's step 9 (20 wins) gives the same car; with the car maxed the game adds its gems instead.
        _p.Operator(db => UserDataStore.Set(db, UserDataStore.Kind.ReadOnly, _p.PlayerId,
            new Dictionary<string, string> { ["Garage"] = "{\"carList\":[{\"carId\":\"car_061\",\"star\":3}]}" }, "Public", null, TestCloud.Start));
        Assert.Equal(0, _p.Add("GM", 1200).BalanceChange);
        Races(3);
        Assert.Equal(1200, _p.Add("GM", 1200).BalanceChange);
        Assert.Equal(0, _p.Add("GM", 1200).BalanceChange);
    }
}

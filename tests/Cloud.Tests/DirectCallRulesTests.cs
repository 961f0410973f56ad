using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>
/// The game's direct calls held to the title's rules: statistics only as one race sends them, and added currency
/// only against what the server owes.
/// </summary>
public class DirectCallRulesTests : IDisposable
{
    readonly TitlePlayer _p = new(checkDirectCalls: true);
    public void Dispose() => _p.Dispose();

    CloudError? Update(params (string Name, int Value)[] updates)
    {
        CloudError? error = null;
        _p.Client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
            { Statistics = updates.Select(u => new StatisticUpdate { StatisticName = u.Name, Value = u.Value }).ToList() }, null, e => error = e);
        _p.Client.DeliverAll();
        return error;
    }

    Dictionary<string, int> Stats() =>
        _p.Cloud.Ok<GetPlayerStatisticsResult>((ok, err) => _p.Client.GetPlayerStatistics(new GetPlayerStatisticsRequest(), ok, err))
            .Statistics.ToDictionary(s => s.StatisticName, s => s.Value);

    [Theory]
    [InlineData("league_point_01", 36, null, true)]      // the largest win (30) against a stronger rival (x1.2)
    [InlineData("league_point_01", -36, null, true)]
    [InlineData("league_point_01", 37, null, false)]
    [InlineData("league_point_01", -37, null, false)]
    [InlineData("track_011", 613674, 613674, true)]      // the record of the run just stored
    [InlineData("track_011", 613674, null, false)]       // no stored run
    [InlineData("track_011", 700000, 613674, false)]     // not the stored run's record
    [InlineData("track_011", 1_199_001, 1_199_001, false)]
    [InlineData("track_011", 0, 0, false)]
    [InlineData("track_021", 613674, 613674, false)]     // the run is stored under another track's key
    [InlineData("boost_count", 5, null, false)]          // not a statistic a race sends
    public void A_statistic_is_taken_only_as_one_race_sends_it(string name, int value, int? storedRun, bool taken)
    {
        _p.FinishRace(record: storedRun ?? TitlePlayer.RaceRecord);
        if (storedRun is { } record)
            _p.SaveUserData("replay_011", $"{{\"totalTime\":58.6326,\"carId\":\"car_001\",\"record\":{record},\"frames\":[]}}");
        var error = Update((name, value));
        Assert.Equal(taken, error == null);
        if (taken) Assert.Equal(value, Stats()[name]);
        else
        {
            Assert.Equal(CloudErrorCode.InvalidParams, error!.Code);
            Assert.DoesNotContain(name, Stats().Keys);
        }
    }

    [Fact]
    public void A_refused_record_refuses_the_league_points_sent_with_it()
    {
        _p.FinishRace(record: 613674);
        Assert.NotNull(Update(("league_point_01", 30), ("track_011", 613674)));
        Assert.Empty(Stats());
    }

    [Fact]
    public void An_add_nothing_is_owed_for_pays_nothing_and_answers_the_true_balance()
    {
        Assert.Equal(1000, _p.Add("GC", 1000).BalanceChange);   // today's day of the 7-day calendar is owed
        var mail = _p.Result("SendMail", new { Sequence = 1, MailId = 1 })!;
        _p.Result("RemoveMail", new { MailList = new[] { mail.Value<int>("seq") } });   // pays the welcome gold itself
        var gold = _p.Balance("GC");
        Assert.Equal(2000, gold);
        var reply = _p.Add("GC", 1000);   // the game's own add of the same mail reward
        Assert.Equal((gold, 0), (reply.Balance, reply.BalanceChange));
        Assert.Equal(gold, _p.Balance("GC"));
        Assert.Equal(0, _p.Add("GM", 50_000).BalanceChange);
        Assert.Equal(CloudErrorCode.UnknownCurrency, _p.Cloud.Err<ModifyVirtualCurrencyResult>((ok, err) =>
            _p.Client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "ZZ", Amount = 1 }, ok, err)).Code);
    }

    [Fact]
    public void The_gems_of_draws_shown_as_gems_are_owed_by_the_grant_and_paid_once()
    {
        // A maxed car of the pool: a ten-draw box granted with nine cars leaves one draw shown as its gems.
        _p.Operator(db => UserDataStore.Set(db, UserDataStore.Kind.ReadOnly, _p.PlayerId,
            new Dictionary<string, string> { ["Garage"] = "{\"carList\":[{\"carId\":\"car_002\",\"star\":3}]}" }, "Public", null, TestCloud.Start));
        _p.Grant("GM", 900);
        _p.Buy("lootbox_rare_ten", "store_1", "GM", 900);
        var cars = Enumerable.Repeat(new { carId = "car_003", quantityId = 0 }, 9).ToArray();
        Assert.Null(_p.Run("GrantLootBoxItem", new { ItemIds = cars, GemAmount = 0 }).Error);
        var gems = _p.Balance("GM");
        Assert.Equal(300, _p.Add("GM", 300).BalanceChange);
        Assert.Equal(0, _p.Add("GM", 300).BalanceChange);
        Assert.Equal(gems + 300, _p.Balance("GM"));
    }
}

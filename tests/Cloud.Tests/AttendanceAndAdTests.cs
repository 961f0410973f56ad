using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>
/// Attendance days and level rewards (currency through the game's add call, cars through GrantEventCar) and the
/// watched-ad rights that the sponsor card makes and a ShowAd claim uses up.
/// </summary>
public class AttendanceAndAdTests : IDisposable
{
    readonly TitlePlayer _p = new(checkDirectCalls: true);
    public void Dispose() => _p.Dispose();

    static (string Code, int Balance) Bal(JToken? r) => (r!.Value<string>("VirtualCurrency") ?? "", r.Value<int>("Balance"));

    int Parts(string carId) => _p.CarOrNull(carId)?.Value<int>("partsCount") ?? -1;

    void NextDay() => _p.Cloud.Clock.Advance(TimeSpan.FromDays(1));

    [Fact]
    public void The_7_day_calendar_pays_one_day_per_server_day_and_its_car_on_the_last()
    {
        // days 1-6: 1000 GC, 5 TK, 30 GM, 2 LT, 2000 GC, 50 GM; day 7: car_041 with 5 parts
        var days = new[] { ("GC", 1000), ("TK", 5), ("GM", 30), ("LT", 2), ("GC", 2000), ("GM", 50) };
        foreach (var (code, amount) in days)
        {
            Assert.Equal(amount, _p.Add(code, amount).BalanceChange);
            if (code != "GC") Assert.Equal(0, _p.Add(code, amount).BalanceChange);   // one day per server day
            NextDay();
        }
        var car = new { carId = "car_041", quantityId = 0 };
        Assert.Equal(-1, Parts("car_041"));
        _p.Result("GrantEventCar", new { carId = "car_041", quantityId = 2 });   // 15 parts: not the day's reward
        Assert.Equal(-1, Parts("car_041"));
        _p.Result("GrantEventCar", new { carId = "car_031", quantityId = 0 });   // another calendar's car
        Assert.Equal(-1, Parts("car_031"));
        _p.Result("GrantEventCar", car);
        Assert.Equal(5, Parts("car_041"));
        NextDay();
        _p.Result("GrantEventCar", car);
        Assert.Equal(5, Parts("car_041"));                                               // the calendar is complete
    }

    [Fact]
    public void A_level_reward_needs_the_level_within_what_the_counted_races_could_give()
    {
        // level 2 reward: 20 GM. Level = the experience the server counted from finished races / 200 + 1; what
        // the client writes in its own record counts for nothing.
        _p.SaveUserData("PlayerData", "{\"exp\":2500}");
        Assert.Equal(0, _p.Add("GM", 20).BalanceChange);          // no race counted yet: level 1
        _p.FinishRace(drift: 1000);                                // 10 + 0.1 x 1000
        Assert.Equal(0, _p.Add("GM", 20).BalanceChange);
        _p.FinishRace(drift: 1000);                                // 220: level 2
        Assert.Equal(20, _p.Add("GM", 20).BalanceChange);
        Assert.Equal(0, _p.Add("GM", 20).BalanceChange);

        // level 10 reward: car_051 with 5 parts, any order of levels
        for (var i = 0; i < 15; i++)
            _p.FinishRace(drift: 1000);                            // 1,870: level 10
        _p.Result("GrantEventCar", new { carId = "car_051", quantityId = 0 });
        Assert.Equal(5, Parts("car_051"));
        _p.Result("GrantEventCar", new { carId = "car_051", quantityId = 0 });
        Assert.Equal(5, Parts("car_051"));
    }

    [Fact]
    public void A_car_grant_that_fails_midway_leaves_the_day_unpaid()
    {
        _p.Operator(db => EntitlementStore.Set(db, _p.PlayerId, "daily", "attend:1", 6, 0, TestCloud.Start));   // six days taken
        _p.Cloud.Service.Functions.TryGet("GrantEventCar", out var real);
        _p.Cloud.Service.Functions.Replace("GrantEventCar", ctx => { real(ctx); throw new InvalidOperationException("disk gone"); });
        Assert.NotNull(_p.Run("GrantEventCar", new { carId = "car_041", quantityId = 0 }).Error);
        Assert.Equal(-1, Parts("car_041"));
        _p.Cloud.Service.Functions.Replace("GrantEventCar", real);
        _p.Result("GrantEventCar", new { carId = "car_041", quantityId = 0 });
        Assert.Equal(5, Parts("car_041"));
    }

    [Fact]
    public void A_watched_card_pays_one_mission_reward_five_times_and_gives_the_ad_tickets_once()
    {
        for (var i = 0; i < 3; i++) _p.FinishRace();              // mission 2: three races with a super boost
        Assert.Equal(1, _p.WatchCard()!.Value<int>("rights"));
        Assert.Equal(("GC", 1500), Bal(_p.Result("ClaimMissionReward", new { MissionId = 2, ShowAd = true })));  // 300 x 5
        NextDay();
        for (var i = 0; i < 3; i++) _p.FinishRace();
        Assert.Equal(("GC", 1800), Bal(_p.Result("ClaimMissionReward", new { MissionId = 2, ShowAd = true })));   // no right left

        var tickets = _p.Balance("TK");
        Assert.Equal(("TK", tickets), Bal(_p.Result("GrantTicket", new { ShowAd = true })));
        _p.WatchCard();
        Assert.Equal(("TK", tickets + 2), Bal(_p.Result("GrantTicket", new { ShowAd = true })));
        Assert.Equal(("TK", tickets + 2), Bal(_p.Result("GrantTicket", new { ShowAd = true })));
        Assert.Equal(("TK", tickets + 3), Bal(_p.Result("GrantTicket", new { ShowAd = false })));   // the free claim is its own

        foreach (var _ in Enumerable.Range(0, 5)) _p.WatchCard();
        Assert.Equal(3, _p.WatchCard()!.Value<int>("rights"));                              // rights do not pile up
    }

    [Fact]
    public void A_right_needs_a_showing_the_server_opened_closed_as_watched_after_its_length_and_a_day_has_a_number()
    {
        int Rights(JToken? reply) => reply!.Value<int>("rights");
        Assert.Equal(0, Rights(_p.Result("AdWatched")));                                   // no showing was opened
        _p.Result("AdShowStart");
        _p.Cloud.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(0, Rights(_p.Result("AdShowEnd", new { Watched = true })));            // closed before its length
        Assert.Equal(0, Rights(_p.Result("AdShowEnd", new { Watched = true })));            // and it is closed now
        _p.Result("AdShowStart");
        _p.Cloud.Clock.Advance(TimeSpan.FromSeconds(6));
        Assert.Equal(0, Rights(_p.Result("AdShowEnd", new { Watched = false })));           // skipped
        Assert.Equal(1, Rights(_p.WatchCard()));                                           // the day's first

        // The day's number (20): each right is used by an ad-ticket claim; the 21st card of the day gives none.
        for (var i = 2; i <= 20; i++)
        {
            _p.Result("GrantTicket", new { ShowAd = true });
            Assert.Equal(1, Rights(_p.WatchCard()));
        }
        _p.Result("GrantTicket", new { ShowAd = true });
        Assert.Equal(0, Rights(_p.WatchCard()));
        NextDay();
        Assert.Equal(1, Rights(_p.WatchCard()));
    }
}

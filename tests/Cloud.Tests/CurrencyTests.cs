/*
 * Checks virtual currency through the client: listing, adding, subtracting, the limits on amounts
 * and balances, and the currencies that refill with time. Time is the cloud's own clock, which
 * starts at TestCloud.Start and moves only when a test moves it, so recharge results are exact to
 * the second. Inventory reads balances and timers back from the service, which lets a test see the
 * stored state and not just the reply to a change. Every test logs in first, as a new player whose
 * TK stand at their maximum of 5.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class CurrencyTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    GetUserInventoryResult Inventory() => _cloud.Ok<GetUserInventoryResult>((ok, err) => Client.GetUserInventory(ok, err));

    ModifyVirtualCurrencyResult Add(string code, int amount) =>
        _cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) => Client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = code, Amount = amount }, ok, err));

    CloudError SubtractFails(string code, int amount) =>
        _cloud.Err<ModifyVirtualCurrencyResult>((ok, err) => Client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = code, Amount = amount }, ok, err));

    [Fact]
    public void Every_currency_is_listed_even_at_zero_with_recharge_times_for_the_recharging_ones()
    {
        _cloud.Login();
        var inventory = Inventory();
        // The keys are sorted before comparing because a dictionary promises no order. The
        // expected codes are written in sorted order for the same reason.
        Assert.Equal(new[] { "FC", "FG", "GC", "GM", "GT", "LT", "TK" }, inventory.VirtualCurrency.Keys.OrderBy(k => k));
        Assert.Equal(0, inventory.VirtualCurrency["GC"]);
        Assert.Equal(new[] { "FC", "FG", "TK" }, inventory.VirtualCurrencyRechargeTimes.Keys.OrderBy(k => k));
        Assert.Equal(5, inventory.VirtualCurrencyRechargeTimes["TK"].RechargeMax);

        var combined = _cloud.Ok<GetCombinedInfoResult>((ok, err) => Client.GetCombinedInfo(
            new GetCombinedInfoRequest { GetUserVirtualCurrency = true }, ok, err));
        // The combined call must agree with the inventory call: the same 7 currencies and 3
        // recharge timers as listed above.
        Assert.Equal(7, combined.UserVirtualCurrency!.Count);
        Assert.Equal(3, combined.UserVirtualCurrencyRechargeTimes!.Count);
    }

    [Fact]
    public void Add_and_subtract_report_the_new_balance_and_subtract_never_goes_below_zero()
    {
        _cloud.Login();
        Assert.Equal(150, Add("GC", 150).Balance);
        var sub = _cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) =>
            Client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 100 }, ok, err));
        Assert.Equal(50, sub.Balance);
        // The change is reported with its sign, so a subtraction of 100 comes back as -100
        // although the request carries a positive amount.
        Assert.Equal(-100, sub.BalanceChange);
        // 51 is one more than the 50 left. The refusal must take nothing, not even the part that
        // could be paid, as the balance read next shows.
        Assert.Equal(CloudErrorCode.InsufficientFunds, SubtractFails("GC", 51).Code);
        Assert.Equal(50, Inventory().VirtualCurrency["GC"]);
    }

    /// <summary>
    /// The first two rows fail on the amount with a known currency, the last two on the code with a
    /// good amount. 200,000,000 is too much for one call, while 100,000,000 is accepted in the
    /// overflow test.
    /// </summary>
    [Theory]
    [InlineData("GC", -5, CloudErrorCode.InvalidParams)]
    [InlineData("GC", 200_000_000, CloudErrorCode.InvalidParams)]
    [InlineData("XX", 5, CloudErrorCode.UnknownCurrency)]
    [InlineData("", 5, CloudErrorCode.UnknownCurrency)]
    public void Bad_amounts_and_codes_are_refused(string code, int amount, int expected)
    {
        _cloud.Login();
        var error = _cloud.Err<ModifyVirtualCurrencyResult>((ok, err) =>
            Client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = code, Amount = amount }, ok, err));
        Assert.Equal(expected, error.Code);
    }

    [Fact]
    public void A_balance_cannot_overflow()
    {
        _cloud.Login();
        // 21 adds of 100,000,000 give 2,100,000,000, just under the int maximum of 2,147,483,647.
        // One more would make 2,200,000,000, so it must be refused and the balance left as it was.
        for (var i = 0; i < 21; i++)
            Add("GM", 100_000_000);
        var error = _cloud.Err<ModifyVirtualCurrencyResult>((ok, err) =>
            Client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GM", Amount = 100_000_000 }, ok, err));
        Assert.Equal(CloudErrorCode.BalanceOverflow, error.Code);
        Assert.Equal(2_100_000_000, Inventory().VirtualCurrency["GM"]);
    }

    [Fact]
    public void Tickets_recharge_one_per_interval_up_to_the_maximum_as_the_clock_moves()
    {
        _cloud.Login();
        // 5 - 3 = 2. Falling below the maximum starts the timer, so the first unit is due one full
        // interval of 1200 seconds later.
        _cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) =>
            Client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "TK", Amount = 3 }, ok, err));
        var after = Inventory();
        Assert.Equal(2, after.VirtualCurrency["TK"]);
        Assert.Equal(TestCloud.Start.AddSeconds(1200), after.VirtualCurrencyRechargeTimes["TK"].RechargeTime);
        Assert.Equal(1200, after.VirtualCurrencyRechargeTimes["TK"].SecondsToRecharge);

        // One second short of the interval: nothing may be paid yet. The next second completes it,
        // brings 3 and starts a new interval.
        _cloud.Clock.Advance(TimeSpan.FromSeconds(1199));
        Assert.Equal(2, Inventory().VirtualCurrency["TK"]);
        _cloud.Clock.Advance(TimeSpan.FromSeconds(1));
        var one = Inventory();
        Assert.Equal(3, one.VirtualCurrency["TK"]);
        Assert.Equal(1200, one.VirtualCurrencyRechargeTimes["TK"].SecondsToRecharge);

        // Spending keeps the running timer: the next unit still comes on the old schedule.
        _cloud.Clock.Advance(TimeSpan.FromSeconds(600));
        // The last unit came at second 1200 and it is now second 1800, so 600 of the 1200 seconds
        // remain. Had the spend restarted the timer, 1200 would be reported.
        _cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) =>
            Client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "TK", Amount = 1 }, ok, err));
        Assert.Equal(600, Inventory().VirtualCurrencyRechargeTimes["TK"].SecondsToRecharge);

        // Two days hold 144 intervals, but only 3 units are missing. The balance stops at 5, and a
        // full currency reports 0 seconds because no unit is due.
        _cloud.Clock.Advance(TimeSpan.FromDays(2));
        var full = Inventory();
        Assert.Equal(5, full.VirtualCurrency["TK"]);
        Assert.Equal(0, full.VirtualCurrencyRechargeTimes["TK"].SecondsToRecharge);
    }

    [Fact]
    public void Granted_tickets_above_the_maximum_stay_and_do_not_recharge_further()
    {
        _cloud.Login();
        // The maximum limits recharging only, so a grant may pass it: 5 + 4 = 9. The day that
        // follows holds 72 intervals and must neither add to the 9 nor cut it back to 5.
        Assert.Equal(9, Add("TK", 4).Balance);
        _cloud.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(9, Inventory().VirtualCurrency["TK"]);
    }

    [Fact]
    public void A_clock_moved_back_pays_out_nothing()
    {
        _cloud.Login();
        // All 5 are spent so that the balance is 0 with a timer running. Three days back is -216
        // intervals, which must not be paid out or taken off.
        _cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) =>
            Client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "TK", Amount = 5 }, ok, err));
        _cloud.Clock.Advance(TimeSpan.FromDays(-3));
        Assert.Equal(0, Inventory().VirtualCurrency["TK"]);
    }

    [Fact]
    public void A_clock_far_behind_the_timer_reports_a_long_wait_not_a_negative_one()
    {
        _cloud.Login();
        _cloud.Clock.Advance(TimeSpan.FromDays(365 * 100)); // the timer starts a century ahead
        _cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) =>
            Client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "TK", Amount = 1 }, ok, err));
        // Removing the offset undoes the advance and leaves the timer 36,500 days ahead. That is
        // 3,153,600,000 seconds, more than an int can hold, so the wait is capped at int.MaxValue
        // where a plain cast could turn negative.
        _cloud.Clock.Offset = TimeSpan.Zero;
        Assert.Equal(int.MaxValue, Inventory().VirtualCurrencyRechargeTimes["TK"].SecondsToRecharge);
    }
}

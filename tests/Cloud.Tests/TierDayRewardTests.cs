namespace DriftGame.Cloud.Tests;

/// <summary>The league tier's daily reward, as the game adds it itself: paid once per server day, of the tier's amount.</summary>
public class TierDayRewardTests : IDisposable
{
    readonly TitlePlayer _p = new(checkDirectCalls: true);
    public void Dispose() => _p.Dispose();

    [Fact]
    public void The_day_reward_of_the_players_tier_is_paid_once_a_server_day()
    {
        // a new player is in the lowest tier (0 points): 200 gold a day
        Assert.Equal(0, _p.Add("GC", 400).BalanceChange);  // not the tier's amount
        Assert.Equal(0, _p.Add("GM", 200).BalanceChange);  // not the tier's currency
        Assert.Equal(200, _p.Add("GC", 200).BalanceChange);
        Assert.Equal(0, _p.Add("GC", 200).BalanceChange);  // twice the same day
        _p.Cloud.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(200, _p.Add("GC", 200).BalanceChange);
        Assert.Equal(400, _p.Balance("GC"));
    }
}

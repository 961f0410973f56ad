/*
 * Checks how PF_League follows the player's points through the tiers, hands out the daily time
 * reward and picks the rally track. Tier tests put points on the leaderboard, call
 * SetPlayerTierPosition once to fix the starting tier, then call CheckPlayerTier after each
 * change. The table has to be loaded before any of this, since tiers and tracks are looked up in
 * it.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.backend;

/// <summary>
/// Tier changes and the daily time reward against the shipped tier table (1 bronze to 500 points, 2 silver
/// to 1200, 3 gold to 2200, 4 platinum to 3500, 5 diamond above).
/// </summary>
public sealed class LeagueTests : IDisposable
{
    private readonly PlayerDataCloud _cloud;

    public LeagueTests()
    {
        Log.EchoToConsole = false;
        var world = new World();
        var host = new HeadlessHost(world);
        DataTable.Instance.LoadData();
        host.Step();
        // The cloud joins the world that already has the host, rather than making a second one and
        // turning it current.
        _cloud = new PlayerDataCloud(world);
        _cloud.SignIn();
    }

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Replaces the whole board with the player's single entry at position 0. It reads PlayerId, so
    /// sign-in must come first.
    /// </summary>
    private static void Points(int points) =>
        PF_GameData.SetLeaderBoard(new[] { new LeaderboardEntry { PlayerId = PF_PlayerData.PlayerId, Position = 0, StatValue = points } }, 0);

    public static IEnumerable<object[]> Seasons() => new[]
    {
        // highest tier so far, starting points, then (points, up, reward, highest tier after)
        new object[] { 2, 600, new[] { (1300, true, true, 3), (700, false, false, 3), (1300, true, false, 3), (2300, true, true, 4) } },
        // back from a fall below the season's best: the best is kept, so nothing pays again
        new object[] { 5, 1300, new[] { (2300, true, false, 5), (3600, true, false, 5) } },
    };

    [Theory]
    [MemberData(nameof(Seasons))]
    public void Tiers_up_and_down_flag_each_tier_up_reward_once_a_season(int maxTier, int start, (int Points, bool Up, bool Reward, int Max)[] steps)
    {
        PF_PlayerData.PlayerData.seasonData.maxTier = maxTier;
        Points(start);
        PF_League.SetPlayerTierPosition();
        foreach (var (points, up, reward, max) in steps)
        {
            Points(points);
            var shown = PF_League.CheckPlayerTier();
            Assert.NotNull(shown);
            Assert.Equal((up, reward, max), (shown!.isUp, shown.isReward, PF_PlayerData.PlayerData.seasonData.maxTier));
            // The current tier moves with each check, so the next step is compared with this one
            // and not with the start.
            Assert.Equal(data_LeagueTierInfo.GetTierInfo(points)!.id, PF_League.CurPlayerTierPosition);
        }
    }

    [Fact]
    public void A_player_staying_in_bronze_or_in_the_same_tier_sees_nothing()
    {
        Points(100);
        PF_League.SetPlayerTierPosition();
        Points(300);
        Assert.Null(PF_League.CheckPlayerTier());
        // Points move on from 100 to 300 even though no tier change is reported.
        Assert.Equal(300, PF_League.PreviousPlayerStat);
    }

    [Theory]
    [InlineData(11, 59, 0, 1)]
    [InlineData(12, 0, 0, 2)]
    [InlineData(18, 0, 0, 3)]
    [InlineData(17, 59, 2, 0)]   // period 2 already claimed
    [InlineData(18, 0, 2, 3)]
    public void The_time_reward_period_follows_the_server_hour(int hour, int minute, int claimed, int expected)
    {
        PF_GameData.GameContents.RewardFirstTime = 12;
        PF_GameData.GameContents.RewardSecondTime = 18;
        var now = new DateTime(2025, 3, 1, hour, minute, 0, DateTimeKind.Utc);
        // Records the day first: a call on a new day sets timeCount to 0 and would wipe the
        // claimed period if it came after the next line.
        PF_League.SetTimeReward(now);
        PF_PlayerData.PlayerData.timeReward.timeCount = claimed;
        // Before 12:00 period 1 is open, from 12:00 period 2, from 18:00 period 3. The answer is 0
        // when the open period is already claimed, as at 17:59 with 2 claimed.
        Assert.Equal(expected, PF_League.CheckTimeReward(now));
        Assert.False(PF_League.SetTimeReward(now));           // same day: no reset
        Assert.True(PF_League.SetTimeReward(now.AddDays(1))); // a new day opens period 1 again
        Assert.Equal(0, PF_PlayerData.PlayerData.timeReward.timeCount);
    }

    [Fact]
    public void The_rally_key_wraps_over_the_track_table()
    {
        var tracks = DataTable.Instance.trackInfoList!.Count;
        PF_GameData.GameContents.TrackOffset = 3;
        PF_League.DoUpdateRallyNumber(5 + tracks);
        // 5 + tracks plus the offset 3 gives 8 + tracks. A full table length changes nothing, so
        // with 10 tracks the key would be 18 % 10 = 8.
        Assert.Equal((8 + tracks) % tracks, PF_League.RallyKey);
    }
}

using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;
using Pin = DriftGame.Game.leaderboard.LeaderBoardRows.Pin;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>What a board row shows of an entry and where the own row is pinned.</summary>
public sealed class LeaderBoardRowsTests
{
    [Theory]
    [InlineData(0, "1")]
    [InlineData(34, "35")]
    [InlineData(int.MaxValue, "-")]
    public void The_rank_is_the_position_plus_one_and_dash_when_unranked(int position, string shown) =>
        Assert.Equal(shown, LeaderBoardRows.RankText(new LeaderboardEntry { Position = position }));

    [Theory]
    [InlineData("league_point_01", 1820, "1,820")]              // league boards show points, never a time
    [InlineData("league_point_01", 0, "0")]
    [InlineData("track_01", 1_200_000 - 453_100, "45.31")]     // a 45.31 s run
    [InlineData("track_01", 1_200_000 - 1_150_000, "115.00")]  // the slowest time still shown
    [InlineData("track_01", 1_200_000 - 1_151_000, "-")]       // slower than the boards show
    public void The_value_column_is_points_on_the_league_board_and_times_elsewhere(string statistic, int value, string shown) =>
        Assert.Equal(shown, LeaderBoardRows.ValueText(statistic, value));

    [Theory]
    [InlineData("Aiko#JP", "Aiko", "JP")]
    [InlineData("Aiko", "Aiko", "")]       // no flag: none shown, not the previous driver's
    [InlineData("#JP", "p1", "JP")]        // no name: the player id
    [InlineData(null, "p1", "")]
    public void Name_and_flag_come_from_the_display_name(string? display, string name, string flag) =>
        Assert.Equal((name, flag), LeaderBoardRows.NameAndFlag(new LeaderboardEntry { PlayerId = "p1", DisplayName = display, Profile = null! }));

    [Theory]
    [InlineData(10, 14, 12, 30, true, Pin.Hidden)]   // the own row is in view
    [InlineData(10, 14, 10, 30, true, Pin.Start)]    // cut at the top edge: pinned there
    [InlineData(15, 19, 12, 30, true, Pin.Start)]    // scrolled past it
    [InlineData(0, 4, 12, 30, true, Pin.End)]        // still below the view
    [InlineData(0, 4, 4, 30, true, Pin.End)]
    [InlineData(0, 4, 7, 8, true, Pin.Hidden)]       // a short board never pins
    [InlineData(0, 4, 12, 30, false, Pin.Hidden)]    // nothing to pin
    public void The_own_row_is_pinned_at_the_edge_it_left_by(int first, int last, int mine, int rows, bool hasOwn, Pin pin) =>
        Assert.Equal(pin, LeaderBoardRows.PinFor(first, last, mine, rows, hasOwn));

    [Theory]
    [InlineData(5, 3f)]
    [InlineData(9, 3f)]
    [InlineData(10, 6f)]     // 6.5 s, capped
    [InlineData(20, 6f)]
    public void The_rank_up_scroll_takes_three_to_six_seconds(int rows, float seconds) =>
        Assert.Equal(seconds, LeaderBoardRows.RankUpJumpSeconds(rows), 3);

    [Theory]
    [InlineData(1, 1, 0f)]   // a single tier row: nowhere to scroll, and no division by zero
    [InlineData(1, 5, 0f)]
    [InlineData(3, 5, 0.5f)]
    [InlineData(5, 5, 1f)]
    public void The_daily_tier_list_opens_at_the_players_tier(int tier, int rows, float position) =>
        Assert.Equal(position, TierRewardDayList.StartPosition(tier, rows), 3);

    [Fact]
    public void The_own_row_shows_the_players_car_and_others_their_car_tag()
    {
        var world = new World();
        _ = world;
        PF_PlayerData.PlayerId = "me";
        PF_PlayerData.PlayerCarId = "car_063";
        var tagged = new LeaderboardEntry { PlayerId = "x", Profile = new PlayerProfile { Tags = { TavConstants.PREFIX_TAG + "ms_3", TavConstants.PREFIX_TAG + "car_041" } } };
        Assert.Equal("car_041", LeaderBoardRows.CarOf(tagged, false));
        Assert.Equal("car_063", LeaderBoardRows.CarOf(tagged, true));
        Assert.Equal(TavConstants.DEFAULT_CAR_ID, LeaderBoardRows.CarOf(new LeaderboardEntry { Profile = null! }, false));
    }
}

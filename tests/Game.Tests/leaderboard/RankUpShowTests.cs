using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;
using Division = DriftGame.Game.leaderboard.LeaderBoardRows.Division;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>The division colours of track boards, and the strip's rank-up show and clearing over a made-up board.</summary>
public sealed class RankUpShowTests
{
    private static readonly UB_TrackInfo Limits = new() { id = 1, master = 50f, pro = 60f, novice = 70f };

    [Theory]
    [InlineData(45f, Division.Master)]
    [InlineData(50f, Division.Master)]      // at the master time is master
    [InlineData(50.01f, Division.Pro)]
    [InlineData(60f, Division.Pro)]
    [InlineData(60.01f, Division.Novice)]
    [InlineData(114f, Division.Novice)]
    public void A_time_falls_in_the_division_of_todays_qualifying_times(float seconds, Division division) =>
        Assert.Equal(division, LeaderBoardRows.DivisionOf(seconds, Limits));

    public static IEnumerable<object?[]> Colours() => new[]
    {
        // statistic, run seconds, mine, rival, limits, colour
        new object?[] { "track_011", 45f, false, false, Limits, LeaderBoardRows.MasterColour },
        new object?[] { "track_011", 55f, false, false, Limits, LeaderBoardRows.ProColour },
        new object?[] { "track_011", 65f, false, false, Limits, LeaderBoardRows.NoviceColour },
        new object?[] { "track_011", 45f, false, false, null, UiStyle.NavyLight },     // no track of the day: no division
        new object?[] { "track_011", 45f, true, false, Limits, UiStyle.Yellow },       // the own row over its division
        new object?[] { "track_011", 65f, false, true, Limits, UiStyle.Red },          // the rival's too
        new object?[] { PF_GameData.LEAGUE_POINT_KEY, 45f, false, false, Limits, UiStyle.NavyLight },  // points are no time
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_row_is_coloured_by_its_division_under_the_own_and_rival_marks(string statistic, float seconds, bool mine, bool rival, UB_TrackInfo? limits, Colour colour) =>
        Assert.Equal(colour, LeaderBoardRows.RowColour(statistic, TavConstants.GetLeaderBoardValue(seconds), mine, rival, limits));

    [Theory]
    [InlineData(int.MaxValue, 35, true)]    // first placing
    [InlineData(21, 17, true)]
    [InlineData(17, 17, false)]             // same place
    [InlineData(17, 21, false)]             // dropped
    [InlineData(21, int.MaxValue, false)]   // off the board now
    public void Only_a_better_place_than_before_the_race_counts_as_a_rise(int before, int now, bool raised) =>
        Assert.Equal(raised, RankUpShow.RaisedRank(before, now));

    [Theory]
    [InlineData(21, 17, 1000, 500, 4)]        // a place, a coin
    [InlineData(int.MaxValue, 35, 1000, 5000, 965)]  // from off the board: counted from its bottom rank
    [InlineData(int.MaxValue, 35, 1000, 100, 100)]   // never below the balance the count climbs back to
    [InlineData(17, 21, 1000, 500, 0)]
    public void The_gold_box_counts_a_coin_a_place_up_to_the_balance(int before, int now, int maxRank, int balance, int counted) =>
        Assert.Equal(counted, RankUpShow.GoldCounted(before, now, maxRank, balance));

    // ------------------------------------------------------------------ the strip

    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly MainLobbyLeaderBoardList _list;

    public RankUpShowTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        DataTable.Instance.LoadData();
        PF_PlayerData.PlayerId = "me";
        PF_PlayerData.DisplayName = "Kestrel#GB";
        PF_PlayerData.PlayerData.tutorial = 1000;
        var canvas = UiFactory.Canvas("Canvas");
        var panel = UiFactory.Panel(canvas, "Strip", new Vector2(580, 540));
        _list = MainLobbyLeaderBoardList.Build(panel.Node);
        _host.Step();
    }

    /// <summary>30 drivers, the player now at <paramref name="mine"/>, read after a race begun from <paramref name="before"/>.</summary>
    private void BoardAfterRace(int mine, int before)
    {
        var entries = Enumerable.Range(0, 30).Select(i => new LeaderboardEntry
        {
            PlayerId = i == mine ? "me" : "ai" + i,
            DisplayName = i == mine ? "Kestrel#GB" : $"Driver{i}#JP",
            Position = i,
            StatValue = 5000 - i * 100,
            Profile = new PlayerProfile(),
        }).ToList();
        PF_GameData.SetLeaderBoard(entries, mine);
        RankUpShow.ArmAfterRace(afterRace: true, before);
        _list.Init(mine);
        _host.Run(2);
    }

    private int CentreIndex() => (_list._scroller!.StartDataIndex + _list._scroller.EndDataIndex) / 2;

    [Fact]
    public void The_row_rides_from_the_old_place_to_the_new_one_then_the_lobby_is_free()
    {
        BoardAfterRace(mine: 8, before: 20);
        Assert.True(_list.ShowOn);
        // The strip runs from the board's bottom: entry e at data index 29 - e.
        Assert.InRange(CentreIndex(), 8, 10);                             // it starts where the player was
        _host.RunSeconds(RankUpShow.StartDelay + 0.1f);
        Assert.Equal(LeaderBoardRows.RankUpJumpSeconds(12), _list.ShowSeconds);
        Assert.InRange(int.Parse(_list._lbMine!.rank!.Text), 19, 21);     // the old rank
        _host.RunSeconds(_list.ShowSeconds / 2f);
        var midway = CentreIndex();
        Assert.InRange(midway, 10, 20);                                   // travelling, eased
        Assert.InRange(int.Parse(_list._lbMine.rank.Text), 9, 21);
        Assert.True(_list.ShowOn && PF_GamePlay.isRaceTime);
        Assert.True(_host.RunUntil(() => !_list.ShowOn, 60 * 8), "the show never ended");
        Assert.False(PF_GamePlay.isRaceTime);
        Assert.InRange(CentreIndex(), 20, 22);
        Assert.Equal("9", _list._lbMine.rank.Text);
        Assert.Contains(_list._scroller!.ActiveCells.Values.OfType<MainLobbyLeaderBoardListItem>(), c => c._isMine && !c.IsParked);
    }

    [Fact]
    public void Clearing_the_board_mid_show_frees_the_lobby_and_a_later_build_starts_afresh()
    {
        BoardAfterRace(mine: 8, before: 20);
        _host.RunSeconds(RankUpShow.StartDelay + 0.5f);
        var riding = _list._lbMine!.Node;
        _list.ClearLeaderBoard();
        _host.Run(2);
        Assert.False(PF_GamePlay.isRaceTime);
        Assert.False(riding.Exists);
        Assert.Empty(_list._scroller!.ActiveCells);
        PF_GameData.SetLeaderBoard(PF_GameData.LeaderBoardEntries.ToList(), 8);   // read again: no show is armed now
        _list.Init(8);
        _host.Run(2);
        Assert.False(_list.ShowOn);
        Assert.NotNull(_list._lbMine);
        Assert.Contains(_list._scroller.ActiveCells.Values.OfType<MainLobbyLeaderBoardListItem>(), c => c._isMine);
    }
}

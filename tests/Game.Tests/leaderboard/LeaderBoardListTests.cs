/*
 * Fills the lobby strip through StripBoard and checks which rows the scroller shows and whether
 * the pinned copy of the own row stands at an edge. A test calls Board first; ScrollTo then moves
 * the view and runs frames so that the strip can work out its pin again before Shown and Pinned
 * are read. The strip runs from the worst place to the best: with 30 rows, entry e sits at data
 * index 29 - e. The strip belongs to one test instance, but the board it reads is held in the
 * static PF_GameData.
 */
using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;
using Pin = DriftGame.Game.leaderboard.LeaderBoardRows.Pin;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>The lobby strip over a loaded board: the rows it shows, and the own row kept in view, for ranked and unranked players.</summary>
public sealed class LeaderBoardListTests
{
    private readonly StripBoard _strip = new();
    private HeadlessHost _host => _strip.Host;
    private MainLobbyLeaderBoardList _list => _strip.List;
    private readonly UiDriver _ui;

    /// <summary>
    /// Built in the constructor because a field initialiser cannot read the instance property
    /// _host.
    /// </summary>
    public LeaderBoardListTests() => _ui = new UiDriver(_host);

    private void Board(int count, int? mine) => _strip.Fill(count, mine);

    /// <summary>
    /// Active cells that are not shown are left out, and the rest are sorted by data index, so the
    /// first item is the worst place in view and the last the best.
    /// </summary>
    private List<MainLobbyLeaderBoardListItem> Shown() =>
        _list._scroller!.ActiveCells.Values.OfType<MainLobbyLeaderBoardListItem>().Where(c => c.IsShown).OrderBy(c => c.DataIndex).ToList();

    private MainLobbyLeaderBoardListItem Pinned => _list._mainLobbyLeaderBoardListItemMine!;

    /// <summary>
    /// 0 is the start of the data, the board's worst place, and 1 its best. The frames afterwards
    /// let the strip react, so PinnedAt is not read stale.
    /// </summary>
    private void ScrollTo(float normalized)
    {
        _list._scroller!.NormalizedScrollPosition = normalized;
        _host.Run(2);
    }

    [Fact]
    public void A_ranked_player_sees_the_drivers_around_them_from_the_bottom_up_with_the_own_row_marked()
    {
        // 17 is a position counted from zero, so the row reads rank 18.
        Board(30, 17);
        var rows = Shown();
        var ranks = rows.Select(r => int.Parse(r.textPosition!.Text)).ToList();
        Assert.Contains(18, ranks);
        Assert.Equal(Enumerable.Range(0, ranks.Count).Select(i => ranks[0] - i), ranks);     // consecutive, the board's bottom first
        var mine = Assert.Single(rows, r => r._isMine);
        Assert.Equal(("18", "Kestrel", "3,300"), (mine.textPosition!.Text, mine.Name!.Text, mine.textPoint!.Text));
        Assert.Equal(Pin.Hidden, _list.PinnedAt);
        Assert.True(_ui.CanClick("Driver_17"));
    }

    [Theory]
    [InlineData(0f, Pin.End)]      // at the top: the player is below
    [InlineData(1f, Pin.Start)]    // at the bottom: the player is above
    public void Scrolling_the_own_row_away_pins_its_copy_at_that_edge(float scroll, Pin pin)
    {
        Board(30, 17);
        ScrollTo(scroll);
        Assert.Equal(pin, _list.PinnedAt);
        Assert.True(_list._listItemMine!.ActiveSelf);
        Assert.Equal(("18", "Kestrel"), (Pinned.textPosition!.Text, Pinned.Name!.Text));
        Assert.Equal((pin == Pin.Start ? _list._rtUp : _list._rtDown)!.AnchoredPosition, _list._listItemMine.Rect!.AnchoredPosition);
        ScrollTo(12f / 29f);      // the own row (data index 29 - 17) in view
        Assert.Equal(Pin.Hidden, _list.PinnedAt);
        Assert.False(_list._listItemMine.ActiveSelf);
        Assert.False(_list._lbMine!.Node.ActiveSelf);      // the show's floating row stays away
    }

    [Fact]
    public void An_unranked_player_sees_the_top_and_their_own_row_pinned_without_a_rank()
    {
        Board(30, null);
        Assert.Equal("1", Shown()[^1].textPosition!.Text);     // the best is at the far end
        // The view opens on the last data index, 30 - 1, where the leader is.
        Assert.Equal(29, _list._scrollOffset);
        Assert.DoesNotContain(Shown(), r => r._isMine);
        // Without a rank the own row counts as data index 0, before the rows in view at the far
        // end, so it is pinned at the start edge.
        Assert.Equal(Pin.Start, _list.PinnedAt);
        Assert.Equal(0, _list._myScrollIndex);
        Assert.Equal(("-", "Kestrel", "0"), (Pinned.textPosition!.Text, Pinned.Name!.Text, Pinned.textPoint!.Text));
    }

    [Fact]
    public void The_strip_follows_a_board_read_again_while_it_is_up()
    {
        Board(30, 17);
        // The list is copied so that the board in use stays as it is until SetLeaderBoard.
        // Dropping entries 25 to 29 leaves the player at entry 17, now data index 24 - 17 = 7.
        var entries = PF_GameData.LeaderBoardEntries.Select(e => e).ToList();
        entries.RemoveRange(25, 5);
        PF_GameData.SetLeaderBoard(entries, 17);
        _host.Run(2);
        Assert.Equal(25, _list.GetNumberOfCells(_list._scroller!));
        Assert.Contains(Shown(), r => r._isMine);
    }

    [Fact]
    public void A_recycled_row_keeps_nothing_of_the_previous_driver()
    {
        Board(30, 17);
        var row = Shown()[0];
        // The row must carry a flag beforehand, or its absence after the update would prove
        // nothing.
        Assert.True(row.HasFlag);
        row.UpdateData(new LeaderboardEntry { PlayerId = "newcomer", DisplayName = "Newcomer", Position = int.MaxValue, StatValue = 0, Profile = null! }, "");
        Assert.Equal(("-", "Newcomer", "0", false), (row.textPosition!.Text, row.Name!.Text, row.textPoint!.Text, row.HasFlag));
        Assert.False(row._isMine);
    }
}

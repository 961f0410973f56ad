using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>Both boards run from the board's bottom up: which entry a row shows, the indexes a build counts, where a jump lands.</summary>
public sealed class BoardOrderTests
{
    [Theory]
    [InlineData(0, 30, 29)]     // the first row shows the last loaded entry
    [InlineData(12, 30, 17)]
    [InlineData(29, 30, 0)]     // the best at the far end
    [InlineData(30, 30, 0)]     // past the end: entry 0
    [InlineData(45, 30, 0)]
    [InlineData(0, 0, -1)]      // an empty board shows nothing
    public void A_data_index_shows_the_entry_counted_from_the_end(int dataIndex, int count, int entry) =>
        Assert.Equal(entry, LeaderBoardRows.EntryIndexFor(dataIndex, count));

    [Fact]
    public void The_strip_jumps_its_own_row_to_045_of_the_view_and_the_rank_up_centre_is_that_row()
    {
        var strip = new StripBoard();
        strip.Fill(30, 17);
        var list = strip.List;
        var scroller = list._scroller!;
        Assert.Equal((12, 12), (list._scrollOffset, list._myScrollIndex));
        var slotStart = scroller.GetScrollPositionForDataIndex(12) - scroller.Spacing / 2f - scroller.ScrollPosition;
        Assert.Equal(0.45f * scroller.ViewSize, slotStart, 1);
        var own = scroller.ActiveCells[12];
        var holder = list._trLbMine!.Rect!;
        Assert.Equal(holder.CanvasCentre.Y, own.Node.Rect!.CanvasCentre.Y, 1);
    }

    [Theory]
    [InlineData(0, null, 0, 0)]       // an empty board: no rows, both indexes 0
    [InlineData(30, 0, 29, 29)]       // the leader: the last data index
    [InlineData(30, 29, 0, 0)]        // the last loaded driver: the first
    [InlineData(30, 17, 12, 12)]
    [InlineData(30, null, 0, 29)]     // off the board: no own row (not the leader's), the strip opens at the best
    public void A_build_counts_the_players_row_and_the_jump_from_the_end(int count, int? mine, int myScrollIndex, int scrollOffset)
    {
        var strip = new StripBoard();
        strip.Fill(count, mine);
        var list = strip.List;
        Assert.Equal((myScrollIndex, scrollOffset, mine != null), (list._myScrollIndex, list._scrollOffset, list._hasOwnRow));
        Assert.Equal(count, list.GetNumberOfCells(list._scroller!));
        if (mine == null) Assert.DoesNotContain(list._scroller!.ActiveCells.Values.OfType<MainLobbyLeaderBoardListItem>(), c => c._isMine);
    }

    [Fact]
    public void Each_strip_row_joins_the_show_and_hide_chains_once_however_often_it_is_reused()
    {
        var strip = new StripBoard();
        strip.Fill(30, 17);
        var scroller = strip.List._scroller!;
        for (var p = 0f; p <= 1f; p += 0.1f) { scroller.NormalizedScrollPosition = p; strip.Host.Run(1); }
        Assert.Equal(scroller.CreatedCellCount, strip.List._doShowItem!.GetInvocationList().Length);
        Assert.Equal(scroller.CreatedCellCount, strip.List._doHideItem!.GetInvocationList().Length);
    }

    [Fact]
    public void The_full_board_scrolls_sideways_its_own_card_pinned_left_or_right_and_parked_meanwhile()
    {
        var strip = new StripBoard();
        strip.Fill(30, 17);
        var canvas = UiFactory.Canvas("BoardCanvas");
        var panel = UiFactory.Panel(canvas, "Board", LeaderBoardPopup.BodySize);
        var position = new Vector2(0, -70);
        var board = LeaderBoardList.Layout<LeaderBoardList>(panel.Node, LeaderBoardPopup.ListSize, position, LeaderBoardPopup.CardSize, PF_GameData.LEAGUE_POINT_KEY, horizontal: true);
        board.Build(17);
        strip.Host.Run(3);
        var scroller = board._scroller!;
        Assert.True(scroller.Horizontal);
        Assert.Equal(400f, board.GetCellViewSize(scroller, 0));
        // The row a jump brings to 0.45 of a 1600 view has its centre 120 right of the view's centre.
        Assert.Equal(new Vector3(120, 0, 0), board._lbentryPosCenter - new Vector3(position, 0));
        Assert.Equal(LeaderBoardRows.Pin.Hidden, board.PinnedAt);
        LeaderBoardListItem Own() => scroller.ActiveCells.Values.OfType<LeaderBoardListItem>().Single(c => c._isMine);
        Assert.False(Own().IsParked);

        scroller.NormalizedScrollPosition = 0f;                // the board's bottom: the player is off to the right
        strip.Host.Run(2);
        Assert.Equal(LeaderBoardRows.Pin.End, board.PinnedAt);
        Assert.Equal(board._trRight!.AnchoredPosition, board._trLbMine!.Rect!.AnchoredPosition);
        Assert.True(board._lbMine!.Node.ActiveSelf);
        Assert.Equal("18", board._lbMine.rank!.Text);

        // Scrolled back until the own card peeps in at the right edge: the copy still stands in, the card is parked.
        scroller.ScrollPosition = scroller.GetScrollPositionForDataIndex(board._myScrollIndex) - scroller.ViewSize + 100f;
        strip.Host.Run(2);
        Assert.Equal(LeaderBoardRows.Pin.End, board.PinnedAt);
        Assert.True(Own().IsParked);

        scroller.NormalizedScrollPosition = 1f;                // the best: the player is off to the left
        strip.Host.Run(2);
        Assert.Equal(LeaderBoardRows.Pin.Start, board.PinnedAt);
        Assert.Equal(board._trLeft!.AnchoredPosition, board._trLbMine.Rect.AnchoredPosition);

        board.DoJump(board._myScrollIndex, 0f, null);          // back in view: the copy goes, the card is back
        strip.Host.Run(2);
        Assert.Equal(LeaderBoardRows.Pin.Hidden, board.PinnedAt);
        Assert.False(board._lbMine.Node.ActiveSelf);
        Assert.False(Own().IsParked);
    }

    [Fact]
    public void On_a_board_of_eight_the_strip_still_pins_the_own_row_out_of_view_and_the_full_board_never_does()
    {
        var strip = new StripBoard();
        strip.Fill(8, 7);                                        // the player last: data index 0, the strip's top
        var board = LeaderBoardList.Layout<LeaderBoardList>(UiFactory.Panel(UiFactory.Canvas("BoardCanvas"), "Board", LeaderBoardPopup.BodySize).Node,
            LeaderBoardPopup.ListSize, Vector2.Zero, LeaderBoardPopup.CardSize, PF_GameData.LEAGUE_POINT_KEY, horizontal: true);
        board.Build(7);
        strip.List._scroller!.NormalizedScrollPosition = 1f;
        board._scroller!.NormalizedScrollPosition = 1f;
        strip.Host.Run(2);
        Assert.Equal(LeaderBoardRows.Pin.Start, strip.List.PinnedAt);
        Assert.True(strip.List._listItemMine!.ActiveSelf);
        Assert.Equal(LeaderBoardRows.Pin.Hidden, board.PinnedAt);
        Assert.False(board._lbMine!.Node.ActiveSelf);
    }
}

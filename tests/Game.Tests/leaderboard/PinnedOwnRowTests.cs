using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;
using Pin = DriftGame.Game.leaderboard.LeaderBoardRows.Pin;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>
/// The pinned copy of the player's row on the lobby strip: it takes a slot of its own instead of lying over
/// another driver's row, and it is not shown beside a real own row that is wholly in view.
/// </summary>
public sealed class PinnedOwnRowTests
{
    private readonly StripBoard _strip = new();
    private HeadlessHost _host => _strip.Host;
    private MainLobbyLeaderBoardList _list => _strip.List;

    private void Board(int count, int? mine) => _strip.Fill(count, mine);

    private void ScrollTo(float position)
    {
        _list._scroller!.ScrollPosition = position;
        _host.Run(3);
    }

    /// <summary>The rows a player sees: the part of each shown row inside the list's box, by rank.</summary>
    private List<(string Rank, float Low, float High)> SeenRows()
    {
        var (boxLow, boxHigh) = _list._scroller!.Node.Rect!.CanvasBounds;
        var seen = new List<(string, float, float)>();
        foreach (var cell in _list._scroller.ActiveCells.Values.OfType<MainLobbyLeaderBoardListItem>().Where(c => c.IsShown && c.Node.ActiveInHierarchy))
        {
            var (lo, hi) = cell.Node.Rect!.CanvasBounds;
            var low = MathF.Max(lo.Y, boxLow.Y);
            var high = MathF.Min(hi.Y, boxHigh.Y);
            if (high - low > 0.5f) seen.Add((cell.textPosition!.Text, low, high));
        }
        return seen;
    }

    private (float Low, float High) PinnedBounds()
    {
        var (lo, hi) = _list._listItemMine!.Rect!.CanvasBounds;
        return (lo.Y, hi.Y);
    }

    // The strip runs from the board's bottom (data index 0, the last loaded driver) to its best: the player at
    // entry e has data index 29 - e.
    [Theory]
    [InlineData(30, 24, 0f, Pin.End)]        // the player just below the top rows
    [InlineData(30, 25, 0f, Pin.End)]        // the player's row would be cut by the bottom edge
    [InlineData(30, 12, 0f, Pin.End)]        // far below
    [InlineData(30, 0, 1200f, Pin.End)]      // the last row, a few rows below the view
    [InlineData(30, null, 0f, Pin.Start)]    // not on the board at all: below its last loaded driver, over the first row
    [InlineData(30, 27, 600f, Pin.Start)]    // scrolled past the own row
    public void A_pinned_copy_lies_over_no_other_drivers_row(int count, int? mine, float scroll, Pin pin)
    {
        Board(count, mine);
        ScrollTo(scroll);
        Assert.Equal(pin, _list.PinnedAt);
        var (pinLow, pinHigh) = PinnedBounds();
        var seen = SeenRows();
        Assert.NotEmpty(seen);
        foreach (var row in seen)
            Assert.False(row.High > pinLow + 0.5f && row.Low < pinHigh - 0.5f, $"row {row.Rank} ({row.Low}..{row.High}) lies under the pinned copy ({pinLow}..{pinHigh})");
    }

    [Fact]
    public void The_rows_scroll_up_to_the_copy_and_the_copy_leaves_once_the_own_row_is_wholly_shown()
    {
        Board(30, 24);      // data index 5
        ScrollTo(0f);
        Assert.Equal(Pin.End, _list.PinnedAt);
        // Scroll on row by row: the copy stays until the real row is fully above it, then goes, and the rows
        // take the freed slot again.
        var stride = MainLobbyLeaderBoardList.RowSize.Y + LeaderBoardList.PinGap * 2f;
        var shrunk = _list._scroller!.ViewSize;
        for (var step = 1; step <= 4 && _list.PinnedAt == Pin.End; step++) ScrollTo(step * stride);
        Assert.Equal(Pin.Hidden, _list.PinnedAt);
        Assert.False(_list._listItemMine!.ActiveSelf);
        Assert.Equal(shrunk + stride, _list._scroller.ViewSize, 1);
        Assert.Single(SeenRows(), r => r.Rank == "25");
    }

    [Theory]
    [InlineData(29, 0f)]           // the last loaded driver at the very top
    [InlineData(0, 100000f)]       // the leader at the very bottom
    public void An_own_row_wholly_in_view_at_an_end_of_the_board_has_no_copy(int mine, float scroll)
    {
        Board(30, mine);
        ScrollTo(scroll);
        Assert.Equal(Pin.Hidden, _list.PinnedAt);
        Assert.False(_list._listItemMine!.ActiveSelf);
    }
}

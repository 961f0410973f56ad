/*
 * Exercises a scrolling list that keeps cells for the rows in or near its view. Rows, a data
 * source of numbered rows, feeds a ListScroller in a headless world, and the tests set positions,
 * jumps, sizes and drags, then compare the active cells with the rows they should show. The
 * constructor ends with a reload, so a test starts at position 0 with five 100-unit rows in view.
 * Changes to Rows, spacing or padding take a ReloadData before the results are read, while timed
 * jumps and glides advance as the host runs frames.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class UiListScrollerTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly Node _canvas;
    private readonly ListScroller _list;
    private readonly Rows _rows = new();

    /// <summary>A list of numbered rows; sizes per index can be set.</summary>
    private sealed class Rows : IListDataSource
    {
        public int Count = 1000;
        public Func<int, float> Size = _ => 100f;
        public Template Template = null!;
        /// <summary>
        /// Counts the calls to GetCellView, so a test can tell a refresh from a fresh request for
        /// cells.
        /// </summary>
        public int Asked;
        public int GetNumberOfCells(ListScroller s) => Count;
        public float GetCellViewSize(ListScroller s, int i) => Size(i);
        public ListCell GetCellView(ListScroller s, int dataIndex, int cellIndex)
        {
            Asked++;
            // The scroller may hand back a recycled cell that still shows another row, so Fill has
            // to run on each request.
            var cell = s.GetCellView<RowCell>(Template);
            cell.Fill(dataIndex);
            return cell;
        }
    }

    private sealed class RowCell : ListCell
    {
        /// <summary>
        /// -1 matches no row index, so a cell that was never filled fails
        /// AssertCellsMatchTheirRows.
        /// </summary>
        public int Shown = -1;
        public int Refreshed;
        public void Fill(int i) { Shown = i; Node.GetComponentInChildren<Label>(true)!.Text = "Row " + i; }
        public override void RefreshCellView() => Refreshed++;
    }

    public UiListScrollerTests()
    {
        _host = new HeadlessHost(_world);
        _canvas = UiFactory.Canvas();
        _world.Templates.Register("Test/Row", () =>
        {
            var n = new Node(_world, "Row");
            n.MakeRect();
            n.AddComponent(new Image { Sprite = "PanelLight" });
            UiFactory.Label(n, "Text", "");
            // The scroller accepts a template only if it carries a ListCell, which RowCell is;
            // without this line GetCellView throws.
            n.AddComponent<RowCell>();
            return n;
        });
        _rows.Template = _world.Templates.Load("Test/Row")!;
        // A 500-unit view: five 100-unit rows at a time.
        _list = UiFactory.List(_canvas, "List", new Vector2(600, 500), spacing: 0f);
        // With no padding and no spacing, row i starts at exactly i * 100, which the expected
        // numbers in the tests rely on.
        _list.PaddingStart = 0; _list.PaddingEnd = 0;
        _list.DataSource = _rows;
        _list.ReloadData();
    }

    /// <summary>
    /// Compares each active cell with the row it is keyed under: its data index, the text last
    /// filled in, its visibility and its place. Y runs downward as negative values, so row 3 at
    /// position 300 must sit at -300. It fits vertical lists whose rows all have some size, because
    /// a row of size 0 is inactive and would fail.
    /// </summary>
    private void AssertCellsMatchTheirRows()
    {
        foreach (var (index, cell) in _list.ActiveCells)
        {
            Assert.Equal(index, cell.DataIndex);
            Assert.Equal(index, ((RowCell)cell).Shown);
            Assert.True(cell.Node.ActiveInHierarchy);
            Assert.Equal(-_list.GetScrollPositionForDataIndex(index), cell.Node.Rect!.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void Only_the_visible_cells_exist_and_scrolling_reuses_them()
    {
        Assert.Equal(0, _list.StartDataIndex);
        Assert.Equal(4, _list.EndDataIndex);
        Assert.Equal(5, _list.ActiveCells.Count);

        // A step of 37 lands at many different offsets inside a row (0, 37, 74, 111) and so covers
        // partly shown rows. The last step is 99493, short of the end at 99500, which is why the
        // end is set separately below.
        for (float p = 0; p <= _list.ScrollSize; p += 37f)
        {
            _list.ScrollPosition = p;
            AssertCellsMatchTheirRows();
        }
        _list.ScrollPosition = _list.ScrollSize;
        Assert.Equal(999, _list.EndDataIndex);
        Assert.Equal(995, _list.StartDataIndex);
        Assert.InRange(_list.CreatedCellCount, 5, 7); // a partly shown sixth row at most, never a thousand
        Assert.Equal(100_000f - 500f, _list.ScrollSize);
    }

    [Fact]
    public void Look_ahead_makes_cells_beyond_the_view_and_inactive_rows_are_recycled()
    {
        _list.LookAhead = 200; _list.LookBehind = 100;
        _list.ReloadData();
        _list.ScrollPosition = 1000;
        Assert.Equal(Enumerable.Range(9, 8).ToArray(), _list.ActiveCells.Keys.OrderBy(k => k).ToArray()); // 900..1700
        // The start and end indices report the rows in view, not the extra ones: 1000..1500 holds
        // rows 10 to 14, although rows 9 to 16 have cells.
        Assert.Equal(10, _list.StartDataIndex);
        Assert.Equal(14, _list.EndDataIndex);
        // Recycled cells stay under Content as inactive children, so the cells created less the
        // eight active ones must equal the inactive count.
        var recycled = _list.Content.Node.Children.Count(c => !c.ActiveSelf);
        Assert.Equal(_list.CreatedCellCount - 8, recycled);
    }

    // 1000 rows of 100 in a 500 view: positions run 0..99500.
    [Theory]
    [InlineData(10, 0f, 0f, 1000f)]       // row 10 at the top
    [InlineData(10, 1f, 1f, 600f)]        // row 10's end at the view's end
    [InlineData(10, 0.5f, 0.5f, 800f)]    // row 10 centred
    [InlineData(10, 0.45f, 0f, 775f)]     // row 10 at 45% of the view
    [InlineData(0, 0.5f, 0.5f, 0f)]       // clamped at the start
    [InlineData(999, 0f, 0f, 99500f)]     // clamped at the end
    [InlineData(5000, 0f, 0f, 99500f)]    // an index past the end goes to the last row
    [InlineData(-3, 0f, 0f, 0f)]
    public void Jump_positions_place_the_cell_at_the_view_offset(int index, float scrollerOffset, float cellOffset, float expected)
    {
        // The expected position is the cell's start plus cellOffset times its size, less
        // scrollerOffset times the view, held within the range. Row 10 centred gives 1000 + 50 -
        // 250 = 800; row 0 centred gives 50 - 250 = -200 and so becomes 0.
        _list.JumpToDataIndex(index, scrollerOffset, cellOffset);
        Assert.Equal(expected, _list.ScrollPosition, 0.01f);
        AssertCellsMatchTheirRows();
    }

    [Fact]
    public void Spacing_and_padding_count_in_positions_and_offsets_use_half_a_gap_each_side()
    {
        _list.Spacing = 20; _list.PaddingStart = 30; _list.PaddingEnd = 50;
        _list.ReloadData();
        // There is a gap between rows but none after the last, hence 999 gaps for 1000 rows.
        Assert.Equal(30 + 1000 * 100 + 999 * 20 + 50, _list.ContentSize);
        Assert.Equal(30 + 3 * 120, _list.GetScrollPositionForDataIndex(3));
        Assert.Equal(30 + 3 * 120 + 100, _list.GetScrollPositionForDataIndex(3, before: false));
        // Centre of row 3 at the view's centre, with or without the gap.
        Assert.Equal(390 + 50 - 250, _list.GetJumpPosition(3, 0.5f, 0.5f, useSpacing: true), 0.01f);
        Assert.Equal(390 + 50 - 250, _list.GetJumpPosition(3, 0.5f, 0.5f, useSpacing: false), 0.01f);
        // With useSpacing the cell counts as 10 units larger on both sides, so its start moves
        // from 390 to 380. Its centre stays at 440, which is why the two centred jumps above
        // agree.
        Assert.Equal(390 - 10, _list.GetJumpPosition(3, 0f, 0f, useSpacing: true), 0.01f);
        Assert.Equal(390, _list.GetJumpPosition(3, 0f, 0f, useSpacing: false), 0.01f);
    }

    [Fact]
    public void A_timed_jump_eases_on_real_time_and_completes_once()
    {
        int done = 0;
        _world.Clock.TimeScale = 0f; // a paused game still scrolls its lists
        _list.JumpToDataIndex(20, ease: t => t * t, duration: 1f, onComplete: () => done++);
        Assert.True(_list.IsJumping);
        _host.RunSeconds(0.5f);
        // The range around 500 allows for frames that do not land exactly on half a second.
        Assert.InRange(_list.ScrollPosition, 2000 * 0.2f, 2000 * 0.3f); // t² at the half is a quarter
        // This brings the total to 1.1 seconds, past the end of the jump, so a second completion
        // would show up in the count.
        _host.RunSeconds(0.6f);
        Assert.Equal(2000f, _list.ScrollPosition, 0.01f);
        Assert.Equal(1, done);
        Assert.False(_list.IsJumping);
        AssertCellsMatchTheirRows();
    }

    [Fact]
    public void A_new_jump_or_a_reload_stops_the_running_one_without_its_completion()
    {
        int first = 0, second = 0;
        _list.JumpToDataIndex(50, duration: 1f, onComplete: () => first++);
        _host.RunSeconds(0.3f);
        _list.JumpToDataIndex(5, duration: 0f, onComplete: () => second++);
        // The first jump had 0.7 seconds left, so running for 1.2 would expose it if it still
        // moved the list or called its completion.
        _host.RunSeconds(1.2f);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(500f, _list.ScrollPosition, 0.01f);
    }

    [Fact]
    public void Reload_keeps_or_resets_the_position_and_follows_a_new_count()
    {
        _list.ScrollPosition = 4000;
        _rows.Count = 500;
        _list.ReloadData(keepPosition: true);
        Assert.Equal(4000f, _list.ScrollPosition, 0.01f);
        AssertCellsMatchTheirRows();

        _rows.Count = 30; // shorter than where we were: clamped to the new end
        _list.ReloadData(keepPosition: true);
        // 30 rows make 3000 units, and less the 500-unit view the last valid position is 2500.
        Assert.Equal(2500f, _list.ScrollPosition, 0.01f);
        Assert.Equal(29, _list.EndDataIndex);

        // The number is a fraction of the scroll range and not a position: half of 2500 is 1250.
        _list.ReloadData(0.5f);
        Assert.Equal(1250f, _list.ScrollPosition, 0.01f);
        _list.ReloadData();
        Assert.Equal(0f, _list.ScrollPosition);

        _rows.Count = 0;
        _list.ReloadData();
        Assert.Empty(_list.ActiveCells);
        Assert.Equal(-1, _list.StartDataIndex);
    }

    [Fact]
    public void Refresh_redraws_the_shown_cells_without_asking_for_new_ones()
    {
        // The constructor's reload has already asked for cells, so the count is compared with its
        // value here and not with zero.
        int asked = _rows.Asked;
        _list.RefreshActiveCellViews();
        Assert.Equal(asked, _rows.Asked);
        Assert.All(_list.ActiveCells.Values, c => Assert.Equal(1, ((RowCell)c).Refreshed));
    }

    [Fact]
    public void Cells_of_different_sizes_are_found_by_position()
    {
        _rows.Size = i => i % 2 == 0 ? 50f : 150f; // pairs of 200
        _list.ReloadData();
        _list.ScrollPosition = 1020; // inside row 10 (1000..1050)
        Assert.Equal(10, _list.StartDataIndex);
        Assert.Equal(15, _list.EndDataIndex);     // 1520 falls in row 15 (1450..1600)
        // Row 15 starts at 7 * 200 + 50 = 1450 and is 150 long, so its middle, placed at the top
        // of the view, is at 1525.
        Assert.Equal(1525f, _list.GetJumpPosition(15, 0f, 0.5f, useSpacing: false), 0.01f);
        AssertCellsMatchTheirRows();
    }

    [Fact]
    public void A_horizontal_list_runs_left_to_right()
    {
        var list = UiFactory.List(_canvas, "Strip", new Vector2(500, 200), horizontal: true, spacing: 0);
        list.PaddingStart = 0; list.PaddingEnd = 0;
        list.DataSource = _rows;
        list.ReloadData();
        list.JumpToDataIndex(7);
        Assert.Equal(700f, list.ScrollPosition);
        // Content moves left by as much as the cell lies to its right, so the two cancel and row 7
        // ends up at the view's edge.
        Assert.Equal(-700f, list.Content.AnchoredPosition.X);
        var cell = list.ActiveCells[7];
        Assert.Equal(700f, cell.Node.Rect!.AnchoredPosition.X);
        // Its left edge is at the view's left edge on the canvas.
        var viewLeft = list.Node.Rect!.CanvasBounds.min.X;
        Assert.Equal(viewLeft, cell.Node.Rect.CanvasBounds.min.X, 0.01f);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_a_drag_stops_a_jump()
    {
        var ui = new UiDriver(_host);
        _list.JumpToDataIndex(100, duration: 2f);
        _host.Step();
        ui.Drag("List", new Vector2(0, 300), frames: 10);
        Assert.False(_list.IsJumping);
        float after = _list.ScrollPosition;
        _host.RunSeconds(5f); // glides on, slowing, then stops
        // An upward drag raises the position and the glide carries on the same way, so the list
        // may not fall back.
        Assert.True(_list.ScrollPosition >= after);
        Assert.Equal(0f, _list.LinearVelocity, 0.5f);
        AssertCellsMatchTheirRows();
    }

    [Fact]
    public void A_view_that_grows_shows_more_cells_on_the_next_frame()
    {
        _list.Node.Rect!.SetSize(new Vector2(600, 900));
        // No reload is called: the step alone has to pick up the new height, and 900 units hold
        // rows 0 to 8.
        _host.Step();
        Assert.Equal(8, _list.EndDataIndex);
        Assert.Equal(9, _list.ActiveCells.Count);
        AssertCellsMatchTheirRows();
    }

    [Fact]
    public void A_cell_template_without_a_list_cell_is_refused_clearly()
    {
        _world.Templates.Register("Test/Bare", () => new Node(_world, "Bare"));
        var ex = Assert.Throws<InvalidOperationException>(() => _list.GetCellView(_world.Templates.Load("Test/Bare")!));
        Assert.Contains("ListCell", ex.Message);
    }

    [Fact]
    public void A_row_sized_to_nothing_takes_no_room_and_is_not_drawn()
    {
        _rows.Size = i => i == 1 ? 0f : 100f;
        _list.ReloadData();
        // A row of size 0 keeps its entry in ActiveCells but its node is inactive, so
        // AssertCellsMatchTheirRows cannot be used until the row has room again.
        var hidden = _list.ActiveCells[1];
        Assert.False(hidden.Node.ActiveInHierarchy);
        Assert.Equal(-100f, _list.ActiveCells[2].Node.Rect!.AnchoredPosition.Y);
        Assert.True(_list.ActiveCells[0].Node.ActiveInHierarchy && _list.ActiveCells[2].Node.ActiveInHierarchy);

        // Given room again, the row shows once more.
        _rows.Size = _ => 100f;
        _list.ReloadData();
        AssertCellsMatchTheirRows();
    }
}

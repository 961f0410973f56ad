/*
 * Opens the country popup in a headless world and taps it through the UI driver, then checks what
 * is on show, what PF_PlayerData.Nationflag holds and which codes the popup reported to _told. The
 * constructor prepares this for each test and leaves the popup open with the default flag chosen.
 * A flag has a node only once its row is built, so tests reach one through ScrollTo, which turns
 * the wheel until FullyInView agrees. Dispose removes the temporary folder afterwards.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The country popup built from its real template and tapped like a player.</summary>
public sealed class CountryGridTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so saved preferences can't pass from one
    /// test to another and Dispose can delete the whole folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "DriftGame.CountryGridTests", Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;
    private readonly List<string> _told = new();

    public CountryGridTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        TutorialTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        // This value is static and outlives a test, so it is reset before the popup opens; the
        // tests count on DF being the marked flag at the start.
        PF_PlayerData.Nationflag = NationFlags.DEFAULT;
        // The popup reports each choice through _told.Add, so the list keeps the codes in order
        // and shows a repeated report as a second entry.
        _manager.DoShowPopup(nameof(CountrySelectPopup), new CountrySelectPopup.PopupData(_told.Add));
        _host.RunSeconds(0.5f);
    }

    public void Dispose()
    {
        // Deleting a folder that was never written throws DirectoryNotFoundException, which is an
        // IOException, so cleanup does not fail a test that saved nothing.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 is clear of one starting at x = 100.
    /// </summary>
    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var (aLo, aHi) = a.CanvasBounds;
        var (bLo, bHi) = b.CanvasBounds;
        return aLo.X < bHi.X && bLo.X < aHi.X && aLo.Y < bHi.Y && bLo.Y < aHi.Y;
    }

    private RectTransform Viewport => _ui.Find("CountrySelectPopup/Contents/NationFlagList/FlagScroller").Rect!;

    /// <summary>
    /// False for a flag that has no node yet as well as for one partly cut off; a flag flush with
    /// the viewport's edge counts as in view.
    /// </summary>
    private bool FullyInView(string code)
    {
        var flag = _ui.TryFind("Flag" + code);
        if (flag == null) return false;
        var (lo, hi) = flag.Rect!.CanvasBounds;
        var (vLo, vHi) = Viewport.CanvasBounds;
        return lo.X >= vLo.X && lo.Y >= vLo.Y && hi.X <= vHi.X && hi.Y <= vHi.Y;
    }

    /// <summary>Turns the mouse wheel over the grid, as a player looks for a flag, until it is fully in view.</summary>
    private Node ScrollTo(string code)
    {
        // The cap of 40 turns makes an unreachable flag end in the assertion below instead of an
        // endless loop.
        for (int turn = 0; turn < 40 && !FullyInView(code); turn++)
        {
            // Down the list while the flag's row lies below the view (or is not built yet), up otherwise.
            var flag = _ui.TryFind("Flag" + code);
            // Integer division turns the flag's index into its row: with three columns, indexes 21
            // to 23 give row 7, and the wheel goes down while 7 is greater than the first row
            // shown. Once the node exists, its centre is compared instead, a smaller Y being lower
            // on the canvas.
            bool below = flag == null
                ? NationFlags.IndexOf(code) / NationFlagList.COLUMN_COUNT > _scroller.StartDataIndex
                : flag.Rect!.CanvasCentre.Y < Viewport.CanvasCentre.Y;
            _ui.Scroll("FlagScroller", below ? -1 : 1);
            _host.RunSeconds(0.2f);
        }
        Assert.True(FullyInView(code), code + " cannot be scrolled into view");
        return _ui.Find("Flag" + code);
    }

    private ListScroller _scroller => _ui.Get<ListScroller>("FlagScroller");

    [Fact]
    public void Every_flag_shows_its_picture_inside_the_popup_and_clear_of_the_title_and_the_confirm_button()
    {
        var body = _ui.Find("CountrySelectPopup/Contents").Rect!;
        var confirm = _ui.Find("CountrySelectPopup/Contents/Confirm").Rect!;
        var title = body.Node.Children.First(c => c.Name.StartsWith("Title", StringComparison.Ordinal)).Rect!;
        var (bodyLo, bodyHi) = body.CanvasBounds;
        var places = new List<Vector2>();
        foreach (var code in NationFlags.Nations)
        {
            var cell = ScrollTo(code);
            // Where the flag sits in the scrolled grid: no two flags share a place.
            places.Add(cell.Rect!.CanvasCentre - _scroller.Content.CanvasCentre);
            Assert.Equal("Flag_" + code, cell.GetComponent<Image>()!.Sprite);
            var (lo, hi) = cell.Rect!.CanvasBounds;
            Assert.True(lo.X >= bodyLo.X && lo.Y >= bodyLo.Y && hi.X <= bodyHi.X && hi.Y <= bodyHi.Y, code + " sticks out of the popup");
            Assert.False(Overlap(cell.Rect, confirm), code + " lies under the confirm button");
            Assert.False(Overlap(cell.Rect, title), code + " lies under the title bar");
        }
        // Positions are taken relative to the scrolled content, so the scroll offset cancels out
        // and two codes drawn in one place make the distinct count fall short.
        Assert.Equal(NationFlags.Nations.Count, places.Distinct().Count());
    }

    [Fact]
    public void A_tapped_flag_becomes_the_players_and_is_the_one_marked_and_confirm_closes()
    {
        Assert.True(_ui.IsShown("SelectDF"));
        ScrollTo("JP");
        _ui.Click("FlagJP");
        _host.Run(2);
        Assert.Equal("JP", PF_PlayerData.Nationflag);
        Assert.Equal(["JP"], _told);
        Assert.True(_ui.IsShown("SelectJP"));
        Assert.False(_ui.IsShown("SelectDF"));

        // Back at the top, the default flag is no longer marked either.
        ScrollTo("DF");
        Assert.False(_ui.IsShown("SelectDF"));
        // Shows that the flag itself is on screen, so the missing mark above is not just a row
        // that has scrolled away.
        Assert.True(_ui.IsShown("FlagDF"));

        _ui.Click("CountrySelectPopup/Contents/Confirm");
        _host.RunSeconds(0.3f);
        Assert.DoesNotContain(nameof(CountrySelectPopup), _manager.m_StackPopUp);
        Assert.Equal("JP", PF_PlayerData.Nationflag);
    }

    [Theory]
    [InlineData("VN", 16)] // the last row, which holds one flag
    [InlineData("JP", 7)]
    [InlineData("XX", 0)]  // not offered: the first row, nothing marked
    public void Jumping_to_a_code_brings_its_row_into_view(string code, int row)
    {
        var popup = _ui.Find("CountrySelectPopup").GetComponent<CountrySelectPopup>()!;
        popup.SetFalg(code);
        _host.RunSeconds(1.3f);
        Assert.Equal([code], _told);
        // The scroller counts rows, not flags: 16 full rows of three and a last row with one flag
        // make 17.
        Assert.Equal(17, _scroller.NumberOfCells);
        Assert.True(_scroller.ActiveCells.ContainsKey(row));
        // XX has no flag in the grid, so only its fallback row can be checked, yet the code is
        // still reported to _told.
        if (code != "XX") Assert.True(FullyInView(code), code + " is not in view after the jump");
        if (code == "VN")
        {
            // Cells are keyed by row; the two unused columns of the last row must be hidden rather
            // than show flags left from another row.
            var last = (NationFlagListItem)_scroller.ActiveCells[16];
            Assert.Equal([true, false, false], last.FlagListItemColumn.Select(c => c.Node.ActiveInHierarchy));
        }
    }
}

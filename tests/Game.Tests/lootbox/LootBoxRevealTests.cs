/*
 * Drives the result popup, the new-car showcase, the odds list and the ticket buttons with
 * hand-made data, so no draw or purchase is involved. The constructor registers the templates and
 * creates the dialog manager that every test opens its popup through. Helpers build the items and
 * rows and return the popup once it exists; the tests then step frames or seconds and read the
 * cells, labels and popup stack. Timing matters throughout, because the reveal spreads its cells
 * over many frames.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>The result popup's reveal, the showcase and the odds view, built from their templates without a backend.</summary>
public sealed class LootBoxRevealTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own preferences directory, which Dispose deletes.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-lootbox-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;

    public LootBoxRevealTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        LootBoxTemplates.Register(_world);
        // The tests keep this instance to open popups and to read the stack of open ones.
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        _host.Step();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A converted draw keeps its car id but carries 300 gems as its count, where a plain car draw
    /// carries 10 parts.
    /// </summary>
    private static LootBoxExPopup.LootBoxItem Item(string carId, bool isNew = false, bool gems = false) => new()
    {
        carId = carId, isNewCar = isNew, displayCount = gems ? 300 : 10,
        rewardItemType = gems ? data_ItemType.Type.Gem : data_ItemType.Type.Car,
    };

    /// <summary>
    /// Returns as soon as the first cell exists, which can be before the others are made, so
    /// callers that need the full set wait for the count themselves.
    /// </summary>
    private LootBoxResultPopup OpenResults(List<LootBoxExPopup.LootBoxItem> items, NoParamCallback? closed = null)
    {
        _manager.DoShow(LootBoxResultPopup.PopupName, new LootBoxResultPopup.PopupData(items, closed));
        Assert.True(_host.RunUntil(() => _world.FindObjectOfType<LootBoxResultPopup>() is { Cells.Count: > 0 }, 120));
        return _world.FindObjectOfType<LootBoxResultPopup>()!;
    }

    /// <summary>
    /// Cells exist before they are revealed; an active node is what marks one as shown.
    /// </summary>
    private static int Shown(LootBoxResultPopup popup) => popup.Cells.Count(c => c.Node.ActiveSelf);

    [Fact]
    public void A_skip_after_the_third_cell_shows_the_other_seven_on_consecutive_frames_then_waits_for_confirm()
    {
        var closed = 0;
        // No item is flagged new, so there is no new car to showcase between the reveal and the
        // confirm.
        var popup = OpenResults(Enumerable.Range(0, 10).Select(i => Item(i % 2 == 0 ? "car_001" : "car_002")).ToList(), () => closed++);
        // Stops on the frame the third cell appears, so the skip lands while that cell's wait is
        // still running.
        Assert.True(_host.RunUntil(() => popup.Cells.Count == 10 && Shown(popup) == 3, 60 * 3));
        Assert.True(popup.IsRevealing);
        _ui.Click("Skip");
        // Unskipped, each cell takes 0.3 s; skipped, the fourth comes when the third's wait ends and the rest one a frame.
        Assert.True(_host.RunUntil(() => Shown(popup) == 4, 30));
        // Starting from four shown cells, six single steps must each add exactly one, ending at
        // ten.
        var counts = new List<int>();
        for (int i = 0; i < 6; i++) { _host.Step(); counts.Add(Shown(popup)); }
        Assert.Equal(new[] { 5, 6, 7, 8, 9, 10 }, counts);
        Assert.All(popup.Cells.Skip(3), c => Assert.True(c.Revealed));          // skipped cells show their texts at once

        // A confirm during the settle is not taken: the button only comes after it.
        Assert.False(popup._goButton!.Node.ActiveSelf);
        // The button becoming clickable marks the end of the settle; only then does a click close
        // the popup and run the callback.
        Assert.True(_host.RunUntil(() => _ui.CanClick("Confirm"), 60 * 3));
        _ui.Click("Confirm");
        _host.Run(5);
        Assert.Equal(1, closed);
        Assert.DoesNotContain(LootBoxResultPopup.PopupName, _manager.m_StackPopUp);
    }

    [Theory]
    [InlineData(1, new[] { 2 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    public void One_result_sits_in_the_middle_slot_and_more_fill_the_slots_in_order(int count, int[] slots)
    {
        var popup = OpenResults(Enumerable.Range(0, count).Select(_ => Item("car_001")).ToList());
        Assert.True(_host.RunUntil(() => popup.Cells.Count == count, 60));
        // Each cell's parent is looked up in the slot list, so the result is slot indices in cell
        // order; a cell outside the slots would give -1.
        Assert.Equal(slots, popup.Cells.Select(c => popup._parentItems.FindIndex(s => s.Node == c.Node.Parent)));
    }

    [Fact]
    public void The_new_cars_are_listed_once_each_in_draw_order_and_a_converted_draw_shows_greyed_with_its_gems()
    {
        // car_033 comes up new twice, with another new car between, so the list has to drop the
        // repeat and still keep the order of first appearance.
        var popup = OpenResults(new List<LootBoxExPopup.LootBoxItem>
        {
            Item("car_033", isNew: true), Item("car_001"), Item("car_065", isNew: true), Item("car_033", isNew: true), Item("car_001", gems: true),
        });
        Assert.True(_host.RunUntil(() => popup.Cells.Count == 5, 60));
        _host.Run(2);
        Assert.Equal(new[] { "car_033", "car_065" }, popup.NewCars);
        var gem = popup.Cells[4];
        Assert.True(gem._isMaxLevel && gem._imageCar!.Grey);
        // A cell fills just one of its two amount labels and blanks the other: gems read x300 in
        // the first, car parts x10 in the second.
        Assert.Equal(("x300", ""), (gem._textAmount_Gem!.Text, gem._textAmount!.Text));
        Assert.Equal(("", "x10"), (popup.Cells[1]._textAmount_Gem!.Text, popup.Cells[1]._textAmount!.Text));
    }

    [Fact]
    public void The_showcase_steps_through_its_cars_then_closes_and_tells_the_caller_once()
    {
        var closed = 0;
        _manager.DoShowPopup(LootBoxPickAnimPopup.DialogName,
            new LootBoxPickAnimPopup.PopupData(new List<string> { "car_033", "car_065" }, LootBoxPickAnimPopup.PickType.LootBox, () => closed++));
        _host.Run(5);
        var showcase = _world.FindObjectOfType<LootBoxPickAnimPopup>()!;
        var seen = new List<(string Car, string Button)>();
        for (int i = 0; i < 2; i++)
        {
            // Car and button text are read before the click, since the click moves the showcase
            // on.
            seen.Add((showcase.ShownCar, showcase._textConfirm!.Text));
            _host.RunSeconds(0.5f);
            _ui.Click("Next");
            _host.Run(2);
        }
        _host.Run(5);
        // The button says Next while another car follows and OK on the last one, whose click
        // closes the popup.
        Assert.Equal(new[] { ("car_033", Localisation.Text("Popup/str_Next")), ("car_065", Localisation.Text("Popup/str_OK")) }, seen);
        Assert.DoesNotContain(LootBoxPickAnimPopup.DialogName, _manager.m_StackPopUp);
        Assert.Equal(1, closed);
    }

    // Rows are reused between openings: a row that showed an epic car and now shows a legendary one says so.
    [Theory]
    [InlineData("common", "Popup/str_ViewSpinDataCommon")]
    [InlineData("rare", "Popup/str_ViewSpinDataRare")]
    [InlineData("epic", "Popup/str_ViewSpinDataEpic")]
    [InlineData("legendary", "Popup/str_ViewSpinDataLegendary")]
    public void Each_odds_row_names_its_own_rarity_when_the_row_is_reused(string rarity, string key)
    {
        // Both openings have two rows, so the row at index 1 shows epic first and then has to take
        // the rarity under test.
        var first = new List<QZ_ViewSpinData> { Row("car_a", "epic"), Row("car_b", "epic") };
        OpenOdds(first);
        _host.RunSeconds(0.5f);
        _ui.Click("ViewSpinDataPopup/Contents/Close");
        _host.Run(5);
        var popup = OpenOdds(new List<QZ_ViewSpinData> { Row("car_c", "common"), Row("car_d", rarity) });
        Assert.Equal(Localisation.Text(key), popup._listItem[1]._textRarity!.Text);
        Assert.Equal("12.5%", popup._listItem[1]._textValue!.Text);
    }

    [Theory]
    [InlineData(7, 3, 4)]
    [InlineData(1, 0, 1)]
    [InlineData(4, 2, 2)]
    public void The_odds_split_into_two_columns_with_the_odd_row_on_the_right_and_the_panel_grows(int rows, int left, int right)
    {
        var popup = OpenOdds(Enumerable.Range(0, rows).Select(i => Row("car_" + i, "rare")).ToList());
        // Inactive rows left in a column are not counted. Seven rows split into 7 / 2 = 3 on the
        // left and the remaining 4 on the right.
        Assert.Equal((left, right), (popup._tLeftList!.Node.Children.Count(c => c.ActiveSelf), popup._tRightList!.Node.Children.Count(c => c.ActiveSelf)));
        // The right column is never the shorter one, so its row count sets the height: seven rows
        // add four intervals to the preferred height.
        Assert.Equal(popup._preferredHeight + right * ViewSpinDataPopup.INTERVAL_SiZE_Y, popup._rtBg!.SizeDelta.Y);
    }

    // Loot-box tickets turn the rare group's buttons into ticket buttons: one ticket the one-pull, ten the ten-pull too.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    public void Tickets_swap_the_rare_boxes_buttons_for_ticket_buttons(int tickets, bool ticketOne, bool ticketTen)
    {
        PF_PlayerData.PlayerData.tutorial = 0;                                 // lands on the gem boxes
        // The balance is written straight into the player's data before the screen opens, as there
        // is no backend here to supply it.
        PF_PlayerData.VirtualCurrency["LT"] = tickets;
        _manager.DoShow(LootBoxExPopup.PopupName, null, false);
        _host.Run(5);
        var rare = _world.FindObjectOfType<LootBoxExPopup>()!._lootBoxRare!;
        // Each ticket button must be active exactly when its ordinary counterpart is not. Nine
        // tickets swap the single pull only; the tenth swaps the ten-pull as well.
        Assert.Equal((ticketOne, !ticketOne, ticketTen, !ticketTen),
            (rare._goButtonTicketOne!.ActiveSelf, rare._goButtonOne!.ActiveSelf, rare._goButtonTicketTen!.ActiveSelf, rare._goButtonTen!.ActiveSelf));
    }

    private static QZ_ViewSpinData Row(string car, string rarity) => new() { carName = car, rarityType = rarity, spinValue = 12.5f };

    private ViewSpinDataPopup OpenOdds(List<QZ_ViewSpinData> rows)
    {
        _manager.DoShowPopup(ViewSpinDataPopup.PopupName, new ViewSpinDataPopup.PopupData(rows, "Odds"));
        _host.Run(5);
        return _world.FindObjectOfType<ViewSpinDataPopup>()!;
    }
}

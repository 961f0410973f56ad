/*
 * Measures the time-left boxes of the sale popup and the hot deal against the readings their
 * countdowns can produce. Each test swaps the caption if asked, opens the real offer in a headless
 * world, takes the label's parent as the box, and hands both to EveryReadingFits before comparing
 * horizontal edges through Span. The caption has to be swapped before the offer opens and before
 * the readings are built, because both take their text from the shared Localisation table.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.events;
using DriftGame.Game.lobby;
using GameController = DriftGame.Game.race.GameController;
using DriftGame.Game.shop;

namespace DriftGame.Game.Tests.lobby;

/// <summary>
/// The offers' time-left boxes: every reading the countdown can show over the offer fits inside its box, in
/// English and in a language with a much longer caption, and the box leaves its "?" button and its panel clear.
/// </summary>
public sealed class CountdownBoxTests
{
    /// <summary>A caption far longer than the English one, as a translation may have.</summary>
    private const string LongCaption = "Verbleibende Zeit bis zum Ende des Angebots";

    /// <summary>
    /// Replaces the whole shared table with one that holds only the fallback language, its texts
    /// copied and the one caption changed. Null leaves the table as it stands, which is the English
    /// case.
    /// </summary>
    private static void WithCaption(string? caption)
    {
        if (caption == null) return;
        var english = Localisation.Shared.Language(LocalisationTable.FallbackCode)!;
        var texts = new Dictionary<string, string>(english.Texts) { ["Popup/str_RamainTime"] = caption };
        Localisation.Shared = new LocalisationTable(new Dictionary<string, LanguageFile>
        {
            [LocalisationTable.FallbackCode] = new() { Name = english.Name, NativeName = english.NativeName, Texts = texts },
        });
    }

    private static (float Low, float High) Span(Node node)
    {
        var (lo, hi) = node.Rect!.CanvasBounds;
        return (lo.X, hi.X);
    }

    /// <summary>Every reading in the label's font, at the size it shows, is inside the box less its padding.</summary>
    private static void EveryReadingFits(Label label, Node box, IEnumerable<string> readings)
    {
        // Padding is taken off both sides, and half a unit is added back so that rounding in the
        // text measurement does not fail a reading that just fits.
        var room = box.Rect!.Size.X - 2f * CountdownBox.PADDING + 0.5f;
        var own = label.Text;
        foreach (var reading in readings)
        {
            label.Text = reading;
            Assert.True(label.PreferredWidth <= room, $"\"{reading}\" is {label.PreferredWidth:0} wide in a box with {room:0} of room");
        }
        // The label gets its own text back before the font size is checked, so the size is judged
        // on what the popup really shows. Below MIN_SIZE the text would fit only by being too
        // small.
        label.Text = own;
        Assert.True(label.FontSize >= LabelFit.MIN_SIZE);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(LongCaption)]
    public void The_sale_popups_box_holds_every_reading_and_keeps_clear_of_its_tip(string? caption)
    {
        using var game = new LobbyWorld();
        WithCaption(caption);
        GameController.OnServerTime(DateTime.UtcNow, DateTime.UtcNow);
        ShopTestScene.LoadShippedShop();
        QZ_Data.instance.shopItem = new QZ_ShopItem { saleItems = { new QZ_ShopSaleItem { productId = "gem_pack_02", condLevel = 1, condValidLevel = 100, condValidHours = 999 } } };
        ShopItemController.DoOpenPopup("gem_pack_02", true);
        game.Host.Run(30);
        var popup = game.World.FindObjectOfType<DriftShopSalePopup>()!;
        var box = popup._textRemainTime!.Node.Parent!;
        // Read after WithCaption, so the readings built from these texts carry the long caption
        // when there is one.
        string label = Localisation.Text("Popup/str_RamainTime"), day = Localisation.Text("Popup/str_TimeWithDay"), hour = Localisation.Text("Popup/str_TimeWithHour");
        EveryReadingFits(popup._textRemainTime, box, CountdownBox.Readings(t => ShopCell.SaleRemain(label, day, hour, t.Ticks), ShopItemController.OfferTime));
        var (boxLow, boxHigh) = Span(box);
        var (tipLow, _) = Span(game.Ui.Find("DriftShopSalePopup/Contents/TimeLimited"));
        var (bodyLow, _) = Span(popup._rtContents!.Node);
        // The comparison is strict: a box that merely touches the button's left edge fails as
        // well.
        Assert.True(boxHigh < tipLow, "the box runs under its ? button");
        Assert.True(boxLow > bodyLow, "the box runs out of the popup");
    }

    [Theory]
    [InlineData(null)]
    [InlineData(LongCaption)]
    public void The_hot_deals_box_holds_every_reading_with_its_tip_beside_it_on_the_card(string? caption)
    {
        var world = new World();
        Log.EchoToConsole = false;
        var host = new HeadlessHost(world);
        var ui = new UiDriver(host);
        var dir = Path.Combine(Path.GetTempPath(), "dg-countdown-" + Guid.NewGuid().ToString("N"));
        Preferences.Current = new Preferences(Path.Combine(dir, "prefs.json"));
        try
        {
            // Templates are registered before the manager is asked for LobbyEventPopup, and the
            // event tab is clicked only after the popup has had time to open, since EventHotDeal
            // is looked up in the world afterwards.
            CommonPopupTemplates.Register(world);
            LiveOpsTemplates.Register(world);
            var manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
            DataTable.Instance.LoadData();
            // The client is static and shared with other tests, so it is cleared to run this one
            // without a backend.
            BackendClient.Current = null;
            GameController.OnServerTime(DateTime.UtcNow, DateTime.UtcNow);
            WithCaption(caption);
            host.Step();
            manager.DoShowPopup(nameof(LobbyEventPopup));
            host.Run(30);
            ui.Click("Event_HotDeal");
            host.Run(3);
            var deal = world.FindObjectOfType<EventHotDeal>()!;
            var box = deal._textRemainTime!.Node.Parent!;
            // More than a day left, so the long caption is among the readings.
            EveryReadingFits(deal._textRemainTime, box, CountdownBox.Readings(EventHotDeal.RemainText, EventHotDeal.Window));
            var (boxLow, boxHigh) = Span(box);
            var (tipLow, tipHigh) = Span(ui.Find("Panel_HotDeal/TimeLimitedTip"));
            var (cardLow, cardHigh) = Span(ui.Find("Panel_HotDeal/Sale"));
            Assert.True(boxHigh < tipLow, "the box runs under its ? button");
            // Together with the check above this fixes the whole order from left to right: card
            // edge, box, ? button, card edge.
            Assert.True(cardLow < boxLow && tipHigh < cardHigh, "the box or its ? button runs off the card");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

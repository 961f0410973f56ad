using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>Boxes bought and opened from the lobby on the real embedded backend.</summary>
public class LootBoxPurchaseTests
{
    // Exactly the price is enough, the balance on the server ends at 0, and every drawn car is on the server's garage.
    [Theory]
    [InlineData("RareOne", "GM", 100, 1, true)]
    [InlineData("RareTen", "GM", 900, 10, true)]
    [InlineData("PickUpTen", "GM", 900, 10, true)]
    [InlineData("TicketOne", "LT", 1, 1, false)]
    [InlineData("TicketTen", "LT", 10, 10, false)]
    public void A_bought_box_is_drawn_granted_and_shown(string button, string code, int price, int draws, bool confirms)
    {
        using var w = new LootBoxWorld("lootbox-buy-" + button.ToLowerInvariant());
        w.Credit(code, price);
        w.OpenScreen();
        w.Press(button.StartsWith("PickUp", StringComparison.Ordinal) ? "MenuPickup" : "MenuGem");
        w.Press(button);
        if (confirms) w.Press(nameof(ToastPopup) + "/Contents/Accept");
        var results = w.Results();
        var screen = w.Game.World.FindObjectOfType<LootBoxExPopup>()!;
        Assert.Equal(draws, results.Cells.Count);
        var drawn = screen.Results.ToList();

        // The price went, the converted draws' gems came with the grant, and every car's parts are on the server.
        Assert.Equal(code == "GM" ? LootBoxDraw.GemQuantity(drawn) : 0, w.ServerBalance(code));
        foreach (var car in drawn.Where(r => r.rewardItemType == data_ItemType.Type.Car).GroupBy(r => r.carId))
            Assert.Equal(car.Sum(r => r.displayCount), w.ServerCar(car.Key)?.Parts);
        w.ConfirmResults();
        Assert.Equal(LootBoxExPopup.LootBoxType.None, screen.CurrentType);
        Assert.False(screen.Blocked);
    }

    [Fact]
    public void Draws_past_a_finished_car_are_granted_as_gems_with_the_cars_before_the_results_close()
    {
        using var w = new LootBoxWorld("lootbox-convert-0001");
        w.Credit("GM", 900);
        var screen = w.OpenScreen();
        w.OnlyCarInBoxes(TavConstants.DEFAULT_CAR_ID, 50);          // every draw is car_001, worth 50 parts
        w.Press("MenuGem");
        w.Press("RareTen");
        w.Press(nameof(ToastPopup) + "/Contents/Accept");
        w.Results();

        // car_001 (one star, no parts) needs 70 parts to its highest star: two draws finish it, eight become its 300 gems.
        Assert.Equal(new[] { 50, 50 }, screen.Results.Where(r => r.rewardItemType == data_ItemType.Type.Car).Select(r => r.displayCount));
        Assert.Equal(Enumerable.Repeat(300, 8), screen.Results.Where(r => r.rewardItemType == data_ItemType.Type.Gem).Select(r => r.displayCount));
        Assert.Equal(2400, w.ServerBalance("GM"));                  // paid with the grant, the results still open
        Assert.Equal((1, 100), w.ServerCar(TavConstants.DEFAULT_CAR_ID));
        w.ConfirmResults();
        w.Host.RunSeconds(2f);
        Assert.Equal(2400, w.ServerBalance("GM"));                  // closing pays nothing more
    }

    [Fact]
    public void A_draw_the_server_refuses_is_refunded_and_its_results_never_shown()
    {
        using var w = new LootBoxWorld("lootbox-refund-0001");
        w.Credit("GM", 100);
        var screen = w.OpenScreen();
        screen.drawOverride = _ => new List<string> { "car_not_in_any_box" };
        w.Press("MenuGem");
        w.Press("RareOne");
        w.Press(nameof(ToastPopup) + "/Contents/Accept");
        Assert.True(w.Host.RunUntil(() => w.IsOpen(nameof(ToastPopup)) && w.Ui.TextOf(nameof(ToastPopup) + "/Contents/Message") == Engine.Localisation.Text("Notice/str_PurchaseFail"), 60 * 5),
            "the failure was never shown");
        Assert.False(w.IsOpen(LootBoxResultPopup.PopupName));
        Assert.Equal(100, w.ServerBalance("GM"));
        Assert.Empty(Inventory(w));                                  // the box went back with the refund
        Assert.False(screen.Blocked);
    }

    [Fact]
    public void A_grant_the_player_never_bought_is_refused_and_adds_nothing()
    {
        using var w = new LootBoxWorld("lootbox-forged-0001");
        bool? ok = null;
        PF_PlayerData.GrantLootBoxItems(new List<QZ_Car> { new("car_065", 5), new("car_065", 5) }, 0, r => ok = r);
        Assert.True(w.Host.RunUntil(() => ok != null, 60 * 3));
        Assert.False(ok);
        Assert.Null(w.ServerCar("car_065"));
    }

    private static List<int> Inventory(LootBoxWorld w)
    {
        var boxes = new List<int>();
        w.Game.Client.GetUserInventory(r => boxes.AddRange(r.Inventory.Where(i => i.ItemId.StartsWith("lootbox", StringComparison.Ordinal)).Select(_ => 1)),
            e => throw new InvalidOperationException(e.Report()));
        w.Host.Run(3);
        return boxes;
    }
}

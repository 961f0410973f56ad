using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>The gold tab's own boxes bought on the real embedded backend, and the screen under both its names.</summary>
public class GoldBoxAndScreenNameTests
{
    // Exactly the gold price is enough; the gold goes on the server, the gems of converted draws come with the
    // grant, and every drawn car's parts are in the server's garage before the results close.
    [Theory]
    [InlineData("CommonOne", 1000, 1)]
    [InlineData("CommonTen", 9000, 10)]
    public void A_gold_box_is_bought_with_gold_drawn_granted_and_shown(string button, int price, int draws)
    {
        using var w = new LootBoxWorld("lootbox-gold-" + button.ToLowerInvariant());
        w.Credit("GC", price);
        var screen = w.OpenScreen();
        w.Press("MenuGold");
        Assert.Equal(price.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), w.Ui.TextOf("GroupCommon/Contents/" + button + "/Price"));
        w.Press(button);
        w.Press(nameof(ToastPopup) + "/Contents/Accept");
        var results = w.Results();

        Assert.Equal(draws, results.Cells.Count);
        var drawn = screen.Results.ToList();
        Assert.Equal(0, w.ServerBalance("GC"));
        Assert.Equal(LootBoxDraw.GemQuantity(drawn), w.ServerBalance("GM"));
        foreach (var car in drawn.Where(r => r.rewardItemType == data_ItemType.Type.Car).GroupBy(r => r.carId))
            Assert.Equal(car.Sum(r => r.displayCount), w.ServerCar(car.Key)?.Parts);
        w.ConfirmResults();
        Assert.Equal(LootBoxExPopup.LootBoxType.None, screen.CurrentType);
        Assert.False(screen.Blocked);
    }

    // The garage and the guided start open the screen as "LootBoxPopup": it must open, work, and close under
    // the name it was opened with, or the name stays on the popup stack and the screen can never come back.
    [Theory]
    [InlineData(LootBoxExPopup.PopupName)]
    [InlineData(LootBoxExPopup.SecondName)]
    public void The_screen_opens_and_closes_under_either_name(string name)
    {
        using var w = new LootBoxWorld("lootbox-name-" + name.ToLowerInvariant());
        TavDialogManager.Instance.DoShow(name);
        Assert.True(w.Host.RunUntil(() => w.IsOpen(name) && w.Ui.CanClick(name + "/Contents/Close"), 60 * 3), name + " never opened");
        w.Press("MenuGold");
        Assert.Equal("9,000", w.Ui.TextOf(name + "/Contents/GroupCommon/Contents/CommonTen/Price"));

        w.Press(name + "/Contents/Close");
        Assert.True(w.Host.RunUntil(() => TavDialogManager.Instance.m_StackPopUp.Count == 0, 60 * 2),
            "still open: " + string.Join(", ", TavDialogManager.Instance.m_StackPopUp));
    }

    // Particles are drawn over the whole interface: the box's must be out of sight while the confirm and the
    // results are over the screen, and the opening's charge-up must not outlive the opening.
    [Fact]
    public void The_box_particles_hide_under_popups_and_the_charge_up_ends_with_the_opening()
    {
        using var w = new LootBoxWorld("lootbox-fx-0001");
        w.Credit("GC", 1000);
        var screen = w.OpenScreen();
        w.Press("MenuGold");
        var gold = screen._lootBoxCommon!;
        static bool Drawn(Engine.ParticleEmitter? e) => e != null && e.Exists && e.Node.ActiveInHierarchy;
        Assert.True(w.Host.RunUntil(() => Drawn(gold.ParticleGlow) && gold.ParticleGlow!.ParticleCount > 0, 60 * 3), "the box never sparkled");

        w.Press("CommonOne");
        Assert.True(w.Host.RunUntil(() => w.IsOpen(nameof(ToastPopup)), 60 * 2));
        w.Host.Run(2);
        Assert.False(Drawn(gold.ParticleGlow), "the sparkles show over the confirm");
        w.Press(nameof(ToastPopup) + "/Contents/Accept");
        w.Results();
        Assert.False(Drawn(gold.ParticleGlow) || Drawn(gold.ParticleRaisingStar) || Drawn(gold.ParticleLootBox), "the box's particles show over the results");

        w.ConfirmResults();
        Assert.True(w.Host.RunUntil(() => Drawn(gold.ParticleGlow), 60 * 2), "the sparkles never came back");
        Assert.Null(gold.ParticleRaisingStar);
        Assert.Null(gold.ParticleLootBox);
    }
}

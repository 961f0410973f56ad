using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>What a loot-box grant may take: the draws of a bought box, a level-up box or a free box, and gems only for cars that cannot take more parts.</summary>
public class LootBoxDrawTests : IDisposable
{
    readonly TitlePlayer _p = new(checkDirectCalls: true);

    public void Dispose() => _p.Dispose();

    static object Car(string carId, int quantityId = 0) => new { carId, quantityId };

    string? Refusal(object[] items, int gems = 0) => _p.Run("GrantLootBoxItem", new { ItemIds = items, GemAmount = gems }).Error?.Error;

    int Parts(string carId) => _p.CarOrNull(carId)?.Value<int>("partsCount") ?? -1;

    // Each forged grant after a one-draw box is refused whole: nothing is added and the box still waits for its grant.
    [Theory]
    [InlineData(false, "car_001", 1, 0, "NotOwed")]        // nothing bought, nothing owed
    [InlineData(true, "car_nope", 1, 0, "NotInPool")]      // a car no box holds
    [InlineData(true, "car_001", 2, 0, "NotOwed")]         // more cars than the box has draws
    [InlineData(true, "car_001", 0, 300, "NotOwed")]       // gems for a car that can still take parts
    public void A_forged_grant_is_refused_and_changes_nothing(bool bought, string carId, int cars, int gems, string refusal)
    {
        _p.Grant("GM", 100);
        if (bought) _p.Buy("lootbox_rare", "store_1", "GM", 100);
        Assert.Equal(refusal, Refusal(Enumerable.Repeat(Car(carId), cars).ToArray(), gems));
        Assert.Equal((0, bought ? 0 : 100), (Parts("car_001"), _p.Balance("GM")));
        Assert.Equal(bought ? 1 : 0, _p.Inventory().Count(i => i.ItemId == "lootbox_rare"));
    }

    [Fact]
    public void Draws_after_the_parts_that_finish_a_car_are_paid_as_its_gems_and_no_more()
    {
        // car_001 (star 1) needs 20 + 50 parts; two draws of 50 finish it, the other eight come as 300 gems each.
        _p.Grant("GM", 900);
        _p.Buy("lootbox_rare_ten", "store_1", "GM", 900);
        var cars = new[] { Car("car_001", 5), Car("car_001", 5) };
        Assert.Equal("NotOwed", Refusal(cars, 8 * 300 + 1));
        Assert.Null(Refusal(cars, 8 * 300));
        Assert.Equal((100, 2400), (Parts("car_001"), _p.Balance("GM")));
        Assert.Equal("NotOwed", Refusal(cars, 8 * 300));                        // the box was used up
    }

    [Fact]
    public void A_level_up_owes_one_box_and_a_second_only_after_a_watched_card()
    {
        Assert.Equal("NotOwed", Refusal(new[] { Car("car_001") }));             // level 1: nothing reached
        _p.SaveUserData("PlayerData", "{\"exp\":250}");                      // the client's own figure counts for nothing
        Assert.Equal("NotOwed", Refusal(new[] { Car("car_001") }));
        _p.FinishRace(drift: 1000);
        _p.FinishRace(drift: 1000);                                            // 2 x 110 experience counted: level 2
        Assert.Equal("NotOwed", Refusal(new[] { Car("car_001"), Car("car_001") }));   // no card watched
        Assert.Null(Refusal(new[] { Car("car_001") }));
        Assert.Equal("NotOwed", Refusal(new[] { Car("car_001") }));             // level 2 was paid

        _p.FinishRace(drift: 1000);
        _p.FinishRace(drift: 1000);                                            // 440: level 3
        _p.WatchCard();
        Assert.Null(Refusal(new[] { Car("car_001"), Car("car_001") }));
        Assert.Equal(3 * 5, Parts("car_001"));                                // one draw at level 2, two at level 3
    }

    [Theory]
    [InlineData(599, "NotOwed")]
    [InlineData(600, null)]
    public void The_free_box_waits_ten_minutes_of_server_time_after_the_last(int seconds, string? refusal)
    {
        Assert.Equal("NotOwed", Refusal(new[] { Car("car_001") }));             // no card watched
        _p.WatchCard();
        Assert.Null(Refusal(new[] { Car("car_001") }));
        _p.Cloud.Clock.Advance(TimeSpan.FromSeconds(seconds - 5));
        _p.WatchCard();                                                        // the card's own 5 s
        Assert.Equal(refusal, Refusal(new[] { Car("car_001") }));
    }
}

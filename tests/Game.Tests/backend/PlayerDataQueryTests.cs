/*
 * Checks the lookups that PF_PlayerData answers from state already in memory, so no sign-in or
 * delivery is needed. Each test fills the static collections or records first and then asks for a
 * quantity, level, record or flag. The last test goes the other way and checks that setting a
 * property changes QZ_Data.instance.
 */
using DriftGame.Engine;
using DriftGame.Cloud.Api;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

public class PlayerDataQueryTests
{
    // Each test plays in a world of its own, so its player starts with nothing.
    private readonly World _world = new();

    /// <summary>
    /// Each call makes a new instance id, so two items with the same ItemId remain separate
    /// instances. A null for uses means an item without a count.
    /// </summary>
    private static ItemInstance Item(string id, int? uses) => new() { ItemId = id, ItemInstanceId = Guid.NewGuid().ToString("N"), RemainingUses = uses };

    /// <summary>
    /// Counted instances add up, 3 + 2 = 5, but a single uncounted one makes the whole answer -1,
    /// even next to an instance with 3 uses.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2 }, false, 5)]
    [InlineData(new[] { 3 }, true, -1)]    // one instance without a use count
    [InlineData(new int[0], false, 0)]
    public void Item_quantity_sums_remaining_uses(int[] uses, bool addUncounted, int expected)
    {
        foreach (var u in uses) PF_PlayerData.PlayerInventory.Add(Item("ticket_pack", u));
        if (addUncounted) PF_PlayerData.PlayerInventory.Add(Item("ticket_pack", null));
        // An item with another id is always present; its 7 uses must not enter the sum.
        PF_PlayerData.PlayerInventory.Add(Item("other", 7));
        Assert.Equal(expected, PF_PlayerData.GetItemQty("ticket_pack"));
    }

    [Fact]
    public void The_first_instance_of_an_item_is_found()
    {
        // Placed between another item and a second box, so neither the first entry of the list nor
        // the last match would pass.
        var first = Item("box", 1);
        PF_PlayerData.PlayerInventory.AddRange(new[] { Item("other", 1), first, Item("box", 4) });
        Assert.Same(first, PF_PlayerData.GetItem("box"));
        Assert.Null(PF_PlayerData.GetItem("missing"));
    }

    /// <summary>
    /// The four levels differ, so a mix-up of two parts would show. A part value outside these four
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(QZ_CarStats.PartsType.Speed, 4)]
    [InlineData(QZ_CarStats.PartsType.Acceleration, 3)]
    [InlineData(QZ_CarStats.PartsType.Charge, 2)]
    [InlineData(QZ_CarStats.PartsType.NitroTank, 6)]
    [InlineData((QZ_CarStats.PartsType)9, 0)]
    public void Car_levels_come_from_the_held_garage(QZ_CarStats.PartsType part, int level)
    {
        PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = "car_031", lvSpeed = 4, lvAccel = 3, lvCharge = 2, lvTank = 6 });
        Assert.Equal(level, PF_PlayerData.GetCarLevel("car_031", part));
        Assert.Equal(0, PF_PlayerData.GetCarLevel("car_099", part));
    }

    [Fact]
    public void Records_and_subscriptions_read_the_loaded_state()
    {
        PF_PlayerData.UserStatistics["11"] = 600123;
        PF_PlayerData.StoredData.Add(new QZ_StoredDataInfo { Id = "battlepass_01" });
        Assert.Equal(600123, PF_PlayerData.PreviousRecord("11"));
        // A track without a statistic reads as 0 and does not throw.
        Assert.Equal(0, PF_PlayerData.PreviousRecord("21"));
        Assert.True(PF_PlayerData.GetSubscribe("battlepass_01"));
        Assert.False(PF_PlayerData.GetSubscribe("battlepass_02"));
    }

    [Theory]
    [InlineData("racer", "racer@example.com", true)]
    [InlineData("", "racer@example.com", false)]
    [InlineData("racer", "", false)]
    [InlineData("racer", null, false)]
    public void Registration_needs_a_user_name_and_an_email(string user, string? email, bool registered)
    {
        // At this point no account has been set, which counts as not registered.
        Assert.False(PF_PlayerData.isPlayFabRegistered);
        PF_PlayerData.AccountInfo = new AccountInfo { Username = user, PrivateInfo = new AccountPrivateInfo { Email = email } };
        Assert.Equal(registered, PF_PlayerData.isPlayFabRegistered);
        PF_PlayerData.AccountInfo = new AccountInfo { Username = user };
        Assert.False(PF_PlayerData.isPlayFabRegistered);
    }

    [Fact]
    public void Properties_read_and_replace_the_global_state()
    {
        var record = new QZ_PlayerData { tutorial = 1000 };
        PF_PlayerData.PlayerData = record;
        Assert.Same(record, QZ_Data.instance.playerData);
        PF_PlayerData.PlayerCarId = "car_061";
        Assert.Equal("car_061", QZ_Data.instance.playerCarId);
        PF_PlayerData.PlayerData = null!; // a missing record never leaves the state without one
        Assert.NotNull(QZ_Data.instance.playerData);
    }
}

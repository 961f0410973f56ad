using DriftGame.Game.backend;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.backend;

public class ServerResultRecordTests
{
    [Fact]
    public void Missing_keys_leave_the_defaults()
    {
        var balance = JsonConvert.DeserializeObject<UB_ResultBalance>("{}")!;
        Assert.Equal(("", 0), (balance.VirtualCurrency, balance.Balance));
        var morning = JsonConvert.DeserializeObject<QZ_Result_GoodMorning>("{\"loginTracker\":3}")!;
        Assert.Equal((3, false, false), (morning.loginTracker, morning.mainTenanceIos, morning.mainTenanceAos));
        var upgrade = JsonConvert.DeserializeObject<QZ_UpgradeResult>("{\"resultBalance\":{\"VirtualCurrency\":\"GC\",\"Balance\":40}}")!;
        Assert.Equal("", upgrade.upgradeCar.carId);
        Assert.Equal(40, upgrade.resultBalance.Balance);
    }

    [Fact]
    public void Replies_parse_by_their_exact_member_names()
    {
        var redeem = JsonConvert.DeserializeObject<UB_Result_Redeem>("{\"VirtualCurrency\":\"GM\",\"Balance\":120,\"Amount\":20}")!;
        Assert.Equal(("GM", 120, 20), (redeem.VirtualCurrency, redeem.Balance, redeem.Amount));
        var evolution = JsonConvert.DeserializeObject<QZ_EvolutionResult>("{\"evolutionCar\":{\"carId\":\"car_031\",\"star\":3},\"resultBalance\":{\"VirtualCurrency\":\"GC\",\"Balance\":7}}")!;
        Assert.Equal(("car_031", 3, 7), (evolution.evolutionCar.carId, evolution.evolutionCar.star, evolution.resultBalance.Balance));
    }
}

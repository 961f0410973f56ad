using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.mail;
using GameController = DriftGame.Game.race.GameController;

namespace DriftGame.Game.Tests.liveops;

/// <summary>
/// A car reward given as a quantity id (a pass step, a car mail) is checked for the car's highest star on the
/// parts that id stands for: 10 parts for id 1 here, so an id read as a count (1) would miss a car it maxes.
/// </summary>
public sealed class CarRewardMaxStarTests
{
    private const string Car = "car_041";          // the free car of the league pass's step 9, quantity id 1
    private const int QuantityId = 1, Parts = 10;
    private readonly World _world = new();

    public CarRewardMaxStarTests()
    {
        Log.EchoToConsole = false;
        var host = new HeadlessHost(_world);
        DataTable.Instance.LoadData();
        host.RunUntil(() => DataTable.Instance.battlePassLeagueInfoList != null, 600);
        BackendClient.Current = null;
        GameController.OnServerTime(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc), new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc));
        var data = QZ_Data.instance;
        data.spinDatas.Quantity.Clear();
        data.spinDatas.Quantity.AddRange(new[] { new QZ_O_IdValue { id = 0, value = 5 }, new QZ_O_IdValue { id = QuantityId, value = Parts } });
        data.carStatsList = new List<QZ_CarStats> { new() { Id = Car, Rt = 2 } };
    }

    /// <summary>The car at star 2 with <paramref name="partsHeld"/>; its last evolution needs <paramref name="lastStep"/> parts.</summary>
    private static void Own(int partsHeld, int lastStep)
    {
        QZ_Data.instance.carSpecs.enhanceInfo_S.Clear();
        QZ_Data.instance.carSpecs.enhanceInfo_S.Add(new QZ_CarEnchanceInfo { star = PF_GameData.MAX_STAR, count = lastStep });
        PF_PlayerData.Garage = new QZ_O_Garage { carList = { new QZ_O_CarItem { carId = Car, star = PF_GameData.MAX_STAR - 1, partsCount = partsHeld } } };
    }

    public static TheoryData<int, int, bool> Cases => new()
    {
        { 0, Parts, true },        // the 10 parts reach the last evolution: paid as gems
        { 0, 2, true },            // an id read as one part would still fall short of 2
        { 0, Parts + 1, false },   // one part short: paid as parts
        { 5, Parts + 5, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pass_step_car_that_would_max_the_car_is_paid_as_gems(int partsHeld, int lastStep, bool gems)
    {
        Own(partsHeld, lastStep);
        var step = data_BattlePassInfo.Find(9, 0, BattlePassPopup.BattlePassType.LeaguePoint)!;
        Assert.Equal((data_ItemType.Type.Car, Car, QuantityId), (step.rewardFree, step.rewardSubIdFree, step.rewardFreeAmount));
        var manager = new PF_BattlePassManager();
        manager.Init(GameController.ServerDateTime);
        Assert.True(manager.DoClaim(false, 9, 0, step.condition, BattlePassPopup.BattlePassType.LeaguePoint));
        manager.UpdateData(() => { });
        Assert.Equal(gems, manager.vcJobItemController.jobList.Any(j => j.vcKey == "GM"));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_car_mail_that_would_max_the_car_is_paid_as_gems(int partsHeld, int lastStep, bool gems)
    {
        Own(partsHeld, lastStep);
        Assert.Equal(gems, MailClaim.PaysGems(Car, QuantityId));
    }
}

/*
 * Covers mission progress from counting to payment, and the ways the reward popup can grant. Fresh
 * puts a new player record with the day's missions into static PF_PlayerData; tests change those
 * records and call the rules directly or open the page and popup in a headless world. Tests that
 * need a server sign in to a PlayerDataCloud, whose answers are handed over with Deliver. A
 * mission claim has two halves: the page marks it received and opens the popup, and the popup's
 * claim asks the server to pay. The day number, 40 from the constructor, decides when missions
 * start again.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lootbox;
using GameController = DriftGame.Game.race.GameController;
using DriftGame.Game.Tests.backend;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The day's missions (counting, the day rebuild, a claim paid once) and how the reward popup routes a grant.</summary>
public sealed class MissionAndRewardTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-missions-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;

    public MissionAndRewardTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        LiveOpsTemplates.Register(_world);
        LootBoxTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        // Sets the server day to 40. It is the value expected in lastReward after a claim and the
        // day from which the rebuild test moves away, so it must be set before Fresh builds a
        // list.
        GameController.DoUpdateRallyNumber(40);
        _host.Step();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Goals and rewards are read from the table, so the tests follow it when its numbers change.
    /// </summary>
    private static data_MissionInfo Row(int id) => MissionController.FindInfo(id)!;

    /// <summary>
    /// The new record must be the current one before ResetMission runs, because the reset fills the
    /// mission list of whatever record PF_PlayerData holds.
    /// </summary>
    private static QZ_PlayerData Fresh()
    {
        var record = new QZ_PlayerData { tutorial = 1000 };
        PF_PlayerData.PlayerData = record;
        TavMission.ResetMission();
        return record;
    }

    /// <summary>
    /// Finds the stored mission by id, never by position, since the list's order can change. Call
    /// it again after a rebuild instead of keeping an earlier result, which may no longer be in the
    /// list.
    /// </summary>
    private static QZ_MissionData Mission(int id) => PF_PlayerData.PlayerData.missionList.First(m => m.id == id);

    /// <summary>
    /// UpdateData returns the reward to pay, or 0 when the mission cannot be claimed, and marks the
    /// record as claimed on success. The test tries it one below the goal and then above it.
    /// </summary>
    [Fact]
    public void A_mission_is_claimable_only_at_its_goal_and_car_collect_counts_todays_other_claims()
    {
        Fresh();
        var boost = Mission((int)QZ_MissionData.MissionType.Boost);
        boost.value = Row(boost.id).qualify - 1;
        Assert.Equal(0, MissionController.UpdateData(boost, true));
        // A refused claim must leave no mark, or the mission would count as claimed for the day
        // without having paid.
        Assert.Equal((0, 0), (boost.receivedMission, boost.lastReward));

        boost.value = Row(boost.id).qualify + 7; // stored progress is not capped
        Assert.Equal(Row(boost.id).reward, MissionController.UpdateData(boost, true));
        Assert.Equal((1, 40), (boost.receivedMission, boost.lastReward));

        // Car collect has no stored count: it is the number of the other missions claimed today.
        var collect = Mission((int)QZ_MissionData.MissionType.CarCollect);
        // A stored value far over any need must not help: with no other mission claimed, car
        // collect still returns 0.
        collect.value = 999;
        Assert.Equal(0, MissionController.UpdateData(collect, true));
        // Marks exactly as many of the other missions as the goal asks. Car collect then becomes
        // claimable and marks itself, so the count without it equals the goal and the count with
        // it is one more.
        foreach (var m in PF_PlayerData.PlayerData.missionList.Where(m => m.id != collect.id).Take(Row(collect.id).qualify)) m.receivedMission = 1;
        Assert.Equal(Row(collect.id).reward, MissionController.UpdateData(collect, true));
        Assert.Equal(Row(collect.id).qualify, TavMission.GetMissionCompeltedCount(false));
        Assert.Equal(Row(collect.id).qualify + 1, TavMission.GetMissionCompeltedCount(true));

        // An id without a table row pays 0, however high its value.
        Assert.Equal(0, MissionController.UpdateData(new QZ_MissionData { id = 77, value = 5000 }, true));
    }

    /// <summary>
    /// The day is compared for being different, not later: 39 after 40 rebuilds just as 41 does. A
    /// rule of "greater than" would keep the old missions when the day number falls back to the
    /// start of a year.
    /// </summary>
    [Theory]
    [InlineData(40, false)] // the same server day: progress and claims stay
    [InlineData(41, true)]  // a new server day: everything starts again from zero
    [InlineData(39, true)]  // any other day number, also after the year turns
    public void The_list_is_rebuilt_when_the_server_day_changes(int today, bool rebuilt)
    {
        var record = Fresh();
        Mission(3).value = 500;
        Mission(5).receivedMission = 1;
        // Reversing the list shows that progress is tied to ids on the same day, and that a
        // rebuild brings back the table's order.
        record.missionList.Reverse(); // the page sorts the stored list in place
        GameController.DoUpdateRallyNumber(today);
        Assert.Equal(rebuilt, TavMission.CheckMissionDay());
        Assert.Equal(today, record.missionTimeStamp);
        Assert.Equal(rebuilt ? 0 : 500, Mission(3).value);
        Assert.Equal(rebuilt ? 0 : 1, Mission(5).receivedMission);
        if (rebuilt) Assert.Equal(DataTable.Instance.missionInfoList!.Select(r => r.id), record.missionList.Select(m => m.id));
    }

    /// <summary>
    /// The caller owns the returned cloud and has to dispose of it, which the tests do with a using
    /// declaration.
    /// </summary>
    private (PlayerDataCloud Cloud, string PlayerId) SignedIn()
    {
        var cloud = new PlayerDataCloud(_world);
        var id = cloud.SignIn();
        return (cloud, id);
    }

    /// <summary>
    /// Gold as the server holds it, or 0 if the inventory has no entry for it.
    /// </summary>
    private static int Gold(PlayerDataCloud cloud) =>
        cloud.Ok<DriftGame.Cloud.Api.GetUserInventoryResult>((ok, err) => cloud.Client.GetUserInventory(ok, err)).VirtualCurrency.GetValueOrDefault("GC");

    [Fact]
    public void A_reached_mission_shines_over_its_full_gauge_and_then_over_its_claim_button_and_one_in_progress_does_not()
    {
        Fresh();
        var boost = Mission((int)QZ_MissionData.MissionType.Boost);
        boost.value = Row(boost.id).qualify;
        var finish = Mission((int)QZ_MissionData.MissionType.Drift);   // always second, so on screen
        // One short of its goal, and no lower than 0 if the goal itself is 0, so this cell's gauge
        // may fill but must never shine.
        finish.value = Math.Max(0, Row(finish.id).qualify - 1);
        _manager.DoShow(nameof(TavMission), null, false);
        _host.RunSeconds(0.2f);
        var reached = _world.FindObjectsOfType<MissionListItem>().Single(c => c._type == boost.id);
        var going = _world.FindObjectsOfType<MissionListItem>().Single(c => c._type == finish.id);
        // The gauge fills over its animation time, and shines only once it is full.
        Assert.InRange(reached.GaugeWidth, 1f, MissionListItem.MAX_GAUGE_SIZE - 1f);
        // At 0.2 seconds the gauge is part way, so a shine now would have started before it was
        // full.
        Assert.Equal(0, reached._shineGauge!.PlayCount + reached._shineClaim!.PlayCount);
        // Waits for the longest fill, the shine's own time and a small margin, all from the cell's
        // constants, so changed timings do not break the test. The claim button and its shine
        // follow in the next 0.6 seconds.
        _host.RunSeconds(MissionListItem.MAX_ANITIME + MissionListItem.SHINE_TIME + 0.1f);
        Assert.Equal(1, reached._shineGauge.PlayCount);
        _host.RunSeconds(0.6f);
        Assert.True(reached._btnClaim!.Node.ActiveInHierarchy);
        Assert.Equal(1, reached._shineClaim.PlayCount);
        Assert.Equal(0, going._shineGauge!.PlayCount + going._shineClaim!.PlayCount);
    }

    /// <summary>
    /// The server pays against the progress it counted itself, so setting the local value is not
    /// enough: the test has to play a race on the service before it claims.
    /// </summary>
    [Fact]
    public void A_mission_claimed_from_the_page_is_paid_by_the_server_once_per_day()
    {
        var (cloud, _) = SignedIn();
        using var _c = cloud;
        Fresh();
        var boost = Mission((int)QZ_MissionData.MissionType.Boost);
        boost.value = Row(boost.id).qualify;
        // The progress the server checks the claim against: what it counted from a race it saw start and finish.
        cloud.Ok<DriftGame.Cloud.Api.ModifyVirtualCurrencyResult>((ok, err) => cloud.Client.SubtractUserVirtualCurrency(
            new DriftGame.Cloud.Api.ModifyVirtualCurrencyRequest { VirtualCurrency = "TK", Amount = 1 }, ok, err));
        // Puts time between the spent TK, which starts the race for the server, and the
        // RaceFinished call that ends it.
        cloud.Service.Clock.Advance(TimeSpan.FromMinutes(1));
        var counters = new int[(int)QZ_MissionData.MissionType.MAX];
        // Counters are indexed by mission id, and the array has MAX places. Just this mission's
        // place is filled, with the same value as the local record.
        counters[boost.id] = boost.value;
        cloud.Ok<DriftGame.Cloud.Api.ExecuteFunctionResult>((ok, err) => cloud.Client.ExecuteFunction("RaceFinished",
            new { Track = "track_011", Record = 700_000, Counters = counters, Rival = "" }, ok, err));
        var before = Gold(cloud);

        _manager.DoShow(nameof(TavMission), null, false);
        _host.RunSeconds(2f);
        var cell = _world.FindObjectsOfType<MissionListItem>().Single(c => c._type == boost.id);
        Assert.True(cell._btnClaim!.Node.ActiveInHierarchy, "a reached mission shows its claim");
        // The cell's claim marks the mission locally and opens the popup with the mission's id in
        // its reward. Gold moves later, when the popup's own claim is answered.
        cell.OnClickClaim();
        _host.Run(5);
        Assert.Equal(1, boost.receivedMission);
        var popup = _world.FindObjectOfType<RewardPopup>()!;
        Assert.Equal((data_ItemType.Type.Gold, boost.id, true), (popup.Data!.rewardItem.rewardItemType, popup.Data.rewardItem.missionId, popup.Data.rewardItem.isMissionReward));
        _host.RunSeconds(1.5f);
        popup.OnClickClaim();
        cloud.Deliver();
        _host.Run(5);
        Assert.Equal(before + Row(boost.id).reward, Gold(cloud));
        Assert.DoesNotContain(nameof(RewardPopup), _manager.m_StackPopUp);

        // A second claim the same day is refused by the server: nothing paid and the popup stays open.
        _manager.DoShowPopup(nameof(RewardPopup), new RewardPopup.PopupData("Mission/str_TitleQuestReward", new RewardPopup.RewardItem(Row(boost.id), Row(boost.id).reward)));
        _host.RunSeconds(1.5f);
        // Takes the active popup, as the first one may still be in the world after closing.
        var again = _world.FindObjectsOfType<RewardPopup>().First(p => p.Node.ActiveInHierarchy);
        again.OnClickClaim();
        cloud.Deliver();
        _host.Run(5);
        Assert.Equal(before + Row(boost.id).reward, Gold(cloud));
        Assert.False(again.IsReceived);
        Assert.Contains(nameof(RewardPopup), _manager.m_StackPopUp);
    }

    /// <summary>
    /// With a caller's grant the popup runs the given action at opening and does not wait for the
    /// claim, so the claim only closes it. A count of 2 at the end would mean the player was paid
    /// twice.
    /// </summary>
    [Fact]
    public void A_caller_grant_runs_once_at_opening_and_claim_then_closes()
    {
        int grants = 0;
        var item = new RewardPopup.RewardItem(data_ItemType.Type.Gold, 250, "", false, false);
        _manager.DoShowPopup(nameof(RewardPopup), new RewardPopup.PopupData("Lobby/str_AttendationTitle", item, () => grants++, true));
        _host.RunSeconds(1.5f);
        var popup = _world.FindObjectOfType<RewardPopup>()!;
        Assert.Equal(1, grants);
        popup.OnClickClaim();
        _host.Run(5);
        Assert.Equal(1, grants);
        Assert.DoesNotContain(nameof(RewardPopup), _manager.m_StackPopUp);
    }

    /// <summary>
    /// Replaces the whole garage with this one car at the highest star.
    /// </summary>
    private static void OwnMaxedCar(string carId) =>
        PF_PlayerData.Garage = new QZ_O_Garage { carList = { new QZ_O_CarItem { carId = carId, star = PF_GameData.MAX_STAR } } };

    /// <summary>
    /// The star check has to come before the grant is sent, because it decides what is sent: parts
    /// for a car that can still use them, gems for one at its highest star. It runs for a caller's
    /// own grant as well, so the item's flags are right there too.
    /// </summary>
    [Theory]
    [InlineData(false, false, "{\"ItemIds\":[{\"carId\":\"car_061\"", 1)] // a car the player lacks: sent as parts
    [InlineData(true, false, "{\"ItemIds\":[],\"GemAmount\":", 1)]       // maxed: checked first, so the grant carries gems, not parts
    [InlineData(true, true, "", 0)]                                        // the caller's own grant: the popup sends nothing
    public void A_car_is_checked_for_its_highest_star_before_the_popup_grants_it(bool maxed, bool callerGrant, string sentStart, int sends)
    {
        var (cloud, _) = SignedIn();
        using var _c = cloud;
        PF_PlayerData.Garage = new QZ_O_Garage();
        if (maxed) OwnMaxedCar("car_061");
        var sent = new List<string>();
        // Stands in for the server's grant and keeps the JSON of each call, so the test sees what
        // was sent and how often. The cases compare just the start, which is where parts and gems
        // differ.
        cloud.Service.Functions.Replace("GrantLootBoxItem", ctx => { sent.Add(ctx.Parameter!.ToString(Formatting.None)); return null; });
        var item = new RewardPopup.RewardItem(data_ItemType.Type.Car, 10, "car_061", false, false);
        var data = callerGrant ? new RewardPopup.PopupData("Popup/str_TitlePlatformEvent", item, () => { }, false) : new RewardPopup.PopupData("Popup/str_TitlePlatformEvent", item);
        _manager.DoShowPopup(nameof(RewardPopup), data);
        _host.Run(5);
        cloud.Deliver();
        Assert.Equal(sends, sent.Count);
        if (sends == 1) Assert.StartsWith(sentStart, sent[0]);
        // The popup writes its finding into the item it was given, so the flags are read from the
        // test's own object.
        Assert.Equal(maxed, item.isMaxLevel);
        Assert.Equal(!maxed, item.isNewCar);
    }

    /// <summary>
    /// A new car must be shown in the pick animation before the reward popup lets go. While that is
    /// owed, cancel leaves the popup open; once the showcase has been hidden, the same cancel
    /// closes it.
    /// </summary>
    [Fact]
    public void A_new_car_owes_its_showcase_and_cancel_asks_for_it_until_it_was_seen()
    {
        PF_PlayerData.Garage = new QZ_O_Garage();
        var item = new RewardPopup.RewardItem(data_ItemType.Type.Car, 10, "car_061", true, false);
        _manager.DoShowPopup(nameof(RewardPopup), new RewardPopup.PopupData("Popup/str_TitlePlatformEvent", item));
        _host.RunSeconds(1.6f);
        var popup = _world.FindObjectOfType<RewardPopup>()!;
        Assert.True(popup.IsNewCarOwed);
        Assert.Contains(LootBoxPickAnimPopup.DialogName, _manager.m_StackPopUp);
        popup.OnClickCancel();
        Assert.Contains(nameof(RewardPopup), _manager.m_StackPopUp);
        // Hiding the showcase is what settles the debt; the frames after it let the popup notice.
        _manager.DoHideMe(LootBoxPickAnimPopup.DialogName, true);
        _host.Run(3);
        Assert.False(popup.IsNewCarOwed);
        popup.OnClickCancel();
        _host.Run(5);
        Assert.DoesNotContain(nameof(RewardPopup), _manager.m_StackPopUp);
    }

    /// <summary>
    /// With no track list there is no car to give. TryFromMission then returns false with an empty
    /// car id and a text key for the player, and the page must refuse before it marks the mission,
    /// or the day's claim would be lost for nothing.
    /// </summary>
    [Fact]
    public void A_mission_car_without_a_track_car_is_refused_and_not_marked()
    {
        Fresh();
        PF_GameData.TrackInfoList.Clear();
        var row = Row((int)QZ_MissionData.MissionType.CarCollect);
        Assert.False(RewardPopup.RewardItem.TryFromMission(row, row.reward, out var item, out var refusal));
        Assert.Equal("", item.carId);
        Assert.Equal("Mission/str_NoRewardCar", refusal);

        // Brings car collect to its goal first. Otherwise the click would be turned down for
        // missing progress and the test would say nothing about the missing car.
        foreach (var m in PF_PlayerData.PlayerData.missionList.Where(m => m.id != row.id).Take(row.qualify)) m.receivedMission = 1;
        var list = new Node("List").AddComponent<MissionList>();
        // The refusal shows in three places: the mission stays unclaimed, no reward popup opens,
        // and a toast appears.
        list.OnCellClicked(0, row.id);
        _host.Run(5);
        Assert.Equal(0, Mission(row.id).receivedMission);
        Assert.DoesNotContain(nameof(RewardPopup), _manager.m_StackPopUp);
        Assert.Contains(nameof(InstanceToastPopup), _manager.m_StackPopUp);

        // The page still pictures the reward: the car item's icon, not an empty (blank white) image.
        _manager.CloseAllPopUp();
        _manager.DoShow(nameof(TavMission), null, false);
        _host.RunSeconds(2f);
        var cell = _world.FindObjectsOfType<MissionListItem>().Single(c => c._type == row.id);
        // The icon comes from the car item type's row and not from a particular car, so it is
        // there even when no car could be chosen.
        Assert.Equal(data_ItemType.Find(data_ItemType.Type.Car)!.res, cell._imageReward!.Sprite);
    }
}

/*
 * Opens live-operations popups in a headless world and checks what they show, which notice is
 * picked, when a car reward is granted and how the default missions are made. The constructor
 * builds the world, registers the templates and adds the dialog manager that opens popups by name;
 * the UI driver then reads and clicks nodes by path. News, player data and the backend client are
 * static, so the tests that need them set them up before acting.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.Tests.backend;
using ItemType = DriftGame.Game.lobby.RaceLobbyRallyListItem.ItemType;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The live-operations screens the rest of the game opens, built from their templates.</summary>
public sealed class LiveOpsStandInTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a fresh folder keeps saved preferences
    /// from passing between cases.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-liveops-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;

    public LiveOpsStandInTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        // Templates go in before any popup is asked for, because the manager is given nothing but
        // a name to open.
        CommonPopupTemplates.Register(_world);
        LiveOpsTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        _host.Step();
    }

    public void Dispose()
    {
        // A folder that was never created or is still in use raises an IOException, which must not
        // fail a test that has passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Open(string name, object? data = null)
    {
        // The frames after the request let the popup come up before the caller looks for it.
        _manager.DoShowPopup(name, data);
        _host.Run(5);
    }

    [Theory]
    [InlineData("BattlePassPopup")]
    [InlineData("OperationNoticePopup")]
    [InlineData("RewardPopup")]
    [InlineData("TavMission")]
    [InlineData("LobbyEventPopup")]
    [InlineData("RallyInfoPopup")]
    public void Each_screen_opens_by_name_and_closes(string name)
    {
        Open(name);
        Assert.Contains(name, _manager.m_StackPopUp);
        _host.Run(30); // the grow-in has ended: the close cross no longer moves under the pointer
        _ui.Click(name + "/Contents/Close");
        _host.Run(5);
        Assert.DoesNotContain(name, _manager.m_StackPopUp);
    }

    [Fact]
    public void The_rally_schedule_shows_yesterday_today_and_the_coming_days_with_practice_only_ahead()
    {
        Open("RallyInfoPopup");
        _host.Run(30);
        var cells = _world.FindObjectOfType<RallyInfoPopup>()!._cells;
        // The five cells run by day: yesterday, today, tomorrow and two days after that.
        Assert.Equal(new[] { ItemType.Pre, ItemType.Current, ItemType.Next, ItemType.AfterNext, ItemType.AfterNext }, cells.Select(c => c._itemType));
        // Practice is open for tomorrow and the day after, while the last cell, though also
        // AfterNext, stays closed.
        Assert.Equal(new[] { false, false, true, true, false }, cells.Select(c => c._canPractice));
        Assert.Matches(@"^\d\d:\d\d:\d\d$", cells[1]._textState!.Text);   // today counts down to the next server day
        // No track may appear twice within the five days.
        Assert.Equal(cells.Count, cells.Select(c => c._trackKey).Distinct().Count());
    }

    private static TitleNewsItem News(string title, string body) => new() { NewsId = Guid.NewGuid().ToString("N"), Title = title, Body = body };

    [Fact]
    public void The_first_notice_of_the_kind_not_put_aside_is_shown()
    {
        // Marks n1 as put aside before the notices are searched, so it has to be passed over.
        SystemOption.Instance.SetDoNowShowAgain("n1");
        PF_GameData.TitleNewsItemList.AddRange(new[]
        {
            News("PatchNote", "{\"id\":\"p1\",\"title\":\"Patch\",\"msg\":\"Fixes\"}"),
            News("GameNotice", "not a notice"),
            News("GameNotice", "{\"id\":\"n1\",\"title\":\"Seen\",\"msg\":\"put aside\"}"),
            News("GameNotice", "{\"id\":\"n2\",\"title\":\"Season 3\",\"msg\":\"New tracks\"}"),
            News("GameNotice", "{\"id\":\"n3\",\"title\":\"Later\",\"msg\":\"not shown\"}"),
        });
        // Going down the list, p1 is of another kind, the second body is not readable as a notice
        // and n1 was put aside, so n2 is shown. n3 would qualify too, but the search ends at the
        // first match.
        OperationNoticePopup.DoShowNoticePopup("GameNotice");
        _host.Run(5);
        Assert.Equal("Season 3", _ui.TextOf("OperationNoticePopup/Contents/TitleBar/Title"));
        Assert.Equal("New tracks", _ui.TextOf("OperationNoticePopup/Contents/Message"));
        Assert.Equal("n2", _world.FindObjectOfType<OperationNoticePopup>()!.Data!.id);
    }

    [Fact]
    public void No_notice_left_opens_nothing()
    {
        PF_GameData.TitleNewsItemList.Add(News("PatchNote", "{\"id\":\"p1\",\"title\":\"Patch\",\"msg\":\"Fixes\"}"));
        OperationNoticePopup.DoShowNoticePopup("GameNotice");
        _host.Run(5);
        // The one news item is of another kind, so no popup may reach the manager's stack.
        Assert.True(_manager.IsEmpty);
    }

    [Fact]
    public void A_reward_entry_is_built_as_given()
    {
        var item = new RewardPopup.RewardItem(data_ItemType.Type.Gold, 500, "", false, true);
        // The first five values are the constructor's arguments; the last four are the defaults a
        // new entry must carry, since callers such as the mission case below set isMissionReward
        // afterwards.
        Assert.Equal((data_ItemType.Type.Gold, 500, "", false, true, false, false, ""),
            (item.rewardItemType, item.amount, item.carId, item.onlyDisplay, item.fakeCurreny, item.viewAd, item.isMissionReward, item.rewardTitle));
        Open("RewardPopup", new RewardPopup.PopupData("Mail/str_ItemGold", item));
        Assert.Equal(Localisation.Text("Mail/str_ItemGold"), _ui.TextOf("RewardPopup/Contents/TitleBar/Title"));
        // The title is readable at once, but the slot's amount is given 1.5 seconds of frames to
        // appear.
        _host.RunSeconds(1.5f);
        Assert.Equal("x500", _ui.TextOf("RewardPopup/Contents/Items/Slot0/RewardListItem/Amount"));
    }

    [Theory]
    [InlineData(false, false, 1)]   // a car given here is granted as the popup shows
    [InlineData(true, false, 0)]    // shown only: granted elsewhere
    [InlineData(false, true, 1)]    // the car-collect mission's car is granted by the popup too
    public void A_car_reward_is_granted_when_it_shows(bool onlyDisplay, bool mission, int grants)
    {
        using var cloud = new PlayerDataCloud(_world);
        cloud.SignIn();
        var sent = new List<string>();
        // The replacement records the parameters of each call and grants nothing, so the size of
        // the list is the number of grants the popup asked for.
        cloud.Service.Functions.Replace("GrantLootBoxItem", ctx => { sent.Add(ctx.Parameter!.ToString(Newtonsoft.Json.Formatting.None)); return null; });
        var item = new RewardPopup.RewardItem(data_ItemType.Type.Car, 10, "car_061", onlyDisplay, false) { isMissionReward = mission };
        Open("RewardPopup", new RewardPopup.PopupData("Mail/str_ItemCar", item));
        // Calls to the cloud must be delivered before they are counted; otherwise a zero could
        // merely mean that the request was still under way.
        cloud.Deliver();
        Assert.Equal(grants, sent.Count);
        if (grants == 1) Assert.Contains("\"carId\":\"car_061\"", sent[0]);
    }

    [Fact]
    public void Default_missions_follow_the_mission_table()
    {
        // Starts from a used record, with tutorial 3 and progress 4 on mission 9, to show that old
        // values are replaced and not merged.
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 3, missionList = { new QZ_MissionData { id = 9, value = 4 } } };
        DriftGame.Game.race.GameController.RallyNumber = 123;
        BackendClient.Current = null; // the save is reported as failed; the local record is what counts here
        TavMission.MakeDefaultMission();
        var record = PF_PlayerData.PlayerData;
        Assert.Equal(1000, record.tutorial);
        // The stamp is the rally number set above, which ties the mission list to that rally.
        Assert.Equal(123, record.missionTimeStamp);
        // The ids must match the table in its order as well as in content, and each mission starts
        // with its three progress fields at zero.
        Assert.Equal(DataTable.Instance.missionInfoList!.Select(m => m.id), record.missionList.Select(m => m.id));
        Assert.All(record.missionList, m => Assert.Equal((0, 0, 0), (m.value, m.lastReward, m.receivedMission)));
    }
}

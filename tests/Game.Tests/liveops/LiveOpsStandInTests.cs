using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.Tests.backend;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The live-operations screens the rest of the game opens, built from their templates.</summary>
public sealed class LiveOpsStandInTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-liveops-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;
    private readonly Preferences _savedPrefs = Preferences.Current;

    public LiveOpsStandInTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        SystemOption.Instance = new SystemOption();
        CommonPopupTemplates.Register(_world);
        LiveOpsTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        _host.Step();
        PlayerDataTestState.Reset();
    }

    public void Dispose()
    {
        SystemOption.Instance = new SystemOption();
        Preferences.Current = _savedPrefs;
        PlayerDataTestState.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Open(string name, object? data = null)
    {
        _manager.DoShowPopup(name, data);
        _host.Run(5);
    }

    [Theory]
    [InlineData("TierChangeAnimPopup")]
    [InlineData("BattlePassPopup")]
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
    public void The_tier_change_names_both_tiers_and_the_reward()
    {
        var tiers = DataTable.Instance.leagueTierInfoList!;
        Open("TierChangeAnimPopup", new TierChangeAnimPopup.PopupData(tiers[0], tiers[1], true, true));
        var text = _ui.TextOf("TierChangeAnimPopup/Contents/Message");
        Assert.Contains(Localisation.Text(tiers[0].alias), text);
        Assert.Contains(Localisation.Text(tiers[1].alias), text);
        var reward = data_TierUpInfo.Find(tiers[1].id);
        if (reward != null) Assert.Contains(reward.rewardAmount.ToString(), text);
    }

    [Fact]
    public void Default_missions_follow_the_mission_table()
    {
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 3, missionList = { new QZ_MissionData { id = 9, value = 4 } } };
        DriftGame.Game.race.GameController.RallyNumber = 123;
        BackendClient.Current = null; // the save is reported as failed; the local record is what counts here
        TavMission.MakeDefaultMission();
        var record = PF_PlayerData.PlayerData;
        Assert.Equal(1000, record.tutorial);
        Assert.Equal(123, record.missionTimeStamp);
        Assert.Equal(DataTable.Instance.missionInfoList!.Select(m => m.id), record.missionList.Select(m => m.id));
        Assert.All(record.missionList, m => Assert.Equal((0, 0, 0), (m.value, m.lastReward, m.receivedMission)));
    }
}

using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.liveops;

/// <summary>Development scenes: the lobby with one live-operations screen open over it ("Test/MailBox", "Test/Notice", "Test/BattlePass", "Test/GoldPass" (the pass with its gold line open and the first free step taken), "Test/LobbyEvent", "Test/HotDeal", "Test/Missions", "Test/Week" (the new drivers' week), "Test/Reward5" (a mission reward after a watched sponsor card)).</summary>
public static class LiveOpsTestScenes
{
    public static readonly string[] Names = { "Test/MailBox", "Test/Notice", "Test/BattlePass", "Test/GoldPass", "Test/LobbyEvent", "Test/HotDeal", "Test/Missions", "Test/Week", "Test/Reward5" };

    public static void Register(World world)
    {
        foreach (var name in Names) world.Scenes.Register(name, _ => Build(name));
    }

    private static void Build(string name)
    {
        // No sign-in here takes the server's time; the device's stands in so months and days read as today's.
        race.GameController.OnServerTime(DateTime.UtcNow, DateTime.UtcNow);
        PF_PlayerData.DisplayName = "Kestrel#GB";
        PF_PlayerData.VirtualCurrency["TK"] = 4;
        PF_PlayerData.VirtualCurrency["GC"] = 12500;
        PF_PlayerData.VirtualCurrency["GM"] = 340;
        LoadShippedMailInfo();
        PF_PlayerData.MailBox = new QZ_MailBox { lastSeq = 3, mailList = { new QZ_Mail { seq = 1, id = 1 }, new QZ_Mail { seq = 2, id = 10 }, new QZ_Mail { seq = 3, id = 7 } } };
        PF_PlayerData.PlayerData.seasonData.leaguePassPoint = 120;
        PF_PlayerData.PlayerData.exp = 1250;
        PF_PlayerData.AttendationData = new QZ_AttendationData { mainAttendCount = 9, lastMainAttendDay = -1, subAttendCount = 2, lastsubAttendDay = -1, LevelUpAttend = 0b101 };
        MainLobbyController.BuildSceneAsEntered();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            var dialogs = TavDialogManager.Instance;
            if (dialogs.m_StackPopUp.Contains(nameof(OperationNoticePopup))) dialogs.CloseAllPopUp();
            switch (name)
            {
                case "Test/MailBox": dialogs.DoShow(nameof(MainLobbyMailBox), null, false); break;
                case "Test/Notice": dialogs.DoShowPopup(nameof(OperationNoticePopup), new OperationNoticePopup.PopupData("Season 3", "New tracks and a new league season start on Monday. Drift through the zones to charge your nitro!", "n1")); break;
                case "Test/LobbyEvent": dialogs.DoShowPopup(nameof(LobbyEventPopup)); break;
                case "Test/HotDeal":
                    LoadShippedCatalog();
                    dialogs.DoShowPopup(nameof(LobbyEventPopup));
                    TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<LobbyEventPopup>()?._lobbyEventList?.OnCellClicked(data_LobbyEventInfo.EventType.HotDeal), 0.5f);
                    break;
                case "Test/Missions":
                    TavMission.ResetMission();
                    PF_PlayerData.PlayerData.missionList[2].value = 900;
                    PF_PlayerData.PlayerData.missionList[4].value = 99;
                    dialogs.DoShow(nameof(TavMission), null, false);
                    break;
                case "Test/Week":
                    dialogs.DoShowPopup(nameof(LobbyEventPopup));
                    TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<LobbyEventPopup>()?._lobbyEventList?.OnCellClicked(data_LobbyEventInfo.EventType.NewUser), 0.5f);
                    break;
                case "Test/Reward5":
                    var row = DataTable.Instance.missionInfoList!.First(r => r.rewardType == (int)data_ItemType.Type.Gold);
                    dialogs.DoShowPopup(nameof(RewardPopup), new RewardPopup.PopupData("Mission/str_TitleQuestReward", new RewardPopup.RewardItem(row, row.reward)));
                    TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<RewardPopup>()?.ShowWatchedCardCells(), 1.5f);
                    break;
                case "Test/GoldPass":
                    LoadShippedCatalog();
                    var month = race.GameController.ServerDateTime;
                    if (data_BattlePassData.Find(BattlePassPopup.BattlePassType.LeaguePoint, month.Month) is { } pass)
                    {
                        PF_PlayerData.StoredData.Add(new QZ_StoredDataInfo { Id = pass.productId });
                        BattlePassPopup.AddMonthRecords(PF_PlayerData.battlePassData, month);
                        PF_PlayerData.battlePassData.Find(pass.productId)!.rewardFree = 1;
                    }
                    dialogs.DoShowPopup(nameof(BattlePassPopup), new BattlePassPopup.PopupData(BattlePassPopup.BattlePassType.LeaguePoint));
                    break;
                default:
                    LoadShippedCatalog();
                    dialogs.DoShowPopup(nameof(BattlePassPopup), new BattlePassPopup.PopupData(BattlePassPopup.BattlePassType.LeaguePoint)); break;
            }
        }, 1f);
    }

    /// <summary>
    /// The published mail rewards (title data "MailInfo") from the content folder, as sign-in holds them: the mail
    /// box decides what can be claimed from them, so without them "Claim all" would read every mail unclaimable.
    /// </summary>
    private static void LoadShippedMailInfo()
    {
        var path = Path.Combine(ContentPaths.Root, "cloud", "titledata", "MailInfo.json");
        if (!File.Exists(path)) return;
        var rewards = Newtonsoft.Json.JsonConvert.DeserializeObject<List<QZ_MailInfo>>(File.ReadAllText(path)) ?? new();
        QZ_Data.instance.mailInfoList = rewards.Where(m => m != null).ToList();
    }

    /// <summary>The shipped catalogue, read from the content folder, as a signed-in game would have it.</summary>
    private static void LoadShippedCatalog()
    {
        var path = Path.Combine(ContentPaths.Root, "cloud", "catalog.json");
        if (!File.Exists(path)) return;
        var items = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path))["Items"]?.ToObject<List<Cloud.Api.CatalogItem>>() ?? new();
        PF_GameData.OnGetCatalogSuccess(new Cloud.Api.GetCatalogItemsResult { Catalog = items });
    }
}

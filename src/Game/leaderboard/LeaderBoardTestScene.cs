using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lobby;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// Development scenes: the lobby with a made-up league board of 30 drivers and the player 18th, the strip
/// shown, and "Test/LeaderBoard" the full board, "Test/TierChange" a tier rise, "Test/TierInfo" the tier popup
/// over it ("Test/TierRewards" on its daily tab) ("Test/LobbyStrip" the strip alone).
/// </summary>
public static class LeaderBoardTestScene
{
    public static readonly string[] Names = { "Test/LobbyStrip", "Test/LeaderBoard", "Test/TierChange", "Test/TierInfo", "Test/TierRewards" };
    private static readonly string[] Drivers = { "Aiko#JP", "Bruno#BR", "Chloe#FR", "Dmitri#RU", "Elena#ES", "Finn#IE", "Greta#DE", "Hana#KR", "Ivo#HR", "Jonas#SE" };
    private static readonly string[] Cars = { "car_041", "car_011", "car_063", "car_021", "car_071", "car_002" };

    public static void Build(string name)
    {
        PF_PlayerData.PlayerId = "dev-player";
        PF_PlayerData.DisplayName = "Kestrel#GB";
        PF_PlayerData.PlayerData.tutorial = MainLobbyController.TUTORIAL_DONE;
        PF_PlayerData.PlayerData.seasonData.maxTier = 2;
        PF_PlayerData.VirtualCurrency["GC"] = 12500;
        PF_PlayerData.VirtualCurrency["GM"] = 340;
        var entries = new List<LeaderboardEntry>();
        for (var i = 0; i < 30; i++)
        {
            var mine = i == 17;
            entries.Add(new LeaderboardEntry
            {
                PlayerId = mine ? PF_PlayerData.PlayerId : "driver" + i,
                DisplayName = mine ? PF_PlayerData.DisplayName : Drivers[i % Drivers.Length],
                Position = i,
                StatValue = 4200 - i * 140,
                Profile = new PlayerProfile { Tags = { TavConstants.PREFIX_TAG + Cars[i % Cars.Length] } },
            });
        }
        PF_GameData.SetLeaderBoard(entries, 17);
        MainLobbyController.BuildScene();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby);
            var lobby = World.Current.FindObjectOfType<MainLobbyController>();
            lobby?.InitLeaderBoard(PF_GameData.GetMyLBIndex());
            lobby?.HandleLeaderBoard(true);
        }, 0.05f);
        var tiers = DataTable.Instance.leagueTierInfoList ?? new List<data_LeagueTierInfo>();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            if (name == Names[1]) TavDialogManager.Instance.DoShowPopup(LeaderBoardPopup.PopupName);
            else if (name == Names[2] && tiers.Count > 2) TavDialogManager.Instance.DoShowPopup(TierChangeAnimPopup.PopupName, new TierChangeAnimPopup.PopupData(tiers[1], tiers[2], true, true));
            else if (name == Names[3] || name == Names[4]) TavDialogManager.Instance.DoShowPopup(TierInfoPopup.PopupName);
        }, 1f);
        if (name == Names[4]) TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<TierInfoPopup>()?.OnClickTab(TierInfoPopup.Tab.RewardDay), 1.5f);
    }

    public static void Register(World world)
    {
        foreach (var name in Names) world.Scenes.Register(name, _ => Build(name));
    }
}

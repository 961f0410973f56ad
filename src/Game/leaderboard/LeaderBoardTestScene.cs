/*
 * Writes an invented player and league board into the static PF_PlayerData and PF_GameData, builds
 * the real lobby over them, then opens the screen the scene name asks for. Register ties each name
 * to Build. Later steps run on unscaled timers: the strip at 0.05 s, the popup or track board at 1
 * s, the daily tab at 1.5 s. TrackBoard replaces the league entries with track times.
 */
using System.Numerics;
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
/// over it ("Test/TierRewards" on its daily tab) ("Test/LobbyStrip" the strip alone), "Test/RankUp" the strip's
/// rank-up show after a race that lifted the player from 30th to 18th, "Test/TierPopup" the daily tier reward popup, "Test/TrackBoard" a board of today's track
/// with its division markers and division colours.
/// </summary>
public static class LeaderBoardTestScene
{
    /// <summary>
    /// Build chooses its branch by index into this array, so reordering it changes what a name
    /// opens. Index 0 has no branch and leaves the lobby with its strip.
    /// </summary>
    public static readonly string[] Names = { "Test/LobbyStrip", "Test/LeaderBoard", "Test/TierChange", "Test/TierInfo", "Test/TierRewards", "Test/RankUp", "Test/TrackBoard", "Test/TierPopup" };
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
            // Points fall by 140 a place, from 4200 down to 140, so the list is already best
            // first; the player at i = 17 gets 1820.
            entries.Add(new LeaderboardEntry
            {
                PlayerId = mine ? PF_PlayerData.PlayerId : "driver" + i,
                DisplayName = mine ? PF_PlayerData.DisplayName : Drivers[i % Drivers.Length],
                Position = i,
                StatValue = 4200 - i * 140,
                Profile = new PlayerProfile { Tags = { TavConstants.PREFIX_TAG + Cars[i % Cars.Length] } },
            });
        }
        // The 17 must match the index of the player's entry in the loop. Boards run bottom up, so
        // that entry shows at data index 30 − 1 − 17 = 12.
        PF_GameData.SetLeaderBoard(entries, 17);
        MainLobbyController.BuildScene();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby);
            var lobby = World.Current.FindObjectOfType<MainLobbyController>();
            // Positions count from zero: 29 is 30th place, and the board's 17 makes a climb of 12
            // rows.
            if (name == Names[5]) RankUpShow.ArmAfterRace(afterRace: true, positionBefore: 29);
            lobby?.InitLeaderBoard(PF_GameData.GetMyLBIndex());
            lobby?.HandleLeaderBoard(true);
        }, 0.05f);
        // With missing tier data the list is empty, and the tier change scene, which needs entries
        // 1 and 2, stays on the lobby.
        var tiers = DataTable.Instance.leagueTierInfoList ?? new List<data_LeagueTierInfo>();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            if (name == Names[1]) TavDialogManager.Instance.DoShowPopup(LeaderBoardPopup.PopupName);
            else if (name == Names[2] && tiers.Count > 2) TavDialogManager.Instance.DoShowPopup(TierChangeAnimPopup.PopupName, new TierChangeAnimPopup.PopupData(tiers[1], tiers[2], true, true));
            else if (name == Names[3] || name == Names[4]) TavDialogManager.Instance.DoShowPopup(TierInfoPopup.PopupName);
            else if (name == Names[7]) TavDialogManager.Instance.DoShowPopup(TierPopup.PopupName);
            else if (name == Names[6]) TrackBoard();
        }, 1f);
        // Waits until after the 1 s step that requests the popup, since the tab can only be
        // switched on a TierInfoPopup that exists.
        if (name == Names[4]) TavCoroutine.WaitTimeUnScale(() => World.Current.FindObjectOfType<TierInfoPopup>()?.OnClickTab(TierInfoPopup.Tab.RewardDay), 1.5f);
    }

    // Today's track board over the lobby: runs from 44 s to 70 s, the division markers between them.
    private static void TrackBoard()
    {
        var track = race.GameController.GetTrackInfo() ?? DataTable.Instance.GetTrack(0);
        if (track == null) return;
        // Earlier limits for this track must go first, because TodaysLimits takes the first match
        // by id.
        PF_GameData.TrackInfoList.RemoveAll(t => t.id == track.id);
        PF_GameData.TrackInfoList.Add(new UB_TrackInfo { id = track.id, master = 50f, pro = 60f, novice = 70f });
        var entries = new List<LeaderboardEntry>();
        // The empty PlayerId keeps IsMine false for a marker, and a name without '#' yields no
        // flag.
        void Marker(string division, float seconds) =>
            entries.Add(new LeaderboardEntry { PlayerId = "", DisplayName = division, Position = entries.Count, StatValue = TavConstants.GetLeaderBoardValue(seconds), Profile = null! });
        Marker("MASTER", 50f);
        for (var i = 0; i < 22; i++)
        {
            var seconds = 44f + i * 1.2f;
            // The count is 7 at i = 6 (51.2 s, first run past 50) and 16 at i = 14 (60.8 s, first
            // past 60), as the two earlier markers count too. Changing the start, step or limits
            // means working out both numbers again.
            if (entries.Count == 7) Marker("PRO", 60f);
            if (entries.Count == 16) Marker("NOVICE", 70f);
            var mine = i == 9;
            entries.Add(new LeaderboardEntry
            {
                PlayerId = mine ? PF_PlayerData.PlayerId : "driver" + i,
                DisplayName = mine ? PF_PlayerData.DisplayName : Drivers[i % Drivers.Length],
                Position = i,
                StatValue = TavConstants.GetLeaderBoardValue(seconds),
                Profile = new PlayerProfile { Tags = { TavConstants.PREFIX_TAG + Cars[i % Cars.Length] } },
            });
        }
        PF_GameData.SetLeaderBoard(entries, 9);
        var canvas = World.Current.FindObjectOfType<MainLobbyController>()?.Node.Find("Canvas") ?? UiFactory.Canvas("TrackBoardCanvas");
        var panel = UiFactory.Panel(canvas, "TrackBoard", new Vector2(1240, 760), default, UiStyle.PanelDarkSprite);
        // The track's key, unlike the league key, makes ValueText read values as encoded times.
        var list = LeaderBoardList.Layout<LeaderBoardList>(panel.Node, new Vector2(1200, 720), Vector2.Zero, new Vector2(1160, 84), track.lbKey);
        list.Build(6);
    }

    public static void Register(World world)
    {
        foreach (var name in Names) world.Scenes.Register(name, _ => Build(name));
    }
}

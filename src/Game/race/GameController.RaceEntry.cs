using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;

namespace DriftGame.Game.race;

// Starting a race from the lobby: the ticket, the race statics the race scene reads, the versus loading
// screen and the scene change. Tournament, rally and tutorial races start here.
public static partial class GameController
{
    /// <summary>Laps of a tutorial race.</summary>
    public const int TUTORIAL_LAPS = 1;
    /// <summary>Laps of a rally race.</summary>
    public const int RALLY_LAPS = 2;
    /// <summary>Seconds before the race HUD replaces the lobby's.</summary>
    public const float HUD_SWITCH_DELAY = 0.3f;
    /// <summary>Seconds of versus screen before the track loads: longer for a new player, who is still reading it.</summary>
    public const float VERSUS_WAIT_NEW_PLAYER = 3.5f;
    public const float VERSUS_WAIT = 2.5f;
    /// <summary>Races after which a player no longer counts as new.</summary>
    public const int NEW_PLAYER_RACES = 6;
    /// <summary>The name a rally ghost without a saved run races under.</summary>
    public const string GHOST_NAME = "Ghost";

    /// <summary>The track row with that id, or none.</summary>
    public static data_TrackInfo? GetTrackInfo(int key) => DataTable.Instance.GetTrack(key);

    /// <summary>
    /// The race button's check: a ticket is held and a track drawn. Without a ticket the player is told and
    /// the ticket shop opens; nothing else happens.
    /// </summary>
    public static bool CheckGoRace()
    {
        if (TicketController.GetCurTicketCount() <= 0)
        {
            ShowInstantToast("Notice/str_OutOfTicket");
            OnClickTicketShop();
            return false;
        }
        lobby.RaceLobbyPopup.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.HideRaceLobbyMainMenu);
        return CheckRestartRace();
    }

    /// <summary>A random track for the race; false when the table has none.</summary>
    public static bool CheckRestartRace()
    {
        var track = DataTable.Instance.GetRandomTrack();
        if (track == null) return false;
        PF_GamePlay.selectedTrackKey = track.id;
        return true;
    }

    /// <summary>The ticket shop popup, under the offline, race-time and free-name guards.</summary>
    public static void OnClickTicketShop()
    {
        if (CheckOfflineMode() || RaceTime() || Busy(TICKET_SHOP_POPUP)) return;
        TavDialogManager.Instance.DoShowPopup(TICKET_SHOP_POPUP);
    }

    /// <summary>
    /// Spends one ticket, and only once the backend took it starts the tournament race, against the rival
    /// already chosen or one drawn from the league board now.
    /// </summary>
    public static void OnClickGoRace()
    {
        if (PF_GamePlay.isRaceTime) return;
        TicketController.UseTicket(ok =>
        {
            if (ok) EnsureLeagueRival(GoRace);
        });
    }

    /// <summary>"Race again": the ticket was spent by the popup that offered it.</summary>
    public static void OnClickRestartRace()
    {
        if (PF_GamePlay.isRaceTime) return;
        GoRace();
    }

    /// <summary>A tournament race on the selected track against the rival recording the race lobby fetched.</summary>
    public static void GoRace()
    {
        var track = GetTrackInfo(PF_GamePlay.selectedTrackKey);
        if (track == null) return;
        PF_GamePlay.RaceResult = UB_RACE_RESULT.None;
        PF_GamePlay.RaceType = UB_RACE_TYPE.Tournament;
        PF_GamePlay.RaceResult_LP_Point = 0;
        PF_GamePlay.maxLapCount = TOURNAMENT_LAPS;
        StartRaceScene(track, null, raiseGoRace: true);
    }

    /// <summary>A rally race on that track against the player's own best run there; no ticket.</summary>
    public static void OnClickGoRally(int trackKey)
    {
        if (PF_GamePlay.isRaceTime)
        {
            ShowInstantToast("Notice/str_RaceTime");
            return;
        }
        if (!IsInLobby()) return;
        var track = GetTrackInfo(trackKey);
        if (track == null) return;
        PF_GamePlay.RaceType = UB_RACE_TYPE.Rally;
        PF_GamePlay.selectedTrackKey = trackKey;
        PF_GamePlay.RaceResult = UB_RACE_RESULT.None;
        PF_GamePlay.maxLapCount = RALLY_LAPS;
        PF_GamePlay.RaceResult_LP_Point = 0;
        PF_GamePlay.UpdateRecordingDataCompetitor(null);
        PF_GameData.ResetCompetitorInfo();
        if (PF_GamePlay.RecordingDataRally(trackKey) == null)
        {
            var ghost = ReplayRecording.GetRecodingData(track.lbKey);
            if (ghost == null)
            {
                EnsureRacingPlayer();
                var carId = PF_PlayerData.PlayerCarId;
                var car = PF_PlayerData.GetCarItem(carId);
                ghost = EmptyRecordingCreator.CreateMyRecordingData(GHOST_NAME, carId);
                ghost.lvSpeed = car?.lvSpeed ?? 0;
                ghost.lvAccel = car?.lvAccel ?? 0;
            }
            PF_GamePlay.UpdateRecordingDataExplore(trackKey, ghost);
        }
        if (BackendClient.Current?.IsLoggedIn == true) PF_PlayerData.ReportRaceStart(track.lbKey);
        StartRaceScene(track);
    }

    /// <summary>The tutorial race of the player's current tutorial step, against its shipped run.</summary>
    public static void OnClickGoTutorial()
    {
        if (PF_GamePlay.isRaceTime)
        {
            ShowInstantToast("Notice/str_RaceTime");
            return;
        }
        if (!IsInLobby()) return;
        var subName = ((TutorialControllerEx.TutorialSubType)PF_PlayerData.PlayerData.tutorialSub).ToString();
        var row = DataTable.Instance.tutorialInfoList?.FirstOrDefault(t => t != null && t.key == subName);
        if (row == null) return;
        // The tutorial's own circuit has no row of its own in the track table: it races under the first track's.
        var track = DataTable.Instance.GetTrack(row.trackName)
            ?? (RaceScenes.TrackScenes.Contains(row.trackName) ? DataTable.Instance.GetTrack(RaceScenes.TrackScenes[0]) : null);
        if (track == null) return;
        var replayKey = row.replay ?? "";
        PF_GamePlay.RaceType = UB_RACE_TYPE.Tutorial;
        PF_GamePlay.selectedTrackKey = track.id;
        PF_GamePlay.RaceResult = UB_RACE_RESULT.None;
        PF_GamePlay.maxLapCount = TUTORIAL_LAPS;
        PF_GamePlay.RaceResult_LP_Point = 0;
        PF_GamePlay.UpdateRecordingDataCompetitor(null);
        PF_GameData.ResetCompetitorInfo();
        PF_GamePlay.UpdateRecordingDataTutorial(null);
        PF_GamePlay.UpdateRecordingDataTutorial(TutorialReplayRecording.GetRecodingData(replayKey, track.lbKey));
        StartRaceScene(track, row.trackName, realTime: true);
    }

    /// <summary>Seconds the versus screen stays before the track scene is requested.</summary>
    public static float VersusWait(int raceCount) => raceCount <= NEW_PLAYER_RACES ? VERSUS_WAIT_NEW_PLAYER : VERSUS_WAIT;

    private static bool IsInLobby() =>
        World.Current.Scenes.ActiveSceneName == nameof(SceneController.GameScenes.ScMainLobby);

    /// <summary>Seconds the top bar takes to slide away once it is in its race layout.</summary>
    public const float HUD_HIDE_TIME = 0.1f;

    /// <summary>
    /// The busy cover and versus screen now (a tournament start also tells the lobby it is leaving for a
    /// race), the race HUD a moment later with the top bar sliding away, the track scene after the versus
    /// wait. The tutorial's start counts real time, so a slowed game does not hold it up.
    /// </summary>
    private static void StartRaceScene(data_TrackInfo track, string? sceneName = null, bool raiseGoRace = false, bool realTime = false)
    {
        sceneName ??= track.trackName;
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.VSPreload);
        if (raiseGoRace) MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.GoRace);
        var runner = TavCoroutine.Instance;
        if (runner == null)
        {
            SceneController.Instance?.RequestSceneChange(sceneName, 0.1f);
            return;
        }
        runner.StartRoutine(StartRaceRoutine(sceneName, VersusWait(PF_PlayerData.PlayerData.raceCount), realTime));
    }

    private static IEnumerator StartRaceRoutine(string sceneName, float versusWait, bool realTime)
    {
        yield return realTime ? Wait.RealSeconds(HUD_SWITCH_DELAY) : Wait.Seconds(HUD_SWITCH_DELAY);
        if (TopHudManager.HasInstance)
        {
            TopHudManager.Instance.OnHUDChange(TopHudManager.HUDType.VUV);
            TopHudManager.Instance.DoHide(HUD_HIDE_TIME, null, false);
        }
        var rest = versusWait - HUD_SWITCH_DELAY;
        yield return realTime ? Wait.RealSeconds(rest) : Wait.Seconds(rest);
        SceneController.Instance?.RequestSceneChange(sceneName, 0.1f);
    }

    /// <summary>The short toast, when one may open now.</summary>
    public static void ShowInstantToast(string key)
    {
        if (!World.HasCurrent) return;
        var dialogs = TavDialogManager.Instance;
        if (dialogs.CanOpenPopUp(nameof(InstanceToastPopup))) dialogs.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(key));
    }
}

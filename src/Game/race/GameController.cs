using System.Collections;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>
/// The game-wide controller: tells each newly loaded scene's controller that its scene has started, keeps the
/// game's clock in step with the backend's, handles the window going to the background and back (a long
/// time away reloads the game), asks before quitting on the back key, pauses the game time, and starts the
/// race when a race scene has loaded. Its per-frame and window hooks live on <see cref="GameControllerBehaviour"/>.
/// A race scene opened directly (no lobby before it) gets what the lobby would have handed over: a
/// tournament race of two laps on that track against the rival recording held, or the player's own earlier
/// run there, or an empty run; and a local player signed in on the backend the app registered.
/// </summary>
public static partial class GameController
{
    /// <summary>Laps of a tournament race.</summary>
    public const int TOURNAMENT_LAPS = 2;

    /// <summary>Real seconds a direct start waits for the local player's sign-in and data before racing without them.</summary>
    public const float SIGN_IN_WAIT = 5f;

    /// <summary>The custom id of the local player a directly opened race signs in as.</summary>
    public const string LOCAL_PLAYER_ID = "local-racer";

    /// <summary>The controller's state in one world.</summary>
    private sealed class ControllerState
    {
        public int? RallyNumber;
        public bool DirectRaceSignsIn = true;
        public bool IsPause;
    }

    private static ControllerState S => World.Current.Services.GetOrAdd(static () => new ControllerState());
    private static int? _rallyNumber { get => S.RallyNumber; set => S.RallyNumber = value; }

    /// <summary>Name under which a directly opened race shows its rival.</summary>
    public const string RIVAL_NAME = "Rival";

    /// <summary>Text key of the notice that the saved game data was set aside and a new save started.</summary>
    public const string KEY_SAVE_SET_ASIDE = accounts.SaveSetAsideNotice.KEY_SAVE_SET_ASIDE;

    /// <summary>Whether a directly opened race signs a local player in on the app's backend (off for benches).</summary>
    public static bool DirectRaceSignsIn { get => S.DirectRaceSignsIn; set => S.DirectRaceSignsIn = value; }

    /// <summary>The game time is paused.</summary>
    public static bool IsPause => World.HasCurrent && S.IsPause;

    /// <summary>Pauses (time scale 0) or resumes (time scale 1) the game time.</summary>
    public static void OnPause(bool paused)
    {
        if (!World.HasCurrent) return;
        S.IsPause = paused;
        World.Current.Clock.TimeScale = paused ? 0f : 1f;
    }

    /// <summary>
    /// Day of the year (1 to 366) of the server's date; the device's UTC date until it is set (when the
    /// server time is fetched, or by a test).
    /// </summary>
    public static int RallyNumber
    {
        get => _rallyNumber ?? DateTime.UtcNow.DayOfYear;
        set
        {
            _rallyNumber = value;
            // The day picks the track of the day.
            PF_League.DoUpdateRallyNumber(value);
        }
    }

    /// <summary>Forgets a set day number (the device's date counts again).</summary>
    public static void ResetRallyNumber() => _rallyNumber = null;

    /// <summary>
    /// Reloads the game from the login scene: the race hand-over and the leader boards are forgotten and the
    /// change goes through the scene controller with its cover. With no login scene in this build, the current
    /// scene is built again.
    /// </summary>
    /// <summary>The old board position a reload leaves: far down, so the next board read is no rank-up.</summary>
    public const int RELOAD_OLD_POSITION = 1000;

    public static void DoReloading()
    {
        OnPause(false);
        if (!World.HasCurrent) return;
        var scenes = World.Current.Scenes;
        // Every account switch comes through here: nothing of the last account's races may carry over.
        PF_GamePlay.UpdateRecordingDataGhost(null);
        PF_GamePlay.UpdateRecordingDataCompetitor(null);
        PF_GameData.ResetCompetitorInfo();
        PF_GamePlay.isRaceTime = false;
        PF_GamePlay.NeedUpdate_PlayerData = false;
        PF_GamePlay.isLoadingInprogress = false;
        PF_GamePlay.RaceResult = UB_RACE_RESULT.None;
        PF_GamePlay.RaceType = UB_RACE_TYPE.None;
        PF_GamePlay.RaceResult_LP_Point = 0;
        PF_PlayerData.PlayerData.oldPosition = RELOAD_OLD_POSITION;
        PF_GameData.LeaderBoardReset();
        if (TopHudManager.HasInstance)
        {
            TopHudManager.Instance.OnHUDChange(TopHudManager.HUDType.Splash);
            TopHudManager.Instance.DoHide(0f, null, false);
        }
        if (scenes.Exists(nameof(SceneController.GameScenes.ScLogin))
            && scenes.ActiveSceneName != nameof(SceneController.GameScenes.ScLogin)
            && SceneController.Instance is { } controller
            && controller.RequestSceneChange(SceneController.GameScenes.ScLogin, 0.5f))
            return;
        var name = scenes.Exists("ScLogin") ? "ScLogin" : scenes.ActiveSceneName;
        if (!string.IsNullOrEmpty(name) && scenes.Exists(name)) scenes.Load(name);
    }

    /// <summary>Listens for scene loads of <paramref name="world"/>: each loaded scene hears that it started.</summary>
    public static void Register(World world) => world.Scenes.SceneLoaded += OnLevelLoad;

    /// <summary>
    /// A scene has loaded: the lobby and the garage hear that they were entered on the central path, the login
    /// hides the top bar. For a race scene: prepare a directly opened race, let the race controller load the
    /// track, and once it has, enter the track unless the versus cover will after its fade-out.
    /// </summary>
    public static void OnLevelLoad(string sceneName)
    {
        if (sceneName.Contains(nameof(SceneController.GameScenes.ScMainLobby), StringComparison.Ordinal))
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby);
            lobby.MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby);
            return;
        }
        if (sceneName.Contains(nameof(SceneController.GameScenes.ScVUV), StringComparison.Ordinal))
        {
            if (SceneController.IsTrackScene(sceneName)) TavCoroutine.Instance?.StartRoutine(EnterRaceRoutine(sceneName));
            return;
        }
        if (sceneName.Contains(nameof(SceneController.GameScenes.ScGarageEx), StringComparison.Ordinal))
        {
            lobby.GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterGarage);
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterGarage);
            return;
        }
        if (sceneName.Contains(nameof(SceneController.GameScenes.ScLogin), StringComparison.Ordinal) && TopHudManager.HasInstance)
        {
            TopHudManager.Instance.OnHUDChange(TopHudManager.HUDType.Login);
            TopHudManager.Instance.DoHide(HUD_HIDE_TIME, null, false);
        }
    }

    private static IEnumerator EnterRaceRoutine(string sceneName)
    {
        // A race started from the lobby is entered by the versus cover once it has slid away; entering it here
        // as well would start the count-down a second time under the running lights.
        bool coverEnters = World.Current.Find(DialogCanvasController.NodeName)?.GetComponent<DialogCanvasController>()?.loadingScene is { EntersTrack: true };
        // Opened without the start-up that reads the local tables: read them now, the race needs its track row.
        if (DataTable.Instance.trackInfoList == null)
        {
            bool read = false;
            DataTable.Instance.LoadData(() => read = true);
            float asked = Time.RealTime;
            yield return Wait.Until(() => read || Time.RealTime - asked > 2f);
        }
        if (!IsRacePrepared(sceneName))
        {
            bool rivalIsEmpty = PrepareDirectRace(sceneName);
            var client = DirectRaceSignsIn ? BackendClient.Current : null;
            if (client != null && !client.IsLoggedIn)
            {
                bool done = false;
                CloudError? failure = null;
                // With no run of this session to race against, the player's best run stored on the backend is the rival.
                var runKey = rivalIsEmpty ? DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey)?.rpKey : null;
                SignInLocalPlayer(client, runKey, error => { failure = error; done = true; });
                float start = Time.RealTime;
                yield return Wait.Until(() => done || Time.RealTime - start > SIGN_IN_WAIT);
                // The race goes on either way; without the player's data it is raced offline and not scored.
                if (!done || failure != null) ShowNetworkFailToast(failure?.Code ?? CloudErrorCode.NetworkFailure);
                EnsureRacingPlayer();
                if (PF_GamePlay.leagueTierInfo == null) PF_GamePlay.UpdateLeagueTier();
            }
        }
        GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LoadTrack);
        float waitStart = Time.RealTime;
        yield return Wait.Until(() =>
            World.Current.FindObjectOfType<GamePlayController>() is not { } c || c._isLoadCompleted || Time.RealTime - waitStart > 10f);
        if (!coverEnters) GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterTrack);
    }

    /// <summary>
    /// Whether a lobby handed over a race on this scene's track. A build without the lobby prepares every
    /// race itself.
    /// </summary>
    public static bool IsRacePrepared(string sceneName)
    {
        if (!World.Current.Scenes.Exists(SceneController.GameScenes.ScMainLobby.ToString())) return false;
        var track = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey);
        // A tutorial race on the tutorial's own circuit races under the first track's row.
        return PF_GamePlay.maxLapCount > 0 && track != null
            && (track.trackName == sceneName || (PF_GamePlay.RaceType == UB_RACE_TYPE.Tutorial && sceneName == RaceScenes.TUTORIAL_SCENE));
    }

    /// <summary>
    /// The hand-over of a tournament race on the scene's track, as the race entry makes it. True when the
    /// game held no run to race against, so the rival is an empty run.
    /// </summary>
    public static bool PrepareDirectRace(string sceneName)
    {
        var track = DataTable.Instance.GetTrack(sceneName);
        PF_GamePlay.selectedTrackKey = track?.id ?? 0;
        PF_GamePlay.RaceType = UB_RACE_TYPE.Tournament;
        PF_GamePlay.RaceResult = UB_RACE_RESULT.None;
        PF_GamePlay.RaceResult_LP_Point = 0;
        PF_GamePlay.maxLapCount = TOURNAMENT_LAPS;
        PF_GamePlay.isRestart = false;
        bool rivalIsEmpty = false;
        if (PF_GamePlay.RecordingDataCompetitor == null)
        {
            var previous = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey)?.DeepCopy();
            if (previous != null) previous.displayName = RIVAL_NAME;
            rivalIsEmpty = previous == null;
            var rival = previous ?? EmptyRecordingCreator.CreateMyRecordingData(RIVAL_NAME, TavConstants.DEFAULT_CAR_ID);
            PF_GamePlay.UpdateRecordingDataCompetitor(rival);
        }
        EnsureRacingPlayer();
        return rivalIsEmpty;
    }

    /// <summary>
    /// Before any sign-in there is no player record: race as a player who has finished the tutorial, with
    /// the default car at its first levels, as an offline start would. That record is made up, not
    /// loaded, so it is never saved over the stored one; the stored record replaces it when it arrives.
    /// </summary>
    public static void EnsureRacingPlayer()
    {
        var data = PF_PlayerData.PlayerData;
        if (data.tutorial == 0)
        {
            data.tutorial = 1000;
            QZ_PlayerData_Controller.HoldStandIn(data);
        }
        if (string.IsNullOrEmpty(PF_PlayerData.PlayerCarId)) PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        var id = PF_PlayerData.PlayerCarId;
        if (PF_PlayerData.GetCarItem(id) == null)
            PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = id, star = 1, lvSpeed = 1, lvAccel = 1, lvCharge = 1, lvTank = 1 });
        if (string.IsNullOrEmpty(PF_PlayerData.DisplayName)) PF_PlayerData.DisplayName = "Driver";
    }

    /// <summary>The backend could not be opened at start-up: the game is played offline, and the player is told.</summary>
    public static void NoticeBackendUnavailable() => ShowNetworkFailToast(CloudErrorCode.NetworkFailure);

    /// <summary>
    /// The backend found its saved database unreadable, set it aside at <paramref name="setAsidePath"/> and
    /// started a new one: the player is told, so a progress that seems lost is not a mystery. Nothing for no path.
    /// </summary>
    public static void NoticeSetAsideSave(string? setAsidePath) => accounts.SaveSetAsideNotice.Record(setAsidePath);

    /// <summary>The network-failure notice with the failure's code; the race behind it goes on.</summary>
    private static void ShowNetworkFailToast(object code) => ShowNotice(Localisation.Format("Notice/str_NetworkFail", code));

    private static void ShowNotice(string message)
    {
        if (!World.HasCurrent) return;
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup),
            new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"), message, true, null, false, null, false, null));
    }

    /// <summary>
    /// The title data's grade times of the tracks (the race grades a run by them), read when the start-up
    /// that reads the title data has not run; a text that does not read keeps the list as it was.
    /// </summary>
    private static void ReadTrackTimes(CloudClient client, Action<CloudError?> done)
    {
        if (QZ_Data.instance.trackInfoList.Count > 0) { done(null); return; }
        client.GetTitleData(new GetTitleDataRequest { Keys = ["TrackInfo"] }, reply =>
        {
            if (reply.Data.TryGetValue("TrackInfo", out var text))
            {
                try
                {
                    var rows = Newtonsoft.Json.JsonConvert.DeserializeObject<List<UB_TrackInfo>>(text);
                    if (rows != null) QZ_Data.instance.trackInfoList = rows.Where(r => r != null).ToList();
                }
                catch (Newtonsoft.Json.JsonException e) { Log.Warning($"Track times unreadable: {e.Message}"); }
            }
            done(null);
        }, error => done(error));
    }

    /// <summary>
    /// The player's run stored under <paramref name="runKey"/> becomes the rival (checked as any stored run
    /// is); no key, or no run stored, keeps the rival as it is.
    /// </summary>
    private static void ReadStoredRun(CloudClient client, string? runKey, Action<CloudError?> done)
    {
        if (string.IsNullOrEmpty(runKey)) { done(null); return; }
        client.GetUserData(new GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId, Keys = [runKey] }, reply =>
        {
            if (reply.Data != null && reply.Data.TryGetValue(runKey, out var stored) && !string.IsNullOrEmpty(stored?.Value))
            {
                var run = RecordingJson.ReadOutside(stored.Value, RIVAL_NAME);
                run.displayName = RIVAL_NAME;
                PF_GamePlay.UpdateRecordingDataCompetitor(run);
            }
            done(null);
        }, error => done(error));
    }

    /// <summary>
    /// Signs the local player in and reads the account, the player record, the stored run to race against
    /// and the track times; <paramref name="done"/> runs once, with the first failure or none.
    /// </summary>
    private static void SignInLocalPlayer(CloudClient client, string? runKey, Action<CloudError?> done)
    {
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = LOCAL_PLAYER_ID, CreateAccount = true },
            reply =>
            {
                PF_PlayerData.PlayerId = reply.PlayerId;
                PF_PlayerData.GetUserAccountInfo(() =>
                {
                    PF_PlayerData.GetPlayerData(result =>
                    {
                        // A new player has no record stored: the one raced with becomes the first, nothing is lost.
                        if (result.Data?.ContainsKey(PF_PlayerData.KEY_PLAYER_DATA) != true) QZ_PlayerData_Controller.AdoptStandIn();
                        ReadStoredRun(client, runKey, runError => ReadTrackTimes(client, timesError => done(runError ?? timesError)));
                    }, error => done(error));
                }, error => done(error));
            },
            error =>
            {
                Log.Warning($"Local sign-in failed, racing offline: {error.Report()}");
                done(error);
            });
    }
}

using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

// The clock, the back key, the background and the game-wide flags.
public static partial class GameController
{
    /// <summary>Seconds away after which the game is reloaded rather than resumed.</summary>
    public const int RELOAD_AFTER_AWAY_SECONDS = 180;
    /// <summary>Seconds away after which the clock is synchronised again on return.</summary>
    public const int RESYNC_AFTER_AWAY_SECONDS = 10;
    /// <summary>Largest accepted gap between the server's clock and the device's, in ticks (one hour).</summary>
    public const long MAX_CLOCK_GAP_TICKS = 36_000_000_000L;
    public const string TAG = "GameController";

    private sealed class CoreState
    {
        public long ServerDateTicks;
        public float SinceStartup;
        public long FocusOutTime;
        public bool InBackground;
        public bool IsFirstEnterLobby = true;
        public bool IsCliendLogined;
        public bool NeedToUpdateGarage;
        public bool IsNotifyInternetLost;
        public Action? Quit;
        public VQ_Advertising? Advertising;
        public VQ_Events? Events;
    }

    private static CoreState Core => World.Current.Services.GetOrAdd(static () => new CoreState());

    /// <summary>The scene controller every scene change goes through.</summary>
    public static SceneController? sceneController => SceneController.Instance;

    /// <summary>The rewarded-video layer.</summary>
    public static VQ_Advertising advertising => Core.Advertising ??= new VQ_Advertising();

    public static SystemOption systemOption => SystemOption.Instance;

    /// <summary>Sends parts of the player's state to the backend as player events.</summary>
    public static VQ_Events events => Core.Events ??= new VQ_Events();

    /// <summary>The settings key of the day the first-entry events were last sent.</summary>
    public const string FIRST_ENTER_KEY = "FirstEnter";

    public static bool IsFirstEnterLobby => Core.IsFirstEnterLobby;

    /// <summary>Set by the sign-in once the backend client is logged in.</summary>
    public static bool IsCliendLogined { get => Core.IsCliendLogined; set => Core.IsCliendLogined = value; }

    public static bool NeedToUpdateGarage { get => Core.NeedToUpdateGarage; set => Core.NeedToUpdateGarage = value; }

    /// <summary>The same flag under the name the lobby's screens use.</summary>
    public static bool needToUpdateGarage { get => NeedToUpdateGarage; set => NeedToUpdateGarage = value; }

    /// <summary>The game time is paused (the name the race's popups read).</summary>
    public static bool isPause => IsPause;

    /// <summary>Which sale is current for the player; made on first use and kept for the session.</summary>
    public static shop.ShopItemController shopItemController => shop.ShopItemController.Current;

    /// <summary>
    /// The server's UTC time in ticks: the last synchronised time plus the whole seconds of real time since,
    /// so the clock moves in steps of one second and does not stop while the game is paused.
    /// </summary>
    public static long ServerTime
    {
        get
        {
            var c = Core;
            long seconds = (long)MathF.Max(0f, Time.RealTime - c.SinceStartup);
            return c.ServerDateTicks + seconds * TimeSpan.TicksPerSecond;
        }
    }

    public static DateTime ServerDateTime => new(ServerTime, DateTimeKind.Utc);

    /// <summary>The server's time has been synchronised this session (before that the server time only counts the seconds since start-up).</summary>
    public static bool ServerTimeKnown => Core.ServerDateTicks > 0;

    public static int RestDayInMonth
    {
        get { var d = ServerDateTime; return DateTime.DaysInMonth(d.Year, d.Month) - d.Day; }
    }

    public static int RestHour => 24 - ServerDateTime.Hour;

    /// <summary>Synchronises the clock with the backend's; <paramref name="callback"/> runs once the time is taken.</summary>
    public static void GetServerTime(Action? callback = null) =>
        PF_GamePlay.GetServerTime(serverTime => OnServerTime(serverTime, DateTime.UtcNow, callback));

    /// <summary>
    /// A server time has arrived (<paramref name="deviceUtcNow"/> is the device's clock at that moment). A time
    /// more than an hour from the device's is refused: the player is told and the game ends when the notice closes.
    /// </summary>
    public static bool OnServerTime(DateTime serverTime, DateTime deviceUtcNow, Action? callback = null)
    {
        var utc = serverTime.Kind == DateTimeKind.Local ? serverTime.ToUniversalTime() : serverTime;
        if (Math.Abs(deviceUtcNow.Ticks - utc.Ticks) > MAX_CLOCK_GAP_TICKS)
        {
            Log.Warning($"Server time {utc:O} refused: the device clock says {deviceUtcNow:O}.");
            TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup),
                new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"), Localisation.Format("Notice/str_NetworkFail", "INVALID_TIME"),
                    true, null, false, null, false, null),
                null, _ => QuitApplication());
            return false;
        }
        var c = Core;
        c.ServerDateTicks = utc.Ticks;
        c.SinceStartup = Time.RealTime;
        callback?.Invoke();
        RallyNumber = ServerDateTime.DayOfYear;
        return true;
    }

    /// <summary>
    /// Whether the game can reach its backend: the backend's clock is asked for, and a reply (or any answer
    /// from the server, even a refusal) counts as connected; a network failure, or no backend at all, as not.
    /// The embedded backend always answers; a backend server over the network may not.
    /// </summary>
    public static void CheckInternetConnection(Action<bool>? onCheckResult) => ProbeBackend(onCheckResult);

    /// <summary>The same probe for the lobby's connection watch and the return from the background.</summary>
    public static void CheckInternetConnectionForDisConnect(Action<bool>? pingResult) => ProbeBackend(pingResult);

    /// <summary>Set by the lobby's connection watch when the backend could not be reached.</summary>
    public static bool IsNotifyInternetLost { get => Core.IsNotifyInternetLost; set => Core.IsNotifyInternetLost = value; }

    private static void ProbeBackend(Action<bool>? onResult)
    {
        var client = BackendClient.Current;
        if (client == null)
        {
            onResult?.Invoke(false);
            return;
        }
        client.GetServerTime(_ => onResult?.Invoke(true),
            error => onResult?.Invoke(error.Code != Cloud.CloudErrorCode.NetworkFailure));
    }

    /// <summary>True when the current scene is the main lobby.</summary>
    public static bool CheckScMainLobby() => sceneController?.nowScene == SceneController.GameScenes.ScMainLobby;

    /// <summary>
    /// Shows a rewarded video through the world's ads service, which tells the backend of a watched card
    /// before <paramref name="onCallback"/> hears of it, so the claim the caller sends next is owed.
    /// </summary>
    public static void ShowRewardAD(Action<bool>? onCallback) =>
        RewardedAds.Current.ShowRewardedVideo(watched => onCallback?.Invoke(watched));

    public static bool IsRewardVideoAvailable() => advertising.IsRewardVideoAvailable();

    /// <summary>What ends the game; the app sets it to close its window. Unset, the request is only logged.</summary>
    public static void SetQuitHandler(Action? quit) => Core.Quit = quit;

    public static void QuitApplication()
    {
        Log.Info("Quit requested.");
        Core.Quit?.Invoke();
    }

    /// <summary>
    /// The back key, the game's one reader of it, so one press does one thing: the top popup's own go-back
    /// (a notice on top closes); with nothing open, a race pauses and anywhere else the player is asked
    /// whether to quit. Nothing during a loading screen or the league's rank-up show.
    /// </summary>
    public static void OnClickESC()
    {
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Click);
        if (PF_GamePlay.isRaceTime || PF_GamePlay.isLoadingInprogress) return;
        var dialogs = TavDialogManager.Instance;
        if (dialogs.m_StackPopUp.Count > 0)
        {
            if (dialogs.m_StackPopUp[^1] == nameof(ToastPopup)) dialogs.ClosePopUp();
            else dialogs.HandleBackKey();
            return;
        }
        // The back key never leaves a race: there it is the race's own pause.
        if (World.Current.FindObjectOfType<UIWRCPanel>() is { IsActiveAndEnabled: true } hud)
        {
            hud.OnBackKey();
            return;
        }
        if (World.Current.Scenes.ActiveSceneName?.Contains(nameof(SceneController.GameScenes.ScVUV), StringComparison.Ordinal) == true) return;
        dialogs.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"),
            Localisation.Text("Notice/str_Exit"), true, QuitApplication, true, null, false, null));
    }

    /// <summary>The top bar's back button: closes the page on top (never a popup), or leaves the garage.</summary>
    public static void OnClickGoBack()
    {
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Click);
        if (PF_GamePlay.isRaceTime || PF_GamePlay.isLoadingInprogress) return;
        var dialogs = TavDialogManager.Instance;
        var scene = World.Current.Scenes.ActiveSceneName;
        // A race scene's name only contains the group name; it is never the group itself.
        if (!scene.Contains(nameof(SceneController.GameScenes.ScVUV), StringComparison.Ordinal) && dialogs.m_StackPopUp.Count > 0)
        {
            var top = dialogs.GetController(dialogs.m_StackPopUp[^1]);
            if (top != null && top.DialogType != TavDialog.Type.Popup)
            {
                dialogs.ClosePopUp();
                TopHudManager.Instance.OnHUDChange();
            }
            return;
        }
        if (scene == nameof(SceneController.GameScenes.ScGarageEx))
            lobby.GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RequestLeaveGarage);
    }

    /// <summary>
    /// The window went to the background (minimised or unfocused) or came back. Away for more than three
    /// minutes reloads the game; for more than ten seconds synchronises the clock again. The splash and the
    /// login are left alone: they are a fresh start already.
    /// </summary>
    public static void OnApplicationBackground(bool inBackground)
    {
        var scene = World.Current.Scenes.ActiveSceneName;
        if (scene is nameof(SceneController.GameScenes.ScSplash) or nameof(SceneController.GameScenes.ScLogin)) return;
        var c = Core;
        if (inBackground)
        {
            if (c.InBackground) return; // minimised after losing focus: still the same absence
            c.InBackground = true;
            c.FocusOutTime = ServerTime;
            return;
        }
        if (!c.InBackground) return;
        c.InBackground = false;
        long away = (ServerTime - c.FocusOutTime) / TimeSpan.TicksPerSecond;
        if (away > RELOAD_AFTER_AWAY_SECONDS)
        {
            Log.Info($"Back after {away} s away: reloading.");
            DoReloading();
            return;
        }
        if (away > RESYNC_AFTER_AWAY_SECONDS) GetServerTime();
        c.FocusOutTime = ServerTime;
        if (c.IsCliendLogined) CheckInternetConnectionForDisConnect(null);
    }

    /// <summary>
    /// The main lobby was entered for the first time in this run. Once a server day, a little later (so the
    /// lobby's own reads go first), a snapshot of the player's state goes to the backend, one part at a time.
    /// </summary>
    public static void OnFirstEnter()
    {
        Core.IsFirstEnterLobby = false;
        World.Current.FindWithTag(TAG)?.GetComponent<GameControllerBehaviour>()?.StartRoutine(FirstEnterSave());
    }

    private static System.Collections.IEnumerator FirstEnterSave()
    {
        yield return Wait.RealSeconds(4f);
        var now = ServerDateTime;
        long packed = systemOption.GetSaveTime(FIRST_ENTER_KEY);
        // A missing or damaged stamp counts as another day: the snapshot is sent rather than lost.
        DateTime? last = null;
        if (packed != 0) { try { last = DateTime.FromBinary(packed); } catch (ArgumentException) { } }
        if (last is { } day && day.Year == now.Year && day.DayOfYear == now.DayOfYear) yield break;
        systemOption.SaveTime(FIRST_ENTER_KEY, now);
        yield return Wait.Seconds(4f);
        for (int i = 0; i < VQ_Events.FirstEnterKeys.Count; i++)
        {
            if (i > 0) yield return Wait.Seconds(1.2f);
            events.FirstEnterPlayerData(VQ_Events.FirstEnterKeys[i]);
        }
    }
}

using System.Collections;
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;

namespace DriftGame.Game.accounts;

/// <summary>
/// The login scene's controller. It runs the start-up (loading bar, local tables, settings), asks for the
/// terms of use once, then either starts the offline guest (no login stored yet) or signs in with the
/// stored login kind and walks the chain of backend reads that loads the player, step by step on the
/// callback hub's reports, and opens the lobby. A step that fails shows a notice with Retry and Quit;
/// Retry runs that step again, so nothing before it is repeated.
/// </summary>
public sealed class AuthenticationController : Behaviour
{
    /// <summary>Text keys of the notices this scene shows.</summary>
    public const string KEY_STEP_FAILED = "Notice/str_SignInStepFailed", KEY_RETRY = "Popup/str_Retry", KEY_QUIT = "Popup/str_Exit";

    /// <summary>Letters of a generated driver name.</summary>
    public const int GENERATED_NAME_LENGTH = 6;

    /// <summary>This controller's own gameplay-event channel.</summary>
    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<AuthenticationController>(World.Current);

    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    public Node? _tHud;
    /// <summary>The scene's maker of the game-wide objects (its object and its component), initialised by the start-up.</summary>
    public Node? tGameContainer;
    public GameContainer? gameContainer;
    /// <summary>The developer login panel, spawned in a build with the developer login switched on.</summary>
    public Node? goLoginControll;
    /// <summary>The start-up bar (spawned under <see cref="_tHud"/>); it follows the chain and is hidden at its end.</summary>
    public Node? goLoadingBar;

    /// <summary>The log lines left out of the log files: the board reads repeat with every lobby visit.</summary>
    public static readonly IReadOnlyList<string> LogExceptions = ["/Client/GetLeaderboard"];

    private const string CLOCK_PART = "ServerTime";

    private bool _InitializeAnalytics;
    private bool _needAppUpdate;
    private bool _passesMaintenance;
    private LoginStep? _pending;
    private readonly HashSet<string> _titleParts = new(StringComparer.Ordinal);
    private LoginTrace? _traceStore;
    private LoginTrace _trace => _traceStore ??= LoginTrace.Current;

    /// <summary>The last "GoodMorning" reply (empty until one arrives).</summary>
    public QZ_Result_GoodMorning resultGoodMorning { get; private set; } = new();

    /// <summary>What this world's login scenes did, in order: hub reports answered, steps run, failures, the scene asked for.</summary>
    public IReadOnlyList<string> Trace => _trace.Entries;

    /// <summary>The step that failed last and waits on the player's Retry; null while none does.</summary>
    public LoginStep? FailedStep { get; private set; }

    protected override void OnEnabled()
    {
        OnGameplayEvent.Add(OnGameplayEventReceived);
        PF_Bridge.OnPlayfabCallbackSuccess += HandleCallbackSuccess;
        PF_Bridge.OnPlayFabCallbackError += HandleCallbackError;
        PF_GameData.OnLoadingStep += OnLoadingStep;
    }

    protected override void OnDisabled()
    {
        OnGameplayEvent.Remove(OnGameplayEventReceived);
        PF_Bridge.OnPlayfabCallbackSuccess -= HandleCallbackSuccess;
        PF_Bridge.OnPlayFabCallbackError -= HandleCallbackError;
        PF_GameData.OnLoadingStep -= OnLoadingStep;
        DialogCanvasController.SetNetworkRetry(null);
    }

    protected override void OnFirstFrame() => StartRoutine(StartUp());

    public void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string arg)
    {
        if (type == PF_GamePlay.GameplayEventTypes.EnterLogin) HandleEnterScene();
    }

    /// <summary>The login's top bar; a player already known to the backend gets fresh title data.</summary>
    public void HandleEnterScene()
    {
        race_ui.TopHudManager.Instance.OnHUDChange(race_ui.TopHudManager.HUDType.Login);
        if (!string.IsNullOrEmpty(PF_PlayerData.PlayerId)) GameController.TitleDataRefresh();
    }

    // ---- the developer panel ----

    /// <summary>Shows or hides the developer login panel.</summary>
    public void OnToggleDevelopMode(bool enabled) => goLoginControll?.SetActive(enabled);

    /// <summary>Shows the developer login panel when there is one.</summary>
    public void EnableDevelopMode()
    {
        if (goLoginControll != null) goLoginControll.SetActive(true);
    }

    /// <summary>Whether the platform's own local user is signed in; nothing more.</summary>
    public void OnClickLoginWithGoogle() => _ = GameServicesController.IsAuthenticated();

    // The panel's buttons: the sign-in itself is the chain's; these only take the taps.
    public void OnClickPlayAsGuest() { }
    public void OnClickSigninWithCustomID() { }
    public void OnLoginWithCustomIdOk(bool result) { }
    public void LoadProfile() { }
    public void SaveProfile() { }
    public void OnTrackSelect(int selectId) { }

    // In a build with the developer login on, its panel is made with the login scene.
    private void SpawnDevelopPanel()
    {
        if (!VQ_Loader.showLoginTool || goLoginControll != null) return;
        devtools.DevelopmentTools.DoSpawnLoginTool(_tHud, tool =>
        {
            if (!Exists) { tool.Node.Destroy(); return; }
            goLoginControll = tool.Node;
            tool.onClickCustomLogin = OnClickSigninWithCustomID;
            tool.onTrackSelect = OnTrackSelect;
            // Kept hidden until a developer turns it on (OnToggleDevelopMode / EnableDevelopMode): its buttons only
            // take the taps, and it must not sit over the way in of a development build.
            OnToggleDevelopMode(false);
        });
    }

    private IEnumerator StartUp()
    {
        _trace.Clear();
        VQ_Loader.ServerSwitch();
        SpawnDevelopPanel();
        if (goLoadingBar == null && _tHud != null) goLoadingBar = LoadingBarController.DoSpawn(_tHud);
        else goLoadingBar?.SetActive(true);
        _needAppUpdate = false;
        FileLog.AddExceptionLog(LogExceptions);
        yield return Wait.NextFrame;

        gameContainer ??= tGameContainer?.GetComponent<GameContainer>();
        // a login scene built without its container (a test, a development scene) is given one
        if (Node.IsAlive(gameContainer?.Node)) gameContainer!.Init();
        else gameContainer = GameContainer.Ensure();
        LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.CreateGameController);
        yield return Wait.NextFrame;

        // Our analytics is the log and the backend's player events: ready at once, nothing to wait for off the frame.
        _InitializeAnalytics = true;

        bool tablesRead = false;
        DataTable.Instance.LoadData(() => tablesRead = true);
        yield return Wait.Until(() => tablesRead);

        LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.LoadDataTable);
        var settings = SystemOption.Instance;
        settings.Load();
        settings.SetupResolution();
        settings.SetupFullFPS();
        settings.SetDragThreshold();
        GameController.advertising.InitializeAds();
        yield return Wait.NextFrame;

        // The terms (or, once agreed, the sign-in) follow straight on: a pause here would only hold the player up.
        yield return Wait.Until(() => _InitializeAnalytics);
        TermsOfUsePopup.DoCheckTermsOfUsePopup(OnAgreementToTerms);
    }

    public void OnAgreementToTerms() => DoCheckOfflineMode();
    public void DoCheckConnection() => DoCheckOfflineMode();
    public void OnPermitionDone() => DoCheckOfflineMode();

    /// <summary>
    /// No login stored yet: the first run plays offline as a guest. Otherwise sign in, or play offline without a
    /// backend. A save the backend set aside is acknowledged first: the device has then forgotten the old
    /// account, so the start that follows is a new player's.
    /// </summary>
    public void DoCheckOfflineMode()
    {
        if (SaveSetAsideNotice.IsWaiting)
        {
            _trace.Add("SaveSetAside");
            SaveSetAsideNotice.WhenAcknowledged(() => { if (Exists && Node.Exists) DoCheckOfflineMode(); });
            return;
        }
        // A tip to read while the player's data loads (a random one of the table's); not earlier, where it
        // would sit over the terms.
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.ShowGameTip, "");
        if (LoginController.StoredLogin == LoginController.LoginType.None)
        {
            _trace.Add("OfflineGuest");
            OfflineController.StartTutorialMode();
            OfflineController.DoOfflineMode();
            return;
        }
        OnInternetCheckOk(BackendClient.Current != null);
    }

    public void OnInternetCheckOk(bool result)
    {
        PF_PlayerData.isOffLineMode = !result;
        if (result) { DoAuthentication(); return; }
        _trace.Add("OfflineReturning");
        OfflineController.StartOfflineMode();
        OfflineController.DoOfflineMode();
    }

    /// <summary>
    /// Signs in by the stored login kind. A Google login signs in silently with the account the identity layer
    /// remembers; with none (or no account behind it) the device's own account is used.
    /// </summary>
    public void DoAuthentication()
    {
        _pending = LoginStep.SignIn;
        _trace.Add("step:" + nameof(LoginStep.SignIn));
        KesAnalytics.LogEvent("game_state_app_on", "game_state", "game_state_app_on");
        switch (LoginController.StoredLogin)
        {
            case LoginController.LoginType.Custom: SigninWithCustomID(LoginController.CustomId, false); break;
            case LoginController.LoginType.None: SigninWithCustomID("", true); break;
            case LoginController.LoginType.Google: LoginWidthGoogleAcount(); break;
            case LoginController.LoginType.GameCenter: LoginWidthGameCenter(); break;
            default: OnAccountNotFound(false); break;
        }
    }

    /// <summary>The silent Google sign-in, then the backend login with its code; no code goes on with the device's account.</summary>
    public void LoginWidthGoogleAcount() =>
        GameServicesController.AuthenticateGoogleUser(true, code =>
        {
            if (string.IsNullOrEmpty(code)) OnAccountNotFound(false);
            else PF_Authentication.LoginWithGoogleAccount(code, null);
        });

    /// <summary>The games-service sign-in and its signature, then the backend login; without them, the device's account.</summary>
    public void LoginWidthGameCenter() =>
        GameServicesController.AuthenticateUser(ok =>
        {
            if (!ok) { OnAccountNotFound(false); return; }
            GameServicesController.GameCenterAuthenticationCredentials(credentials =>
            {
                if (string.IsNullOrEmpty(credentials.publicKeyUrl)) OnAccountNotFound(false);
                else PF_Authentication.LoginWithGameCenter(credentials, null);
            });
        });

    /// <summary>No account for the stored login: continue with this device's own account, made when it does not exist.</summary>
    public void OnAccountNotFound(bool result)
    {
        _pending = LoginStep.SignIn;
        _trace.Add("AccountNotFound");
        SigninWithCustomID("", true);
    }

    public void SigninWithCustomID(string id, bool createAccount)
    {
        if (string.IsNullOrEmpty(id)) id = LoginController.GetDeviceId();
        PF_Authentication.LoginWithCustomId(id, createAccount, null);
    }

    /// <summary>The chain: each report of the hub starts the next step, when it is the report of the step under way.</summary>
    public void HandleCallbackSuccess(string arg, PlayFabAPIMethods method, MessageDisplayStyle style)
    {
        if (!IsOfCurrentWorld()) return;
        if (method == PlayFabAPIMethods.ServerMaintenance) { _trace.Add(method.ToString()); ShowMaintenanceNotice(); return; }
        var expected = method switch
        {
            PlayFabAPIMethods.GenericLogin => LoginStep.SignIn,
            PlayFabAPIMethods.GoodMorning => LoginStep.GoodMorning,
            PlayFabAPIMethods.GetTitleData_General => LoginStep.TitleData,
            PlayFabAPIMethods.DoCheckIn => LoginStep.CheckIn,
            PlayFabAPIMethods.GetPlayerData => LoginStep.PlayerData,
            PlayFabAPIMethods.GetUserReadOnlyData => LoginStep.ReadOnlyData,
            PlayFabAPIMethods.GetAccountInfo => LoginStep.AccountInfo,
            _ => (LoginStep?)null,
        };
        // Reports of reads this scene did not ask for (or asked for before a retry) do not move the chain.
        if (expected == null || expected != _pending) return;
        _trace.Add(method.ToString());
        switch (method)
        {
            case PlayFabAPIMethods.GenericLogin:
                KesAnalytics.SetUserProperty("event_user_id", PF_PlayerData.PlayerId);
                KesAnalytics.LogEvent("player_login");
                DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy, "");
                Run(PF_PlayerData.IsNewlyCreated ? LoginStep.NewlyCreated : LoginStep.GoodMorning);
                break;
            case PlayFabAPIMethods.GoodMorning: Run(LoginStep.TitleData); break;
            // The title data alone is not the step: the news, the catalog and the clock come with it (OnLoadingStep).
            case PlayFabAPIMethods.GetTitleData_General: break;
            case PlayFabAPIMethods.DoCheckIn:
                LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.CheckIn);
                Run(LoginStep.PlayerData);
                break;
            case PlayFabAPIMethods.GetPlayerData:
                LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.GetUserData);
                Run(LoginStep.ReadOnlyData);
                break;
            case PlayFabAPIMethods.GetUserReadOnlyData:
                LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.GetUserReadOnlyData);
                Run(LoginStep.AccountInfo);
                break;
            case PlayFabAPIMethods.GetAccountInfo:
                PF_PlayerData.PlayerData.tutorial = 1000;
                LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.GetPlayerCombinedInfo);
                _needAppUpdate = AuthController.NeedAppUpdate(true, false);
                if (string.IsNullOrEmpty(PF_PlayerData.DisplayName)) PF_PlayerData.SetProfileLanguage(LocalCode.GetLocalCode(), null);
                Run(LoginStep.LeaderBoard);
                break;
        }
    }

    /// <summary>
    /// A login with no account answers with the device's own account. A backend failure while a step is
    /// under way fails that step (failures the scene did not cause are left to whoever caused them). The
    /// daily check-in is the exception: its failure is logged and the chain goes on (it is counted again next start).
    /// </summary>
    public void HandleCallbackError(string arg, PlayFabAPIMethods method, MessageDisplayStyle style)
    {
        if (!IsOfCurrentWorld()) return;
        if (method == PlayFabAPIMethods.GenericLogin) { OnAccountNotFound(false); return; }
        if (method != PlayFabAPIMethods.Generic || _pending is not { } step) return;
        if (step == LoginStep.DisplayName && _nameTakenRetry) { _nameTakenRetry = false; return; }
        if (step == LoginStep.CheckIn) { Log.Warning($"The daily check-in failed; the sign-in goes on: {arg}"); return; }
        Fail(step, arg);
    }

    /// <summary>A start-up read has been applied: the bar moves on, and the title-data step counts its parts.</summary>
    private void OnLoadingStep(string step)
    {
        if (Enum.TryParse<LoadingBarController.LoadingEventType>(step, out var type)) LoadingBarController.RaiseLoadingEvent(type);
        TitlePartIn(step);
    }

    private void TitlePartIn(string part)
    {
        if (_pending != LoginStep.TitleData || !_titleParts.Remove(part) || _titleParts.Count > 0) return;
        Run(LoginStep.CheckIn);
    }

    // The hub is shared by every world of the process; a login scene answers only its own world's reports.
    private bool IsOfCurrentWorld() => World.HasCurrent && ReferenceEquals(Node.World, World.Current);

    /// <summary>Runs one step of the chain (also what Retry does).</summary>
    public void Run(LoginStep step)
    {
        FailedStep = null;
        _pending = step;
        if (step != LoginStep.SignIn) _trace.Add("step:" + step);
        // A backend wait that times out here offers this step again.
        DialogCanvasController.SetNetworkRetry(() => Run(step));
        switch (step)
        {
            case LoginStep.SignIn: DoAuthentication(); break;
            case LoginStep.NewlyCreated: PF_PlayerData.NewlyCreated(ok => Continue(step, ok, LoginStep.WelcomeMail)); break;
            case LoginStep.WelcomeMail: PF_PlayerData.WellCome(ok => Continue(step, ok, LoginStep.GoodMorning)); break;
            case LoginStep.GoodMorning:
                PF_PlayerData.GoodMorning((ok, reply) =>
                {
                    if (_pending != step) return;
                    if (!ok || reply == null) { Fail(step, "no daily-login reply"); return; }
                    // The hub's GoodMorning report, right after this, moves the chain on.
                    resultGoodMorning = reply;
                    _passesMaintenance = reply.isGM;
                });
                break;
            case LoginStep.TitleData:
                _titleParts.Clear();
                _titleParts.UnionWith([PF_GameData.LOADING_TITLE_NEWS, PF_GameData.LOADING_TITLE_DATA, PF_GameData.LOADING_CATALOG, CLOCK_PART]);
                GameController.TitleDataRefresh(() => TitlePartIn(CLOCK_PART));
                break;
            case LoginStep.CheckIn: PF_PlayerData.CheckIn(); break;
            case LoginStep.PlayerData: PF_PlayerData.GetTotalPlayerData(); break;
            case LoginStep.ReadOnlyData:
                PF_PlayerData.GetUserReadOnlyData([PF_PlayerData.KEY_GARAGE, PF_PlayerData.KEY_STORED_DATA, PF_PlayerData.KEY_MAIL_BOX]);
                break;
            case LoginStep.AccountInfo: PF_PlayerData.GetUserAccountInfo(); break;
            case LoginStep.LeaderBoard:
                // The board read adds to what is held: a second pass or a retry starts from an empty board.
                PF_GameData.LeaderBoardReset();
                GameController.UpdateLeaderBoard(OnLeaderBoard);
                break;
            case LoginStep.DisplayName: SendGeneratedName(); break;
        }
    }

    // A server function's answer: on to the next step, or the failure notice.
    private void Continue(LoginStep step, bool ok, LoginStep next)
    {
        if (_pending != step) return;
        if (ok) Run(next);
        else Fail(step, "the server function failed");
    }

    private void OnLeaderBoard()
    {
        if (_pending != LoginStep.LeaderBoard) return;
        LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.GetLeaderboardAroundPlayer);
        if (string.IsNullOrEmpty(PF_PlayerData.DisplayName)) { Run(LoginStep.DisplayName); return; }
        _pending = null;
        DialogCanvasController.SetNetworkRetry(null);
        GameController.UpdatePlayerData();
        goLoadingBar?.SetActive(false);
        OnLoadComplete();
    }

    // A player who never named a driver starts the missions afresh and gets a generated name; the reads run
    // again once the backend has taken it.
    // On a backend many players share, a generated name may already be someone's: draw another, a few times,
    // before the player is bothered with a failure.
    private void SendGeneratedName(int triesLeft = GENERATED_NAME_TRIES)
    {
        TavMission.MakeDefaultMission();
        PF_PlayerData.Nationflag = "DF";
        var name = GenerateName(GENERATED_NAME_LENGTH) + "#" + PF_PlayerData.Nationflag;
        PF_Authentication.UpdateDisplayName(name, reply =>
        {
            if (reply == null || _pending != LoginStep.DisplayName) return;   // a failure is told through failed
            PF_PlayerData.PlayerData.tutorial = 1;
            Run(LoginStep.PlayerData);
        }, error =>
        {
            if (_pending != LoginStep.DisplayName) return;
            if (error.Code == CloudErrorCode.NameNotAvailable && triesLeft > 1)
            {
                _nameTakenRetry = true;   // the backend's error hub hears of this failure next: not the step's end
                SendGeneratedName(triesLeft - 1);
            }
            else Fail(LoginStep.DisplayName, error.Report());
        });
    }

    private bool _nameTakenRetry;

    private const int GENERATED_NAME_TRIES = 5;

    /// <summary>A driver name of <paramref name="length"/> letters and digits, starting with a capital.</summary>
    public static string GenerateName(int length)
    {
        const string letters = "ABCDEFGHJKLMNPQRSTUVWXYZ", rest = "abcdefghijkmnpqrstuvwxyz23456789";
        var chars = new char[Math.Max(1, length)];
        chars[0] = letters[Rng.Range(0, letters.Length)];
        for (int i = 1; i < chars.Length; i++) chars[i] = rest[Rng.Range(0, rest.Length)];
        return new string(chars);
    }

    private void Fail(LoginStep step, string reason)
    {
        _pending = null;
        DialogCanvasController.SetNetworkRetry(null);
        FailedStep = step;
        _trace.Add("Failed:" + step);
        Log.Warning($"The sign-in step {step} failed: {reason}");
        TavDialogManager.Instance.DoShowPopup(nameof(SystemToastPopup), new SystemToastPopup.PopupData(
            Localisation.Text(KEY_STEP_FAILED), Localisation.Text(KEY_RETRY), Localisation.Text(KEY_QUIT),
            () => Run(step), ApplicationQuit.Request) { _showClose = false });
    }

    /// <summary>
    /// The end of the chain: the lobby, unless the backend is under maintenance or this build must be updated.
    /// Only the backend's own flag on the account lets it past those; the notices stay open otherwise.
    /// </summary>
    public void OnLoadComplete()
    {
        bool blocked = resultGoodMorning.mainTenanceAos || _needAppUpdate;
        PF_PlayerData.IsGM = _passesMaintenance;
        if (!blocked || _passesMaintenance)
        {
            if (blocked) Log.Info("This account passes maintenance and the version check by its backend flag.");
            StartRoutine(IEGoGameScene());
            return;
        }
        // The operators' note on the maintenance first, then the maintenance notice over it; the scene waits here
        // and goes on only once the backend says this account may pass.
        OperationNoticePopup.DoShowNoticePopup("PatchNote");
        PF_Bridge.RaiseCallbackSuccess("Server Maintenance", PlayFabAPIMethods.ServerMaintenance, MessageDisplayStyle.none);
        GetWhiteList();
        StartRoutine(IECheckGM());
    }

    /// <summary>
    /// Whether this player may pass the maintenance: the backend's own flag on the account, and the white list's
    /// name. The name alone is not enough, since any player can take a display name.
    /// </summary>
    public void GetWhiteList()
    {
        PF_PlayerData.IsGM = false;
        PF_GameData.GetWhiteList(list =>
        {
            var name = PF_PlayerData.DisplayName;
            if (list?.whiteList == null || string.IsNullOrEmpty(name)) return;
            foreach (var entry in list.whiteList)
                if (string.Equals(entry, name, StringComparison.Ordinal))
                {
                    PF_PlayerData.IsGM = _passesMaintenance;
                    return;
                }
        });
    }

    /// <summary>Tests once a second whether the player may pass; then the lobby.</summary>
    private IEnumerator IECheckGM()
    {
        yield return Wait.NextFrame;
        while (!PF_PlayerData.IsGM) yield return Wait.Seconds(1f);
        StartRoutine(IEGoGameScene());
    }

    private IEnumerator IEGoGameScene()
    {
        _trace.Add(nameof(SceneController.GameScenes.ScMainLobby));
        Log.Info("Way in: " + string.Join(" > ", _trace.Entries));
        SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 0.1f);
        yield return Wait.NextFrame;
    }

    /// <summary>The maintenance notice; the scene stays at the login behind it, and its button opens the store page for an update.</summary>
    private static void ShowMaintenanceNotice() =>
        TavDialogManager.Instance.DoShowPopup(nameof(SystemToastPopup), new SystemToastPopup.PopupData(
            Localisation.Text("Notice/str_Maintenance"), Localisation.Text("str_Confirm"), "",
            () => ReviewPopup.OpenUrl(ReviewPopup.StorePageUrl), null));

    /// <summary>True while the backend reports maintenance for this platform.</summary>
    public bool CheckMainTenance() => resultGoodMorning.mainTenanceAos;
}

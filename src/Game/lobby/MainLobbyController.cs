using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.shop;

namespace DriftGame.Game.lobby;

/// <summary>
/// The main lobby, the game's home: it runs the entry into the lobby (after start-up and after every race),
/// keeps the player's car turning on its platform, the guide and the league strip where the tutorial allows,
/// and turns lobby requests arriving as gameplay events into the screens they open.
/// </summary>
public sealed partial class MainLobbyController : Behaviour
{
    /// <summary>Below this tutorial step the guided start is not done: no guide, no strip, the tutorial runs.</summary>
    public const int TUTORIAL_DONE = 1000;
    /// <summary>Below this step the delayed lobby popups are skipped.</summary>
    public const int TUTORIAL_POPUPS = 12;
    public const float PLATFORM_DEGREES_PER_SECOND = 12f, PICKUP_DEGREES_PER_SECOND = 9f;
    public const float BOARD_HIDDEN_X = 800f;

    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<MainLobbyController>(World.Current);

    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    public Node? _cameraRenderTexture;
    public Node? _trRootCar, _trRootCameraRender, _tHUD, _tRootNpc;
    public RectTransform? _rtLeaderBoard;
    public leaderboard.MainLobbyLeaderBoardList? _leaderBoardList;

    public NpcGuidePanel? _npcGuide;
    public Node? _tCar, _tCarPickUp;
    public string _carId = "";
    private Routine? _IERotatePlatform, _IERotatePickUpCar, _coConnectionWatch;

    /// <summary>What the last entry did, in order (for the tests and the log).</summary>
    public readonly List<string> EntrySteps = new();

    public bool IsPlatformTurning => _IERotatePlatform != null;
    public bool IsNpcShown => _npcGuide != null && _npcGuide.Node.ActiveSelf;
    public bool IsBoardBuilt { get; private set; }

    protected override void OnEnabled() => OnGameplayEvent.Add(OnGameplayEventReceived);
    protected override void OnDisabled() => OnGameplayEvent.Remove(OnGameplayEventReceived);

    public void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string arg)
    {
        switch (type)
        {
            case PF_GamePlay.GameplayEventTypes.EnterLobby: HandleEnterLobby(); break;
            case PF_GamePlay.GameplayEventTypes.ShowNpcInLobby: HandleNpc(true); break;
            case PF_GamePlay.GameplayEventTypes.HideNpcInLobby: HandleNpc(false); break;
            case PF_GamePlay.GameplayEventTypes.ShowLobbyLeaderBoard: HandleLeaderBoard(true); break;
            case PF_GamePlay.GameplayEventTypes.HideLobbyLeaderBoard: HandleLeaderBoard(false); break;
            case PF_GamePlay.GameplayEventTypes.UpdateLobbyLeaderBoard: HandleUpdateLeaderBoard(); break;
            case PF_GamePlay.GameplayEventTypes.OpenRaceLobby: HandleOpenRaceLoby(); break;
            case PF_GamePlay.GameplayEventTypes.OpenLootBox: HandleOpenLootBox(); break;
            case PF_GamePlay.GameplayEventTypes.RenderCarRotate: HandleOpenLootBoxPickUp(true); break;
            case PF_GamePlay.GameplayEventTypes.RenderCarDontRotate: HandleOpenLootBoxPickUp(false); break;
            case PF_GamePlay.GameplayEventTypes.OpenGarage: HandleOpenGarage(); break;
            case PF_GamePlay.GameplayEventTypes.OpenLicense: HandleOpenLicense(); break;
            case PF_GamePlay.GameplayEventTypes.OnRenderCarCamera: HandleCameraRender(arg); break;
            case PF_GamePlay.GameplayEventTypes.OffRenderCarCamera: HandleCameraRender(null); break;
        }
    }

    private static int Tutorial => PF_PlayerData.PlayerData.tutorial;

    public void HandleEnterLobby()
    {
        EntrySteps.Clear();
        AudioManager.Instance.PlayMusic(AudioManager.MusicName.Lobby01);
        if (!PF_PlayerData.isOffLineMode) HandleFirstEnter();
        if (GameController.IsCliendLogined) HandleSetUpSeasonData();
        SpawnPlayerCar();
        if (Tutorial < TUTORIAL_DONE)
        {
            EntrySteps.Add("Tutorial");
            TavCoroutine.WaitTimeUnScale(() =>
            {
                if (!Exists || !TavDialogManager.Instance.IsEmpty) return;
                GameController.CreateTutorialController();
                TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLobby);
            }, 0.25f);
            HandleNpc(false);
            HandleLeaderBoard(false);
        }
        MoneyTransferClear();
        PF_GamePlay.isLoadingInprogress = false;
        HandleCameraRender(null);
        if (!PF_PlayerData.isOffLineMode)
        {
            PF_GamePlay.UpdateLeagueTier();
            if (!PF_GamePlay.NeedUpdate_LeaderBoard && PF_GameData.LeaderBoardEntries.Count > 0) GetLeaderBoardOk();
            else HandleUpdateLeaderBoard();
        }
        else _leaderBoardList?.Offline();
        StopRoutine(_coConnectionWatch);
        _coConnectionWatch = PF_PlayerData.isOffLineMode ? null : StartRoutine(IEConnectionWatch());
        if (PF_GamePlay.isRestart)
        {
            EntrySteps.Add("RaceLobby");
            GameController.OnClickRaceLobby();
            HandleNpc(false);
            HandleLeaderBoard(false);
        }
        else
        {
            HandleNpc(true);
            HandleLeaderBoard(true);
        }
    }

    // Fly effects of an earlier screen must not land in this one; other tweens (the bars sliding in) go on.
    private static void MoneyTransferClear()
    {
        if (accounts.MoneyTransfer.HasInstance) accounts.MoneyTransfer.Instance.DoClear();
    }

    /// <summary>On a new server day: missions and the shop's sale counters start afresh, saved at once.</summary>
    public void HandleFirstEnter()
    {
        bool never = PF_PlayerData.PlayerData.missionTimeStamp == 0;
        if (!TavMission.CheckMissionDay()) return;
        if (never)
        {
            EntrySteps.Add("DefaultMissions");
            return;
        }
        EntrySteps.Add("NewDay");
        PF_PlayerData.ResetShopData();
        PF_PlayerData.UpdateDataFirstEnter();
    }

    public void HandleSetUpSeasonData()
    {
        var season = PF_PlayerData.PlayerData.seasonData;
        int date = PF_GameData.GameContents.SeasonDate;
        if (date == season.seasonDate) return;
        EntrySteps.Add("NewSeason");
        season.Reset(date);
        PF_PlayerData.battlePassManager.ResetBattlePass();
    }

    private void SpawnPlayerCar()
    {
        var id = string.IsNullOrEmpty(PF_PlayerData.PlayerCarId) ? TavConstants.DEFAULT_CAR_ID : PF_PlayerData.PlayerCarId;
        if (DataTable.Instance.carInfoDictionary != null) { DoSpawnCar(id); return; }
        // Reached without the start-up that reads the local tables (a development jump): read them first.
        DataTable.Instance.LoadData(() => { if (Exists && Node.Exists) DoSpawnCar(id); });
    }

    public void DoSpawnCar(string carId)
    {
        var pool = World.Pools.GetOrCreate(RacePools.CarPool);
        if (_tCar != null && _tCar.Exists) pool.Despawn(_tCar);
        var names = DataTable.Instance.carInfoDictionary?.carIdToName;
        var name = names != null && names.TryGetValue(carId ?? "", out var n) ? n : "";
        if (string.IsNullOrEmpty(name) || _trRootCar == null) return;
        RacePools.EnsureCarModel(World, name);
        var model = pool.Spawn(name, _trRootCar);
        if (model == null) return;
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        _tCar = model;
        _carId = carId!;
    }

    public void HandleUpdateLeaderBoard()
    {
        EntrySteps.Add("LoadBoard");
        // Taken before the read: a read that follows a race may bring the rank-up show.
        var afterRace = PF_GamePlay.NeedUpdate_LeaderBoard;
        var positionBefore = PF_GameData.myPosition;
        PF_GameData.LeaderBoardReset();
        GameController.UpdateLeaderBoard(() => { leaderboard.RankUpShow.ArmAfterRace(afterRace, positionBefore); OnUpdateLeaderBoardOK(); });
        PF_GamePlay.NeedUpdate_LeaderBoard = false;
    }

    public void OnUpdateLeaderBoardOK()
    {
        if (PF_GamePlay.isRestart) return;
        GetLeaderBoardOk();
        GameController.CheckPlayerTier();
    }

    public void GetLeaderBoardOk()
    {
        if (!Exists || !Node.Exists) return;
        EntrySteps.Add("Board");
        StartRoutine(IEDelayedEnterLobby());
        InitLeaderBoard(Math.Max(0, PF_GameData.GetMyLBIndex()));
    }

    public void InitLeaderBoard(int offset)
    {
        _leaderBoardList?.Init(offset);
        IsBoardBuilt = true;
    }

    private IEnumerator IEDelayedEnterLobby()
    {
        yield return Wait.Seconds(0.2f);
        if (Tutorial < TUTORIAL_POPUPS) yield break;
        if (GameController.IsFirstEnterLobby)
        {
            GameController.OnFirstEnter();
            OperationNoticePopup.DoShowNoticePopup("GameNotice");
        }
        yield return Wait.Seconds(0.2f);
        if (TavDialogManager.Instance.IsEmpty && shop.ShopItemController.Current.CheckShopSaleIcon()) shop.ShopItemController.Current.DoSpawnAutoPopup();
    }

    public void HandleNpc(bool show)
    {
        if (_tRootNpc == null) return;
        if (!show)
        {
            _npcGuide?.Node.SetActive(false);
            StopRoutine(_IERotatePlatform);
            _IERotatePlatform = null;
            return;
        }
        if (Tutorial >= TUTORIAL_DONE)
        {
            // Taken from the shared UI pool on first need, then only shown and hidden.
            _npcGuide ??= NpcGuidePanel.Spawn(_tRootNpc);
            _npcGuide.Node.SetActive(true);
            _npcGuide.DoShow(NpcGuidePanel.ContentsType.Lobby, NpcGuidePanel.AniType.Normal, null, true, null);
        }
        StopRoutine(_IERotatePlatform);
        _IERotatePlatform = _trRootCar == null ? null : StartRoutine(IERotatePlatform(_trRootCar));
        StopRoutine(_IERotatePickUpCar);
        _IERotatePickUpCar = null;
    }

    private static IEnumerator IERotatePlatform(Node platform) => Rotate(platform, PLATFORM_DEGREES_PER_SECOND);
    private static IEnumerator IERotatePickUpCar(Node car) => Rotate(car, PICKUP_DEGREES_PER_SECOND);

    private static IEnumerator Rotate(Node target, float degreesPerSecond)
    {
        while (target.Exists)
        {
            target.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
            yield return null;
        }
    }

    public void HandleLeaderBoard(bool show)
    {
        if (_rtLeaderBoard == null) return;
        Tween.Kill(_rtLeaderBoard);
        if (!show) { _rtLeaderBoard.TweenAnchoredX(BOARD_HIDDEN_X, 0.2f); return; }
        if (Tutorial < TUTORIAL_DONE) return;
        _rtLeaderBoard.AnchoredPosition = new Vector2(BOARD_HIDDEN_X, 0);
        _rtLeaderBoard.TweenAnchoredX(0f, 0.5f).SetEase(Ease.OutBack);
    }

    public void HandleCameraRender(string? carId)
    {
        if (string.IsNullOrEmpty(carId)) { _cameraRenderTexture?.SetActive(false); return; }
        _cameraRenderTexture?.SetActive(true);
        var pool = World.Pools.GetOrCreate(RacePools.CarPool);
        if (_tCarPickUp != null && _tCarPickUp.Exists) pool.Despawn(_tCarPickUp);
        _tCarPickUp = null;
        var name = TavConstants.GetCarName(carId);
        if (string.IsNullOrEmpty(name)) return;
        RacePools.EnsureCarModel(World, name);
        var car = pool.Spawn(name, _trRootCameraRender);
        if (car == null) return;
        _tCarPickUp = car;
        car.LocalPosition = new Vector3(0, -3, 10);
        car.LocalRotation = MathX.FromEuler(new Vector3(0, 227, 0));
    }

    public void HandleOpenLootBoxPickUp(bool isRotate)
    {
        StopRoutine(_IERotatePickUpCar);
        _IERotatePickUpCar = _tCarPickUp != null && isRotate ? StartRoutine(IERotatePickUpCar(_tCarPickUp)) : null;
    }

    public void HandleOpenRaceLoby() => GameController.OnClickRaceLobby();
    public void HandleOpenLootBox() => GameController.OnClickLootBox();
    public void HandleOpenGarage() => GameController.OnClickEnterGarage();

    /// <summary>The tutorial's driver licence: the step's dialog first, then the licence when it closes.</summary>
    public void HandleOpenLicense()
    {
        const string key = "Create_Driver1";
        var row = DataTable.Instance.tutorialInfoList?.FirstOrDefault(r => r.key == key);
        if (row == null || string.IsNullOrEmpty(row.dialogName) || !World.Templates.Exists(AssetManager.DialogPath + row.dialogName))
        {
            OnOpenTutorialLicense();
            return;
        }
        TavDialogManager.Instance.DoShowPopup(row.dialogName, key, null, _ => OnOpenTutorialLicense());
    }

    public void OnOpenTutorialLicense()
    {
        if (TavDialogManager.Instance.CanOpenPopUp("DriverLicensePopup"))
            TavDialogManager.Instance.DoShowPopup("DriverLicensePopup", null, _ => { }, _ => { });
    }

    /// <summary>Remembers the car a show zone of the lobby presents (bound by the scene; the lobby shows one car).</summary>
    public void OnCarShowZone(string carId, bool show)
    {
        if (show) _carId = carId;
    }

    /// <summary>
    /// A tournament's result: the result popup once a new rally day has come for a player who raced with a grade;
    /// otherwise today is stamped (in memory) as seen.
    /// </summary>
    public void HandlePlayerTagForTournamentResult()
    {
        var data = PF_PlayerData.PlayerData;
        if (data.trophyTimeStamp != 0 && data.trophyTimeStamp != GameController.RallyNumber && data.raceGrade != 0)
        {
            if (World.Templates.Exists(AssetManager.DialogPath + "TournamentResultPopup"))
                TavDialogManager.Instance.DoShowPopup("TournamentResultPopup");
            return;
        }
        data.trophyTimeStamp = GameController.RallyNumber;
    }

    /// <summary>Real seconds between two looks at the connection while the lobby is up.</summary>
    public const float CONNECTION_CHECK_PERIOD = 10f;

    /// <summary>
    /// Asks whether the backend can be reached; an unreachable one raises the game controller's lost-connection
    /// flag and the player is told, once for each loss: the flag falls again when the backend answers.
    /// </summary>
    public void DoConnectionCheck() => GameController.CheckInternetConnectionForDisConnect(reachable =>
    {
        if (reachable) { GameController.IsNotifyInternetLost = false; return; }
        if (GameController.IsNotifyInternetLost) return;
        GameController.IsNotifyInternetLost = true;
        if (!Exists || !Node.Exists || !TavDialogManager.Instance.CanOpenPopUp(nameof(ToastPopup))) return;
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"),
            Localisation.Text("Notice/str_DisconnectedLobby"), true, null, false, null, false, null));
    });

    // The lobby's watch on the connection, from its entry for as long as the lobby is up (not offline: there is no backend to lose).
    private IEnumerator IEConnectionWatch()
    {
        while (true)
        {
            yield return Wait.RealSeconds(CONNECTION_CHECK_PERIOD);
            DoConnectionCheck();
        }
    }
    public void HandleLeaveLobby() { }
    public void HandleGoRace() { }

    public void OnClickFAQ()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(nameof(FAQPopup));
    }

    /// <summary>
    /// The ticket station beside the side buttons, as the top bar takes each layout: in the lobby's it is spawned
    /// into its place (when none is held) and shown; under any other its shine stops and it hides. The side buttons
    /// hide its place with theirs and give it back to the pool for a race, so the lobby after a race spawns it afresh.
    /// </summary>
    public static void UpdateTicketStation(race_ui.HUDButtons? side, bool isLobby)
    {
        if (side?._parentTicketStation == null) return;
        if (isLobby && side._ticketStation == null) side._ticketStation = TicketStation.DoSpawn(side._parentTicketStation);
        var station = side._ticketStation;
        if (station == null) return;
        if (isLobby)
        {
            station.Node.SetActive(true);
            side._goParentTicketStation?.SetActive(true);
        }
        station.CheckForActivate(isLobby);
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.lobby;

/// <summary>
/// The garage scene: one car on the turntable, the list of every car, the looked-at car's stats panel, and
/// the upgrade and evolution popups. The car chosen for racing is told to the backend only when the garage
/// is left; the car shown to other players is published only once the backend has taken the change.
/// </summary>
public sealed class GarageExController : Behaviour
{
    public const string SceneName = nameof(SceneController.GameScenes.ScGarageEx);
    public const float TurnDegreesPerSecond = 200f;

    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<GarageExController>(World.Current);
    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    public Node? _tHUD, _trRootCar, _trRootObject, _trRootNpc;
    public Node? _tCar;
    public GarageExCarList? _carList;
    public EvolutionController? _evolutionController;
    public CarStatsController? _carStatsController;
    /// <summary>A guide placed in the scene; with one, no guide is spawned.</summary>
    public NpcGuidePanel? _garageGuide;
    public GarageExUpgradeWorking? _garageExUpgradeWorking;
    /// <summary>The plane behind the car, in the shown car's rarity.</summary>
    public RarityBG? _rarityBG;
    private Routine? _IERotatePlatform;
    public SpawnPool? _objectPoolCar;
    public NpcGuidePanel? _npcGuide;
    public string _carIdShowZone = "";
    public string _carId = "";
    public string _nowSelectCar = "";
    private bool _entered, _leaving;

    /// <summary>True while the turntable turns (an upgrade or evolution is out).</summary>
    public bool IsRotating => _IERotatePlatform is { IsRunning: true };

    protected override void OnEnabled() => OnGameplayEvent.Add(OnGameplayEventReceived);

    protected override void OnDisabled() => OnGameplayEvent.Remove(OnGameplayEventReceived);

    public void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string arg)
    {
        switch (type)
        {
            case PF_GamePlay.GameplayEventTypes.EnterGarage: HandleEnterGarage(); break;
            case PF_GamePlay.GameplayEventTypes.RefreshGarage: if (_entered) RequestGarageInfo(); break;
            case PF_GamePlay.GameplayEventTypes.LeaveGarage: HandleLeaveGarage(); break;
            case PF_GamePlay.GameplayEventTypes.RequestLeaveGarage: HandleRequestLeaveGarage(); break;
            case PF_GamePlay.GameplayEventTypes.GarageStartRotateCar: HandleCarRotate(true); break;
            case PF_GamePlay.GameplayEventTypes.GarageStopRotateCar: HandleCarRotate(false); break;
            case PF_GamePlay.GameplayEventTypes.GarageUpgradeCar: HandleCarUpgrade(arg); break;
            case PF_GamePlay.GameplayEventTypes.GarageCarListRefresh: OnSelectCar(_nowSelectCar); break;
            case PF_GamePlay.GameplayEventTypes.GarageOpenUpgrade: OnOpenUpgradePopup(_nowSelectCar); break;
            case PF_GamePlay.GameplayEventTypes.EvolutionStart: HandleCarEvolution(arg); break;
            case PF_GamePlay.GameplayEventTypes.TutorialEvolutionStart: HandleTutorialCarEvolution(); break;
            case PF_GamePlay.GameplayEventTypes.TutorialEnterGarage: if (_entered) HandleTutorial(); break;
        }
    }

    private void HandleEnterGarage()
    {
        if (_entered) return;
        _entered = true;
        AudioManager.Instance.PlayMusic(AudioManager.MusicName.Garage01);
        _nowSelectCar = PF_PlayerData.PlayerCarId;
        InitGarage();
        KesAnalytics.LogEvent(KesAnalytics.event_scene_garage, KesAnalytics.parameter_scene_name, "scene_garage");
        // A player in the garage step of the tutorial is answered with the lesson (the lobby's controller did not come along).
        if (!shop.TutorialControllerEx.TutorialDone()) GameController.CreateTutorialController();
        shop.TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterGarage);
    }

    /// <summary>The panel from its pool behind the HUD, the list on the player's car, and the guide a moment later.</summary>
    public void InitGarage()
    {
        _carId = PF_PlayerData.PlayerCarId;
        _carIdShowZone = "";
        _objectPoolCar = World.Pools.GetOrCreate(RacePools.CarPool);
        if (_carStatsController == null && _tHUD != null)
        {
            var panel = GarageUiPools.Garage(World).Spawn(GarageUiPools.CarStats, _tHUD);
            if (panel != null)
            {
                panel.SetAsFirstSibling();
                _carStatsController = panel.GetComponent<CarStatsController>();
            }
        }
        if (_carStatsController != null)
        {
            _carStatsController.Init(OnSelectCar, OnOpenUpgradePopup, OnOpenEvolution, GoLootBox);
            if (_carStatsController.Node.Rect is { } rect)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = Vector2.Zero;
            }
            _carStatsController.DoHide();
        }
        _carList?.Build(DoSpawnCar, OnSelectCar, _carId);
        TavCoroutine.WaitTimeUnScale(() => { if (Exists && Node.Exists) OnDealyedInitGarage(); }, 0.3f);
    }

    /// <summary>The guide's greeting, for a player past the tutorial who has not turned it off.</summary>
    public void OnDealyedInitGarage()
    {
        if (_garageGuide != null || GameController.systemOption.hideGarageGuide) return;
        if (PF_PlayerData.PlayerData.tutorial < MainLobbyController.TUTORIAL_POPUPS || _trRootNpc == null) return;
        _npcGuide ??= NpcGuidePanel.Spawn(_trRootNpc);
        _npcGuide?.DoShow(NpcGuidePanel.ContentsType.Garage, NpcGuidePanel.AniType.Normal, null, true, null);
    }

    /// <summary>Looks at a car: its model drops onto the turntable and the panel shows its stats.</summary>
    public void DoSpawnCar(string carId)
    {
        if (carId == _carIdShowZone)
        {
            OnCarShowZone(carId, true);
            return;
        }
        var pool = _objectPoolCar ??= World.Pools.GetOrCreate(RacePools.CarPool);
        if (_tCar != null && _tCar.Exists) pool.Despawn(_tCar);
        _tCar = null;
        var names = DataTable.Instance.carInfoDictionary?.carIdToName;
        var modelName = names != null && names.TryGetValue(carId, out var n) ? n : "";
        if (string.IsNullOrEmpty(modelName)) return;
        RacePools.EnsureCarModel(World, modelName);
        var model = pool.Spawn(modelName, _trRootCar);
        if (model == null) return;
        _tCar = model;
        model.LocalPosition = new Vector3(0, 0.8f, 0);
        model.LocalRotation = Quaternion.Identity;
        OnCarShowZone(carId, true);
        model.TweenLocalY(0, 0.5f).SetEase(Ease.OutBounce);
    }

    public void OnCarShowZone(string carId, bool show)
    {
        if (!show) return;
        _carIdShowZone = carId;
        _carStatsController?.DoShow(carId, _nowSelectCar == carId);
        _rarityBG?.SetRarity(carId);
    }

    /// <summary>The loot boxes, where a car's parts come from.</summary>
    public void GoLootBox()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(lootbox.LootBoxExPopup.SecondName);
    }

    /// <summary>Slides the stats panel away, so the car can be seen whole (bound to the workshop's controls).</summary>
    public void OnShowUpgradeSetting() => _carStatsController?.OnContentsHide();

    /// <summary>Brings the stats panel back on the shown car.</summary>
    public void OnHideUpgradeSetting() => OnCarShowZone(_carIdShowZone, true);

    /// <summary>Reads the garage again from the backend (something outside it changed, such as a loot box) and redraws it.</summary>
    public void RequestGarageInfo() =>
        PF_PlayerData.GetUserReadOnlyData(new List<string> { PF_PlayerData.KEY_GARAGE }, _ =>
        {
            if (!Exists || !Node.Exists) return;
            _carList?.DoRefresh(_nowSelectCar);
            OnCarShowZone(_carIdShowZone, true);
        });

    /// <summary>Chooses a car for racing; a car the player has not built is refused quietly.</summary>
    public void OnSelectCar(string carId)
    {
        if (PF_PlayerData.GetCarItem(carId) is not { star: > 0 }) return;
        _nowSelectCar = carId;
        _carList?.DoRefresh(_nowSelectCar);
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_carIdShowZone == carId) OnCarShowZone(carId, true);
    }

    public void OnOpenUpgradePopup(string carId)
    {
        if (_tCar == null) return;
        TavDialogManager.Instance.DoShowPopup(nameof(UpgradePartsPopup), new UpgradePartsPopup.PopupData(carId),
            onDeactive: _ => OnCarShowZone(_carIdShowZone, true));
    }

    public void OnOpenEvolution(string carId)
    {
        if (_tCar == null) return;
        TavDialogManager.Instance.DoShowPopup(nameof(EvolutionPopup), new EvolutionPopup.PopupData(carId));
    }

    private void HandleCarRotate(bool start)
    {
        if (_trRootObject == null) return;
        StopRoutine(_IERotatePlatform);
        _IERotatePlatform = null;
        if (start)
        {
            _garageExUpgradeWorking?.StartWorking();
            _IERotatePlatform = StartRoutine(RotatePlatform(_trRootObject));
        }
        else _trRootObject.TweenRotation(new Vector3(0, 180, 0), 0.5f, RotateMode.Beyond360);
    }

    private static IEnumerator RotatePlatform(Node platform)
    {
        while (true)
        {
            platform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
            yield return null;
        }
    }

    private void HandleCarUpgrade(string arg)
    {
        if (arg != "Success") return;
        if (_garageExUpgradeWorking != null) _garageExUpgradeWorking.OnUpgrade();
        else CommonPopup.PlaySound(AudioManager.SoundName.GetItem);
        StartRoutine(AfterSeconds(0.5f, () => _carList?.DoRefresh(_nowSelectCar)));
    }

    private static IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private void HandleCarEvolution(string carId)
    {
        _evolutionController?.StartEvolution(carId, () =>
        {
            if (!Node.Exists) return;
            _carList?.DoRefresh(_nowSelectCar);
            OnCarShowZone(_carIdShowZone, true);
            _carStatsController?.OnContentsShow();
        });
    }

    // The tutorial's free evolution: the workshop plays, nothing is sent, and the lesson goes on once it has been seen.
    private void HandleTutorialCarEvolution()
    {
        _evolutionController?.StarttutorialEvolution(() =>
        {
            if (!Node.Exists) return;
            _carList?.DoRefresh(_nowSelectCar);
            OnCarShowZone(_carIdShowZone, true);
            _carStatsController?.OnContentsShow();
            TavCoroutine.WaitTimeUnScale(() => { if (Node.Exists) HandleTutorial(); }, 2f);
        });
    }

    /// <summary>The back button: the top bar goes, then the backend hears of a changed car and the lobby comes.</summary>
    public void HandleRequestLeaveGarage()
    {
        if (_leaving) return;
        _leaving = true;
        if (TopHudManager.HasInstance) TopHudManager.Instance.DoHide(0.5f, Leave, false);
        else Leave();
    }

    private void Leave()
    {
        var lobby = SceneController.GameScenes.ScMainLobby;
        if (PF_PlayerData.isOffLineMode)
        {
            if (PF_PlayerData.GetCarItem(_nowSelectCar) is { } car) PF_PlayerData.ChangePlayerCarOffline(car);
            SceneController.Instance?.RequestSceneChange(lobby, 0.5f);
        }
        else if (_nowSelectCar != PF_PlayerData.PlayerCarId)
        {
            var chosen = _nowSelectCar;
            PF_PlayerData.ChangePlayerCar(chosen, ok =>
            {
                if (!ok)
                {
                    // The old car stays the player's on the server: say so, and leave the published car as it was.
                    TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
                        Localisation.Text("Notice/str_Notice"), Localisation.Format("Notice/str_NetworkFail", 114),
                        true, () => SceneController.Instance?.RequestSceneChange(lobby, 1f), false, null, false, null));
                    return;
                }
                PublishCar(chosen);
                SceneController.Instance?.RequestSceneChange(lobby, 0.5f);
            });
        }
        else SceneController.Instance?.RequestSceneChange(lobby, 0.5f);
        if (_npcGuide != null)
        {
            _npcGuide.DoHide();
            NpcGuidePanel.Despawn(_npcGuide);
            _npcGuide = null;
        }
    }

    /// <summary>The car other players see on this player's profile, with its part levels.</summary>
    private static void PublishCar(string carId)
    {
        if (PF_PlayerData.GetCarItem(carId) is not { } car) return;
        PF_GameData.UpdatePlayerCarInfoData(new QZ_PlayerCarData { Id = carId, TS = car.lvSpeed, AC = car.lvAccel, CH = car.lvCharge, NT = car.lvTank });
        string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_car_name, TavConstants.GetCarName(carId));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_rarity, TavConstants.GetCarRarity(carId));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_state_speed, Text(car.lvSpeed));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_state_accelation, Text(car.lvAccel));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_state_charge, Text(car.lvCharge));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_state_boost_tank, Text(car.lvTank));
    }

    /// <summary>A preview of the workshop presentation (for tuning its look): the turntable turns, then the success plays.</summary>
    public void TestUpgradeEffect()
    {
        RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.GarageStartRotateCar);
        StartRoutine(AfterSeconds(GarageWork.MinWorkSeconds, () =>
        {
            RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.GarageStopRotateCar, "Success");
            RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.GarageUpgradeCar, "Success");
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
        }));
    }

    private void HandleLeaveGarage()
    {
        if (_carStatsController == null) return;
        _carStatsController.DoHide();
        var pools = World.Pools;
        if (pools.Exists(GarageUiPools.GarageUI) && pools.GetOrCreate(GarageUiPools.GarageUI).IsSpawned(_carStatsController.Node))
            pools.GetOrCreate(GarageUiPools.GarageUI).Despawn(_carStatsController.Node);
        _carStatsController = null;
    }

    /// <summary>The garage's steps of the guided tutorial, on the tutorial car (see <see cref="tutorial.GarageLesson"/>).</summary>
    public void HandleTutorial() => tutorial.GarageLesson.Run(this);

    public void OnClickBack()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RequestLeaveGarage);
    }

    /// <summary>The workshop: a camera on the turntable, the car list along the bottom and the stats panel on the right.</summary>
    public static GarageExController BuildScene()
    {
        var world = World.Current;
        var controller = new Node("GarageExController").AddComponent<GarageExController>();
        controller._evolutionController = controller.Node.AddComponent<EvolutionController>();

        var cam = new Node("MainCamera");
        var camera = cam.AddComponent<Camera>();
        camera.Background = UiStyle.NavyDark;
        camera.FieldOfView = 40f;
        // The car is drawn larger than life (for the race camera): stand back far enough that the whole car
        // and its turntable fit left of the stats panel and above the car list.
        cam.Position = new Vector3(-6.5f, 6.2f, 14.5f);
        cam.LookAt(new Vector3(-2.6f, -0.4f, 0));

        // Floor of the workshop and the turntable the car stands on.
        var floor = new Node("Floor");
        MeshRenderer.Add(floor, MeshShape.Box, new Vector3(40, 0.1f, 40), Colour.Rgb(40, 48, 66)).Node.LocalPosition = new Vector3(0, -0.1f, 0);
        var back = new Node("BackWall") { Position = new Vector3(0, 4, -8) };
        MeshRenderer.Add(back, MeshShape.Box, new Vector3(40, 10, 0.2f), UiStyle.Navy);
        var turntable = new Node("Turntable") { LocalRotation = MathX.FromEuler(new Vector3(0, 180, 0)) };
        MeshRenderer.Add(new Node("Plate", turntable), MeshShape.Cylinder, new Vector3(8.6f, 0.12f, 8.6f), UiStyle.GreyDark);
        MeshRenderer.Add(new Node("Ring", turntable) { LocalPosition = new Vector3(0, -0.03f, 0) }, MeshShape.Cylinder, new Vector3(9.0f, 0.1f, 9.0f), UiStyle.Yellow);
        controller._trRootObject = turntable;
        controller._trRootCar = new Node("RootCar", turntable) { LocalPosition = new Vector3(0, 0.06f, 0) };
        world.Pools.GetOrCreate(RacePools.CarPool);
        // The plane behind the car takes the shown car's rarity colour.
        var plane = new Node("RarityBG") { Position = new Vector3(0, 4, -7.8f) };
        var bg = controller._rarityBG = plane.AddComponent<RarityBG>();
        bg._renderBGPlane = MeshRenderer.Add(plane, MeshShape.Box, new Vector3(30, 9, 0.1f), UiStyle.Navy);
        bg._matBGCommon = new Material(Colour.Rgb(40, 58, 96));
        bg._matBGRare = new Material(Colour.Rgb(34, 72, 132));
        bg._matBGEpic = new Material(Colour.Rgb(78, 46, 124));
        bg._matBGLegendary = new Material(Colour.Rgb(122, 86, 30));
        // The workshop: air wrenches at three wheels, the success glow under the car.
        var working = controller._garageExUpgradeWorking = controller.Node.AddComponent<GarageExUpgradeWorking>();
        Vector3[] wheels = [new(2.2f, 0.6f, 3.2f), new(-2.2f, 0.6f, 3.2f), new(2.2f, 0.6f, -3.2f)];
        for (int i = 0; i < wheels.Length; i++) working._effectRoots[i] = new Node("EffectRoot" + i, turntable) { LocalPosition = wheels[i] };
        working._trObejct = new Node("SuccessRoot", turntable) { LocalPosition = new Vector3(0, 0.1f, 0) };
        GarageUiPools.Garage(world);

        var canvas = UiFactory.Canvas("GarageCanvas");
        controller._tHUD = canvas;
        var title = UiFactory.Label(canvas, "Title", Localisation.Text("Car/str_Garage"), UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(600, 90));
        title.Rect.Place(new Vector2(0, 1), new Vector2(300, -30), new Vector2(600, 90));
        title.Outline = UiStyle.BlueDark;
        var backButton = UiFactory.Button(canvas, "Back", Localisation.Text("Popup/str_Back"), ButtonLook.Secondary, new Vector2(220, 90));
        backButton.Node.Rect!.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(220, 90));
        backButton.OnClick.AddListener(controller.OnClickBack);

        var npcRoot = new Node("NpcRoot", canvas);
        // Up by the title, clear of the car on the turntable.
        npcRoot.MakeRect().Place(new Vector2(0, 0.5f), new Vector2(330, 340), new Vector2(520, 150));
        controller._trRootNpc = npcRoot;
        var listHolder = UiFactory.Panel(canvas, "CarListPanel", new Vector2(1920, 330), default, UiStyle.PanelDarkSprite);
        listHolder.Rect.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1920, 330));
        var scroller = UiFactory.List(listHolder.Node, "CarList", new Vector2(1880, 310), default, horizontal: true, spacing: 0f);
        var list = scroller.Node.AddComponent<GarageExCarList>();
        list._scroller = scroller;
        controller._carList = list;
        return controller;
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.race;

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

    public Node? _trRootCar, _trRootObject;
    public Node? _tCar;
    public GarageExCarList? _carList;
    public EvolutionController? _evolutionController;
    public CarStatsController? _carStatsController;
    public Node? _tHUD;
    private Routine? _IERotatePlatform;
    public string _carIdShowZone = "";
    public string _carId = "";
    public string _nowSelectCar = "";
    private bool _entered, _leaving;

    /// <summary>True while the turntable turns (an upgrade or evolution is out).</summary>
    public bool IsRotating => _IERotatePlatform is { IsRunning: true };

    protected override void OnEnabled()
    {
        OnGameplayEvent.Add(OnGameplayEventReceived);
        // The game controller and the scene change announce entering and leaving on the dialog canvas bus.
        DialogCanvasController.OnGameplayEvent.Add(OnCanvasEvent);
    }

    protected override void OnDisabled()
    {
        OnGameplayEvent.Remove(OnGameplayEventReceived);
        DialogCanvasController.OnGameplayEvent.Remove(OnCanvasEvent);
    }

    private void OnCanvasEvent(PF_GamePlay.GameplayEventTypes type, string arg)
    {
        if (type is PF_GamePlay.GameplayEventTypes.EnterGarage or PF_GamePlay.GameplayEventTypes.RequestLeaveGarage or PF_GamePlay.GameplayEventTypes.LeaveGarage)
            OnGameplayEventReceived(type, arg);
    }

    public void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string arg)
    {
        switch (type)
        {
            case PF_GamePlay.GameplayEventTypes.EnterGarage: HandleEnterGarage(); break;
            case PF_GamePlay.GameplayEventTypes.RefreshGarage: if (_entered) OnCarShowZone(_carIdShowZone, true); break;
            case PF_GamePlay.GameplayEventTypes.LeaveGarage: HandleLeaveGarage(); break;
            case PF_GamePlay.GameplayEventTypes.RequestLeaveGarage: HandleRequestLeaveGarage(); break;
            case PF_GamePlay.GameplayEventTypes.GarageStartRotateCar: HandleCarRotate(true); break;
            case PF_GamePlay.GameplayEventTypes.GarageStopRotateCar: HandleCarRotate(false); break;
            case PF_GamePlay.GameplayEventTypes.GarageUpgradeCar: HandleCarUpgrade(arg); break;
            case PF_GamePlay.GameplayEventTypes.GarageCarListRefresh: OnSelectCar(_nowSelectCar); break;
            case PF_GamePlay.GameplayEventTypes.GarageOpenUpgrade: OnOpenUpgradePopup(_nowSelectCar); break;
            case PF_GamePlay.GameplayEventTypes.EvolutionStart: HandleCarEvolution(arg); break;
            case PF_GamePlay.GameplayEventTypes.TutorialEvolutionStart: HandleTutorialCarEvolution(); break;
            case PF_GamePlay.GameplayEventTypes.TutorialEnterGarage: if (_entered) tutorial.GarageLesson.Run(this); break;
        }
    }

    private void HandleEnterGarage()
    {
        if (_entered) return;
        _entered = true;
        AudioManager.Instance.PlayMusic(AudioManager.MusicName.Garage01);
        _nowSelectCar = PF_PlayerData.PlayerCarId;
        _carId = PF_PlayerData.PlayerCarId;
        _carIdShowZone = "";
        if (_carStatsController != null)
        {
            _carStatsController.Init(OnSelectCar, OnOpenUpgradePopup, OnOpenEvolution);
            _carStatsController.DoHide();
        }
        _carList?.Build(DoSpawnCar, OnSelectCar, _carId);
        KesAnalytics.LogEvent(KesAnalytics.event_scene_garage, KesAnalytics.parameter_scene_name, "scene_garage");
        // A player in the garage step of the tutorial is answered with the lesson (the lobby's controller did not come along).
        if (!shop.TutorialControllerEx.TutorialDone())
        {
            GameController.CreateTutorialController();
            shop.TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterGarage);
        }
    }

    /// <summary>Looks at a car: its model drops onto the turntable and the panel shows its stats.</summary>
    public void DoSpawnCar(string carId)
    {
        if (carId == _carIdShowZone)
        {
            OnCarShowZone(carId, true);
            return;
        }
        var pool = World.Pools.GetOrCreate(RacePools.CarPool);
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
    }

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
            CommonPopup.PlaySound(AudioManager.SoundName.AirWrench);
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
        CommonPopup.PlaySound(AudioManager.SoundName.GetItem);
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
            TavCoroutine.WaitTimeUnScale(() => { if (Node.Exists) tutorial.GarageLesson.Run(this); }, 2f);
        });
    }

    /// <summary>The back button: tells the backend of a changed car, then returns to the lobby.</summary>
    public void HandleRequestLeaveGarage()
    {
        if (_leaving) return;
        _leaving = true;
        var lobby = SceneController.GameScenes.ScMainLobby;
        if (PF_PlayerData.isOffLineMode)
        {
            if (PF_PlayerData.GetCarItem(_nowSelectCar) is { } car) PF_PlayerData.ChangePlayerCarOffline(car);
            SceneController.Instance?.RequestSceneChange(lobby, 0.5f);
            return;
        }
        if (_nowSelectCar == PF_PlayerData.PlayerCarId)
        {
            SceneController.Instance?.RequestSceneChange(lobby, 0.5f);
            return;
        }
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

    /// <summary>The car other players see on this player's profile, with its part levels.</summary>
    private static void PublishCar(string carId)
    {
        if (PF_PlayerData.GetCarItem(carId) is not { } car) return;
        PF_GameData.UpdatePlayerCarInfoData(new QZ_PlayerCarData { Id = carId, TS = car.lvSpeed, AC = car.lvAccel, CH = car.lvCharge, NT = car.lvTank });
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_car_name, TavConstants.GetCarName(carId));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_rarity, TavConstants.GetCarRarity(carId));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_state_speed, car.lvSpeed.ToString(CultureInfo.InvariantCulture));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_state_accelation, car.lvAccel.ToString(CultureInfo.InvariantCulture));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_state_charge, car.lvCharge.ToString(CultureInfo.InvariantCulture));
        KesAnalytics.LogEvent(KesAnalytics.event_car_select, KesAnalytics.parameter_state_boost_tank, car.lvTank.ToString(CultureInfo.InvariantCulture));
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
        _carStatsController?.DoHide();
    }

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

        var canvas = UiFactory.Canvas("GarageCanvas");
        controller._tHUD = canvas;
        var title = UiFactory.Label(canvas, "Title", Localisation.Text("Car/str_Garage"), UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(600, 90));
        title.Rect.Place(new Vector2(0, 1), new Vector2(300, -30), new Vector2(600, 90));
        title.Outline = UiStyle.BlueDark;
        var backButton = UiFactory.Button(canvas, "Back", Localisation.Text("Popup/str_Back"), ButtonLook.Secondary, new Vector2(220, 90));
        backButton.Node.Rect!.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(220, 90));
        backButton.OnClick.AddListener(controller.OnClickBack);

        controller._carStatsController = CarStatsController.Build(canvas);
        var listHolder = UiFactory.Panel(canvas, "CarListPanel", new Vector2(1920, 330), default, UiStyle.PanelDarkSprite);
        listHolder.Rect.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1920, 330));
        var scroller = UiFactory.List(listHolder.Node, "CarList", new Vector2(1880, 310), default, horizontal: true, spacing: 0f);
        var list = scroller.Node.AddComponent<GarageExCarList>();
        list._scroller = scroller;
        controller._carList = list;
        return controller;
    }
}

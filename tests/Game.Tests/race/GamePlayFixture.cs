using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race;

/// <summary>
/// A whole race scene on the small fixture circuit, run headless: the race controller with its camera,
/// HUD and popups, a signed-in player on an in-memory backend, and the hand-over of a tournament race on
/// the first track's row. Events on the race channel are recorded after the controller has handled them.
/// </summary>
internal sealed class GamePlayFixture : IDisposable
{
    public const string SceneName = "ScVUV_Fixture";
    public const int TrackKey = 0;            // the first track row: keys "track_011" and "replay_011"
    public const float FrameTime = 1f / 30f;

    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly CloudService Service;
    public readonly CloudClient Client;
    public readonly UiDriver Ui;
    public GamePlayController Controller = null!;
    public DriftRaceCamera Camera = null!;
    public readonly List<PF_GamePlay.GameplayEventTypes> Events = new();

    public static readonly data_LeagueTierInfo Tier = new() { id = 1, minValue = 0, maxValue = 500, winPoint = 30, losePoint = 10 };

    public GamePlayFixture(RecordingData? rival, UB_RACE_TYPE type = UB_RACE_TYPE.Tournament, bool signIn = true, int tickets = 5,
        string? trackScene = null)
    {
        _trackScene = trackScene;
        World = SplineFixture.NewWorld();
        World.DataDirectory = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameTests", Guid.NewGuid().ToString("N"));
        SaveFileStore.Current = new SaveFileStore(World.DataDirectory);
        Host = new HeadlessHost(World, FrameTime);
        Ui = new UiDriver(Host);
        SetRacer();
        PF_GamePlay.RaceType = type;
        if (type == UB_RACE_TYPE.Rally && rival != null) PF_GamePlay.UpdateRecordingDataExplore(TrackKey, rival);
        else PF_GamePlay.UpdateRecordingDataCompetitor(rival);

        DataTable.Instance.LoadData();
        Host.Run(2);

        Service = CloudService.InMemory(clock: LocalBackend.FollowingGameTime(World));
        Client = new CloudClient(Service, Service.TitleId);
        if (signIn)
        {
            Client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "fixture-racer", CreateAccount = true },
                r => PF_PlayerData.PlayerId = r.PlayerId, e => throw new InvalidOperationException(e.Report()));
            Client.DeliverAll();
            // The race's ticket, spent on the backend as the lobby spends it before a tournament (and given back by
            // the operator, so the balance the tests count from is the new player's).
            SpendTicket();
            Service.Admin(db => DriftGame.Cloud.Service.Storage.CurrencyStore.Add(db, PF_PlayerData.PlayerId, "TK", 1, Service.Clock.UtcNow));
        }
        BackendClient.Current = Client;
        PF_PlayerData.VirtualCurrency["TK"] = tickets;
        PF_PlayerData.VirtualCurrency["GT"] = 0;
        World.AddSystem(FrameSlot.Input, () => Client.Pump());

        // The game's controller object, as the game container makes it: the one reader of the back key.
        new Node(World, GameController.TAG) { Tag = GameController.TAG, KeepAcrossScenes = true }.AddComponent<GameControllerBehaviour>();
        World.Scenes.Register(SceneName, _ => Build());
        World.Scenes.Load(SceneName);
        GamePlayController.OnGameplayEvent.Add(Record);
    }

    // A shipped track scene to race on instead of the fixture circle.
    private readonly string? _trackScene;

    private void Build()
    {
        RacePools.Ensure(World);
        RaceUiPools.Ensure(World);
        CommonPopupTemplates.Register(World);
        if (_trackScene != null)
        {
            Controller = RaceScenes.BuildScene(_trackScene);
            Camera = Controller._raceCamera!;
            return;
        }
        var spline = TrackLoader.Build(TrackLoader.Parse(SplineFixture.CircleTrackJson(8, 110f), "fixture"));
        var hud = UiFactory.Canvas("HUD");
        DriftInput.Create(hud);
        BoostInput.Create(hud);
        BoostStartPanel.Create(hud);
        var cam = new Node("MainCamera");
        cam.AddComponent<Camera>();
        Camera = cam.AddComponent<DriftRaceCamera>();
        Controller = new Node("GamePlayController").AddComponent<GamePlayController>();
        Controller._path = spline;
        Controller._raceCamera = Camera;
    }

    private void Record(PF_GamePlay.GameplayEventTypes type, string message) => Events.Add(type);

    /// <summary>The race hand-over and the signed-in player of these races, in the current world.</summary>
    public static void SetRacer()
    {
        PF_GamePlay.selectedTrackKey = TrackKey;
        PF_GamePlay.maxLapCount = 2;
        PF_GamePlay.leagueTierInfo = Tier;
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 100 };
        PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = TavConstants.DEFAULT_CAR_ID, star = 1, lvSpeed = 3, lvAccel = 2, lvCharge = 1, lvTank = 1 });
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        PF_PlayerData.DisplayName = "Kestrel";
        PF_PlayerData.RaceCount = 100;
        GameController.RallyNumber = 1;
    }

    /// <summary>Loads the track as the main game controller does once the scene is up.</summary>
    public void Load()
    {
        GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LoadTrack);
        if (!Host.RunUntil(() => Controller._isLoadCompleted, 30)) throw new InvalidOperationException("the track did not load");
    }

    /// <summary>Loads, enters and waits through the countdown until the race runs.</summary>
    public void StartRacing()
    {
        Load();
        GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterTrack);
        if (!Host.RunUntil(() => Controller._inRacing, (int)(6f / FrameTime))) throw new InvalidOperationException("the race did not start");
    }

    /// <summary>Runs until the player's car has crossed the finish of the last lap.</summary>
    public bool RunToFinish() => Host.RunUntil(() => Events.Contains(PF_GamePlay.GameplayEventTypes.EndRace), (int)(120f / FrameTime));

    public bool IsOpen(string popup) => TavDialogManager.HasInstance && TavDialogManager.Instance.m_StackPopUp.Contains(popup);

    public void Dispose()
    {
        Service.Dispose();
        try { Directory.Delete(World.DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Spends a race ticket on the backend, as the screens that start or restart a tournament do.</summary>
    public void SpendTicket()
    {
        Client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "TK", Amount = 1 }, null,
            e => throw new InvalidOperationException(e.Report()));
        Client.DeliverAll();
    }
}

using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race;

/// <summary>
/// A headless race on a small fixture circuit: a world, the drift button latch, and a car of the given
/// play mode with the default car specs. The player has finished the tutorial and owns the default car.
/// </summary>
internal sealed class RaceFixture : IDisposable
{
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly BezierSpline Spline;
    public readonly DriftInput Input;
    public readonly UIWRCPanel Panel;
    public readonly BezierCar Car;
    public readonly List<PF_GamePlay.GameplayEventTypes> RaceEvents = new();

    public const int FixtureTrackKey = 901;

    public DriftCar Drift => Car._driftCar!;
    public BoostCar Boost => Car._boostCar!;

    public RaceFixture(BezierCar.PlayMode mode = BezierCar.PlayMode.NormalPlayer, float frameTime = 1f / 60f,
        string? trackJson = null, bool expert = false, int raceCount = 100)
    {
        World = SplineFixture.NewWorld();
        Host = new HeadlessHost(World, frameTime);
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        SystemOption.Instance._expertMode = expert;
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = raceCount };
        PF_PlayerData.Garage = new QZ_O_Garage();
        PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = TavConstants.DEFAULT_CAR_ID, star = 1, lvSpeed = 1, lvAccel = 1, lvCharge = 1, lvTank = 1 });
        PF_GamePlay.selectedTrackKey = FixtureTrackKey;
        Spline = TrackLoader.Build(TrackLoader.Parse(trackJson ?? SplineFixture.CircleTrackJson(8, 110f), "fixture"));
        Input = DriftInput.Create(UiFactory.Canvas("HUD"));
        Panel = new Node("VUVPanel").AddComponent<UIWRCPanel>();
        Car = CarTemplate.Build(mode);
        Car.InitCar(TavConstants.DEFAULT_CAR_ID);
        Car.EngineStart();
        Panel.EnterTrack();
        GamePlayController.OnGameplayEvent.Add(OnEvent);
    }

    private void OnEvent(PF_GamePlay.GameplayEventTypes type, string message) => RaceEvents.Add(type);

    /// <summary>Starts the race as the race controller does: the HUD shows its buttons, then the car starts.</summary>
    public void Start(int laps = 2, Recording? replay = null, bool startBoost = false)
    {
        Panel.StartRace();
        Car.StartRace(laps, Spline, replay, startBoost);
    }

    public void Step(int frames = 1) => Host.Run(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Presses (or releases) the drift key for the next frame.</summary>
    public void Key(Key key, bool down) => World.Input.SetKey(key, down);

    public void Dispose()
    {
        World.MakeCurrent();
        Panel.EndRace();
    }
}

/*
 * Sets up the drift, boost and start-boost controls with a player car on a new world, without the
 * rest of the race. The constructor makes the world current, fills the static player data, builds
 * the HUD and the car, and runs one step. A test then calls EnterTrack to connect the controls to
 * the car before it uses them.
 */
using DriftGame.Game.framework;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>A HUD with the race controls and a player car on a fresh world, for the control tests.</summary>
internal sealed class RaceControlsFixture
{
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly UiDriver Ui;
    public readonly Node Hud;
    public readonly DriftInput Drift;
    public readonly BoostInput Boost;
    public readonly BoostStartPanel StartPanel;
    public readonly BezierCar Car;

    public RaceControlsFixture(int carStar = 1)
    {
        Log.EchoToConsole = false;
        World = new World(new SeededRandomSource(3));
        // Has to come before the HUD and the car, which are built without being given a world. The
        // fixed seed makes random draws repeat from run to run.
        World.MakeCurrent();
        Host = new HeadlessHost(World);
        Ui = new UiDriver(Host);
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        // Static data shared with other tests, so record and garage are replaced in full; carStar
        // sets the star of the only car in the garage.
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 100 };
        PF_PlayerData.Garage = new QZ_O_Garage();
        PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = "car_001", star = carStar, lvSpeed = 1, lvAccel = 1, lvCharge = 1, lvTank = 1 });
        Hud = UiFactory.Canvas("HUD");
        Drift = DriftInput.Create(Hud);
        Boost = BoostInput.Create(Hud);
        StartPanel = BoostStartPanel.Create(Hud);
        Car = CarTemplate.Build(BezierCar.PlayMode.NormalPlayer);
        Host.Step();
    }

    /// <summary>A drivable fixture circuit.</summary>
    public static BezierSpline Track() => TrackLoader.Build(TrackLoader.Parse(DriftGame.Game.Tests.race.SplineFixture.CircleTrackJson(8, 110f), "fixture"));

    /// <summary>Enters the track with every control, as the HUD does.</summary>
    public void EnterTrack(Action? onEmptyBoost = null)
    {
        // The three controls get the same car node; the callback for an empty boost goes to the
        // boost button alone.
        Drift.OnEnterTrack(Car.Node);
        Boost.OnEnterTrack(Car.Node, onEmptyBoost);
        StartPanel.OnEnterTrack(Car.Node);
    }
}

using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Tools.AiDrivers;

/// <summary>
/// One two-lap run of the game's own car on a track, headless at 60 frames a second, driven through the race's
/// own controls (the drift and boost inputs on a HUD) by a <see cref="SkillDriver"/>. The player state is a
/// seasoned player's (past the tutorial and the early-race spin help), with the car at the given levels, so a
/// replay with the same car and levels drives the same race.
/// </summary>
public static class AiRace
{
    public const int Laps = 2;

    public static RecordingData Drive(string track, string carId, int level, float skill, int seed) =>
        Drive(track, carId, level, skill, seed, Laps);

    /// <summary>The same run over <paramref name="laps"/> laps (the tutorial's rival races are shorter).</summary>
    public static RecordingData Drive(string track, string carId, int level, float skill, int seed, int laps)
    {
        var world = new World(new SeededRandomSource(seed));
        world.MakeCurrent();
        var host = new HeadlessHost(world);
        RacePools.Ensure(world);
        var spline = TrackLoader.Build(TrackLoader.Load(track));
        var hud = UiFactory.Canvas("HUD");
        var drift = DriftInput.Create(hud);
        var boost = BoostInput.Create(hud);
        PF_PlayerData.PlayerCarId = carId;
        SystemOption.Instance._expertMode = false;
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 100 };
        PF_PlayerData.Garage = new QZ_O_Garage();
        PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = carId, star = 1, lvSpeed = level, lvAccel = level });
        host.Step();

        var car = CarTemplate.Build(BezierCar.PlayMode.NormalPlayer);
        car.InitCar(carId);
        car.EngineStart();
        host.Step();
        drift.OnEnterTrack(car.Node);
        boost.OnEnterTrack(car.Node, null);
        car.StartRace(laps, spline, null, false);
        drift.OnStartRace();

        var driver = new SkillDriver(world, car, spline, skill, seed);
        for (int frames = 0; !car.IsResult && frames < 60 * 200; frames++)
        {
            driver.Drive();
            host.Step();
        }
        world.Input.SetKey(Key.Space, false);
        world.Input.SetKey(Key.B, false);
        if (!car.IsResult)
            throw new InvalidOperationException($"{track}: the car did not finish");
        var run = car._vcr!.currentRecording!.recordingData.DeepCopy();
        run.carId = carId;
        run.lvSpeed = level;
        run.lvAccel = level;
        return run;
    }
}

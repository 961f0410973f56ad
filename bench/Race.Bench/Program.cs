using System.Diagnostics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;
using DriftGame.Race.Bench;

// Two-lap races of the player's car, simulated headless back to back at 60 frames a second, with a
// driver that drifts through every zone and fires every full gauge. Reports races and simulated frames
// per second of wall time, and what each race looked like (time, drifts, boosts, spins).
// "--careless" drives in expert mode and holds each drift on past its zone, to see spin-outs.
// "--first-race" measures the longest frames of the first race in a fresh process (see FirstRaceBench).
// "--race-scene" measures a whole race scene instead (see RaceSceneBench).
// "--round-trips [N]" goes lobby → race → lobby N times and reports memory (see LobbyRoundTripBench).
if (args.Contains("--first-race")) return FirstRaceBench.Run(args);
if (args.Contains("--race-scene")) return RaceSceneBench.Run(args);
if (args.Contains("--upload")) return UploadFrameBench.Run(args);
if (args.Contains("--round-trips")) return LobbyRoundTripBench.Run(args);
bool careless = args.Contains("--careless");
string[] tracks = args.Where(a => !a.StartsWith("--")).ToArray();
if (tracks.Length == 0) tracks = [.. RaceScenes.TrackScenes];
const int RacesPerTrack = 3;
Log.EchoToConsole = false;

long totalFrames = 0;
int totalRaces = 0;
var wall = Stopwatch.StartNew();
foreach (var track in tracks)
{
    var world = new World(new SeededRandomSource(track.GetHashCode()));
    var host = new HeadlessHost(world);
    GameBootForBench.Register(world);
    world.Scenes.Load(track);
    var script = world.FindObjectOfType<GamePlayController>()!;
    host.Run(3);
    DriftGame.Game.framework.SystemOption.Instance._expertMode = careless;
    int guardLoad = 0;
    while (script._playerCar == null && guardLoad++ < 60 * 10) host.Step();
    var car = script._playerCar!;
    var driver = new ZoneDriver(world, car, script._path!) { Overrun = careless ? 0.5f : 0f };
    int supers = 0;
    car.onFireBoost += s => { if (s) supers++; };
    float maxSpinFor = 0f;
    int spins = 0, shortBoosts = 0, autoReleases = 0;
    var grades = new int[4];
    car._driftCar!.onSpin += () => spins++;
    car._driftCar.onShortBoost += () => shortBoosts++;
    car._driftCar.onAutoRelease += () => autoReleases++;
    car._driftCar.onStopDrift += _ =>
    {
        float b = car._boostCar!._bonusNitro;
        grades[b >= car._boostCar._driftPerfect ? 3 : b >= car._boostCar._driftGreat ? 2 : b >= car._boostCar._driftGood ? 1 : 0]++;
    };
    for (int race = 0; race < RacesPerTrack; race++)
    {
        int guard = 0;
        if (race > 0) GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RestartRace);
        while (!script._inRacing && guard++ < 60 * 20) host.Step();                // count-down
        long frames = 0;
        float lap1 = -1f;
        while (!car.IsResult && frames < 60 * 200)
        {
            driver.Drive();
            host.Step();
            frames++;
            if (lap1 < 0 && car._lapCount >= 1f) lap1 = car.LapTime;
            maxSpinFor = MathF.Max(maxSpinFor, car._remainSpinTimeForSuper);
        }
        totalFrames += frames + guard;
        totalRaces++;
        if (race == 0)
            Console.WriteLine($"{track,-15} 2 laps {car.LapTime,6:F2} s (lap 1 {lap1,5:F2} s)  drifts {driver.Presses,3}  good/great/perfect {grades[1]}/{grades[2]}/{grades[3]}  short boosts {shortBoosts}  boosts {driver.Boosts} (super {supers})  spins {spins}  releases {autoReleases}  Spin flag set at the line: {(car.carState & BezierCar.CarState.Spin) != 0}  spin timer {car._remainSpinTime:0.0}  super window max {maxSpinFor:0.0}");
    }
}
wall.Stop();
double seconds = wall.Elapsed.TotalSeconds;
Console.WriteLine($"{totalRaces} races, {totalFrames} frames in {seconds:F2} s: {totalRaces / seconds:F1} races/s, {totalFrames / seconds:F0} frames/s ({totalFrames / seconds / 60:F0}x real time)");
return 0;

static class GameBootForBench
{
    /// <summary>The race scenes and what a race needs, raced offline (no backend, so no result screen between races).</summary>
    public static void Register(World world)
    {
        GameController.DirectRaceSignsIn = false;
        DriftGame.Game.GameBoot.Register(world);
    }
}

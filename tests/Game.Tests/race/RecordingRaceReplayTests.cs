using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race;

/// <summary>
/// A whole run driven through the real controls (keys on the on-screen buttons), recorded by the player's
/// car and replayed by a second car on the same track: the replay must drive the same race.
/// </summary>
public class RecordingRaceReplayTests
{
    private sealed class Race
    {
        public readonly World World;
        public readonly HeadlessHost Host;
        public readonly BezierSpline Spline;
        public readonly DriftInput Drift;
        public readonly BoostInput Boost;

        public Race()
        {
            Log.EchoToConsole = false;
            World = new World(new SeededRandomSource(11));
            World.MakeCurrent();
            Host = new HeadlessHost(World);
            RacePools.Ensure(World);
            Spline = TrackLoader.Build(TrackLoader.Load("ScVUV_011"));
            var hud = UiFactory.Canvas("HUD");
            Drift = DriftInput.Create(hud);
            Boost = BoostInput.Create(hud);
            PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
            SystemOption.Instance._expertMode = false;
            PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 100 };
            PF_PlayerData.Garage = new QZ_O_Garage();
            PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = TavConstants.DEFAULT_CAR_ID, star = 1, lvSpeed = 1, lvAccel = 1, lvCharge = 1, lvTank = 1 });
            Host.Step();
        }

        public BezierCar Car(BezierCar.PlayMode mode)
        {
            var car = CarTemplate.Build(mode);
            car.InitCar(PF_PlayerData.PlayerCarId);
            car.EngineStart();
            Host.Step(); // the car's first frame comes before its race
            return car;
        }
    }

    // What a car did and when: drift starts and stops, boosts that took a gauge, spins.
    private static List<(string what, float time)> Watch(BezierCar car)
    {
        var log = new List<(string, float)>();
        var d = car._driftCar!;
        d.onStartDrift += () => log.Add(("start", car.LapTime));
        d.onStopDrift += t => log.Add(("stop " + t, car.LapTime));
        d.onSpin += () => log.Add(("spin", car.LapTime));
        car._boostCar!.onCurNitroUpdateEvent += (used, _) => { if (used) log.Add(("boost", car.LapTime)); };
        return log;
    }

    [Theory]
    // taps B whenever the button shows ready, also mid-drift when the gauge counts nitro not yet banked
    // (the car refuses those boosts)
    [InlineData(false)]
    // fires the boost on the very frame the drift is let go (release and boost stored in one frame)
    [InlineData(true)]
    public void AReplayedRunDrivesTheSameRaceAndFinishesAtTheSameTime(bool boostOnRelease)
    {
        var race = new Race();
        var player = race.Car(BezierCar.PlayMode.NormalPlayer);
        var liveLog = Watch(player);
        race.Drift.OnEnterTrack(player.Node);
        race.Boost.OnEnterTrack(player.Node, null);
        player.StartRace(2, race.Spline, null, false);
        race.Drift.OnStartRace();

        // Drive: hold Space inside the drift zones and use the boost button when it shows ready.
        var input = race.World.Input;
        bool holding = false;
        int frames = 0;
        while (!player.IsResult && frames++ < 60 * 150)
        {
            var p = race.Spline.GetBezierPoint(player._progress);
            bool ready = race.Boost._buttonRight!.BoostEnable && !race.Boost.IsBoosting;
            if (p.driftAble != holding)
            {
                holding = p.driftAble;
                input.SetKey(Key.Space, holding);
                if (!holding) input.SetKey(Key.B, false);
            }
            else if (holding && boostOnRelease) input.SetKey(Key.B, ready); // B comes up with Space
            else input.SetKey(Key.B, ready && !input.IsHeld(Key.B));        // a tap: the click is on the way up
            race.Host.Step();
        }
        input.SetKey(Key.Space, false);
        input.SetKey(Key.B, false);
        Assert.True(player.IsResult, "the player's car did not finish");
        float liveTime = player.LapTime;
        var run = player._vcr!.currentRecording!.recordingData;

        Assert.Contains(liveLog, e => e.what == "boost");
        Assert.Contains(liveLog, e => e.what == "start");
        if (boostOnRelease)
            Assert.Contains(run.frames, f => f.i == InputVCR.INPUT_BOOST && run.frames.Any(g => g.i == InputVCR.INPUT_RELEASE && g.t == f.t));
        Assert.Equal(liveTime, run.totalTime, 1);
        Assert.True(RecordingJson.Check(run, out var problem), problem);

        // The stored text is what a rival gets: replay it from its JSON on a second car.
        var rivalRun = RecordingJson.ReadOutside(RecordingJson.Write(run), "Rival", "car_001");
        var rival = race.Car(BezierCar.PlayMode.ReplayGhost);
        var replayLog = Watch(rival);
        rival.StartRace(2, race.Spline, new Recording(rivalRun), false);
        float replayFinish = -1f;
        frames = 0;
        while (replayFinish < 0f && frames++ < 60 * 150)
        {
            race.Host.Step();
            if (rival._lapCount >= 2f) replayFinish = rival.LapTime;
        }

        Assert.True(replayFinish > 0f, "the replayed car did not finish");
        // The same drifts, releases and boosts in the same order, each close to its live moment; the replay's
        // clock gains eight frames after 20 s, so it runs a little ahead from then on.
        Assert.Equal(liveLog.Select(e => e.what), replayLog.Select(e => e.what));
        Assert.All(liveLog.Zip(replayLog), p => Assert.InRange(p.Second.time - p.First.time, -0.2f, 0.1f));
        Assert.InRange(replayFinish - liveTime, -0.2f, 0.1f);
    }

    [Fact]
    public void ABoostTheCarRefusesIsNotStoredButAFiredOneIs()
    {
        var race = new Race();
        var player = race.Car(BezierCar.PlayMode.NormalPlayer);
        race.Drift.OnEnterTrack(player.Node);
        player.StartRace(2, race.Spline, null, false);
        race.Host.RunSeconds(2f);
        var frames = player._vcr!.currentRecording!.recordingData.frames;
        int Boosts() => frames.Count(f => f.i == InputVCR.INPUT_BOOST);

        player._boostCar!._curNitro = 999f;
        race.Drift.OnClickBoost(); // less than a gauge banked: the car does not boost
        race.Host.Step();
        Assert.Equal(0, Boosts());
        Assert.Equal(0, (int)(player.carState & BezierCar.CarState.Boosting));

        player._boostCar._curNitro = 1000f;
        race.Drift.OnClickBoost();
        race.Host.Step();
        Assert.Equal(1, Boosts());
        Assert.NotEqual(0, (int)(player.carState & BezierCar.CarState.Boosting));
    }
}

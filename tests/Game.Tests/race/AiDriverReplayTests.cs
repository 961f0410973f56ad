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
/// The rivals a new install races against, as the backend seeds them: each stored run, read back from a rival's
/// public data, must still drive the game's car to the finish within a second of its stored time. A change to the
/// car, the tracks or the playback that breaks this means the runs must be made again (tools/AiDrivers).
/// A sample of seven drivers per track, a different seven on each track, so every driver is raced somewhere.
/// </summary>
public class AiDriverReplayTests
{
    public static TheoryData<string> Tracks => new(RaceScenes.TrackScenes.Where(t => t != "ScVUV_Tutorial"));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_seeded_run_on_the_track_replays_to_its_stored_time(string track)
    {
        var number = track[^3..];
        var runs = SeededRuns("track_" + number, "replay_" + number);
        Assert.Equal(35, runs.Count);                                      // every rival is on the track's board
        int trackIndex = RaceScenes.TrackScenes.ToList().IndexOf(track);
        var sample = runs.Where((_, i) => (i + trackIndex) % 5 == 0).ToList();
        foreach (var (name, json) in sample)
        {
            var run = RecordingJson.ReadOutside(json, name, TavConstants.DEFAULT_CAR_ID);
            float finish = Replay(track, run);
            Assert.True(Math.Abs(finish - run.totalTime) <= 1f, $"{name} on {track}: stored {run.totalTime:F2} s, replayed {finish:F2} s");
            Assert.InRange(TavConstants.GetRecordTime(run.record), run.totalTime - 0.01f, run.totalTime + 0.01f);
        }
    }

    /// <summary>The rivals' runs as a player's game reads them: the board's entries, then each one's public run.</summary>
    private static List<(string Name, string Json)> SeededRuns(string statistic, string runKey)
    {
        using var service = CloudService.InMemory();
        var client = new CloudClient(service, service.TitleId);
        T Ok<T>(Action<Action<T>, Action<CloudError>> call)
        {
            T? reply = default;
            call(r => reply = r, e => throw new InvalidOperationException(e.Report()));
            client.DeliverAll();
            return reply!;
        }
        Ok<LoginResult>((ok, err) => client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "replay-check", CreateAccount = true }, ok, err));
        var board = Ok<GetLeaderboardResult>((ok, err) => client.GetLeaderboard(new GetLeaderboardRequest { StatisticName = statistic, MaxResultsCount = 100 }, ok, err)).Leaderboard;
        var runs = new List<(string, string)>();
        foreach (var entry in board)
        {
            var data = Ok<GetUserDataResult>((ok, err) => client.GetUserData(new GetUserDataRequest { PlayerId = entry.PlayerId, Keys = new() { runKey } }, ok, err)).Data;
            var json = data[runKey].Value;
            Assert.Equal(entry.StatValue, RecordingJson.Read(json)!.record);   // the board shows the run's own record
            runs.Add((entry.DisplayName ?? "", json));
        }
        return runs;
    }

    /// <summary>Drives the run on a rival's car on the track (a seasoned viewer, as the runs were made) and answers its finish time.</summary>
    private static float Replay(string track, RecordingData run)
    {
        Log.EchoToConsole = false;
        var world = new World(new SeededRandomSource(11));
        world.MakeCurrent();
        var host = new HeadlessHost(world);
        RacePools.Ensure(world);
        var spline = TrackLoader.Build(TrackLoader.Load(track));
        UiFactory.Canvas("HUD");
        SystemOption.Instance._expertMode = false;
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 100 };
        host.Step();
        var rival = CarTemplate.Build(BezierCar.PlayMode.ReplayCompetitor);
        rival.InitCar(run.carId);
        rival.EngineStart();
        host.Step();
        rival.StartRace(2, spline, new Recording(run), false);
        for (int frames = 0; frames < 60 * 150; frames++)
        {
            host.Step();
            if (rival._lapCount >= 2f) return rival.LapTime;
        }
        return float.PositiveInfinity;
    }
}

using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race;

/// <summary>Race rules seen only in a whole race: played headless on the fixture circuit against the real service.</summary>
public class RaceRulesCoverageTests
{
    private static RecordingData Rival(float seconds) => new()
    {
        carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(seconds), totalTime = seconds,
    };

    private static Dictionary<string, int> Statistics(GamePlayFixture f)
    {
        var stats = new Dictionary<string, int>();
        f.Client.GetPlayerStatistics(new GetPlayerStatisticsRequest(), r => { foreach (var s in r.Statistics) stats[s.StatisticName] = s.Value; }, e => throw new InvalidOperationException(e.Report()));
        f.Client.DeliverAll();
        return stats;
    }

    // rival, the tier's lose points → the league and winner pass points after the race
    [Theory]
    [InlineData(true, 10, 30, 1)]    // a win: the tier's 30 league points also go into the pass
    [InlineData(false, 10, 0, 0)]    // no rival to beat: −10 league points, nothing taken from the pass
    [InlineData(false, 0, 0, 0)]     // a tier that costs nothing: no change, so no pass point either
    public void Season_pass_points_come_only_with_league_points_won(bool rival, int losePoint, int leaguePass, int winnerPass)
    {
        using var f = new GamePlayFixture(rival ? Rival(100f) : null);
        PF_GamePlay.leagueTierInfo = new data_LeagueTierInfo { id = 1, minValue = 0, maxValue = 500, winPoint = 30, losePoint = losePoint };
        f.StartRacing();
        Assert.True(f.RunToFinish());
        Assert.NotEqual(UB_RACE_RESULT.None, PF_GamePlay.RaceResult);   // a first run on the track is uploaded either way
        var season = PF_PlayerData.PlayerData.seasonData;
        Assert.Equal((leaguePass, winnerPass), (season.leaguePassPoint, season.winnerPassPoint));
    }

    [Fact]
    public void Drifting_through_the_zones_adds_the_drift_bonus_of_the_published_rules_to_the_experience()
    {
        using var f = new GamePlayFixture(Rival(100f));
        using var restore = new DefaultRules();
        // rules published after start-up replace the record; the race reads the current one
        QZ_Data.instance.cameContents = new QZ_GameContents { ExpBase = 25, DriftToExp = 0.5f };
        f.StartRacing();
        var car = f.Controller._playerCar!;
        bool finished = false;
        for (int frame = 0; frame < 120 * 30 && !finished; frame++)
        {
            // hold the drift key exactly while the car is on a point that may be drifted
            f.World.Input.SetKey(Key.Space, car._curRoad!.GetBezierPoint(car._progress).driftAble);
            f.Host.Step();
            finished = f.Events.Contains(PF_GamePlay.GameplayEventTypes.EndRace);
        }
        f.World.Input.SetKey(Key.Space, false);
        Assert.True(finished);

        int drift = f.Controller.DriftAmount;
        Assert.True(drift > 30, $"drifted only {drift}");
        int expected = 25 + (int)Math.Round(0.5 * drift, MidpointRounding.ToEven);
        Assert.Equal(expected, f.Controller._racingReport.gettingExp);
        Assert.Equal(expected, PF_PlayerData.PlayerData.exp);
    }

    private sealed class DefaultRules : IDisposable
    {
        public void Dispose() => QZ_Data.instance.cameContents = new QZ_GameContents();
    }

    /// <summary>Starts a race in which the player fires a full boost off the line, leaving the rival behind.</summary>
    private static GamePlayFixture RaceAway()
    {
        var f = new GamePlayFixture(Rival(100f));
        PF_PlayerData.Garage.carList[0].star = 3;   // a three-star car starts with a full gauge
        f.StartRacing();
        f.World.Input.SetKey(Key.B, true);
        f.Host.Step();
        f.World.Input.SetKey(Key.B, false);
        f.Host.Step();
        Assert.True(f.Controller._playerCar!.carState.HasFlag(BezierCar.CarState.Boosting));
        return f;
    }

    private static float Gap(GamePlayController c) => c._trackProgress[1] - c._trackProgress[0];

    [Fact]
    public void The_overlap_watch_first_looks_two_seconds_after_the_start()
    {
        using var f = RaceAway();
        var c = f.Controller;
        f.Host.RunSeconds(1.8f);
        Assert.True(Gap(c) < -1f, $"gap {Gap(c)}");        // apart well before the watch starts
        Assert.Equal(0f, c._raceDistance);                   // not measured yet
        f.Host.RunSeconds(0.4f);
        Assert.True(c._raceDistance < -1f, $"distance {c._raceDistance}");
    }

    [Fact]
    public void A_rival_far_from_the_player_is_drawn_solid()
    {
        using var f = RaceAway();
        var c = f.Controller;
        var rival = c._competitorCar!;
        f.Host.RunSeconds(4.5f);                              // the merge has ended (and made it see-through) and the watch has looked again
        Assert.False(GamePlayController.IsOverlapping(c._raceDistance));
        Assert.False(rival.GhostMode);
        var body = rival._driftCar!._modelController!._rendererBody;
        Assert.NotEmpty(body);
        Assert.All(body, r => Assert.False(r.Material.SeeThrough));
    }

    [Fact]
    public void A_run_too_short_to_be_real_is_refused_and_the_game_reloads()
    {
        using var f = new GamePlayFixture(Rival(100f));
        PF_GamePlay.maxLapCount = 0;                          // the car finishes on its first racing frame
        f.StartRacing();
        Assert.True(f.RunToFinish());
        var mine = PF_GamePlay.RecordingDataMine(GamePlayFixture.TrackKey)!;
        Assert.True(mine.record > GamePlayController.INVALID_RECORD_LIMIT, $"record {mine.record}");
        f.Host.RunSeconds(0.3f);

        Assert.True(f.IsOpen("ToastPopup"));
        Assert.Contains("INVALID_RECORD", f.Ui.TextOf("ToastPopup/Contents/Message"));
        Assert.False(f.IsOpen(RaceResultPopup.PopupName));
        // nothing was scored, counted or sent
        Assert.Equal(UB_RACE_RESULT.None, PF_GamePlay.RaceResult);
        Assert.Equal(0, PF_PlayerData.PlayerData.exp);
        Assert.Equal(100, PF_PlayerData.RaceCount);
        Assert.Empty(Statistics(f));

        var before = f.Controller;
        f.Ui.Click("ToastPopup/Contents/Accept");
        f.Host.RunSeconds(0.5f);
        Assert.NotSame(before, f.Controller);                 // the scene was loaded afresh
    }
}

/*
 * Runs the demonstration race headless and checks its script from outside. The first test samples
 * the controller inside the RunUntil condition and records a value only when it changes, so each
 * list reads as the order of events up to the car's result. It then compares those lists with the
 * expected script and waits for the driver creation popup. The second test makes the login fail
 * and expects the same race to lead to the lobby instead.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.tutorial;
using State = DriftGame.Game.race.MoviePlayController.MovieState;

namespace DriftGame.Game.Tests.race;

/// <summary>The guided demonstration race, opened as its scene and watched through its whole lap without a touch.</summary>
public sealed class MoviePlayTests
{
    [Fact]
    public void The_script_runs_its_whole_lap_in_order_and_hands_over_to_driver_creation()
    {
        using var w = new DirectRaceWorld(scene: MovieScene.Name);
        // The type check also proves that the scene brought up the demonstration's controller and
        // not another race controller.
        var race = Assert.IsType<MoviePlayController>(w.StartRacing());
        var car = race._playerCar!;
        var states = new List<State>();
        var messages = new List<string>();
        var scales = new List<float>();
        int blinks = 0, drifts = 0;
        // -1 means not seen yet; the handler below fills driftStartedAt once, so later drifts do
        // not overwrite the first position.
        float driftStartedAt = -1f, gaugeAtBoostReady = -1f;
        bool pink = false, driftShown = false, boostShown = false;
        var driftShownAt = new List<State>();
        var boostShownAt = new List<State>();
        car.GetComponent<DriftCar>()!.onStartDrift += () =>
        {
            drifts++;
            if (driftStartedAt < 0f) driftStartedAt = race._trackProgress[0];
        };

        // The condition doubles as the sampler: it records first and only then answers whether the
        // car has its result. A value that comes and goes between two calls is not seen.
        Assert.True(w.Host.RunUntil(() =>
        {
            var s = race._movieState;
            // Movie_Wait is left out of the list because the script returns to it between steps. A
            // state seen again after a wait is therefore not listed twice.
            if (s != State.Movie_Wait && (states.Count == 0 || states[^1] != s))
            {
                states.Add(s);
                // Read on entering the state, before the boost that follows can drain the gauge.
                if (s == State.Movie_BoostReady1) gaugeAtBoostReady = race._boostCar!.CurBoost;
            }
            var m = race.MessageText;
            // Blank text is skipped, so a message that disappears and returns unchanged is listed
            // once.
            if (m.Length > 0 && (messages.Count == 0 || messages[^1] != m)) messages.Add(m);
            var scale = w.World.Clock.TimeScale;
            if (scales.Count == 0 || scales[^1] != scale) scales.Add(scale);
            // Only the change to pink counts; the change back just re-arms the check.
            if (race._isPinkMat != pink) { pink = race._isPinkMat; if (pink) blinks++; }
            bool d = race._goDriftInput!.ActiveSelf, b = race._goBoostInput!.ActiveSelf;
            // The flag starts as false, so entries alternate between shown and hidden. Two entries
            // mean the button appeared once and went once.
            if (d != driftShown) { driftShown = d; driftShownAt.Add(race._movieState); }
            if (b != boostShown) { boostShown = b; boostShownAt.Add(race._movieState); }
            return car.IsResult;
        }, 60 * 200), "the demonstration never reached the finish");
        // The sampler has stopped by now, so these frames let the controller finish without adding
        // to the lists.
        w.Host.Run(3);

        Assert.Equal(new[]
        {
            State.Movie_None, State.Movie_Introduce1, State.Movie_Introduce2, State.Movie_Introduce3, State.Movie_EnterDrift1, State.Movie_EnterDrift2,
            State.Movie_LeaveDrift1, State.Movie_BoostReady1, State.Movie_UsingBoost1, State.Movie_UsingBoost2, State.Movie_End,
        }, states);
        Assert.Equal(new[]
        {
            MoviePlayController.M1, MoviePlayController.M2, MoviePlayController.M3, MoviePlayController.M4, MoviePlayController.M5,
            MoviePlayController.M6, MoviePlayController.M7, MoviePlayController.M8, MoviePlayController.M9, MoviePlayController.M10,
        }, messages);
        // The slow-downs in the order of the script, each back to full speed where it says so.
        Assert.Equal(new[] { 1f, 0.05f, 0.8f, 0.03f, 1f, 0.01f, 0.5f, 0.1f, 1f }, scales);
        Assert.Equal(4, blinks);   // two blinks of the marker, each pink twice
        // Nobody touched a key: the script pressed the drift button itself, in the drift zone.
        Assert.True(drifts >= 1);
        Assert.InRange(driftStartedAt, MoviePlayController.P_ENTER_DRIFT, 38.6f);
        // One and a half gauges, with one unit of tolerance.
        Assert.True(gaugeAtBoostReady >= 1.5f * QZ_Data.instance.NITRO_GAUGE_MAX - 1f, $"gauge {gaugeAtBoostReady}");
        // The drift button came up for the drift zone's words and went before the script drifted; the boost
        // button came up for the boost's words and went at the end.
        Assert.Equal(new[] { State.Movie_Wait, State.Movie_EnterDrift2 }, driftShownAt);
        Assert.Equal(new[] { State.Movie_Wait, State.Movie_End }, boostShownAt);

        Assert.False(race._inRacing);
        Assert.Equal(1f, w.World.Clock.TimeScale);
        Assert.Null(PF_GamePlay.RecordingDataGhost);
        Assert.True(w.Host.RunUntil(() => w.IsOpen(nameof(NewDriverCreatePopup)), 60), "the signed-in player was not led to driver creation");
    }

    [Fact]
    public void Without_a_sign_in_the_finished_demonstration_goes_on_to_the_lobby()
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "DriftGameTests", "movie-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var service = DriftGame.Cloud.Service.CloudService.OpenInDataFolder(folder);
        var client = new DriftGame.Cloud.CloudClient(service, service.TitleId);
        // The fault is planted before the world opens, so that its very first login already fails.
        client.Faults.FailNetwork(DriftGame.Cloud.CloudRequests.LoginWithCustomId);
        // Using declarations are disposed in reverse order: the world closes before the service
        // that its client talks to.
        using var w = new DirectRaceWorld(folder, client, scene: MovieScene.Name);
        var race = Assert.IsType<MoviePlayController>(w.StartRacing());
        // Exists is asked first because the scene change may already have removed the controller.
        Assert.True(w.Host.RunUntil(() => !race.Exists || !race._inRacing, 60 * 180), "the lap never ended");
        Assert.False(w.IsOpen(nameof(NewDriverCreatePopup)));
        Assert.True(w.Host.RunUntil(() => w.World.Scenes.ActiveSceneName == "ScMainLobby", 60 * 5), "the finished demonstration stayed on its track");
    }
}

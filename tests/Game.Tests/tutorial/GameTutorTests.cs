/*
 * Feeds the drift trainer track progress and drift starts by hand and checks its state together
 * with the world's time scale. The constructor spawns it on a canvas and sends OnEnterTrack, then
 * OnStartRace, so each test begins in Ready with the start delay still to run. From there the
 * states go from waiting for the zone, to waiting for the drift, to waiting to leave, and back to
 * waiting for the next zone.
 */
using DriftGame.Engine;
using DriftGame.Game.tutorial;
using State = DriftGame.Game.tutorial.GameTutor.TutorDriftState;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The drift trainer: it slows the race before the zone until the drift begins, and waits past it for the next.</summary>
public sealed class GameTutorTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly GameTutor _tutor;

    public GameTutorTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _world.MakeCurrent();
        _tutor = GameTutor.Spawn(Engine.UiFactory.Canvas("HUD"));
        _tutor.OnEnterTrack(null);
        _tutor.OnStartRace();
    }

    /// <summary>
    /// The trainer slows the race through the world clock, so 1 is normal speed and GameTutor.SLOW
    /// is the slowed race.
    /// </summary>
    private float Speed => _world.Clock.TimeScale;

    [Fact]
    public void Nothing_happens_in_the_first_two_seconds_then_the_zone_slows_the_race_until_the_drift()
    {
        // 27 lies inside the zone, as the same value further down shows, but it has no effect
        // while the start delay is running.
        _tutor.OnTrackProgress(0, 27f);
        Assert.Equal((State.Ready, 1f), (_tutor._driftState, Speed));
        _host.RunSeconds(GameTutor.START_DELAY + 0.1f);
        _tutor.OnTrackProgress(0, 20f);                         // before the zone: nothing yet
        Assert.Equal((State.WaitEnterDriftZone, 1f), (_tutor._driftState, Speed));
        _tutor.OnTrackProgress(0, 27f);
        Assert.Equal((State.WaitDrift, GameTutor.SLOW), (_tutor._driftState, Speed));
        Assert.True(_tutor._goGameTutorPanel!.ActiveSelf);
        _tutor.OnTrackProgress(0, 29f);                         // still waiting for the drift
        Assert.Equal(GameTutor.SLOW, Speed);
        _tutor.OnDriftStart();
        Assert.Equal((State.WaitLeaveDriftZone, 1f), (_tutor._driftState, Speed));
        Assert.True(_tutor._goImageOnDrift!.ActiveSelf);
        _tutor.OnDriftStart();                                  // a second drift start changes nothing
        Assert.Equal(State.WaitLeaveDriftZone, _tutor._driftState);
        // 31.2 is past the zone, so the trainer goes back to waiting for the next one at normal
        // speed.
        _tutor.OnTrackProgress(0, 31.2f);
        Assert.Equal((State.WaitEnterDriftZone, 1f), (_tutor._driftState, Speed));
    }

    [Fact]
    public void A_drift_started_before_the_trainer_asks_for_it_is_ignored()
    {
        // Only the delay passes and no progress is reported, so the trainer is waiting for the
        // zone and has not yet asked for a drift.
        _host.RunSeconds(GameTutor.START_DELAY + 0.1f);
        _tutor.OnDriftStart();
        Assert.Equal(State.WaitEnterDriftZone, _tutor._driftState);
        Assert.False(_tutor._goImageOnDrift!.ActiveSelf);
    }
}

/*
 * Tests the race camera's placement behind its target, and the height offsets and shakes that
 * driving effects add to it. The constructor puts a target car and a camera into a new world and
 * runs one step. Placement tests call Follow with a time step of their own, while effect tests
 * step the host and read the offsets as they build up and fade.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race_ui;

public class RaceCameraTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly Node _car;
    private readonly DriftRaceCamera _cam;

    public RaceCameraTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _car = new Node("PlayerCar");
        _cam = new Node("RaceCamera").AddComponent<DriftRaceCamera>();
        _cam.Target = _car;
        _host.Step();
    }

    [Fact]
    public void Camera_never_aims_below_height_thirty_and_a_large_damping_lands_in_one_frame()
    {
        _cam.height = 10f;
        // 30 × 0.05 = 1.5; without the clamp the camera would overshoot its goal by half the way
        // instead of landing on it.
        _cam.heightDamping = 30f;      // 30 × 0.05 s > 1: the interpolation clamps
        _cam.Follow(0.05f);
        Assert.Equal(DriftRaceCamera.MinimumHeight, _cam.Node.Position.Y, 4);
        _cam.height = 65f;
        _cam.Follow(0.05f);
        Assert.Equal(65f, _cam.Node.Position.Y, 4);
    }

    [Fact]
    public void Camera_sits_behind_the_target_along_its_angle_and_looks_at_it()
    {
        // Such damping reaches the goal in a single Follow, so exact positions can be checked. At
        // 90 degrees the camera faces +X: 100 − 40 = 60, and Z stays at 50.
        _cam.angleOffset = 90f; _cam.rotationDamping = 1000f; _cam.heightDamping = 1000f;
        _cam.distance = 40f; _cam.height = 65f;
        _car.Position = new Vector3(100, 0, 50);
        _cam.Follow(0.1f);
        var p = _cam.Node.Position;
        Assert.Equal(60f, p.X, 3);   // 40 behind along +X
        Assert.Equal(50f, p.Z, 3);
        Assert.True(Vector3.Dot(_cam.Node.Forward, Vector3.Normalize(_car.Position - p)) > 0.999f);
    }

    [Fact]
    public void Drift_dip_reaches_minus_twenty_holds_then_decays_and_snaps_to_zero()
    {
        // The effect is renewed before each step to keep the dip held; it must stop at −20 however
        // long that goes on.
        for (int i = 0; i < 120; i++) { _cam.DriftEffect(); _host.Step(); }
        Assert.Equal(-20f, _cam.DriftHeight, 4);
        _cam.StopDrift();
        _host.Step();
        float first = _cam.DriftHeight;
        // The bound of −17 allows a step of up to 0.03 s: −20 × (1 − 0.15).
        Assert.InRange(first, -20f, -17f);   // one frame of (1 − 5·dt) decay
        // Shrinking by a factor only creeps towards zero, so an exact 0 within 200 steps needs the
        // snap.
        Assert.True(_host.RunUntil(() => _cam.DriftHeight == 0f, 200));
    }

    [Fact]
    public void Boost_lifts_run_while_paused_and_leave_no_residue()
    {
        // Scaled time stands still here, so the lifts can only move on unscaled time.
        _world.Clock.TimeScale = 0f;
        _cam.ShortBoostEffect();
        _cam.BoostEffect();
        _host.Step();
        Assert.True(_cam.ShortBoostHeight > 5f);
        Assert.True(_cam.BoostHeight > 15f);
        _host.RunSeconds(1f);
        Assert.Equal(0f, _cam.ShortBoostHeight);
        Assert.Equal(0f, _cam.BoostHeight);
    }

    [Fact]
    public void Spin_shake_fades_out_and_is_removed_while_a_kept_inactive_shake_adds_nothing()
    {
        // A fade-out this short is over after the one update below, leaving an inactive shake that
        // may not be deleted.
        var kept = new CameraShakeInstance(2, 3, 0, 0.0001f) { DeleteOnInactive = false };
        kept.UpdateShake(1f);   // faded out at once
        Assert.Equal(CameraShakeState.Inactive, kept.CurrentState);
        _cam.ShakeOnce(kept);
        _cam.ShakeOnce(new CameraShakeInstance(2, 3, 0.5f, 0.5f) { PositionInfluence = new Vector3(3, 1.5f, 0), RotationInfluence = Vector3.Zero });
        _host.RunSeconds(0.5f);
        Assert.Equal(2, _cam.Shakes.Count);
        // 1.2 s in total, past the 0.5 s fade-in and 0.5 s fade-out of the second shake.
        _host.RunSeconds(0.7f);
        Assert.Same(kept, Assert.Single(_cam.Shakes));
    }
}

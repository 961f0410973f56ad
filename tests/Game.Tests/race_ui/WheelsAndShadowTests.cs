/*
 * Steps a headless host frame by frame to check how WheelsRotation eases its steering and spins
 * its wheels, and how CarShadow takes a shadow from the race pool and returns it. xUnit builds the
 * class anew for each test, so each gets its own world and host.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

public class WheelsAndShadowTests
{
    private readonly World _world = SplineFixture.NewWorld();
    private readonly HeadlessHost _host;

    public WheelsAndShadowTests() => _host = new HeadlessHost(_world);

    /// <summary>
    /// The roll node hangs under the steer node, so a wheel turns with the steering while spinning
    /// about its own axle.
    /// </summary>
    private static (WheelsRotation wheels, Node steer, Node roll) Rig()
    {
        var car = new Node("Car");
        var w = car.AddComponent<WheelsRotation>();
        var steer = new Node("Steer", car);
        var roll = new Node("Roll", steer);
        w._tSteerWheels.Add(steer);
        w._tRotateWheels.Add(roll);
        return (w, steer, roll);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product.
    /// </summary>
    private static void Same(Quaternion want, Quaternion got) => Assert.True(MathF.Abs(Quaternion.Dot(want, got)) > 0.99999f, $"{want} vs {got}");

    [Fact]
    public void Steering_eases_toward_full_lock_and_an_immediate_call_restarts_from_straight()
    {
        var (w, _, _) = Rig();
        _host.Step();
        w.Steering(1f, true);
        // One step covers 1.3 × frame time of the way from 0 to 38 degrees, about 0.82 at 60
        // frames a second.
        Assert.Equal(38f * _host.FrameTime * 1.3f, w.SteerAngle, 3);
        for (int i = 0; i < 600; i++) { w.Steering(1f, false); _host.Step(); }
        Assert.InRange(w.SteerAngle, 37.9f, 38f);
        w.Steering(-1f, true);
        // Easing on from 38 would leave the angle near 36; only a restart from 0 lands just below
        // zero.
        Assert.InRange(w.SteerAngle, -1f, 0f);
    }

    [Fact]
    public void Wheels_spin_2500_degrees_a_second_only_between_start_and_end_and_hold_their_angle_while_paused()
    {
        var (w, steer, roll) = Rig();
        _host.RunSeconds(0.5f);
        Assert.Equal(0f, w.rotateX);
        w.Steering(1f, true);
        w.OnStartRace();
        var seen = new List<float>();
        for (int i = 0; i < 8; i++) { _host.Step(); seen.Add(w.rotateX); }
        // one update every second frame, 5000 × frame time degrees each
        var steps = seen.Zip(seen.Skip(1), (a, b) => (b - a + 360f) % 360f).ToList();
        // Turning and still frames must alternate. The differences are taken modulo 360, so at 60
        // frames a second a wrap from 333.3 to 56.7 still counts as a step of 83.3.
        for (int i = 0; i + 1 < steps.Count; i++) Assert.NotEqual(steps[i] > 0f, steps[i + 1] > 0f);
        Assert.All(steps.Where(d => d > 0f), d => Assert.Equal(5000f * _host.FrameTime, d, 2));
        Same(MathX.FromEuler(0, w.SteerAngle, 0), steer.LocalRotation);
        Same(MathX.FromEuler(w.rotateX, w.rotateY, 0), roll.LocalRotation);
        _host.Run(58);
        Assert.InRange(w.rotateX, 0f, 360f);                  // wrapped

        GameController.OnPause(true);
        float held = w.rotateX;
        _host.Run(10);
        Assert.Equal(held, w.rotateX);
        GameController.OnPause(false);
        // Wheels move only every second frame, so four frames give two updates, enough to leave
        // the held angle.
        _host.Run(4);
        Assert.NotEqual(held, w.rotateX);

        w.OnEndRace();
        held = w.rotateX;
        _host.Run(10);
        Assert.Equal(held, w.rotateX);
    }

    [Fact]
    public void A_shadow_is_spawned_while_the_car_is_active_in_a_race_scene_and_given_back_when_it_goes()
    {
        var outside = new Node("GarageCar");
        var none = outside.AddComponent<CarShadow>();
        _host.Step();
        Assert.Null(none.Shadow);                             // no race pools: no shadow

        RacePools.Ensure(_world);
        var pool = _world.Pools.Get(CarSoundModule.Pool)!;
        var car = new Node("Car");
        var shadow = car.AddComponent<CarShadow>();
        shadow._orthographicSize = 10f;
        // The size was set after the component joined an active node; switching the car off and on
        // spawns the shadow with it, and 10 gives a scale of 2.
        car.SetActive(false);
        car.SetActive(true);
        var spawned = shadow.Shadow!;
        Assert.Same(car, spawned.Parent);
        Assert.Equal(new Vector3(2f), spawned.LocalScale);
        car.SetActive(false);
        Assert.False(pool.IsSpawned(spawned));
        car.SetActive(true);
        // The pool is also the car sounds' one, so the count goes by name; exactly one shows that
        // reactivating leaves no second shadow behind.
        Assert.Single(pool.Spawned, n => n.Name == CarShadow.ShadowItem);
    }
}

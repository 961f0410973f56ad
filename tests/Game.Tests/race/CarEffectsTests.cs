/*
 * Checks the effects that go with a car: the sonic boom, the tyres' skid marks, and the followers
 * that trail a target or carry a name plate. A tyre takes a mark from the world's pool when
 * switched on, lets go of it on the road when switched off, and gives it back only at OnEndRace.
 * RacePools therefore has to set up the pool before a tyre is used. The drifting test runs in the
 * world of its own RaceFixture.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class CarEffectsTests
{
    public CarEffectsTests() => SplineFixture.NewWorld();

    [Fact]
    public void The_sonic_boom_shows_a_ring_only_for_a_full_boost_and_ignores_a_change_of_the_super_flag_alone()
    {
        var fx = InvincibleAcceleration.Build().GetComponent<InvincibleAcceleration>()!;
        Assert.False(fx._left!.ActiveSelf);
        Assert.False(fx._ring!.ActiveSelf);

        // A short boost shows the side effect but not the ring.
        fx.DoBoost(isOn: true, isSuper: false, isShort: true);
        Assert.True(fx._left.ActiveSelf);
        Assert.False(fx._ring.ActiveSelf);

        fx.DoBoost(isOn: true, isSuper: false, isShort: false);
        Assert.True(fx._ring.ActiveSelf);
        Assert.Equal(fx._colorNormal.WithAlpha(0.7f), fx.particles[0].StartColour);

        // only the super flag changed: not applied
        fx.DoBoost(isOn: true, isSuper: true, isShort: false);
        Assert.False(fx._isHiper);

        // Switching off first makes the next call a change of the on flag, and only then are the
        // super flag and its colour taken up.
        fx.DoBoost(isOn: false, isSuper: true, isShort: false);
        fx.DoBoost(isOn: true, isSuper: true, isShort: false);
        Assert.True(fx._isHiper);
        Assert.Equal(fx._colorHiper.WithAlpha(0.7f), fx.particles[0].StartColour);

        // Init is called while a boost is showing, so it has to hide both parts itself.
        fx.Init();
        Assert.False(fx._left.ActiveSelf);
        Assert.False(fx._ring.ActiveSelf);
    }

    [Fact]
    public void A_tyre_switched_on_twice_lays_one_mark_and_switched_off_twice_leaves_it_once()
    {
        RacePools.Ensure(World.Current);
        var tyre = new Node("Tyre").AddComponent<TavTire>();
        var pool = World.Current.Pools.Get(TavTire.SkidPool)!;
        tyre.SetTrailActive(true);
        // Kept here because the tyre drops its own reference when it is switched off.
        var mark = tyre._tSkidMark!;
        tyre.SetTrailActive(true);
        Assert.Same(mark, tyre._tSkidMark);
        Assert.Single(pool.Spawned);
        Assert.Same(tyre.Node, mark.Parent);

        // The mark is a child of the tyre and moves with it; once detached it must keep that world
        // position rather than fall back to the origin.
        tyre.Node.Position = new Vector3(0, 0, 5);
        tyre.SetTrailActive(false);
        Assert.Null(mark.Parent);
        Assert.Equal(new Vector3(0, 0, 5), mark.Position);
        Assert.Equal(TavTire.LaidMarkLifetime, mark.GetComponent<TrailRenderer>()!.Lifetime);
        tyre.SetTrailActive(false);
        Assert.Null(tyre._tSkidMark);
        // A laid mark still counts as spawned, so the pool cannot hand it out again while it lies
        // on the road.
        Assert.Single(pool.Spawned);

        tyre.OnEndRace();
        Assert.Empty(pool.Spawned);
    }

    [Fact]
    public void Skid_marks_made_ahead_wait_hidden_in_the_pool_and_the_next_race_tops_them_up_rather_than_doubling_them()
    {
        RacePools.MakeAhead(World.Current);
        var pool = World.Current.Pools.Get(TavTire.SkidPool)!;
        Assert.Empty(pool.Spawned);
        Assert.Equal(TavTire.MarksMadeAhead, pool.Root.ChildCount);
        Assert.All(pool.Root.Children, m => Assert.False(m.ActiveSelf));

        var tyre = new Node("Tyre").AddComponent<TavTire>();
        tyre.SetTrailActive(true);
        // A mark in use hangs on its tyre and no longer under the pool's root.
        Assert.Equal(TavTire.MarksMadeAhead - 1, pool.Root.ChildCount);             // taken from those made ahead
        // A mark must start without points, or its trail would begin with a line from an older
        // place.
        Assert.Equal(0, tyre._tSkidMark!.GetComponent<TrailRenderer>()!.PointCount);
        tyre.OnEndRace();
        // The race's end has already put the one used mark back, so this call finds the full
        // number waiting and adds none.
        RacePools.MakeAhead(World.Current);
        Assert.Equal(TavTire.MarksMadeAhead, pool.Root.ChildCount);
    }

    [Fact]
    public void A_drifting_car_lays_skid_marks_and_leaves_them_on_the_road_when_it_straightens()
    {
        // The circle track's JSON has drifting switched off, so the flag is turned on in the text
        // before the track is loaded.
        using var f = new RaceFixture(trackJson: SplineFixture.CircleTrackJson(8, 110f).Replace("\"driftAble\":false", "\"driftAble\":true"));
        f.Start();
        f.RunSeconds(1f);
        f.Key(Key.Space, true);
        f.RunSeconds(1f);
        var pool = f.World.Pools.Get(TavTire.SkidPool)!;
        // the two marks of the start stay laid on the road; the two rear tyres lay new ones
        var laying = pool.Spawned.Where(m => m.Parent != null).ToList();
        // A mark with a parent is still being laid by a tyre; one without lies loose on the road.
        Assert.Equal(2, laying.Count);
        Assert.Equal(4, pool.Spawned.Count);
        Assert.All(laying, m => Assert.True(m.GetComponent<TrailRenderer>()!.PointCount > 10));
        // the body has turned into the bend
        Assert.NotEqual(Quaternion.Identity, f.Drift._carBody!.LocalRotation);
        f.Key(Key.Space, false);
        f.Step(3);
        Assert.All(laying, m => Assert.Null(m.Parent));
        // The body swings back over time, and the wait lets it reach exactly no rotation.
        f.RunSeconds(1.5f);
        Assert.Equal(Quaternion.Identity, f.Drift._carBody.LocalRotation);
    }

    [Fact]
    public void A_follower_with_follow_time_arrives_exactly_on_time_and_smoothing_wins_over_it()
    {
        // A step of 0.0625 s is exact in binary, so the follow time of 0.5 s is precisely 8 steps:
        // after 7 the follower is still short, on the 8th it arrives, and 4 more do not carry it
        // past.
        var host = new HeadlessHost(World.Current, 0.0625f);
        var target = new Node("Target") { Position = new Vector3(10, 0, 0) };
        var f = new Node("Follower").AddComponent<TargetFollower>();
        f._targetTrans = target;
        f.smooth = false;
        f.useFollowTime = true;
        f.followTime = 0.5f;
        host.Run(7);
        Assert.True(f.Node.Position.X < 10f);
        host.Run(1);
        Assert.Equal(10f, f.Node.Position.X, 4);
        host.Run(4);
        Assert.Equal(10f, f.Node.Position.X, 4);

        // This follower keeps its default smoothing, so after the same 8 steps it is still on its
        // way although useFollowTime is set.
        var g = new Node("Smooth").AddComponent<TargetFollower>();
        g._targetTrans = target;
        g.useFollowTime = true;
        host.Run(8);
        Assert.True(g.Node.Position.X is > 0f and < 10f);
    }

    [Fact]
    public void A_name_plate_looks_its_cameras_up_only_for_a_new_object_and_without_smoothing_snaps()
    {
        var host = new HeadlessHost(World.Current);
        var cam = new Node("Cam").AddComponent<Camera>();
        _ = cam;
        var car = new Node("Car") { Position = new Vector3(3, 4, 5) };
        var plate = new Node("Plate").AddComponent<FollowTrans>();
        plate.toScreen = false;
        plate.zFllow = true;
        // The count is compared with this starting value, so lookups made while the plate was
        // being set up do not matter.
        int lookups = plate.CameraLookups;
        plate.FollowObj = car;
        Assert.Equal(lookups + 1, plate.CameraLookups);
        plate.FollowObj = car;
        Assert.Equal(lookups + 1, plate.CameraLookups);
        // Setting FollowObj moves the plate at once, without a step; later moves of the car are
        // picked up when the host steps.
        Assert.Equal(new Vector3(3, 4, 5), plate.Node.Position);
        car.Position = new Vector3(8, 1, 2);
        host.Step();
        Assert.Equal(new Vector3(8, 1, 2), plate.Node.Position);
    }
}

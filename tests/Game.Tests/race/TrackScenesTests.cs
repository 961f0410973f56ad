/*
 * Checks that the pieces of a race fit together when a track scene is opened directly: scene
 * loading, the countdown, the player's car on the spline and the model it wears. The other tests
 * look at cars without a race: how the pool spawns them for a play mode, and how the style lookup
 * tells car ids apart.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class TrackScenesTests
{
    private readonly World _world = SplineFixture.NewWorld();

    public static TheoryData<string> Scenes => new(RaceScenes.TrackScenes);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_track_scene_opens_with_the_players_car_driving_its_spline(string scene)
    {
        var world = _world;
        GamePlayFixture.SetRacer();
        PF_GamePlay.maxLapCount = 0;                 // opened directly: the scene prepares its own race
        GameController.DirectRaceSignsIn = false;
        GameBoot.Register(world);
        var host = new HeadlessHost(world);
        Assert.True(world.Scenes.Exists(scene));
        world.Scenes.Load(scene);
        // Runs past the countdown and then about three seconds more, long enough to leave the
        // start line yet stay within the first fifth of the lap, which the progress range below
        // relies on.
        host.RunSeconds(GamePlayController.COUNTDOWN_TIME + 3f);
        var car = world.FindWithTag("PlayerCar")?.GetComponent<BezierCar>();
        Assert.NotNull(car);
        Assert.True(car!.InRacing);
        Assert.True(car._lapCount_Int >= 1);
        Assert.InRange(car._progress, 0.02f, 0.2f);
        // it wears a model with four wheels and two skid-marking tyres
        var model = car._driftCar!._modelController!;
        Assert.Equal(4, model._wheelsRotation!._tRotateWheels.Count);
        Assert.Equal(2, model._wheelsRotation._tSteerWheels.Count);
        Assert.NotNull(model._tireRearL);
        Assert.NotNull(model._tireRearR);
        Assert.Contains(world.FindObjectsOfType<MeshRenderer>(), r => r.Node.Name == "Road");
    }

    [Theory]
    [InlineData(BezierCar.PlayMode.NormalPlayer, "PlayerCar")]
    [InlineData(BezierCar.PlayMode.ReplayCompetitor, "CompetitorCar")]
    [InlineData(BezierCar.PlayMode.ReplayGhost, "GhostCar")]
    public void Race_controllers_spawn_cars_from_the_car_pool_with_the_five_parts_in_update_order(BezierCar.PlayMode mode, string tag)
    {
        var car = CarTemplate.Spawn(mode);
        Assert.Equal(tag, car.Node.Tag);
        Assert.Equal(tag, car.Node.Name);
        Assert.Equal(mode, car.playMode);
        Assert.True(World.Current.Pools.Get(CarTemplate.Pool)!.IsSpawned(car.Node));
        var kinds = new[] { typeof(BezierCar), typeof(DriftCar), typeof(BoostCar), typeof(MissionCar), typeof(InputVCR) };
        var parts = car.Node.GetComponents<Behaviour>().Select(b => b.GetType()).Where(kinds.Contains).ToList();
        // Sequence equality checks the order too, so a swapped, missing or doubled part fails.
        // Other behaviours on the node were filtered out above and may sit anywhere between these.
        Assert.Equal(kinds, parts);
        Assert.Same(car._driftCar, car.GetComponent<DriftCar>());
    }

    [Fact]
    public void Car_bodies_differ_from_car_to_car()
    {
        string[] ids = ["car_001", "car_002", "car_003", "car_011", "car_021", "car_022", "car_031", "car_033", "car_041", "car_051", "car_061", "car_063", "car_065", "car_071"];
        // Two cars may share a shape, paint, length or spoiler, but not all four at once.
        var looks = ids.Select(id => CarModelStyle.For(id)).Select(s => (s.shape, s.paint, s.length, s.spoiler)).ToList();
        Assert.Equal(ids.Length, looks.Distinct().Count());
        // an id the list does not know still gets a body of its own, the same every time
        Assert.Equal(CarModelStyle.For("car_777").paint, CarModelStyle.For("car_777").paint);
    }
}

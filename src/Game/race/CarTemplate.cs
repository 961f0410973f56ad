using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// Builds a race car object: the five cooperating components in their update order (<see cref="BezierCar"/>,
/// <see cref="DriftCar"/>, <see cref="BoostCar"/>, <see cref="MissionCar"/>, <see cref="InputVCR"/>), the
/// body node that yaws in a drift and the anchors of the spin and nitro effects.
/// </summary>
public static class CarTemplate
{
    /// <summary>The tag of each kind of car, by play mode.</summary>
    public static string TagFor(BezierCar.PlayMode mode) => mode switch
    {
        BezierCar.PlayMode.NormalPlayer => "PlayerCar",
        BezierCar.PlayMode.ReplayCompetitor => "CompetitorCar",
        BezierCar.PlayMode.ReplayGhost => "GhostCar",
        _ => "RecordingCar",
    };

    /// <summary>The pool and item race controllers spawn cars from.</summary>
    public const string Pool = "GamePlayerCar", Item = "CarPrefabPlayer";

    /// <summary>Spawns a car from the pool "GamePlayerCar" and gives it the name, tag and play mode of <paramref name="mode"/>.</summary>
    public static BezierCar Spawn(BezierCar.PlayMode mode, Node? parent = null)
    {
        RacePools.Ensure(World.Current);
        var node = World.Current.Pools.GetOrCreate(Pool).Spawn(Item, parent) ?? Build(mode, parent).Node;
        node.Name = node.Tag = TagFor(mode);
        var car = node.GetComponent<BezierCar>()!;
        car.playMode = mode;
        return car;
    }

    public static BezierCar Build(BezierCar.PlayMode mode, Node? parent = null)
    {
        RacePools.Ensure(World.Current);
        var car = new Node(TagFor(mode), parent) { Tag = TagFor(mode) };
        // wired while inactive, so the components wake up already knowing each other
        car.SetActive(false);
        var body = new Node("CarBody", car) { LocalScale = new Vector3(CarModelFactory.RaceScale) };
        var smoke = new Node("SpinSmoke", car) { LocalPosition = new Vector3(0, 0.4f, -1.6f) };
        var splatter = new Node("SpinSplatter", car) { LocalPosition = new Vector3(0, 0.2f, 0) };
        var gather = new Node("GatherNitro", car) { LocalPosition = new Vector3(0, 1.6f, 0) };

        var bezier = car.AddComponent<BezierCar>();
        var drift = car.AddComponent<DriftCar>();
        var boost = car.AddComponent<BoostCar>();
        var mission = car.AddComponent<MissionCar>();
        car.AddComponent<InputVCR>();

        bezier.playMode = mode;
        bezier._driftCar = drift;
        bezier._boostCar = boost;
        bezier._missionCar = mission;
        drift._carBody = body;
        drift._rootModel = body;
        drift._rootSpinSmoke = smoke;
        drift._rootSpinSplatter = splatter;
        drift._rootGatherNitro = gather;
        car.SetActive(true);
        return bezier;
    }
}

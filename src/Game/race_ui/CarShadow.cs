using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Puts a shadow under the car while it is active in a race scene (one with the pool "GamePlayerCar"),
/// and gives it back when the car goes; garage and lobby models get none.
/// </summary>
public class CarShadow : Behaviour
{
    public const string ShadowItem = "CarShadowProjector";
    /// <summary>The size of the shadow's projection the model templates use.</summary>
    public const float DefaultSize = 5f;

    public float _orthographicSize = DefaultSize;
    private Node? _instance;
    private Node? _transform;

    public Node? Shadow => _instance;

    protected override void OnCreated() => _transform = Node;

    protected override void OnEnabled()
    {
        var pool = World.Pools.Get(CarSoundModule.Pool);
        if (pool == null) return;
        _instance = pool.Spawn(ShadowItem, Node);
        if (_instance == null) return;
        _instance.LocalPosition = Vector3.Zero;
        _instance.LocalRotation = Quaternion.Identity;
        var projector = _instance.GetComponent<CarShadowProjector>();
        if (projector != null) projector.OrthographicSize = _orthographicSize;
    }

    protected override void OnDisabled()
    {
        var pool = World.Pools.Get(CarSoundModule.Pool);
        if (pool != null && _instance != null && pool.IsSpawned(_instance)) pool.Despawn(_instance);
        _instance = null;
    }
}

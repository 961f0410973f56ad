/*
 * Keeps one pool per name and returns items to their pools after a delay in game time. Delayed
 * returns wait in a shared list that Tick works through. Tick is hooked into the world's frame on
 * the first delayed return, and it also prunes the pools, so no pruning happens from here before
 * that.
 */
namespace DriftGame.Engine;

/// <summary>Object pools addressed by name ("GameUI", "GameCar", ...).</summary>
public sealed class PoolManager
{
    private readonly World _world;
    private readonly Dictionary<string, SpawnPool> _pools = new(StringComparer.Ordinal);
    private readonly List<(SpawnPool pool, Node node, double at)> _later = new();
    private bool _hooked;

    internal PoolManager(World world) { _world = world; }

    public bool Exists(string poolName) => _pools.TryGetValue(poolName, out var p) && p.Root.Exists;

    /// <summary>The pool of that name, made on first use.</summary>
    public SpawnPool GetOrCreate(string poolName)
    {
        // A pool whose root has been destroyed counts as missing and is replaced under the same
        // name.
        if (_pools.TryGetValue(poolName, out var p) && p.Root.Exists) return p;
        p = new SpawnPool(_world, poolName);
        _pools[poolName] = p;
        return p;
    }

    public SpawnPool? Get(string poolName) => Exists(poolName) ? _pools[poolName] : null;

    internal void DespawnLater(SpawnPool pool, Node node, float seconds)
    {
        if (!_hooked)
        {
            _hooked = true;
            _world.AddSystem(FrameSlot.Tweens, Tick);
        }
        _later.Add((pool, node, _world.Clock.GameTime + seconds));
    }

    private void Tick()
    {
        // Going backwards lets entries be removed without skipping any.
        for (int i = _later.Count - 1; i >= 0; i--)
        {
            var (pool, node, at) = _later[i];
            if (_world.Clock.GameTime < at) continue;
            _later.RemoveAt(i);
            pool.Despawn(node);
        }
        foreach (var p in _pools.Values) p.Prune();
    }
}

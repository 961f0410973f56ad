using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Obtained cars flying into place in the shop and deal screens ("GettingCarEffect" of the pool
/// "CommonUI"): a stack of car icons that leave one after the other with a bubbling sound.
/// </summary>
public sealed class GettingCarEffect : Behaviour
{
    public const string Item = "GettingCarEffect";
    /// <summary>No more icons than this fly, however many cars were obtained.</summary>
    public const int MaxCars = 10;
    /// <summary>Game seconds the effect stays before it goes back to its pool.</summary>
    public const float Lifetime = 5f;

    public readonly List<ShopSpawnedCar> _SpawnedList = new();
    public Node? _tRoot;

    /// <summary>
    /// Spawns the effect under <paramref name="parent"/> (the HUD when none) at the world
    /// <paramref name="position"/>; nothing without the pool "CommonUI".
    /// </summary>
    public static GettingCarEffect? DoSpawn(Node? parent, Vector3 position)
    {
        var pool = World.Current.Pools.Get(GlobalStrings.POOL_COMMON_UI);
        if (pool == null) return null;
        if (!pool.Has(Item)) pool.Register(Item, Build);
        if (!pool.Has(ShopSpawnedCar.Item)) pool.Register(ShopSpawnedCar.Item, ShopSpawnedCar.Build);
        parent ??= World.Current.FindWithTag("HUD");
        var n = pool.Spawn(Item, parent);
        if (n == null) return null;
        n.Position = position;
        pool.Despawn(n, Lifetime);
        return n.GetComponent<GettingCarEffect>();
    }

    public void DoSpawn(string carId, int amount) => StartRoutine(IESpawn(TavConstants.GetCarName(carId), Math.Min(MaxCars, amount)));

    public IEnumerator IESpawn(string carName, int maxCount)
    {
        var pool = World.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        _SpawnedList.Clear();
        for (int i = 0; i < maxCount; i++)
        {
            var n = pool.Spawn(ShopSpawnedCar.Item, _tRoot ?? Node);
            var car = n?.GetComponent<ShopSpawnedCar>();
            if (n == null || car == null) continue;
            n.MakeRect().AnchoredPosition = new Vector2(-4f * i, -5f * i);
            car.SetCar(carName);
            _SpawnedList.Add(car);
        }
        yield return null;
        yield return Wait.Seconds(0.5f);
        StartRoutine(IEPlaySound());
        for (int i = _SpawnedList.Count - 1; i >= 0; i--)
        {
            _SpawnedList[i].DoMove();
            if (i > 0) yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(0.25f);
        AudioManager.Instance.StopSound(AudioManager.SoundName.Bubble);
        yield return Wait.Seconds(0.7f);
        for (int i = _SpawnedList.Count - 1; i >= 0; i--)
            if (pool.IsSpawned(_SpawnedList[i].Node)) pool.Despawn(_SpawnedList[i].Node);
        _SpawnedList.Clear();
    }

    public IEnumerator IEPlaySound()
    {
        yield return Wait.Seconds(0.25f);
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Bubble);
    }

    public static Node Build()
    {
        var n = new Node(Item);
        n.MakeRect().SizeDelta = new Vector2(220f, 130f);
        var fx = n.AddComponent<GettingCarEffect>();
        fx._tRoot = n;
        return n;
    }
}

using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The lobby's object pool, as its buttons and panels are taken from it.</summary>
public static class LobbyPool
{
    /// <summary>
    /// Spawns item <paramref name="item"/> of the lobby pool under <paramref name="parent"/> (registering its builder
    /// on first use), filling the parent and hidden until its owner shows it; null without the pool.
    /// </summary>
    public static T? SpawnHidden<T>(Node parent, string item, Func<Node> build) where T : Behaviour
    {
        if (parent.World.Pools.Get(GlobalStrings.POOL_LOBBY_UI) is not { } pool) return null;
        if (!pool.Has(item)) pool.Register(item, build);
        var node = pool.Spawn(item, parent);
        if (node?.Rect is not { } rect) return null;
        node.SetActive(false);
        rect.Stretch();
        return node.GetComponent<T>();
    }
}

using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>The burst of gold sparks where a race ticket is spent ("FX_UseTicket" of the pool "CommonUI").</summary>
public static class TicketUseEffect
{
    public const string Item = "FX_UseTicket";
    /// <summary>Game seconds the burst stays before it goes back to its pool.</summary>
    public const float Lifetime = 0.8f;

    /// <summary>Plays the burst under <paramref name="parent"/>; null when it could not be spawned.</summary>
    public static Node? TicketUse(Node? parent)
    {
        var pool = World.Current.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        if (!pool.Has(Item)) pool.Register(Item, Build);
        var n = pool.Spawn(Item, parent);
        if (n == null) return null;
        n.MakeRect().AnchoredPosition = Vector2.Zero;
        n.GetComponent<ParticleEmitter>()?.Play();
        pool.Despawn(n, Lifetime);
        return n;
    }

    public static Node Build()
    {
        var n = new Node(Item);
        n.MakeRect().SizeDelta = new Vector2(10f, 10f);
        var p = n.AddComponent<ParticleEmitter>();
        p.StartColour = Colour.Rgb(255, 214, 80, 240);
        p.Rate = 0f; p.Burst = 24; p.Lifetime = 0.6f; p.StartSize = 22f; p.EndSizeScale = 0.3f; p.EndAlpha = 0f;
        p.StartSpeed = 420f; p.Spread = 180f; p.Direction = Vector3.UnitY; p.Drag = 3f;
        p.PlayOnStart = false;
        return n;
    }
}

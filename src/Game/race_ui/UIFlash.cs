using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The white flash of the interface ("FX_UI_Flash" of the pool "CommonUI"): a bright glow that swells and fades,
/// with a ring of sparks thrown out of it. It plays when its emitter is played: the track title as it comes up,
/// a mission line as it changes, the nitro pop-up, a level gained on the experience bar.
/// </summary>
public static class UIFlash
{
    public const string Item = "FX_UI_Flash";
    /// <summary>Seconds the level-up flash stays before it goes back to its pool.</summary>
    public const float LevelUpLifetime = 0.5f;

    /// <summary>Puts the flash into the world's "CommonUI" pool, once.</summary>
    public static void Register(World world)
    {
        var pool = world.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        if (!pool.Has(Item)) pool.Register(Item, Build);
    }

    /// <summary>Spawns the flash under <paramref name="parent"/>, plays it and gives it back after <paramref name="lifetime"/> seconds.</summary>
    public static Node? Play(Node? parent, float lifetime)
    {
        if (parent == null) return null;
        Register(parent.World);
        var pool = parent.World.Pools.Get(GlobalStrings.POOL_COMMON_UI)!;
        var n = pool.Spawn(Item, parent);
        if (n == null) return null;
        n.MakeRect().AnchoredPosition = Vector2.Zero;
        var glow = n.GetComponent<ParticleEmitter>();
        glow?.Stop(true, true);
        glow?.Play();
        pool.Despawn(n, lifetime);
        return n;
    }

    public static Node Build()
    {
        var n = new Node(Item);
        n.MakeRect().SizeDelta = new Vector2(10f, 10f);
        // The glow: one soft white disc that swells to three times its size as it fades.
        var glow = n.AddComponent<ParticleEmitter>();
        glow.StartColour = new Colour(1f, 1f, 1f, 0.85f);
        glow.Rate = 0f; glow.Burst = 1; glow.Lifetime = 0.35f; glow.LifetimeVariation = 0f;
        glow.StartSize = 120f; glow.EndSizeScale = 3f; glow.EndAlpha = 0f;
        glow.StartSpeed = 0f; glow.SpeedVariation = 0f;
        glow.PlayOnStart = false; glow.Unscaled = true;
        // The sparks: a quick ring of small bright dots.
        var sparks = new Node("Sparks", n);
        sparks.MakeRect().SizeDelta = new Vector2(10f, 10f);
        var p = sparks.AddComponent<ParticleEmitter>();
        p.StartColour = Colour.Rgb(255, 250, 220, 240);
        p.Rate = 0f; p.Burst = 18; p.Lifetime = 0.45f; p.StartSize = 14f; p.EndSizeScale = 0.2f; p.EndAlpha = 0f;
        p.StartSpeed = 520f; p.Spread = 180f; p.Direction = Vector3.UnitY; p.Drag = 4f;
        p.PlayOnStart = false; p.Unscaled = true;
        return n;
    }
}

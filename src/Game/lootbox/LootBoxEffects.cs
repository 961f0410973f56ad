using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lootbox;

/// <summary>
/// The particle effects of a box opening, spawned from the pool "CommonUI": the sparkles around a box on show,
/// the stars rising into it and its charging glow while it is bought, the burst as the results open, the dust
/// ring of each revealed cell, the light lines round a new level's badge and the sparkle of an epic car. All run on real time, as menus do.
/// </summary>
public static class LootBoxEffects
{
    public const string GlowDot = "FX_UI_GlowDot";
    public const string RaisingStar = "FX_UI_RaisingStar";
    public const string GlowLootBox = "FX_UI_GlowLootBox";
    public const string DotExplosion = "FX_UI_DotExplosion";
    public const string DustRing = "FX_UI_DustRing";
    public const string EpicShine = "FX_UI_EpicShine";
    public const string HandInput = "FX_UI_HandInput";
    public const string DotLine = "FX_UI_DotLine";

    /// <summary>The emitter of a new copy of <paramref name="item"/> under <paramref name="parent"/>, at its middle; null when none came.</summary>
    public static ParticleEmitter? Spawn(string item, Node? parent, Vector2 at = default)
    {
        var pool = World.Current.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        if (!pool.Has(item)) pool.Register(item, () => Build(item));
        var n = pool.Spawn(item, parent);
        if (n == null) return null;
        n.MakeRect().AnchoredPosition = at;
        var e = n.GetComponent<ParticleEmitter>();
        e?.Stop(clear: true);
        return e;
    }

    /// <summary>Returns the effect to its pool (at once, or after <paramref name="seconds"/>).</summary>
    public static void Despawn(ParticleEmitter? effect, float seconds = 0f)
    {
        if (effect == null || !effect.Exists) return;
        var pool = World.Current.Pools.Get(GlobalStrings.POOL_COMMON_UI);
        if (pool == null || !pool.IsSpawned(effect.Node)) { effect.Node.Destroy(); return; }
        if (seconds > 0f) pool.Despawn(effect.Node, seconds);
        else
        {
            effect.Stop(clear: true);
            pool.Despawn(effect.Node);
        }
    }

    /// <summary>
    /// Particles are drawn over the whole interface, so the effects of a screen another popup now covers would
    /// sparkle on top of that popup: true when <paramref name="dialogName"/> is not the top of the popup stack.
    /// </summary>
    public static bool Covered(string dialogName)
    {
        var stack = TavDialogManager.Instance.m_StackPopUp;
        return stack.Count > 0 && stack[^1] != dialogName;
    }

    public static Node Build(string item)
    {
        var n = new Node(item);
        n.MakeRect().SizeDelta = new Vector2(10f, 10f);
        var p = n.AddComponent<ParticleEmitter>();
        p.PlayOnStart = false;
        p.Unscaled = true;
        p.EndAlpha = 0f;
        switch (item)
        {
            case GlowDot:
                // Soft motes drifting up around the box; the group gives them its colour and size.
                p.Rate = 9f; p.Lifetime = 2.2f; p.LifetimeVariation = 0.4f; p.StartSize = 34f; p.EndSizeScale = 0.2f;
                p.StartSpeed = 45f; p.SpeedVariation = 0.6f; p.Spread = 35f; p.Direction = Vector3.UnitY; p.Radius = 210f;
                p.StartColour = Colour.White.WithAlpha(0.7f);
                break;
            case RaisingStar:
                // Sparks streaming up from under the box while the purchase is under way.
                p.Rate = 55f; p.Lifetime = 0.9f; p.StartSize = 20f; p.EndSizeScale = 0.3f; p.StartSpeed = 320f; p.SpeedVariation = 0.4f;
                p.Spread = 12f; p.Direction = Vector3.UnitY; p.Radius = 150f; p.Force = new Vector3(0f, 220f, 0f);
                p.StartColour = Colour.Rgb(255, 236, 150, 235);
                break;
            case GlowLootBox:
                // A charging halo: big soft rings swelling out from the box.
                p.Rate = 4f; p.Lifetime = 0.7f; p.LifetimeVariation = 0f; p.StartSize = 260f; p.EndSizeScale = 2.2f;
                p.StartSpeed = 0f; p.SpeedVariation = 0f; p.StartColour = Colour.Rgb(255, 240, 190, 110);
                break;
            case DotExplosion:
                // The results burst open.
                p.Rate = 0f; p.Burst = 90; p.Lifetime = 1.1f; p.LifetimeVariation = 0.5f; p.StartSize = 30f; p.EndSizeScale = 0.2f;
                p.StartSpeed = 900f; p.SpeedVariation = 0.6f; p.Spread = 180f; p.Drag = 2.6f; p.Force = new Vector3(0f, -300f, 0f);
                p.StartColour = Colour.Rgb(255, 226, 120, 245);
                break;
            case DustRing:
                // A ring of dust puffing out as a cell lands.
                p.Rate = 0f; p.Burst = 28; p.Lifetime = 0.55f; p.LifetimeVariation = 0.2f; p.StartSize = 26f; p.EndSizeScale = 1.8f;
                p.StartSpeed = 330f; p.SpeedVariation = 0.08f; p.Spread = 180f; p.Drag = 3.5f;
                p.StartColour = Colour.White.WithAlpha(0.75f);
                break;
            case DotLine:
                // Streaks of light shooting out of a new level's badge as it pops.
                p.Rate = 0f; p.Burst = 40; p.Lifetime = 0.8f; p.LifetimeVariation = 0.3f; p.StartSize = 14f; p.EndSizeScale = 0.3f;
                p.StartSpeed = 620f; p.SpeedVariation = 0.35f; p.Spread = 180f; p.Drag = 2.2f;
                p.StartColour = Colour.Rgb(255, 236, 150, 240);
                break;
            case HandInput:
                // Rings pulsing out of the spot the tutorial's hand taps.
                p.Rate = 2.5f; p.Lifetime = 0.8f; p.LifetimeVariation = 0f; p.StartSize = 120f; p.EndSizeScale = 2.4f;
                p.StartSpeed = 0f; p.SpeedVariation = 0f; p.StartColour = UiStyle.Yellow.WithAlpha(0.6f);
                break;
            case EpicShine:
                // Sparkles round an epic car's cell for as long as it shows.
                p.Rate = 18f; p.Lifetime = 1.1f; p.StartSize = 30f; p.EndSizeScale = 0.1f; p.StartSpeed = 25f; p.Spread = 180f;
                p.Radius = 140f; p.StartColour = Colour.Rgb(235, 205, 255, 255);
                break;
        }
        return n;
    }
}

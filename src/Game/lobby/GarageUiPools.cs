using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// What the garage takes from the object pools: its stats panel and workshop effects from "GarageUI", the
/// tutorial's pointing hand and the upgrade row's flash from "CommonUI". Each is registered once per pool.
/// </summary>
public static class GarageUiPools
{
    public const string GarageUI = "GarageUI";
    public const string CarStats = "CarStatsController";
    public const string Sparks = "AutoShop_SparksSource";
    public const string BlueBuff = "FX_BlueBuff";
    public const string HandInput = "FX_UI_HandInput";
    public const string Flash = "FX_UI_Flash";

    public static SpawnPool Garage(World world)
    {
        var pool = world.Pools.GetOrCreate(GarageUI);
        if (!pool.Has(CarStats)) pool.Register(CarStats, () => CarStatsController.Build(null).Node);
        if (!pool.Has(Sparks)) pool.Register(Sparks, BuildSparks);
        if (!pool.Has(BlueBuff)) pool.Register(BlueBuff, BuildBlueBuff);
        return pool;
    }

    public static SpawnPool Common(World world)
    {
        var pool = world.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        if (!pool.Has(HandInput)) pool.Register(HandInput, BuildHand);
        // Other screens may have brought their own flash; the first one registered serves them all.
        if (!pool.Has(Flash)) pool.Register(Flash, BuildFlash);
        return pool;
    }

    // Sparks spraying from an air wrench at a wheel: a short hot burst, falling.
    private static Node BuildSparks()
    {
        var n = new Node(Sparks);
        var p = n.AddComponent<ParticleEmitter>();
        p.PlayOnStart = true;
        p.Rate = 160f; p.Duration = 0.6f; p.Lifetime = 0.5f; p.LifetimeVariation = 0.5f;
        p.StartSize = 0.3f; p.EndSizeScale = 0.2f; p.EndAlpha = 0f; p.StartSpeed = 6f; p.SpeedVariation = 0.6f;
        p.Direction = Vector3.UnitY; p.Spread = 70f; p.Force = new Vector3(0f, -14f, 0f);
        p.StartColour = Colour.Rgb(255, 210, 110);
        return n;
    }

    // The success glow: blue light rising round the car.
    private static Node BuildBlueBuff()
    {
        var n = new Node(BlueBuff);
        var p = n.AddComponent<ParticleEmitter>();
        p.PlayOnStart = true;
        p.Rate = 120f; p.Duration = 1.2f; p.Lifetime = 1.1f; p.LifetimeVariation = 0.3f;
        p.StartSize = 0.9f; p.EndSizeScale = 0.2f; p.EndAlpha = 0f; p.StartSpeed = 3f; p.SpeedVariation = 0.4f;
        // Emitted along its forward axis: the garage turns it to face up (-90 about X).
        p.Direction = Vector3.UnitZ; p.Spread = 10f; p.Radius = 3.2f;
        p.StartColour = Colour.Rgb(90, 170, 255, 220);
        return n;
    }

    // The tutorial's pointing hand, nodding at what it points at.
    private static Node BuildHand()
    {
        var n = new Node(HandInput);
        n.MakeRect().SizeDelta = new Vector2(120, 120);
        var hand = n.AddComponent(new Image { Sprite = "Hand", RaycastTarget = false });
        n.AddComponent<HandNod>();
        return n;
    }

    // A burst of light over a row that just changed.
    private static Node BuildFlash()
    {
        var n = new Node(Flash);
        n.MakeRect().SizeDelta = new Vector2(10, 10);
        var p = n.AddComponent<ParticleEmitter>();
        p.PlayOnStart = false;
        p.Rate = 0f; p.Burst = 30; p.Duration = 0.1f; p.Lifetime = 0.5f; p.LifetimeVariation = 0.3f;
        p.StartSize = 60f; p.EndSizeScale = 2.5f; p.EndAlpha = 0f; p.StartSpeed = 120f; p.Spread = 180f;
        p.StartColour = Colour.Rgb(255, 255, 230, 200); p.Unscaled = true;
        return n;
    }

    /// <summary>The hand's nod, on real time so a paused lesson still points.</summary>
    private sealed class HandNod : Behaviour
    {
        protected override void OnEnabled()
        {
            if (Node.Rect is not { } rect) return;
            Tween.Kill(rect);
            rect.Scale = Vector2.One;
            rect.TweenScale(1.2f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetUnscaled(true);
        }

        protected override void OnDisabled() { if (Node.Rect != null) Tween.Kill(Node.Rect); }
    }
}

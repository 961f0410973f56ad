using DriftGame.Engine;
using DriftGame.Game.lobby;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>The pool items a race spawns: car models ("GameCar"), car effects ("GameEffectCar") and skid marks ("GameSkidMark").</summary>
public static class RacePools
{
    public const string CarPool = "GameCar";

    /// <summary>Registers the effect and skid-mark items of the world's pools (once per world).</summary>
    public static void Ensure(World world)
    {
        var fx = world.Pools.GetOrCreate(ModelController.EffectPool);
        if (!fx.Has("FX_SmokeLowPoly"))
        {
            fx.Register("FX_SmokeLowPoly", DriftEffectSmoke.BuildSmoke);
            fx.Register("FX_DirtSplatter", BuildSplatter);
            fx.Register("BoostReadyEffect", BuildGather);
            fx.Register("BoostEffectBossHq", BoostEffect2Layer.Build);
            fx.Register("DriftEffectSmoke", DriftEffectSmoke.Build);
            fx.Register("InvincibleAcceleration", InvincibleAcceleration.Build);
            fx.Register("FX_ParticleWind", WindStreaks.Build);
            // the other boost looks a car model can carry instead of the flames
            fx.Register("BoostEffectAirBubble", BoostEffectAirBubble.Build);
            fx.Register("BoostEffectExplosion", BoostEffectExplosion.Build);
            fx.Register("BoostEffectFire", BoostEffectFire.Build);
            fx.Register("BoostEffectRail", BoostEffectRail.Build);
            fx.Register("BoostEffectRocket", BoostEffectRocket.Build);
            fx.Register("BoostEffectWater", BoostEffectWater.Build);
            fx.Register("FireBoost", FireBoost.Build);
        }
        var sound = world.Pools.GetOrCreate(CarSoundModule.Pool);
        if (!sound.Has(CarSoundModule.Item)) sound.Register(CarSoundModule.Item, CarSoundModule.Build);
        if (!sound.Has(CarShadow.ShadowItem)) sound.Register(CarShadow.ShadowItem, CarShadowProjector.Build);
        if (!sound.Has(CarTemplate.Item)) sound.Register(CarTemplate.Item, () => CarTemplate.Build(BezierCar.PlayMode.NormalPlayer).Node);
        var skid = world.Pools.GetOrCreate(TavTire.SkidPool);
        if (!skid.Has(TavTire.SkidItem)) skid.Register(TavTire.SkidItem, TavTire.BuildSkidmark);
        world.Pools.GetOrCreate(CarPool);
    }

    /// <summary>Gets the items a race spawns as it runs ready while its scene loads (see <see cref="TavTire.MakeMarksAhead"/>).</summary>
    public static void MakeAhead(World world)
    {
        Ensure(world);
        TavTire.MakeMarksAhead(world);
    }

    /// <summary>
    /// Makes sure the car pool can build the model of that name in the livery of <paramref name="mode"/>
    /// (every car name gets a generated body) and returns the pool item to spawn.
    /// </summary>
    public static string EnsureCarModel(World world, string modelName, BezierCar.PlayMode mode = BezierCar.PlayMode.ReplayGhost)
    {
        Ensure(world);
        Colour? paint = mode switch
        {
            BezierCar.PlayMode.NormalPlayer => CarModelStyle.PlayerPaint,
            BezierCar.PlayMode.ReplayCompetitor => CarModelStyle.RivalPaint,
            _ => null,
        };
        string item = paint == null ? modelName : modelName + (mode == BezierCar.PlayMode.NormalPlayer ? "#player" : "#rival");
        var pool = world.Pools.GetOrCreate(CarPool);
        if (!pool.Has(item)) pool.Register(item, () => CarModelFactory.Build(modelName, paint));
        return item;
    }

    private static Node BuildSplatter()
    {
        var n = new Node("FX_DirtSplatter");
        var p = n.AddComponent<ParticleEmitter>();
        p.StartColour = Colour.Rgb(120, 96, 70, 230);
        p.Rate = 50f; p.Lifetime = 0.6f; p.StartSize = 0.35f; p.EndSizeScale = 0.3f;
        p.Direction = System.Numerics.Vector3.UnitY; p.StartSpeed = 4f; p.Spread = 60f; p.Force = new System.Numerics.Vector3(0, -12f, 0);
        p.PlayOnStart = false;
        return n;
    }

    private static Node BuildGather()
    {
        var n = new Node("BoostReadyEffect");
        var p = n.AddComponent<ParticleEmitter>();
        p.StartColour = Colour.Rgb(120, 210, 255, 230);
        p.Rate = 30f; p.Burst = 14; p.Duration = 0.4f; p.Lifetime = 0.45f; p.StartSize = 0.3f; p.EndSizeScale = 0.2f;
        p.Direction = System.Numerics.Vector3.UnitY; p.StartSpeed = 2.5f; p.Spread = 50f; p.Radius = 1f;
        p.PlayOnStart = false;
        return n;
    }
}

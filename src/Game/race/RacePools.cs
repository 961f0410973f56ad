using DriftGame.Engine;
using DriftGame.Game.lobby;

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
            fx.Register("FX_SmokeLowPoly", DriftSmokeEffect.BuildSmoke);
            fx.Register("FX_DirtSplatter", BuildSplatter);
            fx.Register("BoostReadyEffect", BuildGather);
            fx.Register("BoostEffectBossHq", BoostFlameEffect.Build);
            fx.Register("DriftEffectSmoke", DriftSmokeEffect.Build);
            fx.Register("InvincibleAcceleration", InvincibleAcceleration.Build);
        }
        var skid = world.Pools.GetOrCreate(TavTire.SkidPool);
        if (!skid.Has(TavTire.SkidItem)) skid.Register(TavTire.SkidItem, TavTire.BuildSkidmark);
        world.Pools.GetOrCreate(CarPool);
    }

    /// <summary>Makes sure the car pool can build the model of that name (every car name gets a generated body).</summary>
    public static void EnsureCarModel(World world, string modelName)
    {
        Ensure(world);
        var pool = world.Pools.GetOrCreate(CarPool);
        if (!pool.Has(modelName)) pool.Register(modelName, () => CarModelFactory.Build(modelName));
    }

    private static Node BuildSplatter()
    {
        var n = new Node("FX_DirtSplatter");
        var p = n.AddComponent<PuffEmitter>();
        p.shape = MeshShape.Box;
        p.colour = Colour.Rgb(120, 96, 70);
        p.rate = 40f; p.life = 0.6f; p.startSize = 0.35f; p.endSize = 0.1f; p.alpha = 0.9f;
        p.velocity = new System.Numerics.Vector3(0, 3f, -1f); p.spread = 2.5f;
        return n;
    }

    private static Node BuildGather()
    {
        var n = new Node("BoostReadyEffect");
        var p = n.AddComponent<PuffEmitter>();
        p.shape = MeshShape.Box;
        p.colour = Colour.Rgb(120, 210, 255);
        p.rate = 18f; p.life = 0.45f; p.startSize = 0.3f; p.endSize = 0.05f; p.alpha = 0.9f;
        p.velocity = new System.Numerics.Vector3(0, 2.5f, 0); p.spread = 1.2f;
        return n;
    }
}

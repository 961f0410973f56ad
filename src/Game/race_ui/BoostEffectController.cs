using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Stand-in for the base of a car's boost effects: spawned by the car model as "BoostEffectBossHq" of the
/// pool "GameEffectCar". The base does nothing; a variant shows the flames. The race effects work replaces this file.
/// </summary>
public class BoostEffectController : Behaviour
{
    public virtual void Init() { }

    /// <summary>Called every frame by the car with the boost state.</summary>
    public virtual void DoBoost(bool isOn, bool isSuper, bool isShort) { }
}

using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Stand-in for the base of a car's drift smoke: spawned by the car model as "DriftEffectSmoke" of the pool
/// "GameEffectCar". The base does nothing; a variant puffs smoke. The race effects work replaces this file.
/// </summary>
public class DriftEffectController : Behaviour
{
    public virtual void Init() { }

    /// <summary>Called every frame of skid updates with the drift state.</summary>
    public virtual void DoDrift(bool isOn, bool isRight, bool readyToInstantBoost) { }
}

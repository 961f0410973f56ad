using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The drift button driven by the keyboard until the touch controls are built: Space pressed starts a
/// drift, released ends it, and a release captures the player car's total progress for the replay.
/// </summary>
public sealed class DriftKeyInput : DriftInput
{
    /// <summary>The key that holds a drift.</summary>
    public Key DriftKey = Key.Space;

    /// <summary>The car whose progress a release captures.</summary>
    public void SetCar(BezierCar? car) => PlayerProgress = car == null ? null : () => car.Progress;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.WentDown(DriftKey)) OnDriftStart();
        else if (input.WentUp(DriftKey)) OnDriftEnd();
    }
}

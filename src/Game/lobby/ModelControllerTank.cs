namespace DriftGame.Game.lobby;

/// <summary>A tracked car model: its wheels steer as any car's do (the track look is all in the model).</summary>
public class ModelControllerTank : ModelController
{
    public override void Steering(float steerDirection, bool Immediatley) => base.Steering(steerDirection, Immediatley);
}

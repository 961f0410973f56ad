namespace DriftGame.Game.backend;

/// <summary>Reply of "EvolutionCar": the evolved car and the gold left after paying.</summary>
public class QZ_EvolutionResult
{
    public QZ_CarItem evolutionCar = new();
    public UB_ResultBalance resultBalance = new();
}

using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.lobby;

/// <summary>Sends an evolution to the backend for the garage, with the workshop presentation while it works.</summary>
public sealed class EvolutionController : Behaviour
{
    public bool _isWorking;
    private bool _lastSucceeded;

    public void StartEvolution(string carId, Action? callback)
    {
        if (_isWorking) return;
        _isWorking = true;
        _lastSucceeded = false;
        int rarity = GarageRules.GetCarRarity(carId);
        GarageWork.Begin();
        StartRoutine(GarageWork.Routine(() => _isWorking, () => _lastSucceeded, null));
        PF_PlayerData.EvolutionCar(carId, rarity, ok =>
        {
            _isWorking = false;
            _lastSucceeded = ok;
            if (ok) callback?.Invoke();
            else GarageWork.ShowFailure();
        });
    }

    /// <summary>The tutorial's free evolution (already made on the device): only the workshop's show, which ends after its minimum time.</summary>
    public void StarttutorialEvolution(Action? callback)
    {
        _isWorking = false;
        GarageWork.Begin();
        StartRoutine(GarageWork.Routine(() => false, () => true, null));
        callback?.Invoke();
    }
}

using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Stand-in for the in-race HUD panel, holding only what the race core relies on: entering a track
/// subscribes the drift button to the player's car, ending the race removes every one of those
/// subscriptions. The race screen's real panel replaces this file.
/// </summary>
public sealed class UIWRCPanel : Behaviour
{
    private BezierCar? _player;
    private DriftInput? _drift;
    private bool _started;

    public bool Started => _started;

    /// <summary>Finds the player's car and the drift button and ties the button to the car's events.</summary>
    public void EnterTrack()
    {
        EndRace();
        _player = World.FindWithTag("PlayerCar")?.GetComponent<BezierCar>();
        _drift = World.FindWithTag(DriftInput.Tag)?.GetComponent<DriftInput>();
        if (_player == null || _drift == null) return;
        _player.onStartBoost += _drift.OnStartBoost;
        var car = _player._driftCar;
        if (car != null)
        {
            car.onDriftDisable += _drift.OnDriftDisable;
            car.onDriftEnable += _drift.OnDriftEnable;
            car.onSpin += _drift.OnSpin360;
            car.onAutoRelease += _drift.OnAutoRelease;
        }
        if (_drift is DriftKeyInput keys) keys.SetCar(_player);
    }

    public void StartRace() => _started = true;

    /// <summary>Stops the HUD and removes every subscription made when the track was entered.</summary>
    public void EndRace()
    {
        _started = false;
        if (_player == null || _drift == null) return;
        _player.onStartBoost -= _drift.OnStartBoost;
        var car = _player._driftCar;
        if (car != null)
        {
            car.onDriftDisable -= _drift.OnDriftDisable;
            car.onDriftEnable -= _drift.OnDriftEnable;
            car.onSpin -= _drift.OnSpin360;
            car.onAutoRelease -= _drift.OnAutoRelease;
        }
        if (_drift is DriftKeyInput keys) keys.SetCar(null);
        _player = null;
    }

    public void FinishRace() { }
}

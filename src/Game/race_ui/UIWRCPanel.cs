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
    private BoostInput? _boost;
    private BoostStartPanel? _startPanel;
    private bool _started;

    public bool Started => _started;

    /// <summary>Finds the player's car and the race controls and enters the track with each of them.</summary>
    public void EnterTrack()
    {
        EndRace();
        _player = World.FindWithTag("PlayerCar")?.GetComponent<BezierCar>();
        _drift = World.FindWithTag(DriftInput.Tag)?.GetComponent<DriftInput>();
        _boost = World.FindObjectOfType<BoostInput>();
        _startPanel = World.FindObjectOfType<BoostStartPanel>(includeInactive: true);
        if (_player == null) return;
        _drift?.OnEnterTrack(_player.Node);
        _boost?.OnEnterTrack(_player.Node, null);
        _startPanel?.OnEnterTrack(_player.Node);
    }

    /// <summary>The race starts: the drift button takes presses and the start-boost panel goes.</summary>
    public void StartRace()
    {
        _started = true;
        _drift?.OnStartRace();
        _startPanel?.Node.SetActive(false);
    }

    /// <summary>Whether the player earned the turbo start on the start-boost panel; false without one.</summary>
    public bool GetTurboStart() => _startPanel != null && _startPanel.GetTurboStart();

    /// <summary>Stops the HUD; every control drops what it took from the player's car.</summary>
    public void EndRace()
    {
        _started = false;
        _drift?.OnEndRace();
        _boost?.OnEndRace();
        _player = null;
    }

    public void FinishRace() { }
}

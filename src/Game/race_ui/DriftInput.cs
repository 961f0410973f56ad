using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The on-screen drift button, and the mailbox of one-frame input flags that the player's car reads.
/// Touches (and the drift key) set <see cref="start"/> and <see cref="end"/>; the boost button and the
/// car's own decisions (turbo-start boost, spin-out, automatic release) set the others. During the frame
/// the car acts on the flags through its recorder; after all updates the recorder stores them as timed
/// inputs and clears the box (<see cref="Reset"/>), so every flag lives for exactly one frame.
/// </summary>
public class DriftInput : Behaviour
{
    /// <summary>The tag the race finds the drift button by.</summary>
    public const string Tag = "DriftInput";

    /// <summary>Button tint when idle.</summary>
    public Colour _colorNormal = Colour.White;
    /// <summary>Button tint while a drift is held.</summary>
    public Colour _colorDrift = new(1f, 0.78f, 0.2f);

    private bool _start, _end, _boost, _spin, _autoRelese;
    private float _progress;
    private bool _enableDrift = true;

    /// <summary>The drift button went down this frame (and was accepted).</summary>
    public bool start => _start;
    /// <summary>The drift button went up this frame.</summary>
    public bool end => _end;
    /// <summary>A boost was fired this frame (button or turbo start).</summary>
    public bool boost => _boost;
    /// <summary>The car spun out of its drift this frame.</summary>
    public bool spin => _spin;
    /// <summary>The car released its drift by itself this frame.</summary>
    public bool autoRelease => _autoRelese;
    /// <summary>The car's total track progress (laps plus lap fraction) captured at the release.</summary>
    public float progress => _progress;
    /// <summary>Whether a press of the drift button is accepted now.</summary>
    public bool EnableDrift => _enableDrift;

    /// <summary>Press handler of the button: starts a drift when presses are accepted.</summary>
    public void OnDriftStart()
    {
        if (!_enableDrift) return;
        _start = true;
        _end = false;
        ShowTint(_colorDrift);
    }

    /// <summary>
    /// Release handler of the button: always ends the drift (also a press that was refused), capturing
    /// the car's total progress so a replay can correct its place.
    /// </summary>
    public void OnDriftEnd()
    {
        _start = false;
        _end = true;
        var car = PlayerProgress;
        if (car != null) _progress = car();
        ShowTint(_colorNormal);
    }

    /// <summary>The boost button accepted a press.</summary>
    public void OnClickBoost() => _boost = true;

    /// <summary>The car fired the full boost of a turbo start.</summary>
    public void OnStartBoost() => _boost = true;

    /// <summary>The car spun out of its drift.</summary>
    public void OnSpin360()
    {
        _spin = true;
        _start = _end = _boost = _autoRelese = false;
    }

    /// <summary>The car released its drift by itself.</summary>
    public void OnAutoRelease()
    {
        _autoRelese = true;
        _start = _end = _boost = _spin = false;
    }

    /// <summary>The car's input lock ran out: presses are accepted again.</summary>
    public void OnDriftEnable() => _enableDrift = true;

    /// <summary>The car refuses drift presses.</summary>
    public void OnDriftDisable() => _enableDrift = false;

    /// <summary>Clears all flags and captures the car's progress; nothing in the race calls it.</summary>
    public void OnShortBoost()
    {
        _start = _end = _boost = _spin = _autoRelese = false;
        var car = PlayerProgress;
        if (car != null) _progress = car();
    }

    /// <summary>The code of the first set flag in the order start 1, end 2, boost 3, spin 4, automatic release 5; 0 for none.</summary>
    public int GetInput()
    {
        if (_start) return 1;
        if (_end) return 2;
        if (_boost) return 3;
        if (_spin) return 4;
        if (_autoRelese) return 5;
        return 0;
    }

    /// <summary>The captured progress when the end flag is set, otherwise 0.</summary>
    public float GetExtraData() => _end ? _progress : 0f;

    /// <summary>Any flag is set.</summary>
    public bool HasInput() => _start || _end || _boost || _spin || _autoRelese;

    /// <summary>Clears the five flags and the captured progress (the recorder, after each frame's updates).</summary>
    public void Reset()
    {
        _start = _end = _boost = _spin = _autoRelese = false;
        _progress = 0f;
    }

    /// <summary>Reads the player car's total progress; set when the button enters a track with a car.</summary>
    protected Func<float>? PlayerProgress { get; set; }

    /// <summary>Sets the drift-enable flag directly (race entry and start).</summary>
    protected void SetEnableDrift(bool enable) => _enableDrift = enable;

    /// <summary>Shows the button's state colour; the view decides how.</summary>
    protected virtual void ShowTint(Colour colour) { }
}

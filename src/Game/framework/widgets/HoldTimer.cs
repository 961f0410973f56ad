namespace DriftGame.Game.framework.widgets;

/// <summary>The hold of a long press: it fires once when the held time reaches its length, and not again until restarted.</summary>
public sealed class HoldTimer
{
    private float _left;
    private bool _running;

    public bool Running => _running;

    public void Start(float seconds)
    {
        _left = seconds;
        _running = true;
    }

    public void Cancel() => _running = false;

    /// <summary>Counts <paramref name="seconds"/> of holding; true on the step that completes the hold.</summary>
    public bool Advance(float seconds)
    {
        if (!_running) return false;
        _left -= seconds;
        // A small allowance so a hold of exactly its length in frame steps is not lost to rounding.
        if (_left > 1e-4f) return false;
        _running = false;
        return true;
    }
}

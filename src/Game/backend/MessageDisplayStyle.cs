namespace DriftGame.Game.backend;

/// <summary>How a reported outcome is meant to be shown: successes use <see cref="none"/>, errors <see cref="error"/>.</summary>
public enum MessageDisplayStyle
{
    none = 0,
    success = 1,
    context = 2,
    error = 3,
}

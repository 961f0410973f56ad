namespace DriftGame.Engine;

/// <summary>
/// How a sound placed in the world fades with the listener's distance: <see cref="Custom"/> leaves it to the
/// sound's owner (its own curves and earshot limit); the others fade it from full at the near distance,
/// logarithmically (near / distance) or linearly down to silence at the far distance.
/// </summary>
public enum AudioRolloffMode
{
    Logarithmic = 0,
    Linear = 1,
    Custom = 2,
}

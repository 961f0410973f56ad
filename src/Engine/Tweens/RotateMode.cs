namespace DriftGame.Engine;

/// <summary>How a rotation tween travels between angles.</summary>
public enum RotateMode
{
    /// <summary>Each angle takes the shorter way round (350° to 10° turns 20°).</summary>
    Fast,
    /// <summary>Angles are taken as written, so 0° to 720° makes two full turns.</summary>
    Beyond360,
}

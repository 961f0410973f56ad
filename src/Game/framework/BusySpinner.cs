using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>Turns a busy indicator on real time, so it keeps turning while the game is paused.</summary>
public sealed class BusySpinner : Behaviour
{
    public const float DegreesPerSecond = 300f;

    protected override void OnUpdate()
    {
        if (Node.Rect is { } rect) rect.RotationDegrees = (rect.RotationDegrees - DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
    }
}

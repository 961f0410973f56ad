namespace DriftGame.Engine;

/// <summary>
/// Shapes of a tween's progress over time. <see cref="Tween.DefaultEase"/> (<see cref="OutQuad"/>) is used
/// when a tween sets none.
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

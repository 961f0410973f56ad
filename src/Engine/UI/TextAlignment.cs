namespace DriftGame.Engine;

/// <summary>Where text sits in its label's rect.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCentre, UpperRight,
    MiddleLeft, MiddleCentre, MiddleRight,
    LowerLeft, LowerCentre, LowerRight,
}

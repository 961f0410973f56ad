namespace DriftGame.Engine;

/// <summary>Which way a trail's ribbon faces.</summary>
public enum TrailAlignment
{
    /// <summary>Lies flat, facing up: skid marks on the road.</summary>
    Ground,
    /// <summary>Turns to face the camera: streaks in the air.</summary>
    View,
}

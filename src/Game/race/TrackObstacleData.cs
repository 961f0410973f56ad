namespace DriftGame.Game.race;

/// <summary>
/// A road obstacle of a track file: an overhead structure (a bridge or sign gantry) across the road at a
/// point of the lap. The race camera looks down from behind the car, so such a span hides the car for a
/// moment after it drives under it; the race then shows it see-through.
/// </summary>
public sealed class TrackObstacleData
{
    /// <summary>Where on the lap, from 0 (the line) to 1.</summary>
    public float at;
    /// <summary>Height of the span's underside above the road.</summary>
    public float clearance = 12f;
    /// <summary>Thickness of the span, and its length along the road.</summary>
    public float thickness = 5f, depth = 12f;
}

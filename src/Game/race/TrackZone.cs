namespace DriftGame.Game.race;

/// <summary>
/// A drift zone: a run of consecutive drift-able points of one direction. Each point governs half a
/// segment on either side of it, so the zone runs from half a segment before its first point to half a
/// segment after its last.
/// </summary>
public sealed class TrackZone
{
    public int FirstPoint, LastPoint;
    /// <summary>Progress where the zone begins and ends (End may pass 1 for a zone across the line).</summary>
    public float Start, End;
    public BezierPoint.DriftDir Direction;
    /// <summary>Whether any point of the zone has the full outward push.</summary>
    public bool FullPush;
    /// <summary>Length along the road, world units.</summary>
    public float Length;
}

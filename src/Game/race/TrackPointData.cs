namespace DriftGame.Game.race;

/// <summary>One control point in a track file: its place, its two handles (relative to it) and its drift attributes.</summary>
public sealed class TrackPointData
{
    public TrackVector? position;
    public TrackVector? preceding;
    public TrackVector? following;
    public BezierPoint.HandleMode handleMode = BezierPoint.HandleMode.Aligned;
    public bool driftAble;
    public BezierPoint.DriftDir driftDir;
    public BezierPoint.Centrifugal centrifugal = BezierPoint.Centrifugal.None;
}

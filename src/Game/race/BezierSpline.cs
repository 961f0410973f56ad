using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// A track path: an ordered chain of <see cref="BezierPoint"/>s joined by cubic Bézier segments.
/// A car's place on it is its progress, the spline parameter in [0, 1] over the whole chain
/// (not the distance travelled); 1 is the end of the last segment, the start/finish line of a loop.
/// </summary>
public sealed class BezierSpline : Behaviour
{
    /// <summary>The control points in track order.</summary>
    public List<BezierPoint> endPoints = new();
    /// <summary>This spline's number and the number of the one that follows it; 0 means none.</summary>
    public int splineId, splineIdNext;
    /// <summary>A closed track: the last point joins back to the first.</summary>
    public bool loop;
    /// <summary>Called with a segment index when <see cref="GetTangent"/> enters a new segment.</summary>
    public Action<int>? _fnNextPoint;
    /// <summary>Called with <see cref="splineIdNext"/> when an open spline is evaluated at its end.</summary>
    public Action<int>? _fnNextSpline;
    public int _nowIndex, _endIndex, _preIndex = -1;

    protected override void OnCreated() => Refresh();

    /// <summary>Refills <see cref="endPoints"/> with every point on this object and below it, depth first.</summary>
    public void Initialize() => Refresh();

    /// <summary>Same as <see cref="Initialize"/>.</summary>
    public void Refresh()
    {
        endPoints.Clear();
        foreach (var n in Node.SelfAndDescendants())
            foreach (var p in n.GetComponents<BezierPoint>()) endPoints.Add(p);
        _preIndex = -1;
    }

    /// <summary>Number of control points.</summary>
    public int Count => endPoints.Count;

    /// <summary>Approximate length of the whole spline in world units.</summary>
    public float Length => GetLengthApproximately(0f, 1f, 50f);

    private int SegmentCount => loop ? endPoints.Count : endPoints.Count - 1;

    private void Segment(float t, out int index, out float u)
    {
        float s = t * SegmentCount;
        index = (int)s;               // truncation toward zero; 0 < t < 1 keeps it in range
        if (index >= SegmentCount) index = SegmentCount - 1;
        u = s - index;
    }

    private int EndOf(int index) => index + 1 == endPoints.Count ? 0 : index + 1;

    /// <summary>World position at progress <paramref name="t"/>.</summary>
    public Vector3 GetPoint(float t)
    {
        if (endPoints.Count == 0) return Vector3.Zero;
        if (t <= 0f || float.IsNaN(t)) return endPoints[0].position;
        if (t >= 1f || endPoints.Count < 2) return loop || endPoints.Count < 2 ? endPoints[0].position : endPoints[^1].position;
        Segment(t, out int i, out float u);
        var a = endPoints[i];
        var b = endPoints[EndOf(i)];
        float v = 1f - u;
        return v * v * v * a.position + 3f * v * v * u * a.followingControlPointPosition
             + 3f * v * u * u * b.precedingControlPointPosition + u * u * u * b.position;
    }

    /// <summary>Derivative of the curve at progress <paramref name="t"/> (per unit of segment parameter, not normalised).</summary>
    public Vector3 GetTangent(float t)
    {
        if (endPoints.Count == 0) return Vector3.UnitZ;
        var first = endPoints[0];
        if (t <= 0f || float.IsNaN(t)) return 3f * (first.followingControlPointPosition - first.position);
        if (t >= 1f)
        {
            if (loop) return 3f * (first.position - first.precedingControlPointPosition);
            if (_fnNextSpline != null && splineIdNext != 0) _fnNextSpline(splineIdNext);
            var last = endPoints[^1];
            return 3f * (last.position - last.precedingControlPointPosition);
        }
        if (endPoints.Count < 2) return Vector3.Zero;
        Segment(t, out int i, out float u);
        _nowIndex = i;
        _endIndex = EndOf(i);
        if (_preIndex != i && _fnNextPoint != null) _fnNextPoint(i);
        _preIndex = i;
        var a = endPoints[_nowIndex];
        var b = endPoints[_endIndex];
        float v = 1f - u;
        return 3f * v * v * (a.followingControlPointPosition - a.position)
             + 6f * u * v * (b.precedingControlPointPosition - a.followingControlPointPosition)
             + 3f * u * u * (b.position - b.precedingControlPointPosition);
    }

    /// <summary>The control point nearest to progress <paramref name="t"/>; its attributes govern half a segment on either side.</summary>
    public BezierPoint GetBezierPoint(float t)
    {
        if (endPoints.Count == 0) throw new InvalidOperationException($"Spline '{Node.Name}' has no points.");
        if (t <= 0f || float.IsNaN(t)) return endPoints[0];
        if (t >= 1f) return loop ? endPoints[0] : endPoints[^1];
        int k = (int)MathF.Round(SegmentCount * t, MidpointRounding.ToEven);
        return k >= endPoints.Count ? endPoints[0] : endPoints[k];
    }

    /// <summary>Sampling step as a fraction of the measured range: 1 / accuracy clamped to [0.001, 0.2]; 0.2 for accuracy ≤ 0.</summary>
    public static float AccuracyToStepSize(float accuracy)
    {
        if (accuracy <= 0f || float.IsNaN(accuracy)) return 0.2f;
        return Math.Clamp(1f / accuracy, 0.001f, 0.2f);
    }

    /// <summary>Length of the curve between two progresses (either order), summed over straight sample steps.</summary>
    public float GetLengthApproximately(float startT, float endT, float accuracy)
    {
        if (endT < startT) (startT, endT) = (endT, startT);
        startT = MathF.Max(0f, startT);
        endT = MathF.Min(1f, endT);
        float step = (endT - startT) * AccuracyToStepSize(accuracy);
        if (step <= 0f) return 0f;
        float length = 0f;
        var prev = GetPoint(startT);
        // Samples at start + k·step for every k with a parameter strictly below the end.
        for (int k = 1; ; k++)
        {
            float t = startT + k * step;
            if (t >= endT) break;
            var p = GetPoint(t);
            length += Vector3.Distance(prev, p);
            prev = p;
        }
        return length + Vector3.Distance(prev, GetPoint(endT));
    }

    /// <summary>
    /// Advances <paramref name="t"/> by roughly <paramref name="distance"/> world units in
    /// <paramref name="accuracy"/> steps and returns the point there. t is not wrapped past 1.
    /// </summary>
    public Vector3 MoveAlongSpline(ref float t, float distance, int accuracy)
    {
        if (accuracy < 1) accuracy = 1;
        float d = distance / endPoints.Count;
        for (int i = 0; i < accuracy; i++)
        {
            float speed = GetTangent(t).Length();
            // A zero handle would make the step infinite; the loader refuses such tracks, and this
            // guard keeps a hand-built spline from ever producing NaN.
            if (speed > 1e-6f && float.IsFinite(speed)) t += d / (accuracy * speed);
        }
        return GetPoint(t);
    }
}

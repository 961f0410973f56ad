/*
 * Checks BezierSpline and its BezierPoints: position and tangent at a progress t, length, movement
 * by distance, and the link between a point's two handles. GetTangent remembers the segment it
 * last reported, so the order of calls matters in its tests, and MoveAlongSpline writes the new
 * progress back through its ref argument. Straight lines with points 30 apart keep the expected
 * values easy to work out by hand.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class BezierSplineTests
{
    public BezierSplineTests() => SplineFixture.NewWorld();

    [Fact]
    public void Ends_of_an_open_spline_are_its_first_and_last_points_and_a_loop_returns_to_the_first()
    {
        // Four points 30 apart make three segments, 90 in all. Progress beyond 1 is held at the
        // last point.
        var open = SplineFixture.Straight(4, 30f);
        Assert.Equal(Vector3.Zero, open.GetPoint(0f));
        Assert.Equal(new Vector3(0, 0, 90), open.GetPoint(1f));
        Assert.Equal(new Vector3(0, 0, 90), open.GetPoint(1.5f));

        var closed = SplineFixture.Square(60f);
        Assert.Equal(Vector3.Zero, closed.GetPoint(0f));
        Assert.Equal(Vector3.Zero, closed.GetPoint(1f));
        // a quarter of a closed square of four points is its second corner
        AssertNear(new Vector3(0, 0, 60), closed.GetPoint(0.25f));
    }

    [Fact]
    public void GetTangent_reports_each_new_segment_once_to_the_segment_callback()
    {
        var s = SplineFixture.Straight(4, 30f);
        var reported = new List<int>();
        s._fnNextPoint = reported.Add;

        // Three segments scale 0.99 to 2.97, which lies in segment 2, between points 2 and 3.
        var t = s.GetTangent(0.99f);
        Assert.Equal(2, s._nowIndex);
        Assert.Equal(3, s._endIndex);
        // straight segment with handles at thirds: the derivative is the segment vector everywhere
        AssertNear(new Vector3(0, 0, 30), t);
        s.GetTangent(0.99f);
        Assert.Equal([2], reported);
        // Going back counts as a change too: 0.1 scales to 0.3, in segment 0.
        s.GetTangent(0.1f);
        Assert.Equal([2, 0], reported);
    }

    [Fact]
    public void GetTangent_at_the_end_of_an_open_spline_asks_for_the_next_spline_every_time()
    {
        var s = SplineFixture.Straight(4, 30f);
        s.splineIdNext = 7;
        var asked = new List<int>();
        s._fnNextSpline = asked.Add;
        s.GetTangent(1f);
        s.GetTangent(1.2f);
        Assert.Equal([7, 7], asked);

        // An id of 0 means no spline follows, so the count stays at the two earlier requests.
        s.splineIdNext = 0;
        s.GetTangent(1f);
        Assert.Equal(2, asked.Count);
    }

    /// <summary>
    /// An open spline of four points scales t by 3 and a loop of four by 4. So 0.84 gives 2.52 and
    /// point 3, while 0.6 on the loop gives 2.4 and point 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 2)]   // 1.5 rounds to the even neighbour
    [InlineData(false, 0.16f, 0)]  // 0.48 rounds down
    [InlineData(false, 0.84f, 3)]
    [InlineData(true, 0.9f, 0)]    // k = 4 wraps to the first point
    [InlineData(true, 0.6f, 2)]
    [InlineData(true, 0f, 0)]
    [InlineData(true, 1f, 0)]
    [InlineData(false, 1f, 3)]
    public void GetBezierPoint_gives_the_nearest_control_point(bool loop, float t, int expected)
    {
        var s = loop ? SplineFixture.Square(60f) : SplineFixture.Straight(4, 30f);
        Assert.Same(s.endPoints[expected], s.GetBezierPoint(t));
    }

    /// <summary>
    /// The result stays between 0.001 and 0.2: accuracy 2 would give 0.5 and is cut to 0.2, and
    /// 5000 would give 0.0002 and is raised to 0.001. Zero and negative accuracies take the largest
    /// step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(-3f, 0.2f)]
    [InlineData(2f, 0.2f)]
    [InlineData(50f, 0.02f)]
    [InlineData(5000f, 0.001f)]
    public void AccuracyToStepSize_is_one_over_accuracy_within_its_bounds(float accuracy, float expected)
    {
        Assert.Equal(expected, BezierSpline.AccuracyToStepSize(accuracy), 6);
    }

    [Fact]
    public void Length_is_measured_the_same_either_way_round_and_matches_the_curve()
    {
        var s = SplineFixture.Straight(4, 30f);
        Assert.Equal(90f, s.Length, 3);
        Assert.Equal(s.GetLengthApproximately(0, 1, 50), s.GetLengthApproximately(1, 0, 50));
        // The start of -1 is held at 0, so only the first segment of 30 is measured.
        Assert.Equal(30f, s.GetLengthApproximately(-1f, 1f / 3f, 50), 3);
        Assert.Equal(0f, s.GetLengthApproximately(0.5f, 0.5f, 50));
    }

    [Fact]
    public void MoveAlongSpline_covers_the_distance_and_does_not_wrap()
    {
        var s = SplineFixture.Straight(4, 30f);
        float t = 0.2f;
        var same = s.MoveAlongSpline(ref t, 0f, 3);
        Assert.Equal(0.2f, t);
        AssertNear(s.GetPoint(0.2f), same);

        t = 0f;
        // Progress ends near 0.375, which is z = 33.75 on a spline 90 long.
        var p = s.MoveAlongSpline(ref t, 45f, 3);
        // d = distance / N with N the point count, so on an open spline of 4 points the step is 3/4 of it
        AssertNear(new Vector3(0, 0, 45f * 3f / 4f), p, 0.01f);

        t = 0.99f;
        s.MoveAlongSpline(ref t, 40f, 3);
        // Progress is left above 1, so the caller has to notice the end and deal with it.
        Assert.True(t > 1f);
    }

    [Fact]
    public void MoveAlongSpline_on_a_closed_loop_advances_by_world_distance_on_segments_of_any_length()
    {
        var data = TrackLoader.Parse(SplineFixture.CircleTrackJson(8, 100f), "circle");
        var s = TrackLoader.Build(data);
        float t = 0.05f;
        var start = s.GetPoint(t);
        s.MoveAlongSpline(ref t, 10f, 3);
        // This measures the chord, not the arc: 10 along a circle of radius 100 has a chord of
        // about 9.996, equal to 10 at one decimal.
        Assert.Equal(10f, Vector3.Distance(start, s.GetPoint(t)), 1);
        Assert.Equal(2 * MathF.PI * 100f, s.Length, 0);
    }

    [Fact]
    public void A_zero_handle_never_turns_progress_into_NaN()
    {
        var s = SplineFixture.Straight(3, 30f);
        // With both handles on the point the derivative at t = 0 is zero, so dividing the distance
        // by its length would not give a finite step.
        s.endPoints[0].SetHandles(Vector3.Zero, Vector3.Zero);
        float t = 0f;
        var p = s.MoveAlongSpline(ref t, 10f, 3);
        Assert.True(float.IsFinite(t));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z));
    }

    [Fact]
    public void Moving_a_point_object_refreshes_its_cached_world_handles()
    {
        var s = SplineFixture.Straight(3, 30f);
        var p = s.endPoints[1];
        // This read comes before the move, so a cached handle that was not refreshed would show up
        // below as a stale position.
        Assert.Equal(new Vector3(0, 0, 40), p.followingControlPointPosition);
        p.Node.Position = new Vector3(10, 0, 30);
        // A quarter turn about y swings the handle of 10 from +z to +x, giving x = 20 for the
        // following handle and x = 0 for the preceding one.
        p.Node.LocalRotation = MathX.FromEuler(0, 90, 0);
        Assert.Equal(new Vector3(10, 0, 30), p.position);
        AssertNear(new Vector3(20, 0, 30), p.followingControlPointPosition);
        AssertNear(new Vector3(0, 0, 30), p.precedingControlPointPosition);
    }

    [Theory]
    [InlineData(BezierPoint.HandleMode.Free, 0f, 0f, -5f)]
    [InlineData(BezierPoint.HandleMode.Aligned, -5f, 0f, 0f)]
    [InlineData(BezierPoint.HandleMode.Mirrored, -2f, 0f, 0f)]
    public void Setting_one_handle_constrains_the_other_by_the_handle_mode(BezierPoint.HandleMode mode, float x, float y, float z)
    {
        var s = SplineFixture.Straight(2, 15f);
        var p = s.endPoints[0];
        p.m_handleMode = mode;
        p.SetHandles(new Vector3(0, 0, -5), new Vector3(0, 0, 5));
        // Free leaves the other handle at (0, 0, -5), Aligned turns it opposite but keeps its
        // length of 5, and Mirrored copies the new length of 2 as well.
        p.followingControlPointLocalPosition = new Vector3(2, 0, 0);
        Assert.Equal(new Vector3(x, y, z), p.precedingControlPointLocalPosition);
    }

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each coordinate by itself.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

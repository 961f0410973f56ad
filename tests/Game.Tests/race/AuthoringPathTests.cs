/*
 * Checks the authoring tools built on Path: its evenly spaced points, the spheres PathPlacer sets
 * on them and the strip mesh RoadCreator lays through them. Both components take their path from a
 * PathCreator, and a host step must run before their output can be read. The last test drives the
 * drift grade badge by direct calls, without a step.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;
using Path = DriftGame.Game.race.Path;

namespace DriftGame.Game.Tests.race;

public class AuthoringPathTests
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so nodes made by one case are not met by the
    /// next.
    /// </summary>
    public AuthoringPathTests() => SplineFixture.NewWorld();

    [Fact]
    public void Evenly_spaced_points_start_at_the_first_anchor_and_keep_their_spacing()
    {
        // one straight segment 10 long: handles on the line
        var path = new Path([new(0, 0), new(3, 0), new(7, 0), new(10, 0)]);
        var pts = path.CalculateEvenlySpacedPoints(1f);
        Assert.Equal(Vector2.Zero, pts[0]);
        // A length of 10 at spacing 1 gives 11 points with both ends counted; the range leaves
        // room for rounding at the far end.
        Assert.InRange(pts.Length, 10, 12);
        for (int i = 1; i < pts.Length; i++) Assert.Equal(1f, Vector2.Distance(pts[i - 1], pts[i]), 2);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 2)]
    public void The_segment_count_is_the_entry_count_over_three(int entries, int segments)
    {
        // Integer division drops a loose entry, so 7 entries still make 2 segments. With 6
        // entries, segment 1 starts at entry 3 and its fourth point would be entry 6, which wraps
        // to entry 0.
        var path = new Path(Enumerable.Range(0, entries).Select(i => new Vector2(i, 0)), closed: true);
        Assert.Equal(segments, path.NumSegments);
        // on a closed path the last segment's end wraps round
        if (entries == 6 || entries == 3) Assert.Equal(path.points[0], path.GetPointsInSegment(segments - 1)[3]);
    }

    [Fact]
    public void The_placer_puts_a_small_sphere_on_every_spaced_point()
    {
        var creator = new Node("Creator").AddComponent<PathCreator>();
        creator.path = new Path([new(0, 0), new(1, 0), new(2, 0), new(3, 0)]);
        var placer = new Node("Placer").AddComponent<PathPlacer>();
        placer.spacing = 0.5f;
        new HeadlessHost(World.Current).Step();
        var dots = placer.Node.Children;
        Assert.Equal(creator.path.CalculateEvenlySpacedPoints(0.5f).Length, dots.Count);
        Assert.All(dots, d => Assert.Equal(new Vector3(0.25f), d.GetComponent<MeshRenderer>()!.Size));
    }

    [Fact]
    public void The_road_creator_lays_a_strip_of_its_width_through_the_spaced_points()
    {
        var creator = new Node("Creator").AddComponent<PathCreator>();
        creator.path = new Path([new(0, 0), new(1, 0), new(2, 0), new(3, 0)]);
        var road = creator.Node.AddComponent<RoadCreator>();
        road.roadWidth = 2f;
        new HeadlessHost(World.Current).Step();

        var points = creator.path.CalculateEvenlySpacedPoints(road.spacing);
        var mesh = road.Road!.GetComponent<MeshRenderer>()!.Mesh!;
        // Each quad is two triangles, hence six indices.
        Assert.Equal((points.Length - 1) * 6, mesh.Indices.Length); // an open path: one quad between each pair
        // The path lies on the x axis, so a width of 2 puts each vertex 1 to one side of it.
        Assert.All(mesh.Vertices, v => Assert.Equal(1f, MathF.Abs(v.Y), 3));
        Assert.All(mesh.Vertices, v => Assert.Equal(0f, v.Z));

        // a closed loop joins its last point to the first; too few points give no road
        var square = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        Assert.Equal(4 * 6, RoadCreator.CreateRoadMesh(square, isClosed: true, 0.5f)!.Indices.Length);
        Assert.Null(RoadCreator.CreateRoadMesh([Vector2.Zero], isClosed: false, 1f));
    }

    [Fact]
    public void The_drift_grade_badge_shows_on_a_drift_and_changes_its_picture_only_when_the_grade_changes()
    {
        var canvas = UiFactory.Canvas("HUD");
        var badge = BoostChargeBonusInfo.Create(canvas, Vector2.Zero);
        badge.OnEnterTrack();
        Assert.False(badge._badge!.ActiveSelf);

        badge.OnDriftStart(DriftCar.DriftType.DriftBoost);
        Assert.True(badge._isShow);
        Assert.True(badge._badge.ActiveSelf);
        Assert.Equal("DriftBoost", badge._image!.Sprite);
        Assert.Equal(new Vector2(256f, 200f), badge._moving!.Rect!.AnchoredPosition);

        // A name the badge would not set itself: if a repeated start of the same grade wrote the
        // picture again, this text would be lost.
        badge._image.Sprite = "changed elsewhere";
        badge.OnDriftStart(DriftCar.DriftType.DriftBoost);
        Assert.Equal("changed elsewhere", badge._image.Sprite);
        badge.OnDriftStart(DriftCar.DriftType.DriftSuper);
        Assert.Equal("DriftSuper", badge._image.Sprite);

        badge.OnDriftEnd();
        Assert.False(badge._badge.ActiveSelf);
        Assert.False(badge._isShow);
    }
}

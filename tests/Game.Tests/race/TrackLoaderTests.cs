/*
 * Exercises the path from track text to racing data: Parse and Load must refuse what cannot be
 * raced, while Build and TrackZones.Find must turn the shipped circuits into closed splines with
 * usable drift zones. Broken input is mostly the fixture's circle track with one thing spoiled.
 * The shipped circuits are measured against fixed ranges, so editing their data can fail these
 * tests.
 */
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class TrackLoaderTests
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so a case builds its spline in a fresh world.
    /// </summary>
    public TrackLoaderTests() => SplineFixture.NewWorld();

    private const string Zero = "{\"x\":0,\"y\":0,\"z\":0}";
    private const string Unit = "{\"x\":0,\"y\":0,\"z\":1}";

    /// <summary>
    /// Pairs a text with a fragment of the message it must cause. The override replaces only point
    /// 0, which the circle of radius 100 also puts at (100, 0, 0), so the other seven points stay
    /// valid and the spoiled value is what gets reported.
    /// </summary>
    public static TheoryData<string, string> BrokenTracks => new()
    {
        { SplineFixture.CircleTrackJson(8, 100f, $"{{\"position\":{{\"x\":100,\"y\":0,\"z\":0}},\"preceding\":{Zero},\"following\":{Unit}}}"), "zero-length handle" },
        { SplineFixture.CircleTrackJson(8, 100f, $"{{\"position\":{{\"x\":100,\"y\":0,\"z\":0}},\"preceding\":{Unit},\"following\":{Zero}}}"), "zero-length handle" },
        { SplineFixture.CircleTrackJson(8, 100f, $"{{\"position\":{{\"x\":100,\"y\":0,\"z\":0}},\"following\":{Unit}}}"), "lacks" },
        { SplineFixture.CircleTrackJson(8, 100f, $"{{\"position\":{{\"x\":NaN,\"y\":0,\"z\":0}},\"preceding\":{Unit},\"following\":{Unit}}}"), "not finite" },
        { SplineFixture.CircleTrackJson(8, 100f, $"{{\"position\":{{\"x\":100,\"y\":0,\"z\":0}},\"preceding\":{Unit},\"following\":{Unit},\"driftDir\":7}}"), "unknown" },
        { SplineFixture.CircleTrackJson(1), "at least two points" },
        { SplineFixture.CircleTrackJson(8).Replace("\"loop\":true", "\"loop\":false"), "closed loop" },
        { SplineFixture.CircleTrackJson(8).Replace("\"roadWidth\":20", "\"roadWidth\":0"), "road width" },
        { "{\"points\":[", "not a readable" },
        { "", "empty" },
    };

    [Theory]
    [MemberData(nameof(BrokenTracks))]
    public void A_track_that_cannot_be_raced_is_refused_with_a_clear_message(string json, string expected)
    {
        // The second argument names the source, and the message must repeat it so that a reader
        // can tell which track failed.
        var e = Assert.Throws<TrackFormatException>(() => TrackLoader.Parse(json, "fixture"));
        Assert.Contains(expected, e.Message);
        Assert.Contains("fixture", e.Message);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("ScVUV_999")]
    public void A_name_that_is_not_a_shipped_track_is_refused(string name)
    {
        Assert.Throws<TrackFormatException>(() => TrackLoader.Load(name));
        Assert.False(TrackLoader.Exists(name));
    }

    public static TheoryData<string> ShippedTracks => new(RaceScenes.TrackScenes);

    [Theory]
    [MemberData(nameof(ShippedTracks))]
    public void Every_shipped_circuit_loads_and_has_a_racing_lap(string name)
    {
        var data = TrackLoader.Load(name);
        var spline = TrackLoader.Build(data);
        Assert.True(spline.loop);
        Assert.InRange(spline.Length, 1250f, 1450f);
        Assert.False(spline.endPoints[0].driftAble);   // the start line is never inside a drift zone
        var zones = TrackZones.Find(spline);
        Assert.NotEmpty(zones);
        // each zone is long enough for a short boost at top speed
        Assert.All(zones, z => Assert.True(z.Length > 0.5f * 60f, $"{name}: zone at {z.Start:P1} is {z.Length:0} units"));
    }

    [Fact]
    public void Some_circuits_have_zones_with_the_full_outward_push()
    {
        // A circuit counts once however many such points it has, and F100 on a point that is not
        // driftAble does not count.
        int withF100 = RaceScenes.TrackScenes.Count(n =>
            TrackLoader.Load(n).points.Any(p => p.driftAble && p.centrifugal == BezierPoint.Centrifugal.F100));
        Assert.InRange(withF100, 3, RaceScenes.TrackScenes.Count);
    }

    [Fact]
    public void The_tutorial_circuit_has_one_zone_from_about_29_6_to_38_7_percent()
    {
        var spline = TrackLoader.Build(TrackLoader.Load("ScVUV_Tutorial"));
        var zone = Assert.Single(TrackZones.Find(spline));
        // Precision 2 rounds both sides: 0.296 becomes 0.30, so a start from about 0.295 to 0.305
        // passes. Likewise 0.387 becomes 0.39.
        Assert.Equal(0.296f, zone.Start, 2);
        Assert.Equal(0.387f, zone.End, 2);
        // the last 1 % of the lap before the line is a short stretch
        Assert.True(spline.GetLengthApproximately(0.99f, 1f, 50) < 5f);
    }
}

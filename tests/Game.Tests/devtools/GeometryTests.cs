/*
 * Checks the geometry and the path searches behind the pathfinding tools: box overlap, vector
 * maths done in place, the order in which transforms combine, links between waypoints, and a grid
 * with a wall. The maths tests work on plain values and need no world. The tests that create nodes
 * or search for a path make a fresh world current first. The two searches hand their path to a
 * callback, so those tests step a headless host before they look at the answer.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.devtools.pathfinding;
using DriftGame.Game.Tests.race;
using Node = DriftGame.Engine.Node;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class GeometryTests
{
    // Box A at the origin with half size (1, 1) against box B: overlap, and its width and height.
    [Theory]
    [InlineData(2f, 0f, 1f, 1f, true, 0f, 2f)]      // sharing an edge overlaps, width 0
    [InlineData(1.5f, 0.5f, 1f, 1f, true, 0.5f, 1.5f)]
    [InlineData(0f, 0f, 0.5f, 0.5f, true, 1.5f, 1.5f)] // inside
    [InlineData(2.01f, 0f, 1f, 1f, false, 0f, 0f)]
    [InlineData(0f, -3f, 1f, 1.9f, false, 0f, 0f)]    // apart in y only
    [InlineData(-1.5f, 1.5f, 1f, 1f, true, 0.5f, 0.5f)] // the distance is taken as its size, left or right
    public void Boxes_overlap_when_they_touch_and_report_the_overlap(float bx, float by, float bhx, float bhy, bool overlap, float w, float h)
    {
        // The second argument of a box is its half size, so this one reaches from -1 to 1 on both
        // axes.
        var a = new AABB(Vector2.Zero, Vector2.One);
        var b = new AABB(new Vector2(bx, by), new Vector2(bhx, bhy));
        Assert.Equal(overlap, a.Overlaps(b));
        // The static form is asked with the boxes swapped, so the answer must not depend on which
        // box comes first.
        Assert.Equal(overlap, AABB.Overlaps(b, a));
        // Width and height are the two half sizes added, less the distance between centres: at bx
        // = 1.5 that is 1 + 1 - 1.5 = 0.5. For the box lying inside it gives 1 + 0.5 - 0 = 1.5,
        // more than the inner box's own width of 1, so this is a depth of overlap and not the size
        // of the shared area. Boxes that are apart report 0 for both, even when they overlap on
        // one axis.
        Assert.Equal(overlap, AABB.Overlaps(a, b, out var ow, out var oh));
        Assert.Equal(w, ow, 4);
        Assert.Equal(h, oh, 4);
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(-1f, 0.5f, true)]
    [InlineData(1.01f, 0f, false)]
    [InlineData(0f, -1.2f, false)]
    public void A_point_on_the_border_is_inside(float x, float y, bool inside) =>
        Assert.Equal(inside, AABB.PointInside(new AABB(Vector2.Zero, Vector2.One), new Vector2(x, y)));

    // The inverted box (0,0)-(10,10) with y down against another by its corners.
    [Theory]
    [InlineData(10f, 10f, 20f, 20f, true)]   // a shared corner
    [InlineData(2f, 2f, 3f, 3f, true)]
    [InlineData(0f, 10.5f, 10f, 20f, false)] // its top is below our bottom
    [InlineData(0f, -5f, 10f, -0.1f, false)] // its bottom is above our top
    [InlineData(11f, 0f, 12f, 10f, false)]
    [InlineData(-3f, 0f, -1f, 10f, false)]
    public void Inverted_boxes_overlap_unless_one_lies_wholly_to_a_side(float l, float t, float r, float b, bool overlap)
    {
        var box = new InvertedAABBox2D(new Vector2D(0, 0), new Vector2D(10, 10));
        // The corners are given as top left, then bottom right, and top is the smaller y.
        var other = new InvertedAABBox2D(new Vector2D(l, t), new Vector2D(r, b));
        Assert.Equal(overlap, box.isOverlappedWith(other));
        Assert.Equal(overlap, other.isOverlappedWith(box));
        Assert.Equal((5f, 5f), (box.Center.x, box.Center.y));
    }

    [Fact]
    public void The_box_keeps_copies_of_its_corners()
    {
        var topLeft = new Vector2D(1, 2);
        var box = new InvertedAABBox2D(topLeft, new Vector2D(3, 4));
        // Vector2D is a reference type, so a box that held on to the caller's corner would now
        // report Left as 100.
        topLeft.x = 100;
        Assert.Equal(1f, box.Left);
    }

    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]      // the zero vector stays as it is
    [InlineData(-2f, 0f, -1f, 0f)]
    public void Normalize_changes_the_vector_itself(float x, float y, float ex, float ey)
    {
        var v = new Vector2D(x, y);
        var same = Vector2DUtil.Normalize(v);
        // The vector passed in is overwritten and handed back, so a caller who still needs the old
        // length must take it first. For (3, 4) the length is 5, which gives (0.6, 0.8).
        Assert.Same(v, same);
        Assert.Equal(ex, v.x, 5);
        Assert.Equal(ey, v.y, 5);
        Assert.Equal(0f, v.src.Z);
    }

    [Fact]
    public void Distances_are_over_x_and_y()
    {
        var a = new Vector2D(1, 1);
        var b = new Vector2D(4, 5);
        // The points differ by 3 in x and 4 in y, hence 5 and 25; LengthSq measures b from the
        // origin, 16 + 25 = 41.
        Assert.Equal(5f, Vector2DUtil.Distance(a, b), 5);
        Assert.Equal(25f, Vector2DUtil.DistanceSq(a, b), 5);
        Assert.Equal(41f, Vector2DUtil.LengthSq(b), 5);
    }

    /// <summary>
    /// The text of each row picks its case in the test's switch, so a new row needs a case with
    /// exactly the same text. The pairs show that order matters: the origin moved to (1, 0) and
    /// then turned a quarter lands on (0, 1), while turning it first leaves it in place and the
    /// move ends at (1, 0).
    /// </summary>
    public static TheoryData<string, float, float, float, float> Transforms => new()
    {
        // Each step applies after those before it.
        { "translate 1,0 then rotate 90", 0f, 0f, 0f, 1f },
        { "rotate 90 then translate 1,0", 0f, 0f, 1f, 0f },
        { "scale 2,3 then translate 1,1", 1f, 1f, 3f, 4f },
        { "translate 1,1 then scale 2,3", 1f, 1f, 4f, 6f },
        { "rotate to fwd 0,1 side -1,0", 1f, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Transforms_compose_in_the_order_applied(string steps, float x, float y, float ex, float ey)
    {
        var m = new Matrix2D();
        switch (steps)
        {
            case "translate 1,0 then rotate 90": m.Translate(1, 0); m.Rotate(MathF.PI / 2); break;
            case "rotate 90 then translate 1,0": m.Rotate(MathF.PI / 2); m.Translate(1, 0); break;
            case "scale 2,3 then translate 1,1": m.Scale(2, 3); m.Translate(1, 1); break;
            case "translate 1,1 then scale 2,3": m.Translate(1, 1); m.Scale(2, 3); break;
            // The forward vector is where the x axis ends up, so (1, 0) becomes (0, 1).
            case "rotate to fwd 0,1 side -1,0": m.Rotate(new Vector2D(0, 1), new Vector2D(-1, 0)); break;
        }
        // Two equal points go in together to show that each is transformed from its own values, in
        // place, with nothing carried over from the one before.
        var points = new List<Vector2D> { new(x, y), new(x, y) };
        m.TransformVector2Ds(points);
        foreach (var p in points)
        {
            Assert.Equal(ex, p.x, 4);
            Assert.Equal(ey, p.y, 4);
        }
    }

    [Fact]
    public void A_waypoint_neighbour_with_a_listed_id_is_not_added_again()
    {
        SplineFixture.NewWorld().MakeCurrent();
        var a = new Node("A").AddComponent<WaypointNode>();
        var b = new Node("B").AddComponent<WaypointNode>();
        var twin = new Node("B2").AddComponent<WaypointNode>();
        // The twin is a different component with the same ID as b, which tells a comparison by ID
        // from one by reference.
        b.ID = twin.ID = 2;
        a.AddNeighbor(b);
        a.AddNeighbor(twin);
        a.AddNeighbor(b);
        // Only the first b stays: the twin is turned away for its ID, and so is b when it is added
        // again.
        Assert.Equal([b], a.neighbors);
    }

    [Fact]
    public void Two_legs_through_a_waypoint_arrive_joined_in_a_later_frame()
    {
        var world = SplineFixture.NewWorld();
        world.MakeCurrent();
        var host = new HeadlessHost(world);
        // Three waypoints in a row, the middle one off to the side: the search must walk the links.
        var w = new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 5), new Vector3(10, 0, 0) }
            .Select((p, i) => { var n = new Node($"W{i}") { Position = p }.AddComponent<WaypointNode>(); n.ID = i; return n; }).ToArray();
        // W0 and W2 have no direct link, so a path between them has to pass W1 although it lies
        // off the straight line.
        w[0].AddNeighbor(w[1]); w[1].AddNeighbor(w[0]); w[1].AddNeighbor(w[2]); w[2].AddNeighbor(w[1]);

        var client = new Node("Seeker").AddComponent<WaypointPathfinding>();
        List<Vector3>? answer = null;
        client.FindPath(p => answer = p, new Vector3(-1, 0, 0), new Vector3(10, 0, 1), new Vector3(11, 0, 0));
        // The callback must not run inside FindPath itself; callers can count on the answer coming
        // in a later frame.
        Assert.Null(answer);
        host.Step();
        host.Step();
        Assert.NotNull(answer);
        // Leg one: start, W0, W1, W2, waypoint; leg two: waypoint, W2, end.
        Assert.Equal(
            [new(-1, 0, 0), w[0].position, w[1].position, w[2].position, new(10, 0, 1), new(10, 0, 1), w[2].position, new(11, 0, 0)],
            answer);
    }

    [Fact]
    public void The_grid_search_goes_round_a_wall()
    {
        var world = SplineFixture.NewWorld();
        world.MakeCurrent();
        var host = new HeadlessHost(world);
        // 5×3 cells of 1 unit; a wall at x = 2 leaves only the far row (z = 2) open.
        Pathfinder2D.Instance.CreateGrid(Vector3.Zero, 1f, 5, 3, (i, j) => i == 2 && j < 2);
        List<Vector3>? path = null;
        // Both ends are cell centres, (0, 0) and (4, 0), on either side of the wall and in a row
        // that it blocks.
        new Pathfinding2D().FindPath(new Vector3(0.5f, 0, 0.5f), new Vector3(4.5f, 0, 0.5f), p => path = p);
        host.Step();
        Assert.NotNull(path);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), path![0]);
        Assert.Equal(new Vector3(4.5f, 0, 0.5f), path[^1]);
        // This is the centre of cell (2, 2), the one gap in the wall's column, so every valid
        // route contains it.
        Assert.Contains(new Vector3(2.5f, 0, 2.5f), path);
        // Neighbouring points are exactly one cell apart, which rules out diagonal steps (about
        // 1.41) and skipped cells.
        Assert.All(path.Zip(path.Skip(1)), s => Assert.Equal(1f, Vector3.Distance(s.First, s.Second), 4));
    }
}

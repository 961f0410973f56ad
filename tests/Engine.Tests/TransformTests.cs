/*
 * Checks the geometry of nodes: the direction of the axes, how a child's pose combines with its
 * parent's, look rotations and the layout of rectangles. Comparisons go through Near, because
 * rotations built from angles leave small rounding errors.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class TransformTests
{
    public TransformTests() { _ = new World(); }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_are_left_handed_and_yaw_turns_right()
    {
        var n = new Node("n");
        Near(Vector3.UnitZ, n.Forward);
        Near(Vector3.UnitX, n.Right);
        n.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, n.Forward);
        Near(new Vector3(0, 90, 0), n.EulerAngles);
    }

    [Fact]
    public void World_and_local_pose_follow_the_parent()
    {
        var p = new Node("p") { LocalPosition = new Vector3(10, 0, 0), LocalRotation = MathX.FromEuler(0, 90, 0) };
        var c = new Node("c", p) { LocalPosition = new Vector3(0, 0, 2) };
        // The parent's yaw of 90 turns the child's local +Z into world +X, so the offset of 2 is
        // added to the parent's 10 and gives 12.
        Near(new Vector3(12, 0, 0), c.Position);
        c.SetParent(null, keepWorldPose: true);
        Near(new Vector3(12, 0, 0), c.Position);
        Near(Vector3.UnitX, c.Forward);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0.3f, 0.5f, -1)]
    public void Look_rotation_points_forward(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        Near(dir, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(dir, Vector3.UnitY)));
    }

    [Fact]
    public void Rect_layout_in_reference_space()
    {
        var panel = new Node("panel").MakeRect();
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var (min, max) = panel.CanvasBounds;
        // The panel is centred on (960, 540), and half its size is (200, 100): 960 - 200 = 760 and
        // 540 - 100 = 440.
        Near(new Vector3(760, 440, 0), new Vector3(min, 0));
        Near(new Vector3(1160, 640, 0), new Vector3(max, 0));
        var child = new Node("child", panel.Node).MakeRect().Stretch(10);
        Assert.Equal(new Vector2(380, 180), child.Size);
        Assert.True(child.Contains(new Vector2(960, 540)));
        // Stretch(10) insets each side by 10, so the child starts at x = 770; 765 lies in the
        // panel but outside the child.
        Assert.False(child.Contains(new Vector2(765, 540)));
    }
}

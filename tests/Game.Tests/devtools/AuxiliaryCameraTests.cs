/*
 * Steps small headless worlds frame by frame to pin down the motion and framing of the helper
 * cameras, plus the points of the circle drawer. The chase and orbit cameras follow a target over
 * time, so their expected values are speeds multiplied by the frame time. The 2D camera component
 * adjusts a separate Camera to an area, and DrawCircle is tested both as plain geometry and as a
 * component that redraws.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.devtools;
using DriftGame.Game.Tests.race;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class AuxiliaryCameraTests
{
    static HeadlessHost NewHost(float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var world = SplineFixture.NewWorld();
        world.MakeCurrent();
        return new HeadlessHost(world, frameTime);
    }

    [Fact]
    public void The_old_chase_camera_steps_toward_its_target_by_the_damping_before_stepping_back()
    {
        var host = NewHost(0.02f);
        var target = new Node("Target") { Position = new Vector3(0, 0, 100) };
        var cam = new Node("Cam").AddComponent<CameraSmoothFollow>();
        cam.Target = target;
        host.Step();   // first frame: the start height (target's + 1), then the first step from there
        var start = new Vector3(0, 1, 0);
        // A step of 0.06 at 0.02 seconds is 3 units a second; closing 6 percent of the 100 units
        // would have moved it about 6.
        Assert.Equal(0.06f, Vector3.Distance(start, cam.LastApproach), 4);
        Assert.Equal(0.06f, Vector3.Dot(cam.LastApproach - start, Vector3.Normalize(target.Position - start)), 4);
        var before = cam.LastApproach;
        cam.Follow(0.02f);
        Assert.Equal(0.06f, Vector3.Distance(before, cam.LastApproach), 4);
        // The node itself stands 3.5 away from the approach point, measured flat. The next step
        // starts from LastApproach, not from the node.
        Assert.Equal(3.5f, Vector3.Distance(cam.LastApproach with { Y = 0 }, cam.Node.Position with { Y = 0 }), 3);

        // It runs on game time: a paused game leaves it where it is.
        host.World.Clock.TimeScale = 0f;
        var held = cam.Node.Position;
        host.Run(5);
        Assert.Equal(held, cam.Node.Position);
    }

    [Theory]
    // target's vertical move per frame, pitch after one second (from 40 degrees, limits 0 to 60)
    [InlineData(0f, 10f)]      // standing still: down 30 a second
    [InlineData(-0.05f, 50f)]  // moving down: up 10 a second
    public void The_orbit_camera_pitches_down_unless_the_target_goes_down(float dy, float pitch)
    {
        var host = NewHost();
        var target = new Node("Target");
        var node = new Node("Cam");
        node.EulerAngles = new Vector3(40f, 0f, 0f);
        var cam = node.AddComponent<CameraController>();
        cam.target = target;
        cam.StartGame();
        // 60 frames make one second: 40 - 30 = 10 degrees at rest, 40 + 10 = 50 while sinking.
        for (int i = 0; i < 60; i++)
        {
            target.Position += new Vector3(0, dy, 0);
            host.Step();
        }
        Assert.Equal(pitch, cam.yPos, 0);
        host.RunSeconds(3f);   // the target now stands: down to the lower limit, and it stays there
        // Three seconds at 30 a second is 90 degrees, more than either starting pitch, so the
        // limit of 0 is reached.
        Assert.Equal(0f, cam.yPos, 3);
        Assert.Equal(cam.dist, Vector3.Distance(cam.Node.Position, target.Position), 3);
    }

    [Theory]
    [InlineData(1920f, 1080f, 5.4f)]
    [InlineData(1080f, 1080f, 9.6f)]
    [InlineData(3840f, 1080f, 5.4f)]   // wider than the area: the height decides
    public void The_2d_camera_fits_its_area(float width, float height, float size)
    {
        var host = NewHost();
        var camera = new Node("Main") { Position = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.Orthographic = true;
        var area = new Node("Area") { Position = new Vector3(3, 2, 0), LocalScale = new Vector3(19.2f, 10.8f, 1f) };
        var fit = new Node("Fit").AddComponent<Camera2D>();
        fit.Area = area;
        fit.ScreenSize = new Vector2(width, height);
        host.Step();
        // The size is half the visible height. A square screen needs 9.6 to cover half the width
        // of 19.2; at 3840 by 1080 the width asks for just 2.7, so the half height of 5.4 wins.
        Assert.Equal(size, camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(3, 2, -10), camera.Node.Position);
    }

    [Fact]
    public void The_2d_camera_fits_the_window_and_moves_by_0_less_the_depth_of_its_view_centre()
    {
        var host = NewHost();
        host.World.Input.ScreenSize = new Vector2(1080f, 1080f);
        var camera = new Node("Main") { Position = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.Orthographic = true;
        // The area stands 4 in front of the origin: the view's centre there has depth 4.
        var area = new Node("Area") { Position = new Vector3(3, 2, 4), LocalScale = new Vector3(19.2f, 10.8f, 1f) };
        new Node("Fit").AddComponent<Camera2D>().Area = area;
        host.Step();
        Assert.Equal(9.6f, camera.OrthographicSize, 3);
        // With no ScreenSize given the fit uses the window's 1080 by 1080. Depth moves by 0 - 4,
        // from -10 to -14.
        Assert.Equal(new Vector3(3, 2, -14), camera.Node.Position);
    }

    [Fact]
    public void A_circle_of_four_segments_goes_round_and_back_to_its_start()
    {
        var points = DrawCircle.Points(4, 10f, 10f, 2f, DrawCircle.Axis.Z);
        // Points start at the top and go by sine in x and cosine in y; the fifth repeats the first
        // to close the loop.
        Vector3[] expected = [new(0, 10, 2), new(10, 0, 2), new(0, -10, 2), new(-10, 0, 2), new(0, 10, 2)];
        Assert.Equal(expected.Length, points.Count);
        foreach (var (e, p) in expected.Zip(points)) Assert.True(Vector3.Distance(e, p) < 1e-4f, $"{p} is not {e}");
        Assert.Equal(new Vector3(10, 2, 0), DrawCircle.Points(4, 0f, 10f, 2f, DrawCircle.Axis.Y)[0]);
        Assert.Empty(DrawCircle.Points(0, 1f, 1f, 0f, DrawCircle.Axis.X));
    }

    [Fact]
    public void A_circle_is_redrawn_when_a_value_changes()
    {
        var host = NewHost();
        var circle = new Node("Circle").AddComponent<DrawCircle>();
        host.Step();
        Assert.Equal(17, circle._line!.Points.Count);
        circle._segments = 8;
        host.Step();
        Assert.Equal(9, circle._line.Points.Count);
        circle._checkValuesChanged = false;
        circle._horizRadius = 3f;
        host.Step();
        // With the check off, the new radius is not picked up: point 2 of 8 lies a quarter turn
        // round, where x is still the old radius of 10.
        Assert.Equal(10f, circle._line.Points[2].X, 3);
    }
}

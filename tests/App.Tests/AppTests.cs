/*
 * Checks which command lines AppOptions.Parse accepts or refuses, then runs the demo scene for 120
 * frames without a window and looks at where the car and the camera ended up. The assembly
 * attribute stops test collections throughout the assembly from running in parallel. Tests here
 * reach worlds, preferences and the backend client through statics such as World.Current and
 * BackendClient.Current, so two at once would see each other's state.
 */
using System.Numerics;
using DriftGame.App;
using DriftGame.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace DriftGame.App.Tests;

public class AppTests
{
    /// <summary>
    /// A flag given last without its value gets the same message as a bad value, and 100x720 is
    /// refused because 100 is below the minimum side of 160.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "abc" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window; drop --headless")]
    [InlineData(new[] { "--window", "1280" }, "--window needs a size such as 1280x720, each side 160 to 16384")]
    [InlineData(new[] { "--window", "1280x-4" }, "--window needs a size such as 1280x720, each side 160 to 16384")]
    [InlineData(new[] { "--window", "100x720" }, "--window needs a size such as 1280x720, each side 160 to 16384")]
    [InlineData(new[] { "--window" }, "--window needs a size such as 1280x720, each side 160 to 16384")]
    public void Bad_command_lines_are_refused_with_a_reason(string[] args, string reason)
    {
        var (options, error) = AppOptions.Parse(args);
        Assert.Null(options);
        Assert.Equal(reason, error);
    }

    [Fact]
    public void Good_command_line_is_read()
    {
        var (o, error) = AppOptions.Parse(new[] { "--headless", "--frames", "30", "--data-dir", "/tmp/x", "--scene", "Demo", "--window", "640x720" });
        Assert.Null(error);
        Assert.True(o!.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("Demo", o.Scene);
        // The two sides differ, so a parser that swapped width and height would fail here.
        Assert.Equal((640, 720), (o.WindowWidth, o.WindowHeight));
        var plain = AppOptions.Parse(Array.Empty<string>()).options!;
        Assert.Equal((1280, 720), (plain.WindowWidth, plain.WindowHeight));
    }

    [Fact]
    public void Demo_scene_runs_headless_with_the_car_moving_and_the_camera_following()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dg-app-" + Guid.NewGuid().ToString("N"));
        var world = Boot.CreateWorld(dir);
        var host = new HeadlessHost(world);
        world.Scenes.Load("Demo");
        host.Run(120);
        var car = world.Find("DemoCar")!;
        var cam = world.Find("MainCamera")!;
        Assert.True(car.Position.Z > 40f);
        Assert.True(Vector3.Distance(car.Position, cam.Position) < 15f);
        // For unit vectors a dot product above 0.9 means an angle under about 26 degrees, so the
        // camera must face the car as well as stay near it.
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(car.Position - cam.Position)) > 0.9f);
    }
}

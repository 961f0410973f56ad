/*
 * Checks which objects a camera draws, by layer mask, and which cameras draw to the screen and in
 * what order. Add creates a node with a camera in the test's world, so ScreenCameras and Main can
 * find it there.
 */
namespace DriftGame.Engine.Tests;

public class CameraTests
{
    private readonly World _world = new();

    private Camera Add(string name, int depth, Action<Camera>? setup = null)
    {
        var cam = new Node(name).AddComponent(new Camera { Depth = depth });
        setup?.Invoke(cam);
        return cam;
    }

    [Theory]
    [InlineData(Camera.Everything, 0, true)]
    [InlineData(Camera.Everything, 31, true)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    [InlineData(1 << 31, 31, true)]   // the sign bit is a layer like any other
    [InlineData(0, 0, false)]
    [InlineData(Camera.Everything, 32, false)]
    [InlineData(Camera.Everything, -1, false)]
    public void A_camera_draws_an_object_only_when_its_layer_bit_is_in_the_mask(int mask, int layer, bool drawn)
    {
        var cam = Add("cam", 0, c => c.CullingMask = mask);
        Assert.Equal(drawn, cam.Draws(new Node("thing") { Layer = layer }));
    }

    [Fact]
    public void A_new_camera_draws_every_layer_over_its_own_background()
    {
        var cam = Add("cam", 0);
        Assert.Equal(CameraClearFlags.SolidColour, cam.ClearFlags);
        Assert.All(Enumerable.Range(0, Camera.LayerCount), l => Assert.True(cam.DrawsLayer(l)));
    }

    [Fact]
    public void Screen_cameras_draw_in_ascending_depth_without_picture_or_disabled_cameras()
    {
        Add("overlay", 5, c => c.ClearFlags = CameraClearFlags.DepthOnly);
        Add("picture", -3, c => c.TargetTexture = new RenderTarget(64, 64));
        Add("world", 0);
        Add("off", 1).Enabled = false;
        Add("hud", 5);   // same depth as the overlay: added later, drawn later

        // Neither excluded camera is left out for its depth: "picture" draws to a texture and
        // "off" is disabled. The two at depth 5 keep the order they were added in.
        Assert.Equal(new[] { "world", "overlay", "hud" }, Camera.ScreenCameras(_world).Select(c => c.Node.Name));
        Assert.Equal("hud", Camera.Main(_world)!.Node.Name);   // the last one drawn is the main view
    }
}

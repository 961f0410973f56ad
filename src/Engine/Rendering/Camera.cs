using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A camera on its object (looking along the object's forward axis). The active main camera is the
/// enabled one with the highest <see cref="Depth"/>; a camera with a <see cref="TargetTexture"/> draws into it instead.
/// Screen cameras draw in ascending depth, each showing only the objects whose layer is in its
/// <see cref="CullingMask"/>, so a depth-only camera can lay one set of objects over another's view.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Layers are numbered 0 to 31, one bit of a culling mask each.</summary>
    public const int LayerCount = 32;

    /// <summary>A mask holding every layer.</summary>
    public const int Everything = ~0;

    /// <summary>One bit per layer (bit n: layer n); the camera draws only objects on those layers.</summary>
    public int CullingMask { get; set; } = Everything;

    /// <summary>What the camera wipes before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColour;

    /// <summary>True when objects of <paramref name="layer"/> are in the mask (layers outside 0..31 never are).</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < LayerCount && (CullingMask & (1 << layer)) != 0;

    /// <summary>True when the camera draws this object.</summary>
    public bool Draws(Node node) => DrawsLayer(node.Layer);

    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 2000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Colour Background { get; set; } = Colour.Rgb(120, 170, 220);
    public int Depth { get; set; }
    /// <summary>When set, this camera renders into the texture (shown by a raw image) instead of the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>The screen camera: enabled, no target texture, highest depth.</summary>
    public static Camera? Main(World world)
    {
        // Asked every frame (name tags over the cars, the host): one list per thread, filled anew each time.
        var cameras = _mainScratch ??= new List<Camera>();
        world.FindObjectsOfType(cameras);
        Camera? best = null;
        foreach (var c in cameras)
            if (c.TargetTexture == null && (best == null || c.Depth >= best.Depth)) best = c;
        cameras.Clear();
        return best;
    }
    [ThreadStatic] private static List<Camera>? _mainScratch;

    /// <summary>The enabled cameras that draw to the screen, in drawing order: ascending depth, then creation order.</summary>
    public static List<Camera> ScreenCameras(World world) =>
        world.FindObjectsOfType<Camera>().Where(c => c.TargetTexture == null).OrderBy(c => c.Depth).ToList();
}

/// <summary>A texture a camera renders into.</summary>
public sealed class RenderTarget(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
}

using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>
/// Fits the main camera's orthographic view to an area: the area object's local scale is its size (in units of
/// 100 pixels), its position the centre. Refits whenever the area moves or changes size.
/// </summary>
public sealed class Camera2D : Behaviour
{
    public Node? Area;
    public Vector3 CurrentPosition, CurrentScale;

    /// <summary>The screen size in pixels; the window's unless a test gives one.</summary>
    public Vector2? ScreenSize;

    protected override void OnLateUpdate()
    {
        if (Area == null) return;
        if (Area.Position == CurrentPosition && Area.LocalScale == CurrentScale) return;
        CurrentPosition = Area.Position;
        CurrentScale = Area.LocalScale;
        Set();
    }

    /// <summary>
    /// Fits the orthographic size to the area on the window's size, then slides the camera so the centre of its
    /// view (at the area's depth) sits on the area's centre; the depth of the move is 0 less that point's depth.
    /// </summary>
    public void Set()
    {
        var camera = Camera.Main(World);
        if (camera == null || Area == null) return;
        var screen = ScreenSize ?? World.Input.ScreenSize;
        var scale = Area.LocalScale;
        float rw = screen.X / (scale.X * 100f), rh = screen.Y / (scale.Y * 100f);
        float size = scale.Y / 2f;
        camera.OrthographicSize = rw < rh ? size / (rw / rh) : size;
        var cam = camera.Node;
        var forward = cam.Forward;
        float along = MathF.Abs(forward.Z) > 1e-6f ? (Area.Position.Z - cam.Position.Z) / forward.Z : 0f;
        var centre = cam.Position + forward * along;
        cam.Position += new Vector3(Area.Position.X - centre.X, Area.Position.Y - centre.Y, 0f - centre.Z);
    }
}

using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>Shows where the pointer is in the world, through the main camera's view on the ground plane (y = 0).</summary>
public sealed class MousePosition : Behaviour
{
    public Vector3 _worldPos;
    public Label? PosLabel;

    protected override void OnUpdate()
    {
        var camera = Camera.Main(World);
        if (camera == null) return;
        _worldPos = ScreenToWorld(camera, World.Input.PointerOnCanvas);
        if (PosLabel != null) PosLabel.Text = FormattableString.Invariant($"( {_worldPos.X:0.##}, {_worldPos.Y:0.##} )");
    }

    /// <summary>The point of the reference screen space (1920×1080, origin top-left) in the camera's view at its near distance.</summary>
    public static Vector3 ScreenToWorld(Camera camera, Vector2 screen)
    {
        float ax = screen.X / RectTransform.ReferenceWidth * 2f - 1f, ay = 1f - screen.Y / RectTransform.ReferenceHeight * 2f;
        float aspect = RectTransform.ReferenceWidth / RectTransform.ReferenceHeight;
        var n = camera.Node;
        float halfH = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * camera.Near;
        var local = new Vector3(ax * halfH * aspect, ay * halfH, camera.Orthographic ? 0f : camera.Near);
        return n.Position + Vector3.Transform(local, n.Rotation);
    }
}

using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework.TavTool;

namespace DriftGame.Game.race;

/// <summary>
/// Keeps this object over a moving object: in screen pixels as seen by the camera (name plates over
/// the cars), or in world units with <see cref="toScreen"/> off. Follows after the frame's updates.
/// </summary>
public sealed class FollowTrans : Behaviour
{
    public bool smooth;
    public float smoothFactor = 3f;
    public bool xFllow = true, yFllow = true, zFllow;
    public bool toScreen = true;
    public Vector3 offset;
    private Node? _followTrans, oldFollowObject;
    public Camera? followObjectCamera, thisCamera;

    /// <summary>The followed object; a new one looks the cameras up again and snaps to it.</summary>
    public Node? FollowObj
    {
        get => _followTrans;
        set
        {
            _followTrans = value;
            if (value != oldFollowObject) LookupCameras();
            oldFollowObject = value;
        }
    }

    /// <summary>How many times the cameras were looked up (tests).</summary>
    public int CameraLookups { get; private set; }

    protected override void OnEnabled() => LookupCameras();

    private void LookupCameras()
    {
        CameraLookups++;
        if (toScreen && Node.IsAlive(_followTrans))
        {
            followObjectCamera = Util.FindCameraForLayer(_followTrans!.Layer);
            thisCamera = Util.FindCameraForLayer(Node.Layer);
        }
        Follow(true);
    }

    protected override void OnLateUpdate() => Follow(false);

    public void Follow(bool immediately)
    {
        if (!Node.IsAlive(_followTrans)) return;
        var t = _followTrans!.Position;
        if (toScreen && followObjectCamera != null && thisCamera != null) t = WorldToScreen(followObjectCamera, t, World.Input.ScreenSize);
        var cur = Node.Position;
        if (!immediately && smooth) t = cur + (t - cur) * MathX.Clamp01(Time.DeltaTime * smoothFactor);
        Node.Position = new Vector3(xFllow ? t.X + offset.X : cur.X, yFllow ? t.Y + offset.Y : cur.Y, zFllow ? t.Z + offset.Z : cur.Z);
    }

    /// <summary>A world point as seen by a perspective camera: pixels from the top-left, depth along the view as z.</summary>
    public static Vector3 WorldToScreen(Camera cam, Vector3 world, Vector2 screen)
    {
        var local = cam.Node.InverseTransformPoint(world);
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-5f) depth = 1e-5f;
        float f = 1f / MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2f);
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        float nx = local.X * f / (aspect * depth), ny = local.Y * f / depth;
        return new Vector3((nx + 1f) / 2f * screen.X, (1f - ny) / 2f * screen.Y, local.Z);
    }
}

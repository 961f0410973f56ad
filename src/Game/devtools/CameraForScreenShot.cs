/*
 * Places its node behind the target through FollowCameras.PlaceBehind in each late update, then
 * optionally outlines the resulting position.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>A camera fixed behind its target without easing, for screenshots; it outlines its place with a green box in the debug lines.</summary>
public sealed class CameraForScreenShot : Behaviour
{
    public Node? _target;
    public float angleOffset;
    public float distance = 3.5f, height = 1f;
    public bool showGizmos;

    protected override void OnLateUpdate()
    {
        // Without a live target only the placing is skipped: this method leaves the camera where
        // it is, and the box below can still be drawn.
        if (Node.IsAlive(_target))
            FollowCameras.PlaceBehind(Node, _target!, _target!.EulerAngles.Y + angleOffset, _target.Position.Y + height, distance);
        if (!showGizmos) return;
        var c = Node.Position;
        // Half the box's edge. The corners are added to the position without rotation, so the box
        // stays aligned to the world axes: a camera at (0, 1, 0) gets one from (-5, -4, -5) to (5,
        // 6, 5).
        const float h = 5f;
        foreach (var (a, b) in new[] { (new Vector3(-h, -h, -h), new Vector3(h, -h, -h)), (new Vector3(-h, h, -h), new Vector3(h, h, -h)),
                     (new Vector3(-h, -h, h), new Vector3(h, -h, h)), (new Vector3(-h, h, h), new Vector3(h, h, h)),
                     (new Vector3(-h, -h, -h), new Vector3(-h, h, -h)), (new Vector3(h, -h, -h), new Vector3(h, h, -h)),
                     (new Vector3(-h, -h, h), new Vector3(-h, h, h)), (new Vector3(h, -h, h), new Vector3(h, h, h)),
                     (new Vector3(-h, -h, -h), new Vector3(-h, -h, h)), (new Vector3(h, -h, -h), new Vector3(h, -h, h)),
                     (new Vector3(-h, h, -h), new Vector3(-h, h, h)), (new Vector3(h, h, -h), new Vector3(h, h, h)) })
            DebugLines.Draw(c + a, c + b, Colour.Green);
    }
}

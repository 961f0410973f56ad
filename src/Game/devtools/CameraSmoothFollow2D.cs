/*
 * Eases from the node's own current yaw and height in each late update, so the camera's pose
 * carries the progress between frames; FollowCameras.PlaceBehind then applies both with the
 * distance, which is not eased.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.devtools;

/// <summary>A plain chase camera: yaw and height eased toward the target's, placed behind it on game time.</summary>
public sealed class CameraSmoothFollow2D : Behaviour
{
    public Node? _target;
    public Node? _transform;
    public Vector3 _offset;
    public float angleOffset;
    public float distance = 3.5f, height = 1f, heightDamping = 3f, rotationDamping = 3f;

    public Node? Target { set { _target = value; _transform = Node; _offset = new Vector3(0, -7, 10); } }
    public void StartGame(Node target) => Target = target;

    protected override void OnLateUpdate()
    {
        if (!Node.IsAlive(_target)) return;
        float dt = Time.DeltaTime;
        var t = _target!;
        float yaw = DriftRaceCamera.LerpAngle(Node.EulerAngles.Y, t.EulerAngles.Y + angleOffset, rotationDamping * dt);
        // Covers a share of the remaining gap: with damping 3 and a 0.02 s frame, 0.06 of it.
        float y = MathX.Lerp(Node.Position.Y, t.Position.Y + height, heightDamping * dt);
        FollowCameras.PlaceBehind(Node, t, yaw, y, distance);
    }
}

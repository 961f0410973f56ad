using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>A camera looking down at its lower pitch limit onto the target, turned with the target.</summary>
public sealed class CameraLookDown : Behaviour
{
    public Node? target;
    public float _distMin = 9f, dist = 9f, distOnMoving;
    public float xSpeed = 1f, ySpeed = 100f;
    public float xPos, yPos;
    public float yMinLimit, yMaxLimit = 60f;
    public Node? _transform;
    public Vector3 _currentTargetPosition, _previousTargetPosition, _deltaPos;

    protected override void OnCreated()
    {
        _transform = Node;
        var e = Node.EulerAngles;
        xPos = e.Y;
        yPos = e.X;
    }

    public void StartGame()
    {
        if (target == null) return;
        dist = _distMin;
        _currentTargetPosition = _previousTargetPosition = target.Position;
    }

    protected override void OnLateUpdate()
    {
        if (!Node.IsAlive(target)) return;
        yPos = yMinLimit;
        // The yaw follows the target's turn about its own x axis, as the scenes that carry it are laid out.
        var rotation = MathX.FromEuler(yMinLimit, target!.LocalEulerAngles.X, 0f);
        Node.Rotation = rotation;
        Node.Position = target.Position + Vector3.Transform(new Vector3(0, 0, -_distMin), rotation);
        _previousTargetPosition = _currentTargetPosition;
    }

    public float Dist() => MathF.Max(_distMin, _distMin + distOnMoving);
    public static float ClampAngle(float angle, float min, float max) => CameraController.ClampAngle(angle, min, max);
    public static Vector3 MultiplyVectors(Vector3 v, Vector3 w) => v * w;
}

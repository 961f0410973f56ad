/*
 * Keeps a yaw, a pitch and a distance, and each late update rebuilds the camera's pose from them
 * around the target. The yaw and pitch change with the target's movement since the last update, so
 * the previous position is carried from frame to frame. StartGame sets that baseline and has to
 * run after the target is assigned. Shake is added on top of the finished pose, only while
 * shakeState is not Inactive.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>
/// An orbiting camera driven by how its target moves: sideways movement turns it, and it pitches down toward its
/// lower limit (30° a second with the defaults) unless the target moves down (then up at 10° a second).
/// </summary>
public sealed class CameraController : Behaviour
{
    public Node? target;
    public float _distMin = 9f, dist = 9f, distOnMoving;
    public float xSpeed = 1f, ySpeed = 100f;
    public float xPos, yPos;
    public float yMinLimit, yMaxLimit = 60f;
    public CameraShakeState shakeState = CameraShakeState.Inactive;
    public CameraShakeInstance? shaker;
    public Vector3 _defaultPosInfluence = new(0.15f, 0.15f, 0.15f), _defaultRotInfluence = Vector3.One;
    public Vector3 _posAddShake, _rotAddShake;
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
        // Both positions start equal, so the first update sees no movement and the camera does not
        // swing.
        _currentTargetPosition = _previousTargetPosition = target.Position;
        shaker = new CameraShakeInstance(1f, 5f, 1f, 0f) { PositionInfluence = _defaultPosInfluence, RotationInfluence = _defaultRotInfluence };
    }

    protected override void OnLateUpdate()
    {
        if (Node.IsAlive(target)) OnUpdateMove(target!.Position);
        if (shaker != null && shakeState != CameraShakeState.Inactive)
        {
            Node.LocalPosition += shaker.UpdateShake(Time.DeltaTime) * shaker.PositionInfluence;
            // Zero time is passed here because the call above has already passed this frame's
            // time.
            Node.LocalEulerAngles += shaker.UpdateShake(0f) * shaker.RotationInfluence;
        }
    }

    public void OnUpdateMove(Vector3 position)
    {
        float dt = Time.DeltaTime;
        _currentTargetPosition = position;
        // Previous minus current: a positive Y means the target moved down, and a move toward +X
        // lowers the yaw.
        _deltaPos = _previousTargetPosition - _currentTargetPosition;
        // Closes part of the gap each frame, 1/12 of it at 60 frames a second.
        dist = MathX.Lerp(dist, Dist(), dt * 5f);
        xPos += _deltaPos.X * xSpeed * dt;
        yPos += (_deltaPos.Y > 0.01f ? 0.1f : -0.3f) * ySpeed * dt;
        yPos = ClampAngle(yPos, yMinLimit, yMaxLimit);
        var rotation = MathX.FromEuler(yPos, xPos, 0f);
        Node.Rotation = rotation;
        Node.Position = _currentTargetPosition + Vector3.Transform(new Vector3(0, 0, -dist), rotation);
        _previousTargetPosition = _currentTargetPosition;
    }

    /// <summary>
    /// distOnMoving can only push the camera back: with _distMin 9, a value of 4 gives 13 and -4
    /// still gives 9.
    /// </summary>
    public float Dist() => MathF.Max(_distMin, _distMin + distOnMoving);

    /// <summary>
    /// Takes off at most one turn before clamping: with limits 0 and 60, 400 becomes 40, while 350
    /// is not wrapped and gives 60. Math.Clamp throws if min is above max.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    public static Vector3 MultiplyVectors(Vector3 v, Vector3 w) => v * w;
}

using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.devtools;

/// <summary>
/// The older chase camera: the race camera's rules on game time (it stops with the game), with a plain height
/// (no effect lifts, no floor), a first step from where it stands toward the target (at most heightDamping × frame
/// time) before stepping back, and short fixed lifts for a boost and dips for a drift.
/// </summary>
public sealed class CameraSmoothFollow : Behaviour
{
    public Node? _target;
    public Node? _transform;
    public Vector3 _offset;
    public float angleOffset;
    public float distance = 3.5f, height = 1f, heightDamping = 3f, rotationDamping = 3f;
    public readonly List<CameraShakeInstance> _shakerList = new();
    public Vector3 _posAddShake, _rotAddShake;
    public float _remainBoosTime, _remainDriftTime;
    public Routine? _coCameraAction;

    private Vector3? _focus;

    /// <summary>Where the first step of the last frame took the camera, before it stepped back.</summary>
    public Vector3 LastApproach { get; private set; }

    public Node? Target { set { _target = value; _transform = Node; _offset = new Vector3(0, -7, 10); _focus = null; } }

    public void StartGame(Node target) => Target = target;
    public void ShakeOnce(CameraShakeInstance shake) => _shakerList.Add(shake);
    public void BoostEffect() => _remainBoosTime = 0.75f;
    public void DriftEffect() => _remainDriftTime = 0.5f;
    public static Vector3 MultiplyVectors(Vector3 v, Vector3 w) => v * w;

    public void CautionMode(bool caution)
    {
        StopRoutine(_coCameraAction);
        if (caution) { heightDamping = 30f; _coCameraAction = StartRoutine(CoCameraAction(0.2f, 2f, 1f)); }
        else { heightDamping = 3f; _coCameraAction = StartRoutine(CoCameraAction(0.1f, 1f, 3.5f)); }
    }

    /// <summary>Moves height and distance to the wanted values over <paramref name="duration"/> game seconds.</summary>
    public IEnumerator CoCameraAction(float duration, float wantedHeight, float wantedDistance)
    {
        float fromHeight = height, fromDistance = distance, elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float k = duration > 0 ? elapsed / duration : 1f;
            height = MathX.Lerp(fromHeight, wantedHeight, k);
            distance = MathX.Lerp(fromDistance, wantedDistance, k);
            yield return null;
        }
        height = wantedHeight;
        distance = wantedDistance;
    }

    protected override void OnFirstFrame()
    {
        _transform = Node;
        if (_target != null) Node.Position = Node.Position with { Y = _target.Position.Y + height };
    }

    protected override void OnLateUpdate() => Follow(Time.DeltaTime);

    public void Follow(float dt)
    {
        if (!Node.IsAlive(_target)) return;
        var target = _target!;
        var self = Node;
        float wantedHeight = target.Position.Y + height;
        float yaw = DriftRaceCamera.LerpAngle(self.EulerAngles.Y, angleOffset, rotationDamping * dt);
        float newHeight = MathX.Lerp(self.Position.Y, wantedHeight, heightDamping * dt);
        // The point the camera hangs behind chases the target at most heightDamping a second, starting from where
        // the camera stood; stepping back from the camera's own place each frame would walk it away for good.
        _focus ??= self.Position;
        var toTarget = target.Position - _focus.Value;
        float step = heightDamping * dt;
        LastApproach = toTarget.Length() <= step ? target.Position : _focus.Value + Vector3.Normalize(toTarget) * step;
        _focus = LastApproach;
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0));
        var pos = LastApproach - forward * distance;
        self.Position = new Vector3(pos.X, newHeight, pos.Z);
        self.LookAt(target.Position);

        if (_remainBoosTime > 0f)
        {
            _remainBoosTime = MathF.Max(0f, _remainBoosTime - dt);
            self.LocalPosition += new Vector3(0, _remainBoosTime, 0);
        }
        if (_remainDriftTime > 0f)
        {
            _remainDriftTime = MathF.Max(0f, _remainDriftTime - dt);
            self.LocalPosition -= new Vector3(0, _remainDriftTime, 0);
        }

        if (_shakerList.Count == 0) return;
        _posAddShake = Vector3.Zero;
        _rotAddShake = Vector3.Zero;
        for (int i = 0; i < _shakerList.Count;)
        {
            var c = _shakerList[i];
            if (c.CurrentState == CameraShakeState.Inactive)
            {
                if (c.DeleteOnInactive) { _shakerList.RemoveAt(i); continue; }
                i++;
                continue;
            }
            _posAddShake += MultiplyVectors(c.UpdateShake(dt), c.PositionInfluence);
            _rotAddShake += MultiplyVectors(c.UpdateShake(0f), c.RotationInfluence);
            i++;
        }
        self.LocalPosition += _posAddShake;
        self.LocalEulerAngles += _rotAddShake;
    }
}

/*
 * Moves its node to a target's world position plus an offset in late update. Follow picks one of
 * the modes and then writes back just the axes switched on; subclasses can override it, and
 * passing true jumps there.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>Keeps an object near a target in the world: smoothly, at once, or arriving over <see cref="followTime"/> seconds.</summary>
public class TargetFollower : Behaviour
{
    public bool smooth = true;
    public float smoothFactor = 3f;
    public bool useFollowTime;
    public float followTime = 1f;
    public bool xFollow = true, yFollow = true, zFollow = true;
    public Vector3 offsetFollow;
    public float _followTotalTime;
    public Node? _thisTrans;
    public Node? _targetTrans;

    protected override void OnEnabled()
    {
        _thisTrans = Node;
        // Restarts the timed approach, so re-enabling the object makes it travel for followTime
        // again.
        _followTotalTime = 0f;
    }

    protected override void OnLateUpdate() => Follow(false);

    public virtual void Follow(bool immediately)
    {
        if (!Node.IsAlive(_targetTrans) || _thisTrans == null) return;
        var t = _targetTrans!.Position + offsetFollow;
        var cur = _thisTrans.Position;
        Vector3 next;
        // At smoothFactor 3 and a 0.02 s frame this closes 6% of the remaining gap; the clamp
        // stops a long frame from overshooting.
        if (immediately) next = t;
        else if (smooth) next = cur + (t - cur) * MathX.Clamp01(Time.DeltaTime * smoothFactor);
        else if (!useFollowTime) next = t;
        else
        {
            _followTotalTime = MathF.Min(followTime, _followTotalTime + Time.DeltaTime);
            float k = followTime > 0f ? _followTotalTime / followTime : 1f;
            next = cur + (t - cur) * MathX.Clamp01(k);
        }
        _thisTrans.Position = new Vector3(xFollow ? next.X : cur.X, yFollow ? next.Y : cur.Y, zFollow ? next.Z : cur.Z);
    }
}

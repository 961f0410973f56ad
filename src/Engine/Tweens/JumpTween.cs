/*
 * Moves a node along a straight line and adds a parabolic hop to Y. Begin fixes the line's ends
 * once the delay is over; Apply then computes each position from them, so nothing accumulates
 * between frames.
 */
using System.Numerics;

namespace DriftGame.Engine;

/// <summary>Moves an object's local position to an end point in one or more hops of a given height.</summary>
public sealed class JumpTween : Tween
{
    private readonly Node _node;
    private readonly Vector3 _end;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _start, _target;

    public JumpTween(Node node, Vector3 end, float height, int jumps, float duration) : base(duration)
    {
        _node = node; _end = end; _height = height; _jumps = Math.Max(1, jumps);
        SetTarget(node);
    }

    protected override void Begin()
    {
        _start = _node.LocalPosition;
        _target = IsRelative ? _start + _end : _end;
    }

    protected override void Apply(float eased, int pass)
    {
        var delta = _target - _start;
        float along = pass + eased;
        var p = _start + delta * along;
        float hop = eased * _jumps;
        float phase = hop - MathF.Floor(hop);
        // Keeps an overshooting ease on the line instead of starting another hop.
        if (eased >= 1f) phase = 0f;
        // Peaks at _height when phase is 0.5: with two jumps, eased 0.25 gives hop 0.5, the first
        // peak.
        p.Y += _height * 4f * phase * (1f - phase);
        _node.LocalPosition = p;
    }
}

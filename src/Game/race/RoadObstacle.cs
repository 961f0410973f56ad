using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race;

/// <summary>
/// A piece of scenery that can stand between the race camera and the player's car. The race asks it to turn
/// see-through while it blocks the view; it turns solid again by itself shortly after.
/// </summary>
public sealed class RoadObstacle : Behaviour
{
    /// <summary>Seconds a see-through obstacle waits before it turns solid again.</summary>
    public const float SeeThroughTime = 0.3f;

    public MeshRenderer? _renderer;
    public Material? _matOpaque, _matTransparent;
    public bool _isOpaque = true;

    /// <summary>Half the size of the box that blocks the view, in the object's own axes.</summary>
    public Vector3 _halfExtents = Vector3.One;

    public bool Opaque => _isOpaque;

    protected override void OnEnabled() => ToOpaque();

    public void ToOpaque()
    {
        _isOpaque = true;
        if (_renderer != null && _matOpaque != null) _renderer.Material = _matOpaque;
    }

    public void ToTransParent()
    {
        _isOpaque = false;
        if (_renderer != null && _matTransparent != null) _renderer.Material = _matTransparent;
        TavCoroutine.WaitTime(() => { if (Exists) ToOpaque(); }, SeeThroughTime);
    }

    /// <summary>Whether the straight line between two world points passes through the obstacle's box.</summary>
    public bool BlocksLine(Vector3 from, Vector3 to) =>
        SegmentHitsBox(Node.InverseTransformPoint(from), Node.InverseTransformPoint(to), _halfExtents);

    /// <summary>Segment against an axis-aligned box centred on the origin (the slab test).</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float ta = (-h - o) / v, tb = (h - o) / v;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Builds a track's obstacles along its spline: a span across the road on two pillars for each. Only the
    /// span is an obstacle; the pillars stand beside the road and never hide the car.
    /// </summary>
    public static List<RoadObstacle> BuildAll(BezierSpline spline, TrackData data, Colour colour)
    {
        var list = new List<RoadObstacle>();
        if (data.obstacles == null) return list;
        var root = new Node("Obstacles");
        float span = data.roadWidth + 10f;
        for (int i = 0; i < data.obstacles.Count; i++)
        {
            var o = data.obstacles[i];
            float at = o.at - MathF.Floor(o.at);
            var p = spline.GetPoint(at);
            var tangent = spline.GetTangent(at);
            var rot = tangent.LengthSquared() > 1e-8f ? MathX.LookRotation(Vector3.Normalize(tangent), Vector3.UnitY) : Quaternion.Identity;
            var size = new Vector3(span, o.thickness, o.depth);
            var node = new Node($"Obstacle{i:00}", root) { Position = p + new Vector3(0, o.clearance + o.thickness * 0.5f, 0), Rotation = rot };
            var obstacle = node.AddComponent<RoadObstacle>();
            obstacle._renderer = MeshRenderer.Add(node, MeshShape.Box, size, colour);
            obstacle._matOpaque = obstacle._renderer.Material;
            obstacle._matTransparent = new Material(colour) { SeeThrough = true, SeeThroughAlpha = 0.25f };
            obstacle._halfExtents = size * 0.5f;
            foreach (float side in new[] { -1f, 1f })
            {
                var pillar = new Node("Pillar", node) { LocalPosition = new Vector3(side * (span * 0.5f - 1.5f), -(o.clearance + o.thickness * 0.5f) * 0.5f, 0) };
                MeshRenderer.Add(pillar, MeshShape.Box, new Vector3(3f, o.clearance + o.thickness * 0.5f, 3f), colour);
            }
            list.Add(obstacle);
        }
        return list;
    }
}

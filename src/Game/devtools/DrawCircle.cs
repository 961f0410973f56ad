/*
 * Draws an ellipse through a LineRenderer that it adds to its own node on the first frame. Each
 * update compares the shape fields with the copies taken after the last check, and only a
 * difference rebuilds the points. The static point calculation uses no instance state, so it can
 * be called without a node.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>An ellipse drawn as a closed line in one of the three planes; redrawn when its values change.</summary>
public sealed class DrawCircle : Behaviour
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public int _segments = 16;
    public float _horizRadius = 10f, _vertRadius = 10f, _offset;
    public Axis _axis = Axis.Z;
    public bool _checkValuesChanged = true;
    public int _previousSegmentsValue;
    public float _previousHorizRadiusValue, _previousVertRadiusValue, _previousOffsetValue;
    public Axis _previousAxisValue;
    public LineRenderer? _line;
    /// <summary>
    /// Read once, in OnFirstFrame; the change check does not cover it.
    /// </summary>
    public Colour c1 = Colour.Yellow;

    protected override void OnFirstFrame()
    {
        _line = Node.AddComponent<LineRenderer>();
        _line.Colour = c1;
        _line.Width = 0.05f;
        _line.WorldSpace = false;
        _previousSegmentsValue = -1;   // so the first drawing sets the point count
        CreatePoints();
        UpdateValuesChanged();
    }

    protected override void OnUpdate()
    {
        // While checking is off the stored copies stay as they were, so edits made meanwhile are
        // drawn once it is on again.
        if (!_checkValuesChanged || _line == null) return;
        if (_previousSegmentsValue != _segments || _previousHorizRadiusValue != _horizRadius || _previousVertRadiusValue != _vertRadius
            || _previousOffsetValue != _offset || _previousAxisValue != _axis)
            CreatePoints();
        UpdateValuesChanged();
    }

    public void UpdateValuesChanged()
    {
        _previousSegmentsValue = _segments;
        _previousHorizRadiusValue = _horizRadius;
        _previousVertRadiusValue = _vertRadius;
        _previousOffsetValue = _offset;
        _previousAxisValue = _axis;
    }

    public void CreatePoints()
    {
        _line?.SetPoints(Points(_segments, _horizRadius, _vertRadius, _offset, _axis));
    }

    /// <summary>The <paramref name="segments"/> + 1 points, the last back on the first.</summary>
    public static List<Vector3> Points(int segments, float horizRadius, float vertRadius, float offset, Axis axis)
    {
        // The clamp matters for a count below -1, because a negative capacity throws.
        var points = new List<Vector3>(Math.Max(0, segments + 1));
        if (segments <= 0) return points;
        for (int i = 0; i <= segments; i++)
        {
            // The 360f keeps the division in floating point. With 16 segments, i = 4 gives 90°, so
            // the default radii on Axis.Z put that point at about (10, 0, 0).
            float angle = i * 360f / segments * MathF.PI / 180f;
            float s = MathF.Sin(angle) * horizRadius, c = MathF.Cos(angle) * vertRadius;
            // The vertical radius runs along X for Axis.Y, and along Y otherwise.
            points.Add(axis switch
            {
                Axis.Z => new Vector3(s, c, offset),
                Axis.Y => new Vector3(c, offset, s),
                _ => new Vector3(offset, c, s),
            });
        }
        return points;
    }
}

using System.Numerics;

namespace DriftGame.Engine;

/// <summary>A line through a list of points on its object (guides, racing lines, debug paths). Width 0 draws one pixel wide.</summary>
public sealed class LineRenderer : Behaviour
{
    private readonly List<Vector3> _points = new();

    public Colour Colour { get; set; } = Colour.White;
    /// <summary>World units; 0 draws a thin line.</summary>
    public float Width { get; set; }
    /// <summary>Points are world positions; otherwise they are in the object's local space.</summary>
    public bool WorldSpace { get; set; } = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<Vector3> Points => _points;

    public void SetPoints(IEnumerable<Vector3> points) { _points.Clear(); _points.AddRange(points); }

    /// <summary>The points in world space, the first repeated at the end when looping.</summary>
    public IEnumerable<Vector3> WorldPoints()
    {
        foreach (var p in _points) yield return WorldSpace ? p : Node.TransformPoint(p);
        if (Loop && _points.Count > 2) yield return WorldSpace ? _points[0] : Node.TransformPoint(_points[0]);
    }
}

using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// A debugging aid: every frame it evaluates a cubic Bézier of its first four points and a repeated
/// interpolation over all of them at <see cref="scale"/> + 1 even steps. The results are not used.
/// </summary>
public sealed class CBezier : Behaviour
{
    public float scale = 15f;
    public List<Node> points = new();
    private LineRenderer? _line;
    private readonly List<Vector3> _scratch = new();

    protected override void OnFirstFrame()
    {
        _line = GetComponent<LineRenderer>();
        _line?.SetPoints(new Vector3[32]);
    }

    protected override void OnUpdate()
    {
        if (points.Count == 0) return;
        int steps = (int)scale + 1;
        for (int k = 0; k < steps; k++)
        {
            float t = steps > 1 ? (float)k / (steps - 1) : 0f;
            if (points.Count >= 4)
            {
                float v = MathF.Max(0f, 1f - t);
                _ = v * v * v * points[0].Position + 3f * v * v * t * points[1].Position + 3f * v * t * t * points[2].Position + t * t * t * points[3].Position;
            }
            _scratch.Clear();
            foreach (var p in points) _scratch.Add(p.Position);
            for (int n = _scratch.Count - 1; n > 0; n--)
                for (int i = 0; i < n; i++) _scratch[i] = Vector3.Lerp(_scratch[i], _scratch[i + 1], t);
        }
        if (_line != null && _line.Points.Count > 0)
        {
            var copy = _line.Points.ToArray();
            copy[0] = points[0].Position;
            _line.SetPoints(copy);
        }
    }
}

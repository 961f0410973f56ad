using System.Numerics;

namespace DriftGame.Engine;

/// <summary>Accumulates triangles (with flat or given normals and colours) into a <see cref="MeshData"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Colour> _c = new();
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    public int AddVertex(Vector3 p, Vector3 n, Colour c)
    {
        _v.Add(p); _n.Add(n); _c.Add(c);
        return _v.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) { _i.Add(a); _i.Add(b); _i.Add(c); }

    /// <summary>A flat quad a-b-c-d (counter-clockwise seen from its front in this left-handed world: a, b, c, d clockwise from above).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour)
    {
        var n = Vector3.Cross(b - a, d - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int ia = AddVertex(a, n, colour), ib = AddVertex(b, n, colour), ic = AddVertex(c, n, colour), id = AddVertex(d, n, colour);
        AddTriangle(ia, ib, ic); AddTriangle(ia, ic, id);
    }

    /// <summary>An axis-aligned box centred at <paramref name="centre"/>.</summary>
    public void AddBox(Vector3 centre, Vector3 size, Colour colour, Matrix4x4? transform = null)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z)
        {
            var p = centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
            return transform.HasValue ? Vector3.Transform(p, transform.Value) : p;
        }
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), colour);     // top
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), colour); // bottom
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), colour);     // front (+z)
        AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), colour); // back
        AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), colour);     // right
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), colour); // left
    }

    public MeshData Build() => new(_v.ToArray(), _n.ToArray(), _i.ToArray(), _c.ToArray());
}

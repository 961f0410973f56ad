namespace DriftGame.Game.devtools.pathfinding;

/// <summary>
/// A 2D affine transform with row vectors: (x, y) maps to (x·_11 + y·_21 + _31, x·_12 + y·_22 + _32). Each
/// Translate/Scale/Rotate is applied after what the matrix already does.
/// </summary>
public sealed class Matrix2D
{
    public Matrix m_Matrix;

    public Matrix2D() => Identity();

    public void Identity() => m_Matrix = new Matrix { _11 = 1f, _22 = 1f, _33 = 1f };

    public void _11(float v) => m_Matrix._11 = v;
    public void _12(float v) => m_Matrix._12 = v;
    public void _13(float v) => m_Matrix._13 = v;
    public void _21(float v) => m_Matrix._21 = v;
    public void _22(float v) => m_Matrix._22 = v;
    public void _23(float v) => m_Matrix._23 = v;
    public void _31(float v) => m_Matrix._31 = v;
    public void _32(float v) => m_Matrix._32 = v;
    public void _33(float v) => m_Matrix._33 = v;

    /// <summary>This matrix becomes this × <paramref name="m"/>: <paramref name="m"/> applies after the current transform.</summary>
    public void MatrixMultiply(Matrix m)
    {
        var a = m_Matrix;
        m_Matrix = new Matrix
        {
            _11 = a._11 * m._11 + a._12 * m._21 + a._13 * m._31,
            _12 = a._11 * m._12 + a._12 * m._22 + a._13 * m._32,
            _13 = a._11 * m._13 + a._12 * m._23 + a._13 * m._33,
            _21 = a._21 * m._11 + a._22 * m._21 + a._23 * m._31,
            _22 = a._21 * m._12 + a._22 * m._22 + a._23 * m._32,
            _23 = a._21 * m._13 + a._22 * m._23 + a._23 * m._33,
            _31 = a._31 * m._11 + a._32 * m._21 + a._33 * m._31,
            _32 = a._31 * m._12 + a._32 * m._22 + a._33 * m._32,
            _33 = a._31 * m._13 + a._32 * m._23 + a._33 * m._33,
        };
    }

    public void Translate(float x, float y) => MatrixMultiply(new Matrix { _11 = 1f, _22 = 1f, _33 = 1f, _31 = x, _32 = y });

    public void Scale(float sx, float sy) => MatrixMultiply(new Matrix { _11 = sx, _22 = sy, _33 = 1f });

    /// <summary>Turns by <paramref name="angle"/> radians.</summary>
    public void Rotate(float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        MatrixMultiply(new Matrix { _11 = c, _12 = s, _21 = -s, _22 = c, _33 = 1f });
    }

    /// <summary>Turns into the frame whose forward and side axes are given.</summary>
    public void Rotate(Vector2D fwd, Vector2D side) =>
        MatrixMultiply(new Matrix { _11 = fwd.x, _12 = fwd.y, _21 = side.x, _22 = side.y, _33 = 1f });

    public void TransformVector2Ds(List<Vector2D> points)
    {
        foreach (var p in points) TransformVector2Ds(p);
    }

    public void TransformVector2Ds(Vector2D point)
    {
        float x = point.x * m_Matrix._11 + point.y * m_Matrix._21 + m_Matrix._31;
        float y = point.x * m_Matrix._12 + point.y * m_Matrix._22 + m_Matrix._32;
        point.x = x;
        point.y = y;
    }
}

using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>Low-poly shapes added to a <see cref="MeshBuilder"/>: prisms, cones, slanted boxes. Flat-shaded.</summary>
public static class LowPoly
{
    /// <summary>
    /// A prism standing on <paramref name="baseCentre"/>: <paramref name="sides"/> faces, bottom radius
    /// <paramref name="r0"/>, top radius <paramref name="r1"/> (0 makes a cone), turned by <paramref name="yawDeg"/>.
    /// </summary>
    public static void Prism(MeshBuilder b, Vector3 baseCentre, float r0, float r1, float height, int sides, Colour colour, float yawDeg = 0f, Matrix4x4? transform = null)
    {
        float yaw = yawDeg * MathX.Deg2Rad;
        Vector3 Ring(int i, float r, float y)
        {
            float a = yaw + i * 2f * MathF.PI / sides;
            var p = baseCentre + new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
            return transform.HasValue ? Vector3.Transform(p, transform.Value) : p;
        }
        for (int i = 0; i < sides; i++)
        {
            var a0 = Ring(i, r0, 0); var a1 = Ring(i + 1, r0, 0);
            var b0 = Ring(i, r1, height); var b1 = Ring(i + 1, r1, height);
            if (r1 <= 0f) Triangle(b, a0, a1, b0, colour);
            else b.AddQuad(a0, a1, b1, b0, colour);
        }
        if (r1 > 0f)
        {
            var top = baseCentre + new Vector3(0, height, 0);
            if (transform.HasValue) top = Vector3.Transform(top, transform.Value);
            for (int i = 0; i < sides; i++) Triangle(b, top, Ring(i, r1, height), Ring(i + 1, r1, height), colour);
        }
    }

    /// <summary>One flat triangle with the normal (p1 − p0) × (p2 − p0).</summary>
    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Colour colour)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i0 = b.AddVertex(p0, n, colour), i1 = b.AddVertex(p1, n, colour), i2 = b.AddVertex(p2, n, colour);
        b.AddTriangle(i0, i1, i2);
    }

    /// <summary>
    /// A box whose top face is narrower than its bottom (a car cabin, a roof): bottom half-size
    /// (<paramref name="bx"/>, <paramref name="bz"/>), top half-size (<paramref name="tx"/>, <paramref name="tz"/>), top shifted by <paramref name="topShiftZ"/>.
    /// </summary>
    public static void Frustum(MeshBuilder b, Vector3 bottomCentre, float bx, float bz, float tx, float tz, float height, float topShiftZ, Colour colour, Matrix4x4? transform = null)
    {
        Vector3 P(float x, float y, float z)
        {
            var p = bottomCentre + new Vector3(x, y, z);
            return transform.HasValue ? Vector3.Transform(p, transform.Value) : p;
        }
        var b0 = P(-bx, 0, -bz); var b1 = P(-bx, 0, bz); var b2 = P(bx, 0, bz); var b3 = P(bx, 0, -bz);
        var t0 = P(-tx, height, -tz + topShiftZ); var t1 = P(-tx, height, tz + topShiftZ); var t2 = P(tx, height, tz + topShiftZ); var t3 = P(tx, height, -tz + topShiftZ);
        b.AddQuad(t0, t1, t2, t3, colour);        // top
        b.AddQuad(b1, b0, b3, b2, colour);        // bottom
        b.AddQuad(b1, b2, t2, t1, colour);        // front
        b.AddQuad(b3, b0, t0, t3, colour);        // back
        b.AddQuad(b2, b3, t3, t2, colour);        // right
        b.AddQuad(b0, b1, t1, t0, colour);        // left
    }
}

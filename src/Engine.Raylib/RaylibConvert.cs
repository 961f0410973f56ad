using System.Numerics;
using DriftGame.Engine;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

/// <summary>
/// Conversions between the game's left-handed world (+X right) and the renderer's right-handed one:
/// the host mirrors X once, for positions, directions and model matrices alike.
/// </summary>
public static class RaylibConvert
{
    /// <summary>Mirror of the X axis: left-handed game space to right-handed render space.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRender(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A game object's local-to-world matrix as raylib expects it (mirrored, column-major).</summary>
    public static Matrix4x4 ToRender(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    public static Color ToColor(Colour c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}

using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A scene's sun: light falling along the node's forward axis. The renderer lights every mesh by the first
/// active one it finds, so turning the node turns the light; a scene without one keeps the default sun.
/// </summary>
public sealed class DirectionalLight : Behaviour
{
    /// <summary>The light of a scene with no sun of its own: from high up, a little from the front left.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.4f, -1f, -0.3f));

    /// <summary>The way the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Node.Forward);

    /// <summary>Points the node so that its light falls along <paramref name="direction"/>.</summary>
    public void Aim(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        var d = Vector3.Normalize(direction);
        var up = MathF.Abs(Vector3.Dot(d, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Node.Rotation = MathX.LookRotation(d, up);
    }
}

using System.Numerics;

namespace DriftGame.Engine;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>.</summary>
public struct Particle
{
    /// <summary>Where it is: world units, or canvas units for an emitter on a UI object.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was born.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Life;
    public float StartSize;
    public Colour StartColour;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;
}

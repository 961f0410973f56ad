using System.Numerics;

namespace DriftGame.Game.race;

/// <summary>A 3-component vector as stored in a track file.</summary>
public sealed class TrackVector
{
    public float x, y, z;

    public Vector3 ToVector3() => new(x, y, z);
    public bool IsFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);
}

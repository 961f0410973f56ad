using System.Numerics;

namespace DriftGame.Engine;

/// <summary>One recorded point of a trail: where, and when (game seconds).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);

using System.Numerics;

namespace DriftGame.Game.race;

/// <summary>One sample along a track's centre line: progress, place, flat forward and right axes, distance from the line.</summary>
public readonly record struct TrackSample(float T, Vector3 Position, Vector3 Forward, Vector3 Right, float Distance);

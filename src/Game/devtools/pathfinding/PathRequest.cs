using System.Numerics;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>One queued path request: from, to, and who hears the answer.</summary>
public sealed record PathRequest(Vector3 Start, Vector3 End, Action<List<Vector3>> Callback);

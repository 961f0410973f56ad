using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>A camera mover kept for scenes that carry it; moving is not built yet, so the camera stays.</summary>
public sealed class CameraMove : Behaviour
{
    public Node? _transFormCamera;

    protected override void OnFirstFrame() => _transFormCamera = Node;

    public void Move(Vector3 dest) { _ = _transFormCamera?.Position; _ = dest; }
}

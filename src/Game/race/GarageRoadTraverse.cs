using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>The display car on a garage road: stands at its progress on the road, turning toward the road's heading.</summary>
public sealed class GarageRoadTraverse : Behaviour
{
    public bool _isStart;
    public float _progress;
    public BezierSpline? _curRoad;

    protected override void OnUpdate()
    {
        if (!_isStart || _curRoad == null || !_curRoad.Exists) return;
        Node.Position = _curRoad.GetPoint(_progress);
        var tangent = _curRoad.GetTangent(_progress);
        if (tangent.LengthSquared() < 1e-10f) return;
        var want = MathX.LookRotation(tangent, System.Numerics.Vector3.UnitY);
        Node.Rotation = System.Numerics.Quaternion.Slerp(Node.Rotation, want, MathX.Clamp01(Time.DeltaTime * 10f));
    }
}

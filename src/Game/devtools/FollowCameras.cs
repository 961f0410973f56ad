using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>The placement the simple follow cameras share.</summary>
public static class FollowCameras
{
    /// <summary>Puts <paramref name="self"/> <paramref name="distance"/> behind the target along <paramref name="yaw"/>, at height <paramref name="y"/>, looking at it.</summary>
    public static void PlaceBehind(Node self, Node target, float yaw, float y, float distance)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0));
        var p = target.Position - forward * distance;
        self.Position = new Vector3(p.X, y, p.Z);
        self.LookAt(target.Position);
    }
}

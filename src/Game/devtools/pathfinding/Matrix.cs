namespace DriftGame.Game.devtools.pathfinding;

/// <summary>A 3×3 matrix, row by row; all zero when made.</summary>
public struct Matrix
{
    public float _11, _12, _13, _21, _22, _23, _31, _32, _33;
}

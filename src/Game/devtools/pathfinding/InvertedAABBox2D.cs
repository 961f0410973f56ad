/*
 * Keeps a box as two corners and tests it against another by ruling out a gap on either axis, so
 * edges that only touch count as overlapping.
 */
namespace DriftGame.Game.devtools.pathfinding;

/// <summary>A box in screen-like coordinates, where y grows downward: the top has the smaller y.</summary>
public sealed class InvertedAABBox2D
{
    private readonly Vector2D m_vTopLeft, m_vBottomRight, m_vCenter;

    public InvertedAABBox2D(Vector2D topLeft, Vector2D bottomRight)
    {
        // Vector2D is a mutable class, so copying the corners keeps later changes to the caller's
        // points out of the box.
        m_vTopLeft = new Vector2D(topLeft);
        m_vBottomRight = new Vector2D(bottomRight);
        m_vCenter = (topLeft + bottomRight) / 2f;
    }

    public float Top => m_vTopLeft.y;
    public float Bottom => m_vBottomRight.y;
    public float Left => m_vTopLeft.x;
    public float Right => m_vBottomRight.x;
    public Vector2D TopLeft => m_vTopLeft;
    public Vector2D BottomRight => m_vBottomRight;
    public Vector2D Center => m_vCenter;

    public bool isOverlappedWith(InvertedAABBox2D other) =>
        !(other.Top > Bottom || other.Bottom < Top || other.Left > Right || other.Right < Left);
}

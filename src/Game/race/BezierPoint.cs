using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// One control point of a track spline, placed as an object in the track scene. It carries the
/// point's two Bézier handles and the drift attributes of this stretch of road.
/// </summary>
public sealed class BezierPoint : Behaviour
{
    /// <summary>Which way the bend at this point turns.</summary>
    public enum DriftDir { Left = 0, Right = 1 }

    /// <summary>Class of the outward push in a drift zone; only <see cref="F100"/> changes behaviour.</summary>
    public enum Centrifugal { F0 = 0, F50 = 1, F100 = 2, None = 100 }

    /// <summary>How moving one handle constrains the other.</summary>
    public enum HandleMode { Free = 0, Aligned = 1, Mirrored = 2 }

    /// <summary>A car on this part of the track may drift.</summary>
    public bool driftAble;
    public DriftDir driftDir;
    public Centrifugal centrifugal = Centrifugal.None;
    /// <summary>Neighbouring splines carried with the track data; no race logic reads them.</summary>
    public BezierSpline? leftPath, rightPath;
    /// <summary>Carried with the track data; not read.</summary>
    public Vector3 surfaceNorm = Vector3.UnitY;

    // World-space values are a cache of the local handles carried through the point's placement.
    public Vector3 m_position;
    public Vector3 m_precedingControlPointLocalPosition = new(0, 0, -1);
    public Vector3 m_precedingControlPointPosition;
    public Vector3 m_followingControlPointLocalPosition = new(0, 0, 1);
    public Vector3 m_followingControlPointPosition;
    public HandleMode m_handleMode = HandleMode.Mirrored;

    private Matrix4x4 _placement;
    private bool _cacheValid;

    /// <summary>World position of the point.</summary>
    public Vector3 position { get { Refresh(); return m_position; } }

    /// <summary>World position of the handle toward the previous point.</summary>
    public Vector3 precedingControlPointPosition { get { Refresh(); return m_precedingControlPointPosition; } }

    /// <summary>World position of the handle toward the next point.</summary>
    public Vector3 followingControlPointPosition { get { Refresh(); return m_followingControlPointPosition; } }

    /// <summary>The handle toward the previous point, relative to the point in its own frame. Setting it constrains the other handle.</summary>
    public Vector3 precedingControlPointLocalPosition
    {
        get => m_precedingControlPointLocalPosition;
        set
        {
            m_precedingControlPointLocalPosition = value;
            m_followingControlPointLocalPosition = Constrain(value, m_followingControlPointLocalPosition);
            _cacheValid = false;
            Refresh();
        }
    }

    /// <summary>The handle toward the next point, relative to the point in its own frame. Setting it constrains the other handle.</summary>
    public Vector3 followingControlPointLocalPosition
    {
        get => m_followingControlPointLocalPosition;
        set
        {
            m_followingControlPointLocalPosition = value;
            m_precedingControlPointLocalPosition = Constrain(value, m_precedingControlPointLocalPosition);
            _cacheValid = false;
            Refresh();
        }
    }

    private Vector3 Constrain(Vector3 changed, Vector3 opposite)
    {
        switch (m_handleMode)
        {
            case HandleMode.Aligned:
                float len = opposite.Length();
                float cl = changed.Length();
                return cl > 1e-9f ? -changed / cl * len : opposite;
            case HandleMode.Mirrored:
                return -changed;
            default:
                return opposite;
        }
    }

    /// <summary>Recomputes the world cache when the point's placement (position, rotation, scale) has changed.</summary>
    private void Refresh()
    {
        if (Node == null) return;
        var m = Node.LocalToWorld;
        if (_cacheValid && m == _placement) return;
        _placement = m;
        _cacheValid = true;
        m_position = Vector3.Transform(Vector3.Zero, m);
        m_precedingControlPointPosition = Vector3.Transform(m_precedingControlPointLocalPosition, m);
        m_followingControlPointPosition = Vector3.Transform(m_followingControlPointLocalPosition, m);
    }

    /// <summary>Sets both handles at once without applying the handle mode (track loading).</summary>
    public void SetHandles(Vector3 precedingLocal, Vector3 followingLocal)
    {
        m_precedingControlPointLocalPosition = precedingLocal;
        m_followingControlPointLocalPosition = followingLocal;
        _cacheValid = false;
    }
}

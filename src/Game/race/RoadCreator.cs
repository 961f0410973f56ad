using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// Lays a flat road along a <see cref="PathCreator"/>'s path, so a sketched layout can be seen as a strip of
/// asphalt before it becomes a track file. The road lies in the path's plane (z = 0), <see cref="roadWidth"/>
/// wide, through the path's evenly spaced points; it is built when the scene starts and again on
/// <see cref="UpdateRoad"/>. The creator on the same object is used, else the scene's.
/// </summary>
public sealed class RoadCreator : Behaviour
{
    public float spacing = 1f;
    public float roadWidth = 1f;
    public float resolution = 1f;

    public static readonly Colour RoadColour = Colour.Rgb(62, 64, 70);

    /// <summary>The road's mesh object, or null before the road is built or when there is no path to follow.</summary>
    public Node? Road { get; private set; }

    protected override void OnFirstFrame() => UpdateRoad();

    /// <summary>Builds the road again from the path as it is now.</summary>
    public void UpdateRoad()
    {
        Road?.Destroy();
        Road = null;
        var creator = Node.GetComponent<PathCreator>() ?? World.FindObjectOfType<PathCreator>();
        if (creator == null) return;
        var points = creator.path.CalculateEvenlySpacedPoints(spacing, resolution);
        var mesh = CreateRoadMesh(points, creator.path.isClosed, roadWidth);
        if (mesh == null) return;
        Road = new Node("Road", Node);
        MeshRenderer.AddMesh(Road, mesh, Colour.White);
    }

    /// <summary>
    /// A strip <paramref name="width"/> wide centred on <paramref name="points"/>; closed, the last point joins
    /// the first. Null for fewer than two points.
    /// </summary>
    public static MeshData? CreateRoadMesh(IReadOnlyList<Vector2> points, bool isClosed, float width)
    {
        int n = points.Count;
        if (n < 2) return null;
        var half = width / 2f;
        var edges = new (Vector3 Left, Vector3 Right)[n];
        for (int i = 0; i < n; i++)
        {
            // the direction at a point averages the ways in and out, so the strip bends without kinks
            var forward = Vector2.Zero;
            if (i < n - 1 || isClosed) forward += points[(i + 1) % n] - points[i];
            if (i > 0 || isClosed) forward += points[i] - points[(i - 1 + n) % n];
            forward = forward.LengthSquared() > 1e-12f ? Vector2.Normalize(forward) : Vector2.UnitX;
            var left = new Vector2(-forward.Y, forward.X) * half;
            edges[i] = (new Vector3(points[i] + left, 0f), new Vector3(points[i] - left, 0f));
        }
        var b = new MeshBuilder();
        int quads = isClosed ? n : n - 1;
        for (int i = 0; i < quads; i++)
        {
            var (l0, r0) = edges[i];
            var (l1, r1) = edges[(i + 1) % n];
            b.AddQuad(l0, l1, r1, r0, RoadColour);
        }
        return b.Build();
    }
}
